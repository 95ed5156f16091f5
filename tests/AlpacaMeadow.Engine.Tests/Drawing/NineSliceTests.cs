using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform.Drawing;

public class NineSliceTests
{
    // A 30 x 30 frame at (100, 200) on its page with 10-pixel borders on every side.
    private static readonly Sprite Frame =
        new("Frame", new TextureInfo(1, 256, 256), new RectF(100f, 200f, 30f, 30f), new Vector2(0.5f, 0.5f), 100f, new Vector4(10f));

    [Fact]
    public void CornersKeepTheirSizeWhileEdgesAndCentreStretch()
    {
        var sources = new RectF[9];
        var dests = new RectF[9];

        int count = NineSlice.Compute(Frame, new RectF(0f, 0f, 200f, 100f), 1f, sources, dests);

        Assert.Equal(9, count);
        Assert.Equal(new RectF(0f, 0f, 10f, 10f), dests[0]);
        Assert.Equal(new RectF(10f, 0f, 180f, 10f), dests[1]);
        Assert.Equal(new RectF(190f, 90f, 10f, 10f), dests[8]);
        Assert.Equal(new RectF(10f, 10f, 180f, 80f), dests[4]);
        Assert.Equal(new RectF(100f, 200f, 10f, 10f), sources[0]);
        Assert.Equal(new RectF(110f, 210f, 10f, 10f), sources[4]);
        Assert.Equal(new RectF(120f, 220f, 10f, 10f), sources[8]);
    }

    [Fact]
    public void BordersScaleWithTheCanvasAndShrinkWhenTheyDoNotFit()
    {
        var sources = new RectF[9];
        var dests = new RectF[9];

        int count = NineSlice.Compute(Frame, new RectF(0f, 0f, 100f, 20f), 2f, sources, dests);

        // 20-pixel corners fit across, but top and bottom (40 together) must shrink to 10 each: no centre row.
        Assert.Equal(6, count);
        Assert.Equal(new RectF(0f, 0f, 20f, 10f), dests[0]);
        Assert.Equal(new RectF(80f, 10f, 20f, 10f), dests[5]);
    }

    [Fact]
    public void ASpriteWithoutBordersIsOneSlice()
    {
        var plain = new Sprite("Plain", new TextureInfo(1, 64, 64), new RectF(0f, 0f, 64f, 64f), Vector2.Zero, 100f, Vector4.Zero);
        var sources = new RectF[9];
        var dests = new RectF[9];

        Assert.Equal(1, NineSlice.Compute(plain, new RectF(5f, 5f, 10f, 10f), 1f, sources, dests));
        Assert.Equal((new RectF(0f, 0f, 64f, 64f), new RectF(5f, 5f, 10f, 10f)), (sources[0], dests[0]));
    }

    [Fact]
    public void APillsEndsGrowToTheDestinationsHeightAndStayRound()
    {
        // 120 x 44 with 22-pixel borders: the ends meet, there is no middle row to stretch.
        var pill = new Sprite("Pill", new TextureInfo(1, 256, 256), new RectF(0f, 0f, 120f, 44f), new Vector2(0.5f, 0.5f), 100f, new Vector4(22f));
        var sources = new RectF[9];
        var dests = new RectF[9];

        int count = NineSlice.Compute(pill, new RectF(0f, 0f, 200f, 32f), 0.5f, sources, dests);

        // Half scale would leave 11 + 11 of a 32-pixel height empty in the middle; the ends take 16 each, wide as tall.
        Assert.Equal(6, count);
        Assert.Equal(new RectF(0f, 0f, 16f, 16f), dests[0]);
        Assert.Equal(new RectF(16f, 0f, 168f, 16f), dests[1]);
        Assert.Equal(new RectF(184f, 16f, 16f, 16f), dests[5]);
    }
}

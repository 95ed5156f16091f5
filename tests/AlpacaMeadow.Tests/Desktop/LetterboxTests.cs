using System.Numerics;
using AlpacaMeadow.Desktop;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Desktop;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 540, 960, 0, 0, 540, 960)]     // same size
    [InlineData(540, 960, 1080, 960, 270, 0, 540, 960)]  // wider window: bars left and right
    [InlineData(540, 960, 540, 1200, 0, 120, 540, 960)]  // taller window: bars top and bottom
    [InlineData(540, 960, 270, 480, 0, 0, 270, 480)]     // smaller window scales down
    [InlineData(540, 960, 1280, 1024, 352, 0, 576, 1024)]
    public void TheGameKeepsItsShapeInAnyWindow(int w, int h, int windowW, int windowH, float x, float y, float width, float height)
    {
        Letterbox box = Letterbox.Fit(w, h, windowW, windowH);

        Assert.Equal(new RectF(x, y, width, height), box.Area);
    }

    [Fact]
    public void WindowPositionsMapBackToLogicalPixels()
    {
        Letterbox box = Letterbox.Fit(540, 960, 1280, 1024);

        Assert.Equal(new Vector2(0, 0), box.ToLogical(new Vector2(352, 0)));
        Vector2 corner = box.ToLogical(new Vector2(928, 1024));
        Assert.Equal(540f, corner.X, 0.01f);
        Assert.Equal(960f, corner.Y, 0.01f);
        Assert.True(box.ToLogical(new Vector2(100, 500)).X < 0, "a point on the left bar lies outside the game");
    }

    [Theory]
    [InlineData(540, 960, 540, 960, 0, 0)]     // the game's own shape: no room around it
    [InlineData(540, 960, 1280, 720, 584, 0)]  // a landscape window: the frame reaches 584 logical pixels past each side
    [InlineData(540, 960, 540, 1200, 0, 120)]  // taller: above and below
    [InlineData(540, 960, 8000, 960, 1080, 0)] // very wide: twice the game's width on each side at most
    public void TheFrameReachesTheWindowsEdgesPastTheGameArea(int w, int h, int windowW, int windowH, int x, int y)
    {
        Assert.Equal((x, y), Letterbox.Margin(w, h, windowW, windowH));
    }

    [Fact]
    public void AMinimisedWindowDoesNotDivideByZero()
    {
        Letterbox box = Letterbox.Fit(540, 960, 0, 0);

        Assert.Equal(1f, box.Scale);
        Assert.Equal(Vector2.Zero, box.ToLogical(Vector2.Zero));
        Assert.Equal((0, 0), Letterbox.Margin(540, 960, 0, 0));
    }
}

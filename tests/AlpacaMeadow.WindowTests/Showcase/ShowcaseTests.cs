using System.Globalization;
using System.Numerics;
using AlpacaMeadow.Showcase;
using Xunit.Abstractions;

namespace AlpacaMeadow.WindowTests.Showcase;

/// <summary>
/// The whole meadow from the shipped assets in the real window, read back from the program's own
/// screenshot: the pieces lie where the game puts them and are drawn in the right order. The PNGs stay
/// in the temporary folder for a person to look at.
/// </summary>
public class ShowcaseTests(ITestOutputHelper output)
{
    private const string Program = "AlpacaMeadow.Showcase.dll";
    private const int CaptureFrame = 90;

    // Runners and their trails move across the band and the goal's coins fly, so a few sample points
    // may be covered at the moment of the capture; each look must hold for most of its points.
    private const float Most = 0.75f;

    /// <summary>
    /// Screen, camera half height, and a point of the band that the popup covers. 540 x 1170 gets the
    /// camera of the game's 19.5:9 fitting, which shows the full meadow width there.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Screens => new()
    {
        { 540, 960, 9.6f, -2.67f, -6.5f },
        { 540, 1170, 11.7f, -2.3f, -7.3f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheMeadowIsDrawnWithEveryPieceInItsPlace(int width, int height, float cameraSize, float underPopupX, float underPopupY)
    {
        string shot = Path.Combine(Path.GetTempPath(), height == 960 ? "alpaca-showcase.png" : $"alpaca-showcase-{height}.png");
        File.Delete(shot);
        using (GameProcess game = GameProcess.Start(Program,
                   ["--size", $"{width}x{height}", "--camera-size", cameraSize.ToString(CultureInfo.InvariantCulture),
                    "--screenshot", shot, "--screenshot-after", CaptureFrame.ToString(CultureInfo.InvariantCulture), "--quit-after", "91"]))
        {
            Assert.Equal(0, game.WaitForExit());
            Assert.Contains("showcase ready", game.Output);
            Assert.DoesNotContain("showcase error", game.Output);
        }
        output.WriteLine($"screenshot: {shot}");
        PngImage image = PngImage.Read(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.True(image.DistinctColours(0, 0, width, height) > 1000, "the frame is nearly blank");

        var view = new View(width, height, cameraSize);
        // The band's outer half, clear of the dashed lane line on its centre, where the popup does not reach.
        var band = new List<Vector2>();
        for (int i = 0; i <= 6; i++)
        {
            band.Add(new Vector2(4.75f, -2.4f + 0.8f * i));
            band.Add(new Vector2(-4.75f, -2.4f + 0.8f * i));
            float a = MathF.PI * (0.1f + 0.8f * i / 6f);
            band.Add(new Vector2(4.75f * MathF.Cos(a), 3f + 4.75f * MathF.Sin(a)));
        }
        AssertMost(image, "track band", band.Select(view.ToScreen), IsSand);
        AssertMost(image, "infield grass", new[] { -3f, -1f, 1f, 3f }.SelectMany(y => new[] { new Vector2(-3.2f, y), new Vector2(3.2f, y) }).Select(view.ToScreen), IsGrass);
        float edge = view.HalfWidth - 0.15f, top = cameraSize - 0.3f;
        AssertMost(image, "grass round the track", new[] { new Vector2(-edge, top), new Vector2(edge, top), new Vector2(0f, top), new Vector2(-edge, -top), new Vector2(edge, -top), new Vector2(0f, -top) }.Select(view.ToScreen), IsGrass);
        AssertMost(image, "places under the alpacas", Enumerable.Range(0, MeadowShowcase.Places).SelectMany(PlaceRim).Select(view.ToScreen), IsPlaceGround);

        var popup = new Popup(width, height);
        // A runner drawn over the band brings many colours into the few of bare sand; one drawn under the
        // track would leave the band as bare as it is halfway between two runners.
        List<Vector2> runners = OnBand(view, popup, 0f);
        List<Vector2> between = OnBand(view, popup, 0.5f);
        Assert.True(runners.Count >= 6, $"only {runners.Count} runners outside the popup");
        AssertMost("runners over the band", runners.Select(p => Variety(image, p)), colours => colours >= 100);
        AssertMost("bare band between the runners", between.Select(p => Variety(image, p)), colours => colours < 60);

        AssertMost(image, "popup over the track band", [view.ToScreen(new Vector2(underPopupX, underPopupY))], IsPaper);
        foreach ((string line, MeadowShowcase.TextRow row) in new[]
                 {
                     ("title", MeadowShowcase.Title), ("English line", MeadowShowcase.English), ("Japanese line", MeadowShowcase.Japanese),
                     ("Chinese line", MeadowShowcase.Chinese), ("rich line", MeadowShowcase.CoinLine),
                 })
        {
            int ink = popup.Count(image, row, IsInk);
            Assert.True(ink > 60, $"{line}: only {ink} ink pixels in {shot}");
        }
        int gold = popup.Count(image, MeadowShowcase.CoinLine, IsGold);
        Assert.True(gold > 40, $"inline coin: only {gold} gold pixels in the rich line of {shot}");
    }

    // The place's ground shows left and right of the alpaca's feet.
    private static Vector2[] PlaceRim(int index)
    {
        Vector2 centre = MeadowShowcase.PlacePosition(index);
        return [centre + new Vector2(-0.5f, -0.15f), centre + new Vector2(0.5f, -0.15f)];
    }

    // The runners' places at the capture, or the points a fraction of the spacing behind them, outside the popup.
    private static List<Vector2> OnBand(View view, Popup popup, float behind) =>
        Enumerable.Range(0, MeadowShowcase.Runners)
            .Select(i => MeadowShowcase.RunnerStart(i) - behind * OvalRunner.Lap / MeadowShowcase.Runners)
            .Select(start => view.ToScreen(OvalRunner.At(OvalRunner.DistanceAt(start, CaptureFrame)).At))
            .Where(p => !popup.Covers(p))
            .ToList();

    private static (int Colours, string Shown) Variety(PngImage image, Vector2 p)
    {
        int colours = image.DistinctColours((int)p.X - 10, (int)p.Y - 10, 21, 21);
        return (colours, $"{p.X:0},{p.Y:0}: {colours} colours");
    }

    private static void AssertMost(PngImage image, string what, IEnumerable<Vector2> points, Func<(byte R, byte G, byte B), bool> look)
    {
        var colours = points.Select(p => (Point: p, Colour: Mean(image, (int)p.X, (int)p.Y))).ToList();
        AssertMost(what, colours.Select(c => (c.Colour, $"{c.Point.X:0},{c.Point.Y:0}={c.Colour}")), look);
    }

    private static void AssertMost<T>(string what, IEnumerable<(T Value, string Shown)> values, Func<T, bool> look)
    {
        var all = values.ToList();
        int matching = all.Count(v => look(v.Value));
        Assert.True(matching >= MathF.Ceiling(all.Count * Most),
            $"{what}: {matching} of {all.Count} look right: " + string.Join(", ", all.Select(v => v.Shown)));
    }

    private static (byte R, byte G, byte B) Mean(PngImage image, int x, int y)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                var p = image.Pixel(Math.Clamp(x + dx, 0, image.Width - 1), Math.Clamp(y + dy, 0, image.Height - 1));
                r += p.R;
                g += p.G;
                b += p.B;
                n++;
            }
        }
        return ((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    private static (float Hue, float Saturation, float Value) Hsv((byte R, byte G, byte B) c)
    {
        float r = c.R / 255f, g = c.G / 255f, b = c.B / 255f;
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b)), d = max - min;
        float hue = d == 0f ? 0f : max == r ? 60f * ((g - b) / d % 6f) : max == g ? 60f * ((b - r) / d + 2f) : 60f * ((r - g) / d + 4f);
        return (hue < 0f ? hue + 360f : hue, max == 0f ? 0f : d / max, max);
    }

    private static bool IsSand((byte R, byte G, byte B) c) => Hsv(c) is { Hue: >= 20f and <= 50f, Saturation: >= 0.15f and <= 0.6f, Value: >= 0.6f };

    private static bool IsGrass((byte R, byte G, byte B) c) => Hsv(c) is { Hue: >= 65f and <= 150f, Saturation: >= 0.2f, Value: >= 0.35f };

    private static bool IsPlaceGround((byte R, byte G, byte B) c) => Hsv(c) is { Hue: >= 20f and <= 55f, Saturation: >= 0.08f, Value: >= 0.55f };

    private static bool IsPaper((byte R, byte G, byte B) c) => Hsv(c) is { Saturation: <= 0.2f, Value: >= 0.9f } && c.R >= c.B;

    private static bool IsInk((byte R, byte G, byte B) c) => Hsv(c).Value <= 0.45f;

    private static bool IsGold((byte R, byte G, byte B) c) => Hsv(c) is { Hue: >= 35f and <= 60f, Saturation: >= 0.5f, Value: >= 0.6f };

    /// <summary>World units to screen pixels through the camera at the origin (y down on the screen).</summary>
    private readonly record struct View(int Width, int Height, float Size)
    {
        private float PixelsPerUnit => Height / (2f * Size);

        public float HalfWidth => Width / (2f * PixelsPerUnit);

        public Vector2 ToScreen(Vector2 world) => new(Width / 2f + world.X * PixelsPerUnit, Height / 2f - world.Y * PixelsPerUnit);
    }

    /// <summary>The scene's popup on a canvas scaled to the screen's width from 1080 reference pixels.</summary>
    private readonly record struct Popup(int Width, int Height)
    {
        private float Scale => Width / 1080f;

        private Vector2 Centre => new(Width / 2f, Height - MeadowShowcase.PopupAboveBottom * Scale);

        public bool Covers(Vector2 screen) =>
            MathF.Abs(screen.X - Centre.X) <= MeadowShowcase.PopupSize.X * Scale / 2f && MathF.Abs(screen.Y - Centre.Y) <= MeadowShowcase.PopupSize.Y * Scale / 2f;

        /// <summary>Pixels of a look within a text row, across the frame's inside.</summary>
        public int Count(PngImage image, MeadowShowcase.TextRow row, Func<(byte R, byte G, byte B), bool> look)
        {
            float centreY = Centre.Y - row.AboveCentre * Scale;
            int top = (int)(centreY - row.Size * 0.7f * Scale), bottom = (int)(centreY + row.Size * 0.7f * Scale);
            int left = (int)(Width / 2f - 350f * Scale), right = (int)(Width / 2f + 350f * Scale);
            int count = 0;
            for (int y = top; y < bottom; y++)
            {
                for (int x = left; x < right; x++)
                {
                    var p = image.Pixel(x, y);
                    count += look((p.R, p.G, p.B)) ? 1 : 0;
                }
            }
            return count;
        }
    }
}

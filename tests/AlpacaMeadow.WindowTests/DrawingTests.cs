/*
 * Renders small fixed scenes in a separate process and checks the saved screenshot pixel by pixel.
 * Capture runs a scene to its end and returns the decoded picture, and the tests then sample
 * points or count colours in areas where the scene is known to draw. Flat fills are compared
 * exactly, while blended colours, smooth edges and outlines get a tolerance. The coordinates
 * belong to the scenes' layouts, so moving something in a scene means changing the numbers here
 * too.
 */
namespace AlpacaMeadow.WindowTests;

/// <summary>The host's drawing of each kind of draw command, read back from a captured frame.</summary>
public class DrawingTests
{
    /// <summary>
    /// Drops the alpha, so a pixel can be compared directly with a three-part colour.
    /// </summary>
    private static (byte R, byte G, byte B) Colour(PngImage image, int x, int y)
    {
        var (r, g, b, _) = image.Pixel(x, y);
        return (r, g, b);
    }

    private static PngImage Capture(string scene, string size, out string output)
    {
        // The random part keeps captures that run at the same time from sharing a file.
        string shot = Path.Combine(Path.GetTempPath(), $"am-{scene}-{Guid.NewGuid():N}.png");
        try
        {
            using GameProcess game = GameProcess.Start(GameProcess.Scenes,
                new[] { "--scene", scene, "--size", size, "--screenshot", shot, "--screenshot-after", "2", "--quit-after", "3" });
            // Checked before the picture is read, so a crashed scene fails by its exit code and
            // not by a missing file.
            Assert.Equal(0, game.WaitForExit());
            output = game.Output;
            return PngImage.Read(shot);
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [Fact]
    public void EveryKindOfCommandLandsWhereItWasPut()
    {
        PngImage image = Capture("draw-list", "200x300", out string output);

        Assert.Contains("textures: 1 1 0 64x32", output);
        // The clip points come in pairs, one where the shape must show and one where a clip must
        // leave the background black, so both a missing clip and one that outlives its end are
        // caught.
        var expected = new (int X, int Y, (byte, byte, byte) Colour, string What)[]
        {
            (55, 55, (255, 0, 0), "red inside both clips"),
            (20, 50, (0, 0, 0), "red cut by the inner clip"),
            (85, 85, (0, 0, 0), "red cut by the outer clip"),
            (20, 20, (0, 0, 255), "blue bar inside the outer clip after the inner one ended"),
            (80, 20, (0, 0, 0), "blue bar cut by the outer clip"),
            (2, 2, (0, 255, 0), "green drawn after every clip ended"),
            (130, 170, (255, 255, 255), "first half of the quad"),
            (170, 130, (255, 255, 255), "second half, wound the other way"),
            (20, 130, (255, 0, 0), "picture: red on the left"),
            (80, 130, (0, 0, 255), "picture: blue on the right"),
            (20, 175, (0, 0, 255), "mirrored picture: blue on the left"),
            (80, 175, (255, 0, 0), "mirrored picture: red on the right"),
        };
        foreach (var (x, y, colour, what) in expected)
        {
            Assert.True(Colour(image, x, y) == colour, $"{what}: {Colour(image, x, y)} at {x},{y}");
        }

        // The corner colours blend across the triangle, so these points are tested for the
        // stronger channel and not for an exact colour.
        var nearRed = Colour(image, 120, 86);
        var nearBlue = Colour(image, 150, 20);
        Assert.True(nearRed.R > 150 && nearRed.B < 100, $"triangle near its red corner: {nearRed}");
        Assert.True(nearBlue.B > 150 && nearBlue.R < 100, $"triangle near its blue corner: {nearBlue}");

        // Twenty samples four pixels apart, x from 12 to 88, must meet both colours of the
        // pattern; which sample meets which is left open.
        var checker = new HashSet<(byte, byte, byte)>();
        for (int x = 12; x < 90; x += 4)
        {
            checker.Add(Colour(image, x, 250));
        }
        Assert.Contains(((byte)255, (byte)0, (byte)255), checker);
        Assert.Contains(((byte)255, (byte)255, (byte)255), checker);

        // Smooth letter edges mix with the background, so it is enough that some pixel of the area
        // is pure yellow.
        var text = new HashSet<(byte, byte, byte)>();
        for (int y = 220; y < 260; y++)
        {
            for (int x = 110; x < 170; x++)
            {
                text.Add(Colour(image, x, y));
            }
        }
        Assert.Contains(((byte)255, (byte)255, (byte)0), text);

        // A see-through colour blends with what is below and leaves the frame opaque: a frame with
        // see-through pixels would show the black behind the window through them.
        var (r, g, b, a) = image.Pixel(185, 275);
        // Half of 255 is about 128; 121 to 135 leaves room for rounding.
        Assert.True(r is > 120 and < 136 && g == r && b == r && a == 255, $"half-transparent white over black: {(r, g, b, a)}");
    }

    [Fact]
    public void GameFontsKeepEveryGlyphInTheirAtlas()
    {
        PngImage image = Capture("fonts", "600x200", out string output);

        Assert.Matches(@"fonts: \d+ loads, \d+ repacked, 0 glyphs unpacked, [1-9]\d* lines", output);
        // Letters with hard edges would give little more than the text and background colours;
        // smoothing adds the shades between.
        Assert.True(image.DistinctColours(0, 0, 300, 40) > 8, "the first line drew with smooth edges");
    }

    [Fact]
    public void AnOutlineInOneStepLooksLikeTheCopiesRoundTheLettersAndOverlapsKeepTheirOrder()
    {
        PngImage image = Capture("outline", "400x300", out _);

        // Each row shows the same label twice, on the left with the one-step outline and, shifted
        // right by a fixed distance, built from copies. The two are compared pixel by pixel.
        for (int row = 0; row < Scenes.OutlineScene.Sizes.Length; row++)
        {
            float size = Scenes.OutlineScene.Sizes[row];
            int top = (int)Scenes.OutlineScene.RowTop(row) - 6, bottom = (int)(Scenes.OutlineScene.RowTop(row) + size * 1.3f);
            int shift = (int)Scenes.OutlineScene.Right;
            long difference = 0;
            int pixels = 0, far = 0, inked = 0;
            // Stops at 235 so that the last row does not run into the overlap samples, which start
            // at 242.
            for (int y = Math.Max(0, top); y < Math.Min(235, bottom); y++)
            {
                for (int x = 0; x < shift - 5; x++)
                {
                    var one = Colour(image, x, y);
                    var copies = Colour(image, x + shift, y);
                    int d = Math.Abs(one.R - copies.R) + Math.Abs(one.G - copies.G) + Math.Abs(one.B - copies.B);
                    difference += d;
                    pixels++;
                    // The three channel differences add up to at most 765; above 120 a pixel
                    // counts as plainly different.
                    far += d > 120 ? 1 : 0;
                    inked += copies != ((byte)255, (byte)255, (byte)255) ? 1 : 0;
                }
            }
            double mean = difference / (double)pixels;
            Assert.True(inked > pixels / 50, $"{size} px: the label was drawn ({inked} of {pixels} pixels)");
            // The mean also covers blank background, which could hide a bad outline, so the far
            // pixels are measured against the inked ones: with 1000 inked, at most 49 may be far.
            Assert.True(mean < 4.0 && far < inked / 20, $"{size} px: one-step outline against the copies: mean difference {mean:0.00}, {far} of {inked} inked pixels far apart");
        }

        Assert.True(Colour(image, 40, 262) == (0, 0, 255), $"a label under a sprite drawn after it stays covered: {Colour(image, 40, 262)}");
        Assert.True(Colour(image, 330, 262) == (255, 0, 0), "the second sprite of the red page is drawn");
        int dark = 0, red = 0;
        for (int y = 242; y < 288; y++)
        {
            for (int x = 112; x < 188; x++)
            {
                var (r, g, b) = Colour(image, x, y);
                dark += r < 60 && g < 60 && b < 60 ? 1 : 0;
                red += (r, g, b) == (255, 0, 0) ? 1 : 0;
            }
        }
        // Both counts are needed: red proves the sprite is there, dark proves the letters were
        // drawn over it and not hidden beneath.
        Assert.True(dark > 40 && red > 1000, $"a label over a sprite drawn before it shows on it: {dark} dark, {red} red pixels");
    }

    [Fact]
    public void ThePopupsDimmingDarkensWhatLiesUnderItAndNothingDrawnAfter()
    {
        PngImage image = Capture("dim", "100x100", out _);

        // The dimming halves what is below it: 255 becomes about 128 and 0 stays 0, while the
        // green drawn later keeps its full 255.
        var expected = new (int X, int Y, (int, int, int) Colour, string What)[]
        {
            (25, 25, (128, 0, 0), "red under the dimming"),
            (75, 25, (128, 128, 128), "the white background under the dimming"),
            (75, 75, (0, 255, 0), "green drawn after the dimming"),
        };
        foreach (var (x, y, (r, g, b), what) in expected)
        {
            var seen = Colour(image, x, y);
            Assert.True(Math.Abs(seen.R - r) <= 2 && Math.Abs(seen.G - g) <= 2 && Math.Abs(seen.B - b) <= 2, $"{what}: {seen} at {x},{y}");
        }
    }
}

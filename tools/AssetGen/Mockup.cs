/*
 * Composes a still picture of the game by drawing packed sprites through Preview onto one canvas.
 * Build paints from back to front, so the order of calls decides what covers what: ground and
 * props, place pads, idle alpacas with their badges, runners, then Hud and Popup. Farm objects are
 * placed in world units with y up around Origin, while Hud and Popup work in canvas pixels with y
 * down.
 */
using SkiaSharp;

namespace AssetGen;

/// <summary>
/// A 1080 x 1920 picture of the farm composed from the shipped sprites: the meadow, the track at its
/// geometry under a camera of size 9.6, fifteen places with fifteen kinds, ten runners, the HUD and a popup.
/// </summary>
public static class Mockup
{
    /// <summary>
    /// Pixels per world unit, so 1920 pixels show 19.2 units. The p.Sprite calls rely on Preview's
    /// own default of 100 and must stay equal to this.
    /// </summary>
    private const float Ppu = 100f;
    /// <summary>
    /// The canvas centre: world (x, y) lands on pixel (540 + 100x, 960 - 100y), so the goal at
    /// (-2.9, 6.35) is at (250, 325).
    /// </summary>
    private static readonly SKPoint Origin = new(540, 960);

    /// <summary>
    /// Needs at least 27 alpaca figures, since indices run up to 26, and at least one runner, since
    /// the list's count is a divisor. The caller owns the returned bitmap.
    /// </summary>
    public static SKBitmap Build(Preview p, IReadOnlyList<TemplateNode> alpacaFigures, IReadOnlyList<TemplateNode> runnerFigures)
    {
        var bitmap = new SKBitmap(1080, 1920);
        using var c = new SKCanvas(bitmap);
        c.Clear(Art.Hex("9FD67A"));
        const string props = Figures.PropsAtlas;
        p.Sprite(c, props, "Meadow_Top", 0, 0, origin: Origin);
        p.Sprite(c, props, "Meadow_Bottom", 0, 0, origin: Origin);
        p.Sprite(c, props, "Track", 0, 0, origin: Origin);
        p.Sprite(c, props, "Goal", -2.9f, 6.35f, degrees: -40f, origin: Origin);
        p.Sprite(c, props, "Shed", 4.4f, 4.2f, origin: Origin);
        p.Sprite(c, props, "Home", -3.5f, 7.9f, 0.8f, origin: Origin);
        p.Sprite(c, props, "Forest", 5.2f, 8.6f, 0.8f, origin: Origin);
        for (int i = 0; i < 10; i++)
        {
            p.Sprite(c, props, i < 7 ? "RunPlace1_on" : "RunPlace1_off", -2.7f + 0.6f * i, -6.3f, origin: Origin);
        }
        for (int i = 0; i < 15; i++)
        {
            float x = -2f + 2f * (i % 3), y = -4f + 2f * (i / 3);
            p.Sprite(c, props, "PlaceNormal", x, y, 0.65f, origin: Origin);
        }
        // Counts down so the upper rows are painted first and the nearer, lower alpacas overlap
        // them.
        for (int i = 14; i >= 0; i--)
        {
            float x = -2f + 2f * (i % 3), y = -4f + 2f * (i / 3);
            // Takes every second kind, index 0 to 26, and puts the last kind on the final place.
            int number = i == 14 ? alpacaFigures.Count - 1 : i * 2;
            var kind = alpacaFigures[number];
            foreach (var s in kind.Pose("Idle", i * 0.3f))
            {
                // System.Numerics applies the left matrix first: pose, then scale, then move.
                // Moving before scaling would shrink the position too, turning (2, 4) into (1.3,
                // 2.6).
                p.Draw(c, s with { Transform = s.Transform * System.Numerics.Matrix3x2.CreateScale(0.65f) * System.Numerics.Matrix3x2.CreateTranslation(x, y) }, Origin, Ppu);
            }
            p.Sprite(c, props, "PlaceBadge", x - 0.6f, y - 0.45f, 0.7f, origin: Origin);
            // Text bypasses Preview, so world units are converted by hand with y flipped; the 8
            // pixels lower the baseline to centre the digits.
            Fonts.Centered(c, (number + 1).ToString(), Origin.X + (x - 0.6f) * Ppu, Origin.Y - (y - 0.45f) * Ppu + 8, 22, Art.Ink);
        }
        // Two straights of 6 units plus a full circle. It has to match the path of
        // TrackGeometry.At for the runners to be evenly spaced.
        float lap = 2 * 6 + 2 * MathF.PI * TrackGeometry.Radius;
        for (int i = 0; i < 10; i++)
        {
            var (x, y, heading) = TrackGeometry.At(lap * i / 10f + 1f);
            var runner = runnerFigures[(i * 3) % runnerFigures.Count];
            foreach (var s in runner.Pose("Run", i * 0.07f))
            {
                // Rotation comes before translation, so a runner turns about its own pivot and not
                // about the world origin.
                p.Draw(c, s with { Transform = s.Transform * System.Numerics.Matrix3x2.CreateRotation(heading * MathF.PI / 180f) * System.Numerics.Matrix3x2.CreateTranslation(x, y) }, Origin, Ppu);
            }
        }
        Hud(c, p);
        Popup(c, p);
        return bitmap;
    }

    private static void Hud(SKCanvas c, Preview p)
    {
        const string ui = "UIAtlas";
        p.Nine(c, ui, "MoneyPill", new SKRect(330, 36, 750, 112));
        Fonts.Centered(c, "12.8K", 560, 90, 40, SKColors.White, Art.Ink, 6f);
        p.Nine(c, ui, "MoneyPerPill", new SKRect(400, 118, 680, 170));
        Fonts.Centered(c, "356 / s", 540, 154, 28, Art.Ink);
        p.Screen(c, ui, "LevelBadge", 80, 90, 0.9f);
        Fonts.Centered(c, "12", 80, 102, 40, SKColors.White, Art.Hex("A8661E"), 6f);
        p.Nine(c, ui, "ExpBarFrame", new SKRect(140, 70, 310, 110));
        p.Nine(c, ui, "ExpBarFill", new SKRect(140, 70, 250, 110));
        p.Screen(c, ui, "Icon_Options", 1000, 80, 0.85f);
        p.Screen(c, ui, "Icon_SpeedUp", 90, 1780, 1f);
        p.Screen(c, ui, "Icon_Album", 990, 1780, 1f);
        p.Nine(c, ui, "Button_Orange", new SKRect(330, 1740, 750, 1860));
        PropsPainter.Coin(c, 410, 1790, 26);
        Fonts.Centered(c, "1.2K", 580, 1806, 44, SKColors.White, Art.Hex("A8561E"), 7f);
    }

    private static void Popup(SKCanvas c, Preview p)
    {
        const string ui = "UIAtlas";
        p.Nine(c, ui, "PopupFrame", new SKRect(210, 1470, 870, 1720));
        p.Nine(c, ui, "Ribbon", new SKRect(290, 1430, 790, 1530));
        Fonts.Centered(c, "Level Up!", 540, 1490, 44, SKColors.White, Art.Hex("9E3552"), 7f);
        p.Screen(c, ui, "Star", 300, 1590, 1f);
        Fonts.Centered(c, "A new place!", 440, 1604, 34, Art.Ink);
        p.Nine(c, ui, "Button_Green", new SKRect(590, 1550, 830, 1650));
        Fonts.Centered(c, "OK", 710, 1608, 40, SKColors.White, Art.Hex("2F6E2C"), 7f);
        p.Screen(c, ui, "Icon_Close", 850, 1480, 0.6f);
    }
}

/*
 * Paints the interface sprites in code; All yields them in a fixed order as SpriteImage objects,
 * which Program packs into the UIAtlas. An entry in All gives the name, the pixel size and, for
 * stretchable sprites, the border, and a paint callback draws on the transparent canvas that
 * SpriteImage.Draw prepares, with y pointing down. Only Button, Frame and Bar take their size as
 * arguments; the other painters hold fixed pixel coordinates, so their numbers and the size in All
 * have to change together. Layers go from back to front, so the order of the calls decides what
 * stays visible.
 */
using SkiaSharp;

namespace AssetGen;

/// <summary>The UI skin: nine-slice buttons and frames, round icon buttons, bars, badges, cards, switches, pills and the loading screen.</summary>
public static class UiPainter
{
    /// <summary>
    /// A lazy iterator: a sprite is painted when the caller asks for it, and enumerating twice
    /// paints everything twice. Borders are given as left, bottom, right, top.
    /// </summary>
    public static IEnumerable<SpriteImage> All()
    {
        foreach (var (name, col) in new[] { ("Green", "6FD36B"), ("Orange", "FFA33D"), ("Blue", "5AAEF5"), ("Grey", "BDB6C6") })
        {
            // The face starts at x 4 with a corner radius of 36, so its rounding ends at x 40,
            // inside the 44 px side borders that are not stretched in width.
            yield return SpriteImage.Draw($"Button_{name}", 160, 100, c => Button(c, Art.Hex(col), 160, 100), border: new[] { 44, 44, 44, 44 });
        }
        // Pairs a name and a colour with the method that draws the white symbol; RoundButton
        // supplies the disc, so a new icon needs just a row here and a glyph method.
        foreach (var (name, col, glyph) in new (string, string, Action<SKCanvas>)[]
                 {
                     ("Icon_Album", "FFA33D", Album), ("Icon_Options", "8E9AB8", Gear), ("Icon_SpeedUp", "5AAEF5", Speed),
                     ("Icon_Close", "F2708F", Cross), ("Icon_Share", "6FD36B", Share), ("Icon_Shop", "B98BF0", Shop), ("Icon_Ad", "FFC93C", Video),
                 })
        {
            yield return SpriteImage.Draw(name, 128, 128, c => RoundButton(c, Art.Hex(col), glyph));
        }
        // The rounded corners end 42 px from the edge at most (shadow top 12 plus radius 30), so a
        // border of 56 keeps them unstretched.
        yield return SpriteImage.Draw("Panel", 160, 160, c => Frame(c, 160, 160, Art.Hex("FFF8EC"), Art.Hex("F2DDB8"), 30), border: new[] { 56, 56, 56, 56 });
        // The border of 84 covers the corner curves and also the three dots, which end at x 63, so
        // a stretched popup keeps them round.
        yield return SpriteImage.Draw("PopupFrame", 240, 240, c => Popup(c), border: new[] { 84, 84, 84, 84 });
        // Top and bottom borders of zero leave a single row of slices: the ribbon grows in width
        // between its 110 px ends, while its height scales as a whole.
        yield return SpriteImage.Draw("Ribbon", 360, 120, Ribbon, border: new[] { 110, 0, 110, 0 });
        // Borders of 22 above and below use up the full height of 44, so there is no middle row
        // and the bar is meant to stretch in width. The fill below has the same size and border,
        // so it fits over the frame.
        yield return SpriteImage.Draw("ExpBarFrame", 120, 44, c => Bar(c, 120, 44, Art.Hex("6B5A7A").WithAlpha(200), true), border: new[] { 22, 22, 22, 22 });
        yield return SpriteImage.Draw("ExpBarFill", 120, 44, c => Bar(c, 120, 44, Art.Hex("7FD36B"), false), border: new[] { 22, 22, 22, 22 });
        yield return SpriteImage.Draw("LevelBadge", 128, 128, LevelBadge);
        yield return SpriteImage.Draw("Card", 200, 240, c => Card(c, false), border: new[] { 50, 50, 50, 50 });
        yield return SpriteImage.Draw("Card_Locked", 200, 240, c => Card(c, true), border: new[] { 50, 50, 50, 50 });
        yield return SpriteImage.Draw("Lock", 80, 96, Lock);
        yield return SpriteImage.Draw("Toggle_On", 140, 72, c => Toggle(c, true));
        yield return SpriteImage.Draw("Toggle_Off", 140, 72, c => Toggle(c, false));
        // The left border is 76 instead of 38 because the coin, centred at x 38 with radius 28,
        // reaches x 66 and must not be stretched.
        yield return SpriteImage.Draw("MoneyPill", 200, 76, c => Pill(c, Art.Hex("5A4670").WithAlpha(200), true), border: new[] { 76, 38, 38, 38 });
        yield return SpriteImage.Draw("MoneyPerPill", 200, 60, c => Pill(c, Art.Hex("FFFFFF").WithAlpha(190), false), border: new[] { 30, 30, 30, 30 });
        yield return SpriteImage.Draw("Coin", 64, 64, c => PropsPainter.Coin(c, 32, 32, 28));
        yield return SpriteImage.Draw("Gift", 96, 96, Gift);
        yield return SpriteImage.Draw("Star", 64, 64, c => { using var s = Shapes.Star(32, 33, 28, 13); Art.Vertical(c, s, Art.Hex("FFF0A0"), Art.Hex("FFB82E"), 3.5f); });
        yield return SpriteImage.Draw("Check", 64, 64, c => { using var p = Art.StrokePaint(Art.Hex("4FB85A"), 10f); using var path = new SKPath(); path.MoveTo(14, 34); path.LineTo(28, 48); path.LineTo(52, 18); c.DrawPath(path, p); });
        yield return SpriteImage.Draw("Glow", 256, 256, Glow);
        yield return SpriteImage.Draw("SpeedLine", 512, 24, SpeedLine);
        yield return SpriteImage.Draw("TipMark", 56, 56, TipMark);
        yield return SpriteImage.Draw("Badge_x5", 120, 80, c => TextBadge(c, "x5", Art.Hex("FF6B6B")));
        yield return SpriteImage.Draw("Badge_x2", 120, 80, c => TextBadge(c, "x2", Art.Hex("5AAEF5")));
        yield return SpriteImage.Draw("Milestone", 96, 96, Milestone);
        yield return SpriteImage.Draw("Logo", 640, 300, Logo);
        yield return SpriteImage.Draw("LoadingBarFrame", 120, 48, c => Bar(c, 120, 48, Art.Hex("FFFFFF").WithAlpha(210), true), border: new[] { 24, 24, 24, 24 });
        yield return SpriteImage.Draw("LoadingBarFill", 120, 48, c => Bar(c, 120, 48, Art.Hex("FFB4CF"), false), border: new[] { 24, 24, 24, 24 });
        // Scaling by 0.55 fits 200 design units into the 110 px width. The canvas belongs to this
        // sprite alone, so the scale needs no restore. Size and scale match LoadingAlpaca_Off, so
        // one can take the other's place without a jump.
        yield return SpriteImage.Draw("LoadingAlpaca_On", 110, 120, c => { c.Scale(0.55f); AlpacaPainter.Draw(c, AlpacaKind.All[4]); });
        yield return SpriteImage.Draw("LoadingAlpaca_Off", 110, 120, c => LoadingSilhouette(c));
        yield return SpriteImage.Draw("LoadingPicture", 640, 440, LoadingPicture);
    }

    /// <summary>
    /// Draws a raised button: the dark shape reaches down to h - 2 and the face only to h - 12,
    /// which leaves a 10 px lip below that reads as thickness.
    /// </summary>
    private static void Button(SKCanvas c, SKColor col, float w, float h)
    {
        using var shadow = Shapes.RoundRect(4, 10, w - 8, h - 12, 36);
        Art.Flat(c, shadow, Art.Dark(col, 0.4f), 0f);
        using var face = Shapes.RoundRect(4, 4, w - 8, h - 16, 36);
        Art.Vertical(c, face, Art.Light(col, 0.25f), col, 4f, Art.Dark(col, 0.5f));
        Art.Shine(c, w / 2f, 20, w / 2f - 30, 7, 0.45f, 0);
    }

    /// <summary>
    /// Draws the shared disc and then calls the glyph last, so the symbol lies on top of the rim
    /// and the shine. The face is centred at (64, 62), not at the sprite's middle, and glyph
    /// methods have to use that centre.
    /// </summary>
    private static void RoundButton(SKCanvas c, SKColor col, Action<SKCanvas> glyph)
    {
        Art.Shadow(c, 64, 114, 46, 8, 0.25f);
        // Sits 6 px below the face with the same radius, so only a dark crescent shows at the
        // bottom, from y 116 to 122 on the centre line.
        using var under = Shapes.Circle(64, 68, 54);
        Art.Flat(c, under, Art.Dark(col, 0.4f), 0f);
        using var face = Shapes.Circle(64, 62, 54);
        Art.Vertical(c, face, Art.Light(col, 0.3f), col, 4.5f, Art.Dark(col, 0.5f));
        using var rim = Art.StrokePaint(SKColors.White.WithAlpha(170), 4f);
        c.DrawCircle(64, 62, 46, rim);
        Art.Shine(c, 48, 36, 20, 8, 0.5f);
        glyph(c);
    }

    /// <summary>
    /// Makes a new white stroke paint; the caller owns it and has to dispose it.
    /// </summary>
    private static SKPaint GlyphLine(float w = 9f) => Art.StrokePaint(SKColors.White, w);

    private static void Album(SKCanvas c)
    {
        using var book = Shapes.RoundRect(36, 36, 56, 52, 8);
        Art.Flat(c, book, SKColors.White, 0f);
        using var heart = Shapes.Heart(64, 62, 13);
        Art.Flat(c, heart, Art.Hex("FF8FA8"), 0f);
    }

    private static void Gear(SKCanvas c)
    {
        using var gear = Shapes.Star(64, 62, 32, 24, 8, 0f);
        using var hole = Shapes.Circle(64, 62, 10);
        // The hole is cut out of the gear's path rather than painted over it, so the button's own
        // colour and gradient show through the middle.
        using var g = gear.Op(hole, SKPathOp.Difference);
        Art.Flat(c, g, SKColors.White, 0f);
    }

    private static void Speed(SKCanvas c)
    {
        // Two equal arrowheads 26 px apart: the first spans x 30 to 56 and the second 56 to 82, so
        // the tip of one meets the back of the next.
        foreach (float dx in new[] { -14f, 12f })
        {
            using var arrow = Shapes.SoftPoly(3, (44 + dx, 38), (70 + dx, 62), (44 + dx, 86));
            Art.Flat(c, arrow, SKColors.White, 0f);
        }
    }

    private static void Cross(SKCanvas c)
    {
        using var p = GlyphLine(12f);
        c.DrawLine(44, 42, 84, 82, p);
        c.DrawLine(84, 42, 44, 82, p);
    }

    private static void Share(SKCanvas c)
    {
        // The lines go first and end inside the three dots of radius 11, which hide the line ends.
        using var p = GlyphLine(7f);
        c.DrawLine(48, 62, 80, 44, p);
        c.DrawLine(48, 62, 80, 80, p);
        using var dot = Art.FillPaint(SKColors.White);
        c.DrawCircle(46, 62, 11, dot);
        c.DrawCircle(82, 42, 11, dot);
        c.DrawCircle(82, 82, 11, dot);
    }

    private static void Shop(SKCanvas c)
    {
        using var stall = Shapes.RoundRect(38, 58, 52, 34, 6);
        Art.Flat(c, stall, SKColors.White, 0f);
        using var awning = new SKPath();
        awning.MoveTo(32, 58);
        awning.LineTo(38, 36);
        awning.LineTo(90, 36);
        awning.LineTo(96, 58);
        // Draws the scalloped lower edge from right to left in four steps of 16 px. The pen starts
        // at x 96 and stops at 80, 64, 48 and 32, which is where the outline began, so the shape
        // closes without an extra edge. A control point 10 px down makes each scallop hang 5 px.
        for (int i = 0; i < 4; i++)
        {
            float x1 = 96 - 16 * (i + 1);
            awning.QuadTo(x1 + 8, 68, x1, 58);
        }
        awning.Close();
        Art.Flat(c, awning, SKColors.White, 0f);
        using var stripe = Art.FillPaint(Art.Hex("F2708F"));
        for (int i = 0; i < 2; i++)
        {
            // The stripes lean right by 2 px from top to bottom: the first runs from x 46 to 56 at
            // the top and from 48 to 58 at the bottom, and the second lies 24 px further right.
            float x = 48 + i * 24;
            using var band = Shapes.Poly((x - 2, 36), (x + 8, 36), (x + 10, 58), (x, 58));
            c.DrawPath(band, stripe);
        }
        PropsPainter.Coin(c, 64, 76, 10);
    }

    private static void Video(SKCanvas c)
    {
        using var screen = Shapes.RoundRect(32, 40, 64, 46, 10);
        Art.Flat(c, screen, SKColors.White, 0f);
        using var play = Shapes.SoftPoly(2, (56, 50), (74, 63), (56, 76));
        Art.Flat(c, play, Art.Hex("F2A93B"), 0f);
    }

    private static void Frame(SKCanvas c, float w, float h, SKColor fill, SKColor rim, float r)
    {
        using var shadow = Shapes.RoundRect(6, 12, w - 12, h - 14, r);
        Art.Flat(c, shadow, Art.Ink.WithAlpha(60), 0f);
        using var outer = Shapes.RoundRect(6, 6, w - 12, h - 16, r);
        Art.Flat(c, outer, rim, 4f);
        // The inner panel is inset by 10 px on all four sides of the outer one, and its radius is
        // smaller by the same 10, so the rim stays equally wide round the corners. This needs r to
        // be above 10 for the inner corners to be rounded.
        using var inner = Shapes.RoundRect(16, 16, w - 32, h - 36, r - 10);
        Art.Vertical(c, inner, Art.Light(fill, 0.4f), fill, 0f);
    }

    private static void Popup(SKCanvas c)
    {
        using var shadow = Shapes.RoundRect(8, 16, 224, 218, 44);
        Art.Flat(c, shadow, Art.Ink.WithAlpha(70), 0f);
        using var outer = Shapes.RoundRect(8, 8, 224, 218, 44);
        Art.Vertical(c, outer, Art.Hex("FFC98A"), Art.Hex("F29B5A"), 5f, Art.Hex("9A5434"));
        using var inner = Shapes.RoundRect(24, 24, 192, 186, 32);
        Art.Vertical(c, inner, Art.Hex("FFFDF6"), Art.Hex("FFF1D9"), 3f, Art.Hex("E0A070"));
        using var dots = Art.FillPaint(Art.Hex("FFE6C0"));
        for (int i = 0; i < 3; i++)
        {
            // Centres at x 36, 48 and 60. They have to stay within the sprite's 84 px corner, or
            // they would be stretched with the edge.
            c.DrawCircle(36 + i * 12, 36, 3, dots);
        }
    }

    private static void Ribbon(SKCanvas c)
    {
        // The tails are drawn before the band, which then covers their inner ends. The sign
        // mirrors the shape.
        foreach (int side in new[] { -1, 1 })
        {
            float x = side < 0 ? 0 : 360;
            // For the left side x is 0 and the tail spans 0 to 70 with its notch at 22; for the
            // right side x is 360 and it spans 290 to 360 with the notch at 338.
            using var tail = Shapes.Poly((x, 40), (x + side * -70, 40), (x + side * -70, 100), (x, 100), (x + side * -22, 70));
            Art.Flat(c, tail, Art.Hex("D9506E"), 4f);
        }
        using var band = Shapes.SoftPoly(10, (36, 14), (324, 14), (340, 86), (20, 86));
        Art.Vertical(c, band, Art.Hex("FF8FAE"), Art.Hex("F2607F"), 4.5f, Art.Hex("9E3552"));
        using var stitch = Art.StrokePaint(SKColors.White.WithAlpha(170), 2.5f);
        // Dashes of 8 px with gaps of 6 px turn the two plain lines into stitching.
        stitch.PathEffect = SKPathEffect.CreateDash(new[] { 8f, 6f }, 0);
        c.DrawLine(40, 24, 320, 24, stitch);
        c.DrawLine(32, 76, 328, 76, stitch);
    }

    private static void Bar(SKCanvas c, float w, float h, SKColor col, bool frame)
    {
        // The radius is half the bar's inner height, which gives half-circle ends. With h 44 it is
        // 19, so the curve ends at 3 + 19 = 22, just the border set in All; with h 48 it ends at
        // 24. Changing the inset or the height means changing those borders too.
        using var bar = Shapes.RoundRect(3, 3, w - 6, h - 6, (h - 6) / 2);
        if (frame)
        {
            Art.Flat(c, bar, col, 4f);
            using var rim = Art.StrokePaint(SKColors.White.WithAlpha(230), 4f);
            c.DrawPath(bar, rim);
            // The frame stays a flat, see-through trough with a white rim; the gradient and shine
            // below belong to the fill only.
            return;
        }
        Art.Vertical(c, bar, Art.Light(col, 0.3f), col, 3f, Art.Dark(col, 0.4f));
        Art.Shine(c, w / 2f, h * 0.3f, w / 2f - h / 2f, h * 0.1f, 0.55f, 0);
    }

    private static void LevelBadge(SKCanvas c)
    {
        Art.Shadow(c, 64, 116, 44, 7, 0.25f);
        using var star = Shapes.Star(64, 66, 60, 34);
        Art.Vertical(c, star, Art.Hex("FFF0A0"), Art.Hex("FFB020"), 5f, Art.Hex("A8661E"));
        // The inner star keeps nearly the same ratio of radii as the outer one (25 / 44 against 34
        // / 60), so the white line follows the badge's outline.
        using var inner = Shapes.Star(64, 66, 44, 25);
        using var rim = Art.StrokePaint(SKColors.White.WithAlpha(180), 3.5f);
        c.DrawPath(inner, rim);
        Art.Shine(c, 50, 40, 12, 6, 0.7f);
    }

    /// <summary>
    /// The locked flag changes colours only. Both versions share their geometry, so a card can
    /// switch between them without moving its contents.
    /// </summary>
    private static void Card(SKCanvas c, bool locked)
    {
        SKColor top = locked ? Art.Hex("D9D4E0") : Art.Hex("FFFFFF");
        SKColor bottom = locked ? Art.Hex("BDB6C6") : Art.Hex("FFEFD9");
        using var shadow = Shapes.RoundRect(6, 12, 188, 222, 30);
        Art.Flat(c, shadow, Art.Ink.WithAlpha(50), 0f);
        using var card = Shapes.RoundRect(6, 6, 188, 222, 30);
        Art.Vertical(c, card, top, bottom, 4f, locked ? Art.Hex("8E879A") : Art.Hex("E0B27A"));
        using var window = Shapes.RoundRect(22, 22, 156, 150, 20);
        Art.Vertical(c, window, locked ? Art.Hex("A8A2B2") : Art.Hex("D9F0FF"), locked ? Art.Hex("918A9E") : Art.Hex("BFE6A8"), 0f);
    }

    private static void Lock(SKCanvas c)
    {
        using var shackle = Art.StrokePaint(Art.Hex("8E8A9A"), 10f);
        using var arc = new SKPath();
        // Starting at 180 degrees and sweeping 180 draws the upper half of the oval, from (20, 32)
        // over the top to (60, 32), where the two straight legs continue it.
        arc.AddArc(new SKRect(20, 10, 60, 54), 180, 180);
        c.DrawPath(arc, shackle);
        c.DrawLine(20, 32, 20, 46, shackle);
        c.DrawLine(60, 32, 60, 46, shackle);
        // Drawn after the shackle so that the body, which starts at y 42, covers the leg ends at y
        // 46.
        using var body = Shapes.RoundRect(8, 42, 64, 48, 12);
        Art.Vertical(c, body, Art.Hex("FFE27A"), Art.Hex("F2A93B"), 4f, Art.Hex("A8661E"));
        using var hole = Shapes.Circle(40, 62, 6);
        Art.Flat(c, hole, Art.Hex("A8661E"), 0f);
    }

    private static void Toggle(SKCanvas c, bool on)
    {
        SKColor col = on ? Art.Hex("6FD36B") : Art.Hex("BDB6C6");
        using var track = Shapes.RoundRect(4, 6, 132, 60, 30);
        Art.Vertical(c, track, Art.Dark(col, 0.1f), Art.Light(col, 0.15f), 4f, Art.Dark(col, 0.5f));
        // The knob's two places lie 32 px to either side of the sprite's centre at x 70, so the on
        // and off sprites mirror each other.
        float x = on ? 102 : 38;
        using var knob = Shapes.Circle(x, 34, 24);
        Art.Vertical(c, knob, SKColors.White, Art.Hex("EDE8F2"), 3.5f, Art.Dark(col, 0.5f));
        Art.Shine(c, x - 8, 24, 9, 4, 0.8f);
    }

    private static void Pill(SKCanvas c, SKColor col, bool coin)
    {
        // These heights repeat the ones passed in All for MoneyPill and MoneyPerPill and have to
        // agree with them. The radius gives half-circle ends, which end at 38 px and 30 px, the
        // borders used there.
        float h = coin ? 76 : 60;
        using var pill = Shapes.RoundRect(4, 4, 192, h - 8, (h - 8) / 2);
        Art.Flat(c, pill, col, 0f);
        using var rim = Art.StrokePaint(SKColors.White.WithAlpha(200), 4f);
        c.DrawPath(pill, rim);
        if (coin)
        {
            PropsPainter.Coin(c, 38, 38, 28);
        }
    }

    private static void Gift(SKCanvas c)
    {
        c.Save();
        // The gift is designed about x 90; scaled by 0.53 this lands at 47.7, close to the middle
        // of the 96 px sprite.
        c.Scale(0.53f);
        using var box = Shapes.RoundRect(30, 78, 120, 74, 14);
        Art.Shape(c, box, Art.Hex("B98BF0"), 5f);
        using var lid = Shapes.RoundRect(22, 56, 136, 32, 12);
        Art.Shape(c, lid, Art.Hex("C9A2FF"), 5f);
        // The band runs from the lid's top at y 56 to the box's bottom at y 152, so it has to be
        // drawn after both.
        using var band = Shapes.RoundRect(80, 56, 20, 96, 4);
        Art.Shape(c, band, Art.Hex("FFD45C"), 4f);
        foreach (int side in new[] { -1, 1 })
        {
            using var loop = Shapes.Leaf(90, 58, 36, 16, side * 62);
            Art.Shape(c, loop, Art.Hex("FFD45C"), 4f);
        }
        c.Restore();
    }

    /// <summary>Warm rays behind a reveal: golden wedges that fade outwards round a bright core.</summary>
    private static void Glow(SKCanvas c)
    {
        Art.Glow(c, 128, 128, 124, Art.Hex("FFB830").WithAlpha(190));
        for (int i = 0; i < 12; i++)
        {
            // A full turn holds twelve steps of 30 degrees and a ray fills the first 15 of its
            // step, so rays and gaps are equally wide: the first covers 0 to 15 degrees, the
            // second 30 to 45.
            float a0 = MathF.Tau * i / 12f, a1 = a0 + MathF.Tau / 24f;
            SKColor tone = i % 2 == 0 ? Art.Hex("FFC93C") : Art.Hex("FFA63A");
            using var ray = Art.FillPaint(tone);
            ray.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            // The gradient's radius equals the wedge's length, so opacity falls to zero at the
            // outer end and the wedge's straight far edge does not show.
            ray.Shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 124,
                new[] { tone.WithAlpha(235), tone.WithAlpha(170), tone.WithAlpha(0) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp);
            using var wedge = Shapes.Poly((128, 128), (128 + MathF.Cos(a0) * 124, 128 + MathF.Sin(a0) * 124), (128 + MathF.Cos(a1) * 124, 128 + MathF.Sin(a1) * 124));
            c.DrawPath(wedge, ray);
        }
        // Painted last, to hide the point where the wedges meet under a soft bright core.
        Art.Glow(c, 128, 128, 70, Art.Hex("FFF4C2").WithAlpha(240));
    }

    private static void SpeedLine(SKCanvas c)
    {
        using var line = Art.FillPaint(SKColors.White);
        // The streak is invisible at both ends and brightest at 0.7 of its width, near x 358, so
        // it has a long tail on the left and a short fade on the right.
        line.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(512, 0),
            new[] { SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(230), SKColors.White.WithAlpha(0) }, new[] { 0f, 0.7f, 1f }, SKShaderTileMode.Clamp);
        c.DrawRoundRect(new SKRect(4, 6, 508, 18), 6, 6, line);
    }

    private static void TipMark(SKCanvas c)
    {
        using var dot = Shapes.Circle(28, 28, 23);
        Art.Vertical(c, dot, Art.Hex("FF7A7A"), Art.Hex("E8424A"), 4f, SKColors.White);
        Fonts.Centered(c, "!", 28, 41, 34, SKColors.White);
    }

    /// <summary>
    /// Width and text size are fixed and do not adapt to the label; the two callers pass two
    /// characters, and a longer text would need new numbers.
    /// </summary>
    private static void TextBadge(SKCanvas c, string text, SKColor col)
    {
        using var badge = Shapes.RoundRect(6, 8, 108, 64, 30);
        Art.Vertical(c, badge, Art.Light(col, 0.3f), col, 4.5f, Art.Dark(col, 0.5f));
        Art.Shine(c, 60, 22, 36, 5, 0.5f, 0);
        Fonts.Centered(c, text, 60, 56, 42, SKColors.White, Art.Dark(col, 0.55f), 6f);
    }

    private static void Milestone(SKCanvas c)
    {
        using var ring = Shapes.Circle(48, 48, 40);
        Art.Vertical(c, ring, SKColors.White, Art.Hex("EDE6F2"), 5f, Art.Hex("C99A5A"));
        using var inner = Art.StrokePaint(Art.Hex("FFE2B0"), 4f);
        c.DrawCircle(48, 48, 31, inner);
    }

    private static void Logo(SKCanvas c)
    {
        using var cloud = Shapes.Cloud(320, 150, 290, 110, 18, 0.08f);
        Art.Shadow(c, 320, 270, 260, 16, 0.2f);
        Art.Vertical(c, cloud, Art.Hex("FFFFFF"), Art.Hex("FFF0F6"), 6f, Art.Hex("E890B0"));
        using var hill = Shapes.Oval(320, 268, 240, 40);
        // The hill is an ellipse reaching from y 228 to 308, lower than the sprite itself;
        // clipping to the cloud leaves just the part that forms the ground inside it.
        Art.Clipped(c, cloud, () => Art.Shape(c, hill, Art.Hex("A6DC80"), 0f));
        // Both words are drawn twice at the same spot: first with a wide dark outline of 14, then
        // with a white one of 5. The narrow white edge has to come second, or the dark outline
        // would cover it.
        Fonts.Centered(c, "Alpaca", 320, 138, 92, Art.Hex("FF8FB0"), Art.Hex("8A3A5E"), 14f);
        Fonts.Centered(c, "Alpaca", 320, 138, 92, Art.Hex("FF8FB0"), SKColors.White, 5f);
        Fonts.Centered(c, "Meadow", 320, 226, 78, Art.Hex("7FD36B"), Art.Hex("3E7A3A"), 14f);
        Fonts.Centered(c, "Meadow", 320, 226, 78, Art.Hex("7FD36B"), SKColors.White, 5f);
        // The save and restore keep the shift and half scale to the alpaca; the flowers and
        // sparkles that follow use plain sprite pixels again.
        c.Save();
        c.Translate(520, 150);
        c.Scale(0.5f);
        AlpacaPainter.Draw(c, AlpacaKind.All[0]);
        c.Restore();
        Costume.Flower(c, 70, 70, 14, Art.Hex("FFE066"));
        Costume.Flower(c, 100, 250, 10, Art.Hex("FFB4CF"));
        Costume.Sparkle(c, 40, 190, 7);
        Costume.Sparkle(c, 600, 60, 6);
    }

    private static void LoadingSilhouette(SKCanvas c)
    {
        // SrcIn keeps the alpaca's coverage but swaps its colours for white at alpha 120: a fully
        // opaque pixel becomes white at 120, one with half coverage white at about 60.
        using var layer = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(Art.Hex("FFFFFF").WithAlpha(120), SKBlendMode.SrcIn) };
        // The filter acts on the finished layer when it is restored. Applied to single shapes
        // instead, overlapping translucent parts would add up and the figure's inner edges would
        // show.
        c.SaveLayer(layer);
        c.Scale(0.55f);
        AlpacaPainter.Draw(c, AlpacaKind.All[0], false);
        c.Restore();
    }

    private static void LoadingPicture(SKCanvas c)
    {
        using var card = Shapes.RoundRect(10, 10, 620, 420, 40);
        Art.Vertical(c, card, Art.Hex("CDEBFF"), Art.Hex("FFF2F7"), 0f);
        // Everything inside the callback is cut to the rounded card, so hills and flowers may run
        // past its edge.
        Art.Clipped(c, card, () =>
        {
            using var hill = Shapes.Oval(200, 470, 360, 150);
            Art.Vertical(c, hill, Art.Hex("B4E58F"), Art.Hex("8CCF6E"), 0f);
            using var hill2 = Shapes.Oval(520, 480, 300, 150);
            Art.Vertical(c, hill2, Art.Hex("A6DC80"), Art.Hex("7FC466"), 0f);
            using var sun = Shapes.Circle(540, 90, 46);
            Art.Shape(c, sun, Art.Hex("FFE27A"), 0f);
            foreach (var (x, s, k) in new[] { (90f, 0.9f, 2), (250f, 1.15f, 0), (420f, 1f, 4) })
            {
                c.Save();
                // Smaller alpacas start lower so that they share a ground line: a point at design
                // height 180 lands at y 367 for all three, as 205 + 0.9 * 180, 160 + 1.15 * 180
                // and 187 + 180 show.
                c.Translate(x, 160 + (1.15f - s) * 180);
                c.Scale(s);
                AlpacaPainter.Draw(c, AlpacaKind.All[k]);
                c.Restore();
            }
            for (int i = 0; i < 9; i++)
            {
                // Nine flowers from x 30 to 590, alternating between two heights and two colours.
                Costume.Flower(c, 30 + i * 70, 400 + (i % 2) * 16, 7, i % 2 == 0 ? Art.Hex("FFFFFF") : Art.Hex("FFB4CF"));
            }
        });
        // Stroked outside the clip, because half of the 8 px line lies beyond the card's edge and
        // would be cut off.
        using var rim = Art.StrokePaint(SKColors.White, 8f);
        c.DrawPath(card, rim);
    }
}

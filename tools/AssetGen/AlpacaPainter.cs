/*
 * Paints one alpaca as layers on a Skia canvas, from back to front, so each part hides the root of
 * the one before it. Board wraps Draw in a sprite; Draw scales the canvas about the ground point,
 * then calls the part methods and the Costume hooks between them. Wool parts go through Part,
 * while legs, ears and the head choose their own colours by pattern. The anchor positions come
 * from BoardRig, and many other coordinates are plain numbers in the same design space, so the two
 * must be changed together.
 */
using SkiaSharp;
using static AssetGen.BoardRig;

namespace AssetGen;

/// <summary>
/// Draws an alpaca kind in its board pose from the shared parts (legs, body, neck, head, ears, eyes,
/// wool) with the kind's palette, pattern and costume, larger and grander as the kind rises.
/// </summary>
public static class AlpacaPainter
{
    /// <summary>
    /// Draw does not read this size: its coordinates are written for 200 x 220, so changing these
    /// numbers changes the room around the animal and not its scale.
    /// </summary>
    public const int SpriteWidth = 200, SpriteHeight = 220;

    /// <summary>The pivot: a little above the feet, so the piece stands in the lower half of its place.</summary>
    public const float PivotY = 0.2f;

    public static SpriteImage Board(AlpacaKind k) => SpriteImage.Draw(k.Asset, SpriteWidth, SpriteHeight, c => Draw(c, k), 0.5f, PivotY);

    /// <summary>Draws the kind into the 200 x 220 design space of the current canvas transform.</summary>
    public static void Draw(SKCanvas c, AlpacaKind k, bool shadow = true)
    {
        // The first kind is drawn at 0.84 of the design size and the last at 1.0. Moving the
        // ground point to the origin, scaling and moving back keeps that point fixed, so small
        // kinds still stand on the ground.
        float s = 0.84f + 0.16f * k.Rank;
        c.Save();
        c.Translate(GroundX, GroundY);
        c.Scale(s);
        c.Translate(-GroundX, -GroundY);
        // The top kinds glow, and more strongly as they rise: alpha is 108 for kind 26 and 120 for
        // kind 32. It is painted first so that it stays behind the animal.
        if (k.Number >= 26)
        {
            Art.Glow(c, 112, 112, 96, Art.Light(k.Accent, 0.3f).WithAlpha((byte)(60 + 60 * k.Rank)));
        }
        if (shadow)
        {
            Art.Shadow(c, GroundX, GroundY, k.Floats ? 44 : 66, k.Floats ? 7 : 10, k.Floats ? 0.14f : 0.22f);
        }
        using var ghost = new SKPaint { Color = SKColors.White.WithAlpha(215) };
        if (k.Floats)
        {
            // Lifts the ghost 14 units after its shadow is drawn, so the shadow stays on the
            // ground and the gap shows that it floats.
            c.Translate(0, -14);
            Art.Glow(c, 110, 110, 90, k.Accent.WithAlpha(110));
            Costume.Sparkle(c, 44, 80, 4);
            Costume.Sparkle(c, 186, 120, 3.5f);
            Costume.Sparkle(c, 60, 190, 3);
            // Everything up to the inner Restore is painted into one layer, which is then laid
            // down at alpha 215. Fading each part by itself would let the body show through the
            // neck and head. Glow and sparkles come before the layer and keep their own strength.
            c.SaveLayer(ghost);
        }
        Costume.Behind(c, k);
        // The far pair of legs goes under the body and the near pair over it. The far feet end at
        // 156 + 36 = 192 and the near ones at 200, which gives the stance depth.
        if (!k.Floats)
        {
            Leg(c, k, 58, 156, 36, true);
            Leg(c, k, 106, 156, 36, true);
        }
        Tail(c, k);
        using var body = BodyPath(k);
        Part(c, k, body, 0, 16, 7f);
        Costume.OverBody(c, k);
        if (!k.Floats)
        {
            Leg(c, k, 74, 162, 38, false);
            Leg(c, k, 122, 162, 38, false);
        }
        using var neck = k.Pattern == WoolPattern.Metal
            ? Shapes.RoundRect(NeckX - NeckRx, NeckY - NeckRy, NeckRx * 2, NeckRy * 2, 14)
            : Shapes.Cloud(NeckX, NeckY, NeckRx, NeckRy, 9, 0.1f, 0.3f);
        Part(c, k, neck, 1, 5, 5.5f);
        Costume.OverNeck(c, k);
        // A true result means the costume takes the place of the common ears. They are drawn
        // before the head so that it covers their lower ends.
        if (!Costume.OwnEars(c, k))
        {
            Ear(c, k, EarLX, EarY, -20f, 0);
            Ear(c, k, EarRX, EarY - 2, 22f, 1);
        }
        Head(c, k);
        Costume.OverHead(c, k);
        if (k.Floats)
        {
            c.Restore();
        }
        c.Restore();
    }

    /// <summary>
    /// Outlines the body around the same centre for each pattern; the caller owns the path and must
    /// dispose it.
    /// </summary>
    private static SKPath BodyPath(AlpacaKind k)
    {
        if (k.Pattern == WoolPattern.Metal)
        {
            return Shapes.RoundRect(BodyX - BodyRx, BodyY - BodyRy, BodyRx * 2, BodyRy * 2, 26);
        }
        if (k.Floats)
        {
            var p = new SKPath();
            float bottom = BodyY + BodyRy + 10, hem = BodyRx * 0.72f;
            p.MoveTo(BodyX - hem, bottom);
            p.CubicTo(BodyX - BodyRx * 1.1f, BodyY + 10, BodyX - BodyRx * 1.05f, BodyY - BodyRy * 1.3f, BodyX, BodyY - BodyRy * 1.05f);
            p.CubicTo(BodyX + BodyRx * 1.05f, BodyY - BodyRy * 1.3f, BodyX + BodyRx * 1.1f, BodyY + 10, BodyX + hem, bottom);
            // Scallops the hem from right to left in five equal bows. Each spans 0.4 of hem, and
            // the last ends at BodyX - hem, where the path began, so Close adds no visible edge.
            // With both control points 16 below the hem line, a bow hangs 12 units at its lowest.
            for (int i = 0; i < 5; i++)
            {
                float x0 = BodyX + hem - hem * 2 * i / 5f, x1 = BodyX + hem - hem * 2 * (i + 1) / 5f;
                p.CubicTo(x0 - (x0 - x1) * 0.1f, bottom + 16, x1 + (x0 - x1) * 0.1f, bottom + 16, x1, bottom);
            }
            p.Close();
            return p;
        }
        return Shapes.Cloud(BodyX, BodyY, BodyRx, BodyRy, 14, k.Pattern == WoolPattern.Shaggy ? 0.16f : 0.1f);
    }

    /// <summary>One wool part: shaded fill, pattern, curls, inner shade and a top highlight.</summary>
    public static void Part(SKCanvas c, AlpacaKind k, SKPath path, int part, int curls, float curlSize)
    {
        SKColor wool = k.Wool;
        if (k.Pattern == WoolPattern.Metal)
        {
            Art.Vertical(c, path, Art.Light(wool, 0.45f), Art.Dark(wool, 0.18f), 3.5f);
        }
        else if (k.Pattern == WoolPattern.Golden)
        {
            Art.Vertical(c, path, Art.Hex("FFF0A0"), Art.Hex("F2A93B"), 3.5f);
        }
        else if (k.Pattern == WoolPattern.Galaxy)
        {
            Art.Vertical(c, path, Art.Hex("4B3CA8"), Art.Hex("221E5C"), 3.5f, Art.Hex("1A1640"));
        }
        else if (k.Pattern == WoolPattern.Flames)
        {
            Art.Vertical(c, path, Art.Hex("FFB347"), Art.Hex("F0542E"), 3.5f);
        }
        else
        {
            Art.Shape(c, path, wool, 3.5f, 0.3f, 0.14f);
        }
        Wool.Pattern(c, path, k, part, 8f);
        if (Wool.HasCurls(k))
        {
            // The value number * 7 + part is the same on every run, and differs between parts and
            // kinds as long as part stays below 7: the tail of kind 1 gives 12, the body of kind 2
            // gives 14.
            Wool.Curls(c, path, k.Pattern == WoolPattern.Rainbow ? SKColors.White : wool, curls, k.Number * 7 + part, curlSize);
        }
        Art.InnerShade(c, path, wool, 9f, 0.28f);
        // The edge is stroked after pattern, curls and shade, which would otherwise lie over its
        // inner half.
        using var outline = Art.StrokePaint(Art.Line(k.Pattern == WoolPattern.Galaxy ? Art.Hex("2A2466") : wool), 3.5f);
        c.DrawPath(path, outline);
        // The highlight is placed by the part's bounds, so it keeps its relative place on body,
        // neck and tail alike.
        SKRect b = path.Bounds;
        Art.Shine(c, b.Left + b.Width * 0.36f, b.Top + b.Height * 0.2f, b.Width * 0.18f, b.Height * 0.08f, 0.45f);
    }

    /// <summary>
    /// Here x is the middle of the leg, which is 16 wide, and length includes the hoof. A near leg
    /// from 162 with length 38 has its hoof from 191 to 200.
    /// </summary>
    private static void Leg(SKCanvas c, AlpacaKind k, float x, float top, float length, bool back)
    {
        SKColor col = k.Pattern switch
        {
            WoolPattern.Metal => Art.Dark(k.Wool, 0.1f),
            WoolPattern.Galaxy => Art.Hex("2C2870"),
            WoolPattern.Golden => Art.Hex("F2B23F"),
            WoolPattern.Flames => Art.Hex("F0652E"),
            _ => k.Face,
        };
        // Darkened before the hoof colour is taken from it, so a far hoof turns darker too, except
        // on metal, where the hoof colour is fixed.
        if (back)
        {
            col = Art.Dark(col, 0.14f);
        }
        using var leg = Shapes.RoundRect(x - 8, top, 16, length, 8);
        Art.Shape(c, leg, col, 3.2f, 0.2f, 0.1f);
        using var hoof = Shapes.RoundRect(x - 8, top + length - 9, 16, 9, 5);
        Art.Flat(c, hoof, k.Pattern == WoolPattern.Metal ? Art.Hex("5D6A80") : Art.Dark(col, 0.5f), 3f);
        Art.Shine(c, x - 3, top + 9, 2.2f, 5f, 0.35f, 0f);
    }

    private static void Tail(SKCanvas c, AlpacaKind k)
    {
        if (k.Pattern == WoolPattern.Metal)
        {
            using var spring = Art.StrokePaint(Art.Dark(k.Wool, 0.4f), 3f);
            // The line ends inside the ball, about 3.6 units from its centre against a radius of
            // 6, so the ball must be drawn second to cover the joint.
            c.DrawLine(40, 136, 30, 124, spring);
            using var ball = Shapes.Circle(28, 121, 6);
            Art.Shape(c, ball, k.Accent, 2.5f);
            return;
        }
        using var tail = Shapes.Cloud(39, 132, 13, 12, 7, 0.14f);
        Part(c, k, tail, 5, 2, 4f);
    }

    /// <summary>
    /// The side matters only for the stitched kind, whose ear 0 hangs at -115 degrees in place of
    /// the given angle.
    /// </summary>
    private static void Ear(SKCanvas c, AlpacaKind k, float x, float y, float degrees, int side)
    {
        SKColor col = k.Pattern switch
        {
            WoolPattern.Galaxy => Art.Hex("3A3290"),
            WoolPattern.Golden => Art.Hex("FFD257"),
            WoolPattern.Flames => Art.Hex("FF9A3D"),
            _ => k.Face,
        };
        bool droop = k.Pattern == WoolPattern.Stitches && side == 0;
        using var ear = Shapes.Leaf(x, y, 30, 12, droop ? -115f : degrees);
        Art.Shape(c, ear, col, 3.2f);
        // The pink inner leaf sits 3 units higher on an upright ear; on the drooping one that
        // shift would not follow the ear's direction, so it is left out.
        using var inner = Shapes.Leaf(x, y - (droop ? 0 : 3), 19, 5.5f, droop ? -115f : degrees);
        using var pink = Art.FillPaint(Art.Mix(col, Art.Hex("FF9EB6"), 0.6f));
        c.DrawPath(inner, pink);
    }

    /// <summary>
    /// Paints the skull first, then the features on top of it. Metal heads get a screen with lit
    /// eyes and return early, so snout, cheeks and Eye are for the other kinds.
    /// </summary>
    private static void Head(SKCanvas c, AlpacaKind k)
    {
        SKColor face = k.Face;
        using var head = k.Pattern == WoolPattern.Metal
            ? Shapes.RoundRect(HeadX - HeadRx, HeadY - HeadRy, HeadRx * 2, HeadRy * 2, 18)
            : Shapes.Oval(HeadX, HeadY, HeadRx, HeadRy);
        if (k.Pattern == WoolPattern.Galaxy)
        {
            Art.Vertical(c, head, Art.Hex("5A4CC0"), Art.Hex("2E2878"), 3.5f, Art.Hex("1A1640"));
            Wool.Pattern(c, head, k, 4, 6f);
        }
        else if (k.Pattern == WoolPattern.Metal)
        {
            Art.Vertical(c, head, Art.Light(k.Wool, 0.5f), Art.Dark(k.Wool, 0.12f), 3.5f);
        }
        else
        {
            Art.Shape(c, head, face, 3.5f, 0.3f, 0.12f);
            // Only these patterns mark the face as well as the wool. The outline is stroked again
            // because the marks can cover it.
            if (k.Pattern is WoolPattern.Spots or WoolPattern.Stitches or WoolPattern.Scales)
            {
                Wool.Pattern(c, head, k, 3, 6f);
                using var again = Art.StrokePaint(Art.Line(face), 3.5f);
                c.DrawPath(head, again);
            }
        }
        Art.Shine(c, HeadX - 12, HeadY - 16, 10, 4.5f, 0.5f);
        if (k.Pattern == WoolPattern.Metal)
        {
            using var screen = Shapes.RoundRect(HeadX - 24, HeadY - 10, 48, 26, 9);
            Art.Vertical(c, screen, Art.Hex("1E2A44"), Art.Hex("2E3F66"), 3f, Art.Hex("3A4660"));
            using var eye = Art.FillPaint(k.Accent);
            using var glow = Art.FillPaint(k.Accent.WithAlpha(90));
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
            // For each eye the blurred, larger square goes under the sharp one, so the light seems
            // to spill from it.
            foreach (float ex in new[] { HeadX - 10, HeadX + 11 })
            {
                c.DrawRoundRect(new SKRect(ex - 6, HeadY - 3, ex + 6, HeadY + 9), 4, 4, glow);
                c.DrawRoundRect(new SKRect(ex - 4, HeadY - 1, ex + 4, HeadY + 7), 3, 3, eye);
            }
            using var smile = Art.StrokePaint(k.Accent, 2.5f);
            using var mouth = new SKPath();
            // Skia measures angles clockwise from the right, so 20 to 160 degrees passes through
            // the bottom of the oval and gives a smile.
            mouth.AddArc(new SKRect(HeadX - 5, HeadY + 6, HeadX + 5, HeadY + 13), 20, 140);
            c.DrawPath(mouth, smile);
            return;
        }
        using var snout = Shapes.Oval(SnoutX, SnoutY, SnoutRx, SnoutRy);
        SKColor snoutCol = k.Pattern == WoolPattern.Galaxy ? Art.Hex("8C7BE0") : Art.Light(face, 0.5f);
        Art.Shape(c, snout, snoutCol, 0f, 0.2f, 0.06f);
        // The snout's edge is mixed towards the face colour and thinner than the head's outline,
        // so it reads as a soft bulge on the face.
        using (var soft = Art.StrokePaint(Art.Mix(Art.Line(face), face, 0.35f), 2.2f))
        {
            c.DrawPath(snout, soft);
        }
        using var nostril = Art.FillPaint(Art.Line(face));
        c.DrawOval(new SKRect(SnoutX + 3, SnoutY - 6, SnoutX + 7, SnoutY - 3), nostril);
        c.DrawOval(new SKRect(SnoutX + 11, SnoutY - 6.5f, SnoutX + 14, SnoutY - 3.5f), nostril);
        using var nose = Art.StrokePaint(Art.Line(face), 2.2f);
        using var mouthPath = new SKPath();
        mouthPath.MoveTo(SnoutX + 2, SnoutY + 1);
        mouthPath.QuadTo(SnoutX + 5.5f, SnoutY + 5, SnoutX + 9, SnoutY + 1.5f);
        mouthPath.QuadTo(SnoutX + 12.5f, SnoutY + 5, SnoutX + 15, SnoutY + 0.5f);
        // A ghost shows a round open mouth in place of the curved line.
        if (k.Floats)
        {
            using var boo = Art.FillPaint(Art.Hex("5A6A9A"));
            c.DrawOval(new SKRect(SnoutX + 5, SnoutY, SnoutX + 12, SnoutY + 8), boo);
        }
        else
        {
            c.DrawPath(mouthPath, nose);
        }
        // Chosen by number because this kind has the plain pattern and nothing else in its row
        // sets it apart.
        if (k.Number == 26)
        {
            using var fang = Art.FillPaint(SKColors.White);
            using var fangLine = Art.StrokePaint(Art.Line(face), 1.4f);
            // The offsets 5.5 and 12.5 are those of the control points of the two mouth curves, so
            // each fang hangs from a dip; move them along with the mouth.
            foreach (float fx in new[] { SnoutX + 5.5f, SnoutX + 12.5f })
            {
                using var f = Shapes.Poly((fx - 2.2f, SnoutY + 3.5f), (fx + 2.2f, SnoutY + 3.5f), (fx, SnoutY + 9));
                c.DrawPath(f, fang);
                c.DrawPath(f, fangLine);
            }
        }
        using var cheek = Art.FillPaint(Art.Hex("FF8FA8").WithAlpha(k.Pattern == WoolPattern.Galaxy ? (byte)90 : (byte)140));
        cheek.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.8f);
        // The cheeks are fixed design coordinates and do not follow HeadX or HeadY. The left one
        // is 15 wide and the right one 9, which suits the turned head.
        c.DrawOval(new SKRect(109, 73, 124, 81), cheek);
        c.DrawOval(new SKRect(160, 71, 169, 79), cheek);
        Eye(c, FarEyeX, EyeY, 6f, 7.6f, k);
        Eye(c, NearEyeX, EyeY - 1, 7f, 8.8f, k);
    }

    /// <summary>
    /// Draws one eye around its centre, with all details scaled from the radii so that the smaller
    /// far eye matches the near one.
    /// </summary>
    public static void Eye(SKCanvas c, float x, float y, float rx, float ry, AlpacaKind k)
    {
        using var eye = Art.FillPaint(k.Pattern == WoolPattern.Ghost ? Art.Hex("4A5A8A") : Art.Hex("3B2638"));
        // The gradient runs straight down from the top of the eye to its bottom; x is 0 at both
        // ends because only the height matters.
        eye.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - ry), new SKPoint(0, y + ry),
            new[] { Art.Hex("2E1D2C"), k.Pattern == WoolPattern.Circuit ? Art.Hex("2B6F9A") : Art.Hex("6A3F5C") }, null, SKShaderTileMode.Clamp);
        c.DrawOval(new SKRect(x - rx, y - ry, x + rx, y + ry), eye);
        using var white = Art.FillPaint(SKColors.White);
        // A large glint up to the left and a small one down to the right: for the near eye, with
        // rx 7, their radii are 3.15 and 1.4.
        c.DrawCircle(x - rx * 0.3f, y - ry * 0.38f, rx * 0.45f, white);
        c.DrawCircle(x + rx * 0.35f, y + ry * 0.4f, rx * 0.2f, white);
    }
}

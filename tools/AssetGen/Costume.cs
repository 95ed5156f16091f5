/*
 * Paints costume parts as layers at fixed coordinates, with y growing downward. Behind, OverBody,
 * OverNeck, OwnEars and OverHead each switch on the kind's number and draw only what that kind has
 * in that layer, so one costume can be spread over several of them: kind 32 has a cape, a robe, a
 * chain and a crown in four methods. Within a case, later shapes cover earlier ones, so statement
 * order matters. Private helpers such as Cape, Hat and Tuft hold shapes that are shared or longer,
 * and most colours are fixed or derived from the kind's Accent or Wool.
 */
using SkiaSharp;
using static AssetGen.BoardRig;

namespace AssetGen;

/// <summary>The kinds' costumes and accessories in the board pose, chosen by kind number.</summary>
public static class Costume
{
    /// <summary>Things behind the whole figure: capes, robes, wings.</summary>
    public static void Behind(SKCanvas c, AlpacaKind k)
    {
        // A number without a case draws nothing here, which is the normal result for kinds that
        // have no part in this layer.
        switch (k.Number)
        {
            case 19:
                Cape(c, Art.Hex("B46BE2"), Art.Hex("FFD45C"));
                break;
            case 22:
                Cape(c, Art.Hex("F0453E"), Art.Hex("FFC93C"));
                break;
            case 26:
                Cape(c, Art.Hex("3B2A48"), Art.Hex("C8283F"));
                // The outline alternates between peaks at y 46 to 52 and dips at y 74, which gives
                // three upright points. It is drawn after the cape so that it lies on top of it.
                using (var collar = Shapes.Poly((108, 92), (100, 52), (122, 74), (136, 46), (150, 74), (170, 52), (164, 94)))
                {
                    Art.Shape(c, collar, Art.Hex("C8283F"), 3f);
                }
                break;
            case 32:
                Cape(c, Art.Hex("C8283F"), Art.Hex("FFD45C"));
                break;
            case 28:
                Wing(c, Art.Hex("5FB07A"), Art.Hex("C9F0C0"));
                break;
            case 30:
                // All five feathers share the root (84, 122). Their sizes run 46, 54, 62, 46, 54
                // through i % 3, and their angles open from -78 to -22 in steps of 14.
                for (int i = 0; i < 5; i++)
                {
                    using var feather = Shapes.Leaf(84, 122, 46 + 8 * (i % 3), 11, -78 + i * 14);
                    Art.Vertical(c, feather, Art.Hex("FFE24D"), Art.Hex("F0542E"), 3f);
                }
                // The three tail feathers grow (28, 33, 38) while they turn from -96 to -52, so
                // the tail fans out from (44, 134).
                for (int i = 0; i < 3; i++)
                {
                    using var tail = Shapes.Leaf(44, 134, 28 + i * 5, 8, -96 + i * 22);
                    Art.Vertical(c, tail, Art.Hex("FFE24D"), Art.Hex("E8452E"), 3f);
                }
                break;
            case 31:
                // Painted in this layer so that the figure drawn over it hides part of the oval,
                // and the ring seems to pass round the head.
                using (var ring = Art.StrokePaint(Art.Hex("FF8AF0").WithAlpha(150), 5f))
                {
                    c.DrawOval(new SKRect(HeadX - 52, HeadY - 14, HeadX + 52, HeadY + 8), ring);
                }
                break;
        }
    }

    /// <summary>
    /// The outline starts at the neck, sweeps left and down to a scalloped lower edge and returns
    /// to the other side of the neck.
    /// </summary>
    private static void Cape(SKCanvas c, SKColor cloth, SKColor trim)
    {
        using var cape = new SKPath();
        cape.MoveTo(112, 92);
        cape.CubicTo(80, 100, 40, 110, 22, 176);
        cape.QuadTo(40, 186, 56, 178);
        cape.QuadTo(74, 188, 92, 176);
        cape.CubicTo(110, 150, 140, 120, 150, 96);
        cape.Close();
        Art.Shape(c, cape, cloth, 3.5f);
        using var edge = Art.StrokePaint(trim, 4f);
        // An open path that repeats the two scallops of the cape's lower edge 2 units higher, so
        // the trim lies on the cloth. Change both curves together.
        using var hem = new SKPath();
        hem.MoveTo(24, 174);
        hem.QuadTo(40, 184, 56, 176);
        hem.QuadTo(74, 186, 90, 174);
        c.DrawPath(hem, edge);
    }

    /// <summary>
    /// The membrane colour fills the wing and the skin colour draws the bones over it.
    /// </summary>
    private static void Wing(SKCanvas c, SKColor skin, SKColor membrane)
    {
        using var wing = new SKPath();
        wing.MoveTo(86, 122);
        wing.CubicTo(70, 80, 40, 60, 18, 58);
        wing.QuadTo(28, 78, 22, 90);
        wing.QuadTo(36, 92, 34, 106);
        wing.QuadTo(50, 106, 52, 120);
        wing.Close();
        Art.Shape(c, wing, membrane, 3.5f);
        using var bone = Art.StrokePaint(skin, 4f);
        // The bones end about 2 units inside the wing's points, such as (20, 60) for the tip at
        // (18, 58), so they follow the outline and need moving with it.
        c.DrawLine(86, 122, 20, 60, bone);
        c.DrawLine(70, 100, 24, 90, bone);
        c.DrawLine(74, 108, 36, 106, bone);
    }

    /// <summary>Things worn on the body: dungarees, tutus, shields, wands, suits.</summary>
    public static void OverBody(SKCanvas c, AlpacaKind k)
    {
        // The cases that declare disposables with a plain using have braces, because C# does not
        // allow such a declaration directly in a switch section. The braces also let cases reuse
        // names such as trim and star.
        switch (k.Number)
        {
            case 32:
            {
                using var robe = new SKPath();
                robe.MoveTo(40, 128);
                robe.QuadTo(90, 104, 140, 118);
                robe.LineTo(146, 150);
                robe.QuadTo(100, 170, 44, 160);
                robe.Close();
                Art.Shape(c, robe, k.Accent, 3.2f);
                // The white band goes on after the robe and before the spots, which need the white
                // under them to show. Its curve runs just inside the robe's lower edge.
                using var hem = Art.StrokePaint(SKColors.White, 8f);
                using var hemLine = new SKPath();
                hemLine.MoveTo(46, 159);
                hemLine.QuadTo(100, 168, 144, 150);
                c.DrawPath(hemLine, hem);
                // The spots are placed by hand along the curved hem, so their y values (163, 165,
                // 158) must be adjusted when the hem changes.
                Ermine(c, new[] { (64f, 163f), (96f, 165f), (128f, 158f) });
                using var trim = Art.StrokePaint(Art.Hex("FFD45C"), 2.5f);
                // Follows the robe's upper edge about 1 unit lower, so that the gold line stays on
                // the cloth.
                using var top = new SKPath();
                top.MoveTo(42, 129);
                top.QuadTo(90, 106, 139, 119);
                c.DrawPath(top, trim);
                break;
            }
            case 11:
            {
                using var pants = new SKPath();
                pants.MoveTo(52, 150);
                pants.LineTo(140, 146);
                pants.QuadTo(148, 170, 136, 182);
                pants.LineTo(60, 184);
                pants.QuadTo(46, 168, 52, 150);
                pants.Close();
                Art.Shape(c, pants, k.Accent, 3.2f);
                using var pocket = Shapes.RoundRect(84, 154, 26, 18, 5);
                Art.Flat(c, pocket, Art.Dark(k.Accent, 0.12f), 2.5f);
                // The strap starts just inside the top edge of the trousers, which lies near y 147
                // at x 122. The button, drawn last, covers that joint.
                using var strap = Art.StrokePaint(k.Accent, 7f);
                c.DrawLine(122, 148, 132, 116, strap);
                using var button = Shapes.Circle(124, 146, 4.5f);
                Art.Shape(c, button, Art.Hex("FFD45C"), 2f);
                break;
            }
            case 15:
                // Two layers: the first is larger and in the accent colour, the second is 4 units
                // lower, smaller and lighter, and leaves the rim of the first showing.
                for (int layer = 0; layer < 2; layer++)
                {
                    using var tutu = Shapes.Cloud(BodyX + 2, 162 + layer * 4, 66 - layer * 8, 15 - layer * 3, 11, 0.1f, layer * 0.3f);
                    Art.Shape(c, tutu, layer == 0 ? k.Accent : Art.Light(k.Accent, 0.4f), 3f);
                    using var pleat = Art.StrokePaint(Art.Dark(k.Accent, 0.15f).WithAlpha(120), 2f);
                    // Five pleats, 22 apart on the first layer and 18 on the second. The lower end
                    // moves out by i * 2, so the middle pleat is vertical and the outer ones
                    // spread.
                    for (int i = -2; i <= 2; i++)
                    {
                        float x = BodyX + 2 + i * (22 - layer * 4);
                        c.DrawLine(x, 158 + layer * 4, x + i * 2, 172 + layer * 3, pleat);
                    }
                }
                // Drawn after both layers so that it covers their upper edges. Its left edge at
                // BodyX - 52 and width of 108 centre it on BodyX + 2, like the tutu.
                using (var waist = Shapes.RoundRect(BodyX - 52, 152, 108, 9, 4.5f))
                {
                    Art.Shape(c, waist, Art.Dark(k.Accent, 0.05f), 2.5f);
                }
                break;
            case 17:
            {
                // The shield is symmetrical about x = 78, from 58 to 98, and ends in a point at y
                // 184. The cross below uses the same axis and stops short of the edge.
                using var shield = new SKPath();
                shield.MoveTo(58, 134);
                shield.QuadTo(80, 128, 98, 134);
                shield.QuadTo(100, 168, 78, 184);
                shield.QuadTo(56, 168, 58, 134);
                shield.Close();
                Art.Shape(c, shield, k.Accent, 3.5f);
                using var rim = Art.StrokePaint(Art.Hex("FFD45C"), 3f);
                c.DrawLine(78, 138, 78, 176, rim);
                c.DrawLine(64, 152, 92, 152, rim);
                break;
            }
            case 18:
            {
                using var wand = Art.StrokePaint(Art.Hex("8A5A3A"), 5f);
                c.DrawLine(168, 176, 186, 128, wand);
                // Centred almost on the end of the stick and drawn after it, so the star hides the
                // line's end.
                using var star = Shapes.Star(187, 124, 11, 5);
                Art.Shape(c, star, Art.Hex("FFE066"), 2.5f);
                Sparkle(c, 176, 110, 4);
                Sparkle(c, 196, 142, 3);
                break;
            }
            case 20:
            {
                using var panel = Shapes.RoundRect(96, 138, 30, 20, 5);
                Art.Flat(c, panel, Art.Hex("D9DEE8"), 2.5f);
                // One paint serves both lamps: a draw call uses the colour the paint has at that
                // moment, so changing it afterwards leaves the first lamp red.
                using var led = Art.FillPaint(Art.Hex("FF5A5A"));
                c.DrawCircle(104, 148, 3, led);
                led.Color = Art.Hex("46D97A");
                c.DrawCircle(113, 148, 3, led);
                using var patch = Shapes.Circle(60, 150, 9);
                Art.Shape(c, patch, k.Accent, 2.5f);
                break;
            }
            case 28:
                // From left to right each spike's base rises by 0.5 and its tip by 1, so the
                // height grows from 14 for the first to 16 for the last.
                for (int i = 0; i < 5; i++)
                {
                    float x = 52 + i * 16;
                    using var spike = Shapes.Poly((x - 6, 116 - i * 0.5f), (x, 102 - i), (x + 6, 116 - i * 0.5f));
                    Art.Shape(c, spike, k.Accent, 2.5f);
                }
                break;
        }
    }

    /// <summary>The black tail tips of ermine fur.</summary>
    private static void Ermine(SKCanvas c, (float X, float Y)[] spots)
    {
        using var tip = Art.FillPaint(Art.Hex("3B2A48"));
        foreach (var (x, y) in spots)
        {
            // Starting 3 units above the given spot and turned by 180 degrees, the 7 unit drop
            // hangs down across the spot.
            using var drop = Shapes.Leaf(x, y - 3, 7, 2.2f, 180);
            c.DrawPath(drop, tip);
        }
    }

    /// <summary>Things worn on the neck: scarves, collars, bandanas, emblems.</summary>
    public static void OverNeck(SKCanvas c, AlpacaKind k)
    {
        switch (k.Number)
        {
            case 12:
            {
                using var scarf = Shapes.RoundRect(108, 116, 46, 14, 7);
                Art.Shape(c, scarf, k.Accent, 3f);
                // The upper corners lie inside the band, so the hanging end seems to come out of
                // it. The slightly darker accent keeps the two apart.
                using var tail = Shapes.SoftPoly(3, (142, 122), (156, 150), (144, 152), (134, 126));
                Art.Shape(c, tail, Art.Dark(k.Accent, 0.08f), 3f);
                break;
            }
            case 13:
            {
                using var collar = Shapes.SoftPoly(4, (106, 112), (156, 112), (150, 136), (112, 136));
                Art.Shape(c, collar, k.Accent, 3f);
                using var stripe = Art.StrokePaint(SKColors.White, 2.5f);
                c.DrawLine(112, 130, 148, 130, stripe);
                // Drawn after the stripe so that the knot interrupts its middle, from x 124 to
                // 138.
                using var knot = Shapes.Poly((124, 130), (138, 130), (131, 148));
                Art.Shape(c, knot, Art.Hex("E2483D"), 2.5f);
                break;
            }
            case 14:
            {
                using var bandana = Shapes.SoftPoly(4, (106, 112), (158, 110), (134, 142));
                Art.Shape(c, bandana, k.Accent, 3f);
                using var dot = Art.FillPaint(SKColors.White.WithAlpha(220));
                // The dots are set by hand inside the triangle, which narrows to a tip at (134,
                // 142); a new outline needs new positions.
                foreach (var (x, y) in new[] { (120f, 118f), (140f, 117f), (131f, 128f) })
                {
                    c.DrawCircle(x, y, 2.5f, dot);
                }
                break;
            }
            case 21:
            {
                // These ends meet x = 104, where the headband of kind 21 starts in OverHead, so
                // move the two together.
                using var tails = new SKPath();
                tails.MoveTo(104, 50);
                tails.QuadTo(84, 44, 74, 56);
                tails.LineTo(80, 60);
                tails.QuadTo(90, 54, 104, 58);
                tails.Close();
                Art.Shape(c, tails, k.Accent, 2.5f);
                break;
            }
            case 22:
            {
                using var badge = Shapes.Circle(132, 124, 11);
                Art.Shape(c, badge, Art.Hex("FFC93C"), 3f);
                using var star = Shapes.Star(132, 124, 7, 3);
                Art.Flat(c, star, k.Accent, 0f);
                break;
            }
            case 32:
            {
                using var chain = Art.StrokePaint(Art.Hex("F2B23F"), 3f);
                using var arc = new SKPath();
                // Skia measures clockwise from the right, so 20 to 160 degrees is the lower part
                // of the oval. Its lowest point is (131, 134), and the medal hangs there.
                arc.AddArc(new SKRect(112, 100, 150, 134), 20, 140);
                c.DrawPath(arc, chain);
                using var medal = Shapes.Star(131, 136, 9, 4.5f);
                Art.Vertical(c, medal, Art.Hex("FFF0A0"), Art.Hex("F2A93B"), 2.5f);
                break;
            }
            // Both kinds wear a cape from Behind, and this clasp closes it at the neck. The other
            // caped kinds, 22 and 32, have a badge or a chain here instead.
            case 19:
            case 26:
            {
                using var clasp = Shapes.Circle(130, 120, 6);
                Art.Shape(c, clasp, Art.Hex("FFD45C"), 2.5f);
                break;
            }
        }
    }

    /// <summary>Whether the runner view draws the kind's own ears (dog ears, robot bolts) instead of alpaca ears.</summary>
    public static bool OwnEarsTop(AlpacaKind k) => k.Number == 23;

    /// <summary>Draws the kind's own ears instead of the alpaca ears; false when it has none of its own.</summary>
    public static bool OwnEars(SKCanvas c, AlpacaKind k)
    {
        switch (k.Number)
        {
            // Returns true without drawing: this kind's ears are painted in OverHead, after its
            // fringe, so that they hang over it. The result only reports that alpaca ears are not
            // wanted.
            case 10:
                return true;
            case 23:
                // The values are left edges of bolts 8 wide, so their centres are HeadX - 30 and
                // HeadX + 34, evenly placed about HeadX + 2.
                foreach (float x in new[] { HeadX - 34, HeadX + 30 })
                {
                    using var bolt = Shapes.RoundRect(x, HeadY - 8, 8, 16, 3);
                    Art.Shape(c, bolt, Art.Dark(k.Wool, 0.15f), 2.5f);
                }
                return true;
            default:
                return false;
        }
    }

    /// <summary>The head tuft, then hats, crowns, masks and everything else on the head.</summary>
    public static void OverHead(SKCanvas c, AlpacaKind k)
    {
        // The listed kinds get no tuft. For the others it must come before the switch, so that
        // hats and other headgear are painted over it.
        if (k.Number is not (12 or 17 or 18 or 20 or 21 or 23 or 26))
        {
            Tuft(c, k);
        }
        switch (k.Number)
        {
            case 5:
            {
                using var heart = Shapes.Heart(154, 38, 8);
                Art.Shape(c, heart, k.Accent, 2.5f);
                break;
            }
            case 6:
            {
                using var stem = Art.StrokePaint(Art.Dark(k.Accent, 0.2f), 3f);
                c.DrawLine(134, 34, 134, 22, stem);
                // Both leaves grow from near the top of the stem and are drawn after it, so they
                // cover its end. Their differing sizes and angles keep them from mirroring each
                // other.
                using var left = Shapes.Leaf(134, 24, 16, 6, -55);
                using var right = Shapes.Leaf(134, 22, 18, 7, 50);
                Art.Shape(c, left, k.Accent, 2.5f);
                Art.Shape(c, right, k.Accent, 2.5f);
                break;
            }
            case 8:
                for (int i = 0; i < 5; i++)
                {
                    // A half sine wave lifts the middle of the row: y runs 44, 38.3, 36, 38.3, 44.
                    // Dividing by 4f matters, as whole-number division would flatten the arch.
                    float x = 108 + i * 13, y = 44 - MathF.Sin(i / 4f * MathF.PI) * 8;
                    Flower(c, x, y, 6.5f, i % 2 == 0 ? k.Accent : Art.Hex("FFF59A"));
                }
                break;
            case 10:
            {
                using var fringe = Shapes.Cloud(134, 42, 30, 13, 10, 0.18f);
                AlpacaPainter.Part(c, k, fringe, 6, 2, 4f);
                foreach (var (x, deg) in new[] { (108f, -160f), (164f, 160f) })
                {
                    using var ear = Shapes.Leaf(x, 46, 36, 13, deg);
                    Art.Shape(c, ear, k.Accent, 3.2f);
                }
                // The patch is centred on the near eye and would hide it, so the eye is painted
                // again on top.
                using var patch = Shapes.Oval(NearEyeX, EyeY - 1, 12, 13);
                Art.Shape(c, patch, k.Accent, 0f);
                AlpacaPainter.Eye(c, NearEyeX, EyeY - 1, 7f, 8.8f, k);
                using var nose = Shapes.Oval(SnoutX + 9, SnoutY - 7, 6, 4.5f);
                Art.Shape(c, nose, Art.Hex("3B2638"), 2f);
                break;
            }
            case 11:
                Hat(c, Art.Hex("F5D27A"), Art.Hex("E2483D"), 48, 18, 0f);
                break;
            case 12:
            {
                using var band = Shapes.RoundRect(112, 30, 46, 14, 6);
                Art.Shape(c, band, SKColors.White, 3f);
                using var puff = Shapes.Cloud(136, 16, 28, 18, 9, 0.16f);
                Art.Shape(c, puff, SKColors.White, 3f);
                break;
            }
            case 13:
            {
                using var cap = Shapes.Oval(138, 36, 28, 11);
                Art.Shape(c, cap, SKColors.White, 3f);
                using var band = Shapes.RoundRect(116, 36, 44, 8, 4);
                Art.Flat(c, band, k.Accent, 2.5f);
                break;
            }
            case 14:
                Hat(c, Art.Hex("9A6237"), Art.Hex("5E3A22"), 56, 24, -6f);
                break;
            case 15:
            {
                // The two loops share the root (150, 38) with mirrored angles, and the knot drawn
                // last covers the place where they meet.
                using var bowL = Shapes.Leaf(150, 38, 14, 8, -70);
                using var bowR = Shapes.Leaf(150, 38, 14, 8, 70);
                Art.Shape(c, bowL, k.Accent, 2.5f);
                Art.Shape(c, bowR, k.Accent, 2.5f);
                using var knot = Shapes.Circle(150, 38, 4);
                Art.Shape(c, knot, Art.Dark(k.Accent, 0.1f), 2f);
                break;
            }
            case 16:
            {
                using var strap = Art.StrokePaint(Art.Hex("3A3246"), 2.5f);
                c.DrawLine(116, 44, 166, 74, strap);
                // Here the patch is meant to hide the near eye, so no eye follows it. The hat
                // comes after the strap and covers its upper end.
                using var patch = Shapes.Oval(NearEyeX, EyeY - 1, 10.5f, 10);
                Art.Shape(c, patch, Art.Hex("3A3246"), 2.5f);
                using var hat = Shapes.SoftPoly(6, (100, 44), (136, 14), (174, 40), (160, 48), (136, 40), (114, 50));
                Art.Shape(c, hat, k.Accent, 3.5f);
                using var trim = Art.StrokePaint(Art.Hex("FFD45C"), 2.5f);
                c.DrawLine(114, 46, 136, 38, trim);
                c.DrawLine(136, 38, 160, 45, trim);
                using var skull = Shapes.Circle(136, 28, 5);
                Art.Flat(c, skull, SKColors.White, 0f);
                break;
            }
            case 17:
            {
                // The sides reach down to y 64 to 66, but the lower edge between them stays at 54
                // to 56, which leaves the face open.
                using var helm = new SKPath();
                helm.MoveTo(102, 66);
                helm.CubicTo(100, 20, 172, 20, 170, 64);
                helm.LineTo(160, 54);
                helm.LineTo(112, 56);
                helm.Close();
                Art.Vertical(c, helm, Art.Hex("E8EEF8"), Art.Hex("9AA6BE"), 3.5f);
                using var plume = Shapes.Leaf(136, 28, 34, 11, -35);
                Art.Shape(c, plume, Art.Hex("E8424A"), 3f);
                Art.Shine(c, 124, 36, 8, 4, 0.7f);
                break;
            }
            case 18:
            {
                // The brim goes first so that the cone hides its middle. The cone's tip bends up
                // to y -4 in its control points, so the canvas needs room above y 0.
                using var brim = Shapes.Oval(136, 40, 42, 9);
                Art.Shape(c, brim, k.Accent, 3f);
                using var cone = new SKPath();
                cone.MoveTo(108, 40);
                cone.QuadTo(126, 20, 132, -2);
                cone.QuadTo(150, -4, 166, 8);
                cone.QuadTo(150, 12, 162, 40);
                cone.Close();
                Art.Shape(c, cone, k.Accent, 3.5f);
                using var star = Art.FillPaint(Art.Hex("FFE066"));
                foreach (var (x, y, r) in new[] { (128f, 28f, 5f), (146f, 18f, 4f), (150f, 34f, 3.5f) })
                {
                    using var sp = Shapes.Star(x, y, r, r * 0.45f);
                    c.DrawPath(sp, star);
                }
                break;
            }
            case 19:
                Tiara(c, Art.Hex("FF6FB0"));
                break;
            case 20:
            {
                // The low alpha keeps the head visible through the glass. The rim is a separate
                // stroke on the same circle, so it stays solid.
                using var glass = Art.FillPaint(Art.Hex("CFE8FF").WithAlpha(70));
                c.DrawCircle(HeadX + 2, HeadY - 4, 46, glass);
                using var rim = Art.StrokePaint(Art.Hex("8FA3C0"), 3.5f);
                c.DrawCircle(HeadX + 2, HeadY - 4, 46, rim);
                Art.Shine(c, HeadX - 20, HeadY - 30, 14, 6, 0.75f, -35);
                // The circle's lowest point is HeadY + 42, and this ring spans HeadY + 38 to HeadY
                // + 48, so it covers the bottom of the rim.
                using var ring = Shapes.RoundRect(HeadX - 28, HeadY + 38, 60, 10, 5);
                Art.Shape(c, ring, Art.Hex("D9DEE8"), 3f);
                break;
            }
            case 21:
            {
                // The hood is the head's oval, 1 unit larger each way to cover its edge, with the
                // slot cut out. What lies under the slot, x 106 to 168 and y 54 to 72, stays
                // visible.
                using var head = Shapes.Oval(HeadX, HeadY, HeadRx + 1, HeadRy + 1);
                using var slot = Shapes.RoundRect(106, 54, 62, 18, 9);
                using var hood = head.Op(slot, SKPathOp.Difference);
                Art.Shape(c, hood, Art.Hex("2F2A3A"), 3.5f);
                using var band = Shapes.RoundRect(104, 44, 66, 9, 4);
                Art.Shape(c, band, k.Accent, 2.5f);
                break;
            }
            case 22:
            {
                // The mask covers both eyes, so they are painted again after it. The far eye is
                // the smaller one, and the near one sits 1 unit higher.
                using var mask = Shapes.RoundRect(108, 54, 58, 16, 8);
                Art.Shape(c, mask, Art.Hex("2C3F8F"), 2.5f);
                AlpacaPainter.Eye(c, FarEyeX, EyeY, 4.4f, 5.6f, k);
                AlpacaPainter.Eye(c, NearEyeX, EyeY - 1, 5.2f, 6.5f, k);
                break;
            }
            case 23:
            {
                using var stick = Art.StrokePaint(Art.Dark(k.Wool, 0.35f), 3f);
                c.DrawLine(136, 38, 136, 18, stick);
                // The glow goes under the ball so that the ball keeps a clear edge; the ball in
                // turn hides the top of the stick.
                Art.Glow(c, 136, 15, 12, k.Accent.WithAlpha(150));
                using var ball = Shapes.Circle(136, 15, 5.5f);
                Art.Shape(c, ball, k.Accent, 2.5f);
                break;
            }
            case 24:
            {
                // Centred on the visor and drawn first, so the light spills out around it instead
                // of washing over it.
                Art.Glow(c, 138, 62, 40, Art.Hex("FF5CE1").WithAlpha(70));
                using var visor = Shapes.RoundRect(106, 54, 64, 15, 7);
                Art.Vertical(c, visor, Art.Hex("FF8AF0").WithAlpha(230), Art.Hex("B03CFF").WithAlpha(230), 3f, Art.Hex("5A2A80"));
                Art.Shine(c, 122, 58, 10, 2.5f, 0.8f, 0);
                break;
            }
            case 26:
            {
                // The lower edge zigzags between y 46 and 58 and makes a point at x 138. This kind
                // gets no tuft, so the shape stands in for all its hair.
                using var hair = new SKPath();
                hair.MoveTo(106, 56);
                hair.CubicTo(104, 28, 168, 28, 168, 56);
                hair.LineTo(150, 46);
                hair.LineTo(138, 58);
                hair.LineTo(126, 46);
                hair.Close();
                Art.Shape(c, hair, Art.Hex("3B2A48"), 3f);
                break;
            }
            case 28:
                foreach (var (x, deg) in new[] { (120f, -30f), (152f, 28f) })
                {
                    using var horn = Shapes.Leaf(x, 44, 22, 6, deg);
                    Art.Shape(c, horn, Art.Hex("FFF1C9"), 2.5f);
                }
                break;
            case 29:
            {
                using var horn = Shapes.Poly((132, 42), (150, 8), (144, 44));
                Art.Vertical(c, horn, Art.Hex("FFF4B0"), Art.Hex("FFC94D"), 2.5f);
                using var spiral = Art.StrokePaint(Art.Hex("E9A83A"), 1.6f);
                // The stripes shorten as the horn narrows: i = 1 runs from x 137.2 to 145 at y
                // 33.5, and i = 3 from 145.6 to 147 at y 16.5.
                for (int i = 1; i < 4; i++)
                {
                    float y = 42 - i * 8.5f;
                    c.DrawLine(133 + i * 4.2f, y, 144 + i * 1f, y + 3, spiral);
                }
                break;
            }
            case 30:
                for (int i = 0; i < 3; i++)
                {
                    // The middle flame is upright and largest at 24; its neighbours are 19 and
                    // lean 24 degrees to either side.
                    using var flame = Shapes.Leaf(126 + i * 10, 42, 24 - Math.Abs(i - 1) * 5, 7, -24 + i * 24);
                    Art.Vertical(c, flame, Art.Hex("FFE24D"), Art.Hex("F0542E"), 2.5f);
                }
                break;
            case 31:
                Sparkle(c, 100, 30, 6);
                Sparkle(c, 176, 44, 5);
                Sparkle(c, 40, 100, 4);
                break;
            case 32:
            {
                using var crown = Shapes.SoftPoly(2, (112, 40), (114, 14), (124, 26), (136, 8), (148, 26), (158, 14), (160, 40));
                Art.Vertical(c, crown, Art.Hex("FFF0A0"), Art.Hex("F2A93B"), 3f);
                // The gems sit in a row at y 33, in the solid part of the crown below its dips at
                // y 26.
                foreach (var (x, col) in new[] { (124f, "D9313E"), (136f, "3F7FE0"), (148f, "3FBF6F") })
                {
                    using var gem = Shapes.Circle(x, 33, 3.6f);
                    Art.Shape(c, gem, Art.Hex(col), 1.6f);
                }
                Sparkle(c, 100, 24, 5);
                Sparkle(c, 172, 30, 4);
                break;
            }
        }
    }

    /// <summary>
    /// Kinds 29 and 7 have their own shapes and return early. The rest get a wool cloud from
    /// AlpacaPainter.Part, which is given the kind itself rather than a colour.
    /// </summary>
    private static void Tuft(SKCanvas c, AlpacaKind k)
    {
        if (k.Number == 29)
        {
            string[] mane = { "FFB4D8", "B6D9FF", "D9C2FF", "FFE9A8" };
            for (int i = 0; i < 4; i++)
            {
                // The curls are 12 apart and alternate between y 44 and 47. They overlap, so each
                // covers part of the one before.
                using var curl = Shapes.Cloud(116 + i * 12, 44 + (i % 2) * 3, 10, 9, 6, 0.14f, i);
                Art.Shape(c, curl, Art.Hex(mane[i]), 3f);
            }
            return;
        }
        if (k.Number == 7)
        {
            using var cloud = Shapes.Cloud(134, 36, 28, 15, 8, 0.2f);
            Art.Shape(c, cloud, SKColors.White, 3.2f, 0.1f, 0.2f);
            return;
        }
        using var tuft = Shapes.Cloud(TuftX, TuftY, 22, 11, 8, 0.18f);
        AlpacaPainter.Part(c, k, tuft, 2, 2, 4f);
    }

    /// <summary>
    /// brimRx and crownH vary the shape, while the crown's width stays 40. A crownH of 18 puts its
    /// top at y 22, and 24 puts it at y 16.
    /// </summary>
    private static void Hat(SKCanvas c, SKColor straw, SKColor band, float brimRx, float crownH, float tilt)
    {
        // The tilt turns the whole hat about (136, 40), near the base of the crown; a negative
        // value turns it anticlockwise. Without the matching Restore, later drawing would be
        // tilted too.
        c.Save();
        c.RotateDegrees(tilt, 136, 40);
        using var brim = Shapes.Oval(136, 42, brimRx, 10);
        Art.Shape(c, brim, straw, 3.2f);
        using var crown = new SKPath();
        crown.MoveTo(116, 42);
        crown.QuadTo(114, 40 - crownH, 136, 40 - crownH);
        crown.QuadTo(158, 40 - crownH, 156, 42);
        crown.Close();
        Art.Shape(c, crown, straw, 3.2f);
        using var ribbon = Shapes.RoundRect(116, 34, 40, 7, 3);
        Art.Flat(c, ribbon, band, 2.2f);
        c.Restore();
    }

    private static void Tiara(SKCanvas c, SKColor gem)
    {
        using var tiara = Shapes.SoftPoly(1.5f, (116, 40), (122, 30), (128, 36), (136, 22), (144, 36), (150, 30), (156, 40));
        Art.Vertical(c, tiara, Art.Hex("FFF0A0"), Art.Hex("F2A93B"), 2.5f);
        // Placed below the central peak and drawn after the band, so the stone lies on the metal.
        using var stone = Shapes.Circle(136, 33, 3.8f);
        Art.Shape(c, stone, gem, 1.6f);
    }

    public static void Flower(SKCanvas c, float x, float y, float r, SKColor petal)
    {
        for (int i = 0; i < 5; i++)
        {
            // Petal centres lie 72 degrees apart at 0.7 r with a radius of 0.55 r, so the flower
            // reaches 1.25 r: about 8.1 for r = 6.5. The gap they leave in the middle is 0.15 r,
            // which the centre of 0.42 r covers.
            float a = MathF.Tau * i / 5f;
            using var p = Shapes.Circle(x + MathF.Cos(a) * r * 0.7f, y + MathF.Sin(a) * r * 0.7f, r * 0.55f);
            Art.Shape(c, p, petal, 1.8f, 0.2f, 0.05f);
        }
        using var centre = Shapes.Circle(x, y, r * 0.42f);
        Art.Shape(c, centre, Art.Hex("F29B38"), 1.5f);
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static void Sparkle(SKCanvas c, float x, float y, float r)
    {
        // r is not the outer size: the points reach 2 r and the notches 0.5 r, so r = 6 spans 12
        // out and 3 in.
        using var star = Shapes.Star(x, y, r * 2f, r * 0.5f, 4, 0f);
        using var paint = Art.FillPaint(Art.Hex("FFF6C2"));
        c.DrawPath(star, paint);
    }
}

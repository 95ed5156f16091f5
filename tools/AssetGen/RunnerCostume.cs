/*
 * Adds what distinguishes single kinds to the runner drawn by RunnerPainter, choosing by the
 * kind's number. RunnerPainter.Draw calls Behind before legs and body, OverBody between body and
 * head, and OverHead after the head, so a costume may be spread over several of them, as with a
 * cape below and a crown on top. A number without a case adds nothing at that stage. Coordinates
 * are those of RunnerPainter's own frame, with the middle at x 50 and the head at the top, and
 * swing runs from -1 to 1 over the cycle.
 */
using SkiaSharp;

namespace AssetGen;

/// <summary>The kinds' costumes and accessories seen from above, for the runners.</summary>
public static class RunnerCostume
{
    /// <summary>
    /// RunnerPainter.Head leaves out the wool tuft for these numbers, since their headgear takes
    /// its place. New headgear that should replace the tuft needs its number here as well as a case
    /// in OverHead; small ornaments such as the heart or leaf stay off the list and sit with the
    /// tuft.
    /// </summary>
    public static bool CoversTuft(AlpacaKind k) => k.Number is 11 or 12 or 13 or 14 or 16 or 17 or 18 or 20 or 21 or 26 or 32;

    public static void Behind(SKCanvas c, AlpacaKind k, float swing)
    {
        switch (k.Number)
        {
            case 19:
            case 22:
            case 26:
            case 32:
            {
                // The last arm stands for 32, the one label left of the four. A further label
                // added to this case would take its colour unless it gets its own arm.
                SKColor cloth = k.Number switch { 19 => Art.Hex("B46BE2"), 22 => Art.Hex("F0453E"), 26 => Art.Hex("3B2A48"), _ => Art.Hex("C8283F") };
                using var cape = new SKPath();
                // The shoulders at y 40 stay fixed while the sides move by 3 and the hem by 6 per
                // unit of swing, so the cape sways from the neck. At swing 1 the hem runs from x
                // 34 to 78 instead of 28 to 72.
                cape.MoveTo(32, 40);
                cape.LineTo(68, 40);
                cape.QuadTo(80 + swing * 3, 90, 72 + swing * 6, 112);
                cape.QuadTo(50, 118, 28 + swing * 6, 112);
                cape.QuadTo(20 + swing * 3, 90, 32, 40);
                cape.Close();
                Art.Shape(c, cape, cloth, 2.8f);
                break;
            }
            case 28:
            case 30:
                foreach (int side in new[] { -1, 1 })
                {
                    // side mirrors both position and angle, so the wings beat together between 52
                    // and 72 degrees. The body is painted later and hides their roots.
                    using var wing = Shapes.Leaf(50 + side * 16, 58, 34, 12, side * (62 + swing * 10));
                    if (k.Number == 30)
                    {
                        Art.Vertical(c, wing, Art.Hex("FFE24D"), Art.Hex("F0542E"), 2.6f);
                    }
                    else
                    {
                        Art.Shape(c, wing, Art.Hex("C9F0C0"), 2.6f);
                    }
                }
                break;
        }
    }

    public static void OverBody(SKCanvas c, AlpacaKind k, float swing)
    {
        switch (k.Number)
        {
            case 0:
            {
                // The bonus runner built in PropsPainter.All has number 0 and so carries this
                // sack; the coin goes on last.
                using var sack = Shapes.Cloud(50, 76, 16, 15, 7, 0.1f);
                Art.Shape(c, sack, Art.Hex("E0B47A"), 3f);
                using var tie = Art.StrokePaint(Art.Hex("8A5A3A"), 3f);
                c.DrawLine(42, 62, 58, 62, tie);
                PropsPainter.Coin(c, 50, 78, 9);
                break;
            }
            case 11:
            {
                using var strap = Art.StrokePaint(k.Accent, 6f);
                c.DrawLine(38, 44, 42, 96, strap);
                c.DrawLine(62, 44, 58, 96, strap);
                break;
            }
            case 12:
            case 13:
            case 14:
            {
                // The head is painted afterwards and reaches down to about y 47, so it overlaps
                // the middle of the scarf, which then looks tucked under the chin.
                using var scarf = Shapes.RoundRect(32, 40, 36, 9, 4);
                Art.Shape(c, scarf, k.Number == 13 ? k.Accent : k.Accent, 2.4f);
                break;
            }
            case 15:
            {
                using var tutu = Shapes.Cloud(50, 70, 34, 20, 14, 0.2f);
                Art.Shape(c, tutu, k.Accent, 2.6f);
                break;
            }
            case 17:
            {
                using var shield = Shapes.Oval(20, 72, 9, 13);
                Art.Shape(c, shield, k.Accent, 2.6f);
                break;
            }
            case 28:
                // Four spikes down the back at a pitch of 13, with tips at y 42, 55, 68 and 81,
                // pointing towards the head.
                for (int i = 0; i < 4; i++)
                {
                    using var spike = Shapes.Poly((45, 48 + i * 13), (50, 42 + i * 13), (55, 48 + i * 13));
                    Art.Shape(c, spike, k.Accent, 2f);
                }
                break;
        }
    }

    /// <summary>
    /// Runs last, over the finished face. Whatever covers the eyes here must draw them again if
    /// they should stay visible.
    /// </summary>
    public static void OverHead(SKCanvas c, AlpacaKind k, float swing)
    {
        // The same formula as in RunnerPainter.Head. If the two differ, hats drift off the head as
        // it sways.
        float hx = 50 + swing * 1.5f;
        switch (k.Number)
        {
            case 11:
            case 14:
            {
                SKColor hat = k.Number == 11 ? Art.Hex("F5D27A") : Art.Hex("9A6237");
                using var brim = Shapes.Oval(hx, 15, 25, 10);
                Art.Shape(c, brim, hat, 2.6f);
                using var crown = Shapes.Oval(hx, 12, 13, 8);
                Art.Shape(c, crown, Art.Dark(hat, 0.08f), 2.4f);
                break;
            }
            case 12:
            {
                using var puff = Shapes.Cloud(hx, 11, 15, 10, 8, 0.16f);
                Art.Shape(c, puff, SKColors.White, 2.6f);
                break;
            }
            case 13:
            {
                using var cap = Shapes.Oval(hx, 13, 14, 8);
                Art.Shape(c, cap, SKColors.White, 2.6f);
                using var band = Shapes.RoundRect(hx - 13, 14, 26, 5, 2.5f);
                Art.Flat(c, band, k.Accent, 1.8f);
                break;
            }
            case 16:
            {
                using var hat = Shapes.SoftPoly(4, (hx - 21, 10), (hx + 21, 10), (hx, 22));
                Art.Shape(c, hat, k.Accent, 2.6f);
                // Centred where Head drew the right eye, and made large enough to hide it.
                using var patch = Shapes.Oval(hx + 8, 27, 6, 6);
                Art.Flat(c, patch, Art.Hex("3A3246"), 1.6f);
                break;
            }
            case 17:
            {
                using var helm = new SKPath();
                // The arc starts at the left and sweeps half a turn over the top; Close draws the
                // straight lower edge at y 27, the middle of the rectangle.
                helm.AddArc(new SKRect(hx - 20, 9, hx + 20, 45), 180, 180);
                helm.Close();
                Art.Vertical(c, helm, Art.Hex("E8EEF8"), Art.Hex("9AA6BE"), 2.8f);
                using var plume = Shapes.Leaf(hx, 12, 18, 6, -20 + swing * 10);
                Art.Shape(c, plume, Art.Hex("E8424A"), 2.4f);
                break;
            }
            case 20:
            {
                // The low alpha lets the face show through, and radius 23 leaves room around a
                // head about 19.5 by 18.
                using var glass = Art.FillPaint(Art.Hex("CFE8FF").WithAlpha(80));
                c.DrawCircle(hx, 28, 23, glass);
                using var rim = Art.StrokePaint(Art.Hex("8FA3C0"), 2.6f);
                c.DrawCircle(hx, 28, 23, rim);
                Art.Shine(c, hx - 9, 15, 7, 3, 0.8f, -30);
                break;
            }
            case 18:
            {
                using var brim = Shapes.Oval(hx, 14, 22, 9);
                Art.Shape(c, brim, k.Accent, 2.6f);
                // The tip has a negative y, which is allowed because RunnerPainter.Draw moves its
                // frame down: at scale 1, y -4 lands on canvas y 5 before the bob.
                using var cone = Shapes.SoftPoly(2, (hx - 12, 14), (hx + 4, -4), (hx + 12, 14));
                Art.Shape(c, cone, k.Accent, 2.4f);
                using var star = Shapes.Star(hx + 1, 7, 4, 1.8f);
                Art.Flat(c, star, Art.Hex("FFE066"), 0f);
                break;
            }
            case 8:
            case 19:
            case 32:
            {
                SKColor ring = k.Number == 8 ? Art.Hex("FF9F2E") : Art.Hex("FFC94D");
                // Must stay above 1, because the spacing below divides by count - 1.
                int count = k.Number == 8 ? 5 : 3;
                for (int i = 0; i < count; i++)
                {
                    // Spreads the pieces over 24 around the head's middle and lifts the centre by
                    // 3. With three points, x is hx - 12, hx and hx + 12 and y is 13, 10 and 13;
                    // the middle point is also taller, so the tips end at y 7, 1 and 7.
                    float x = hx - 12 + 24f * i / (count - 1), y = 13 - MathF.Sin(MathF.PI * i / (count - 1)) * 3;
                    using var dot = k.Number == 8 ? Shapes.Circle(x, y, 3.8f) : Shapes.Poly((x - 4, y + 4), (x, y - (i == count / 2 ? 9 : 6)), (x + 4, y + 4));
                    Art.Shape(c, dot, ring, 1.6f);
                }
                break;
            }
            case 21:
            {
                using var hood = new SKPath();
                hood.AddArc(new SKRect(hx - 20, 11, hx + 20, 47), 180, 180);
                hood.Close();
                Art.Shape(c, hood, Art.Hex("2F2A3A"), 2.6f);
                using var band = Art.StrokePaint(k.Accent, 4f);
                c.DrawLine(hx - 19, 22, hx + 19, 22, band);
                c.DrawLine(hx + 18, 22, hx + 26, 30 + swing * 3, band);
                // The hood and its band cover the eyes drawn by Head, so they are repeated at the
                // same place and size.
                AlpacaPainter.Eye(c, hx - 8, 27, 4.4f, 5.2f, k);
                AlpacaPainter.Eye(c, hx + 8, 27, 4.4f, 5.2f, k);
                break;
            }
            case 22:
            case 24:
            {
                // The bar lies across the eyes. Number 22 gets smaller ones drawn on top, while 24
                // keeps the plain bar as a visor.
                using var mask = Shapes.RoundRect(hx - 17, 22, 34, 10, 5);
                Art.Flat(c, mask, k.Number == 22 ? Art.Hex("2C3F8F") : Art.Hex("FF5CE1"), 2f);
                if (k.Number == 22)
                {
                    AlpacaPainter.Eye(c, hx - 8, 27, 3.4f, 4f, k);
                    AlpacaPainter.Eye(c, hx + 8, 27, 3.4f, 4f, k);
                }
                break;
            }
            case 23:
            {
                using var stick = Art.StrokePaint(Art.Dark(k.Wool, 0.35f), 2.4f);
                c.DrawLine(hx, 11, hx, 4, stick);
                Art.Glow(c, hx, 4, 8, k.Accent.WithAlpha(160));
                using var ball = Shapes.Circle(hx, 4, 3.5f);
                Art.Shape(c, ball, k.Accent, 2f);
                break;
            }
            case 26:
            {
                using var hair = new SKPath();
                hair.AddArc(new SKRect(hx - 19, 11, hx + 19, 40), 180, 180);
                // The arc ends at the right, so this point pulls the lower edge up to y 20 in the
                // middle and keeps the forehead clear.
                hair.LineTo(hx, 20);
                hair.Close();
                Art.Shape(c, hair, Art.Hex("3B2A48"), 2.4f);
                break;
            }
            case 28:
                foreach (int side in new[] { -1, 1 })
                {
                    using var horn = Shapes.Leaf(hx + side * 7, 15, 12, 4, side * 20);
                    Art.Shape(c, horn, Art.Hex("FFF1C9"), 2f);
                }
                break;
            case 29:
            {
                using var horn = Shapes.Poly((hx - 3.5f, 14), (hx, -2), (hx + 3.5f, 14));
                Art.Vertical(c, horn, Art.Hex("FFF4B0"), Art.Hex("FFC94D"), 2f);
                break;
            }
            case 30:
                for (int i = -1; i <= 1; i++)
                {
                    // The middle flame is 14 long and the outer two 11, fanned by 25 degrees;
                    // swing tilts all three the same way.
                    using var flame = Shapes.Leaf(hx + i * 5, 14, 14 - Math.Abs(i) * 3, 5, i * 25 + swing * 8);
                    Art.Vertical(c, flame, Art.Hex("FFE24D"), Art.Hex("F0542E"), 2f);
                }
                break;
            case 5:
            {
                using var heart = Shapes.Heart(hx + 9, 12, 4.5f);
                Art.Shape(c, heart, k.Accent, 1.8f);
                break;
            }
            case 6:
            {
                using var leaf = Shapes.Leaf(hx, 10, 11, 4.5f, 30);
                Art.Shape(c, leaf, k.Accent, 1.8f);
                break;
            }
            case 15:
            {
                using var bow = Shapes.Heart(hx + 9, 12, 4.5f);
                Art.Shape(c, bow, k.Accent, 1.8f);
                break;
            }
        }
    }
}

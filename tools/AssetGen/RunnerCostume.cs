using SkiaSharp;

namespace AssetGen;

/// <summary>The kinds' costumes and accessories seen from above, for the runners.</summary>
public static class RunnerCostume
{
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
                SKColor cloth = k.Number switch { 19 => Art.Hex("B46BE2"), 22 => Art.Hex("F0453E"), 26 => Art.Hex("3B2A48"), _ => Art.Hex("C8283F") };
                using var cape = new SKPath();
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
                for (int i = 0; i < 4; i++)
                {
                    using var spike = Shapes.Poly((45, 48 + i * 13), (50, 42 + i * 13), (55, 48 + i * 13));
                    Art.Shape(c, spike, k.Accent, 2f);
                }
                break;
        }
    }

    public static void OverHead(SKCanvas c, AlpacaKind k, float swing)
    {
        float hx = 50 + swing * 1.5f;
        switch (k.Number)
        {
            case 11:
            case 14:
            {
                SKColor hat = k.Number == 11 ? Art.Hex("F5D27A") : Art.Hex("9A6237");
                using var brim = Shapes.Oval(hx, 34, 23, 15);
                Art.Shape(c, brim, hat, 2.6f);
                using var crown = Shapes.Oval(hx, 34, 12, 9);
                Art.Shape(c, crown, Art.Dark(hat, 0.08f), 2.4f);
                break;
            }
            case 12:
            {
                using var puff = Shapes.Cloud(hx, 34, 14, 12, 8, 0.16f);
                Art.Shape(c, puff, SKColors.White, 2.6f);
                break;
            }
            case 13:
            {
                using var cap = Shapes.Circle(hx, 33, 12);
                Art.Shape(c, cap, SKColors.White, 2.6f);
                using var band = Art.StrokePaint(k.Accent, 3f);
                c.DrawCircle(hx, 33, 8, band);
                break;
            }
            case 16:
            {
                using var hat = Shapes.SoftPoly(4, (hx - 18, 28), (hx + 18, 28), (hx, 46));
                Art.Shape(c, hat, k.Accent, 2.6f);
                break;
            }
            case 17:
            case 20:
            {
                using var helm = Shapes.Circle(hx, 30, k.Number == 20 ? 21 : 15);
                if (k.Number == 20)
                {
                    using var glass = Art.FillPaint(Art.Hex("CFE8FF").WithAlpha(80));
                    c.DrawPath(helm, glass);
                    using var rim = Art.StrokePaint(Art.Hex("8FA3C0"), 2.6f);
                    c.DrawPath(helm, rim);
                    Art.Shine(c, hx - 8, 20, 6, 3, 0.8f, -30);
                }
                else
                {
                    Art.Vertical(c, helm, Art.Hex("E8EEF8"), Art.Hex("9AA6BE"), 2.8f);
                    using var plume = Shapes.Leaf(hx, 30, 20, 6, 180 + swing * 10);
                    Art.Shape(c, plume, Art.Hex("E8424A"), 2.4f);
                }
                break;
            }
            case 18:
            {
                using var brim = Shapes.Circle(hx, 33, 18);
                Art.Shape(c, brim, k.Accent, 2.6f);
                using var tip = Shapes.Star(hx, 33, 10, 4);
                Art.Shape(c, tip, Art.Hex("FFE066"), 2f);
                break;
            }
            case 8:
            case 19:
            case 32:
            {
                SKColor ring = k.Number == 8 ? Art.Hex("FF9F2E") : Art.Hex("FFC94D");
                for (int i = 0; i < 6; i++)
                {
                    float a = MathF.Tau * i / 6f;
                    using var dot = k.Number == 8
                        ? Shapes.Circle(hx + MathF.Cos(a) * 10, 33 + MathF.Sin(a) * 8, 3.6f)
                        : Shapes.Star(hx + MathF.Cos(a) * 10, 33 + MathF.Sin(a) * 8, k.Number == 32 ? 5f : 3.5f, 2f, 4, 0f);
                    Art.Shape(c, dot, ring, 1.6f);
                }
                break;
            }
            case 21:
            {
                using var band = Art.StrokePaint(k.Accent, 4f);
                c.DrawLine(hx - 16, 30, hx + 16, 30, band);
                c.DrawLine(hx, 36, hx + swing * 4, 50, band);
                break;
            }
            case 22:
            case 24:
            {
                using var mask = Shapes.RoundRect(hx - 15, 18, 30, 8, 4);
                Art.Flat(c, mask, k.Number == 22 ? Art.Hex("2C3F8F") : Art.Hex("FF5CE1"), 2f);
                break;
            }
            case 23:
            {
                Art.Glow(c, hx, 30, 9, k.Accent.WithAlpha(160));
                using var ball = Shapes.Circle(hx, 30, 4);
                Art.Shape(c, ball, k.Accent, 2f);
                break;
            }
            case 26:
            {
                using var hair = Shapes.Oval(hx, 35, 13, 9);
                Art.Shape(c, hair, Art.Hex("3B2A48"), 2.4f);
                break;
            }
            case 28:
            case 29:
            {
                using var horn = k.Number == 29 ? Shapes.Poly((hx - 3, 18), (hx, 2), (hx + 3, 18)) : Shapes.Leaf(hx - 8, 24, 12, 4, -20);
                Art.Shape(c, horn, Art.Hex("FFE08A"), 2f);
                if (k.Number == 28)
                {
                    using var other = Shapes.Leaf(hx + 8, 24, 12, 4, 20);
                    Art.Shape(c, other, Art.Hex("FFF1C9"), 2f);
                }
                break;
            }
            case 30:
                for (int i = -1; i <= 1; i++)
                {
                    using var flame = Shapes.Leaf(hx + i * 5, 34, 14, 5, 180 + i * 25 + swing * 8);
                    Art.Vertical(c, flame, Art.Hex("F0542E"), Art.Hex("FFE24D"), 2f);
                }
                break;
        }
    }
}

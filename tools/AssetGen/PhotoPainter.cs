/*
 * Paints a kind's card from back to front: frame, clipped meadow scene, rim, alpaca, then the
 * ribbon with its level. The alpaca is drawn after the clip has ended, so it may reach over the
 * rim and frame.
 */
using SkiaSharp;

namespace AssetGen;

/// <summary>The photo card of a kind: the kind posed on a framed pastel meadow, about 320 x 400.</summary>
public static class PhotoPainter
{
    /// <summary>
    /// Many coordinates below are literals for this size, such as 160 for the middle, so they must
    /// change with it.
    /// </summary>
    public const int Width = 320, Height = 400;

    public static SpriteImage Photo(AlpacaKind k) => SpriteImage.Draw(k.Photo, Width, Height, c => Draw(c, k));

    private static void Draw(SKCanvas c, AlpacaKind k)
    {
        bool grand = k.Number >= 26;
        SKColor frame = grand ? Art.Hex("FFC94D") : Art.Hex("FFF4E0");
        using var outer = Shapes.RoundRect(6, 6, Width - 12, Height - 12, 28);
        Art.Vertical(c, outer, Art.Light(frame, 0.3f), Art.Dark(frame, 0.12f), 4f);
        using var inner = Shapes.RoundRect(22, 22, Width - 44, Height - 80, 18);
        // Galaxy and Circuit kinds use a fixed dark blue here in place of their wool colour.
        SKColor sky = Art.Mix(k.Pattern is WoolPattern.Galaxy or WoolPattern.Circuit ? Art.Hex("3A3680") : Art.Light(k.Wool, 0.1f), Art.Hex("BFE6FF"), 0.55f);
        Art.Vertical(c, inner, Art.Light(sky, 0.35f), sky, 0f);
        Art.Clipped(c, inner, () =>
        {
            using var ray = Art.FillPaint(SKColors.White.WithAlpha(55));
            for (int i = 0; i < 12; i++)
            {
                // Twelve rays start 30 degrees apart and are about 13.8 wide, which leaves gaps of
                // about 16. Their length of 400 passes the picture's corners, and the clip trims
                // them.
                float a0 = MathF.Tau * i / 12f, a1 = a0 + MathF.Tau / 26f;
                using var wedge = Shapes.Poly((160, 170), (160 + MathF.Cos(a0) * 400, 170 + MathF.Sin(a0) * 400), (160 + MathF.Cos(a1) * 400, 170 + MathF.Sin(a1) * 400));
                c.DrawPath(wedge, ray);
            }
            using var hill = Shapes.Oval(160, 400, 260, 120);
            Art.Vertical(c, hill, Art.Hex("A8E07E"), Art.Hex("6DBF5A"), 0f);
            // Seeded by the kind's number, so its card repeats. The sparkles draw from the same
            // sequence, so adding a flower moves them.
            var rng = new Random(k.Number);
            for (int i = 0; i < 6; i++)
            {
                Costume.Flower(c, 40 + i * 48 + (float)rng.NextDouble() * 16, 300 + (float)rng.NextDouble() * 24, 5, i % 2 == 0 ? Art.Hex("FFFFFF") : Art.Hex("FFB4CF"));
            }
            if (grand)
            {
                for (int i = 0; i < 8; i++)
                {
                    Costume.Sparkle(c, 30 + (float)rng.NextDouble() * 260, 30 + (float)rng.NextDouble() * 180, 3 + (float)rng.NextDouble() * 3);
                }
            }
        });
        using var rim = Art.StrokePaint(Art.Line(frame), 4f);
        c.DrawPath(inner, rim);
        c.Save();
        // Puts the alpaca's design point (100, 200) at (160, 318) after scaling: 160 - 145 + 145 =
        // 160.
        c.Translate(160 - 100 * 1.45f, 318 - 200 * 1.45f);
        c.Scale(1.45f);
        AlpacaPainter.Draw(c, k);
        c.Restore();
        using var ribbon = Shapes.RoundRect(92, Height - 52, 136, 36, 18);
        Art.Vertical(c, ribbon, Art.Hex("FF9EBB"), Art.Hex("F2708F"), 3f);
        Fonts.Centered(c, $"Lv.{k.Number}", 160, Height - 26, 22, SKColors.White, Art.Hex("B8425F"), 4f);
    }
}

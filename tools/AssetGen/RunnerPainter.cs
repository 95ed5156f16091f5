using SkiaSharp;

namespace AssetGen;

/// <summary>
/// Draws a kind as a runner seen from above the track at a slight angle, facing up (the way it runs
/// in its own frame), in a cycle of <see cref="Frames"/> frames of legs, bob, ears and tail.
/// </summary>
public static class RunnerPainter
{
    public const int Frames = 4;
    public const int Width = 100, Height = 120;

    public static IEnumerable<SpriteImage> Sprites(AlpacaKind k) =>
        Enumerable.Range(0, Frames).Select(f => SpriteImage.Draw($"{k.Run}_{f}", Width, Height, c => Draw(c, k, f)));

    public static void Draw(SKCanvas c, AlpacaKind k, int frame)
    {
        float phase = MathF.Tau * frame / Frames;
        float swing = MathF.Sin(phase);
        float bob = MathF.Abs(MathF.Cos(phase));
        float s = 0.86f + 0.14f * k.Rank;
        c.Save();
        c.Translate(50, 62);
        c.Scale(s);
        c.Translate(-50, -62);
        Art.Shadow(c, 53, 70, 30, 40, k.Floats ? 0.12f : 0.2f);
        using var ghost = new SKPaint { Color = SKColors.White.WithAlpha(200) };
        if (k.Floats)
        {
            c.SaveLayer(ghost);
        }
        c.Translate(0, -bob * 2.5f);
        RunnerCostume.Behind(c, k, swing);
        if (!k.Floats)
        {
            Leg(c, k, 28, 46 + swing * 8);
            Leg(c, k, 72, 46 - swing * 8);
            Leg(c, k, 30, 88 - swing * 8);
            Leg(c, k, 70, 88 + swing * 8);
        }
        using var tail = Shapes.Cloud(50 + swing * 4, 102, 9, 8, 6, 0.14f);
        AlpacaPainter.Part(c, k, tail, 5, 1, 3f);
        using var body = k.Pattern == WoolPattern.Metal
            ? Shapes.RoundRect(24, 36, 52, 64, 18)
            : Shapes.Cloud(50, 68, 26 + bob, 33 - bob, 12, 0.1f, frame * 0.2f);
        AlpacaPainter.Part(c, k, body, 0, 8, 4.5f);
        RunnerCostume.OverBody(c, k, swing);
        Head(c, k, swing);
        RunnerCostume.OverHead(c, k, swing);
        if (k.Floats)
        {
            c.Restore();
        }
        c.Restore();
    }

    private static void Leg(SKCanvas c, AlpacaKind k, float x, float y)
    {
        SKColor col = k.Pattern switch
        {
            WoolPattern.Metal => Art.Dark(k.Wool, 0.1f),
            WoolPattern.Galaxy => Art.Hex("2C2870"),
            WoolPattern.Golden => Art.Hex("F2B23F"),
            WoolPattern.Flames => Art.Hex("F0652E"),
            _ => k.Face,
        };
        using var leg = Shapes.Oval(x, y, 7, 10);
        Art.Shape(c, leg, col, 2.6f);
        using var hoof = Shapes.Oval(x, y + (y < 60 ? -6 : 6), 5, 3.5f);
        Art.Flat(c, hoof, Art.Dark(col, 0.5f), 0f);
    }

    private static void Head(SKCanvas c, AlpacaKind k, float swing)
    {
        float hx = 50 + swing * 1.5f;
        if (!Costume.OwnEarsTop(k))
        {
            foreach (var (dx, deg) in new[] { (-11f, -28f + swing * 8), (11f, 28f + swing * 8) })
            {
                using var ear = Shapes.Leaf(hx + dx, 30, 17, 7, deg);
                Art.Shape(c, ear, k.Pattern == WoolPattern.Galaxy ? Art.Hex("3A3290") : k.Face, 2.6f);
            }
        }
        using var head = k.Pattern == WoolPattern.Metal ? Shapes.RoundRect(hx - 17, 14, 34, 30, 10) : Shapes.Oval(hx, 29, 17, 16);
        if (k.Pattern == WoolPattern.Galaxy)
        {
            Art.Vertical(c, head, Art.Hex("5A4CC0"), Art.Hex("2E2878"), 3f, Art.Hex("1A1640"));
        }
        else
        {
            Art.Shape(c, head, k.Pattern == WoolPattern.Metal ? Art.Light(k.Wool, 0.3f) : k.Face, 3f);
        }
        if (k.Pattern == WoolPattern.Metal)
        {
            using var eye = Art.FillPaint(k.Accent);
            c.DrawRoundRect(new SKRect(hx - 10, 16, hx - 3, 22), 2, 2, eye);
            c.DrawRoundRect(new SKRect(hx + 3, 16, hx + 10, 22), 2, 2, eye);
            return;
        }
        using var snout = Shapes.Oval(hx, 15, 10, 7);
        Art.Shape(c, snout, k.Pattern == WoolPattern.Galaxy ? Art.Hex("8C7BE0") : Art.Light(k.Face, 0.45f), 2.4f);
        using var nose = Art.StrokePaint(Art.Line(k.Face), 2f);
        c.DrawLine(hx - 4, 12, hx - 2, 13, nose);
        c.DrawLine(hx + 2, 13, hx + 4, 12, nose);
        AlpacaPainter.Eye(c, hx - 8, 22, 3.4f, 3.8f, k);
        AlpacaPainter.Eye(c, hx + 8, 22, 3.4f, 3.8f, k);
        using var tuft = Shapes.Cloud(hx, 34, 11, 8, 7, 0.16f);
        if (!RunnerCostume.CoversTuft(k))
        {
            if (k.Number == 29)
            {
                Art.Shape(c, tuft, Art.Hex("FFB4D8"), 2.4f);
            }
            else
            {
                AlpacaPainter.Part(c, k, tuft, 2, 1, 3f);
            }
        }
    }
}

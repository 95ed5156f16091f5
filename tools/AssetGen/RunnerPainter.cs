/*
 * Paints the animation frames of one kind running up the canvas. Sprites names and sizes the
 * frames, and Draw turns a frame number into a pose, then layers shadow, costume back, legs, tail,
 * body, costume front, head and headgear. The shapes are set out around x 50 and moved and scaled
 * onto the canvas by one transform, which RunnerCostume relies on too. PropsPainter calls Draw
 * directly for the bonus runner.
 */
using SkiaSharp;

namespace AssetGen;

/// <summary>
/// Draws a kind as a runner seen from above the track at a slight angle, facing up (the way it runs
/// in its own frame), in a cycle of <see cref="Frames"/> frames of legs, bob, ears and tail.
/// </summary>
public static class RunnerPainter
{
    public const int Frames = 4;
    public const int Width = 112, Height = 132;

    public static IEnumerable<SpriteImage> Sprites(AlpacaKind k) =>
        Enumerable.Range(0, Frames).Select(f => SpriteImage.Draw($"{k.Run}_{f}", Width, Height, c => Draw(c, k, f)));

    public static void Draw(SKCanvas c, AlpacaKind k, int frame)
    {
        // With four frames, swing is 0, 1, 0, -1 and bob is 1, 0, 1, 0: the body is highest while
        // the legs pass each other.
        float phase = MathF.Tau * frame / Frames;
        float swing = MathF.Sin(phase);
        float bob = MathF.Abs(MathF.Cos(phase));
        // Rank 1 is drawn at full size, and each further rank adds 12 percent.
        float s = 0.88f + 0.12f * k.Rank;
        c.Save();
        // Puts the point (50, 62) at canvas (56, 71) and scales around it, so runners of any rank
        // share that centre.
        c.Translate(6 + 50, 9 + 62);
        c.Scale(s);
        c.Translate(-50, -62);
        // Drawn before the bob is applied, so the shadow stays on the ground, and before the
        // layer, so its strength is set here alone.
        Art.Shadow(c, 53, 72, 30, 38, k.Floats ? 0.12f : 0.22f);
        using var ghost = new SKPaint { Color = SKColors.White.WithAlpha(200) };
        if (k.Floats)
        {
            // The figure is composed in a layer that is faded as a whole, since fading each part
            // would let overlapping shapes show through. The matching Restore below depends on the
            // same flag.
            c.SaveLayer(ghost);
        }
        c.Translate(0, -bob * 2.5f);
        RunnerCostume.Behind(c, k, swing);
        if (!k.Floats)
        {
            // Diagonal legs move together, front left with back right, and the other pair goes the
            // opposite way by up to 9.
            Leg(c, k, 25, 54 + swing * 9);
            Leg(c, k, 75, 54 - swing * 9);
            Leg(c, k, 27, 92 - swing * 9);
            Leg(c, k, 73, 92 + swing * 9);
        }
        using var tail = Shapes.Cloud(50 + swing * 5, 106, 9, 8, 6, 0.14f);
        AlpacaPainter.Part(c, k, tail, 5, 1, 3f);
        // Metal bodies keep a rigid box; woolly ones grow 1 wider and 1 shorter at the top of the
        // bob.
        using var body = k.Pattern == WoolPattern.Metal
            ? Shapes.RoundRect(27, 44, 46, 58, 18)
            : Shapes.Cloud(50, 74, 24 + bob, 30 - bob, 12, 0.1f, frame * 0.2f);
        AlpacaPainter.Part(c, k, body, 0, 7, 4.5f);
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
        using var leg = Shapes.RoundRect(x - 6.5f, y - 11, 13, 22, 6.5f);
        Art.Shape(c, leg, col, 2.6f);
        // Tells front from back legs: front ones stay within y 45 to 63 and back ones within 83 to
        // 101. The hoof goes to the end that points away from the body.
        using var hoof = Shapes.Oval(x, y + (y < 70 ? -8 : 8), 5.5f, 3.5f);
        Art.Flat(c, hoof, Art.Dark(col, 0.5f), 0f);
    }

    private static void Head(SKCanvas c, AlpacaKind k, float swing)
    {
        float hx = 50 + swing * 1.5f;
        SKColor earCol = k.Number == 10 ? k.Accent : k.Pattern == WoolPattern.Galaxy ? Art.Hex("3A3290") : k.Face;
        // Skipped when OwnEarsTop is true for the kind. Number 10 gets longer ears turned 120
        // degrees instead of 38.
        if (!Costume.OwnEarsTop(k))
        {
            foreach (int side in new[] { -1, 1 })
            {
                using var ear = Shapes.Leaf(hx + side * 12, 18, k.Number == 10 ? 20 : 18, 7.5f, side * (k.Number == 10 ? 120 : 38) + swing * 8);
                Art.Shape(c, ear, earCol, 2.6f);
                using var inner = Shapes.Leaf(hx + side * 12, 17, 11, 3.5f, side * (k.Number == 10 ? 120 : 38) + swing * 8);
                using var pink = Art.FillPaint(Art.Mix(earCol, Art.Hex("FF9EB6"), 0.6f));
                c.DrawPath(inner, pink);
            }
        }
        using var head = k.Pattern == WoolPattern.Metal ? Shapes.RoundRect(hx - 19, 11, 38, 34, 12) : Shapes.Oval(hx, 29, 19.5f, 18);
        if (k.Pattern == WoolPattern.Galaxy)
        {
            Art.Vertical(c, head, Art.Hex("5A4CC0"), Art.Hex("2E2878"), 3f, Art.Hex("1A1640"));
        }
        else
        {
            Art.Shape(c, head, k.Pattern == WoolPattern.Metal ? Art.Light(k.Wool, 0.3f) : k.Face, 3f);
        }
        Art.Shine(c, hx - 8, 20, 6, 3, 0.45f);
        if (k.Pattern == WoolPattern.Metal)
        {
            using var screen = Shapes.RoundRect(hx - 14, 20, 28, 15, 5);
            Art.Flat(c, screen, Art.Hex("1E2A44"), 2f);
            using var eye = Art.FillPaint(k.Accent);
            c.DrawRoundRect(new SKRect(hx - 10, 24, hx - 4, 31), 2, 2, eye);
            c.DrawRoundRect(new SKRect(hx + 4, 24, hx + 10, 31), 2, 2, eye);
            // A metal head shows a screen with square eyes, so it ends before tuft, snout, mouth
            // and cheeks.
            return;
        }
        if (!RunnerCostume.CoversTuft(k))
        {
            using var tuft = Shapes.Cloud(hx, 14, 11, 7, 7, 0.16f);
            // Numbers 29 and 7 have a fixed tuft colour; the others go through AlpacaPainter.Part
            // like body and tail.
            if (k.Number == 29)
            {
                Art.Shape(c, tuft, Art.Hex("FFB4D8"), 2.4f);
            }
            else if (k.Number == 7)
            {
                Art.Shape(c, tuft, SKColors.White, 2.4f, 0.1f, 0.2f);
            }
            else
            {
                AlpacaPainter.Part(c, k, tuft, 2, 1, 3f);
            }
        }
        using var snout = Shapes.Oval(hx, 37, 9, 6.5f);
        Art.Shape(c, snout, k.Pattern == WoolPattern.Galaxy ? Art.Hex("8C7BE0") : Art.Light(k.Face, 0.5f), 0f);
        using var mouth = Art.StrokePaint(Art.Line(k.Face), 1.8f);
        using var smile = new SKPath();
        smile.MoveTo(hx - 4, 37);
        smile.QuadTo(hx - 2, 40, hx, 37.5f);
        smile.QuadTo(hx + 2, 40, hx + 4, 37);
        c.DrawPath(smile, mouth);
        using var cheek = Art.FillPaint(Art.Hex("FF8FA8").WithAlpha(140));
        cheek.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f);
        c.DrawOval(new SKRect(hx - 17, 32, hx - 10, 37), cheek);
        c.DrawOval(new SKRect(hx + 10, 32, hx + 17, 37), cheek);
        // RunnerCostume.OverHead repeats these positions when headgear hides the eyes, so change
        // them together.
        AlpacaPainter.Eye(c, hx - 8, 27, 4.4f, 5.2f, k);
        AlpacaPainter.Eye(c, hx + 8, 27, 4.4f, 5.2f, k);
    }
}

using SkiaSharp;

namespace AssetGen;

/// <summary>
/// The house style in one place: colour mixing, the tinted outline, shaded fills, highlights and soft
/// shadows. Every painter draws through these so the whole game shares one look.
/// </summary>
public static class Art
{
    /// <summary>The plum ink that outlines and shadows are tinted towards; never pure black.</summary>
    public static readonly SKColor Ink = Hex("4A2F45");

    public static SKColor Hex(string hex)
    {
        uint v = Convert.ToUInt32(hex.TrimStart('#'), 16);
        return hex.TrimStart('#').Length == 8
            ? new SKColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new SKColor((byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    public static SKColor Light(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    public static SKColor Dark(SKColor c, float t) => Mix(c, Ink.WithAlpha(c.Alpha), t);

    /// <summary>The outline colour of a fill: the fill pulled far towards the ink, so outlines stay warm.</summary>
    public static SKColor Line(SKColor c) => Mix(c.WithAlpha(255), Ink, 0.68f).WithAlpha(c.Alpha);

    public static SKPaint FillPaint(SKColor c) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = c };

    public static SKPaint StrokePaint(SKColor c, float width) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, Color = c, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// Fills <paramref name="path"/> with a soft top-left light, a darker rim at the bottom right and
    /// a tinted outline of <paramref name="outline"/> pixels (0 for none).
    /// </summary>
    public static void Shape(SKCanvas canvas, SKPath path, SKColor color, float outline = 3.5f, float light = 0.28f, float shade = 0.16f)
    {
        SKRect b = path.Bounds;
        float r = MathF.Max(b.Width, b.Height);
        using (var paint = FillPaint(color))
        {
            paint.Shader = SKShader.CreateRadialGradient(
                new SKPoint(b.Left + b.Width * 0.36f, b.Top + b.Height * 0.3f), r * 0.85f,
                new[] { Light(color, light), color, Dark(color, shade) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
            canvas.DrawPath(path, paint);
        }
        if (outline > 0f)
        {
            using var stroke = StrokePaint(Line(color), outline);
            canvas.DrawPath(path, stroke);
        }
    }

    /// <summary>A flat fill with its outline, for small details where a gradient would be noise.</summary>
    public static void Flat(SKCanvas canvas, SKPath path, SKColor color, float outline = 3f)
    {
        using (var paint = FillPaint(color))
        {
            canvas.DrawPath(path, paint);
        }
        if (outline > 0f)
        {
            using var stroke = StrokePaint(Line(color), outline);
            canvas.DrawPath(path, stroke);
        }
    }

    /// <summary>A vertical gradient fill from <paramref name="top"/> to <paramref name="bottom"/>, with an outline.</summary>
    public static void Vertical(SKCanvas canvas, SKPath path, SKColor top, SKColor bottom, float outline = 3.5f, SKColor? line = null)
    {
        SKRect b = path.Bounds;
        using (var paint = FillPaint(top))
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
                new[] { top, bottom }, null, SKShaderTileMode.Clamp);
            canvas.DrawPath(path, paint);
        }
        if (outline > 0f)
        {
            using var stroke = StrokePaint(line ?? Line(bottom), outline);
            canvas.DrawPath(path, stroke);
        }
    }

    /// <summary>A glossy white highlight ellipse.</summary>
    public static void Shine(SKCanvas canvas, float cx, float cy, float rx, float ry, float alpha = 0.6f, float degrees = -20f)
    {
        using var paint = FillPaint(SKColors.White.WithAlpha((byte)(alpha * 255)));
        canvas.Save();
        canvas.RotateDegrees(degrees, cx, cy);
        canvas.DrawOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), paint);
        canvas.Restore();
    }

    /// <summary>A soft contact shadow on the ground.</summary>
    public static void Shadow(SKCanvas canvas, float cx, float cy, float rx, float ry, float alpha = 0.22f)
    {
        using var paint = FillPaint(Ink.WithAlpha((byte)(alpha * 255)));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, MathF.Max(1f, ry * 0.45f));
        canvas.DrawOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), paint);
    }

    /// <summary>A blurred glow of <paramref name="color"/>.</summary>
    public static void Glow(SKCanvas canvas, float cx, float cy, float radius, SKColor color)
    {
        using var paint = FillPaint(color);
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), radius,
            new[] { color, color.WithAlpha((byte)(color.Alpha / 2)), color.WithAlpha(0) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(cx, cy, radius, paint);
    }

    /// <summary>Draws <paramref name="inner"/> clipped to <paramref name="clip"/>.</summary>
    public static void Clipped(SKCanvas canvas, SKPath clip, Action inner)
    {
        canvas.Save();
        canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        inner();
        canvas.Restore();
    }

    /// <summary>A darker band inside the bottom of a shape: the shade that gives it volume.</summary>
    public static void InnerShade(SKCanvas canvas, SKPath path, SKColor color, float depth, float alpha = 0.35f)
    {
        Clipped(canvas, path, () =>
        {
            using var shifted = new SKPath(path);
            shifted.Offset(-depth * 0.4f, -depth);
            using var shade = new SKPath();
            path.Op(shifted, SKPathOp.Difference, shade);
            using var paint = FillPaint(Dark(color, 0.35f).WithAlpha((byte)(alpha * 255)));
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, depth * 0.35f);
            canvas.DrawPath(shade, paint);
        });
    }
}

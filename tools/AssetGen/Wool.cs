/*
 * Scatters repeatable random detail over one wool area of a picture. Curls lays small arcs and
 * Pattern draws whatever the kind's WoolPattern asks for, while HasCurls tells a caller which
 * patterns go without curls. Both drawing methods place shapes by fractions of the path's bounding
 * box and draw inside Art.Clipped, so shapes may overshoot the outline. Each call makes its own
 * random generator from its arguments, so no state passes between calls and equal arguments give
 * an equal layout. The order of the random draws is part of that layout: an added or moved draw
 * shifts the ones after it.
 */
using SkiaSharp;

namespace AssetGen;

/// <summary>Wool surface details shared by every view: curls and the kinds' patterns, drawn inside a clip.</summary>
public static class Wool
{
    /// <summary>Little curls of lighter wool scattered over <paramref name="area"/>.</summary>
    public static void Curls(SKCanvas c, SKPath area, SKColor wool, int count, int seed, float size)
    {
        // Each curl takes three numbers in the order x, y, size, so raising the count keeps the
        // earlier curls where they were and only adds more.
        var rng = new Random(seed);
        SKRect b = area.Bounds;
        using var light = Art.StrokePaint(Art.Light(wool, 0.55f).WithAlpha(200), size * 0.32f);
        using var dark = Art.StrokePaint(Art.Dark(wool, 0.18f).WithAlpha(150), size * 0.28f);
        Art.Clipped(c, area, () =>
        {
            for (int i = 0; i < count; i++)
            {
                // Centres fall between 12% and 88% of the box's width and between 15% and 85% of
                // its height. The box is not the path, so a curl near a corner of a round area can
                // be clipped away and fewer than count may show.
                float x = b.Left + b.Width * (0.12f + 0.76f * (float)rng.NextDouble());
                float y = b.Top + b.Height * (0.15f + 0.7f * (float)rng.NextDouble());
                // Half the curl's width, 0.75 to 1.25 times size: a size of 10 gives curls 15 to
                // 25 wide and four fifths as high.
                float s = size * (0.75f + 0.5f * (float)rng.NextDouble());
                var rect = new SKRect(x - s, y - s * 0.8f, x + s, y + s * 0.8f);
                using var arc = new SKPath();
                // Skia counts degrees clockwise from the right, so 200 plus a sweep of 150 runs
                // from the left over the top to 350, an arch open at the bottom.
                arc.AddArc(rect, 200f, 150f);
                c.DrawPath(arc, dark);
                using var hi = new SKPath();
                // The highlight is the same arch moved up and to the left and ending 30 degrees
                // earlier. It comes after the dark stroke so that it lies on top where they cross.
                hi.AddArc(new SKRect(rect.Left - s * 0.2f, rect.Top - s * 0.35f, rect.Right - s * 0.2f, rect.Bottom - s * 0.35f), 200f, 120f);
                c.DrawPath(hi, light);
            }
        });
    }

    /// <summary>The kind's pattern over one wool part; <paramref name="part"/> varies the layout between parts.</summary>
    public static void Pattern(SKCanvas c, SKPath area, AlpacaKind k, int part, float unit)
    {
        SKRect b = area.Bounds;
        // Gives each part of a kind its own layout. Seeds stay distinct while part is between 0
        // and 30; part 31 of kind 1 would share seed 62 with part 0 of kind 2.
        var rng = new Random(k.Number * 31 + part);
        Art.Clipped(c, area, () =>
        {
            switch (k.Pattern)
            {
                case WoolPattern.Spots:
                    for (int i = 0; i < 3; i++)
                    {
                        float x = b.Left + b.Width * (0.2f + 0.6f * (float)rng.NextDouble());
                        float y = b.Top + b.Height * (0.25f + 0.5f * (float)rng.NextDouble());
                        // C# evaluates arguments from left to right, so the two sizes and the last
                        // value take their random numbers in that order, after x and y.
                        using var spot = Shapes.Cloud(x, y, unit * (1.1f + (float)rng.NextDouble()), unit * (0.9f + 0.6f * (float)rng.NextDouble()), 7, 0.12f, (float)rng.NextDouble());
                        Art.Shape(c, spot, k.Accent, 0f, 0.2f, 0.1f);
                    }
                    break;
                case WoolPattern.Shaggy:
                    for (int i = 0; i < 2; i++)
                    {
                        // The narrower ranges, 25% to 75% across and 20% to 60% down, keep these
                        // two larger patches around the upper middle of the part.
                        float x = b.Left + b.Width * (0.25f + 0.5f * (float)rng.NextDouble());
                        float y = b.Top + b.Height * (0.2f + 0.4f * (float)rng.NextDouble());
                        using var patch = Shapes.Cloud(x, y, unit * 1.9f, unit * 1.3f, 9, 0.16f, (float)rng.NextDouble());
                        Art.Shape(c, patch, k.Accent, 0f, 0.2f, 0.1f);
                    }
                    break;
                case WoolPattern.Rainbow:
                {
                    string[] bands = { "FF8A8A", "FFB86B", "FFE27A", "8FE3A0", "8CC8FF", "B9A0FF" };
                    // The six bands share the height equally, so the stripes grow and shrink with
                    // the part.
                    float h = b.Height / bands.Length;
                    for (int i = 0; i < bands.Length; i++)
                    {
                        // The part number rotates the colours: part 1 starts at the second and
                        // ends with the first. Part must not be negative, because the C# remainder
                        // keeps the sign and the index would fall below zero.
                        using var paint = Art.FillPaint(Art.Hex(bands[(i + part) % bands.Length]).WithAlpha(215));
                        // Bands reach past both sides, where the clip trims them, and half a unit
                        // into the next band so that no thin gap shows between two stripes.
                        c.DrawRect(new SKRect(b.Left - 4, b.Top + h * i, b.Right + 4, b.Top + h * (i + 1) + 0.5f), paint);
                    }
                    break;
                }
                case WoolPattern.Circuit:
                {
                    // A wide, blurred, translucent stroke that goes under each trace, drawn first
                    // so that the sharp line stays crisp on top.
                    using var glow = Art.StrokePaint(k.Accent.WithAlpha(90), unit * 0.9f);
                    glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, unit * 0.4f);
                    using var line = Art.StrokePaint(k.Accent, unit * 0.28f);
                    using var pink = Art.StrokePaint(Art.Hex("FF5CE1"), unit * 0.28f);
                    for (int i = 0; i < 4; i++)
                    {
                        float x = b.Left + b.Width * (0.15f + 0.7f * (float)rng.NextDouble());
                        float y = b.Top + b.Height * (0.2f + 0.6f * (float)rng.NextDouble());
                        // Traces run right for even i and left for odd i. The first stretch is 1.5
                        // to 3.5 units long and the end lies at 2.2 times that, so a trace can
                        // reach 7.7 units from its start.
                        float dx = unit * (1.5f + 2f * (float)rng.NextDouble()) * (i % 2 == 0 ? 1 : -1);
                        using var p = new SKPath();
                        p.MoveTo(x, y);
                        p.LineTo(x + dx, y);
                        p.LineTo(x + dx * 1.4f, y + unit * 1.2f);
                        p.LineTo(x + dx * 2.2f, y + unit * 1.2f);
                        c.DrawPath(p, glow);
                        // Of the four traces only the third, i = 2, is pink; the dots at its two
                        // ends make the same choice.
                        c.DrawPath(p, i % 3 == 2 ? pink : line);
                        using var dot = Art.FillPaint(i % 3 == 2 ? Art.Hex("FF5CE1") : k.Accent);
                        c.DrawCircle(x, y, unit * 0.45f, dot);
                        c.DrawCircle(x + dx * 2.2f, y + unit * 1.2f, unit * 0.45f, dot);
                    }
                    break;
                }
                case WoolPattern.Stitches:
                {
                    using var patch = Shapes.RoundRect(b.Left + b.Width * 0.55f, b.Top + b.Height * 0.3f, unit * 3f, unit * 2.4f, unit * 0.6f);
                    Art.Shape(c, patch, Art.Hex("8FB3D9"), unit * 0.2f, 0.15f, 0.1f);
                    using var stitch = Art.StrokePaint(Art.Dark(k.Wool, 0.6f), unit * 0.22f);
                    // Each higher part number lowers the seam by a tenth of the height, so the
                    // seams of neighbouring parts do not line up.
                    float y = b.Top + b.Height * (0.45f + 0.1f * part);
                    float x0 = b.Left + b.Width * 0.18f, x1 = b.Left + b.Width * 0.5f;
                    c.DrawLine(x0, y, x1, y - unit * 0.6f, stitch);
                    for (int i = 0; i <= 4; i++)
                    {
                        // Five cross stitches at the quarters of the seam, following its slope: i
                        // = 2 sits halfway along and 0.3 units above the left end.
                        float x = x0 + (x1 - x0) * i / 4f, yy = y - unit * 0.6f * i / 4f;
                        c.DrawLine(x - unit * 0.2f, yy - unit * 0.6f, x + unit * 0.2f, yy + unit * 0.6f, stitch);
                    }
                    break;
                }
                case WoolPattern.Scales:
                {
                    using var scale = Art.StrokePaint(Art.Dark(k.Wool, 0.28f).WithAlpha(170), unit * 0.25f);
                    float s = unit * 1.4f;
                    // Rows overlap, being 0.8 of a scale apart, and stop at 70% of the height.
                    // With unit 10 a scale is 14 wide, rows are 11.2 apart and a part 100 high
                    // gets seven. Unit must be above zero, since both loops advance by it.
                    for (int row = 0; row * s * 0.8f < b.Height * 0.7f; row++)
                    {
                        // Odd rows start half a scale further right, so each scale hangs between
                        // two of the row above.
                        for (float x = b.Left + (row % 2) * s * 0.5f; x < b.Right; x += s)
                        {
                            using var arc = new SKPath();
                            // From 20 degrees through 140 more is the lower side of the circle,
                            // the rounded edge of a hanging scale.
                            arc.AddArc(new SKRect(x - s * 0.5f, b.Top + row * s * 0.8f - s * 0.5f, x + s * 0.5f, b.Top + row * s * 0.8f + s * 0.5f), 20f, 140f);
                            c.DrawPath(arc, scale);
                        }
                    }
                    // Drawn after the scales so that the belly covers those beneath it.
                    using var belly = Shapes.Oval(b.MidX, b.Bottom - b.Height * 0.12f, b.Width * 0.34f, b.Height * 0.3f);
                    Art.Shape(c, belly, k.Face, 0f, 0.2f, 0.1f);
                    break;
                }
                case WoolPattern.Flames:
                {
                    using var paint = Art.FillPaint(k.Accent);
                    // The shader supplies the colours in place of the paint's own. It spans the
                    // whole height of the box, clear at the bottom and full accent at the top, so
                    // the five tongues share one gradient and a short one ends before the accent.
                    paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Bottom), new SKPoint(0, b.Top),
                        new[] { Art.Hex("E8452E").WithAlpha(0), Art.Hex("FF7A2F"), k.Accent }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
                    for (int i = 0; i < 5; i++)
                    {
                        // Tongues stand at fixed places, 10%, 30%, 50%, 70% and 90% of the width;
                        // only length and tilt are random.
                        float x = b.Left + b.Width * (0.1f + 0.2f * i);
                        using var tongue = Shapes.Leaf(x, b.Bottom, b.Height * (0.55f + 0.3f * (float)rng.NextDouble()), unit * 1.6f, -10f + 20f * (float)rng.NextDouble());
                        c.DrawPath(tongue, paint);
                    }
                    break;
                }
                case WoolPattern.Galaxy:
                {
                    foreach (var (col, fx, fy, fr) in new[] { ("FF8AF0", 0.3f, 0.4f, 0.35f), ("6FD3FF", 0.7f, 0.6f, 0.3f), ("B07CFF", 0.55f, 0.25f, 0.25f) })
                    {
                        // The glows sit at the same fractions on every part and only the stars
                        // vary. The radius follows the longer side: a 100 by 60 part gets a first
                        // glow of 35.
                        Art.Glow(c, b.Left + b.Width * fx, b.Top + b.Height * fy, MathF.Max(b.Width, b.Height) * fr, Art.Hex(col).WithAlpha(140));
                    }
                    using var star = Art.FillPaint(SKColors.White);
                    for (int i = 0; i < 14; i++)
                    {
                        float x = b.Left + b.Width * (float)rng.NextDouble(), y = b.Top + b.Height * (float)rng.NextDouble();
                        float r = unit * (0.12f + 0.25f * (float)rng.NextDouble());
                        // Stars 0, 5 and 10 become four-pointed sparkles; the other eleven are
                        // plain dots.
                        if (i % 5 == 0)
                        {
                            using var sp = Shapes.Star(x, y, r * 3.2f, r * 1.1f, 4, 0f);
                            c.DrawPath(sp, star);
                        }
                        else
                        {
                            c.DrawCircle(x, y, r, star);
                        }
                    }
                    break;
                }
                case WoolPattern.Golden:
                {
                    using var star = Art.FillPaint(Art.Hex("FFFBE0"));
                    for (int i = 0; i < 4; i++)
                    {
                        // Glints keep to the upper part, from 15% to 65% of the height.
                        float x = b.Left + b.Width * (0.15f + 0.7f * (float)rng.NextDouble()), y = b.Top + b.Height * (0.15f + 0.5f * (float)rng.NextDouble());
                        using var sp = Shapes.Star(x, y, unit * 0.9f, unit * 0.22f, 4, 0f);
                        c.DrawPath(sp, star);
                    }
                    break;
                }
                case WoolPattern.Metal:
                {
                    using var seam = Art.StrokePaint(Art.Dark(k.Wool, 0.3f).WithAlpha(160), unit * 0.22f);
                    c.DrawLine(b.Left, b.MidY, b.Right, b.MidY, seam);
                    using var rivet = Art.FillPaint(Art.Light(k.Wool, 0.5f));
                    using var rivetLine = Art.StrokePaint(Art.Dark(k.Wool, 0.35f), unit * 0.12f);
                    // Places rivets at 15%, 33%, 51%, 69% and 87% of the width; the next would
                    // pass the 90% limit. An area without width gets none, as the condition fails
                    // at once.
                    for (float x = b.Left + b.Width * 0.15f; x < b.Right - b.Width * 0.1f; x += b.Width * 0.18f)
                    {
                        c.DrawCircle(x, b.MidY - unit * 0.7f, unit * 0.32f, rivet);
                        c.DrawCircle(x, b.MidY - unit * 0.7f, unit * 0.32f, rivetLine);
                    }
                    break;
                }
                // Plain and Ghost arrive here and add nothing to the wool.
                default:
                    break;
            }
        });
    }

    /// <summary>Whether the kind has ordinary wool curls (metal, ghosts and flames have none).</summary>
    public static bool HasCurls(AlpacaKind k) => k.Pattern is not (WoolPattern.Metal or WoolPattern.Ghost or WoolPattern.Flames or WoolPattern.Galaxy);
}

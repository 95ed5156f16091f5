/*
 * Builds SkiaSharp paths from plain numbers, with y growing downward as on the canvas. Each public
 * method returns a new SKPath that the caller owns and disposes; nothing is drawn and no state is
 * kept. Star only works out its corners and hands them to SoftPoly, which finds the cut points
 * beside a corner through Toward.
 */
using SkiaSharp;

namespace AssetGen;

/// <summary>Path builders for the round, friendly shapes the art is made of.</summary>
public static class Shapes
{
    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r) => Oval(cx, cy, r, r);

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    /// <summary>
    /// A wool cloud: an ellipse whose rim is a ring of <paramref name="bumps"/> puffs bulging out by
    /// <paramref name="bulge"/> of the radius. <paramref name="phase"/> turns the ring.
    /// </summary>
    public static SKPath Cloud(float cx, float cy, float rx, float ry, int bumps, float bulge = 0.14f, float phase = 0f)
    {
        var p = new SKPath();
        // Runs to bumps inclusive so the last curve ends where the first point began; i = 0 only
        // moves the pen. bumps must be at least 1, as it is a divisor.
        for (int i = 0; i <= bumps; i++)
        {
            float a = phase + MathF.Tau * i / bumps;
            var pt = new SKPoint(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
            if (i == 0)
            {
                p.MoveTo(pt);
                continue;
            }
            float m = phase + MathF.Tau * (i - 0.5f) / bumps;
            // A quadratic curve gets only halfway to its control point, so the bulge is roughly
            // doubled here. With 0.14, k is 1.294, and 18 bumps peak near (0.985 + 1.294) / 2 =
            // 1.14 radii.
            float k = 1f + bulge * 2.1f;
            p.QuadTo(cx + MathF.Cos(m) * rx * k, cy + MathF.Sin(m) * ry * k, pt.X, pt.Y);
        }
        p.Close();
        return p;
    }

    /// <summary>A closed polygon through the points.</summary>
    public static SKPath Poly(params (float X, float Y)[] pts)
    {
        var p = new SKPath();
        // Needs at least one point; an empty array throws here.
        p.MoveTo(pts[0].X, pts[0].Y);
        for (int i = 1; i < pts.Length; i++)
        {
            p.LineTo(pts[i].X, pts[i].Y);
        }
        p.Close();
        return p;
    }

    /// <summary>A polygon with its corners rounded by <paramref name="r"/>.</summary>
    public static SKPath SoftPoly(float r, params (float X, float Y)[] pts)
    {
        var p = new SKPath();
        int n = pts.Length;
        for (int i = 0; i < n; i++)
        {
            // Adding n keeps the index from going negative at i = 0, where the previous corner is
            // the last one.
            var a = pts[(i + n - 1) % n];
            var b = pts[i];
            var c = pts[(i + 1) % n];
            var (inX, inY) = Toward(b, a, r);
            var (outX, outY) = Toward(b, c, r);
            if (i == 0)
            {
                p.MoveTo(inX, inY);
            }
            else
            {
                p.LineTo(inX, inY);
            }
            // The corner itself is the control point, so the curve leaves and joins both edges
            // along their own direction.
            p.QuadTo(b.X, b.Y, outX, outY);
        }
        p.Close();
        return p;
    }

    /// <summary>
    /// Moves r from one point towards another, but at most half the edge, so the cuts at its two
    /// ends can't overlap: r = 8 on an edge of 10 moves 5. Coinciding points give t = 0 rather than
    /// a division by zero.
    /// </summary>
    private static (float, float) Toward((float X, float Y) from, (float X, float Y) to, float r)
    {
        float dx = to.X - from.X, dy = to.Y - from.Y;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        float t = len > 0 ? MathF.Min(r, len / 2f) / len : 0f;
        return (from.X + dx * t, from.Y + dy * t);
    }

    /// <summary>A leaf or ear: pointed at both ends, <paramref name="width"/> wide, along the angle from its base.</summary>
    public static SKPath Leaf(float bx, float by, float length, float width, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        // Zero degrees points up and 90 points right, because y grows downward.
        float dx = MathF.Sin(a), dy = -MathF.Cos(a);
        float nx = -dy, ny = dx;
        float tx = bx + dx * length, ty = by + dy * length;
        float mx = bx + dx * length * 0.45f, my = by + dy * length * 0.45f;
        var p = new SKPath();
        p.MoveTo(bx, by);
        p.CubicTo(mx + nx * width, my + ny * width, tx + nx * width * 0.35f, ty + ny * width * 0.35f, tx, ty);
        p.CubicTo(tx - nx * width * 0.35f, ty - ny * width * 0.35f, mx - nx * width, my - ny * width, bx, by);
        p.Close();
        return p;
    }

    /// <summary>A five-pointed star with rounded tips.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float degrees = -90f)
    {
        var pts = new (float, float)[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            // Corners alternate between outer and inner radius, 180 / points degrees apart: 36 for
            // five points, starting straight up at -90.
            float a = (degrees + 180f / points * i) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = (cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return SoftPoly(outer * 0.12f, pts);
    }

    public static SKPath Heart(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + s * 0.9f);
        p.CubicTo(cx - s * 1.2f, cy + s * 0.1f, cx - s * 0.9f, cy - s * 0.9f, cx, cy - s * 0.35f);
        p.CubicTo(cx + s * 0.9f, cy - s * 0.9f, cx + s * 1.2f, cy + s * 0.1f, cx, cy + s * 0.9f);
        p.Close();
        return p;
    }

    public static SKPath Union(params SKPath[] paths)
    {
        var result = new SKPath(paths[0]);
        for (int i = 1; i < paths.Length; i++)
        {
            using var next = result.Op(paths[i], SKPathOp.Union);
            result.Dispose();
            // The copy is needed because next is disposed when the iteration ends. The input paths
            // are left to the caller.
            result = new SKPath(next);
        }
        return result;
    }
}

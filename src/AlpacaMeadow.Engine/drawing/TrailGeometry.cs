using System.Numerics;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>Turns a trail's points into a triangle strip of screen vertices.</summary>
internal static class TrailGeometry
{
    /// <summary>
    /// Writes two triangles per segment into <paramref name="output"/> (which needs
    /// 6 x (points - 1) slots) and returns the vertex count. <paramref name="ages"/> gives each point's
    /// place along the trail, 0 at the head (start width and colour) to 1 at the tail (end width and colour).
    /// </summary>
    public static int Build(ReadOnlySpan<Vector2> points, ReadOnlySpan<float> ages, float startWidth, float endWidth,
        Color startColor, Color endColor, Span<ColoredVertex> output)
    {
        if (points.Length < 2)
        {
            return 0;
        }
        int written = 0;
        Vector2 prevLeft = default, prevRight = default;
        Color prevColor = default;
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 normal = Normal(points, i);
            float t = Math.Clamp(ages[i], 0f, 1f);
            float half = (startWidth + (endWidth - startWidth) * t) * 0.5f;
            Color color = Color.Lerp(startColor, endColor, t);
            Vector2 left = points[i] + normal * half;
            Vector2 right = points[i] - normal * half;
            if (i > 0)
            {
                output[written++] = new ColoredVertex(prevLeft, prevColor);
                output[written++] = new ColoredVertex(prevRight, prevColor);
                output[written++] = new ColoredVertex(left, color);
                output[written++] = new ColoredVertex(prevRight, prevColor);
                output[written++] = new ColoredVertex(right, color);
                output[written++] = new ColoredVertex(left, color);
            }
            prevLeft = left;
            prevRight = right;
            prevColor = color;
        }
        return written;
    }

    /// <summary>The unit perpendicular at a point, from the directions of its neighbouring segments.</summary>
    private static Vector2 Normal(ReadOnlySpan<Vector2> points, int i)
    {
        Vector2 before = i > 0 ? points[i] - points[i - 1] : Vector2.Zero;
        Vector2 after = i < points.Length - 1 ? points[i + 1] - points[i] : Vector2.Zero;
        Vector2 direction = SafeNormalize(SafeNormalize(before) + SafeNormalize(after));
        if (direction == Vector2.Zero)
        {
            direction = SafeNormalize(after != Vector2.Zero ? after : before);
        }
        return new Vector2(-direction.Y, direction.X);
    }

    private static Vector2 SafeNormalize(Vector2 v)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector2.Zero;
    }
}

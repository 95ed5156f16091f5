using System.Numerics;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>
/// What a renderer needs while it draws: the list, the view that maps its world positions to the
/// screen (the main camera's, or one canvas pixel per unit under a canvas), and scratch buffers
/// reused from frame to frame.
/// </summary>
internal sealed class RenderContext
{
    private ColoredVertex[] vertices = new ColoredVertex[512];
    private Vector2[] points = new Vector2[256];
    private float[] ages = new float[256];

    public RenderContext(DrawList list) => List = list;

    public DrawList List { get; }

    public ViewTransform View { get; internal set; }

    /// <summary>Seconds since the game started, for trails.</summary>
    public double Time { get; internal set; }

    /// <summary>Multiplies the alpha of everything drawn (a canvas group's fade).</summary>
    public float Alpha { get; internal set; } = 1f;

    public Vector2 ToScreen(Vector3 world) => View.WorldToScreen(new Vector2(world.X, world.Y));

    public float PixelsPerUnit => View.PixelsPerUnit;

    internal Span<ColoredVertex> Vertices(int count)
    {
        if (vertices.Length < count)
        {
            vertices = new ColoredVertex[Math.Max(count, vertices.Length * 2)];
        }
        return vertices.AsSpan(0, count);
    }

    internal Span<Vector2> Points(int count)
    {
        if (points.Length < count)
        {
            points = new Vector2[Math.Max(count, points.Length * 2)];
            ages = new float[points.Length];
        }
        return points.AsSpan(0, count);
    }

    internal Span<float> Ages(int count)
    {
        Points(count);
        return ages.AsSpan(0, count);
    }
}

using System.Numerics;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>
/// A ribbon behind a moving object: the points it passed in the last <see cref="time"/> seconds,
/// drawn as a triangle strip from <see cref="startWidth"/>/<see cref="startColor"/> at the object to
/// <see cref="endWidth"/>/<see cref="endColor"/> at the oldest point.
/// </summary>
public sealed class TrailRenderer : Renderer, IAnimated
{
    private TrailPath? path;

    /// <summary>Seconds a point stays on the trail.</summary>
    public float time { get; set; } = 0.5f;

    public float startWidth { get; set; } = 0.2f;

    public float endWidth { get; set; }

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white.WithAlpha(0f);

    /// <summary>Whether the object lays new points; the old ones age away either way.</summary>
    public bool emitting { get; set; } = true;

    /// <summary>World distance the object must move before the next point is laid.</summary>
    public float minVertexDistance { get; set; } = 0.05f;

    public int positionCount => Path().Count;

    /// <summary>Removes every point: the trail starts again from where the object is.</summary>
    public void Clear() => Path().Clear();

    private TrailPath Path() => path ??= new TrailPath();

    private protected override void OnRunningChanged(bool nowRunning)
    {
        if (nowRunning)
        {
            Engine.RegisterAnimated(this);
        }
        else
        {
            Engine.UnregisterAnimated(this);
        }
    }

    protected internal override void OnCopied(Component original, IReadOnlyDictionary<EngineObject, EngineObject> copies) => path = null;

    void IAnimated.Advance()
    {
        double clock = Time.timeAsDouble;
        TrailPath p = Path();
        if (emitting)
        {
            Vector3 at = transform.position;
            p.Add(new Vector2(at.X, at.Y), clock, minVertexDistance);
        }
        p.Trim(clock, time);
    }

    internal override void Draw(RenderContext context)
    {
        TrailPath p = Path();
        bool head = emitting;
        int count = p.Count + (head ? 1 : 0);
        if (count < 2 || time <= 0f)
        {
            return;
        }
        double clock = Time.timeAsDouble;
        Span<Vector2> points = context.Points(count);
        Span<float> ages = context.Ages(count);
        for (int i = 0; i < p.Count; i++)
        {
            points[i] = context.View.WorldToScreen(p.Position(i));
            ages[i] = (float)((clock - p.Time(i)) / time);
        }
        if (head)
        {
            Vector3 at = transform.position;
            points[count - 1] = context.View.WorldToScreen(new Vector2(at.X, at.Y));
            ages[count - 1] = 0f;
        }
        float ppu = context.PixelsPerUnit;
        float fade = context.Alpha;
        Span<ColoredVertex> vertices = context.Vertices(6 * (count - 1));
        int written = TrailGeometry.Build(points, ages, startWidth * ppu, endWidth * ppu,
            startColor with { a = startColor.a * fade }, endColor with { a = endColor.a * fade }, vertices);
        if (written > 0)
        {
            int first = context.List.AddVertices(vertices[..written]);
            DrawListWriter.Triangles(context.List, first, written);
        }
    }
}

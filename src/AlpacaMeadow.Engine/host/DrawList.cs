namespace AlpacaMeadow.Platform.Hosting;

/// <summary>
/// The frame's drawing, in order, back to front. Reused from frame to frame so that a steady frame
/// allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[256];
    private ColoredVertex[] vertices = new ColoredVertex[256];

    /// <summary>The colour the host clears the game area to before drawing.</summary>
    public Color Background { get; set; } = Color.black;

    public int Count { get; private set; }

    public int VertexCount { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);

    public ReadOnlySpan<ColoredVertex> Vertices => vertices.AsSpan(0, VertexCount);

    public void Clear()
    {
        Count = 0;
        VertexCount = 0;
    }

    public void Add(in DrawCommand command)
    {
        if (Count == commands.Length)
        {
            Array.Resize(ref commands, commands.Length * 2);
        }
        commands[Count++] = command;
    }

    /// <summary>Appends vertices and returns the index of the first, for a Triangles command.</summary>
    public int AddVertices(ReadOnlySpan<ColoredVertex> added)
    {
        while (VertexCount + added.Length > vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }
        int first = VertexCount;
        added.CopyTo(vertices.AsSpan(first));
        VertexCount += added.Length;
        return first;
    }
}

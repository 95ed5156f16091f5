namespace AlpacaMeadow.Platform.Hosting;

public enum DrawCommandKind
{
    /// <summary>
    /// A textured quad: <c>Source</c> on the texture to <c>Dest</c>, rotated about <c>Origin</c>. As in
    /// raylib's DrawTexturePro, <c>Dest.X</c>, <c>Dest.Y</c> is where the point <c>Origin</c> of the quad
    /// (measured from its top-left corner) lands, and <c>Rotation</c> turns the quad clockwise, in
    /// degrees, about that point. Texture id 0 is no texture: it stands for a missing sprite and is
    /// drawn over the quad as a magenta-and-white checker.
    /// </summary>
    Sprite,

    /// <summary>
    /// One line of text with its top-left corner at <c>Dest.X</c>, <c>Dest.Y</c>, <c>FontSize</c> pixels
    /// tall, in the font <c>FontId</c> (loaded at a pixel size near the drawn size).
    /// </summary>
    Text,

    /// <summary>A solid rectangle.</summary>
    Rect,

    /// <summary><c>VertexCount</c> vertices from <c>FirstVertex</c> of the list's vertex buffer, three per triangle.</summary>
    Triangles,

    /// <summary>Only pixels inside <c>Dest</c> are drawn until the matching <see cref="ClipEnd"/>; clips nest by intersection.</summary>
    ClipBegin,

    ClipEnd,
}

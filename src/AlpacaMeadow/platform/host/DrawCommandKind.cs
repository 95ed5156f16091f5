namespace AlpacaMeadow.Platform;

public enum DrawCommandKind
{
    /// <summary>A textured quad: <c>Source</c> on the texture to <c>Dest</c>, rotated about <c>Origin</c>.</summary>
    Sprite,

    /// <summary>One line of text with its top-left corner at <c>Dest.X</c>, <c>Dest.Y</c>.</summary>
    Text,

    /// <summary>A solid rectangle.</summary>
    Rect,

    /// <summary><c>VertexCount</c> vertices from <c>FirstVertex</c> of the list's vertex buffer, three per triangle.</summary>
    Triangles,

    /// <summary>Only pixels inside <c>Dest</c> are drawn until the matching <see cref="ClipEnd"/>; clips nest by intersection.</summary>
    ClipBegin,

    ClipEnd,
}

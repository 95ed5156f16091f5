using System.Numerics;

namespace AlpacaMeadow.Platform.Hosting;

/// <summary>
/// One drawing step. Which members count depends on <see cref="Kind"/>; all positions and sizes are
/// logical screen pixels. A negative <see cref="Source"/> width or height flips the sprite.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    public int TextureId;
    public RectF Source;
    public RectF Dest;
    public Vector2 Origin;
    public float Rotation;
    public Color Color;
    public int FontId;

    /// <summary>The characters of a text command: a slice of its label's store, valid until the next frame is built.</summary>
    public ReadOnlyMemory<char> Chars;
    public float FontSize;
    public float Spacing;

    /// <summary>
    /// For a text: when above 0, the letters grown by this many pixels all round, in the command's
    /// colour (the outline drawn under a label); a device may draw it as copies of the text set off
    /// by this width in eight directions, which is what it looks like.
    /// </summary>
    public float Outline;
    public int FirstVertex;
    public int VertexCount;

    /// <summary>The characters of a text command as a string (made on each call), or null when there are none.</summary>
    public readonly string? Text => Chars.IsEmpty ? null : Chars.ToString();
}

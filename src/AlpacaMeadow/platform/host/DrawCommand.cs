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
    public string? Text;
    public float FontSize;
    public float Spacing;
    public int FirstVertex;
    public int VertexCount;
}

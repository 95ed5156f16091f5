using System.Numerics;

namespace AlpacaMeadow.Platform;

/// <summary>
/// A picture on a texture page: <see cref="rect"/> in page pixels (top-left corner, y down),
/// <see cref="pivot"/> normalised from the bottom left, and a nine-slice <see cref="border"/>
/// (left, bottom, right, top in pixels) for stretchable UI frames.
/// </summary>
public sealed class Sprite
{
    /// <summary>
    /// Texture id 0 never names a loaded texture: the host draws it as a magenta-and-white checker,
    /// so a missing picture is plain to see.
    /// </summary>
    public const int PlaceholderTextureId = 0;

    /// <summary>The visible stand-in for a sprite that could not be found: a 2 x 2 checker, one world unit square.</summary>
    public static readonly Sprite Placeholder =
        new("Placeholder", new TextureInfo(PlaceholderTextureId, 2, 2), new RectF(0f, 0f, 2f, 2f), new Vector2(0.5f, 0.5f), 2f, Vector4.Zero);

    public Sprite(string name, TextureInfo texture, RectF rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        if (pixelsPerUnit <= 0f || !float.IsFinite(pixelsPerUnit))
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be positive.");
        }
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
    }

    public string name { get; }

    public TextureInfo texture { get; }

    public RectF rect { get; }

    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Left, bottom, right, top, in pixels; zero for a plain sprite.</summary>
    public Vector4 border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.Width / pixelsPerUnit, rect.Height / pixelsPerUnit);

    public bool isPlaceholder => texture.Id == PlaceholderTextureId;

    public override string ToString() => name;
}

using System.Numerics;

namespace AlpacaMeadow.Platform;

/// <summary>Draws one sprite at its object's position, turned and scaled with it.</summary>
public class SpriteRenderer : Renderer, IColorTarget, ISpriteTarget
{
    public Sprite? sprite { get; set; }

    /// <summary>The atlas the template named; animation tracks look sprite names up here.</summary>
    public SpriteAtlas? atlas { get; set; }

    public Color color { get; set; } = Color.white;

    public bool flipX { get; set; }

    public bool flipY { get; set; }

    /// <summary>The sprite's size in world units before the object's scale; zero without a sprite.</summary>
    public Vector2 size => sprite?.size ?? Vector2.Zero;

    /// <summary>The drawn sprite's world bounds (ignoring rotation): centre and extents.</summary>
    public Bounds bounds
    {
        get
        {
            if (sprite is not { } s)
            {
                return new Bounds(transform.position, Vector3.Zero);
            }
            Vector3 scale = transform.lossyScale;
            Vector2 full = s.size * new Vector2(Math.Abs(scale.X), Math.Abs(scale.Y));
            Vector2 pivotOffset = (new Vector2(0.5f, 0.5f) - s.pivot) * full;
            if (flipX ^ scale.X < 0f)
            {
                pivotOffset.X = -pivotOffset.X;
            }
            if (flipY ^ scale.Y < 0f)
            {
                pivotOffset.Y = -pivotOffset.Y;
            }
            Vector3 p = transform.position;
            return new Bounds(new Vector3(p.X + pivotOffset.X, p.Y + pivotOffset.Y, p.Z), new Vector3(full.X * 0.5f, full.Y * 0.5f, 0f));
        }
    }

    internal override void Draw(RenderContext context)
    {
        if (sprite is not { } s)
        {
            return;
        }
        Vector3 scale = transform.lossyScale;
        float ppu = context.PixelsPerUnit;
        var pixels = new Vector2(s.size.X * Math.Abs(scale.X) * ppu, s.size.Y * Math.Abs(scale.Y) * ppu);
        Color tint = color;
        DrawListWriter.Sprite(context.List, s, context.ToScreen(transform.position), pixels, -transform.eulerAngles.Z,
            tint with { a = tint.a * context.Alpha }, flipX ^ scale.X < 0f, flipY ^ scale.Y < 0f);
    }
}

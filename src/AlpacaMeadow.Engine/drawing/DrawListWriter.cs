using System.Numerics;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>The few shapes of draw command the engine writes, in logical screen pixels.</summary>
internal static class DrawListWriter
{
    /// <summary>
    /// A sprite whose pivot lands on <paramref name="pivot"/> (screen pixels), drawn
    /// <paramref name="size"/> pixels large and turned <paramref name="rotation"/> degrees clockwise
    /// about the pivot. Flips mirror the picture about its pivot.
    /// </summary>
    public static void Sprite(DrawList list, Sprite sprite, Vector2 pivot, Vector2 size, float rotation, Color color, bool flipX, bool flipY)
    {
        RectF src = sprite.rect;
        float px = flipX ? 1f - sprite.pivot.X : sprite.pivot.X;
        float py = flipY ? sprite.pivot.Y : 1f - sprite.pivot.Y;
        list.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Sprite,
            TextureId = sprite.texture.Id,
            Source = new RectF(src.X, src.Y, flipX ? -src.Width : src.Width, flipY ? -src.Height : src.Height),
            Dest = new RectF(pivot.X, pivot.Y, size.X, size.Y),
            Origin = new Vector2(px * size.X, py * size.Y),
            Rotation = rotation,
            Color = color,
        });
    }

    /// <summary>A part of a sprite's page (<paramref name="source"/>) stretched over an unrotated screen rectangle.</summary>
    public static void SpriteArea(DrawList list, Sprite sprite, RectF source, RectF dest, Color color)
    {
        list.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Sprite,
            TextureId = sprite.texture.Id,
            Source = source,
            Dest = dest,
            Origin = Vector2.Zero,
            Rotation = 0f,
            Color = color,
        });
    }

    public static void Rect(DrawList list, RectF dest, Color color) =>
        list.Add(new DrawCommand { Kind = DrawCommandKind.Rect, Dest = dest, Color = color });

    /// <summary>One line of text with its top-left corner at <paramref name="topLeft"/>.</summary>
    public static void Text(DrawList list, FontInfo font, ReadOnlyMemory<char> text, Vector2 topLeft, float size, Color color) =>
        Outline(list, font, text, topLeft, size, color, 0f);

    /// <summary>The outline of one line of text, <paramref name="width"/> pixels all round its letters.</summary>
    public static void Outline(DrawList list, FontInfo font, ReadOnlyMemory<char> text, Vector2 topLeft, float size, Color color, float width) =>
        list.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Text,
            FontId = font.Id,
            Chars = text,
            Dest = new RectF(topLeft.X, topLeft.Y, 0f, size),
            FontSize = size,
            Spacing = 0f,
            Color = color,
            Outline = width,
        });

    public static void ClipBegin(DrawList list, RectF area) =>
        list.Add(new DrawCommand { Kind = DrawCommandKind.ClipBegin, Dest = area });

    public static void ClipEnd(DrawList list) => list.Add(new DrawCommand { Kind = DrawCommandKind.ClipEnd });

    /// <summary>Triangles from vertices already added to the list's vertex buffer.</summary>
    public static void Triangles(DrawList list, int firstVertex, int vertexCount) =>
        list.Add(new DrawCommand { Kind = DrawCommandKind.Triangles, FirstVertex = firstVertex, VertexCount = vertexCount, Color = Color.white });
}

using System.Numerics;
using AlpacaMeadow.Desktop;
using AlpacaMeadow.Platform;
using Raylib_cs;
using AlpacaMeadow.Platform.Hosting;
using Image = Raylib_cs.Image;

namespace AlpacaMeadow.WindowTests.Scenes;

/// <summary>
/// One frame with every kind of draw command at known places (200 x 300 logical pixels), for the
/// test to read back from the capture.
/// </summary>
public sealed class DrawListScene : StillListScene
{
    private static readonly Platform.Color Red = new(1f, 0f, 0f);
    private static readonly Platform.Color Green = new(0f, 1f, 0f);
    private static readonly Platform.Color Blue = new(0f, 0f, 1f);

    protected override void Build(RaylibHost host)
    {
        string picture = Path.Combine(Path.GetTempPath(), $"am-scene-{Environment.ProcessId}.png");
        Image image = Raylib.GenImageColor(64, 32, new Raylib_cs.Color(255, 0, 0, 255));
        Raylib.ImageDrawRectangle(ref image, 32, 0, 32, 32, new Raylib_cs.Color(0, 0, 255, 255));
        Raylib.ExportImage(image, picture);
        Raylib.UnloadImage(image);
        TextureInfo texture = Graphics.LoadTexture(picture);
        TextureInfo again = Graphics.LoadTexture(picture);
        TextureInfo missing = Graphics.LoadTexture(picture + ".missing");
        File.Delete(picture);
        Console.WriteLine($"textures: {texture.Id} {again.Id} {missing.Id} {texture.Width}x{texture.Height}");

        List.Background = Platform.Color.black;

        // Nested clips: the red fill shows only where both clips overlap, the blue bar only in the outer one.
        Add(DrawCommandKind.ClipBegin, new RectF(10, 10, 60, 60), default);
        Add(DrawCommandKind.ClipBegin, new RectF(40, 40, 60, 60), default);
        Add(DrawCommandKind.Rect, new RectF(0, 0, 100, 100), Red);
        Add(DrawCommandKind.ClipEnd, default, default);
        Add(DrawCommandKind.Rect, new RectF(0, 0, 100, 30), Blue);
        Add(DrawCommandKind.ClipEnd, default, default);
        Add(DrawCommandKind.Rect, new RectF(0, 0, 5, 5), Green);

        // A triangle with a colour per corner, and a quad of two triangles wound opposite ways.
        AddTriangles(new ColoredVertex(new Vector2(110, 90), Red), new ColoredVertex(new Vector2(190, 90), Green),
            new ColoredVertex(new Vector2(150, 10), Blue));
        AddTriangles(new ColoredVertex(new Vector2(110, 110), Platform.Color.white), new ColoredVertex(new Vector2(190, 110), Platform.Color.white),
            new ColoredVertex(new Vector2(110, 190), Platform.Color.white),
            new ColoredVertex(new Vector2(190, 110), Platform.Color.white), new ColoredVertex(new Vector2(110, 190), Platform.Color.white),
            new ColoredVertex(new Vector2(190, 190), Platform.Color.white));

        // The picture (red left, blue right) as it is and mirrored, and the missing-sprite checker;
        // the first picture and the text reach out of clips round them and keep their parts inside.
        Add(DrawCommandKind.ClipBegin, new RectF(0, 125, 100, 30), default);
        AddSprite(texture.Id, new RectF(0, 0, 64, 32), new RectF(10, 110, 80, 40));
        Add(DrawCommandKind.ClipEnd, default, default);
        AddSprite(texture.Id, new RectF(0, 0, -64, 32), new RectF(10, 155, 80, 40));
        AddSprite(missing.Id, new RectF(0, 0, 64, 32), new RectF(10, 210, 80, 80));

        // Half-transparent white over the black background.
        Add(DrawCommandKind.Rect, new RectF(175, 265, 20, 20), new Platform.Color(1f, 1f, 1f, 0.5f));

        Add(DrawCommandKind.ClipBegin, new RectF(100, 215, 100, 30), default);
        List.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Text,
            FontId = 0,
            Chars = "Hi".AsMemory(),
            FontSize = 40,
            Spacing = 4,
            Dest = new RectF(110, 220, 0, 40),
            Color = new Platform.Color(1f, 1f, 0f),
        });
        Add(DrawCommandKind.ClipEnd, default, default);
    }

    private void Add(DrawCommandKind kind, RectF dest, Platform.Color color) =>
        List.Add(new DrawCommand { Kind = kind, Dest = dest, Color = color });

    private void AddSprite(int texture, RectF source, RectF dest) =>
        List.Add(new DrawCommand { Kind = DrawCommandKind.Sprite, TextureId = texture, Source = source, Dest = dest, Color = Platform.Color.white });

    private void AddTriangles(params ColoredVertex[] vertices)
    {
        int first = List.AddVertices(vertices);
        List.Add(new DrawCommand { Kind = DrawCommandKind.Triangles, FirstVertex = first, VertexCount = vertices.Length });
    }
}

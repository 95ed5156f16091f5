using System.Numerics;
using AlpacaMeadow.Desktop;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Platform.Hosting;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace AlpacaMeadow.WindowTests.Scenes;

/// <summary>
/// Outlined labels (400 x 300 logical pixels): each row the same label twice, on the left with the
/// one outline step the game draws, on the right with the eight copies round the letters that the
/// outline stands for; then labels and sprites that overlap, to read back that the drawing order
/// holds where the host batches by texture.
/// </summary>
public sealed class OutlineScene : StillListScene
{
    /// <summary>Label sizes: the outline of the last is wider than the glyphs' padding, so the host draws it as copies.</summary>
    public static readonly float[] Sizes = [20f, 40f, 100f];

    public const float Right = 200f;
    public const string Label = "Ag";

    private static readonly Vector2[] Around =
        [new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(0f, 1f), new(1f, 1f)];

    private static readonly Platform.Color Dark = Platform.Color.FromBytes(92, 62, 38);
    private static readonly Platform.Color Fill = Platform.Color.FromBytes(255, 220, 60);

    /// <summary>The top of label row <paramref name="row"/>.</summary>
    public static float RowTop(int row) => 6f + row * 52f;

    protected override void Build(RaylibHost host)
    {
        string font = Path.Combine(FontScene.FindAssets(), "fonts", "MeadowRounded-Bold.ttf");
        int[] ascii = Enumerable.Range(32, 95).ToArray();
        List.Background = Platform.Color.white;
        for (int row = 0; row < Sizes.Length; row++)
        {
            float size = Sizes[row];
            FontInfo info = Graphics.LoadFont(font, Platform.Font.PixelSizeFor(size), ascii);
            float width = Math.Max(1f, size * 0.06f);
            var at = new Vector2(10f, RowTop(row));
            Text(info, Label, at, size, Dark, width);
            Text(info, Label, at, size, Fill);
            at.X += Right;
            foreach (Vector2 step in Around)
            {
                Text(info, Label, at + step * width, size, Dark);
            }
            Text(info, Label, at, size, Fill);
        }

        // Bottom band: a label under a blue sprite that covers it; a label on a red sprite, with a
        // sprite of the same red page drawn after it elsewhere (free to join the first red one).
        TextureInfo blue = Picture(host, new Raylib_cs.Color(0, 0, 255, 255));
        TextureInfo red = Picture(host, new Raylib_cs.Color(255, 0, 0, 255));
        FontInfo small = Graphics.LoadFont(font, 24, ascii);
        Text(small, "HH", new Vector2(20f, 250f), 24f, Platform.Color.black);
        Sprite(blue, new RectF(10f, 240f, 60f, 50f));
        Sprite(red, new RectF(110f, 240f, 80f, 50f));
        Text(small, "HH", new Vector2(120f, 250f), 24f, Platform.Color.black);
        Sprite(red, new RectF(300f, 240f, 60f, 50f));
    }

    private static TextureInfo Picture(RaylibHost host, Raylib_cs.Color colour)
    {
        string path = Path.Combine(Path.GetTempPath(), $"am-outline-{Environment.ProcessId}-{colour.B}.png");
        Image image = Raylib.GenImageColor(16, 16, colour);
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        TextureInfo texture = host.Graphics.LoadTexture(path);
        File.Delete(path);
        return texture;
    }

    private void Text(FontInfo font, string text, Vector2 at, float size, Platform.Color color, float outline = 0f) =>
        List.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Text,
            FontId = font.Id,
            Chars = text.AsMemory(),
            Dest = new RectF(at.X, at.Y, 0f, size),
            FontSize = size,
            Color = color,
            Outline = outline,
        });

    private void Sprite(TextureInfo texture, RectF dest) =>
        List.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Sprite,
            TextureId = texture.Id,
            Source = new RectF(0f, 0f, texture.Width, texture.Height),
            Dest = dest,
            Color = Platform.Color.white,
        });
}

using System.Numerics;
using AlpacaMeadow.Platform;
using Raylib_cs;
using AlpacaMeadow.Platform.Hosting;
using Image = Raylib_cs.Image;
using RlColor = Raylib_cs.Color;

namespace AlpacaMeadow.Desktop;

/// <summary>
/// Draws the engine's draw list with Raylib. The frame is drawn into a render texture of the logical
/// size, grown on two sides to the window's shape, and that texture is drawn into the window: a
/// resized window keeps the game area's shape while the scenery around it reaches the window's
/// edges. Texture id 0 is the missing-sprite checker; font id 0 is Raylib's built-in font.
/// </summary>
public sealed class RaylibGraphics : IGraphicsDevice, IDisposable
{
    /// <summary>Most vertices sent to rlgl in one go, a multiple of three well inside one batch.</summary>
    private const int VertexChunk = 3 * 1024;

    /// <summary>
    /// Pixels of space around each glyph. RaylibFonts uses it only when it has to pack the atlas
    /// again.
    /// </summary>
    private const int GlyphPadding = 4;

    // OpenGL blend factors and equation of the frame's own drawing (below).
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly int width;
    private readonly int height;
    private RenderTexture2D target;
    private (int X, int Y) margin;
    private readonly List<Texture2D> textures = new();
    // Pages decoded ahead whose upload waits until they are first drawn: a page of a popup not open
    // yet costs the start nothing.
    private readonly Dictionary<int, Image> waitingPages = new();
    private readonly Dictionary<string, TextureInfo> texturesByPath = new();
    private readonly List<Raylib_cs.Font> fonts = new();
    private readonly Dictionary<string, FontInfo> fontsByKey = new();
    /// <summary>Made with room for the clips a frame nests, so that the first frame with a clip allocates nothing.</summary>
    private readonly Stack<RectF> clips = new(16);

    /// <summary>The pixels the frame can touch now, in logical pixels: the target, or the scissor of the innermost clip.</summary>
    private RectF drawable;
    private readonly PagePrefetch prefetch;
    private byte[] utf8Buffer = new byte[256];
    private readonly DrawBatcher batcher = new();
    private float[] shades = new float[256];
    private float frameShade = 1f;
    /// <summary>What the colours of the step being drawn are multiplied by (<see cref="FoldDims"/>).</summary>
    private float shade = 1f;
    private readonly OutlineFonts outlines = new();

    /// <param name="prefetch">Pages decoded ahead on other threads; a page not in it is read when it is loaded.</param>
    public RaylibGraphics(int width, int height, PagePrefetch? prefetch = null)
    {
        this.prefetch = prefetch ?? PagePrefetch.None;
        this.width = width;
        this.height = height;
        target = LoadTarget(width, height);

        Image checker = Raylib.GenImageChecked(64, 64, 16, 16, new RlColor(255, 0, 255, 255), RlColor.White);
        textures.Add(Raylib.LoadTextureFromImage(checker));
        Raylib.UnloadImage(checker);
        fonts.Add(Raylib.GetFontDefault());
    }

    /// <summary>Where the game area sits in the window as it is now.</summary>
    public Letterbox CurrentLetterbox => Letterbox.Fit(width, height, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>A missing file draws as the checker; a damaged one is refused, so its asset reports it.</summary>
    /// <exception cref="InvalidDataException">The file is there but is not a whole PNG, or cannot be decoded.</exception>
    public TextureInfo LoadTexture(string path)
    {
        string key = Path.GetFullPath(path);
        if (texturesByPath.TryGetValue(key, out TextureInfo known))
        {
            return known;
        }
        TextureInfo info;
        Texture2D texture = default;
        if (File.Exists(key))
        {
            AssetFileCheck.Png(key);
            if (prefetch.TryTake(key, out Image page))
            {
                textures.Add(default);
                waitingPages[textures.Count - 1] = page;
                info = new TextureInfo(textures.Count - 1, page.Width, page.Height);
                texturesByPath[key] = info;
                return info;
            }
            else
            {
                texture = Raylib.LoadTexture(key);
            }
            if (texture.Id == 0)
            {
                throw new InvalidDataException($"{Path.GetFileName(key)} is damaged: it cannot be decoded");
            }
        }
        if (texture.Id == 0)
        {
            Log.Warning($"Texture not found: {path}");
            info = new TextureInfo(0, textures[0].Width, textures[0].Height);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            textures.Add(texture);
            info = new TextureInfo(textures.Count - 1, texture.Width, texture.Height);
        }
        texturesByPath[key] = info;
        return info;
    }

    public FontInfo LoadFont(string path, int pixelSize, IReadOnlyList<int> codepoints)
    {
        // Repeated codepoints would take up extra glyphs in the atlas. The order is kept and goes
        // into the key, so the same set in another order is loaded as another font.
        int[] points = codepoints.Distinct().ToArray();
        string key = $"{Path.GetFullPath(path)}|{pixelSize}|{string.Join(",", points)}";
        if (fontsByKey.TryGetValue(key, out FontInfo known))
        {
            return known;
        }
        FontInfo info;
        if (!File.Exists(path) || points.Length == 0)
        {
            Log.Warning($"Font not found: {path}; the built-in font stands in.");
            // Id 0 selects the built-in font, but the requested size is still reported to the
            // caller.
            info = new FontInfo(0, pixelSize);
        }
        else
        {
            Raylib_cs.Font font = RaylibFonts.Load(path, pixelSize, points, GlyphPadding);
            if (font.Texture.Id == 0)
            {
                Log.Warning($"Font could not be read: {path}; the built-in font stands in.");
                info = new FontInfo(0, pixelSize);
            }
            else
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                fonts.Add(font);
                info = new FontInfo(fonts.Count - 1, pixelSize);
            }
        }
        fontsByKey[key] = info;
        return info;
    }

    public unsafe Vector2 MeasureText(FontInfo font, ReadOnlySpan<char> text, float fontSize, float spacing)
    {
        fixed (byte* utf8 = Utf8(text))
        {
            // Uses the same font fallback and spacing rule as DrawText, so measured and drawn
            // widths agree.
            return Raylib.MeasureTextEx(FontOf(font.Id), (sbyte*)utf8, fontSize, SpacingOf(font.Id, fontSize, spacing));
        }
    }

    /// <summary>
    /// The text as nul-terminated UTF-8 in a buffer reused from call to call (Raylib reads it at once
    /// and keeps nothing), so measuring and drawing text make no garbage.
    /// </summary>
    private Span<byte> Utf8(ReadOnlySpan<char> text)
    {
        // The worst case for UTF-8 plus one byte for the nul: 84 characters need (84 + 1) * 3 + 1
        // = 256 bytes and still fit the first buffer, while 100 need 304 and make it grow to 512.
        int most = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8Buffer.Length < most)
        {
            utf8Buffer = new byte[Math.Max(most, utf8Buffer.Length * 2)];
        }
        int written = System.Text.Encoding.UTF8.GetBytes(text, utf8Buffer);
        utf8Buffer[written] = 0;
        // The span includes the nul and is overwritten by the next call, so it must be used before
        // then.
        return utf8Buffer.AsSpan(0, written + 1);
    }

    private static RenderTexture2D LoadTarget(int targetWidth, int targetHeight)
    {
        RenderTexture2D texture = Raylib.LoadRenderTexture(targetWidth, targetHeight);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>A new target only when the window's shape asks for other margins (on a resize).</summary>
    private void FitTarget()
    {
        (int X, int Y) wanted = Letterbox.Margin(width, height, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (wanted == margin)
        {
            return;
        }
        Raylib.UnloadRenderTexture(target);
        margin = wanted;
        target = LoadTarget(width + 2 * margin.X, height + 2 * margin.Y);
    }

    public void Render(DrawList list)
    {
        FitTarget();
        Raylib.BeginTextureMode(target);
        ReadOnlySpan<DrawCommand> commands = list.Commands;
        FoldDims(commands);
        shade = frameShade;
        Raylib.ClearBackground(Shaded(list.Background));
        // Colours blend as usual, but the frame stays opaque: with the plain blend a see-through
        // picture would leave see-through pixels in the frame, and the black behind the letterbox
        // would show through them (soft glows turned grey-brown).
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        // The game area's logical pixels sit inside the margins (no transform of every vertex without them).
        bool shifted = margin != (0, 0);
        if (shifted)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(margin.X, margin.Y, 0f);
        }
        ReadOnlySpan<ColoredVertex> vertices = list.Vertices;
        Batch(commands, vertices);
        drawable = WholeTarget();
        foreach (int index in batcher.Order)
        {
            ref readonly DrawCommand command = ref commands[index];
            shade = shades[index];
            switch (command.Kind)
            {
                case DrawCommandKind.Sprite:
                    DrawSprite(command);
                    break;
                case DrawCommandKind.Text:
                    DrawText(command);
                    break;
                case DrawCommandKind.Rect:
                    Raylib.DrawRectanglePro(ToRaylib(command.Dest), command.Origin, command.Rotation, Shaded(command.Color));
                    break;
                case DrawCommandKind.Triangles:
                    DrawTriangles(vertices.Slice(command.FirstVertex, command.VertexCount), shade);
                    break;
                case DrawCommandKind.ClipBegin:
                    BeginClip(command.Dest, scissor: true);
                    break;
                case DrawCommandKind.ClipEnd:
                    EndClip(scissor: true);
                    break;
            }
        }
        while (clips.Count > 0)
        {
            EndClip(scissor: true);
        }
        if (shifted)
        {
            Rlgl.PopMatrix();
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Letterbox box = CurrentLetterbox;
        int fullWidth = width + 2 * margin.X, fullHeight = height + 2 * margin.Y;
        var whole = new RectF(box.Area.X - margin.X * box.Scale, box.Area.Y - margin.Y * box.Scale, fullWidth * box.Scale, fullHeight * box.Scale);
        // The frame covers the window but for a very wide or tall one (its margins are capped), so
        // the window is cleared only then; and the frame is opaque, so it is copied without blending.
        if (whole.X > 0f || whole.Y > 0f || whole.X + whole.Width < Raylib.GetScreenWidth() || whole.Y + whole.Height < Raylib.GetScreenHeight())
        {
            Raylib.ClearBackground(RlColor.Black);
        }
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, fullWidth, -fullHeight), ToRaylib(whole), Vector2.Zero, 0f, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Encodes the frame as PNG in memory, writes it atomically (a link at the path is replaced, never
    /// written through), and reads the file back: it is said to be written only once it is a picture.
    /// </summary>
    /// <exception cref="IOException">The picture could not be written whole.</exception>
    public void CaptureScreen(string path)
    {
        byte[] png = EncodeFrame();
        if (!PngFile.HasSignature(png))
        {
            throw new IOException($"the frame could not be encoded as a PNG picture for {path}");
        }
        new DurableFile().Replace(Path.GetFullPath(path), png);
        PngFile.Verify(path);
        Log.Info($"Screenshot written: {path}");
    }

    private unsafe byte[] EncodeFrame()
    {
        Image image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            // The picture is of the game area, whatever the window's shape.
            if (margin != (0, 0))
            {
                Raylib.ImageCrop(ref image, new Rectangle(margin.X, margin.Y, width, height));
            }
            int size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8)
            {
                data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }
            if (data is null)
            {
                return [];
            }
            byte[] bytes = new ReadOnlySpan<byte>(data, Math.Max(size, 0)).ToArray();
            Raylib.MemFree(data);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        outlines.Dispose();
        for (int i = 1; i < fonts.Count; i++)
        {
            Raylib.UnloadFont(fonts[i]);
        }
        foreach (Texture2D texture in textures)
        {
            if (texture.Id != 0)
            {
                Raylib.UnloadTexture(texture);
            }
        }
        foreach (Image page in waitingPages.Values)
        {
            Raylib.UnloadImage(page);
        }
        waitingPages.Clear();
        Raylib.UnloadRenderTexture(target);
        fonts.Clear();
        textures.Clear();
    }

    internal static RlColor ToRaylib(Platform.Color color) => new(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));

    /// <summary>
    /// Channels run from 0 to 1 and are clamped after rounding: 0.2 gives 51, and 1.2 gives 306,
    /// which becomes 255.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    private static Rectangle ToRaylib(RectF rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    private unsafe void DrawText(in DrawCommand command)
    {
        Raylib_cs.Font font = FontFor(command, out bool copies);
        float spacing = SpacingOf(command.FontId, command.FontSize, command.Spacing);
        RlColor color = Shaded(command.Color);
        var at = new Vector2(command.Dest.X, command.Dest.Y);
        fixed (byte* utf8 = Utf8(command.Chars.Span))
        {
            if (!copies)
            {
                Raylib.DrawTextEx(font, (sbyte*)utf8, at, command.FontSize, spacing, color);
                return;
            }
            foreach (Vector2 step in Around)
            {
                Raylib.DrawTextEx(font, (sbyte*)utf8, at + step * command.Outline, command.FontSize, spacing, color);
            }
        }
    }

    // Eight steps round the letters: an outline drawn as copies of the text.
    private static readonly Vector2[] Around =
        [new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(0f, 1f), new(1f, 1f)];

    /// <summary>
    /// The font a text is drawn with: for an outline, the font's grown letters, or the font itself
    /// with <paramref name="copies"/> set when the outline is drawn as copies (the built-in font, or
    /// letters grown further than their padding has room for).
    /// </summary>
    private Raylib_cs.Font FontFor(in DrawCommand command, out bool copies)
    {
        Raylib_cs.Font font = FontOf(command.FontId);
        copies = false;
        if (command.Outline <= 0f)
        {
            // A glyph is drawn with a margin of its padding round it: one pixel is all the smooth
            // edge needs, the rest (room for the outline) would only cost blending clear pixels.
            font.GlyphPadding = Math.Min(font.GlyphPadding, 1);
            return font;
        }
        float radius = command.Outline * font.BaseSize / Math.Max(1f, command.FontSize);
        if (command.FontId > 0 && command.FontId < fonts.Count && outlines.TryGet(command.FontId, font, radius, out Raylib_cs.Font grown))
        {
            return grown;
        }
        copies = true;
        return font;
    }

    /// <summary>
    /// Id 0, a negative id and one past the end all get the built-in font; SpacingOf tests the same
    /// range.
    /// </summary>
    private Raylib_cs.Font FontOf(int id) => id > 0 && id < fonts.Count ? fonts[id] : fonts[0];


    /// <summary>The built-in pixel font's letters touch without the gap of a tenth of the size Raylib gives them.</summary>
    private float SpacingOf(int id, float fontSize, float spacing) => id > 0 && id < fonts.Count ? spacing : spacing + fontSize / 10f;

    private void DrawSprite(in DrawCommand command)
    {
        Texture2D texture;
        Rectangle source;
        if (command.TextureId > 0 && command.TextureId < textures.Count)
        {
            texture = TextureAt(command.TextureId);
            source = ToRaylib(command.Source);
        }
        else
        {
            // The checker covers the whole sprite, flipped the same way the sprite would have been.
            texture = textures[0];
            source = new Rectangle(0, 0, command.Source.Width < 0 ? -texture.Width : texture.Width,
                command.Source.Height < 0 ? -texture.Height : texture.Height);
        }
        Raylib.DrawTexturePro(texture, source, ToRaylib(command.Dest), command.Origin, command.Rotation, Shaded(command.Color));
    }

    /// <summary>The texture of <paramref name="id"/>, its page handed to the graphics card first if it still waits.</summary>
    private Texture2D TextureAt(int id)
    {
        if (waitingPages.Count > 0 && waitingPages.Remove(id, out Image page))
        {
            Texture2D uploaded = Raylib.LoadTextureFromImage(page);
            Raylib.UnloadImage(page);
            if (uploaded.Id != 0)
            {
                Raylib.SetTextureFilter(uploaded, TextureFilter.Bilinear);
            }
            textures[id] = uploaded;
        }
        return textures[id];
    }

    private bool Outside(RectF dest, Vector2 origin)
    {
        float x = dest.X - origin.X, y = dest.Y - origin.Y;
        return x >= drawable.X + drawable.Width || y >= drawable.Y + drawable.Height || x + dest.Width <= drawable.X || y + dest.Height <= drawable.Y;
    }

    /// <summary>
    /// Whether a text lies wholly above or below what can be drawn. Only its height is judged, and
    /// with room to spare: a glyph reaches a little above its line and below it, by its padding and
    /// by letters taller than the font's own ascent.
    /// </summary>
    private bool TextOutside(in DrawCommand command)
    {
        int lines = 1 + command.Chars.Span.Count('\n');
        float reach = command.FontSize + GlyphPadding * 2f;
        float top = command.Dest.Y - reach, bottom = command.Dest.Y + lines * (command.FontSize * 1.5f + 2f) + reach;
        return top >= drawable.Y + drawable.Height || bottom <= drawable.Y;
    }

    // Batch keys of what is not an atlas page: the white of shapes, of triangles (drawn in a mode
    // of their own), and below them the letters of each font texture.
    private const int ShapesBatch = -1;
    private const int TrianglesBatch = -2;
    private const int LettersBatch = -10;

    /// <summary>
    /// Orders the frame's steps for drawing (<see cref="DrawBatcher"/>), leaving out what no pixel
    /// of the target or of its clip could show: scenery laid out for wider windows than this one,
    /// and the rows of a list scrolled out of its view.
    /// </summary>
    private void Batch(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<ColoredVertex> vertices)
    {
        batcher.Begin(commands.Length);
        drawable = WholeTarget();
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly DrawCommand command = ref commands[i];
            // Folded into the colours under it, or wholly see-through: nothing to draw.
            if (shades[i] < 0f || (command.Kind is DrawCommandKind.Sprite or DrawCommandKind.Rect or DrawCommandKind.Text && command.Color.a <= 0f))
            {
                continue;
            }
            switch (command.Kind)
            {
                case DrawCommandKind.Sprite:
                    if (command.Rotation != 0f || !Outside(command.Dest, command.Origin))
                    {
                        batcher.Add(i, command.TextureId > 0 && command.TextureId < textures.Count ? command.TextureId : 0, BoundsOf(command));
                    }
                    break;
                case DrawCommandKind.Text:
                    if (!command.Chars.IsEmpty && !TextOutside(command))
                    {
                        batcher.Add(i, LettersBatch - (int)FontFor(command, out _).Texture.Id, TextArea(command));
                    }
                    break;
                case DrawCommandKind.Rect:
                    batcher.Add(i, ShapesBatch, BoundsOf(command));
                    break;
                case DrawCommandKind.Triangles:
                    if (command.VertexCount >= 3)
                    {
                        batcher.Add(i, TrianglesBatch, BoundsOf(vertices.Slice(command.FirstVertex, command.VertexCount)));
                    }
                    break;
                case DrawCommandKind.ClipBegin:
                    batcher.Fence(i);
                    BeginClip(command.Dest, scissor: false);
                    break;
                case DrawCommandKind.ClipEnd:
                    batcher.Fence(i);
                    EndClip(scissor: false);
                    break;
            }
        }
        batcher.Close();
        while (clips.Count > 0)
        {
            EndClip(scissor: false);
        }
    }

    /// <summary>The pixels a sprite or a rectangle can touch, turned about its origin or not.</summary>
    private static RectF BoundsOf(in DrawCommand command)
    {
        float x = command.Dest.X - command.Origin.X, y = command.Dest.Y - command.Origin.Y;
        float w = command.Dest.Width, h = command.Dest.Height;
        if (w < 0f)
        {
            (x, w) = (x + w, -w);
        }
        if (h < 0f)
        {
            (y, h) = (y + h, -h);
        }
        if (command.Rotation == 0f)
        {
            return new RectF(x, y, w, h);
        }
        // Turned about the origin, the sprite stays within the circle through its farthest corner.
        float reach = MathF.Sqrt(Math.Max(command.Origin.X * command.Origin.X, (w - command.Origin.X) * (w - command.Origin.X))
            + Math.Max(command.Origin.Y * command.Origin.Y, (h - command.Origin.Y) * (h - command.Origin.Y)));
        return new RectF(command.Dest.X - reach, command.Dest.Y - reach, reach * 2f, reach * 2f);
    }

    private static RectF BoundsOf(ReadOnlySpan<ColoredVertex> vertices)
    {
        if (vertices.IsEmpty)
        {
            return default;
        }
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (ref readonly ColoredVertex vertex in vertices)
        {
            left = Math.Min(left, vertex.Position.X);
            top = Math.Min(top, vertex.Position.Y);
            right = Math.Max(right, vertex.Position.X);
            bottom = Math.Max(bottom, vertex.Position.Y);
        }
        return new RectF(left, top, right - left, bottom - top);
    }

    /// <summary>
    /// The pixels a text can touch, with room to spare: its measured size grown all round by a
    /// line's height and the glyphs' padding, for letters that reach past their line and outlines.
    /// </summary>
    private RectF TextArea(in DrawCommand command)
    {
        Vector2 size = MeasureText(new FontInfo(command.FontId, (int)command.FontSize), command.Chars.Span, command.FontSize, command.Spacing);
        float reach = command.FontSize + GlyphPadding * 2f;
        return new RectF(command.Dest.X - reach, command.Dest.Y - reach, size.X + 2f * reach, size.Y + 2f * reach);
    }

    /// <summary>
    /// A black rectangle over the whole game area (the dimming behind a popup) is not drawn: what
    /// came before it is drawn darker by as much instead, out to the window's edges as the meadow is.
    /// Colours blend linearly and the frame is opaque, so scaling every colour under the rectangle,
    /// and the background, by one minus its alpha gives the same picture without blending every
    /// pixel of the frame once more. Inside a clip a rectangle is drawn as it is. Sets <see cref="shades"/> (below 0 for a rectangle left out) and
    /// <see cref="frameShade"/>, the background's.
    /// </summary>
    private void FoldDims(ReadOnlySpan<DrawCommand> commands)
    {
        if (shades.Length < commands.Length)
        {
            shades = new float[Math.Max(commands.Length, shades.Length * 2)];
        }
        var gameArea = new RectF(0f, 0f, width, height);
        float after = 1f;
        int depth = 0;
        for (int i = commands.Length - 1; i >= 0; i--)
        {
            ref readonly DrawCommand command = ref commands[i];
            if (command.Kind == DrawCommandKind.ClipEnd)
            {
                depth++;
            }
            else if (command.Kind == DrawCommandKind.ClipBegin)
            {
                depth = Math.Max(0, depth - 1);
            }
            else if (depth == 0 && command.Kind == DrawCommandKind.Rect && command.Rotation == 0f && command.Color is { r: 0f, g: 0f, b: 0f }
                && Covers(BoundsOf(command), gameArea))
            {
                shades[i] = -1f;
                after *= 1f - Math.Clamp(command.Color.a, 0f, 1f);
                continue;
            }
            shades[i] = after;
        }
        frameShade = after;
    }

    private static bool Covers(RectF outer, RectF inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;

    private RlColor Shaded(Platform.Color color) =>
        shade == 1f ? ToRaylib(color) : ToRaylib(new Platform.Color(color.r * shade, color.g * shade, color.b * shade, color.a));

    private RectF WholeTarget() => new(-margin.X, -margin.Y, width + 2 * margin.X, height + 2 * margin.Y);

    /// <summary>
    /// Triangles of coloured corners, three vertices each, in the white of no texture; their colours
    /// times <paramref name="shade"/> (see <see cref="FoldDims"/>).
    /// </summary>
    public static void DrawTriangles(ReadOnlySpan<ColoredVertex> vertices, float shade = 1f)
    {
        int usable = vertices.Length - vertices.Length % 3;
        if (usable == 0)
        {
            return;
        }
        // Trails and shapes come in either winding; each triangle is sent in the winding of the
        // sprites, which the culling keeps, so the batch goes on without a flush.
        for (int start = 0; start < usable; start += VertexChunk)
        {
            int count = Math.Min(VertexChunk, usable - start);
            Rlgl.CheckRenderBatchLimit(count);
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin(DrawMode.Triangles);
            ReadOnlySpan<ColoredVertex> chunk = vertices.Slice(start, count);
            for (int i = 0; i < chunk.Length; i += 3)
            {
                Vector2 a = chunk[i].Position, b = chunk[i + 1].Position, c = chunk[i + 2].Position;
                bool facing = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) <= 0f;
                Vertex(chunk[i], shade);
                Vertex(chunk[facing ? i + 1 : i + 2], shade);
                Vertex(chunk[facing ? i + 2 : i + 1], shade);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void Vertex(in ColoredVertex vertex, float shade)
    {
        RlColor color = ToRaylib(new Platform.Color(vertex.Color.r * shade, vertex.Color.g * shade, vertex.Color.b * shade, vertex.Color.a));
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(vertex.Position.X, vertex.Position.Y);
    }

    /// <summary>Narrows what can be drawn to <paramref name="area"/> within the clips open already; the scissor is set only when drawing.</summary>
    private void BeginClip(RectF area, bool scissor)
    {
        RectF clip = clips.Count == 0 ? area : clips.Peek().Intersect(area);
        clips.Push(clip);
        Scissor(clip, scissor);
    }

    private void Scissor(RectF clip, bool scissor)
    {
        int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(clip.Y);
        int w = (int)MathF.Ceiling(clip.Width), h = (int)MathF.Ceiling(clip.Height);
        drawable = new RectF(x, y, w, h);
        if (scissor)
        {
            Raylib.BeginScissorMode(x + margin.X, y + margin.Y, w, h);
        }
    }

    private void EndClip(bool scissor)
    {
        if (clips.Count == 0)
        {
            return;
        }
        clips.Pop();
        if (clips.Count > 0)
        {
            Scissor(clips.Peek(), scissor);
        }
        else
        {
            drawable = WholeTarget();
            if (scissor)
            {
                Raylib.EndScissorMode();
            }
        }
    }
}

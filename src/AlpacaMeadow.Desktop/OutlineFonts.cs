using Raylib_cs;
using Image = Raylib_cs.Image;

namespace AlpacaMeadow.Desktop;

/// <summary>
/// Outlines of the loaded fonts' letters, as atlases of their own: the same glyph places as the
/// font's atlas, each glyph grown all round. A label's outline is then one pass of its text over
/// the grown atlas instead of eight copies of it set off round the letters, which the software
/// renderers of small machines pay for glyph by glyph. The grown alpha is what the eight copies
/// give together, so the two look alike.
/// </summary>
internal sealed class OutlineFonts : IDisposable
{
    /// <summary>Outline widths are rounded to this many atlas pixels; a few atlases serve every size.</summary>
    public const float Step = 0.5f;

    private static readonly (int X, int Y)[] Around = [(-1, -1), (0, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (0, 1), (1, 1)];

    private readonly Dictionary<(int Font, int Steps), Raylib_cs.Font> made = [];

    /// <summary>
    /// The font whose letters are those of <paramref name="font"/> grown by <paramref name="radius"/>
    /// atlas pixels (rounded to <see cref="Step"/>); false when the glyphs' padding leaves no room
    /// for that much, and the outline has to be drawn as copies.
    /// </summary>
    public bool TryGet(int fontId, Raylib_cs.Font font, float radius, out Raylib_cs.Font outlined)
    {
        int steps = Math.Max(1, (int)MathF.Round(radius / Step));
        if (steps * Step > font.GlyphPadding - 1f || font.Texture.Id == 0)
        {
            outlined = default;
            return false;
        }
        if (!made.TryGetValue((fontId, steps), out outlined))
        {
            outlined = font;
            outlined.Texture = Grown(font.Texture, steps * Step);
            // Drawn with just the margin the grown letters and their smooth edge reach into.
            outlined.GlyphPadding = Math.Min(font.GlyphPadding, (int)MathF.Ceiling(steps * Step) + 1);
            made[(fontId, steps)] = outlined;
        }
        return outlined.Texture.Id != 0;
    }

    public void Dispose()
    {
        foreach (Raylib_cs.Font font in made.Values)
        {
            if (font.Texture.Id != 0)
            {
                Raylib.UnloadTexture(font.Texture);
            }
        }
        made.Clear();
    }

    private static unsafe Texture2D Grown(Texture2D atlas, float radius)
    {
        Image image = Raylib.LoadImageFromTexture(atlas);
        if (image.Data == null)
        {
            return default;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        int width = image.Width, height = image.Height;
        byte* pixels = (byte*)image.Data;
        float[] alpha = new float[width * height];
        for (int i = 0; i < alpha.Length; i++)
        {
            alpha[i] = pixels[i * 4 + 3] / 255f;
        }
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float clear = 1f;
                foreach ((int dx, int dy) in Around)
                {
                    clear *= 1f - Sample(alpha, width, height, x + dx * radius, y + dy * radius);
                }
                byte* pixel = pixels + (y * width + x) * 4;
                pixel[0] = pixel[1] = pixel[2] = 255;
                pixel[3] = (byte)Math.Clamp((int)MathF.Round((1f - clear) * 255f), 0, 255);
            }
        }
        Texture2D grown = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (grown.Id != 0)
        {
            Raylib.SetTextureFilter(grown, TextureFilter.Bilinear);
        }
        return grown;
    }

    /// <summary>The alpha at a point between texel centres, blended from the four around it; nothing outside the atlas.</summary>
    private static float Sample(float[] alpha, int width, int height, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float top = Lerp(At(alpha, width, height, x0, y0), At(alpha, width, height, x0 + 1, y0), fx);
        float bottom = Lerp(At(alpha, width, height, x0, y0 + 1), At(alpha, width, height, x0 + 1, y0 + 1), fx);
        return Lerp(top, bottom, fy);
    }

    private static float At(float[] alpha, int width, int height, int x, int y) =>
        x < 0 || y < 0 || x >= width || y >= height ? 0f : alpha[y * width + x];

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

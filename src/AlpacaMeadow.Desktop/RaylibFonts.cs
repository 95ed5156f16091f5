using AlpacaMeadow.Platform;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace AlpacaMeadow.Desktop;

/// <summary>
/// Loads a TrueType font with exactly the given codepoints. Raylib sizes the glyph atlas from an
/// estimate and drops glyphs that do not fit ("Failed to package character"); when that happens the
/// atlas is built again from the same glyphs with a larger size hint until every glyph fits.
/// </summary>
public static class RaylibFonts
{
    private const int MaxAttempts = 6;

    public static Raylib_cs.Font Load(string path, int pixelSize, int[] codepoints, int padding)
    {
        RaylibLog.PackingFailed = false;
        Raylib_cs.Font font = Raylib.LoadFontEx(path, pixelSize, codepoints, codepoints.Length);
        if (!RaylibLog.PackingFailed || font.Texture.Id == 0)
        {
            return font;
        }
        Raylib.UnloadFont(font);
        Log.Info($"Font atlas too small for {Path.GetFileName(path)} at {pixelSize} px; packing it again in a larger one.");
        return LoadWithLargerAtlas(path, pixelSize, codepoints, padding);
    }

    private static unsafe Raylib_cs.Font LoadWithLargerAtlas(string path, int pixelSize, int[] codepoints, int padding)
    {
        byte[] data = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, pixelSize, points, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return default;
        }

        // Skyline packing with a larger size hint: the hint only enlarges the atlas, the glyphs keep their size.
        for (int attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            int hint = pixelSize * (1 << attempt);
            RaylibLog.PackingFailed = false;
            Rectangle* recs = null;
            Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, hint, padding, 1);
            if (!RaylibLog.PackingFailed || attempt == MaxAttempts)
            {
                if (RaylibLog.PackingFailed)
                {
                    Log.Warning($"Font atlas still too small for every glyph of {path} at {pixelSize} px.");
                }
                Raylib_cs.Font font = new()
                {
                    BaseSize = pixelSize,
                    GlyphCount = codepoints.Length,
                    GlyphPadding = padding,
                    Texture = Raylib.LoadTextureFromImage(atlas),
                    Recs = recs,
                    Glyphs = glyphs,
                };
                Raylib.UnloadImage(atlas);
                Log.Info($"Font {Path.GetFileName(path)} at {pixelSize} px packed into a {font.Texture.Width}x{font.Texture.Height} atlas.");
                return font;
            }
            Raylib.UnloadImage(atlas);
            Raylib.MemFree(recs);
        }
        return default;
    }
}

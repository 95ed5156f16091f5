using System.Text;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>
/// A TrueType font. It is loaded lazily through the graphics device at the pixel sizes it is drawn at,
/// rounded up to a multiple of 8 (at most 128) so text stays crisp without a load per size. The glyph
/// atlas holds printable ASCII and every character requested so far; labels request their text
/// before they draw (<see cref="RequestCharacters"/>), and a size loaded before new characters arrived
/// is loaded again with the larger set.
/// </summary>
public sealed class Font : ITextMeasurer
{
    public const int PixelStep = 8;
    public const int MaxPixelSize = 128;
    public const int MinMeasureSize = 32;

    private readonly IGraphicsDevice graphics;
    private readonly HashSet<int> codepoints = new();
    private readonly Dictionary<int, (FontInfo Info, int Known)> loaded = new();
    private readonly HashSet<int> reportedMissing = new();
    private HashSet<int>? mapped;
    private bool mapRead;
    private int measurePixels;

    public Font(string path, IGraphicsDevice graphics)
    {
        this.path = path;
        this.graphics = graphics;
        name = path.Length == 0 ? BuiltInName : Path.GetFileNameWithoutExtension(path);
        for (int c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }
    }

    /// <summary>The name of the font that needs no file.</summary>
    public const string BuiltInName = "built-in";

    /// <summary>
    /// The host's own font, which needs no file (font id 0): it has only the Latin letters, for the
    /// screens that must still speak when every font file is missing or damaged.
    /// </summary>
    public static Font BuiltIn() =>
        new("", Engine.Host?.Graphics ?? throw new InvalidOperationException("the engine has no host to draw text with"));

    public string name { get; }

    public string path { get; }

    /// <summary>How many distinct characters the glyph atlas will hold.</summary>
    public int characterCount => codepoints.Count;

    /// <summary>
    /// Adds every character of <paramref name="text"/> to the set the font loads. A character the font
    /// file has no glyph for would draw as a blank: it is logged once, naming the font and the character.
    /// </summary>
    public void RequestCharacters(ReadOnlySpan<char> text)
    {
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || !codepoints.Add(rune.Value) || Rune.IsWhiteSpace(rune))
            {
                continue;
            }
            HashSet<int>? glyphs = MappedCharacters();
            if (glyphs is not null && !glyphs.Contains(rune.Value) && reportedMissing.Add(rune.Value))
            {
                Log.Warning($"The font {name} has no glyph for U+{rune.Value:X4} '{rune}': it draws as a blank.");
            }
        }
    }

    /// <summary>The characters the font file maps to glyphs, or null when the file cannot be read that way.</summary>
    private HashSet<int>? MappedCharacters()
    {
        if (!mapRead && path.Length > 0)
        {
            mapRead = true;
            try
            {
                mapped = TrueTypeCmap.Read(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
            {
                mapped = null;
            }
        }
        return mapped;
    }

    /// <summary>The pixel size loaded for text drawn at <paramref name="size"/> pixels.</summary>
    public static int PixelSizeFor(float size)
    {
        int rounded = (int)MathF.Ceiling(Math.Max(1f, size) / PixelStep) * PixelStep;
        return Math.Min(rounded, MaxPixelSize);
    }

    /// <summary>The loaded font to draw text at <paramref name="size"/> pixels with.</summary>
    public FontInfo GetFontInfo(float size) => Loaded(PixelSizeFor(size));

    /// <summary>
    /// Widths scale with the size, so layout measures with one loaded size (the first one asked for,
    /// at least <see cref="MinMeasureSize"/> so small glyphs do not skew it) instead of loading the
    /// font again at every size a label is laid out at.
    /// </summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        if (text.Length == 0)
        {
            return 0f;
        }
        if (measurePixels == 0)
        {
            measurePixels = Math.Max(PixelSizeFor(size), MinMeasureSize);
        }
        return graphics.MeasureText(Loaded(measurePixels), text, size, 0f).X;
    }

    private FontInfo Loaded(int pixelSize)
    {
        if (path.Length == 0)
        {
            return new FontInfo(0, pixelSize);
        }
        if (loaded.TryGetValue(pixelSize, out var entry) && entry.Known == codepoints.Count)
        {
            return entry.Info;
        }
        var list = new List<int>(codepoints);
        list.Sort();
        FontInfo info = graphics.LoadFont(path, pixelSize, list);
        loaded[pixelSize] = (info, codepoints.Count);
        return info;
    }

    public override string ToString() => name;
}

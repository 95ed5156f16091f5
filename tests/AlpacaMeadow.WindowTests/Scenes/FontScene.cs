/*
 * Stress-loads each font file at every size step with ever larger character sets, counting glyphs
 * left out of the atlas and the log's reports of an atlas that was too small. It then loads each
 * font once more through Graphics and adds a text line to the draw list. The totals go to the
 * console in one summary line at the end.
 */
using System.Text;
using AlpacaMeadow.Desktop;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.WindowTests.Scenes;

/// <summary>
/// Loads every font of the game the way the game does (printable ASCII plus the characters a text
/// asked for, at every pixel size it uses) with growing parts of the localization table's
/// characters, writes how many glyphs did not make it into their atlas, and draws a line of each font.
/// </summary>
public sealed class FontScene : StillListScene
{
    /// <summary>
    /// How many extra characters each load adds to ASCII. Take stops at the end of the list, so
    /// int.MaxValue means all of them.
    /// </summary>
    private static readonly int[] ExtraCounts = { 0, 1, 3, 8, 13, 34, 89, 233, int.MaxValue };

    protected override unsafe void Build(RaylibHost host)
    {
        string assets = FindAssets();
        string table = File.ReadAllText(Path.Combine(assets, "tables", "LocalizationTable.json"));
        // Code points 32 to 126, the printable ASCII range.
        int[] ascii = Enumerable.Range(32, 95).ToArray();
        // Runes, not chars, so a surrogate pair counts as one code point. Distinct keeps a
        // repeated character from being asked for twice.
        int[] extra = table.EnumerateRunes().Where(r => r.Value > 126 && !Rune.IsControl(r)).Select(r => r.Value).Distinct().ToArray();
        List.Background = Platform.Color.white;
        float y = 4f;
        int loads = 0, repacked = 0, unpacked = 0;
        // Subscribed before the first load, since a repack shows only as a log message.
        Log.Written += (_, message) => repacked += message.StartsWith("Font atlas too small", StringComparison.Ordinal) ? 1 : 0;
        foreach (string path in Directory.GetFiles(Path.Combine(assets, "fonts"), "*.ttf").Order())
        {
            for (int size = Platform.Font.PixelStep; size <= Platform.Font.MaxPixelSize; size += Platform.Font.PixelStep)
            {
                foreach (int count in ExtraCounts)
                {
                    int[] codepoints = ascii.Concat(extra.Take(count)).ToArray();
                    Raylib_cs.Font font = RaylibFonts.Load(path, size, codepoints, 4);
                    loads++;
                    for (int i = 0; i < font.GlyphCount; i++)
                    {
                        // A glyph that has an image but a zero-width atlas rectangle found no
                        // room. Glyphs without an image are not counted.
                        if (font.Glyphs[i].Image.Width > 0 && font.Recs[i].Width == 0)
                        {
                            unpacked++;
                            Console.WriteLine($"unpacked: {Path.GetFileName(path)} {size} px, {count} extra, glyph {font.Glyphs[i].Value}");
                        }
                    }
                    // Each trial font is freed before the next load, or the atlases of all sizes
                    // and counts would pile up.
                    Raylib_cs.Raylib.UnloadFont(font);
                }
            }
            // This load stays, because the draw command refers to it by its id.
            FontInfo info = Graphics.LoadFont(path, 32, ascii.Concat(extra).ToArray());
            List.Add(new DrawCommand
            {
                Kind = DrawCommandKind.Text,
                FontId = info.Id,
                Chars = "Alpaca 羊駝 アルパカ".AsMemory(),
                FontSize = 32,
                Spacing = 0,
                Dest = new RectF(4, y, 0, 32),
                Color = Platform.Color.black,
            });
            y += 40f;
        }
        Console.WriteLine($"fonts: {loads} loads, {repacked} repacked, {unpacked} glyphs unpacked, {List.Count} lines");
    }

    /// <summary>
    /// A non-empty environment variable wins and is returned unchecked. Otherwise the search climbs
    /// from the program's folder to the root and takes the first assets folder that has fonts in
    /// it.
    /// </summary>
    public static string FindAssets()
    {
        if (Environment.GetEnvironmentVariable("ALPACA_MEADOW_ASSETS") is { Length: > 0 } root)
        {
            return root;
        }
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "fonts")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("no assets/fonts above " + AppContext.BaseDirectory);
    }
}

/*
 * Loads sprite atlases and looks their sprites up by exact, case-sensitive name. Load parses the
 * index, loads the pages in listed order, then has ReadSprite turn each entry into a Sprite that
 * refers to its page by position. The pages must therefore be loaded before any entry is read. The
 * constructor also accepts sprites built elsewhere.
 */
using System.Numerics;
using System.Text.Json;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>
/// A named set of sprites read from an <c>.atlas</c> index (JSON) and its PNG pages, which sit next to
/// the index. A missing name gives null; callers draw <see cref="Sprite.Placeholder"/> instead.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> sprites;

    public SpriteAtlas(string name, IEnumerable<Sprite> sprites)
    {
        this.name = name;
        this.sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (Sprite sprite in sprites)
        {
            // A repeated name replaces the earlier sprite, so spriteCount can be lower than the
            // number of sprites passed in.
            this.sprites[sprite.name] = sprite;
        }
    }

    public string name { get; }

    public int spriteCount => sprites.Count;

    public Sprite? GetSprite(string spriteName) => sprites.GetValueOrDefault(spriteName);

    /// <summary>All sprites of the atlas, in no particular order.</summary>
    public IEnumerable<Sprite> GetSprites() => sprites.Values;

    /// <summary>Reads an atlas index; its pages are loaded through <paramref name="graphics"/>.</summary>
    /// <exception cref="InvalidDataException">The index is not a valid atlas.</exception>
    public static SpriteAtlas Load(string path, IGraphicsDevice graphics)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        // Page names are resolved against the index's own folder, so a relative path does not tie
        // them to the working directory.
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path));
            JsonElement root = document.RootElement;
            var pages = new List<TextureInfo>();
            foreach (JsonElement page in root.GetProperty("pages").EnumerateArray())
            {
                pages.Add(graphics.LoadTexture(Path.Combine(folder, page.GetString() ?? string.Empty)));
            }
            // One scale serves the whole atlas; at the default of 100, a sprite 50 pixels wide
            // measures 0.5 world units.
            float pixelsPerUnit = root.TryGetProperty("pixelsPerUnit", out JsonElement ppu) ? ppu.GetSingle() : 100f;
            var list = new List<Sprite>();
            foreach (JsonElement entry in root.GetProperty("sprites").EnumerateArray())
            {
                list.Add(ReadSprite(entry, pages, pixelsPerUnit, name));
            }
            return new SpriteAtlas(name, list);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException
                                      or ArgumentOutOfRangeException)
        {
            // Covers malformed JSON, missing properties, values of the wrong kind and a scale the
            // Sprite constructor rejects; file errors such as a missing index pass through
            // unchanged.
            throw new InvalidDataException($"Sprite atlas \"{path}\" cannot be read: {e.Message}", e);
        }
    }

    private static Sprite ReadSprite(JsonElement entry, List<TextureInfo> pages, float pixelsPerUnit, string atlasName)
    {
        string spriteName = entry.GetProperty("name").GetString() ?? string.Empty;
        int page = entry.TryGetProperty("page", out JsonElement p) ? p.GetInt32() : 0;
        // An entry without a page means page 0, so an atlas with no pages fails here for its first
        // sprite; with two pages, only 0 and 1 pass.
        if (page < 0 || page >= pages.Count)
        {
            throw new FormatException($"sprite \"{spriteName}\" of {atlasName} names page {page}, which does not exist");
        }
        var rect = new RectF(entry.GetProperty("x").GetSingle(), entry.GetProperty("y").GetSingle(),
            entry.GetProperty("w").GetSingle(), entry.GetProperty("h").GetSingle());
        // Pivot and border are optional: an entry without them is centred and has no nine-slice
        // frame.
        Vector2 pivot = new(0.5f, 0.5f);
        if (entry.TryGetProperty("pivot", out JsonElement pv))
        {
            pivot = new Vector2(pv[0].GetSingle(), pv[1].GetSingle());
        }
        Vector4 border = Vector4.Zero;
        if (entry.TryGetProperty("border", out JsonElement b))
        {
            border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
        }
        return new Sprite(spriteName, pages[page], rect, pivot, pixelsPerUnit, border);
    }
}

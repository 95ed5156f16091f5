using SkiaSharp;

namespace AssetGen;

/// <summary>An atlas as written: its placements and pages, for the contact sheet and the mock-up.</summary>
public sealed class PackedAtlas
{
    private readonly Dictionary<string, AtlasPlacement> byName;

    public PackedAtlas(string name, List<AtlasPlacement> placements, List<SKBitmap> pages)
    {
        Name = name;
        Placements = placements;
        Pages = pages;
        byName = placements.ToDictionary(p => p.Sprite.Name, StringComparer.Ordinal);
    }

    public string Name { get; }

    public List<AtlasPlacement> Placements { get; }

    public List<SKBitmap> Pages { get; }

    public bool Has(string sprite) => byName.ContainsKey(sprite);

    public AtlasPlacement this[string sprite] => byName[sprite];

    /// <summary>The sprite's pixels cut back out of its page, so what is shown is what was shipped.</summary>
    public SKBitmap Cut(string sprite)
    {
        var p = byName[sprite];
        var bitmap = new SKBitmap(new SKImageInfo(p.Sprite.Width, p.Sprite.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Pages[p.Page].ExtractSubset(bitmap, SKRectI.Create(p.X, p.Y, p.Sprite.Width, p.Sprite.Height));
        return bitmap;
    }
}

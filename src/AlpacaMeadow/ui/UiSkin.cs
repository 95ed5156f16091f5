using AlpacaMeadow.Assets;
using AlpacaMeadow.Data;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>
/// What the HUD and the popups wear: the UI atlas, the language's font, the number font and the
/// texts. After the preload everything comes from the caches at once. Whatever is missing is done
/// without: no picture (a flat rectangle), no text.
/// </summary>
public sealed class UiSkin
{
    private SpriteAtlas? atlas;
    private SpriteAtlas? alpacas;
    private LocalizationTable? texts;

    public Font? Font { get; private set; }

    /// <summary>The rounded Latin font of numbers and amounts.</summary>
    public Font? NumberFont { get; private set; }

    public bool IsLoaded { get; private set; }

    public async Task Load()
    {
        atlas = await TryLoad(() => ResourceStation.Loader.LoadAsync<SpriteAtlas>(UiFactory.UIAtlasAddress), "UI atlas");
        alpacas = await TryLoad(() => ResourceStation.LoadAsset<SpriteAtlas>(eBundle.AlpacaSpriteAtlas, nameof(eBundle.AlpacaSpriteAtlas), sFileExtension.SrpiteAtlas), "alpaca atlas");
        texts = await TryLoad(ResourceStation.LoadJson<LocalizationTable>, "texts");
        NumberFont = await TryLoad(() => ResourceStation.LoadAsset<Font>(eBundle.Font, LocalizationTable.FontNum, sFileExtension.Font), "number font");
        Font = await TryLoad(() => ResourceStation.LoadAsset<Font>(eBundle.Font, LocalizationTable.DefaultFont, sFileExtension.Font), "font") ?? NumberFont;
        IsLoaded = true;
    }

    public Sprite? Sprite(string name) => atlas?.GetSprite(name);

    /// <summary>An alpaca's board picture by its asset name.</summary>
    public Sprite? AlpacaSprite(string name) => alpacas?.GetSprite(name);

    /// <summary>The key's text in the current language, line breaks made; empty when the table lacks it.</summary>
    public string Text(string key) => texts?.LocalizationText(key) ?? "";

    private static async Task<T?> TryLoad<T>(Func<Task<T>> load, string what) where T : class
    {
        try
        {
            return await load();
        }
        catch (Exception e)
        {
            Log.Error($"The UI's {what} did not load: {e.Message}");
            return null;
        }
    }
}

using AlpacaMeadow.Assets;
using AlpacaMeadow.Data;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Board;

/// <summary>
/// The board's tables, sprites and pooled pieces. Play starts after the preload has filled every
/// cache, so each of these is answered within the call; one that is not is a start-up fault and
/// is reported as such instead of being left to finish some later frame.
/// </summary>
public static class BoardAssets
{
    public static AlpacaTable AlpacaTable => Now(ResourceStation.LoadJson<AlpacaTable>(), "the alpaca table");

    public static CloneTable CloneTable => Now(ResourceStation.LoadJson<CloneTable>(), "the clone table");

    public static ShopTable ShopTable => Now(ResourceStation.LoadJson<ShopTable>(), "the shop table");

    public static LevelColorTable LevelColorTable => Now(ResourceStation.LoadJson<LevelColorTable>(), "the level colour table");

    /// <summary>A sprite of an atlas group; the placeholder (reported once) when it is missing.</summary>
    public static Sprite Sprite(eBundle atlas, string name) => Now(AtlasStation.GetSpriteOrPlaceholder(atlas, name), "sprite ", name);

    /// <summary>The plain font of the board's numbers.</summary>
    public static Font Font => Now(ResourceStation.LoadAsset<Font>(eBundle.Font, FontMap.Latin, sFileExtension.Font), "the board font");

    /// <summary>A new instance of a template under <paramref name="parent"/>, not pooled.</summary>
    public static GameObject Instance(eBundle bundle, string name, Transform? parent) =>
        Now(ResourceStation.LoadInstance(bundle, name, parent), bundle, name);

    /// <summary>A pooled instance of a template, active under <paramref name="parent"/>.</summary>
    public static GameObject Take(eBundle bundle, string name, Transform? parent) =>
        Now(PoolSystem.Instance.GetInstance(bundle, name, sFileExtension.Template, parent), bundle, name);

    /// <summary>A pooled instance's component <typeparamref name="T"/>.</summary>
    public static T Take<T>(eBundle bundle, string name, Transform? parent) where T : Component =>
        Now(PoolSystem.Instance.Get<T>(bundle, name, sFileExtension.Template, parent), bundle, name);

    // The name of what was asked for is put together only when it is missing.
    private static T Now<T>(Task<T> load, string what, string name = "") =>
        load.IsCompleted ? load.GetAwaiter().GetResult() : throw NotPreloaded(what + name);

    private static T Now<T>(Task<T> load, eBundle bundle, string name) =>
        load.IsCompleted ? load.GetAwaiter().GetResult() : throw NotPreloaded($"{bundle} {name}");

    private static T Now<T>(ValueTask<T> load, eBundle bundle, string name) =>
        load.IsCompleted ? load.GetAwaiter().GetResult() : throw NotPreloaded($"{bundle} {name}");

    private static InvalidOperationException NotPreloaded(string what) =>
        new($"The board asked for {what}, which is not among the preloaded assets.");
}

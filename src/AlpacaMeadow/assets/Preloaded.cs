using AlpacaMeadow.Data;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Assets;

/// <summary>
/// The tables, sprites, fonts and pooled pieces the game uses once the preload has filled every
/// cache, each answered within the call. Play starts only after the preload, so one that is not
/// there is a start-up fault and is reported as such instead of being left to finish some later
/// frame. The loader scene alone waits on the asynchronous catalogue (<see cref="ResourceStation"/>).
/// </summary>
public static class Preloaded
{
    public static AlpacaTable AlpacaTable => Now(ResourceStation.LoadJson<AlpacaTable>(), "the alpaca table");

    public static CloneTable CloneTable => Now(ResourceStation.LoadJson<CloneTable>(), "the clone table");

    public static ShopTable ShopTable => Now(ResourceStation.LoadJson<ShopTable>(), "the shop table");

    public static ExpTable ExpTable => Now(ResourceStation.LoadJson<ExpTable>(), "the experience table");

    public static LevelColorTable LevelColorTable => Now(ResourceStation.LoadJson<LevelColorTable>(), "the level colour table");

    public static LocalizationTable LocalizationTable => Now(ResourceStation.LoadJson<LocalizationTable>(), "the text table");

    public static ValueTable ValueTable => Now(ResourceStation.LoadJson<ValueTable>(), "the value table");

    /// <summary>The popups' easing curve.</summary>
    public static DataAsset PopupCurve =>
        Now(ResourceStation.LoadAsset<DataAsset>(eBundle.DataAsset, UI.AnimationCurveSO.FileName, sFileExtension.Asset), eBundle.DataAsset, UI.AnimationCurveSO.FileName);

    /// <summary>A sprite of an atlas group; the placeholder (reported once) when it is missing.</summary>
    public static Sprite Sprite(eBundle atlas, string name) => Now(AtlasStation.GetSpriteOrPlaceholder(atlas, name), "sprite ", name);

    /// <summary>The plain font of numbers and Latin text.</summary>
    public static Font Font => Now(ResourceStation.LoadAsset<Font>(eBundle.Font, FontMap.Latin, sFileExtension.Font), "the plain font");

    /// <summary>The plain font <paramref name="name"/> of a language (see <see cref="FontMap"/>).</summary>
    public static Font FontNamed(string name) => Now(ResourceStation.LoadAsset<Font>(eBundle.Font, name, sFileExtension.Font), "the font ", name);

    /// <summary>A new instance of a template under <paramref name="parent"/>, not pooled.</summary>
    public static GameObject Instance(eBundle bundle, string name, Transform? parent) =>
        Now(ResourceStation.LoadInstance(bundle, name, parent), bundle, name);

    /// <summary>A pooled instance of a template, active under <paramref name="parent"/>.</summary>
    public static GameObject Take(eBundle bundle, string name, Transform? parent) =>
        Now(PoolSystem.Instance.GetInstance(bundle, name, sFileExtension.Template, parent), bundle, name);

    /// <summary>A pooled instance's component <typeparamref name="T"/>.</summary>
    public static T Take<T>(eBundle bundle, string name, Transform? parent = null) where T : Component =>
        Now(PoolSystem.Instance.Get<T>(bundle, name, sFileExtension.Template, parent), bundle, name);

    /// <summary>
    /// The result of a load the preload has already completed; what it is (<paramref name="what"/> and
    /// <paramref name="name"/>) is put into words only when it is not there.
    /// </summary>
    public static T Now<T>(Task<T> load, string what, string name = "") =>
        load.IsCompleted ? load.GetAwaiter().GetResult() : throw NotPreloaded(what + name);

    private static T Now<T>(Task<T> load, eBundle bundle, string name) =>
        load.IsCompleted ? load.GetAwaiter().GetResult() : throw NotPreloaded($"{bundle} {name}");

    private static T Now<T>(ValueTask<T> load, eBundle bundle, string name) =>
        load.IsCompleted ? load.GetAwaiter().GetResult() : throw NotPreloaded($"{bundle} {name}");

    private static InvalidOperationException NotPreloaded(string what) =>
        new($"The game asked for {what}, which is not among the preloaded assets.");
}

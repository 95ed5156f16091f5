using System.Globalization;
using System.Numerics;
using System.Reflection;
using AlpacaMeadow.Core;
using AlpacaMeadow.Data;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Assets;

/// <summary>
/// The catalogue of every asset that is not part of a scene. It turns a group and a file name into an
/// address for the loader and keeps what it loaded, so that later requests for the same asset are
/// answered from the caches. Apart from <see cref="Initialize"/> and <see cref="Check"/> its operations
/// are static; the caches belong to the one instance, so a new instance starts empty.
/// </summary>
public class ResourceStation : Singleton<ResourceStation>
{
    /// <summary>The path prefix of each group under the asset root, keyed by the group's name.</summary>
    public static readonly IReadOnlyDictionary<string, string> dBundle = new Dictionary<string, string>
    {
        [nameof(eBundle.Game)] = "templates/Game/",
        [nameof(eBundle.UI)] = "templates/UI/",
        [nameof(eBundle.Element)] = "templates/Element/",
        [nameof(eBundle.Particle)] = "templates/Particle/",
        [nameof(eBundle.Background)] = "templates/Background/",
        [nameof(eBundle.AlpacaSpriteAtlas)] = "atlases/",
        [nameof(eBundle.BackgroundIconAtlas)] = "atlases/",
        [nameof(eBundle.PropsAtlas)] = "atlases/",
        [nameof(eBundle.PhotoAtlas)] = "atlases/",
        [nameof(eBundle.Table)] = "tables/",
        [nameof(eBundle.DataAsset)] = "data/",
        [nameof(eBundle.BGM)] = "music/BGM/",
        [nameof(eBundle.Sound)] = "music/Sound/",
        [nameof(eBundle.Font)] = "fonts/",
        [nameof(eBundle.RichFont)] = "richfonts/",
        [nameof(eBundle.Tutorial)] = "animations/Tutorial/",
        [nameof(eBundle.BoxAnimate)] = "animations/Box/",
        [nameof(eBundle.AlpacaAnimate)] = "animations/Alpaca/",
        [nameof(eBundle.AlpacaRunAnimate)] = "animations/AlpacaRun/",
    };

    // The extension of each group's own files. A folder may hold other files too (atlas pages beside
    // their index, licences beside the fonts); a group preload takes only the group's own kind.
    private static readonly IReadOnlyDictionary<eBundle, string> groupExtension = new Dictionary<eBundle, string>
    {
        [eBundle.Game] = sFileExtension.Template,
        [eBundle.UI] = sFileExtension.Template,
        [eBundle.Element] = sFileExtension.Template,
        [eBundle.Particle] = sFileExtension.Template,
        [eBundle.Background] = sFileExtension.Template,
        [eBundle.AlpacaSpriteAtlas] = sFileExtension.SrpiteAtlas,
        [eBundle.BackgroundIconAtlas] = sFileExtension.SrpiteAtlas,
        [eBundle.PropsAtlas] = sFileExtension.SrpiteAtlas,
        [eBundle.PhotoAtlas] = sFileExtension.SrpiteAtlas,
        [eBundle.Table] = sFileExtension.Json,
        [eBundle.DataAsset] = sFileExtension.Asset,
        [eBundle.BGM] = sFileExtension.Audio_mp3,
        [eBundle.Sound] = sFileExtension.Audio_wav,
        [eBundle.Font] = sFileExtension.Font,
        [eBundle.RichFont] = sFileExtension.Asset,
        [eBundle.Tutorial] = sFileExtension.Template,
        [eBundle.BoxAnimate] = sFileExtension.Template,
        [eBundle.AlpacaAnimate] = sFileExtension.Template,
        [eBundle.AlpacaRunAnimate] = sFileExtension.Template,
    };

    private readonly Dictionary<string, GameObject> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ITableBase> tables = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, Task> loadedTables = new();
    private readonly Dictionary<(eBundle Bundle, string FileName), Task> loadedAssets = new();
    private readonly Dictionary<string, string> failures = new(StringComparer.Ordinal);

    /// <summary>The loader behind the catalogue: the engine's asset store unless a test puts in its own.</summary>
    public static IAssetLoader Loader { get => loader.Value; set => loader.Value = value; }

    private static readonly WorldLocal<IAssetLoader> loader = new(static () => new AssetStoreLoader());

    /// <summary>
    /// The files a group preload could not load, by address, with the reason; read by the start-up to
    /// name a missing table or font. A later successful load removes the entry.
    /// </summary>
    public static IReadOnlyDictionary<string, string> LoadFailures => Instance.failures;

    /// <summary>Makes sure the catalogue and its caches exist before the first request.</summary>
    public void Initialize()
    {
    }

    /// <summary>The cache key of a file of a group, e.g. Game_Alpaca.</summary>
    public static string Key(eBundle bundle, string fileName) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", bundle, fileName);

    public static string BundleFullPath(eBundle bundle) => dBundle[bundle.ToString()];

    /// <summary>The loader's address of a file of a group, e.g. templates/Game/Alpaca.tpl.</summary>
    public static string Address(eBundle bundle, string fileName, string extension) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", BundleFullPath(bundle), fileName, extension);

    /// <summary>A new instance of the template, under <paramref name="parent"/> with the template's own local placement.</summary>
    public static async Task<GameObject> LoadInstance(eBundle bundle, string fileName, Transform? parent = null)
    {
        GameObject template = await GetTemplate(bundle, fileName, sFileExtension.Template);
        return EngineObject.Instantiate(template, parent, false);
    }

    /// <summary>The component <typeparamref name="T"/> of a new instance at world position zero without rotation.</summary>
    public static Task<T> Load<T>(eBundle bundle, string fileName, string extension, Transform? parent = null) where T : Component =>
        Load<T>(bundle, fileName, extension, parent, Vector2.Zero, Quaternion.Identity);

    /// <summary>The component <typeparamref name="T"/> of a new instance placed at (pos.x, pos.y, 0) with rotation <paramref name="rot"/>.</summary>
    public static async Task<T> Load<T>(eBundle bundle, string fileName, string extension, Transform? parent, Vector2 pos, Quaternion rot)
        where T : Component
    {
        GameObject template = await GetTemplate(bundle, fileName, extension);
        GameObject instance = EngineObject.Instantiate(template, new Vector3(pos.X, pos.Y, 0f), rot, parent);
        return instance.GetComponent<T>()
               ?? throw new InvalidOperationException(
                   $"Template {Address(bundle, fileName, extension)} has no {typeof(T).Name} component.");
    }

    /// <summary>The template itself, not instantiated.</summary>
    public static Task<GameObject> LoadAsset(eBundle bundle, string fileName, string extension) => GetTemplate(bundle, fileName, extension);

    /// <summary>A cached or newly loaded asset that is not a template (clip, font, atlas, text, data asset).</summary>
    /// <remarks>Once an asset has been handed out, asking again answers with the same completed task: nothing is made.</remarks>
    public static Task<T> LoadAsset<T>(eBundle bundle, string fileName, string extension) where T : class =>
        Instance.loadedAssets.TryGetValue((bundle, fileName), out Task? done) && done is Task<T> known
            ? known
            : LoadAssetFirst<T>(bundle, fileName, extension);

    private static async Task<T> LoadAssetFirst<T>(eBundle bundle, string fileName, string extension) where T : class
    {
        string key = Key(bundle, fileName);
        T? cached = GetAssetFromPool<T>(key);
        if (cached is null)
        {
            cached = await AssetBundleLoad<T>(bundle, fileName, extension);
            AddAssetToPool(key, cached);
        }
        // Answered at once from now on, as long as the cache holds this very asset for the name.
        if (ReferenceEquals(GetAssetFromPool<T>(key), cached))
        {
            Instance.loadedAssets[(bundle, fileName)] = Task.FromResult(cached);
        }
        return cached;
    }

    /// <summary><see cref="LoadAsset{T}"/> for each name in turn, <c>extensions[i]</c> going with <c>fileNames[i]</c>.</summary>
    public static async Task<T[]> LoadAssets<T>(eBundle bundle, string[] fileNames, string[] extensions) where T : class
    {
        if (extensions.Length != fileNames.Length)
        {
            throw new ArgumentException($"{fileNames.Length} file names but {extensions.Length} extensions.", nameof(extensions));
        }
        var result = new T[fileNames.Length];
        for (int i = 0; i < fileNames.Length; i++)
        {
            result[i] = await LoadAsset<T>(bundle, fileNames[i], extensions[i]);
        }
        return result;
    }

    /// <summary>
    /// The table of class <typeparamref name="T"/>, parsed once per run from the file named after the class;
    /// every call returns the same table.
    /// </summary>
    /// <remarks>Once the table is parsed, every call answers with the same completed task: nothing is made.</remarks>
    public static Task<T> LoadJson<T>() where T : class, ITableBase =>
        Instance.loadedTables.TryGetValue(typeof(T), out Task? done)
            ? (Task<T>)done
            : LoadJsonFirst<T>();

    private static async Task<T> LoadJsonFirst<T>() where T : class, ITableBase
    {
        string name = typeof(T).Name;
        ResourceStation station = Instance;
        if (station.tables.TryGetValue(name, out ITableBase? known))
        {
            station.loadedTables[typeof(T)] = Task.FromResult((T)known);
            return (T)known;
        }
        string text = station.assets.TryGetValue(Key(eBundle.Table, name), out object? preloaded) && preloaded is TextAsset asset
            ? asset.text
            : (await AssetBundleLoad<TextAsset>(eBundle.Table, name, sFileExtension.Json)).text;
        T table = Construct<T>(text);
        // Two first requests may both parse; every caller gets the one that was stored first.
        var stored = (T)(station.tables.TryAdd(name, table) ? table : station.tables[name]);
        station.loadedTables[typeof(T)] = Task.FromResult(stored);
        return stored;
    }

    /// <summary>Loads and caches every template of a group.</summary>
    public static async Task asyncPreLoadAllTemplate(eBundle bundle)
    {
        IReadOnlyList<(string Address, GameObject Template)> loaded = await LoadBatch<GameObject>(GetResourceLocations(bundle));
        CacheAllTemplate(bundle, loaded);
    }

    /// <summary>Loads and caches every asset of type <typeparamref name="T"/> of a group.</summary>
    public static async Task asyncPreLoadAllAsset<T>(eBundle bundle) where T : class
    {
        IReadOnlyList<(string Address, T Asset)> loaded = await LoadBatch<T>(GetResourceLocations(bundle));
        CacheAllAsset(bundle, loaded);
    }

    /// <summary>Whether the asset cache holds an entry for the file of the group.</summary>
    internal static bool IsCached(eBundle bundle, string fileName) => Instance.assets.ContainsKey(Key(bundle, fileName));

    /// <summary>True when both the asset and the template caches hold something; otherwise logs the counts.</summary>
    public bool Check()
    {
        if (assets.Count > 0 && templates.Count > 0)
        {
            return true;
        }
        Log.Error($"ResourceStation.Check: assets = {assets.Count}, templates = {templates.Count}, tables = {tables.Count}");
        return false;
    }

    private static async Task<GameObject> GetTemplate(eBundle bundle, string fileName, string extension) =>
        GetTemplateFromPool(Key(bundle, fileName)) ?? await Load(bundle, fileName, extension);

    private static GameObject? GetTemplateFromPool(string key) => Instance.templates.GetValueOrDefault(key);

    private static void AddToTemplatePool(string key, GameObject template) => Instance.templates.TryAdd(key, template);

    private static T? GetAssetFromPool<T>(string key) where T : class
    {
        if (!Instance.assets.TryGetValue(key, out object? asset))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "key = {0}  is NOT EXIST!!!", key));
            return null;
        }
        return asset as T;
    }

    private static void AddAssetToPool(string key, object asset) => Instance.assets.TryAdd(key, asset);

    // The single template load: it caches what it loaded (unless the key is taken) and always
    // completes with its own template.
    private static async Task<GameObject> Load(eBundle bundle, string fileName, string extension)
    {
        GameObject template = await Loader.LoadAsync<GameObject>(Address(bundle, fileName, extension));
        AddToTemplatePool(Key(bundle, fileName), template);
        return template;
    }

    private static Task<T> AssetBundleLoad<T>(eBundle bundle, string fileName, string extension) where T : class =>
        Loader.LoadAsync<T>(Address(bundle, fileName, extension));

    // Every address of the group's folder with the group's own extension. One asset listed twice
    // stays twice; the first stored wins when it is cached.
    private static List<string> GetResourceLocations(eBundle bundle)
    {
        string prefix = BundleFullPath(bundle);
        string extension = groupExtension[bundle];
        var locations = new List<string>();
        foreach (string address in Loader.ListAddresses())
        {
            if (address.StartsWith(prefix, StringComparison.Ordinal) && address.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            {
                locations.Add(address);
            }
        }
        return locations;
    }

    // All loads of a batch run at once. A file that fails is left out and its reason kept, so one
    // damaged file does not keep the rest of its group out of the caches; the loader has reported it.
    private static async Task<IReadOnlyList<(string Address, T Asset)>> LoadBatch<T>(List<string> locations) where T : class
    {
        var pending = new List<(string Address, Task<T> Load)>(locations.Count);
        foreach (string address in locations)
        {
            pending.Add((address, Loader.LoadAsync<T>(address)));
        }
        var loaded = new List<(string, T)>(pending.Count);
        Dictionary<string, string> failures = Instance.failures;
        foreach ((string address, Task<T> load) in pending)
        {
            try
            {
                loaded.Add((address, await load));
                failures.Remove(address);
            }
            catch (Exception e)
            {
                failures[address] = e is AssetLoadException store ? store.Reason : e.Message;
            }
        }
        return loaded;
    }

    private static void CacheAllTemplate(eBundle bundle, IReadOnlyList<(string Address, GameObject Template)> loaded)
    {
        foreach ((string address, GameObject template) in loaded)
        {
            AddToTemplatePool(Key(bundle, Path.GetFileNameWithoutExtension(address)), template);
        }
    }

    private static void CacheAllAsset<T>(eBundle bundle, IReadOnlyList<(string Address, T Asset)> loaded) where T : class
    {
        foreach ((string address, T asset) in loaded)
        {
            AddAssetToPool(Key(bundle, Path.GetFileNameWithoutExtension(address)), asset);
        }
    }

    private static T Construct<T>(string text) where T : class, ITableBase
    {
        ConstructorInfo constructor = typeof(T).GetConstructor([typeof(string)])
                                      ?? throw new InvalidOperationException($"{typeof(T).Name} has no constructor taking the JSON text.");
        return (T)constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, [text], null);
    }
}

using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>
/// The game's assets by address, relative to the asset root ("templates/Game/Alpaca.tpl",
/// "tables/AlpacaTable.json", "atlases/PropsAtlas.atlas", "music/Sound/AddMoney.wav"). Files are read
/// by the reader registered for their extension; templates may also be built by code registered
/// under an address. A first load completes on the main loop (in the frame's pump step); a loaded
/// asset is kept and later loads complete at once. A load that fails names the address and the
/// reason, and is logged once per address.
/// </summary>
public static class AssetStore
{
    private static readonly WorldLocal<State> state = new(static () => new State());

    private static State S => state.Value;

    public const string EnvironmentVariable = "ALPACA_MEADOW_ASSETS";
    public const string FolderName = "assets";

    /// <summary>The assets' folder in a shared data folder ($XDG_DATA_DIRS) of an installed game.</summary>
    public const string InstalledFolderName = "alpaca-meadow";

    private static ref Dictionary<string, Func<string, Type, object>> readers => ref S.Readers;
    private static Dictionary<string, Func<GameObject>> codeTemplates => S.CodeTemplates;
    private static Dictionary<string, object> loaded => S.Loaded;
    private static Dictionary<string, Task<object>> loading => S.Loading;
    private static HashSet<string> reported => S.Reported;
    private static ref string? root => ref S.Root;

    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static Dictionary<string, Func<string, Type, object>> BuiltInReaders() => new(StringComparer.OrdinalIgnoreCase)
    {
        // Strict UTF-8: a table whose bytes are damaged is reported, not read with stand-in characters.
        [".json"] = (path, _) => new TextAsset(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path, StrictUtf8)),
        [".txt"] = (path, _) => new TextAsset(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path)),
        [".asset"] = (path, _) => new DataAsset(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path)),
        [".tpl"] = (path, _) => TemplateReader.Read(path),
        [".atlas"] = (path, _) => SpriteAtlas.Load(path, Graphics()),
        [".wav"] = (path, _) => AudioClip.Load(path),
        [".mp3"] = (path, _) => AudioClip.Load(path),
        // A damaged font is refused here, so it is reported instead of drawing in a stand-in font.
        [".ttf"] = (path, _) =>
        {
            AssetFileCheck.TrueType(path);
            return new Font(path, Graphics());
        },
    };

    /// <summary>
    /// The asset root: set by the host or a test, else the first of <see cref="RootFromEnvironment"/>.
    /// </summary>
    /// <remarks>When none is found the root is a missing folder beside the program (logged): file loads then fail.</remarks>
    public static string Root
    {
        get => root ??= FindRoot();
        set
        {
            root = Path.GetFullPath(value);
            ClearCache();
        }
    }

    /// <summary>
    /// Sets the reader of files with <paramref name="extension"/> (".atlas"); it gets the full path and
    /// the type the first load asked for (<see cref="object"/> for batch loads). The asset it returns is
    /// kept for the address whatever type later loads ask for.
    /// </summary>
    public static void RegisterReader(string extension, Func<string, Type, object> reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        readers[extension.StartsWith('.') ? extension : "." + extension] = reader;
    }

    /// <summary>Serves <paramref name="address"/> as a template built by <paramref name="build"/> (run once, outside every scene).</summary>
    public static void RegisterTemplate(string address, Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        codeTemplates[Normalize(address)] = build;
        loaded.Remove(Normalize(address));
    }

    /// <summary>Every file under the root and every code template, sorted, with '/' separators.</summary>
    public static IReadOnlyList<string> ListAddresses()
    {
        var set = new SortedSet<string>(codeTemplates.Keys, StringComparer.Ordinal);
        string r = Root;
        if (Directory.Exists(r))
        {
            foreach (string file in Directory.EnumerateFiles(r, "*", SearchOption.AllDirectories))
            {
                set.Add(Path.GetRelativePath(r, file).Replace(Path.DirectorySeparatorChar, '/'));
            }
        }
        return set.ToList();
    }

    public static bool IsLoaded(string address) => loaded.ContainsKey(Normalize(address));

    public static Task<T> LoadAsync<T>(string address) where T : class
    {
        string key = Normalize(address);
        if (loaded.TryGetValue(key, out object? asset))
        {
            return Completed<T>(key, asset);
        }
        if (!loading.TryGetValue(key, out Task<object>? pending))
        {
            pending = StartLoad(key, typeof(T));
        }
        return pending.IsCompletedSuccessfully ? Completed<T>(key, pending.Result) : Typed<T>(key, pending);
    }

    /// <summary>
    /// Reads <paramref name="address"/> now, on the calling (main) thread, into the same cache as
    /// <see cref="LoadAsync{T}"/>: both hand out the same asset object. Used where the engine itself
    /// needs an asset at once (a template naming its atlas).
    /// </summary>
    /// <exception cref="AssetLoadException">The asset is missing, unreadable or of another type (logged once).</exception>
    internal static T LoadNow<T>(string address) where T : class
    {
        string key = Normalize(address);
        if (!loaded.TryGetValue(key, out object? asset))
        {
            Task<object> read = Read(key, typeof(T));
            if (!read.IsCompletedSuccessfully)
            {
                throw read.Exception!.InnerException!;
            }
            asset = read.Result;
        }
        return Cast<T>(key, asset);
    }

    /// <summary>Forgets the loaded assets whose address starts with <paramref name="prefix"/>.</summary>
    internal static void ReleaseUnder(string prefix)
    {
        foreach (string key in loaded.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToList())
        {
            loaded.Remove(key);
        }
    }

    /// <summary>Loads several assets; the result holds them in the order given. One failure fails the batch.</summary>
    public static async Task<IList<object>> LoadBatchAsync(IEnumerable<string> addresses)
    {
        Task<object>[] tasks = addresses.Select(LoadAsync<object>).ToArray();
        return await Task.WhenAll(tasks);
    }

    /// <summary>Forgets a loaded asset; the next load reads it again.</summary>
    public static void Release(string address) => loaded.Remove(Normalize(address));

    /// <summary>
    /// Back to the state of a fresh process for a new engine start: nothing loaded, no code
    /// templates (the boot code registers them again) and only the built-in readers.
    /// </summary>
    internal static void Reset()
    {
        ClearCache();
        codeTemplates.Clear();
        readers = BuiltInReaders();
    }

    /// <summary>Forgets every loaded asset (a new root).</summary>
    internal static void ClearCache()
    {
        loaded.Clear();
        loading.Clear();
        reported.Clear();
    }

    private static Task<object> StartLoad(string key, Type requested)
    {
        MainLoopSynchronizationContext? context = Engine.MainContext;
        if (context is null)
        {
            return Read(key, requested);
        }
        var completion = new TaskCompletionSource<object>(TaskCreationOptions.RunContinuationsAsynchronously);
        loading[key] = completion.Task;
        context.Post(_ =>
        {
            loading.Remove(key);
            // Read at once meanwhile (see LoadNow): hand out that same asset.
            Task<object> result = loaded.TryGetValue(key, out object? already) ? Task.FromResult(already) : Read(key, requested);
            if (result.IsCompletedSuccessfully)
            {
                completion.TrySetResult(result.Result);
            }
            else
            {
                completion.TrySetException(result.Exception!.InnerExceptions);
            }
        }, null);
        return completion.Task;
    }

    /// <summary>Reads an asset now: a completed task with the asset, or a failed one.</summary>
    private static Task<object> Read(string key, Type requested)
    {
        try
        {
            object asset = ReadAsset(key, requested);
            loaded[key] = asset;
            return Task.FromResult(asset);
        }
        catch (AssetLoadException e)
        {
            Report(e);
            return Task.FromException<object>(e);
        }
    }

    private static object ReadAsset(string key, Type requested)
    {
        if (codeTemplates.TryGetValue(key, out Func<GameObject>? build))
        {
            try
            {
                using (SceneManager.BuildingTemplate())
                {
                    return build();
                }
            }
            catch (Exception e)
            {
                throw new AssetLoadException(key, $"its template code failed: {e.Message}", e);
            }
        }
        if (key.Length == 0 || Path.IsPathRooted(key) || key.Split('/').Any(part => part is ".." or "."))
        {
            throw new AssetLoadException(key, "the address is not a path inside the asset root");
        }
        string path = Path.Combine(Root, key.Replace('/', Path.DirectorySeparatorChar));
        if (!File.Exists(path))
        {
            throw new AssetLoadException(key, $"there is no file {path}");
        }
        string extension = Path.GetExtension(path);
        if (!readers.TryGetValue(extension, out Func<string, Type, object>? reader))
        {
            throw new AssetLoadException(key, $"no reader knows \"{extension}\" files");
        }
        try
        {
            return reader(path, requested);
        }
        catch (Exception e)
        {
            throw new AssetLoadException(key, e.Message, e);
        }
    }

    private static Task<T> Completed<T>(string key, object asset) where T : class
    {
        try
        {
            return Task.FromResult(Cast<T>(key, asset));
        }
        catch (AssetLoadException e)
        {
            return Task.FromException<T>(e);
        }
    }

    private static async Task<T> Typed<T>(string key, Task<object> pending) where T : class => Cast<T>(key, await pending);

    private static T Cast<T>(string key, object asset) where T : class =>
        asset as T ?? throw Report(new AssetLoadException(key, $"it is a {asset.GetType().Name}, not a {typeof(T).Name}"));

    private static AssetLoadException Report(AssetLoadException e)
    {
        if (reported.Add(e.Address))
        {
            Log.Error(e.Message);
        }
        return e;
    }

    private static string Normalize(string address) => address.Replace('\\', '/').TrimStart('/');

    private static IGraphicsDevice Graphics() =>
        Engine.Host?.Graphics ?? throw new InvalidOperationException("the engine has no host to load pictures and fonts with");

    /// <summary>
    /// Where the assets are: $ALPACA_MEADOW_ASSETS when set, else the "assets" folder beside the
    /// program, else "alpaca-meadow" in the first folder of $XDG_DATA_DIRS (by default
    /// /usr/local/share and /usr/share) that has one; nowhere else, so a stray folder above an
    /// install is never taken. Null when none is there.
    /// </summary>
    public static string? RootFromEnvironment(Func<string, string?> environment, string programFolder)
    {
        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }
        string beside = Path.Combine(programFolder, FolderName);
        if (Directory.Exists(beside))
        {
            return beside;
        }
        string dataDirs = environment("XDG_DATA_DIRS") is { Length: > 0 } given ? given : "/usr/local/share/:/usr/share/";
        foreach (string folder in dataDirs.Split(':'))
        {
            // Relative entries are not valid there and would depend on the working folder.
            if (Path.IsPathRooted(folder) && Path.Combine(folder, InstalledFolderName) is var installed && Directory.Exists(installed))
            {
                return installed;
            }
        }
        return null;
    }

    private static string FindRoot()
    {
        if (RootFromEnvironment(Environment.GetEnvironmentVariable, AppContext.BaseDirectory) is { } found)
        {
            return found;
        }
        string fallback = Path.Combine(AppContext.BaseDirectory, FolderName);
        Log.Warning($"No \"{FolderName}\" folder beside {AppContext.BaseDirectory} nor \"{InstalledFolderName}\" in XDG_DATA_DIRS; set {EnvironmentVariable} to the asset root. Only code templates can be loaded.");
        return fallback;
    }

    /// <summary>What this facade keeps, once per world.</summary>
    private sealed class State
    {
        internal Dictionary<string, Func<string, Type, object>> Readers = BuiltInReaders();
        internal readonly Dictionary<string, Func<GameObject>> CodeTemplates = new(StringComparer.Ordinal);
        internal readonly Dictionary<string, object> Loaded = new(StringComparer.Ordinal);
        internal readonly Dictionary<string, Task<object>> Loading = new(StringComparer.Ordinal);
        internal readonly HashSet<string> Reported = new(StringComparer.Ordinal);
        internal string? Root;
    }
}

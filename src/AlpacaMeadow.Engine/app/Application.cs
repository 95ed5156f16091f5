using System.Reflection;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>Facts about the running game and the device, and the way out.</summary>
public static class Application
{
    private static readonly WorldLocal<State> state = new(static () => new State());

    private static State S => state.Value;

    public const string DataFolderName = "alpaca-meadow";
    public const string DeviceIdFileName = "device-id";

    private static readonly string[] LocaleVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];
    private static ref string? dataPathOverride => ref S.dataPathOverride;
    private static ref string? deviceId => ref S.deviceId;

    public static string identifier => "com.alpacameadow.game";

    /// <summary>The game library's version ("1.2.3"), without build metadata.</summary>
    public static string version
    {
        get
        {
            Assembly assembly = typeof(Application).Assembly;
            string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (!string.IsNullOrEmpty(informational))
            {
                int plus = informational.IndexOf('+');
                return plus < 0 ? informational : informational[..plus];
            }
            return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        }
    }

    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>From the locale variables LANGUAGE, LC_ALL, LC_MESSAGES and LANG, the first that names a locale.</summary>
    public static SystemLanguage systemLanguage => LanguageFromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>The game has no network use: always not reachable.</summary>
    public static NetworkReachability internetReachability => NetworkReachability.NotReachable;

    /// <summary>The frame rate the game asks for; the desktop host paces its frames by it.</summary>
    public static int targetFrameRate { get => S.targetFrameRate; set => S.targetFrameRate = value; }

    public const int DefaultFrameRate = 60;

    /// <summary>The game's debug switch: set by the desktop program's --debug option, off by default.</summary>
    public static bool isDebugBuild { get => S.isDebugBuild; set => S.isDebugBuild = value; }

    /// <summary>
    /// The folder for saves, preferences and logs: the host's choice, else $ALPACA_MEADOW_DATA, else
    /// $XDG_DATA_HOME/alpaca-meadow, else ~/.local/share/alpaca-meadow.
    /// </summary>
    public static string persistentDataPath => dataPathOverride ?? DataPathFromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>A random id made on first use and kept in the data folder, so it stays the same across runs.</summary>
    public static string deviceUniqueIdentifier => deviceId ??= LoadOrMakeDeviceId();

    /// <summary>Set by the host (for example from a command-line option); null returns to the environment's choice.</summary>
    public static void SetPersistentDataPath(string? path)
    {
        dataPathOverride = path is null ? null : Path.GetFullPath(path);
        deviceId = null;
    }

    /// <summary>Ends the game after the quit notices (the game saves in them).</summary>
    public static void Quit() => Engine.RequestQuit();

    public static void OpenURL(string url)
    {
        if (Engine.Host is null)
        {
            Log.Warning($"No host to open {url}.");
            return;
        }
        Engine.Host.OpenUrl(url);
    }

    public static string DataPathFromEnvironment(Func<string, string?> environment)
    {
        string? explicitPath = environment("ALPACA_MEADOW_DATA");
        if (!string.IsNullOrWhiteSpace(explicitPath))
        {
            return Path.GetFullPath(explicitPath);
        }
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, DataFolderName);
        }
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", DataFolderName);
    }

    public static SystemLanguage LanguageFromEnvironment(Func<string, string?> environment)
    {
        foreach (string variable in LocaleVariables)
        {
            foreach (string locale in (environment(variable) ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (locale is not ("C" or "POSIX") && !locale.StartsWith("C.", StringComparison.Ordinal))
                {
                    return LanguageFromLocale(locale);
                }
            }
        }
        return SystemLanguage.English;
    }

    /// <summary>
    /// "zh_TW", "zh_HK", "zh_MO" and "zh_Hant" are traditional Chinese, "zh_CN", "zh_SG" and "zh_Hans"
    /// simplified, a "zh" that says neither is Chinese unspecified, "ja" Japanese, the rest English.
    /// </summary>
    public static SystemLanguage LanguageFromLocale(string locale)
    {
        string l = locale.Split('.', '@')[0].Replace('-', '_').ToLowerInvariant();
        if (l == "zh" || l.StartsWith("zh_", StringComparison.Ordinal))
        {
            string region = l.Length > 3 ? l[3..] : "";
            if (region.StartsWith("tw", StringComparison.Ordinal) || region.StartsWith("hk", StringComparison.Ordinal)
                || region.StartsWith("mo", StringComparison.Ordinal) || region.StartsWith("hant", StringComparison.Ordinal))
            {
                return SystemLanguage.ChineseTraditional;
            }
            return region.StartsWith("cn", StringComparison.Ordinal) || region.StartsWith("sg", StringComparison.Ordinal)
                || region.StartsWith("hans", StringComparison.Ordinal)
                ? SystemLanguage.ChineseSimplified
                : SystemLanguage.Chinese;
        }
        return l == "ja" || l.StartsWith("ja_", StringComparison.Ordinal) ? SystemLanguage.Japanese : SystemLanguage.English;
    }

    /// <summary>
    /// Forgets what the game set while it ran. The debug switch and the data folder belong to the
    /// host, which sets them before the engine starts, so they stay.
    /// </summary>
    internal static void Reset()
    {
        deviceId = null;
        targetFrameRate = DefaultFrameRate;
    }

    private static string LoadOrMakeDeviceId()
    {
        string path = Path.Combine(persistentDataPath, DeviceIdFileName);
        try
        {
            if (DataFile.KindOf(path) != EntryKind.Missing)
            {
                string stored = ReadDeviceId(path);
                if (stored.Length == 32 && stored.All(Uri.IsHexDigit))
                {
                    return stored;
                }
                Log.Warning($"The device id in {path} is not valid; a new one is made.");
            }
            string made = Guid.NewGuid().ToString("N");
            new DurableFile().Replace(path, System.Text.Encoding.ASCII.GetBytes(made));
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The device id cannot be kept in {path} ({e.Message}); it lasts for this run only.");
            return Guid.NewGuid().ToString("N");
        }
    }

    /// <summary>The stored id, or "" when what is there is no file or far too long to be one (it is then replaced).</summary>
    private static string ReadDeviceId(string path)
    {
        try
        {
            (byte[]? bytes, _) = DataFile.ReadAll(path, 256);
            return bytes is null ? "" : System.Text.Encoding.ASCII.GetString(bytes).Trim();
        }
        catch (NotRegularFileException)
        {
            return "";
        }
    }

    /// <summary>What this facade keeps, once per world.</summary>
    private sealed class State
    {
        internal string? dataPathOverride;
        internal string? deviceId;
        internal int targetFrameRate = DefaultFrameRate;
        internal bool isDebugBuild;
    }
}

using AlpacaMeadow.Assets;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Flow;

/// <summary>
/// Everything one game's world is given from outside, in one list: the desktop builds one from its
/// options, the tests one shared base with the members a fixture needs changed. <see cref="Install"/>
/// puts each part where the game finds it, in the world entered on this thread. A member left null
/// keeps what a new world has: the system clock, an unseeded random source, the assets found from
/// the environment, the asset store as the loader, no analytics, no reminders, no clipboard, the data
/// folder from the environment.
/// </summary>
public sealed record WorldSetup
{
    /// <summary>Where the settings and the two save slots are kept.</summary>
    public required PreferenceStore Store { get; init; }

    /// <summary>What the game takes as the time of day (the leave time, offline earnings, reminders).</summary>
    public IClockSource? Clock { get; init; }

    /// <summary>The seed of the game's one random source.</summary>
    public int? Seed { get; init; }

    /// <summary>The folder the assets are read from.</summary>
    public string? AssetRoot { get; init; }

    /// <summary>What the asset catalogue loads through.</summary>
    public IAssetLoader? Loader { get; init; }

    /// <summary>Where the game's analytics events go.</summary>
    public IAnalyticsService? Analytics { get; init; }

    /// <summary>What shows the return reminders.</summary>
    public IDesktopNotifier? Notifier { get; init; }

    /// <summary>What puts a text (a picture's path) on the system clipboard.</summary>
    public Action<string>? Clipboard { get; init; }

    /// <summary>The data folder: the log, the device id, copies of unreadable saves, the file store's saves.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The game's debug switch.</summary>
    public bool Debug { get; init; }

    /// <summary>Puts every part into the world entered on this thread; call it before the host is made.</summary>
    public void Install()
    {
        PlayerPrefs.Store = Store;
        if (Clock is not null)
        {
            Platform.Clock.Source = Clock;
        }
        if (Seed is int seed)
        {
            GameRandom.Seed(seed);
        }
        // Setting the root empties the asset cache, so a root that is already the one is left alone.
        if (AssetRoot is not null && AssetStore.Root != Path.GetFullPath(AssetRoot))
        {
            AssetStore.Root = AssetRoot;
        }
        if (Loader is not null)
        {
            ResourceStation.Loader = Loader;
        }
        AnalyticsOutput.Service = Analytics;
        LocalNotifications.Notifier = Notifier;
        Platform.Clipboard.SystemWriter = Clipboard;
        if (DataFolder is not null)
        {
            // The save code's folder follows it (SLMaster.DataFolder).
            Application.SetPersistentDataPath(DataFolder);
        }
        Application.isDebugBuild = Debug;
    }
}

using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Persistence;

/// <summary>
/// A fresh process for the save code: an empty preference store (in memory or in a file), a data folder
/// of its own, a stopped clock, cleared flags and the game scene active. Dispose puts the old ones back.
/// </summary>
public sealed class SaveWorld : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 14, 9, 26, 53, DateTimeKind.Local);

    private readonly PreferenceStore oldStore = PlayerPrefs.Store;
    private readonly IClockSource oldClock = Clock.Source;
    private readonly bool oldConsole = Log.ToConsole;
    private readonly int thread = Environment.CurrentManagedThreadId;

    public SaveWorld()
    {
        new World().Enter();
        // Saves flush every file to disk; a memory file system, where there is one, keeps thousands of them quick.
        string root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        Folder = Path.Combine(root, "am-persistence-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        StorePath = Path.Combine(Folder, "prefs.json");
        ClockNow = new ManualClock(Start);
        // The flags, the file writer and the save system are a new world's own.
        TestWorld.Base(Path.Combine(Folder, "data"), ClockNow).Install();
        SceneManager.RegisterScene(1, "Game", () => { });
        SceneManager.LoadScene(1);
        Log.ToConsole = false;
        Log.Written += Record;
    }

    public string Folder { get; }

    public string StorePath { get; }

    public ManualClock ClockNow { get; }

    public List<(LogLevel Level, string Message)> Logged { get; } = [];

    /// <summary>The files written aside into the data folder for unreadable saves.</summary>
    public string[] CopiesAside() =>
        Directory.Exists(SLMaster.DataFolder) ? Directory.GetFiles(SLMaster.DataFolder, "*-unreadable-*") : [];

    /// <summary>Removes the copies of unreadable saves, those of the save code and those the stores keep beside a file.</summary>
    public void DeleteCopiesAside()
    {
        foreach (string copy in CopiesAside().Concat(Directory.GetFiles(Folder, "*.damaged-*", SearchOption.AllDirectories)))
        {
            File.Delete(copy);
        }
    }

    /// <summary>Keeps the preferences in the file at <see cref="StorePath"/> from now on.</summary>
    public void UseStoreFile() => PlayerPrefs.Store = PreferenceStore.Open(StorePath);

    /// <summary>A new process start: the store read back from its file and the process flags cleared.</summary>
    public void Restart()
    {
        PlayerPrefs.Store = PreferenceStore.Open(StorePath);
        PreferenceSystem.IsDelete = false;
        EditorMaster.AfterWrite = null;
        PlayerDataSystem.Instance = new PlayerDataSystem();
    }

    public void Dispose()
    {
        Log.Written -= Record;
        Log.ToConsole = oldConsole;
        PlayerPrefs.Store = oldStore;
        Clock.Source = oldClock;
        SLMaster.DataFolder = null;
        SLMaster.UseFileStore = false;
        EditorMaster.AfterWrite = null;
        PreferenceSystem.IsDelete = false;
        PlayerDataSystem.Instance = new PlayerDataSystem();
        Directory.Delete(Folder, recursive: true);
    }

    private void Record(LogLevel level, string message)
    {
        if (Environment.CurrentManagedThreadId == thread)
        {
            Logged.Add((level, message));
        }
    }
}

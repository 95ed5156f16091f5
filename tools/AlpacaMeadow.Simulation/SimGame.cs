using System.Numerics;
using System.Text.Json;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Simulation;

/// <summary>
/// The real game in the headless host, as the desktop starts it: the loader scene, then the farm. Its
/// clock moves with the frames (and can jump, as a player away does), its saves stay in memory, and a
/// restart boots a new game from the saved texts alone. A player sees it only through the state
/// probe and touches it only through the pointer.
/// </summary>
public sealed class SimGame : IDisposable
{
    public static readonly DateTime Start = new(2026, 5, 2, 9, 0, 0, DateTimeKind.Local);

    private static readonly string[] SavedTexts = [PreferenceSystem.GameSave1, PreferenceSystem.GameSave2];

    private readonly string folder;
    private HeadlessHost host;
    private PreferenceStore store;

    /// <param name="saved">The saved texts (from <see cref="Close"/>) of a farm to start from; a new farm when null.</param>
    public SimGame(int seed, float frame = 0.1f, int width = Screen.DefaultWidth, int height = Screen.DefaultHeight, IReadOnlyDictionary<string, string>? saved = null)
    {
        Seed = seed;
        Frame = frame;
        folder = Path.Combine(Path.GetTempPath(), "am-sim", Guid.NewGuid().ToString("N"));
        Clock = new ManualClock(Start);
        store = PreferenceStore.InMemory();
        foreach ((string key, string text) in saved ?? new Dictionary<string, string>())
        {
            store.SetString(key, text);
        }
        host = Boot(width, height, seed);
    }

    public int Seed { get; }

    /// <summary>The length of one frame in seconds.</summary>
    public float Frame { get; }

    public ManualClock Clock { get; }

    /// <summary>Seconds of frames played since the first start (restarts and time away not counted).</summary>
    public double PlayTime { get; private set; }

    public int Restarts { get; private set; }

    /// <summary>Calendar seconds since the first start: play and time away.</summary>
    public double Elapsed => (Clock.Now - Start).TotalSeconds;

    /// <summary>Warnings and errors the game logged, with the play time they came at.</summary>
    public List<(double Time, LogLevel Level, string Message)> Problems { get; } = [];

    public HeadlessHost Host => host;

    public (int Width, int Height) ScreenSize => host.ScreenSize;

    /// <summary>Plays one frame, the clock moving with it.</summary>
    public void Step()
    {
        Clock.Advance(TimeSpan.FromSeconds(Frame));
        host.Step(Frame);
        PlayTime += Frame;
    }

    public void Run(double seconds)
    {
        for (double t = 0; t < seconds - 1e-6; t += Frame)
        {
            Step();
        }
    }

    /// <summary>What the probe shows now, in the pixels of the headless screen.</summary>
    public ProbeView Look()
    {
        using JsonDocument doc = JsonDocument.Parse(StateProbe.Build());
        return ProbeView.Read(doc.RootElement);
    }

    public void Press(Vector2 at)
    {
        host.PointerDown(at);
        Step();
    }

    public void MoveTo(Vector2 at)
    {
        host.PointerMove(at);
        Step();
    }

    public void Release(Vector2 at)
    {
        host.PointerUp(at);
        Step();
    }

    public void Tap(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    /// <summary>A press, a few moves along the way and a release: what a hand dragging a piece does.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves = 4)
    {
        Press(from);
        for (int i = 1; i <= moves; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)moves));
        }
        Release(to);
    }

    /// <summary>The game goes to the background (its saves written), the clock moves on, and it comes back.</summary>
    public void Away(TimeSpan time)
    {
        Engine.NotifyPause(true);
        Step();
        Clock.Advance(time);
        Engine.NotifyPause(false);
        Step();
    }

    /// <summary>What the probe showed at the frame the game last closed in, the frame its save was written.</summary>
    public ProbeView? ClosedLook { get; private set; }

    /// <summary>The text of the main save now.</summary>
    public string SavedText() => store.GetString(PreferenceSystem.GameSave1);

    /// <summary>Quits as the window's close does and gives the texts the game saved.</summary>
    public IReadOnlyDictionary<string, string> Close()
    {
        Engine.RequestQuit();
        Step();
        return SavedTexts.Where(store.HasKey).ToDictionary(k => k, k => store.GetString(k));
    }

    /// <summary>Quits as the window's close does, then (after <paramref name="away"/> on the clock) starts a new game from the saved texts only.</summary>
    public void Restart(int? width = null, int? height = null, TimeSpan away = default)
    {
        IReadOnlyDictionary<string, string> texts = Close();
        ClosedLook = Look();
        int backup = store.GetInt(PreferenceSystem.IsLoadBackupDataKey);
        (int w, int h) = host.ScreenSize;
        host.Dispose();
        Clock.Advance(away);
        store = PreferenceStore.InMemory();
        foreach ((string key, string text) in texts)
        {
            store.SetString(key, text);
        }
        store.SetInt(PreferenceSystem.IsLoadBackupDataKey, backup);
        Restarts++;
        host = Boot(width ?? w, height ?? h, Seed + 7919 * Restarts);
    }

    public void Dispose()
    {
        host.Enter();
        Log.Written -= Record;
        host.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private HeadlessHost Boot(int width, int height, int seed)
    {
        new World().Enter();
        Directory.CreateDirectory(folder);
        new WorldSetup
        {
            Store = store,
            Clock = Clock,
            Seed = seed,
            AssetRoot = AssetStore.RootFromEnvironment(Environment.GetEnvironmentVariable, AppContext.BaseDirectory) ?? RepositoryAssets(),
            DataFolder = folder,
        }.Install();
        SLMaster.UseFileStore = false;
        Log.Written += Record;
        HeadlessHost made = HeadlessHost.Create(width: width, height: height);
        made.RethrowErrors = true;
        GameEntry.Boot();
        host = made;
        for (int i = 0; i < 3000 && !Ready(); i++)
        {
            Step();
        }
        if (!Ready())
        {
            throw new InvalidOperationException("The game did not come up within five minutes of frames. Last log: " + string.Join(" | ", Problems.TakeLast(5).Select(p => p.Message)));
        }
        return made;
    }

    /// <summary>The repository's assets/ folder, found from this source file's place: the simulator runs from a build of the repository.</summary>
    private static string RepositoryAssets([System.Runtime.CompilerServices.CallerFilePath] string sourceFile = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(sourceFile)!, "..", "..", AssetStore.FolderName));

    private static bool Ready() =>
        EngineObject.FindObjectOfType<GameSystem>() is { IsInitialised: true }
        && EngineObject.FindObjectOfType<SceneLoaderAsync>(includeInactive: true) is not { gameObject.activeInHierarchy: true };

    private void Record(LogLevel level, string message)
    {
        if (level != LogLevel.Info)
        {
            Problems.Add((PlayTime, level, message));
        }
    }
}

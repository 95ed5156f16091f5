using AlpacaMeadow.Assets;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Flow;

/// <summary>The game-flow tests drive the one engine, its singletons and the save store, so they run alone.</summary>
[CollectionDefinition(Name)]
public sealed class FlowCollection
{
    public const string Name = "Game flow over the engine";
}

/// <summary>
/// A fresh game process for the flow, money and boost tests: an in-memory preference store, a
/// stopped clock, new singletons, the headless engine with the game scene active and the save
/// loaded, all in a world of its own. Dispose ends that world.
/// </summary>
public sealed class FlowWorld : IDisposable
{
    public static readonly DateTime Start = new(2026, 5, 2, 14, 0, 0, DateTimeKind.Local);

    /// <param name="change">Changes the test base for this game, given the game's data folder.</param>
    public FlowWorld(int width = 540, int height = 960, Func<WorldSetup, string, WorldSetup>? change = null)
    {
        // Each game begins in a world of its own, which its host then takes: nothing is left from
        // another test, and several games can run at once.
        new World().Enter();
        Folder = Path.Combine(Path.GetTempPath(), "am-flow-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        ClockNow = new ManualClock(Start);
        WorldSetup setup = TestWorld.Base(Folder, ClockNow) with { Loader = Loader };
        (change?.Invoke(setup, Folder) ?? setup).Install();
        Host = HeadlessHost.Create(width: width, height: height);
        Log.Written += Record;
    }

    public string Folder { get; }

    public ManualClock ClockNow { get; }

    public FixtureLoader Loader { get; } = new();

    public HeadlessHost Host { get; }

    public List<string> Logged { get; } = [];

    /// <summary>Makes this game the one the static facades and the next steps act on.</summary>
    public FlowWorld Enter()
    {
        Host.Enter();
        return this;
    }

    /// <summary>Makes the game scene (an empty one) active and loads the save, as the loader does before the game scene.</summary>
    public FlowWorld InGameScene()
    {
        SceneManager.RegisterScene(GameEntry.GameSceneIndex, "Game", () => { });
        SceneManager.LoadScene(GameEntry.GameSceneIndex);
        PlayerDataSystem.Instance.Init();
        return this;
    }

    /// <summary>The text table and the fonts in the caches, as the preload leaves them, for code that shows words.</summary>
    public FlowWorld WithTexts()
    {
        Task loads = Task.WhenAll(
            ResourceStation.LoadJson<AlpacaMeadow.Data.LocalizationTable>(),
            ResourceStation.asyncPreLoadAllAsset<Font>(eBundle.Font));
        Assert.True(RunUntil(() => loads.IsCompleted), "the texts did not load");
        loads.GetAwaiter().GetResult();
        return this;
    }

    /// <summary>Starts the game as the desktop does: the loader scene first.</summary>
    public FlowWorld Boot()
    {
        GameEntry.Boot();
        return this;
    }

    public SceneLoaderAsync? SceneLoader => EngineObject.FindObjectOfType<SceneLoaderAsync>(includeInactive: true);

    /// <summary>The game controller of the scene, without making one when there is none.</summary>
    public GameSystem? Game => EngineObject.FindObjectOfType<GameSystem>(includeInactive: true);

    /// <summary>Runs frames until the game scene has come up; fails the test when it does not.</summary>
    public GameSystem RunUntilReady()
    {
        Assert.True(RunUntil(() => Game is { IsInitialised: true }), "the game scene did not come up. Log:\n" + string.Join("\n", Logged.TakeLast(15)));
        return Game!;
    }

    /// <summary>Serves this table text instead of the shipped one.</summary>
    public FlowWorld UseTable<T>(string json) where T : class, AlpacaMeadow.Data.ITableBase
    {
        Loader.SetTable(typeof(T).Name, json);
        return this;
    }

    /// <summary>Runs frames of <paramref name="dt"/> seconds, moving the clock with them.</summary>
    public void Run(int frames, float dt = HeadlessHost.DefaultFrameTime)
    {
        for (int i = 0; i < frames; i++)
        {
            ClockNow.Advance(TimeSpan.FromSeconds(dt));
            Host.Step(dt);
        }
    }

    /// <summary>Runs frames until the condition holds; false when it does not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600, float dt = HeadlessHost.DefaultFrameTime)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            Run(1, dt);
        }
        return condition();
    }

    public void Dispose()
    {
        Host.Enter();
        Log.Written -= Record;
        Host.Dispose();
        Directory.Delete(Folder, recursive: true);
    }

    private void Record(LogLevel level, string message) => Logged.Add(message);
}

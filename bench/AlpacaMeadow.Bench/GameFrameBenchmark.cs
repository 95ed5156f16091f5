/*
 * Boots the real game on a prepared save and times its whole frame against raw drawing of the same
 * sprites. Run points the asset root, data path and preference store at their places and writes
 * the farm before it starts the engine, so that booting finds the save. It then steps frames until
 * Steady holds, plays on for a while, and takes the current draw list as the raw baseline. After
 * the timed rounds it counts allocations, then clears the engine, the window and the temporary
 * folder. It returns 0 on success, 1 if the game doesn't come up and 2 without a display.
 */
using System.Numerics;
using AlpacaMeadow.Desktop;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Platform.Hosting;
using AlpacaMeadow.Track;

namespace AlpacaMeadow.Bench;

/// <summary>
/// The cost of one frame of the real game in a hidden window: a level-12 farm of 15 places with
/// animated alpacas and badges, ten of them out running with their trails shown (the speed boost
/// runs). The ratio is against raw Raylib drawing the same sprite commands in the same run; the
/// allocations are counted over steady frames of the whole game.
/// </summary>
public static class GameFrameBenchmark
{
    public const int Width = 540;
    public const int Height = 960;
    public const int Level = 12;
    public const int Places = 15;
    public const int Runners = 10;

    private const int Rounds = 9;
    private const int FramesPerRound = 200;
    private const float Step = 1f / 60f;

    public static int Run()
    {
        Log.ToConsole = false;
        RaylibHost? window = RaylibHost.Open(Width, Height, null, hidden: true);
        if (window is null)
        {
            Console.Error.WriteLine("The frame benchmark needs a display; run it under xvfb-run.");
            return 2;
        }
        // A folder per process keeps the benchmark away from a real player's save and from other
        // runs.
        string dataDir = Path.Combine(Path.GetTempPath(), $"am-bench-game-{Environment.ProcessId}");
        Directory.CreateDirectory(dataDir);
        AssetStore.Root = FindAssets();
        Application.SetPersistentDataPath(dataDir);
        PlayerPrefs.Store = PreferenceStore.Open(Path.Combine(dataDir, "preferences.json"));
        WriteFarm(PlayerPrefs.Store);
        // The wrapper records which file each texture came from; RawCommands needs that to load
        // the same pictures for itself.
        var host = new TextureRecordingHost(window);
        Engine.Start(host, () =>
        {
            SceneRenderer.Install();
            GameEntry.Boot();
        });
        int frames = 0;
        // This allows up to 3600 frames, a minute of game time, and stops as soon as the farm is
        // ready. The check is repeated below because the loop can also end by running out of
        // frames.
        while (!Steady() && frames++ < 3600)
        {
            Engine.Frame(Step);
            Engine.Present();
        }
        if (!Steady())
        {
            Console.Error.WriteLine("The game did not come up with its ten runners.");
            return 1;
        }
        // Into the laps, so that labels, coins and trails are all in the picture.
        for (int i = 0; i < 300; i++)
        {
            Engine.Frame(Step);
            Engine.Present();
        }
        // The baseline is made from the list of this one frame. The two counts are taken here too,
        // since further frames rebuild the list and the printed figures should describe what the
        // baseline draws.
        var raw = new RawCommands(Engine.DrawList, host.TextureFiles, Width, Height);
        int commands = Engine.DrawList.Count;
        int vertices = Engine.DrawList.VertexCount;

        double[] times = FrameTimer.Compare(Rounds, FramesPerRound,
            raw.Frame,
            () =>
            {
                Engine.Frame(Step);
                Engine.Present();
            });
        raw.Dispose();
        // The count comes after the timed rounds, when thousands of frames have already filled the
        // pools and caches.
        double bytes = AllocatedPerFrame(600);

        Console.WriteLine($"real game, level {Level}: {Places} places, {Runners} runners with trails; {commands} draw commands ({raw.SpriteCount} sprites), {vertices} trail vertices");
        Report($"raw Raylib drawing the same {raw.SpriteCount} sprites (baseline)", times[0], times[0]);
        Report("game frame: update, build and draw", times[1], times[0]);
        Console.WriteLine($"game frame, steady state: {bytes:0.0} bytes allocated per frame");
        Engine.Reset();
        window.Dispose();
        Directory.Delete(dataDir, recursive: true);
        return 0;
    }

    /// <summary>
    /// Ready means that the game system is initialised, exactly ten alpacas are on the track and no
    /// loading screen is showing. The last pattern also holds when there is no loader at all.
    /// </summary>
    private static bool Steady() =>
        EngineObject.FindObjectOfType<GameSystem>() is { IsInitialised: true, AlpacaRunGroup: { } group }
        && group.AlpacaFlies.Count == Runners
        && EngineObject.FindObjectOfType<SceneLoaderAsync>(includeInactive: true) is not { gameObject.activeInHierarchy: true };

    private static double AllocatedPerFrame(int frames)
    {
        // Only allocations on this thread are counted, which is the thread that runs the frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            Engine.Frame(Step);
            Engine.Present();
        }
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    private static void Report(string what, double micros, double baseline) =>
        Console.WriteLine($"{what,-50} {micros,9:0.0} us per frame   ratio {micros / baseline,5:0.00}");

    /// <summary>A farm at level 12: every place holds a kind, the first ten run, the speed boost runs for an hour.</summary>
    private static void WriteFarm(PreferenceStore store)
    {
        // The speed boost ends an hour from now, so it lasts through the whole measurement; the
        // five-fold profit ended a minute ago, so it is off.
        var scene = new SceneData
        {
            Money = "1000000",
            Level = Level,
            LeaveStageTime = DateTime.Now,
            SpeedUpEndTime = DateTime.Now.AddHours(1),
            Profit5XEndTime = DateTime.Now.AddMinutes(-1),
            MaxAlpaca = "Alpaca1_" + Places,
        };
        for (int i = 0; i < Places; i++)
        {
            string kind = "Alpaca1_" + (i + 1);
            scene.AlpacaHave.Add(kind);
            // Spreads the ten runners evenly over the lap, a tenth of its length apart, starting
            // at 0.
            float along = TrackPlanner.LapLength * i / Runners;
            scene.PlaceState[i] = i < Runners
                ? new PlaceSaveState
                {
                    AlpacaID = kind,
                    IsRun = true,
                    AlpacaRunSaveState = along < 6f
                        ? new AlpacaRunSaveState { Pos = new Vector2(4.4f, -3f + along), State = eAlpacaRunState.StraightUp }
                        : new AlpacaRunSaveState { Pos = new Vector2(-4.4f, 3f - (along - 6f) * 6f / (TrackPlanner.LapLength - 6f)), Angle = new Vector3(0f, 0f, 180f), State = eAlpacaRunState.StraightDown },
                }
                : new PlaceSaveState { AlpacaID = kind };
        }
        // Adding up the enum's values turns on every tip flag, provided that each value is a
        // separate bit.
        var data = new PlayerData
        {
            CloseAppTime = DateTime.Now,
            FeatureTip = (eFeatureTip)Enum.GetValues<eFeatureTip>().Cast<int>().Sum(),
            SceneDatas = { [1] = scene },
        };
        string text = SaveJson.Serialize(data);
        // Both save slots get the same text, so the game finds this farm whichever one it reads.
        store.SetString(PreferenceSystem.GameSave1, text);
        store.SetString(PreferenceSystem.GameSave2, text);
    }

    private static string FindAssets()
    {
        // A set variable is returned as it is; otherwise the search climbs from the binary's
        // folder to the first assets folder that contains tables.
        string? env = Environment.GetEnvironmentVariable(AssetStore.EnvironmentVariable);
        if (!string.IsNullOrEmpty(env))
        {
            return env;
        }
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "tables")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("no assets/ folder above the benchmark");
    }
}

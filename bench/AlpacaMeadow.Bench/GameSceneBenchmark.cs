using AlpacaMeadow.Assets;
using AlpacaMeadow.Core;
using AlpacaMeadow.Desktop;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Platform.Hosting;
using AlpacaMeadow.Simulation;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Bench;

/// <summary>
/// The real game at level 12 in the hidden window: the full board of 15 places, each with an
/// animated alpaca and its badge, ten of them out running on the track with their trails shown (the
/// speed boost runs), and the meadow; timed against raw Raylib drawing as
/// many sprites as the game's frame draws, and the bytes a steady frame allocates.
/// </summary>
public static class GameSceneBenchmark
{
    private const int Rounds = 9;

    /// <summary>What a farm at level 12 holds: billions (its newest kinds cost about 1e10).</summary>
    private const string Level12Money = "5000000000";
    private const int FramesPerRound = 200;
    /// <summary>
    /// Runs the scene with <paramref name="runners"/> of the fifteen alpacas out on the track; with
    /// <paramref name="shop"/> the shop is open over it (the whole scene a player can have: laps
    /// paying with their coin bursts, the money counting up behind a popup); with
    /// <paramref name="levelUp"/> the level-up popup is open over it with the five-fold profit on, so
    /// that every effect of a level-up plays (the stars round the badge, the turning rays, the
    /// breathing badge, the x5 badge's sparkle).
    /// </summary>
    public static void Run(RaylibHost host, int runners, bool shop = false, bool levelUp = false)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"am-bench-game-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        PlayerPrefs.Store = PreferenceStore.InMemory();
        PlayerPrefs.Store.SetString(PreferenceSystem.GameSave1, SaveJson.Serialize(Farm(runners, levelUp)));
        SLMaster.DataFolder = folder;
        SLMaster.UseFileStore = false;
        Application.SetPersistentDataPath(folder);

        const float step = 1f / 60f;
        Engine.Start(host, () =>
        {
            SceneRenderer.Install();
            GameEntry.Boot();
        });
        for (int i = 0; i < 900 && !IsUp(); i++)
        {
            Engine.Frame(step);
        }
        if (!IsUp())
        {
            Console.WriteLine("game scene at level 12: the scene did not come up");
            return;
        }
        GameSystem game = EngineObject.FindObjectOfType<GameSystem>()!;
        // The spawner would drop a box now and then; the measured frames stay alike without it.
        game.AlpacaCloner!.IsStopRunTime = true;
        Open(shop, levelUp);
        for (int i = 0; i < 120; i++)
        {
            Engine.Frame(step);
        }
        if ((shop && !UIStation.IsOpen(eUI.Shop)) || (levelUp && !UIStation.IsOpen(eUI.LevelUp)))
        {
            Console.WriteLine("game scene at level 12: the popup did not open");
            return;
        }
        int places = game.PlaceGroup!.Places.Count;
        int alpacas = game.PlaceGroup.Places.Count(p => p.Alpaca?.AnimatorAlpaca is not null);
        int badges = game.PlaceGroup.Places.Count(p => p.Badge!.activeSelf);
        int running = game.AlpacaRunGroup!.AlpacaFlies.Count;
        int trails = game.AlpacaRunGroup.AlpacaFlies.Count(r => r.TrailRendererSpeed is { enabled: true });
        // The atlas pages the game loaded: asking the host again answers with the same texture ids.
        var textureOf = new Dictionary<int, string>();
        foreach (string page in Directory.EnumerateFiles(Path.Combine(AssetStore.Root, "atlases"), "*.png"))
        {
            textureOf[host.Graphics.LoadTexture(page).Id] = page;
        }
        var raw = new RawCommands(Engine.DrawList, textureOf, FrameBenchmark.Width, FrameBenchmark.Height);
        var rawShapes = new RawCommands(Engine.DrawList, textureOf, FrameBenchmark.Width, FrameBenchmark.Height, shapes: true);

        double[] times = FrameTimer.Compare(Rounds, FramesPerRound,
            raw.Frame,
            rawShapes.Frame,
            () => Engine.Frame(step),
            () =>
            {
                Engine.Frame(step);
                Engine.Present();
            });
        int rawCount = raw.SpriteCount;
        raw.Dispose();
        rawShapes.Dispose();

        const int frames = 600;
        int saves = UntilASave(() => Engine.Frame(step));
        BigFloat money = ValueSystem.Instance.Money;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            Engine.Frame(step);
            Engine.Present();
        }
        double allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        SaysIfSaved(saves);
        BigFloat earned = ValueSystem.Instance.Money - money;

        Console.WriteLine($"game scene at level 12: {places} places, {alpacas} animated alpacas, {badges} badges, {running} runners ({trails} trails){(shop ? ", the shop open" : "")}{(levelUp ? $", the level-up open with {PooledEffect.Live.Count} effects playing" : "")}; "
            + $"{earned} earned in the {frames} counted frames; {Engine.DrawList.Count} draw commands");
        Report($"raw Raylib drawing the frame's {rawCount} sprites (baseline)", times[0], times[0]);
        Report("game update and draw-list build (no drawing)", times[2], times[0]);
        Report("game frame: update, build and draw", times[3], times[0]);
        Report("raw Raylib drawing all of the frame but its texts", times[1], times[0]);
        Report("game frame against that", times[3], times[1]);
        Console.WriteLine($"game frame, steady state: {allocated:0.0} bytes allocated per frame");
        Engine.Reset();
        Directory.Delete(folder, recursive: true);
        Console.WriteLine($"game frame in the headless host, steady state: {HeadlessAllocations(runners, shop, levelUp):0.0} bytes allocated per frame");
    }

    private static PlayerData Farm(int runners, bool levelUp)
    {
        PlayerData farm = Level12Farm.Build(runners, DateTime.Now, Level12Money);
        if (levelUp)
        {
            farm.SceneDatas[GameEntry.GameSceneIndex].Profit5XEndTime = DateTime.Now.AddHours(1);
        }
        return farm;
    }

    private static void Open(bool shop, bool levelUp)
    {
        if (shop)
        {
            UIStation.AddToLine(eUI.Shop, PopupShop.PopShow);
        }
        if (levelUp)
        {
            UIStation.AddToLine(eUI.LevelUp, PopupLevelUp.PopShow, 12, new BigFloat(1_250_000_000L));
        }
    }

    /// <summary>The same farm in the headless host, in a world of its own: the bytes a steady frame allocates there.</summary>
    private static double HeadlessAllocations(int runners, bool shop, bool levelUp)
    {
        World desktop = World.Entered!;
        string folder = Path.Combine(Path.GetTempPath(), $"am-bench-headless-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        new World().Enter();
        try
        {
            PreferenceStore store = PreferenceStore.InMemory();
            store.SetString(PreferenceSystem.GameSave1, SaveJson.Serialize(Farm(runners, levelUp)));
            new WorldSetup { Store = store, DataFolder = folder }.Install();
            SLMaster.UseFileStore = false;
            using HeadlessHost headless = HeadlessHost.Create(GameEntry.Boot, FrameBenchmark.Width, FrameBenchmark.Height);
            for (int i = 0; i < 900 && !IsUp(); i++)
            {
                headless.Step();
            }
            if (!IsUp())
            {
                return double.NaN;
            }
            EngineObject.FindObjectOfType<GameSystem>()!.AlpacaCloner!.IsStopRunTime = true;
            Open(shop, levelUp);
            // Two minutes of play first, as the window's count comes after its timed rounds: every runner
            // has lapped several times and the pools hold as many money labels and bursts as are ever out at once.
            headless.Step(7200);
            const int frames = 600;
            int saves = UntilASave(() => headless.Step());
            long before = GC.GetAllocatedBytesForCurrentThread();
            headless.Step(frames);
            double allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
            SaysIfSaved(saves);
            return allocated;
        }
        finally
        {
            desktop.Enter();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Runs frames until the earning farm's half-minute save is written, so that the frames counted
    /// next are the steady frames between two saves; the save itself is measured by "save".
    /// </summary>
    private static int UntilASave(Action frame)
    {
        PlayerDataSystem data = PlayerDataSystem.Instance;
        int saves = data.SaveAttempts;
        for (int i = 0; i < (int)(GameSystem.AutoSaveSeconds * 61) && data.SaveAttempts == saves; i++)
        {
            frame();
        }
        return data.SaveAttempts;
    }

    private static void SaysIfSaved(int saves)
    {
        if (PlayerDataSystem.Instance.SaveAttempts != saves)
        {
            Console.WriteLine("(a save was written during the counted frames: their bytes include it)");
        }
    }

    private static bool IsUp() =>
        EngineObject.FindObjectOfType<GameSystem>() is { IsInitialised: true }
        && EngineObject.FindObjectOfType<SceneLoaderAsync>(includeInactive: true) is not { gameObject.activeSelf: true };

    private static void Report(string what, double micros, double baseline) =>
        Console.WriteLine($"{what,-50} {micros,9:0.0} us per frame   ratio {micros / baseline,5:0.00}");
}

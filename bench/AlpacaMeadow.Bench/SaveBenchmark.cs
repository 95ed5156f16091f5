using System.Diagnostics;
using System.Text;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Platform.Hosting;
using AlpacaMeadow.Simulation;

namespace AlpacaMeadow.Bench;

/// <summary>
/// What one whole save of the level-12 farm costs (the one the game writes every half minute while
/// the farm earns, on focus loss, pause and quit): the places written into the tree, the text made
/// and both slots and the slot flag replaced, each file flushed to the disk. Headless, so it needs
/// no display; the data folder is a new one in the temporary folder (or the folder given).
/// </summary>
public static class SaveBenchmark
{
    private const int Saves = 200;
    private const int Runners = 10;

    public static int Run(IReadOnlyList<string> args)
    {
        string root = args.Count > 0 ? args[0] : Path.GetTempPath();
        string folder = Path.Combine(root, $"am-bench-save-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        new World().Enter();
        try
        {
            PreferenceStore store = PreferenceStore.Open(Path.Combine(folder, "preferences.json"));
            store.SetString(PreferenceSystem.GameSave1, SaveJson.Serialize(Level12Farm.Build(Runners, DateTime.Now, "5000000000")));
            new WorldSetup { Store = store, DataFolder = folder }.Install();
            SLMaster.UseFileStore = false;
            using HeadlessHost host = HeadlessHost.Create(GameEntry.Boot, FrameBenchmark.Width, FrameBenchmark.Height);
            for (int i = 0; i < 900 && EngineObject.FindObjectOfType<GameSystem>() is not { IsInitialised: true }; i++)
            {
                host.Step();
            }
            GameSystem? game = EngineObject.FindObjectOfType<GameSystem>();
            if (game is not { IsInitialised: true })
            {
                Console.WriteLine("save: the game scene did not come up");
                return 1;
            }
            // A minute of play, so the runners are spread over the track as in a real save.
            host.Step(3600);
            int bytes = Encoding.UTF8.GetByteCount(PlayerPrefs.Store.GetString(PreferenceSystem.GameSave1));
            Console.WriteLine($"save of the level-12 farm ({Runners} runners, 15 places): {bytes} bytes of text in each slot, data folder {folder}");
            Measure("whole save to the disk (two slots and the flag, each flushed)", game);
            Measure("whole save, the disk's flushes left out", game, () =>
            {
                PlayerPrefs.Store.Files.SyncFile = static _ => 0;
                PlayerPrefs.Store.Files.SyncFolder = static _ => 0;
            });
            bool saved = PlayerDataSystem.Instance.LastSaveError is null;
            Measure("whole save into a store in memory (the game's own work)", game, static () => PlayerPrefs.Store = PreferenceStore.InMemory());
            return saved ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(string what, GameSystem game, Action? setUp = null)
    {
        setUp?.Invoke();
        for (int i = 0; i < 20; i++)
        {
            game.SaveData();
        }
        var micros = new double[Saves];
        long allocated = 0;
        for (int i = 0; i < Saves; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            game.SaveData();
            micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(micros);
        Console.WriteLine($"{what,-62} median {micros[Saves / 2],8:0} us   90th {micros[Saves * 9 / 10],8:0} us   {allocated / Saves,7} bytes allocated per save");
    }
}

using System.Diagnostics;
using System.Text.Json;
using AlpacaMeadow.Data;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.WindowTests;

/// <summary>The farm board in the real window, played with the X mouse where the probe says things are.</summary>
public sealed class BoardWindowTests
{
    private static readonly TimeSpan Soon = TimeSpan.FromSeconds(15);

    [Fact]
    public void OnAnEmptyFarmPastTheLessonsABoxArrivesAndAClickOpensItIntoAnAlpaca()
    {
        // A new farm's spawner waits for the lessons; this one has had them.
        using var run = BoardRun.Start(Farm(1, 0));
        var clock = Stopwatch.StartNew();

        // The spawner waits 15 to 25 s; three cycles in ten send the bonus runner instead, so the
        // first box may take a few cycles. Three minutes hold at least seven cycles: the chance that
        // every one of them is a bonus run is about two in ten thousand.
        JsonElement probe = run.Probe.WaitFor(p => ProbeFile.Places(p).Any(place => ProbeFile.Holds(place) == "box"),
            TimeSpan.FromMinutes(3), "a box on the board");
        Assert.True(clock.Elapsed > TimeSpan.FromSeconds(12), $"the box came after {clock.Elapsed.TotalSeconds:0.0} s");
        JsonElement box = ProbeFile.Places(probe).First(place => ProbeFile.Holds(place) == "box");
        int index = box.GetProperty("index").GetInt32();

        run.Click(box.GetProperty("rect"));

        probe = run.Probe.WaitFor(p => ProbeFile.Holds(ProbeFile.Places(p)[index]) == "alpaca", Soon, "the box opening");
        Assert.Equal("Alpaca1_1", ProbeFile.Kind(ProbeFile.Places(probe)[index]));
    }

    [Fact]
    public void TwoAlpacasOfOneKindDraggedTogetherMergeAndTheLevelUpAddsAPlace()
    {
        // One experience short of level 2: the merge gives the level of the merged kind, 1.
        using var run = BoardRun.Start(Farm(1, 9, ("Alpaca1_1", 0), ("Alpaca1_1", 3), ("Alpaca1_2", 1)));
        JsonElement probe = run.Ready();
        Assert.Equal(4, ProbeFile.Places(probe).Length);

        run.Drag(ProbeFile.Places(probe)[0].GetProperty("rect"), ProbeFile.Places(probe)[3].GetProperty("rect"));

        probe = run.Probe.WaitFor(p => ProbeFile.Places(p).Length == 5, Soon, "the new place of level 2");
        JsonElement[] places = ProbeFile.Places(probe);
        Assert.Equal(2, probe.GetProperty("level").GetInt32());
        Assert.Equal("empty", ProbeFile.Holds(places[0]));
        Assert.Equal(("Alpaca1_2", "Idle"), (ProbeFile.Kind(places[3]), ProbeFile.State(places[3])));
        Assert.Equal("empty", ProbeFile.Holds(places[4]));
    }

    [Fact]
    public void AnAlpacaDraggedOntoTheSellAreaIsSoldForItsKindsPrice()
    {
        using var run = BoardRun.Start(Farm(2, 0, ("Alpaca1_2", 0), ("Alpaca1_3", 1)));
        JsonElement probe = run.Ready();
        decimal before = decimal.Parse(probe.GetProperty("money").GetString()!);

        run.Drag(ProbeFile.Places(probe)[0].GetProperty("rect"), probe.GetProperty("areas").GetProperty("sell"));

        probe = run.Probe.WaitFor(p => ProbeFile.Holds(ProbeFile.Places(p)[0]) == "empty", Soon, "the sale");
        var shop = new ShopTable(File.ReadAllText(Path.Combine(GameProcess.AssetRoot, "tables", "ShopTable.json")));
        Assert.Equal(before + decimal.Parse(shop.Cost("Alpaca1_2").ToString()), decimal.Parse(probe.GetProperty("money").GetString()!));
        Assert.Equal("Alpaca1_3", ProbeFile.Kind(ProbeFile.Places(probe)[1]));
    }

    [Fact]
    public void ADragLetGoOutsideTheWindowEndsAndTheNextDragWorks()
    {
        using var run = BoardRun.Start(Farm(2, 0, ("Alpaca1_1", 0), ("Alpaca1_2", 1)));
        JsonElement probe = run.Ready();
        (int x, int y) = ProbeFile.Centre(ProbeFile.Places(probe)[0].GetProperty("rect"));

        Xdo.MoveTo(run.Window, x, y - 10);
        Xdo.Press();
        Xdo.MoveTo(run.Window, x + 150, y);
        Xdo.MoveTo(run.Window, 700, y);
        Xdo.Release();

        probe = run.Probe.WaitFor(p => ProbeFile.State(ProbeFile.Places(p)[0]) == "Idle", Soon, "the piece back home");
        run.Drag(ProbeFile.Places(probe)[1].GetProperty("rect"), ProbeFile.Places(probe)[4].GetProperty("rect"));
        probe = run.Probe.WaitFor(p => ProbeFile.Kind(ProbeFile.Places(p)[4]) == "Alpaca1_2", Soon, "the next drag");
        Assert.Equal(("Alpaca1_1", "empty"), (ProbeFile.Kind(ProbeFile.Places(probe)[0]), ProbeFile.Holds(ProbeFile.Places(probe)[1])));
    }

    /// <summary>A saved farm of the level past the lessons: the kinds on their places; the best kind owned is Alpaca1_3.</summary>
    private static PlayerData Farm(int level, int exp, params (string Kind, int Place)[] pieces)
    {
        var data = new PlayerData { FeatureTip = (eFeatureTip)0x1FFFF };
        var scene = new SceneData { Level = level, Exp = exp, MaxAlpaca = "Alpaca1_3" };
        scene.AlpacaHave.AddRange(["Alpaca1_1", "Alpaca1_2", "Alpaca1_3"]);
        foreach ((string kind, int place) in pieces)
        {
            scene.PlaceState[place] = new PlaceSaveState { AlpacaID = kind };
        }
        data.SceneDatas[1] = scene;
        return data;
    }

    /// <summary>One game in the window with a probe, on a farm laid out beforehand in its own data folder.</summary>
    private sealed class BoardRun : IDisposable
    {
        private readonly GameProcess game;
        private readonly string folder;

        private BoardRun(GameProcess game, string folder, string window)
        {
            this.game = game;
            this.folder = folder;
            Window = window;
            Probe = new ProbeFile(Path.Combine(folder, "probe.json"));
        }

        public string Window { get; }

        public ProbeFile Probe { get; }

        public static BoardRun Start(PlayerData farm)
        {
            string folder = Path.Combine(Path.GetTempPath(), "am-board-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            PreferenceStore store = PreferenceStore.Open(Path.Combine(folder, "preferences.json"));
            store.SetString(PreferenceSystem.GameSave1, SaveJson.Serialize(farm));
            GameProcess game = GameProcess.Start(GameProcess.Game, ["--data-dir", folder, "--probe", Path.Combine(folder, "probe.json")]);
            return new BoardRun(game, folder, game.FindWindow());
        }

        /// <summary>Waits until the board is up behind a loading screen that has gone.</summary>
        public JsonElement Ready()
        {
            JsonElement probe = Probe.WaitFor(p => ProbeFile.Places(p).Length > 0, GameProcess.StartTimeout, "the board");
            // The loading screen fades out over the first moments; presses before then reach it.
            Thread.Sleep(1500);
            return Probe.Read() ?? probe;
        }

        public void Click(JsonElement rect)
        {
            (int x, int y) = ProbeFile.Centre(rect);
            Xdo.MoveTo(Window, x, y);
            Xdo.Press();
            Xdo.Release();
        }

        /// <summary>Presses on the piece of one place, moves in steps and lets go over the other rectangle.</summary>
        public void Drag(JsonElement from, JsonElement to)
        {
            (int x0, int y0) = ProbeFile.Centre(from);
            (int x1, int y1) = ProbeFile.Centre(to);
            // The piece stands on the place: it is pressed on its body, a little above the ground's centre.
            y0 -= 10;
            Xdo.MoveTo(Window, x0, y0);
            Xdo.Press();
            for (int i = 1; i <= 6; i++)
            {
                Xdo.MoveTo(Window, x0 + (x1 - x0) * i / 6, y0 + (y1 - y0) * i / 6);
            }
            Xdo.Release();
        }

        public void Dispose()
        {
            game.Dispose();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}

using System.Diagnostics;
using System.Text.Json;
using AlpacaMeadow.Data;
using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.WindowTests;

/// <summary>The farm board in the real window, played with the X mouse where the probe says things are.</summary>
public sealed class BoardWindowTests
{
    private static readonly TimeSpan Soon = TimeSpan.FromSeconds(15);

    [Fact]
    public void OnAnEmptyFarmABoxArrivesAndAClickOpensItIntoAnAlpaca()
    {
        using var run = ProbedGame.Start(Farm(1, 0));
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
        using var run = ProbedGame.Start(Farm(1, 4, ("Alpaca1_1", 0), ("Alpaca1_1", 3), ("Alpaca1_2", 1)));
        JsonElement probe = run.Ready(hud: false);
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
        using var run = ProbedGame.Start(Farm(2, 0, ("Alpaca1_2", 0), ("Alpaca1_3", 1)));
        JsonElement probe = run.Ready(hud: false);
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
        using var run = ProbedGame.Start(Farm(2, 0, ("Alpaca1_1", 0), ("Alpaca1_2", 1)));
        JsonElement probe = run.Ready(hud: false);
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

    /// <summary>A saved farm of the level: the kinds on their places; the best kind owned is Alpaca1_3.</summary>
    /// <summary>A farm past every tip (the guided first steps have their own tests), laid out with these pieces.</summary>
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
}

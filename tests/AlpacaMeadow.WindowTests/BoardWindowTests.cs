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
    public void ASavedBoxOpensOnAClickAndTheSpawnersFirstBoxOrBonusRunnerComesAfterItsWait()
    {
        using var run = ProbedGame.Start(Farm(1, 0, box: 2));
        var clock = Stopwatch.StartNew();
        JsonElement probe = run.Ready(hud: false);
        Assert.Equal(["empty", "empty", "box", "empty"], ProbeFile.Places(probe).Select(ProbeFile.Holds));

        OpenBox(run, ProbeFile.Places(probe)[2]);

        // The spawner waits 15 to 25 s, then drops a box on a free place or, three cycles in ten,
        // sends the bonus runner instead.
        probe = run.Probe.WaitFor(p => p.TryGetProperty("bonus", out _) || ProbeFile.Places(p).Any(place => ProbeFile.Holds(place) == "box"),
            TimeSpan.FromMinutes(1), "a box on the board or the bonus runner");
        Assert.True(clock.Elapsed > TimeSpan.FromSeconds(12), $"the spawner's first cycle ended after {clock.Elapsed.TotalSeconds:0.0} s");
        if (ProbeFile.Places(probe).FirstOrDefault(place => ProbeFile.Holds(place) == "box") is { ValueKind: JsonValueKind.Object } box)
        {
            Assert.NotEqual(2, box.GetProperty("index").GetInt32());
            OpenBox(run, box);
        }
    }

    /// <summary>Clicks the box on the place and waits for the alpaca it opens into: Alpaca1_1, the saved box's kind and the one the clone table gives a farm whose best kind is Alpaca1_3.</summary>
    private static void OpenBox(ProbedGame run, JsonElement box)
    {
        int index = box.GetProperty("index").GetInt32();
        run.Click(box.GetProperty("rect"));
        JsonElement probe = run.Probe.WaitFor(p => ProbeFile.Holds(ProbeFile.Places(p)[index]) == "alpaca", Soon, "the box opening");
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

        // The new place comes 0.6 s after the merge, the merged piece rests after its 0.45 s fusion;
        // on a busy machine the probe may catch the first before the second.
        probe = run.Probe.WaitFor(p => ProbeFile.Places(p).Length == 5 && ProbeFile.State(ProbeFile.Places(p)[3]) != "Merging", Soon, "the new place of level 2");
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

        Xdo.MoveTo(run.Window, x, y - 10, run.Pace);
        Xdo.Press(run.Pace);
        Xdo.MoveTo(run.Window, x + 150, y, run.Pace);
        Xdo.MoveTo(run.Window, 700, y, run.Pace);
        Xdo.Release(run.Pace);

        probe = run.Probe.WaitFor(p => ProbeFile.State(ProbeFile.Places(p)[0]) == "Idle", Soon, "the piece back home");
        run.Drag(ProbeFile.Places(probe)[1].GetProperty("rect"), ProbeFile.Places(probe)[4].GetProperty("rect"));
        probe = run.Probe.WaitFor(p => ProbeFile.Kind(ProbeFile.Places(p)[4]) == "Alpaca1_2", Soon, "the next drag");
        Assert.Equal(("Alpaca1_1", "empty"), (ProbeFile.Kind(ProbeFile.Places(probe)[0]), ProbeFile.Holds(ProbeFile.Places(probe)[1])));
    }

    /// <summary>A farm past every tip (the guided first steps have their own tests), laid out with these pieces.</summary>
    private static PlayerData Farm(int level, int exp, params (string Kind, int Place)[] pieces) => Farm(level, exp, -1, pieces);

    /// <summary>The same, with a box of the spawner's on the place <paramref name="box"/>.</summary>
    private static PlayerData Farm(int level, int exp, int box, params (string Kind, int Place)[] pieces)
    {
        var data = new PlayerData { FeatureTip = (eFeatureTip)0x1FFFF };
        var scene = new SceneData { Level = level, Exp = exp, MaxAlpaca = "Alpaca1_3" };
        scene.AlpacaHave.AddRange(["Alpaca1_1", "Alpaca1_2", "Alpaca1_3"]);
        foreach ((string kind, int place) in pieces)
        {
            scene.PlaceState[place] = new PlaceSaveState { AlpacaID = kind };
        }
        if (box >= 0)
        {
            scene.PlaceState[box] = new PlaceSaveState { AlpacaID = "Alpaca1_1", BoxType = eBoxType.Common };
        }
        data.SceneDatas[1] = scene;
        return data;
    }
}

using System.Text.Json;
using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.WindowTests;

/// <summary>
/// What tells a newcomer what to do, in the real window, on one game: a level-1 farm (room for one
/// runner) with two alpacas, every lesson done and the five-fold boost running for a while.
/// </summary>
public sealed class ClarityWindowTests(ClarityWindowTests.FarmGame farm) : IClassFixture<ClarityWindowTests.FarmGame>
{
    private static readonly TimeSpan Soon = TimeSpan.FromSeconds(15);

    /// <summary>The game of the class, started once, in English.</summary>
    public sealed class FarmGame : IDisposable
    {
        public FarmGame()
        {
            var scene = new SceneData
            {
                Money = "1000",
                Level = 1,
                LeaveStageTime = DateTime.Now,
                SpeedUpEndTime = DateTime.Now.AddMinutes(-1),
                Profit5XEndTime = DateTime.Now.AddSeconds(100),
                AlpacaHave = ["Alpaca1_1", "Alpaca1_2"],
                MaxAlpaca = "Alpaca1_2",
            };
            scene.PlaceState[0] = new PlaceSaveState { AlpacaID = "Alpaca1_1" };
            scene.PlaceState[1] = new PlaceSaveState { AlpacaID = "Alpaca1_2" };
            var data = new PlayerData
            {
                CloseAppTime = DateTime.Now,
                FeatureTip = (eFeatureTip)Enum.GetValues<eFeatureTip>().Cast<int>().Sum(),
                SceneDatas = { [1] = scene },
            };
            Run = ProbedGame.Start(data, english: true);
            First = Run.Ready();
        }

        public ProbedGame Run { get; }

        /// <summary>The probe once the farm was playable.</summary>
        public JsonElement First { get; }

        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void ADropOnTheBottomOfTheOvalSendsARunnerAndADropOnTheFullTrackSaysWhy()
    {
        ProbedGame run = farm.Run;
        JsonElement bottom = farm.First.GetProperty("areas").GetProperty("trackBottom");

        run.Drag(ProbeFile.Places(farm.First)[0].GetProperty("rect"), bottom);

        JsonElement probe = run.Probe.WaitFor(p => p.GetProperty("runners").GetInt32() == 1, Soon, "a runner from the bottom of the oval");
        // It joins the oval where it was let go: on the lower bend, not walking across the field.
        Assert.Equal("DownCircle", probe.GetProperty("onTrack")[0].GetProperty("section").GetString());
        Assert.False(probe.GetProperty("areas").TryGetProperty("trackBottom", out _), "a full track still shows room");

        run.Drag(ProbeFile.Places(probe)[1].GetProperty("rect"), bottom);

        probe = run.Probe.WaitFor(p => p.TryGetProperty("note", out _), Soon, "the note of the refused drop");
        JsonElement note = probe.GetProperty("note");
        Assert.Equal("Track_Full", note.GetProperty("key").GetString());
        Assert.Equal("Track full", note.GetProperty("text").GetString());
        (int x, int y) = ProbeFile.Centre(bottom);
        JsonElement at = note.GetProperty("at");
        Assert.InRange(at[0].GetInt32(), x - 80, x + 80);
        Assert.InRange(at[1].GetInt32(), y - 80, y + 80);
        probe = run.Probe.WaitFor(p => ProbeFile.State(ProbeFile.Places(p)[1]) == "Idle", Soon, "the refused alpaca back home");
        Assert.Equal(1, probe.GetProperty("runners").GetInt32());
        run.Probe.WaitFor(p => !p.TryGetProperty("note", out _), Soon, "the note going by itself");
    }

    [Fact]
    public void TheFiveFoldBoostsTimeLeftCountsDownUnderItsBadge()
    {
        JsonElement probe = farm.Run.Probe.WaitFor(p => p.GetProperty("hud").TryGetProperty("x5Time", out _), Soon, "the x5 time left");
        int first = Seconds(probe);
        Assert.InRange(first, 1, 100);

        probe = farm.Run.Probe.WaitFor(p => Seconds(p) <= first - 2, Soon, "the x5 time counting down");
        Assert.InRange(Seconds(probe), first - 4, first - 2);
    }

    /// <summary>The x5 label as seconds ("01:38" is 98); a label gone reads as a big number, which no wait takes.</summary>
    private static int Seconds(JsonElement probe) =>
        probe.GetProperty("hud").TryGetProperty("x5Time", out JsonElement label)
            ? label.GetString()!.Split(':').Aggregate(0, (total, part) => total * 60 + int.Parse(part))
            : int.MaxValue;
}

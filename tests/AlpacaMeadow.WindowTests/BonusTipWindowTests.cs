using System.Text.Json;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.WindowTests;

/// <summary>
/// The bonus runner's tip in the real window: the game runs in the scene host, which sends the
/// bonus runner twice in a row on a farm past the guided lessons that has never seen one.
/// </summary>
public sealed class BonusTipWindowTests
{
    private static readonly TimeSpan Soon = TimeSpan.FromSeconds(20);

    [Fact]
    public void TheBonusRunnersTipAppearsAtItsFirstComingOnlyAndIsSaved()
    {
        var scene = new SceneData
        {
            Money = "1000",
            Level = 3,
            LeaveStageTime = DateTime.Now,
            SpeedUpEndTime = DateTime.Now.AddMinutes(-1),
            Profit5XEndTime = DateTime.Now.AddMinutes(-1),
            AlpacaHave = ["Alpaca1_1", "Alpaca1_2"],
            MaxAlpaca = "Alpaca1_2",
        };
        scene.PlaceState[0] = new PlaceSaveState { AlpacaID = "Alpaca1_2" };
        var data = new PlayerData
        {
            CloseAppTime = DateTime.Now,
            FeatureTip = (eFeatureTip)Enum.GetValues<eFeatureTip>().Cast<int>().Sum() & ~eFeatureTip.BonusRunner,
            SceneDatas = { [1] = scene },
        };
        using ProbedGame run = ProbedGame.Start(data, "game-bonus", english: true);
        run.Ready();

        JsonElement probe = run.Probe.WaitFor(p => p.TryGetProperty("bonus", out _) && Finger(p) == "BonusRunner", Soon, "the finger on the bonus runner");
        JsonElement note = run.Probe.WaitFor(p => p.TryGetProperty("note", out _), Soon, "the tip's line").GetProperty("note");
        Assert.Equal("Tip_Bonus", note.GetProperty("key").GetString());
        Assert.Equal("Tap the golden runner for coins!", note.GetProperty("text").GetString());
        // The fingertip rides on the runner.
        (int x, int y) = (probe.GetProperty("bonus").GetProperty("at")[0].GetInt32(), probe.GetProperty("bonus").GetProperty("at")[1].GetInt32());
        JsonElement tip = probe.GetProperty("finger").GetProperty("at");
        Assert.InRange(tip[0].GetInt32(), x - 40, x + 40);
        Assert.InRange(tip[1].GetInt32(), y - 40, y + 40);

        // The finger goes with the runner: the probe, written after every frame, may catch the one
        // frame between the runner leaving and the finger's hiding.
        run.Probe.WaitFor(p => !p.TryGetProperty("bonus", out _), Soon, "the first appearance ending");
        run.Probe.WaitFor(p => Finger(p) != "BonusRunner", TimeSpan.FromSeconds(2), "the finger leaving with the bonus runner");

        // The second comes without the tip.
        run.Probe.WaitFor(p => p.TryGetProperty("bonus", out _), Soon, "the second appearance");
        for (int i = 0; i < 10; i++)
        {
            JsonElement now = run.Probe.Read()!.Value;
            Assert.NotEqual("BonusRunner", Finger(now));
            Assert.False(now.TryGetProperty("note", out _), "the tip's line came again");
            Thread.Sleep(300);
        }
        run.Quit();
        PlayerData saved = SaveJson.Deserialize(PreferenceStore.Open(Path.Combine(run.Folder, "preferences.json")).GetString(PreferenceSystem.GameSave1, ""))!;
        PlayerData other = SaveJson.Deserialize(PreferenceStore.Open(Path.Combine(run.Folder, "preferences.json")).GetString(PreferenceSystem.GameSave2, ""))!;
        Assert.True(saved.FeatureTip.HasFlag(eFeatureTip.BonusRunner) || other.FeatureTip.HasFlag(eFeatureTip.BonusRunner));
    }

    private static string? Finger(JsonElement probe) =>
        probe.TryGetProperty("finger", out JsonElement finger) ? finger.GetProperty("tip").GetString() : null;
}

using AlpacaMeadow.Core;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Simulation;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.Flow;

/// <summary>
/// The game dies without its quit path (a kill, a power cut): its host is dropped as it is, and a
/// new game starts on the same data folder a few seconds later, with only what was on the disk.
/// </summary>
[Collection(FlowCollection.Name)]
public sealed class CrashTests : IDisposable
{
    private const int Runners = 4;

    private static readonly TimeSpan AwayBefore = TimeSpan.FromMinutes(10);

    private readonly List<FlowWorld> games = [];

    public void Dispose()
    {
        // The last game first: the first one's folder is the data folder of both.
        for (int i = games.Count - 1; i >= 0; i--)
        {
            games[i].Dispose();
        }
    }

    [Fact]
    public void AFarmThatEarnedTwoMinutesWithoutAMove_ComesBackWithTheMoneyOfHalfAMinuteBeforeTheKill_AndNoOfflinePay()
    {
        FlowWorld first = Game(null);
        PlayerData farm = Level12Farm.Build(Runners, first.ClockNow.Now, "1000");
        farm.SceneDatas[GameEntry.GameSceneIndex].LeaveStageTime = first.ClockNow.Now - AwayBefore;
        farm.SceneDatas[GameEntry.GameSceneIndex].MoneyPer = "100";
        PlayerPrefs.SetString(PreferenceSystem.GameSave1, SaveJson.Serialize(farm));
        first.Boot();
        first.RunUntilReady();
        // The ten minutes before this start are paid: the popup shows that this test sees a payment.
        Assert.True(first.RunUntil(() => UIStation.IsOpen(eUI.Offline), 300), "the time away before the first start was not paid");
        first.Run(90 * 60);
        BigFloat halfAMinuteBeforeTheKill = ValueSystem.Instance.Money;
        first.Run(30 * 60);
        Assert.True(ValueSystem.Instance.Money > halfAMinuteBeforeTheKill, "the farm did not earn");

        // Killed: the first game's host is left as it is, without its quit notices.
        FlowWorld second = Game(first);
        second.ClockNow.Set(first.ClockNow.Now.AddSeconds(5));
        second.Boot();
        second.RunUntilReady();
        Assert.False(second.RunUntil(() => UIStation.IsOpen(eUI.Offline), 300), "the minutes the game ran were paid as time away");

        Assert.True(ValueSystem.Instance.Money >= halfAMinuteBeforeTheKill,
            $"came back with {ValueSystem.Instance.Money}, had {halfAMinuteBeforeTheKill} half a minute before the kill");
        Assert.Equal(Runners, second.Game!.AlpacaRunGroup!.AlpacaFlies.Count);
    }

    /// <summary>A new game process on the data folder of <paramref name="after"/> (a new folder when null).</summary>
    private FlowWorld Game(FlowWorld? after)
    {
        var game = new FlowWorld(change: (setup, own) => OnFolder(setup, after?.Folder ?? own));
        games.Add(game);
        return game;
    }

    private static WorldSetup OnFolder(WorldSetup setup, string folder) =>
        setup with { Store = PreferenceStore.Open(Path.Combine(folder, "preferences.json")), DataFolder = folder };
}

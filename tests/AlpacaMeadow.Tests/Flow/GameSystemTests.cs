/*
 * Checks the running game controller on a booted FlowWorld: trail colours, saving when the player
 * leaves or the money moves, the boosts' countdowns and the back key. Most tests first run the
 * world until it is ready, then change the state through the static systems and send pause, focus
 * or quit events through Engine. Time away is made by advancing the world's clock, while frames
 * are run separately. What was saved is read back through a new PlayerDataSystem, so the live
 * one's memory can't hide a missing write.
 */
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Flow;

[Collection(FlowCollection.Name)]
public sealed class GameSystemTests : IDisposable
{
    /// <summary>An atlas of the preload, held back to keep the scene behind the loading screen.</summary>
    private const string HeldAddress = "atlases/PhotoAtlas.atlas";

    /// <summary>
    /// Booted, but no frame has run yet, so a test can still hold assets before the launch asks for
    /// them.
    /// </summary>
    private readonly FlowWorld world = new FlowWorld().Boot();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ElevenRunnersGetTenDifferentColoursThenBlackAndAReturnedColourComesBack()
    {
        GameSystem game = world.RunUntilReady();
        // Copied before any colour is taken, because GetTrailColor removes what it hands out from
        // ListTrailColor.
        string[] pool = [.. game.ListTrailColor];

        string[] taken = [.. Enumerable.Range(0, 11).Select(_ => game.GetTrailColor())];

        // Both sides are sorted, so the colours may come in any order, but each must come exactly
        // once. The eleventh call finds the pool empty and gets NoTrailColor.
        Assert.Equal(pool.Order(), taken.Take(10).Order());
        Assert.Equal(GameSystem.NoTrailColor, taken[10]);
        // The pool is empty here, so the colour just put back is the only one the next call can
        // return.
        game.PutTrailColor(taken[3]);
        Assert.Equal(taken[3], game.GetTrailColor());
        game.PutTrailColor(GameSystem.NoTrailColor);
        Assert.Equal([GameSystem.NoTrailColor], game.ListTrailColor);
    }

    public static TheoryData<string> Leavings => new() { "pause", "quit", "focus lost" };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void LeavingWritesTheSaveWithCloseTimeLeaveTimeAndVersion(string how)
    {
        world.RunUntilReady();
        ValueSystem.Instance.AddMoney(1234);
        // Read after the money is added and with no frame run before leaving, so no lap can change
        // it in between.
        string money = ValueSystem.Instance.Money.ToString();
        world.ClockNow.Advance(TimeSpan.FromMinutes(10));
        // The clock is moved first, so the expected stamp differs from the time of the start and
        // an old one can't pass.
        DateTime leftAt = world.ClockNow.Now;

        switch (how)
        {
            case "pause":
                Engine.NotifyPause(true);
                break;
            case "quit":
                Engine.RequestQuit();
                Assert.True(Engine.QuitRequested);
                break;
            default:
                Engine.NotifyFocus(false);
                break;
        }

        var reloaded = new PlayerDataSystem();
        reloaded.Init();
        // Checked first, so the values below are known to come from a save that could be read.
        Assert.Null(reloaded.LoadProblem);
        Assert.Equal(leftAt, reloaded.GetCloseAppTime());
        Assert.Equal(leftAt, reloaded.GetLeaveStageTime());
        Assert.Equal(Application.version, reloaded.GetAppVersion());
        Assert.Equal(money, reloaded.GetMoney().ToString());
    }

    public static TheoryData<string> SavesWhileRunning => new() { "half a minute of earning", "a move" };

    /// <summary>
    /// The game ran ten minutes since its last save: the next save, of any kind, says the farm was
    /// left at its own time, so those minutes are never paid again as time away.
    /// </summary>
    [Theory]
    [MemberData(nameof(SavesWhileRunning))]
    public void ASaveWhileTheGameRuns_StampsItsOwnTimeAsTheLeaveTime(string how)
    {
        world.RunUntilReady();
        PlayerDataSystem data = PlayerDataSystem.Instance;
        world.ClockNow.Advance(TimeSpan.FromMinutes(10));
        ValueSystem.Instance.AddMoney(1234);
        // The baseline is taken after the money has moved; a later change of the counter is then a
        // save made after that.
        int saves = data.SaveAttempts;

        if (how == "a move")
        {
            // Writes its save within the call, so no frame needs to run.
            data.AddAlpacaBuyStateTimes("Alpaca1_1");
        }
        else
        {
            // 61 frames for each second instead of 60 leaves a margin: for 30 seconds that is 1830
            // frames against 1800.
            Assert.True(world.RunUntil(() => data.SaveAttempts != saves, (int)(GameSystem.AutoSaveSeconds * 61)), "no save while the money moved");
        }

        var reloaded = new PlayerDataSystem();
        reloaded.Init();
        Assert.Equal(world.ClockNow.Now, reloaded.GetLeaveStageTime());
        Assert.Equal(ValueSystem.Instance.Money.ToString(), reloaded.GetMoney().ToString());
    }

    [Fact]
    public void TheHalfMinuteSave_IsWrittenOnlyWhileTheMoneyMoves()
    {
        world.RunUntilReady();
        PlayerDataSystem data = PlayerDataSystem.Instance;
        // The first is written whatever the money: the start may have paid the time away.
        world.Run((int)(GameSystem.AutoSaveSeconds * 61));
        int saves = data.SaveAttempts;
        Assert.True(saves > 0, "the start was never saved");

        // 7200 frames, two minutes at sixty a second, cover several save periods in which the
        // money stands still.
        world.Run(120 * 60);
        Assert.Equal(saves, data.SaveAttempts);

        ValueSystem.Instance.AddMoney(5);
        world.Run((int)(GameSystem.AutoSaveSeconds * 61));
        // Exactly one more: the moved money is saved once and is not written again within the
        // window.
        Assert.Equal(saves + 1, data.SaveAttempts);
    }

    [Fact]
    public void AfterADeleteNeitherPauseNorQuitWritesAnything()
    {
        world.RunUntilReady();
        // The pause writes a save, so the delete has something to remove; otherwise the last
        // assertions would hold without proving anything.
        Engine.NotifyPause(true);
        Engine.NotifyPause(false);
        Assert.True(PlayerPrefs.HasKey(PreferenceSystem.GameSave1));

        PlayerDataSystem.Instance.Delete();
        // Both ways of leaving normally write, and after the delete either would bring the farm
        // back.
        Engine.NotifyPause(true);
        Engine.RequestQuit();

        Assert.False(PlayerPrefs.HasKey(PreferenceSystem.GameSave1));
        Assert.False(PlayerPrefs.HasKey(PreferenceSystem.GameSave2));
    }

    [Fact]
    public void ComingBackCountsTheTimeAwayInTheBoostsRemainingTime()
    {
        world.RunUntilReady();
        PlayerDataSystem.Instance.SetSpeedUpEndTime(world.ClockNow.Now.AddMinutes(30));
        PlayerDataSystem.Instance.SetProfit5XEndTime(world.ClockNow.Now.AddMinutes(20));
        // The end times were set directly in the data, so Init is needed for the running boosts to
        // read them.
        GameSystem.SpeedUpSystem.Init();
        GameSystem.Profit5XSystem.Init();
        world.Run(1);

        Engine.NotifyPause(true);
        world.ClockNow.Advance(TimeSpan.FromMinutes(10));
        Engine.NotifyPause(false);

        // 30 minutes less 10 away leave 1200 seconds, and 20 less 10 leave 600. The tenth of a
        // second below each allows for the frame that ran.
        Assert.InRange(GameSystem.SpeedUpSystem.CDStateContext.CDState!.CDSecond, 1199.9, 1200.0);
        Assert.InRange(GameSystem.Profit5XSystem.CDStateContext.CDState!.CDSecond, 599.9, 600.0);

        Engine.NotifyFocus(false);
        world.ClockNow.Advance(TimeSpan.FromMinutes(5));
        Engine.NotifyFocus(true);
        // Losing the focus counts as time away just like a pause: 1200 less another 300 seconds
        // leaves 900.
        Assert.InRange(GameSystem.SpeedUpSystem.CDStateContext.CDState!.CDSecond, 899.9, 900.0);
    }

    [Fact]
    public void TheBoostsCountdownsStopWhenTheControllerGoesAway()
    {
        GameSystem game = world.RunUntilReady();
        PlayerDataSystem.Instance.SetSpeedUpEndTime(world.ClockNow.Now.AddMinutes(30));
        PlayerDataSystem.Instance.SetProfit5XEndTime(world.ClockNow.Now.AddMinutes(20));
        GameSystem.SpeedUpSystem.Init();
        GameSystem.Profit5XSystem.Init();
        var ticks = new TickCounter();
        GameSystem.SpeedUpSystem.RegisterCDTime(ticks);
        GameSystem.Profit5XSystem.RegisterCDTime(ticks);
        world.Run(2);
        // One observer listens to both boosts, so two frames give four ticks.
        Assert.Equal(4, ticks.Count);

        EngineObject.Destroy(game.gameObject);
        // The count is taken one frame after the destroy, so a tick in the frame where the
        // controller goes is not held against it.
        world.Run(1);
        int afterDestroy = ticks.Count;
        world.Run(10);

        Assert.Equal(afterDestroy, ticks.Count);
    }

    [Fact]
    public void TheBackKeyRunsItsActionOnlyOnceTheControllerIsInTheFrameAndSurvivesAFailure()
    {
        int runs = 0;
        // Has to come before the first frame is run, or the preload could finish before the first
        // press.
        world.Loader.Hold(HeldAddress);
        Assert.True(world.RunUntil(() => world.Game is not null, 30));
        world.Game!.BackAction = () => runs++;
        world.Host.PressBack();
        world.Run(1);
        Assert.Equal(0, runs);

        world.Loader.Release(HeldAddress);
        GameSystem game = world.RunUntilReady();
        game.BackAction = () =>
        {
            // Counted before the throw, so runs tells how often the action was started, not how
            // often it succeeded.
            runs++;
            throw new InvalidOperationException("the popup fell over");
        };
        world.Host.PressBack();
        world.Run(1);
        world.Host.PressBack();
        world.Run(1);
        // Further frames without a press must start nothing more: the count stays at two, with one
        // logged failure for each press.
        world.Run(3);

        Assert.Equal(2, runs);
        Assert.Equal(2, world.Logged.Count(line => line.StartsWith("The back key failed", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Counts notifications only and ignores the seconds and the type, so one instance can serve
    /// both boosts.
    /// </summary>
    private sealed class TickCounter : ICoolDownTimeObserver
    {
        public int Count { get; private set; }

        public void OnCDTime(double second, Type type) => Count++;
    }
}

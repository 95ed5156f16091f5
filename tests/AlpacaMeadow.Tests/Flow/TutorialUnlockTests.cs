/*
 * Checks each listed unlock both as a rule and as an effect: IsUnlocked and a look at the running
 * game must give the same answer before and after the tip. Rows holds, for each unlock, its tip,
 * two farm builders and the look; Cases turns each key into a before case and an after case. The
 * test builds the chosen farm, starts the game, waits for the HUD and compares both answers with
 * tipDone. Some looks drag or tap, so they change the game they judge.
 */
using System.Numerics;
using AlpacaMeadow.Board;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Tests.Board;

namespace AlpacaMeadow.Tests.Flow;

/// <summary>
/// Each row of the unlock table seen in the game: the same look on a farm just before its tip and on
/// a farm just after it answers no, then yes.
/// </summary>
[Collection(FlowCollection.Name)]
public sealed class TutorialUnlockTests : IDisposable
{
    private readonly TutorialWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Clears only the given tip's bit from the full set; None has no bit, so passing it gives the
    /// farm with everything done. The one resting piece on place 1 is what the NormalRestore look
    /// reads.
    /// </summary>
    private static PlayerData AllButOne(eFeatureTip missing)
    {
        PlayerData data = BoardWorld.Farm(1, "Alpaca1_2", (1, BoardWorld.Alpaca("Alpaca1_2")));
        data.FeatureTip = BoardWorld.AllTipsDone & ~missing;
        return data;
    }

    /// <summary>A farm left an hour ago while it earned 10 a second.</summary>
    private static PlayerData LeftAnHourAgo(PlayerData data)
    {
        SceneData scene = data.SceneDatas[GameEntry.GameSceneIndex];
        scene.LeaveStageTime = FlowWorld.Start.AddHours(-1);
        // An hour at 10 a second comes to 36000. The OfflineEarnings look asks for more than 2000,
        // so it does not depend on the exact sum paid.
        scene.MoneyPer = "10";
        return data;
    }

    /// <summary>
    /// FarmAt(DragToTrack1) leaves a resting piece on place 1, so it is replaced by a runner. Both
    /// farms of the CallRunnerHome row then start with one runner, and only the tip decides whether
    /// the tap brings it home.
    /// </summary>
    private static PlayerData RunningAt(eFeatureTip current)
    {
        PlayerData data = TutorialWorld.FarmAt(current);
        data.SceneDatas[GameEntry.GameSceneIndex].PlaceState[1] = TutorialWorld.Running(TutorialWorld.Second);
        return data;
    }

    /// <summary>
    /// The farms are functions because the dictionary is built once while each case needs a
    /// PlayerData of its own to play on.
    /// </summary>
    private static readonly Dictionary<eTutorialUnlock, (eFeatureTip Tip, Func<PlayerData> Before, Func<PlayerData> After, Func<BoardWorld, bool> Look)> Rows = new()
    {
        [eTutorialUnlock.TrackDrop] = (eFeatureTip.DragToMerge1,
            () => TutorialWorld.FarmAt(eFeatureTip.DragToMerge1), () => TutorialWorld.FarmAt(eFeatureTip.DragToTrack1),
            b =>
            {
                // The saved piece glides onto its place as the farm comes up; it is picked up once it rests.
                b.Run(1f);
                b.DragPiece(b.On(1), new Vector2(0f, 6.3f));
                // Neither farm of this row starts with a runner, so a count of 1 means that this
                // drop was accepted.
                return b.Game.AlpacaRunGroup!.AlpacaRunTotalCount == 1;
            }
        ),
        [eTutorialUnlock.CallRunnerHome] = (eFeatureTip.NewBox,
            () => RunningAt(eFeatureTip.DragToTrack1), () => RunningAt(eFeatureTip.OpenBox),
            b =>
            {
                b.Tap(b.On(1));
                // The runner needs time to get home before the count can fall from 1 to 0.
                b.Run(1f);
                return b.Game.AlpacaRunGroup!.AlpacaRunTotalCount == 0;
            }
        ),
        [eTutorialUnlock.OptionButton] = (eFeatureTip.DragToMerge2,
            () => TutorialWorld.FarmAt(eFeatureTip.DragToMerge2), () => TutorialWorld.FarmAt(eFeatureTip.DragToTrack2),
            b => b.Game.CanvasMain!.CanvasTopRight!.ButtonOption!.gameObject.activeSelf),
        [eTutorialUnlock.SellArea] = (eFeatureTip.DragToTrack2,
            () => AllButOne(eFeatureTip.DragToTrack2), () => AllButOne(eFeatureTip.None),
            b => b.Sell.IsOnSell(b.Sell.BoxCollider2DCheckRange!)),
        [eTutorialUnlock.SpawnerCycle] = (eFeatureTip.DragToTrack2,
            () => AllButOne(eFeatureTip.DragToTrack2), () => AllButOne(eFeatureTip.None),
            b => b.Cloner.StateNow() == eAlpacaClonerState.Wait),
        [eTutorialUnlock.NormalRestore] = (eFeatureTip.DragToTrack2,
            () => AllButOne(eFeatureTip.DragToTrack2), () => AllButOne(eFeatureTip.None),
            b => b.StateOn(1) == eAlpacaState.Idle),
        [eTutorialUnlock.NormalBottomBar] = (eFeatureTip.DragToTrack2,
            () => AllButOne(eFeatureTip.DragToTrack2), () => AllButOne(eFeatureTip.None),
            b => b.Game.CanvasMain!.CanvasBottom!.CanvasBottomState is AlpacaMeadow.UI.MainBtmNormalState),
        [eTutorialUnlock.OfflineEarnings] = (eFeatureTip.DragToTrack2,
            () => LeftAnHourAgo(AllButOne(eFeatureTip.DragToTrack2)), () => LeftAnHourAgo(AllButOne(eFeatureTip.None)),
            b => AlpacaMeadow.Economy.ValueSystem.Instance.Money > 2000),
        [eTutorialUnlock.ShopButton] = (eFeatureTip.AlpacaLv6,
            () => AllButOne(eFeatureTip.AlpacaLv6), () => AllButOne(eFeatureTip.None),
            b => b.Game.CanvasMain!.CanvasBottom!.ButtonShop!.gameObject.activeSelf),
        [eTutorialUnlock.SpeedUpButton] = (eFeatureTip.AlpacaLv4,
            () => AllButOne(eFeatureTip.AlpacaLv4), () => AllButOne(eFeatureTip.None),
            b => b.Game.CanvasMain!.CanvasBottomLeft!.ButtonSpeedUp!.gameObject.activeSelf),
    };

    public static TheoryData<eTutorialUnlock, bool> Cases()
    {
        var cases = new TheoryData<eTutorialUnlock, bool>();
        // Going through the keys gives a new row both of its cases without a second list to keep
        // in step.
        foreach (eTutorialUnlock unlock in Rows.Keys)
        {
            cases.Add(unlock, false);
            cases.Add(unlock, true);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ATipUnlocksWhatTheTableSays(eTutorialUnlock unlock, bool tipDone)
    {
        (eFeatureTip tip, Func<PlayerData> before, Func<PlayerData> after, Func<BoardWorld, bool> look) = Rows[unlock];
        Assert.Equal(tip, TutorialUnlocks.Tip(unlock));
        PlayerData farm = tipDone ? after() : before();
        // Guards the farms themselves: a before farm that already had the tip, or an after farm
        // that lacked it, would make the two looks below meaningless.
        Assert.Equal(tipDone, farm.FeatureTip.HasFlag(tip));
        world.Start(farm);
        // The looks reach into the canvas with null-forgiving operators, so the HUD must be built
        // before any of them runs.
        Assert.True(world.Board.Flow.RunUntil(() => world.Board.Game.CanvasMain!.IsBuilt, 120), "the HUD was not built");

        Assert.Equal(tipDone, world.Tutorial.IsUnlocked(unlock));
        // When the line above passes and this one fails, the rule is right but the game's
        // behaviour does not follow it.
        Assert.Equal(tipDone, look(world.Board));
    }
}

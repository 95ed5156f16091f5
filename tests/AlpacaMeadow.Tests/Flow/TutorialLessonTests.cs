/*
 * Plays small farms in a simulated game to check when the sale lesson, the second-runner hint, the
 * back-to-track finger and the level tips start, move on and finish. A test builds a save with
 * Farm, passes it to world.Start, then alternates player gestures such as Tap, DragPiece and
 * FollowFinger with Board.Run, which lets game time pass, and reads the outcome from Tutorial and
 * the board. xUnit creates a new instance for each test, so each has its own world, closed by
 * Dispose. The shared collection keeps these tests from running in parallel with others in it.
 */
using System.Numerics;
using AlpacaMeadow.Board;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Tests.Board;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.Flow;

/// <summary>The lessons after the guided part: the sale lesson, the second-runner hint and the level tips.</summary>
[Collection(FlowCollection.Name)]
public sealed class TutorialLessonTests : IDisposable
{
    private readonly TutorialWorld world = new();

    public void Dispose() => world.Dispose();

    private BoardWorld Board => world.Board;

    private TutorialSystem Tutorial => world.Tutorial;

    /// <summary>A farm past every tip but <paramref name="missing"/>.</summary>
    private static PlayerData Farm(eFeatureTip missing, int level, params (int, PlaceSaveState)[] places)
    {
        PlayerData data = BoardWorld.Farm(level, "Alpaca1_4", places);
        // Every tip flag is set except the missing ones, so finished tips cannot interfere with
        // the one under test. The argument may combine several flags, as the level tip test does.
        data.FeatureTip = BoardWorld.AllTipsDone & ~missing;
        data.SceneDatas[GameEntry.GameSceneIndex].AlpacaHave.Add("Alpaca1_4");
        return data;
    }

    /// <summary>Four places of four kinds: nothing can merge, so the sale lesson begins.</summary>
    private static PlayerData AllDifferent() => Farm(eFeatureTip.Sale, 1,
        (0, BoardWorld.Alpaca("Alpaca1_3")), (1, BoardWorld.Alpaca("Alpaca1_1")), (2, BoardWorld.Alpaca("Alpaca1_4")), (3, BoardWorld.Alpaca("Alpaca1_2")));

    private void AssertEveryPieceNormal()
    {
        // The pieces get a second to leave their tutorial states before they are checked. Places
        // emptied by a sale are filtered out below, because they have no alpaca to ask.
        Board.Run(1f);
        Assert.False(Tutorial.IsTeachingSale);
        Assert.All(Board.Board.Places.Where(p => p.HasAlpaca()), p => Assert.True(
            p.Alpaca!.GetNowState() is eAlpacaState.Idle or eAlpacaState.Running, $"place {p.PlaceID} is left in {p.Alpaca.GetNowState()}"));
    }

    [Fact]
    public void ABoardOfFourKindsStartsTheSaleLessonAtTheLowestPieceAndSellingItEndsTheLesson()
    {
        world.Start(AllDifferent());

        Assert.True(Tutorial.IsTeachingSale);
        // Place 1 holds Alpaca1_1, the lowest of the four kinds, so the target is chosen by kind
        // and not by place order.
        Assert.Same(Board[1].Alpaca, Tutorial.AlpacaToBeSlaughtered);
        Assert.All(Board.Board.Places, p => Assert.Equal(eAlpacaState.TutorialIdle, p.Alpaca!.GetNowState()));
        Assert.Equal(SellGroup.Loop, Board.Sell.Current());
        world.WaitForFinger(eFeatureTip.Sale);
        Assert.True(Vector2.Distance(Tutorial.FingerDragTo!.Value, new Vector2(Board.Sell.SellPos.X, Board.Sell.SellPos.Y)) < 1.5f);

        world.FollowFinger();

        Assert.True(Tutorial.HadTip(eFeatureTip.Sale));
        Assert.False(Board[1].HasAlpaca());
        Assert.False(Tutorial.IsFingerShown);
        AssertEveryPieceNormal();
    }

    [Fact]
    public void TheHudsButtonRefreshLooksAtTheSaleLessonWithoutStoppingTheSignOfOneUnderWay()
    {
        world.Start(AllDifferent());
        CanvasMain hud = Board.Game.CanvasMain!;
        // The buttons can only be refreshed once the HUD is built, which happens while the game
        // runs.
        Assert.True(Board.Flow.RunUntil(() => hud.IsBuilt, 120));

        // A completed tip refreshes the buttons in the middle of the lesson.
        hud.ActiveButtons();
        // Time must pass after the refresh, or a sign that stops a little later would go
        // unnoticed.
        Board.Run(0.5f);

        Assert.True(Tutorial.IsTeachingSale);
        Assert.Equal(SellGroup.Loop, Board.Sell.Current());
    }

    [Fact]
    public void TheLessonMovesToTheNextLowestPieceWhenItsTargetRunsAndEndsWhenTheRunningShadowIsSold()
    {
        world.Start(AllDifferent());
        // The reference is kept from before the drag, so the state is read from the very piece
        // that was the lesson's target.
        Alpaca first = Board[1].Alpaca!;

        Board.DragPiece(Board.On(1), new Vector2(0f, 6.3f));
        Board.Run(1f);
        Assert.Equal(eAlpacaState.TutorialRunning, first.GetNowState());
        // With Alpaca1_1 running, places 0, 2 and 3 hold kinds 3, 4 and 2, so the lesson passes to
        // place 3.
        Assert.Same(Board[3].Alpaca, Tutorial.AlpacaToBeSlaughtered);
        world.WaitForFinger(eFeatureTip.Sale);
        Assert.True(Vector2.Distance(Tutorial.FingerPointAt, Board.On(3)) < 1f, "the finger did not move to the next lowest piece");

        // The running shadow goes to the sell area instead of the piece the finger shows.
        Board.DragPiece(Board.On(1), new Vector2(Board.Sell.SellPos.X, Board.Sell.SellPos.Y));

        Assert.True(Tutorial.HadTip(eFeatureTip.Sale));
        // Selling the shadow must take its runner off the track too, even though the finger was
        // pointing at another piece.
        Assert.Empty(Board.Game.AlpacaRunGroup!.AlpacaFlies);
        AssertEveryPieceNormal();
    }

    [Fact]
    public void AfterTheSaleTipABoardOfDifferentKindsOnlyMakesTheSellAreaPulse()
    {
        PlayerData farm = AllDifferent();
        // AllDifferent leaves the sale tip open; setting its flag gives the same unmergeable board
        // with the lesson already done.
        farm.FeatureTip |= eFeatureTip.Sale;
        world.Start(farm);

        Assert.False(Tutorial.IsTeachingSale);
        Assert.Equal(SellGroup.Loop, Board.Sell.Current());
        Assert.All(Board.Board.Places, p => Assert.Equal(eAlpacaState.Idle, p.Alpaca!.GetNowState()));
    }

    /// <summary>
    /// Place 1 holds the highest kind, so it is the piece the hint should pick over the two equal
    /// ones beside it.
    /// </summary>
    private static PlayerData TwoRunnersFarm(int level) => Farm(eFeatureTip.RunCountGE2, level,
        (0, BoardWorld.Alpaca("Alpaca1_1")), (1, BoardWorld.Alpaca("Alpaca1_3")), (2, BoardWorld.Alpaca("Alpaca1_1")));

    [Fact]
    public void EightIdleSecondsBringTheSecondRunnerHintAndAPressTakesItAwayAndStartsAgain()
    {
        world.Start(TwoRunnersFarm(2));
        Board.Tap(Board.On(0));

        // The wait stops just short of eight seconds, and the next one allows 1.2 more, so the
        // hint has to appear between about 7.8 and 9 seconds.
        Board.Run(7.8f);
        Assert.False(Tutorial.IsFingerShown);
        world.WaitForFinger(eFeatureTip.RunCountGE2, seconds: 1.2f);
        Assert.True(Vector2.Distance(Tutorial.FingerPointAt, Board.On(1)) < 1f, "the hint does not start at the best idle piece");

        Board.Tap(Board.On(0));
        Assert.False(Tutorial.IsIdleHintShowing);
        Board.Run(7.5f);
        Assert.False(Tutorial.IsFingerShown);

        // A press restarts the countdown, and the new-kind popup closing looks at the hints again in the same frame.
        Tutorial.DisposeDragTip();
        // No time runs between these two calls, so both reach the countdown in one frame. The 7.5
        // seconds already waited must not count: without a restart the finger would come about
        // half a second into the next wait.
        Tutorial.CloseNewAlpacaCheck();
        Board.Run(7.5f);
        Assert.False(Tutorial.IsFingerShown, "a second countdown made the hint come early");
        world.WaitForFinger(eFeatureTip.RunCountGE2, seconds: 1.2f);

        world.FollowFinger();
        Board.DragPiece(Board.On(0), new Vector2(0f, 6.3f));
        Assert.True(Tutorial.HadTip(eFeatureTip.RunCountGE2));
        // Twelve seconds is longer than the countdown, so a hint that was still active would show.
        Board.Run(12f);
        Assert.False(Tutorial.IsFingerShown);
    }

    [Fact]
    public void AtLevelOneTheSecondRunnerHintNeverComes()
    {
        world.Start(TwoRunnersFarm(1));

        // This is well over twice the eight-second countdown, so the hint's absence is not a
        // matter of waiting too briefly.
        Board.Run(20f);

        Assert.False(Tutorial.IsFingerShown);
    }

    /// <summary>Level 2: a runner of the second kind over its shadow, one of its kind resting beside it, and one of the first kind.</summary>
    private static PlayerData OneRunnerFarm() => Farm(eFeatureTip.BackToTrack, 2,
        (0, TutorialWorld.Running("Alpaca1_2")), (1, BoardWorld.Alpaca("Alpaca1_2")), (2, BoardWorld.Alpaca("Alpaca1_1")));

    [Fact]
    public void WhenTheLastRunnerLeavesTheFingerDragsTheBestRestingAlpacaBackOnceAndNeverAgain()
    {
        world.Start(OneRunnerFarm());
        Assert.True(Board.Game.AlpacaRunGroup!.HaveAnyAlpacaRun);

        // Merging the runner's shadow takes the last runner off the track.
        Board.DragPiece(Board.On(0), Board.On(1));
        Board.Run(0.5f);
        Assert.False(Board.Game.AlpacaRunGroup.HaveAnyAlpacaRun);
        Assert.False(Tutorial.IsFingerShown);
        world.WaitForFinger(eFeatureTip.BackToTrack, seconds: 1.5f);
        // Merging two Alpaca1_2 leaves an Alpaca1_3 on place 1, which outranks the Alpaca1_1 on
        // place 2.
        Assert.True(Vector2.Distance(Tutorial.FingerPointAt, Board.On(1)) < 1.5f, "the finger does not start at the merged alpaca, the best one");

        world.FollowFinger();
        Assert.True(Board.Game.AlpacaRunGroup.HaveAnyAlpacaRun);
        Assert.True(Tutorial.HadTip(eFeatureTip.BackToTrack));
        Assert.True(TutorialWorld.SavedTips().HasFlag(eFeatureTip.BackToTrack));

        // Its runner sold, the track is empty again: the tip is not shown a second time.
        Board.DragPiece(Board.On(1), new Vector2(Board.Sell.SellPos.X, Board.Sell.SellPos.Y));
        // The first finger came within two seconds of the merge (0.5 plus at most 1.5), so three
        // seconds would reveal a second one.
        Board.Run(3f);
        Assert.False(Board.Game.AlpacaRunGroup.HaveAnyAlpacaRun);
        Assert.False(Tutorial.IsFingerShown);
    }

    [Fact]
    public void APlayerWhoSendsARunnerBeforeTheFingerComesNeedsNoTip()
    {
        world.Start(OneRunnerFarm());
        Board.DragPiece(Board.On(0), Board.On(1));
        // The test above finds no finger even after 0.5 seconds, so at 0.3 the player still acts
        // ahead of it.
        Board.Run(0.3f);

        Board.DragPiece(Board.On(2), new Vector2(0f, 6.3f));
        Board.Run(3f);

        Assert.True(Board.Game.AlpacaRunGroup!.HaveAnyAlpacaRun);
        Assert.True(Tutorial.HadTip(eFeatureTip.BackToTrack));
        Assert.False(Tutorial.IsFingerShown);
    }

    /// <summary>
    /// Two equal pieces merge into the next kind: two Alpaca1_3 make a level 4 alpaca and complete
    /// AlpacaLv4. The first and last rows make levels 3 and 8, just outside the range, and complete
    /// none.
    /// </summary>
    public static TheoryData<string, eFeatureTip> LevelTips => new()
    {
        // kind merged (both pieces), tip the new kind completes
        { "Alpaca1_2", eFeatureTip.None },
        { "Alpaca1_3", eFeatureTip.AlpacaLv4 },
        { "Alpaca1_4", eFeatureTip.AlpacaLv5 },
        { "Alpaca1_5", eFeatureTip.AlpacaLv6 },
        { "Alpaca1_6", eFeatureTip.AlpacaLv7 },
        { "Alpaca1_7", eFeatureTip.None },
    };

    [Theory]
    [MemberData(nameof(LevelTips))]
    public void MergingIntoAKindOfLevelFourToSevenCompletesItsLevelTip(string kind, eFeatureTip tip)
    {
        // All four tips start open, so the masked comparison below also catches a merge that
        // completes a neighbouring tip as well as its own.
        const eFeatureTip levelTips = eFeatureTip.AlpacaLv4 | eFeatureTip.AlpacaLv5 | eFeatureTip.AlpacaLv6 | eFeatureTip.AlpacaLv7;
        world.Start(Farm(levelTips, 1, (0, BoardWorld.Alpaca(kind)), (1, BoardWorld.Alpaca(kind))));

        Board.DragPiece(Board.On(0), Board.On(1));
        Board.Run(1f);

        Assert.Equal(tip, Tutorial.FeatureTip & levelTips);
        var hud = Board.Game.CanvasMain!;
        Assert.True(Board.Flow.RunUntil(() => hud.IsBuilt, 120));
        // Both buttons are checked in every row, hidden as well as shown: after a merge into level
        // 5, for example, only AlpacaLv5 is set and neither button may be active.
        Assert.Equal(tip == eFeatureTip.AlpacaLv4, hud.CanvasBottomLeft!.ButtonSpeedUp!.gameObject.activeSelf);
        Assert.Equal(tip == eFeatureTip.AlpacaLv6, hud.CanvasBottom!.ButtonShop!.gameObject.activeSelf);
    }
}

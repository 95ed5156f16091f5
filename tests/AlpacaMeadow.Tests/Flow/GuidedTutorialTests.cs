using AlpacaMeadow.Economy;
using AlpacaMeadow.Board;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.Tests.Flow;

/// <summary>The guided first steps played on the real game by following the finger, and resumed after a restart.</summary>
[Collection(FlowCollection.Name)]
public sealed class GuidedTutorialTests : IDisposable
{
    /// <summary>The tips the finger shows in turn (the box lesson's box comes by itself, so the finger never shows that tip).</summary>
    private static readonly eFeatureTip[] Shown =
    [
        eFeatureTip.ClickBuy1st, eFeatureTip.ClickBuy2nd, eFeatureTip.DragToMerge1, eFeatureTip.DragToTrack1,
        eFeatureTip.OpenBox, eFeatureTip.DragToMerge2, eFeatureTip.DragToTrack2,
    ];

    private readonly TutorialWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void FollowingTheFingerFromANewFarmEndsTheGuidedPartWithEveryPieceNormal()
    {
        world.Start();
        Assert.All(world.Board.Board.Places, p => Assert.True(p.IsEmpty()));

        foreach (eFeatureTip tip in Shown)
        {
            world.WaitForFinger(tip);
            world.FollowFinger();
            Assert.True(world.Tutorial.HadTip(tip), $"following the finger did not complete {tip}");
        }

        Assert.False(world.Tutorial.IsGuiding);
        Assert.Empty(world.Tutorial.TipsToDo);
        Assert.Equal(eAlpacaClonerState.Wait, world.Board.Cloner.StateNow());
        world.Board.Run(1f);
        Assert.All(world.Board.Board.Places.Where(p => p.HasAlpaca()), p => Assert.True(
            p.Alpaca!.GetNowState() is eAlpacaState.Idle or eAlpacaState.Running,
            $"place {p.PlaceID} is left in {p.Alpaca.GetNowState()}"));
        Assert.False(world.Tutorial.IsFingerShown);
    }

    /// <summary>
    /// The second merge lesson merges onto the first lesson's runner, so afterwards no runner laps.
    /// Into a kind never owned, the next lesson's finger waits for the new-alpaca popup to close;
    /// into a kind owned already, no popup comes and the finger shows at once.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterATaughtMergeTheNextFingerWaitsForTheNewAlpacaPopupOnlyWhenOneComes(bool kindOwned)
    {
        PlayerData farm = TutorialWorld.FarmAt(eFeatureTip.DragToMerge2);
        if (kindOwned)
        {
            SceneData scene = farm.SceneDatas[GameEntry.GameSceneIndex];
            scene.AlpacaHave.Add(TutorialWorld.Third);
            scene.MaxAlpaca = TutorialWorld.Third;
        }
        world.Start(farm);
        world.WaitForFinger(eFeatureTip.DragToMerge2);

        world.FollowFinger();
        Assert.True(world.Tutorial.HadTip(eFeatureTip.DragToMerge2));
        Assert.Equal(0, world.Board.Game.AlpacaRunGroup!.AlpacaRunTotalCount);
        Assert.Equal(!kindOwned, TutorialWorld.NewAlpacaPopup is not null);
        if (!kindOwned)
        {
            world.CloseNewAlpacaPopup();
        }

        world.WaitForFinger(eFeatureTip.DragToTrack2, seconds: 1f);
    }

    /// <summary>
    /// A lap paid brings the next lesson's finger a second later. When the second merge lesson is
    /// done inside that second, onto the runner that paid, its new-alpaca popup covers the board: the
    /// finger waits for the popup to close all the same.
    /// </summary>
    [Fact]
    public void ALapPaidJustBeforeTheSecondMergeBringsNoFingerOverTheNewAlpacaPopup()
    {
        world.Start(TutorialWorld.FarmAt(eFeatureTip.DragToMerge2));
        world.WaitForFinger(eFeatureTip.DragToMerge2);
        string money = ValueSystem.Instance.Money.ToString();
        Assert.True(world.Board.Flow.RunUntil(() => ValueSystem.Instance.Money.ToString() != money, maxFrames: 60 * 30), "the runner paid no lap");

        world.Board.DragPiece(world.Tutorial.FingerPointAt, world.Tutorial.FingerDragTo!.Value);
        Assert.True(world.Tutorial.HadTip(eFeatureTip.DragToMerge2));
        // The popup comes up and stays until its X is pressed; the finger keeps away meanwhile.
        for (int frame = 0; frame < 3 * 60; frame++)
        {
            Assert.False(world.Tutorial.IsFingerShown, $"the finger shows {world.Tutorial.FingerTip} over the new-alpaca popup");
            world.Board.Frames(1);
        }
        Assert.NotNull(TutorialWorld.NewAlpacaPopup);
        world.CloseNewAlpacaPopup();

        world.WaitForFinger(eFeatureTip.DragToTrack2, seconds: 1f);
    }

    public static TheoryData<eFeatureTip, eFeatureTip> Resumable => new()
    {
        // the tip current when the game starts again, the tip the finger then shows
        { eFeatureTip.ClickBuy2nd, eFeatureTip.ClickBuy2nd },
        { eFeatureTip.DragToMerge1, eFeatureTip.DragToMerge1 },
        { eFeatureTip.DragToTrack1, eFeatureTip.DragToTrack1 },
        { eFeatureTip.NewBox, eFeatureTip.OpenBox },
        { eFeatureTip.OpenBox, eFeatureTip.OpenBox },
        { eFeatureTip.DragToMerge2, eFeatureTip.DragToMerge2 },
        { eFeatureTip.DragToTrack2, eFeatureTip.DragToTrack2 },
    };

    /// <summary>The box lesson's box is put down as soon as its tip is current, so a restart there goes on to opening it.</summary>
    [Theory]
    [MemberData(nameof(Resumable))]
    public void ARestartedGameResumesAtTheFirstTipNotDoneAndPointsAtIt(eFeatureTip current, eFeatureTip shown)
    {
        world.Start(TutorialWorld.FarmAt(current));

        world.WaitForFinger(shown);
        Assert.Equal(shown, world.Tutorial.CurrentTip);
        world.FollowFinger();
        Assert.True(world.Tutorial.HadTip(shown), $"following the finger did not complete {shown}");
        Assert.True(TutorialWorld.SavedTips().HasFlag(shown), "the tip was not saved at once");
    }
}

/*
 * Plays single moves on farms set within the guided part and checks which pieces moved, merged,
 * ran or stayed. Each test builds a PlayerData, starts the game on it and acts through the board's
 * pointer helpers or the buy button, with time run in between for pieces to settle. Most results
 * come from the live board; the start of a run is read back from the save by a second
 * PlayerDataSystem.
 */
using System.Numerics;
using AlpacaMeadow.Board;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Tests.Board;

namespace AlpacaMeadow.Tests.Flow;

/// <summary>What the lesson states let a player do, and what they refuse, on farms in the middle of the guided part.</summary>
[Collection(FlowCollection.Name)]
public sealed class TutorialStateTests : IDisposable
{
    private readonly TutorialWorld world = new();

    public void Dispose() => world.Dispose();

    private BoardWorld Board => world.Board;

    /// <summary>A farm at <paramref name="current"/> with an extra piece of another kind on place 3 and a box on place 0.</summary>
    private static PlayerData Crowded(eFeatureTip current)
    {
        // FarmAt fills places 1 and 2 only, so the extra piece and the box overwrite nothing.
        PlayerData data = TutorialWorld.FarmAt(current);
        SceneData scene = data.SceneDatas[GameEntry.GameSceneIndex];
        scene.PlaceState[3] = BoardWorld.Alpaca(TutorialWorld.Third);
        scene.PlaceState[0] = BoardWorld.BoxOf(eBoxType.Common, TutorialWorld.First);
        return data;
    }

    /// <summary>
    /// The piece's kind is read on the place dragged from and expected on the place it rests on. In
    /// the swap row the First from place 1 must end on place 3, while in a refused drag both places
    /// are the same. The last two rows are moves that do go through, so blocking every drag would
    /// not pass.
    /// </summary>
    public static TheoryData<string, eFeatureTip, int, string, int, eAlpacaState> Refusals => new()
    {
        // case, tip current, place dragged from, drop target, place the piece rests on, its state then
        { "the track before the first merge", eFeatureTip.DragToMerge1, 1, "track", 1, eAlpacaState.TutorialIdle },
        { "an empty place", eFeatureTip.DragToMerge1, 1, "place 0 empty", 1, eAlpacaState.TutorialIdle },
        { "a box", eFeatureTip.DragToMerge1, 1, "place 0 box", 1, eAlpacaState.TutorialIdle },
        { "the sell area before the guided part is over", eFeatureTip.DragToMerge1, 1, "sell", 1, eAlpacaState.TutorialIdle },
        { "a running shadow of another kind", eFeatureTip.DragToMerge2, 3, "place 1", 3, eAlpacaState.TutorialIdle },
        { "a running shadow on an empty place", eFeatureTip.DragToMerge2, 1, "place 0 empty", 1, eAlpacaState.TutorialRunning },
        { "a running shadow on the sell area", eFeatureTip.DragToMerge2, 1, "sell", 1, eAlpacaState.TutorialRunning },
        { "a tap on a running shadow before the box lesson", eFeatureTip.DragToTrack1, 1, "tap", 1, eAlpacaState.TutorialRunning },
        { "a swap with another resting kind", eFeatureTip.DragToMerge1, 1, "place 3", 3, eAlpacaState.TutorialIdle },
        { "the same kind merges", eFeatureTip.DragToMerge1, 1, "place 2", 2, eAlpacaState.TutorialIdle },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ALessonPieceOnlyDoesWhatTheLessonAllows(string name, eFeatureTip current, int from, string target, int restsOn, eAlpacaState after)
    {
        PlayerData farm = Crowded(current);
        SceneData scene = farm.SceneDatas[GameEntry.GameSceneIndex];
        // Crowded puts a box on place 0, so the rows that drop on an empty place take it away
        // first.
        if (target == "place 0 empty")
        {
            scene.PlaceState.Remove(0);
        }
        // At DragToTrack1 FarmAt still leaves the Second resting on place 1, so a runner is put
        // there for the tap to meet. The choice hangs on the case's name, and rewording that name
        // would change the farm.
        if (name.Contains("before the box lesson", StringComparison.Ordinal))
        {
            scene.PlaceState[1] = TutorialWorld.Running(TutorialWorld.Second);
        }
        world.Start(farm);
        Board.Run(1f);
        // Kind and runner count are taken before the move, because a swap or merge changes what
        // stands on the place.
        string kind = Board.KindOn(from);
        int runners = Board.Game.AlpacaRunGroup!.AlpacaRunTotalCount;
        // The default arm takes the second word as the place number: "place 0 box" and "place 0
        // empty" both give 0.
        Vector2 at = target switch
        {
            "track" => new Vector2(0f, 6.3f),
            "sell" => new Vector2(Board.Sell.SellPos.X, Board.Sell.SellPos.Y),
            "tap" => Board.On(from),
            _ => Board.On(int.Parse(target.Split(' ')[1])),
        };

        if (target == "tap")
        {
            Board.Tap(at);
        }
        else
        {
            Board.DragPiece(Board.On(from), at);
        }
        Board.Run(1f);

        // Two First pieces merge into a Second; in the other rows the dragged piece keeps its
        // kind.
        string expected = name == "the same kind merges" ? TutorialWorld.Second : kind;
        Assert.Equal(expected, Board.KindOn(restsOn));
        Assert.Equal(after, Board.StateOn(restsOn));
        // No row may start or end a run: the count stays 0 at DragToMerge1 and 1 in the rows with
        // a running shadow.
        Assert.Equal(runners, Board.Game.AlpacaRunGroup!.AlpacaRunTotalCount);
    }

    [Fact]
    public void ABuyPressWithoutTheMoneyBuysNothingAndLeavesItsTipWaiting()
    {
        var farm = new PlayerData();
        farm.SceneDatas[GameEntry.GameSceneIndex] = new SceneData { Money = "100" };
        world.Start(farm);

        world.PressBuy();
        Board.Run(1f);
        Assert.All(Board.Board.Places, p => Assert.True(p.IsEmpty()));
        Assert.False(world.Tutorial.HadTip(eFeatureTip.ClickBuy1st));
        Assert.Equal("100", AlpacaMeadow.Economy.ValueSystem.Instance.Money.ToString());

        // This brings the money to 2000; the 1400 left after the press shows a price of 600, which
        // the first 100 could not pay.
        AlpacaMeadow.Economy.ValueSystem.Instance.AddMoney(1900);
        world.PressBuy();
        Board.Run(1f);
        Assert.Equal(TutorialWorld.First, Board.KindOn(TutorialSystem.PLACE_1st_IDX));
        Assert.True(world.Tutorial.HadTip(eFeatureTip.ClickBuy1st));
        Assert.Equal("1400", AlpacaMeadow.Economy.ValueSystem.Instance.Money.ToString());
    }

    [Fact]
    public void TheLessonStartRunStoresTheDropPointAndAReadyRunner()
    {
        world.Start(TutorialWorld.FarmAt(eFeatureTip.DragToTrack1));
        Board.Run(1f);
        var drop = new Vector2(-2.5f, 6.5f);

        Board.DragPiece(Board.On(1), drop);

        // A second PlayerDataSystem reads what is stored, so this passes only if the drop itself
        // saved the run, as the test never calls Save.
        var reader = new PlayerDataSystem();
        reader.Init();
        PlaceSaveState saved = reader.GetPlaceState(1);
        Assert.True(saved.IsRun);
        Assert.Equal(eAlpacaRunState.Ready, saved.AlpacaRunSaveState.State);
        // The piece was held a little above its place's centre, so it was let go that little lower.
        Assert.True(Vector2.Distance(drop, saved.AlpacaRunSaveState.Pos) < 0.5f, $"stored {saved.AlpacaRunSaveState.Pos}, dropped at {drop}");
    }

    [Fact]
    public void ARunnerSavedWithoutASectionComesBackMoving()
    {
        PlayerData farm = TutorialWorld.FarmAt(eFeatureTip.DragToTrack1);
        // IsRun is set without a run state, unlike TutorialWorld.Running, which also gives a
        // position and Ready.
        farm.SceneDatas[GameEntry.GameSceneIndex].PlaceState[1] = new PlaceSaveState { AlpacaID = TutorialWorld.Second, IsRun = true };
        world.Start(farm);

        AlpacaMeadow.Track.AlpacaRun runner = Assert.Single(Board.Game.AlpacaRunGroup!.AlpacaFlies);
        Vector3 before = runner.transform.position;
        Board.Run(2f);
        Assert.NotEqual(eAlpacaRunState.None, runner.AlpacaRunStateContext.GetState());
        Assert.True(Vector3.Distance(before, runner.transform.position) > 0.5f, "the restored runner stands still");
        // The place keeps its own alpaca while the runner is out, and its animated part must sit
        // there without an offset.
        Assert.Equal(Vector3.Zero, Board[1].Alpaca!.TransformAlpacaAnimate!.localPosition);
    }
}

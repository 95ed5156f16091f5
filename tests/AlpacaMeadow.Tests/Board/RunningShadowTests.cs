/*
 * Plays drags and taps on a simulated farm and checks what becomes of a piece that runs on the
 * track while its place keeps a shadow. The tests load a farm into a BoardWorld, send a runner out
 * by dropping it on the track, then act on the shadow or on a second piece. States are read right
 * after the gesture and again once simulated time has passed, so both the reaction and its outcome
 * are pinned. The run group's count and the saved places are checked beside the pieces, since
 * board and save have to agree.
 */
using System.Numerics;
using AlpacaMeadow.Board;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Tests.Flow;

namespace AlpacaMeadow.Tests.Board;

/// <summary>
/// The running rows of the alpaca's transitions: a piece dropped on the track runs and stays as a
/// shadow; what the shadow does on a tap or a drop. Level 2 farm: place 0 the piece, place 1 its kind,
/// place 2 another kind, place 3 a box, place 4 empty.
/// </summary>
[Collection(FlowCollection.Name)]
public sealed class RunningShadowTests : IDisposable
{
    /// <summary>
    /// Two pieces of this kind merge into Other, as the merge cases expect, so the two ids cannot
    /// be changed independently.
    /// </summary>
    private const string Own = "Alpaca1_1";
    private const string Other = "Alpaca1_2";

    private readonly BoardWorld world = new();

    public void Dispose() => world.Dispose();

    private Vector2 Track => new(0f, 6.3f);

    /// <summary>
    /// Read from the started world at each use, so the drop follows the sell area wherever the
    /// scene puts it.
    /// </summary>
    private Vector2 SellPoint => new(world.Sell.SellPos.X, world.Sell.SellPos.Y);

    /// <summary>
    /// The action is "tap", "track", "sell" or the number of a place to drop on. The resting text
    /// is one place digit, a colon and the kind, so "1:Alpaca1_2" means place 1 holds Alpaca1_2; an
    /// empty text means the piece is gone.
    /// </summary>
    public static TheoryData<string, string, eAlpacaState, string, bool> Rows() => new()
    {
        // case, what is done with the shadow, state right after it, kind resting where, still running
        { "a tap calls the runner home", "tap", eAlpacaState.EndRun, "0:" + Own, false },
        { "an empty place sends it home, still running", "4", eAlpacaState.RunMoveToPlace, "0:" + Own, true },
        { "a box sends it home, still running", "3", eAlpacaState.RunMoveToPlace, "0:" + Own, true },
        { "another kind sends it home, still running", "2", eAlpacaState.RunMoveToPlace, "0:" + Own, true },
        { "the track again sends it home, still running", "track", eAlpacaState.RunMoveToPlace, "0:" + Own, true },
        { "its own idle kind merges and the runner comes home", "1", eAlpacaState.RunMerging, "1:" + Other, false },
        { "the sell area sells it and takes the runner off", "sell", eAlpacaState.RunSell, "", false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheShadowOfARunnerAnswersTapsAndDrops(string name, string action, eAlpacaState after, string restsOn, bool running)
    {
        StartFarm();
        // Held from before the drag, so that the later identity check can tell a moved piece from
        // a newly made one.
        Alpaca piece = world[0].Alpaca!;
        world.DragPiece(world.On(0), Track);
        Assert.Equal(eAlpacaState.Running, piece.GetNowState());
        Assert.Equal(1, world.Game.AlpacaRunGroup!.NowRunPlaceCount);
        Assert.True(world.SavedPlace(0).IsRun);
        Assert.Equal(0.5f, piece.SpriteRendererAlpacaL!.color.a);
        Assert.Equal(Vector3.Zero, piece.TransformAlpacaAnimate!.localPosition);
        // The saved run position only has to lie within half a unit of the drop point, not exactly
        // on it.
        Assert.True(Vector2.Distance(Track, world.SavedPlace(0).AlpacaRunSaveState.Pos) < 0.5f);

        if (action == "tap")
        {
            world.Tap(world.On(0));
        }
        else
        {
            // Words other than "track" and "sell" are parsed as a place number, so a new action
            // word needs its own arm or int.Parse throws.
            world.DragPiece(world.On(0), action switch { "track" => Track, "sell" => SellPoint, _ => world.On(int.Parse(action)) });
        }

        // Checked before more time runs, because the first state is a passing one. The message
        // carries the case name, which a plain equality check would not show.
        Assert.True(after == piece.GetNowState(), $"{name}: {piece.GetNowState()}");
        world.Run(0.7f);
        Assert.Equal(running ? 1 : 0, world.Game.AlpacaRunGroup.NowRunPlaceCount);
        if (restsOn.Length == 0)
        {
            Assert.True(world[0].IsEmpty());
            Assert.Equal("", world.SavedPlace(0).AlpacaID);
            return;
        }
        // The place is a single digit taken by position: '1' - '0' gives 1, and the kind starts
        // after the colon at index 2.
        int place = restsOn[0] - '0';
        // In the merge case the dragged piece itself ends up on place 1 with the new kind, so the
        // object is the same while its ID differs.
        Assert.Same(piece, world[place].Alpaca);
        Assert.Equal(restsOn[2..], piece.ID);
        Assert.Equal(running ? eAlpacaState.Running : eAlpacaState.Idle, piece.GetNowState());
        Assert.Equal(running, piece.AlpacaRun is not null);
        // Each of these moves writes the save at once: the stored place already says what the piece does.
        Assert.Equal((restsOn[2..], running), (world.SavedPlace(place).AlpacaID, world.SavedPlace(place).IsRun));
    }

    [Fact]
    public void ARunnerCalledHomeAndTheNextSentOut_ComeBackAsTheyWereAfterACrash()
    {
        // Level 1 runs one alpaca at a time.
        world.Start(BoardWorld.Farm(1, places: [(0, BoardWorld.Alpaca(Own)), (1, BoardWorld.Alpaca(Other))]));
        world.DragPiece(world.On(0), Track);
        world.Tap(world.On(0));
        world.Run(0.7f);
        world.DragPiece(world.On(1), Track);
        Assert.Equal(1, world.Game.AlpacaRunGroup!.NowRunPlaceCount);

        // The game is killed: the next start has only what was written.
        using var restarted = new BoardWorld();
        restarted.Start(world.Saved(), waitForLoadingScreen: false);

        // The count alone would also pass if the wrong alpaca were running, which is why the
        // states of both places are compared next.
        Assert.Equal(1, restarted.Game.AlpacaRunGroup!.NowRunPlaceCount);
        Assert.Equal((eAlpacaState.Idle, eAlpacaState.Running), (restarted.StateOn(0), restarted.StateOn(1)));
    }

    [Fact]
    public void OnAFullTrackTheDropFallsThroughToThePlaces()
    {
        // Level 1 runs one alpaca at a time.
        world.Start(BoardWorld.Farm(1, places: [(0, BoardWorld.Alpaca(Own)), (1, BoardWorld.Alpaca(Other))]));
        world.DragPiece(world.On(0), Track);

        world.DragPiece(world.On(1), Track);

        // MoveToPlace, not the RunMoveToPlace of a shadow: the refused piece never became a runner
        // and simply travels back.
        Assert.Equal(eAlpacaState.MoveToPlace, world.StateOn(1));
        world.Run(0.5f);
        Assert.Equal(eAlpacaState.Idle, world.StateOn(1));
        Assert.Equal(1, world.Game.AlpacaRunGroup!.NowRunPlaceCount);
    }

    [Theory]
    [InlineData(Own, eAlpacaState.Merging)]
    [InlineData(Other, eAlpacaState.MoveToPlace)]
    public void APieceDroppedOnARunningShadowMergesWithItsKindAndOtherwiseGoesHome(string dragged, eAlpacaState after)
    {
        StartFarm();
        world.DragPiece(world.On(0), Track);
        int from = dragged == Own ? 1 : 2;

        world.DragPiece(world.On(from), world.On(0));

        // A merge shows on the target, place 0, while a refused piece is still found under the
        // place it came from.
        Assert.Equal(after, world.StateOn(after == eAlpacaState.Merging ? 0 : from));
        world.Run(0.7f);
        // Merging with the shadow ends the run and leaves the merged kind on place 0; after a
        // refusal the runner keeps running and place 0 keeps its kind.
        Assert.Equal(after == eAlpacaState.Merging ? 0 : 1, world.Game.AlpacaRunGroup!.NowRunPlaceCount);
        Assert.Equal(after == eAlpacaState.Merging ? Other : Own, world.KindOn(0));
    }

    /// <summary>
    /// Places 0 and 1 must hold the same kind and place 2 another, or the merge and send-home cases
    /// would no longer test what their rows say.
    /// </summary>
    private void StartFarm() => world.Start(BoardWorld.Farm(2, places:
    [
        (0, BoardWorld.Alpaca(Own)),
        (1, BoardWorld.Alpaca(Own)),
        (2, BoardWorld.Alpaca(Other)),
        (3, BoardWorld.BoxOf(eBoxType.Common, Other)),
    ]));
}

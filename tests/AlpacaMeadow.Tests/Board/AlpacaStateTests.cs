/*
 * Plays drags on a fully running game through BoardWorld and checks the state, the place and the
 * saved record of the pieces involved. A test lays out a farm, presses on a place, moves, and
 * releases or loses focus, then runs frames until the glide is over. xUnit builds a new instance,
 * and so a new world, for each case and disposes it afterwards. The shared collection keeps these
 * tests from running in parallel with others in it, which matters because BoardWorld replaces the
 * static PlayerPrefs.Store.
 */
using System.Numerics;
using AlpacaMeadow.Board;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Tests.Flow;

namespace AlpacaMeadow.Tests.Board;

/// <summary>
/// The board alpaca's transitions, one row per case: a farm of level 2 (five places) with a piece
/// dragged from place 0 to a target; the state right after the release, then where the piece rests.
/// Place 1 holds the piece's own kind, place 2 another kind, place 3 a box, place 4 is empty.
/// </summary>
[Collection(FlowCollection.Name)]
public sealed class AlpacaStateTests : IDisposable
{
    private const string Own = "Alpaca1_1";
    private const string Other = "Alpaca1_2";
    private const string Last = "Alpaca1_32";

    private readonly BoardWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A resting place of -1 means that the piece leaves the board.
    /// </summary>
    public static TheoryData<string, string, string, eAlpacaState, int> Rows() => new()
    {
        // case, kind dragged from place 0, target, state after the release, place it rests on
        { "a tap glides home", Own, "own", eAlpacaState.MoveToPlace, 0 },
        { "nothing under the drop glides home", Own, "meadow", eAlpacaState.MoveToPlace, 0 },
        { "an empty place takes the piece", Own, "4", eAlpacaState.MoveToPlace, 4 },
        { "a box swaps with the piece", Own, "3", eAlpacaState.MoveToPlace, 3 },
        { "another idle kind swaps with the piece", Own, "2", eAlpacaState.MoveToPlace, 2 },
        { "the same idle kind merges", Own, "1", eAlpacaState.Merging, 1 },
        { "the sell area sells a kind that is not the best", Own, "sell", eAlpacaState.Sell, -1 },
        { "the best kind is not sold and glides home", "Alpaca1_3", "sell", eAlpacaState.MoveToPlace, 0 },
        { "the last kind does not merge", Last, "1", eAlpacaState.MoveToPlace, 0 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void AReleasedPieceGoesWhereItsDropSays(string name, string kind, string target, eAlpacaState afterRelease, int restsOn)
    {
        // When the last kind is dragged, place 1 gets the same kind, so only the rule for the last
        // kind can stop that merge.
        string pair = kind == Last ? Last : Own;
        // Farm's default best kind is Alpaca1_3, which is why the sell area takes Alpaca1_1 but
        // refuses Alpaca1_3.
        world.Start(BoardWorld.Farm(2, places:
        [
            (0, BoardWorld.Alpaca(kind)),
            (1, BoardWorld.Alpaca(pair)),
            (2, BoardWorld.Alpaca(Other)),
            (3, BoardWorld.BoxOf(eBoxType.Common, Other)),
        ]));
        // Held from before the drag, because place 0 may be empty or hold another piece after the
        // release.
        Alpaca piece = world[0].Alpaca!;
        Vector2 to = target switch
        {
            "own" => world.On(0),
            "meadow" => new Vector2(4.9f, -8.5f),
            "sell" => new Vector2(world.Sell.SellPos.X, world.Sell.SellPos.Y),
            _ => world.On(int.Parse(target)),
        };

        world.Press(world.On(0));
        Assert.Equal(eAlpacaState.Drag, piece.GetNowState());
        Assert.True(world.Game.IsDragHouse);
        world.MoveTo(to);
        world.Release(to);

        // Assert.True is used for its message, which names the failing row.
        Assert.True(afterRelease == piece.GetNowState(), name);
        Assert.False(world.Game.IsDragHouse);
        // About 36 frames at 60 a second, enough for the glide, merge or sale to finish.
        world.Run(0.6f);
        if (restsOn < 0)
        {
            Assert.Null(piece.Place);
            Assert.True(world[0].IsEmpty());
            return;
        }
        Assert.Same(world[restsOn], piece.Place);
        Assert.Same(piece, world[restsOn].Alpaca);
        Assert.Equal(eAlpacaState.Idle, piece.GetNowState());
        Assert.Equal(System.Numerics.Vector3.Zero, piece.TransformAlpacaAnimate!.localPosition);
        // SavedPlace reads the store and this test never calls SaveData, so for a piece that
        // changed place the game itself must have written the record.
        Assert.Equal(piece.SavedID, world.SavedPlace(restsOn).AlpacaID);
    }

    [Fact]
    public void ASwapSendsTheOtherPieceOrTheBoxToTheDraggedPiecesPlace()
    {
        world.Start(BoardWorld.Farm(2, places: [(0, BoardWorld.Alpaca(Own)), (2, BoardWorld.Alpaca(Other)), (3, BoardWorld.BoxOf(eBoxType.AdsFree, Other))]));

        world.DragPiece(world.On(0), world.On(2));
        // The places trade contents on release: the other piece already belongs to place 0 while
        // it is still gliding there.
        Alpaca other = world[0].Alpaca!;
        Assert.Equal((Other, eAlpacaState.MoveToPlace), (other.ID, other.GetNowState()));
        world.Run(0.5f);
        // The dragged piece now sits on 2, so this second swap sends the box there and not to 0.
        world.DragPiece(world.On(2), world.On(3));
        Box box = world[2].Box!;
        Assert.Equal(eBoxState.MoveToPlace, box.BoxStateContext!.GetNowState());
        world.Run(0.5f);

        Assert.Equal(eBoxState.Idle, box.BoxStateContext!.GetNowState());
        Assert.Equal((Own, Other), (world.KindOn(3), world.KindOn(0)));
        Assert.Equal((eBoxType.AdsFree, Other), (world.SavedPlace(2).BoxType, world.SavedPlace(2).AlpacaID));
        Assert.Equal(Own, world.SavedPlace(3).AlpacaID);
    }

    [Fact]
    public void WhileOnePieceIsDraggedAnotherCannotBePickedUp()
    {
        world.Start(BoardWorld.Farm(2, places: [(0, BoardWorld.Alpaca(Own)), (1, BoardWorld.Alpaca(Other))]));
        world.Press(world.On(0));

        // Calls the handler directly because the simulated pointer is already held down on place
        // 0.
        world[1].Alpaca!.OnPointerDown(new AlpacaMeadow.Platform.PointerEventData());

        Assert.Equal(eAlpacaState.Idle, world.StateOn(1));
        Assert.Equal(eAlpacaState.Drag, world.StateOn(0));
    }

    [Fact]
    public void ADragEndsWhenTheWindowLosesFocusAndTheHeldButtonPressesNothingNew()
    {
        world.Start(BoardWorld.Farm(2, places: [(0, BoardWorld.Alpaca(Own))]));
        world.Press(world.On(0));
        world.MoveTo(world.On(4));

        // No release is ever sent; losing focus alone must drop the piece on place 4, under the
        // pointer.
        AlpacaMeadow.Platform.Hosting.Engine.NotifyFocus(false);
        Assert.False(world.Game.IsDragHouse);
        world.Run(0.5f);
        AlpacaMeadow.Platform.Hosting.Engine.NotifyFocus(true);
        // The button still counts as held, so moving over the board after focus returns must not
        // start another drag.
        world.MoveTo(world.On(2));
        world.Run(0.5f);

        // An empty place 4 fails here too, since the right side would then be null.
        Assert.Same(world[4], world[4].Alpaca?.Place);
        Assert.Equal(eAlpacaState.Idle, world.StateOn(4));
        Assert.False(world.Game.IsDragHouse);
    }
}

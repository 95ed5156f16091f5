/*
 * Tests how boxes and bought alpacas reach the board: the waiting clock of the spawner, its choice
 * of a free place, the opening of a box by a tap, and buying the lowest kind. Each test starts a
 * BoardWorld, which stops the spawner's clock unless told otherwise, so most tests force a spawner
 * state with SetState or call the cloner directly. Results are read from the places, the spawner's
 * state and the saved data. Tests that count saves reset the counter just before the step they
 * measure.
 */
using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Board;
using AlpacaMeadow.Core;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Flow;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.Board;

[Collection(FlowCollection.Name)]
public sealed class BoxAndSpawnerTests : IDisposable
{
    private readonly BoardWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void OnANewFarmTheFirstBoxOrBonusRunnerComesBetweenFifteenAndTwentyFiveSeconds()
    {
        world.Start(stopSpawner: false);
        // Entering the wait state here starts a fresh wait, so time already spent while the game
        // loaded is not part of the measurement.
        world.Cloner.SetState(eAlpacaClonerState.Wait);
        var wait = (AlpacaClonerStateWait)world.Cloner.AlpacaClonerStateContext!.AlpacaClonerState;
        Assert.InRange(wait.Wait, AlpacaClonerStateWait.WaitMin, AlpacaClonerStateWait.WaitMax);
        float waited = 0f;

        // The state object is compared, not its kind, because the next state may be another wait.
        // The 30 second limit ends the loop if the spawner never moves on.
        while (world.Cloner.AlpacaClonerStateContext.AlpacaClonerState == wait && waited < 30f)
        {
            world.Frames(1);
            waited += 1 / 60f;
        }

        // The tolerance of 0.05 seconds is three frames at 60 per second, which covers the
        // rounding to whole frames and the summing of floats.
        Assert.InRange(waited, wait.Wait, wait.Wait + 0.05f);
        // The old wait object is gone and the state is a wait again, so the spawner passed through
        // its action and back within the loop.
        Assert.Equal(eAlpacaClonerState.Wait, world.Cloner.StateNow());
    }

    [Fact]
    public void WithItsClockStoppedTheSpawnerWaitsAndThenGoesOnFromWhereItWas()
    {
        world.Start(stopSpawner: false);
        world.Cloner.SetState(eAlpacaClonerState.Wait);
        var wait = (AlpacaClonerStateWait)world.Cloner.AlpacaClonerStateContext!.AlpacaClonerState;
        world.Run(10f);
        world.Cloner.IsStopRunTime = true;
        // The stopped time is longer than the wait itself, so a clock that kept running would have
        // left the state by now.
        world.Run(60f);
        Assert.Same(wait, world.Cloner.AlpacaClonerStateContext.AlpacaClonerState);

        world.Cloner.IsStopRunTime = false;
        // Only the 10 seconds before the stop count. With a wait of 20 seconds, 10 remain, and the
        // extra 0.1 carries the clock past the end.
        world.Run(wait.Wait - 10f + 0.1f);

        Assert.NotSame(wait, world.Cloner.AlpacaClonerStateContext.AlpacaClonerState);
    }

    [Fact]
    public void ThreeCyclesInTenSendTheBonusRunnerAndTheRestDropBoxesOnFreePlacesOnly()
    {
        // Level 2 has five places. With 0 and 2 taken, boxes can land on 1, 3 and 4.
        world.Start(BoardWorld.Farm(2, places: [(0, BoardWorld.Alpaca("Alpaca1_1")), (2, BoardWorld.Alpaca("Alpaca1_2"))]), stopSpawner: false);
        int boxes = 0, cycles = 0;
        var seen = new HashSet<IAlpacaClonerState>();
        for (int second = 0; second < 4000; second++)
        {
            // Half-second steps keep this long run cheap: two of them make up one second of the
            // loop.
            world.Flow.Run(2, 0.5f);
            // Add returns true only for a state object not seen before, so each new wait counts as
            // one cycle even though the kind of state is the same.
            if (seen.Add(world.Cloner.AlpacaClonerStateContext!.AlpacaClonerState))
            {
                cycles++;
            }
            foreach (Place place in world.Board.Places.Where(p => p.HasBox()).ToList())
            {
                Assert.NotEqual(0, place.PlaceID);
                Assert.NotEqual(2, place.PlaceID);
                boxes++;
                // The box is opened and its alpaca removed at once, so the board never fills up.
                // On a full board boxes are lost, which would pull the measured share down.
                place.Box!.OpenBox();
                place.Alpaca!.MoveOut();
                place.SetAlpaca(null);
            }
        }

        // Waits of 15 to 25 seconds allow roughly 160 to 266 cycles in 4000 seconds; the limits
        // leave a little room on both sides.
        Assert.InRange(cycles, 150, 270);
        // The last wait has not ended yet, so it is left out of the division. With three runners
        // in ten cycles the share of boxes should lie near 0.7.
        Assert.InRange(boxes / (float)(cycles - 1), 0.6f, 0.8f);
    }

    [Fact]
    public void TheFreePlaceIsDrawnEvenlyAmongTheEmptyPlacesOnly()
    {
        world.Start(BoardWorld.Farm(2, places: [(0, BoardWorld.Alpaca("Alpaca1_1")), (2, BoardWorld.BoxOf(eBoxType.Common, "Alpaca1_1"))]));
        var counts = new int[5];

        for (int i = 0; i < 900; i++)
        {
            counts[AlpacaCloner.RandomEmptyPlace()!.PlaceID]++;
        }

        // An alpaca and an unopened box both make a place taken.
        Assert.Equal((0, 0), (counts[0], counts[2]));
        // 900 draws over three free places give about 300 each. The limits allow 20 percent either
        // way, more than four standard deviations, so chance alone rarely fails the test.
        Assert.All(new[] { counts[1], counts[3], counts[4] }, n => Assert.InRange(n, 240, 360));
    }

    [Fact]
    public void OnAFullBoardTheBoxIsLostAndTheSpawnerWaitsAgain()
    {
        // Level 1 has four places, and all of them are filled.
        world.Start(BoardWorld.Farm(1, places:
            [(0, BoardWorld.Alpaca("Alpaca1_1")), (1, BoardWorld.Alpaca("Alpaca1_2")), (2, BoardWorld.Alpaca("Alpaca1_1")), (3, BoardWorld.Alpaca("Alpaca1_2"))]));

        world.Cloner.SetState(eAlpacaClonerState.CloneBox);

        Assert.Equal(eAlpacaClonerState.Wait, world.Cloner.StateNow());
        Assert.DoesNotContain(world.Board.Places, p => p.HasBox());
        // Both ways of buying report a full board by returning null.
        Assert.Null(world.Cloner.BuyAlpaca("Alpaca1_1"));
        Assert.Null(world.Cloner.BuyLvMinAlpaca());
    }

    public static TheoryData<bool, int, bool> LastPlaceCases => new()
    {
        // popup open, free places, a box drops
        { false, 1, true },
        { true, 1, false },
        { true, 2, true },
    };

    /// <summary>
    /// A player in a menu cannot see a box come; dropped into the last free place it would greet them
    /// with a full board on closing the menu.
    /// </summary>
    [Theory]
    [MemberData(nameof(LastPlaceCases))]
    public void WhileAPopupIsOpenTheSpawnerLeavesTheLastFreePlaceEmpty(bool popupOpen, int free, bool drops)
    {
        (int, PlaceSaveState)[] pieces = [(0, BoardWorld.Alpaca("Alpaca1_1")), (1, BoardWorld.Alpaca("Alpaca1_2")), (2, BoardWorld.Alpaca("Alpaca1_3"))];
        // The number of pieces follows from the free places wanted: one free place takes the first
        // three pieces, two free places take only the first two.
        world.Start(BoardWorld.Farm(1, places: pieces[..(4 - free)]));
        if (popupOpen)
        {
            UIStation.AddToLine(eUI.Option, PopupOption.PopShow);
            world.Frames(2);
            // Confirms that the popup is really open, since otherwise the case would test the
            // normal rule unnoticed.
            Assert.True(UIStation.HaveAnyPopupOpen);
        }

        world.Cloner.SetState(eAlpacaClonerState.CloneBox);

        Assert.Equal(drops ? 1 : 0, world.Board.Places.Count(p => p.HasBox()));
        Assert.Equal(eAlpacaClonerState.Wait, world.Cloner.StateNow());
    }

    [Fact]
    public void WithoutACloneTableRowForTheBestKindNothingIsBoughtOrDroppedAndTheGameGoesOn()
    {
        // The table is replaced before Start so that the game loads the empty one.
        world.Flow.UseTable<AlpacaMeadow.Data.CloneTable>("{}");
        world.Start(BoardWorld.Farm(2));

        Assert.Null(world.Cloner.BuyLvMinAlpaca());
        world.Cloner.SetState(eAlpacaClonerState.CloneBox);

        Assert.Contains(world.Flow.Logged, line => line.Contains("clone table"));
        Assert.All(world.Board.Places, p => Assert.True(p.IsEmpty()));
        Assert.Equal(eAlpacaClonerState.Wait, world.Cloner.StateNow());
    }

    [Fact]
    public void ABoxNeverLandsOnThePlaceAGlidingPieceIsMovingTo()
    {
        // Place 3 is the only free one at first. Dragging the piece from 0 to 3 leaves place 0
        // free and place 3 claimed by a piece still on its way.
        world.Start(BoardWorld.Farm(1, places: [(0, BoardWorld.Alpaca("Alpaca1_1")), (1, BoardWorld.Alpaca("Alpaca1_2")), (2, BoardWorld.Alpaca("Alpaca1_3"))]));
        world.DragPiece(world.On(0), world.On(3));
        Assert.Equal(eAlpacaState.MoveToPlace, world.StateOn(3));

        Box? box = world.Cloner.CloneBox(eBoxType.Common, "Alpaca1_1");

        // If the target of the glide counted as empty, the box could land on place 3 as well; here
        // place 0 is the only valid answer.
        Assert.Same(world[0], box!.Place);
        world.Run(0.5f);
        Assert.Equal(("Alpaca1_1", eAlpacaState.Idle), (world.KindOn(3), world.StateOn(3)));
    }

    [Fact]
    public void ATapOpensABoxIntoItsKindOnItsPlaceWithOneSaveButNotWhileItGlides()
    {
        world.Start(BoardWorld.Farm(2, places: [(0, BoardWorld.BoxOf(eBoxType.AdsUpgrade, "Alpaca1_3")), (1, BoardWorld.Alpaca("Alpaca1_1"))]));
        Box box = world[0].Box!;
        Assert.Equal("Box_yellow", world[0].Box!.AnimatorBox!.gameObject.name.Replace("(Clone)", ""));
        world.DragPiece(world.On(1), world.On(0));
        // Dropping a piece on a box swaps the two, so the box now belongs to place 1 and is still
        // gliding there.
        Assert.Same(world[1], box.Place);

        // This tap comes during the glide and must leave the box closed. After 0.4 seconds the
        // same tap opens it.
        world.Tap(world.On(1));
        Assert.True(world[1].HasBox());
        world.Run(0.4f);
        // The swap may have written the save too, so the count restarts here and covers the
        // opening alone.
        world.CountSavesFromHere();
        world.Tap(world.On(1));

        Assert.Equal(("Alpaca1_3", eAlpacaState.Idle), (world.KindOn(1), world.StateOn(1)));
        Assert.False(world[1].HasBox());
        Assert.Equal(1, world.Saves);
        Assert.Equal((eBoxType.None, "Alpaca1_3"), (world.SavedPlace(1).BoxType, world.SavedPlace(1).AlpacaID));
    }

    [Fact]
    public void TheBuyLowestAlpacaIsOnItsPlaceAtItsSizeAndInTheSaveBeforeItFliesIn()
    {
        world.Start(BoardWorld.Farm(2, maxAlpaca: "Alpaca1_12"));
        // A piece handed back to the pool left active comes out again at scale zero.
        Alpaca spare = world.Cloner.BuyAlpaca("Alpaca1_1")!;
        // The link between place and alpaca is cut from both sides and the alpaca leaves the
        // update list before it goes to the pool, so nothing on the board still refers to it.
        spare.Place!.SetAlpaca(null);
        spare.Place = null;
        UpdateSystem.Instance.RemoveFormList(spare);
        PoolSystem.Instance.Recover(spare.gameObject, true);
        world.CountSavesFromHere();

        Alpaca bought = world.Cloner.BuyLvMinAlpaca()!;

        string kind = Place.LvMinAlpacaID();
        // Getting the same object back proves that the purchase reused the pooled piece, which is
        // the case this test is about.
        Assert.Same(spare, bought);
        Assert.Equal("Alpaca1_4", kind);
        // No frame has run since the purchase, so these checks see the piece before its flight: it
        // already has its kind, its place and its entry in the save.
        Assert.Equal((kind, eAlpacaState.MoveToPlace), (bought.ID, bought.GetNowState()));
        Assert.Equal(1, world.Saves);
        Assert.Equal(kind, world.SavedPlace(bought.Place!.PlaceID).AlpacaID);
        Assert.Equal(Vector3.One * 0.924f, bought.TransformRoot!.localScale, new Near());
        // The root already sits on the place at full size, while the animated child starts at the
        // buy button. Only the child travels, so it ends at local position zero.
        Assert.Same(bought.Place.transform, bought.TransformRoot.parent);
        Assert.Equal(Alpaca.BuyButtonPosition(), bought.TransformAlpacaAnimate!.position, new Near());
        // The badge stays hidden during the flight and appears once the piece is idle.
        Assert.False(bought.Place.Badge!.activeSelf);
        world.Run(0.4f);
        Assert.Equal(eAlpacaState.Idle, bought.GetNowState());
        Assert.True(bought.Place.Badge.activeSelf);
        Assert.Equal(Vector3.Zero, bought.TransformAlpacaAnimate.localPosition);
    }

    private sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        public int GetHashCode(Vector3 value) => 0;
    }
}

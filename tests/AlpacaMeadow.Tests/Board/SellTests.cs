/*
 * Tests selling by dragging a piece to the sell area, and the sign that goes with it. A sale pays
 * the kind's price, empties the place and saves during the drop itself, so those checks follow
 * without any time passing. The sign's states are followed from press through moves to release,
 * including the two cases where it must stay as it was: the best kind and a full board of
 * different kinds.
 */
using System.Numerics;
using AlpacaMeadow.Board;
using AlpacaMeadow.Core;
using AlpacaMeadow.Data;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Tests.Flow;

namespace AlpacaMeadow.Tests.Board;

[Collection(FlowCollection.Name)]
public sealed class SellTests : IDisposable
{
    private readonly BoardWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Read from the running world on each use, so it is valid only after Start.
    /// </summary>
    private Vector2 SellPoint => new(world.Sell.SellPos.X, world.Sell.SellPos.Y);

    [Theory]
    [InlineData("Alpaca1_1")]
    [InlineData("Alpaca1_2")]
    public void ASalePaysTheKindsBaseShopPriceAndEmptiesThePlaceInTheSaveAtOnce(string kind)
    {
        world.Start(BoardWorld.Farm(2, maxAlpaca: "Alpaca1_3", places: [(0, BoardWorld.Alpaca(kind)), (1, BoardWorld.Alpaca("Alpaca1_1"))]));
        BigFloat before = ValueSystem.Instance.Money;
        // The price comes from a table built here from the test assets, so the expected sum
        // doesn't depend on the game's own selling code.
        BigFloat price = new ShopTable(Data.TestAssets.Table(nameof(ShopTable))).Cost(kind);

        world.DragPiece(world.On(0), SellPoint);

        Assert.Equal(before + price, ValueSystem.Instance.Money);
        Assert.True(world[0].IsEmpty());
        Assert.Equal(1, world.Saves);
        Assert.Equal("", world.SavedPlace(0).AlpacaID);
        Assert.Equal((before + price).ToString(), world.Saved().SceneDatas[1].Money);
    }

    [Fact]
    public void TheBestKindOwnedIsNeverSoldAndNeverShowsTheSign()
    {
        world.Start(BoardWorld.Farm(2, maxAlpaca: "Alpaca1_3", places: [(0, BoardWorld.Alpaca("Alpaca1_3"))]));
        BigFloat before = ValueSystem.Instance.Money;

        world.Press(world.On(0));
        world.MoveTo(SellPoint);
        // The piece is over the area now, where a sellable one would show Light.
        Assert.Equal(SellGroup.Idle, world.Sell.Current());
        world.Release(SellPoint);
        // Gives the refused piece time to glide home, as it must end Idle on place 0.
        world.Run(0.5f);

        Assert.Equal(before, ValueSystem.Instance.Money);
        Assert.Equal(("Alpaca1_3", eAlpacaState.Idle), (world.KindOn(0), world.StateOn(0)));
        Assert.Equal(SellGroup.Idle, world.Sell.Current());
    }

    [Fact]
    public void TheSignShowsWhileASellablePieceIsDraggedAndLightsOverTheArea()
    {
        world.Start(BoardWorld.Farm(2, places: [(0, BoardWorld.Alpaca("Alpaca1_1"))]));

        world.Press(world.On(0));
        Assert.Equal(SellGroup.ToOpaque, world.Sell.Current());
        world.MoveTo(world.On(4));
        // 0.3 s lets the fade-in started by the press finish, which takes the sign from ToOpaque
        // to Drag.
        world.Run(0.3f);
        Assert.Equal(SellGroup.Drag, world.Sell.Current());
        world.MoveTo(SellPoint);
        Assert.Equal(SellGroup.Light, world.Sell.Current());
        // A small move inside the area must keep the light on and not restart the fade.
        world.MoveTo(SellPoint + new Vector2(0.2f, 0.1f));
        Assert.Equal(SellGroup.Light, world.Sell.Current());
        world.MoveTo(world.On(4));
        // Leaving the area starts the fade-in state again instead of jumping straight to Drag.
        Assert.Equal(SellGroup.ToOpaque, world.Sell.Current());
        world.Release(world.On(4));

        Assert.Equal(SellGroup.ToTranslucent, world.Sell.Current());
    }

    [Fact]
    public void OnAFullBoardOfDifferentKindsPickingUpLeavesTheSignAsItIs()
    {
        // Four places hold four kinds, and the best kind is Alpaca1_5, so the rule for the best
        // kind plays no part here.
        world.Start(BoardWorld.Farm(1, maxAlpaca: "Alpaca1_5", places:
            [(0, BoardWorld.Alpaca("Alpaca1_1")), (1, BoardWorld.Alpaca("Alpaca1_2")), (2, BoardWorld.Alpaca("Alpaca1_3")), (3, BoardWorld.Alpaca("Alpaca1_4"))]));
        Assert.True(world.Board.IsAllDifferent());
        // Puts the sign into Loop beforehand; finding Loop again at the end shows that press, move
        // and release didn't touch it.
        world.Sell.SellAnimator(true);

        world.Press(world.On(0));
        world.MoveTo(world.On(1) + new Vector2(0f, 2.5f));
        world.Release(world.On(1) + new Vector2(0f, 2.5f));

        Assert.Equal(SellGroup.Loop, world.Sell.Current());
    }
}

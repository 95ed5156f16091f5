using AlpacaMeadow.Board;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Board;
using AlpacaMeadow.Tests.Discovery;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.Flow;

/// <summary>The options popup's developer button that puts a different kind on every place.</summary>
[Collection(FlowCollection.Name)]
public sealed class AllDifferentCheatTests : IDisposable
{
    private readonly DiscoveryWorld world = new();

    public void Dispose()
    {
        world.Dispose();
        Application.isDebugBuild = false;
    }

    /// <summary>Level 2 (five places): a box, a runner, a resting alpaca and two empty places.</summary>
    private static PlayerData Farm() => DiscoveryWorld.Farm(best: 3, level: 2, places:
    [
        (0, BoardWorld.BoxOf(eBoxType.Common, "Alpaca1_1")),
        (1, new PlaceSaveState { AlpacaID = "Alpaca1_3", IsRun = true }),
        (2, BoardWorld.Alpaca("Alpaca1_3")),
    ]);

    private PopupOption OpenOptions()
    {
        world.Press(world.Hud.CanvasTopRight!.ButtonOption!);
        Assert.True(world.Flow.RunUntil(() => world.Open<PopupOption>() is not null), "the options did not open");
        world.Run(0.6f);
        return world.Open<PopupOption>()!;
    }

    [Fact]
    public void WithoutTheDebugSwitchTheOptionsShowNoDebugButton()
    {
        world.Start(Farm());

        Assert.False(OpenOptions().ButtonDebug!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void TheDebugButtonClearsEveryPlaceAndPutsTheKindOfItsNumberOnItAndTheSellSignPulses()
    {
        Application.isDebugBuild = true;
        world.Start(Farm());
        PlaceGroup board = world.Board.Board;
        Assert.Single(world.Board.Game.AlpacaRunGroup!.AlpacaFlies);

        world.Press(OpenOptions().ButtonDebug!);
        world.Run(1f);

        Assert.Equal(Enumerable.Range(1, board.Places.Count).Select(DiscoveryWorld.Kind), board.Places.Select(p => p.Alpaca?.ID));
        Assert.DoesNotContain(board.Places, p => p.HasBox());
        Assert.Empty(world.Board.Game.AlpacaRunGroup.AlpacaFlies);
        Assert.All(board.Places, p => Assert.Equal(eAlpacaState.Idle, p.Alpaca!.GetNowState()));
        // No two of a kind and no room: the sign shows where an alpaca can go.
        Assert.Equal(SellGroup.Loop, world.Board.Sell.Current());
    }
}

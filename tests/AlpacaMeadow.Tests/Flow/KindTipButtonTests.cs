using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Tests.Board;
using AlpacaMeadow.Tests.UI;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.Flow;

/// <summary>
/// The buttons a new kind opens show in the session that made the kind (found by the simulated
/// player: before, the speed-up and shop buttons waited for the next start), and opening the shop
/// ends the shop's finger.
/// </summary>
[Collection(FlowCollection.Name)]
public sealed class KindTipButtonTests : IDisposable
{
    private const eFeatureTip KindTips = eFeatureTip.AlpacaLv4 | eFeatureTip.AlpacaLv5 | eFeatureTip.AlpacaLv6 | eFeatureTip.AlpacaLv7 | eFeatureTip.OpenShop;

    private readonly TutorialWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void MergingTheShopKindShowsTheShopAndOpeningItEndsItsFinger()
    {
        PlayerData farm = BoardWorld.Farm(4, "Alpaca1_5", (1, BoardWorld.Alpaca("Alpaca1_5")), (2, BoardWorld.Alpaca("Alpaca1_5")));
        farm.FeatureTip = BoardWorld.AllTipsDone & ~KindTips | eFeatureTip.AlpacaLv4 | eFeatureTip.AlpacaLv5;
        world.Start(farm);
        CanvasBottom bar = world.Board.Game.CanvasMain!.CanvasBottom!;
        Assert.False(bar.ButtonShop!.gameObject.activeInHierarchy);

        world.Board.DragPiece(world.Board.On(1), world.Board.On(2));
        world.Board.Run(2f);

        Assert.True(bar.ButtonShop.gameObject.activeInHierarchy, "the shop button waits for a restart");
        world.WaitForFinger(eFeatureTip.OpenShop);
        world.Board.Flow.Host.Tap(UiWorld.Centre(bar.ButtonShop));
        world.Board.Run(1f);
        Assert.True(world.Tutorial.HadTip(eFeatureTip.OpenShop));
        Assert.False(world.Tutorial.IsFingerShown);
    }
}

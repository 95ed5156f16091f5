/*
 * Checks the popups that trade a watched ad for a reward: the upgrade of a bought alpaca, the
 * five-fold profit offer and the speed boost. Each test brings up the offer, then presses its ad
 * button or closes it, and looks at the board, the boost's countdown and the popup queue.
 * DiscoveryWorld supplies a fake ads provider that pays at once and counts its shows, so a test
 * can tell whether an ad was played. WaitFor and Wait advance the game's frames until a popup or a
 * load is ready.
 */
using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Board;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Board;
using AlpacaMeadow.Tests.Flow;
using AlpacaMeadow.Track;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.Discovery;

[Collection(FlowCollection.Name)]
public sealed class BoostOfferTests : IDisposable
{
    private readonly DiscoveryWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Waits first for the popup to open and then 0.6 seconds more for it to scale in, so that a
    /// later press lands on a button at its final place.
    /// </summary>
    private T WaitFor<T>() where T : GUIBase
    {
        Assert.True(world.Flow.RunUntil(() => world.Open<T>() is not null), $"{typeof(T).Name} did not show");
        world.Run(0.6f);
        return world.Open<T>()!;
    }

    /// <summary>
    /// Shows the offer for an alpaca already standing on the board, which is the one the upgrade
    /// will take away.
    /// </summary>
    private PopupAdsUpgrade OfferUpgradeOf(Alpaca alpaca)
    {
        UIStation.Show<PopupAdsUpgrade>(popup => popup.Show(alpaca.ID, alpaca, PopupShop.Upgrade));
        return WaitFor<PopupAdsUpgrade>();
    }

    /// <summary>
    /// The first box found in place order, or null when no place holds one.
    /// </summary>
    private Box? BoxOnBoard() => world.Board.Board.Places.Select(p => p.Box).FirstOrDefault(b => b is not null);

    [Fact]
    public void AnUpgradeEarnedTakesTheBoughtAlpacaAwayDropsABoxOfTheNextKindAndClosesTheShopWithTheOffer()
    {
        world.Start(DiscoveryWorld.Farm(best: 5, places: [(0, BoardWorld.Alpaca("Alpaca1_3"))]));
        Alpaca bought = world.Board[0].Alpaca!;
        UIStation.Show<PopupShop>();
        WaitFor<PopupShop>();
        PopupAdsUpgrade offer = OfferUpgradeOf(bought);

        world.Press(offer.ButtonAds!);
        Assert.True(world.Flow.RunUntil(() => offer.IsPlaying), "the upgrade did not start");
        // Back is pressed while the upgrade plays. The offer has to ignore it, or the alpaca could
        // be lost without its box.
        world.Flow.Host.PressBack();
        world.Run(0.5f);
        Assert.True(offer.IsOpen);

        Assert.True(world.Flow.RunUntil(() => BoxOnBoard() is not null, 180), "no box dropped");
        // The bought Alpaca1_3 becomes a box holding the next kind, Alpaca1_4. The save is checked
        // for the same box, so the exchange survives a restart.
        Assert.Equal((eBoxType.AdsUpgrade, "Alpaca1_4"), (BoxOnBoard()!.BoxType, BoxOnBoard()!.AlpacaID));
        Assert.DoesNotContain(world.Board.Board.Places, p => p.Alpaca == bought);
        Assert.Contains(world.Board.Saved().SceneDatas[GameEntry.GameSceneIndex].PlaceState.Values,
            s => s.AlpacaID == "Alpaca1_4" && s.BoxType == eBoxType.AdsUpgrade);

        world.Run(2.3f);
        Assert.False(offer.IsOpen);
        Assert.False(UIStation.IsOpen(eUI.Shop));
    }

    [Fact]
    public void ClosingTheUpgradeOfferKeepsTheBoughtAlpacaAndDropsNothing()
    {
        world.Start(DiscoveryWorld.Farm(best: 5, places: [(0, BoardWorld.Alpaca("Alpaca1_3"))]));
        Alpaca bought = world.Board[0].Alpaca!;
        PopupAdsUpgrade offer = OfferUpgradeOf(bought);

        world.Press(offer.ButtonX!);
        world.Run(3f);

        Assert.False(offer.IsOpen);
        Assert.Same(bought, world.Board[0].Alpaca);
        Assert.Null(BoxOnBoard());
        // No ad shown means that closing the offer cost the player nothing and changed nothing.
        Assert.Equal(0, world.Ads.Shows);
    }

    /// <summary>A bonus runner on the track whose tap draws the five-fold offer.</summary>
    private void TapBonusRunnerWithAnOfferDraw()
    {
        // The runner is taken from the pool directly, and its random draw is then fixed at 0.1, so
        // the tap leads to the offer on every run.
        BonusObject bonus = Wait(PoolSystem.Instance.Get<BonusObject>(eBundle.Game, BonusObject.TemplateName, sFileExtension.Template).AsTask());
        bonus.Show();
        bonus.IsRandom = true;
        bonus.RandomValue = 0.1f;
        Vector3 at = bonus.transform.position;
        // Press and release are given a frame each, so the game sees them as separate steps of one
        // tap.
        world.Flow.Host.PointerDownWorld(new Vector2(at.X, at.Y));
        world.Flow.Run(1);
        world.Flow.Host.PointerUpWorld(new Vector2(at.X, at.Y));
        world.Flow.Run(1);
        Assert.False(bonus.IsShown);
    }

    /// <summary>
    /// Runs frames until the task has completed, so reading Result does not block the thread that
    /// drives the game.
    /// </summary>
    private T Wait<T>(Task<T> task)
    {
        Assert.True(world.Flow.RunUntil(() => task.IsCompleted), "the load did not finish");
        return task.Result;
    }

    [Fact]
    public void TheBonusRunnersOfferClosedLeavesTheBoostAloneAndWatchedStartsItAndClosesItself()
    {
        world.Start(DiscoveryWorld.Farm(best: 5));
        TapBonusRunnerWithAnOfferDraw();
        PopupAdsProfit5X offer = WaitFor<PopupAdsProfit5X>();

        world.Press(offer.ButtonClose!);

        Assert.False(offer.IsOpen);
        Assert.False(GameSystem.Profit5XSystem.IsCD());
        // A closed offer must also leave the queue, or the second tap could not be told apart from
        // a leftover entry.
        Assert.False(UIStation.Instance.IsLiningUp(eUI.AdsProfit5X));

        TapBonusRunnerWithAnOfferDraw();
        offer = WaitFor<PopupAdsProfit5X>();
        world.Press(offer.ButtonAds!);
        Assert.True(world.Flow.RunUntil(() => GameSystem.Profit5XSystem.IsCD() && !offer.IsOpen), "the boost did not start or the offer stayed");
        Assert.Equal(1, world.Ads.Shows);
        Assert.Equal(eUI.None, DiscoveryWorld.Top);
    }

    [Fact]
    public void TheSpeedBoostsRewardIsCelebratedForOneAndAHalfSecondsThenTheNextQueuedPopupShows()
    {
        world.Start(DiscoveryWorld.Farm(best: 5));
        world.Press(world.Hud.CanvasBottomLeft!.ButtonSpeedUp!);
        Assert.True(world.Flow.RunUntil(() => world.Open<PopupAdsSpeedUp>() is not null), "no offer");
        world.Run(0.5f);
        world.Press(world.Open<PopupAdsSpeedUp>()!.ButtonAds!);
        Assert.True(world.Flow.RunUntil(() => world.Open<PopupSpeedUp>() is not null), "no celebration");
        Assert.True(GameSystem.SpeedUpSystem.IsCD());
        // Queued while the celebration is open, so this offer has to wait its turn and show only
        // once the celebration has closed itself.
        UIStation.AddToLine(eUI.AdsProfit5X, PopupAdsProfit5X.PopShow);
        PopupSpeedUp celebration = world.Open<PopupSpeedUp>()!;
        Assert.True(celebration.AnimatorSpeedLine!.activeSelf);

        // Brackets the 1.5 seconds: still open after 1.4, closed after 1.6.
        world.Run(1.4f);
        Assert.True(celebration.IsOpen);
        world.Run(0.2f);

        Assert.False(celebration.IsOpen);
        Assert.False(celebration.AnimatorSpeedLine.activeSelf);
        Assert.True(world.Flow.RunUntil(() => DiscoveryWorld.Top == eUI.AdsProfit5X), "the next queued popup did not show");

        // A second reward while the boost runs makes it longer without a celebration.
        world.Press(world.Open<PopupAdsProfit5X>()!.ButtonClose!);
        world.Press(world.Hud.CanvasBottomLeft.ButtonSpeedUp!);
        Assert.True(world.Flow.RunUntil(() => world.Open<PopupAdsSpeedUp>() is not null), "no second offer");
        world.Run(0.5f);
        world.Press(world.Open<PopupAdsSpeedUp>()!.ButtonAds!);
        world.Run(1f);
        // The celebration popup stays closed, while the count of 2 shows that the second ad was
        // really watched.
        Assert.False(celebration.IsOpen);
        Assert.Equal(2, world.Ads.Shows);
    }
}

/*
 * Checks the pooled effects and animated alpaca bodies that popups and the HUD show at their
 * moments. PooledEffect.Live lists the effects now playing, and Playing looks one up by name. An
 * object has gone back to the pool when its parent is PoolSystem's own transform, so tests keep a
 * reference to it before the popup closes and look at its parent afterwards. Reach drives the game
 * to a named moment, while the other tests set up their scene themselves and step time forward to
 * compare animation states, speeds and scales.
 */
using AlpacaMeadow.Assets;
using AlpacaMeadow.Board;
using AlpacaMeadow.Core;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Services;
using AlpacaMeadow.Tests.Board;
using AlpacaMeadow.Tests.Flow;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.Discovery;

/// <summary>The named effects from the pool: each plays at its moment, where the player looks, and goes back to the pool with it.</summary>
[Collection(FlowCollection.Name)]
public sealed class EffectTests : IDisposable
{
    private readonly DiscoveryWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Gives the first live effect of that name, or null when none is playing.
    /// </summary>
    private static PooledEffect? Playing(string name) => PooledEffect.Live.FirstOrDefault(e => e.EffectName == name);

    /// <summary>
    /// Puts two alpacas of the farm's best kind on places 0 and 1, so merging them yields a kind
    /// never owned before. Two of level 5 make Alpaca1_6.
    /// </summary>
    private void StartWithTwoOf(int level) =>
        world.Start(DiscoveryWorld.Farm(level, places: [(0, BoardWorld.Alpaca(DiscoveryWorld.Kind(level))), (1, BoardWorld.Alpaca(DiscoveryWorld.Kind(level)))]));

    [Fact]
    public void APurchasesSparkleGoesBackToThePoolOnceItHasPlayedOutAndTheNextPurchaseUsesItAgain()
    {
        world.Start(DiscoveryWorld.Farm(best: 5));
        Button buy = world.Hud.CanvasBottom!.ButtonBuyLvMin!;

        world.Press(buy);
        PooledEffect sparkle = Playing(CanvasBottom.BuyEffect) ?? throw new Xunit.Sdk.XunitException("no sparkle on the purchase");
        Assert.True(sparkle.transform.IsChildOf(buy.transform), "the sparkle is not on the button");
        // The effect ends by itself here, with no popup closing to end it; 1.5 seconds is enough
        // for it to play out.
        world.Run(1.5f);

        Assert.Null(Playing(CanvasBottom.BuyEffect));
        Assert.False(sparkle.gameObject.activeSelf);
        Assert.Same(PoolSystem.Instance.transform, sparkle.transform.parent);
        world.Press(buy);
        // The same instance shows that the pool hands the returned sparkle out again and does not
        // build a second one.
        Assert.Same(sparkle, Playing(CanvasBottom.BuyEffect));
    }

    /// <summary>
    /// The first string selects the branch in Reach and the second is the effect expected there, so
    /// a new row needs a matching case in Reach.
    /// </summary>
    public static TheoryData<string, string> Moments => new()
    {
        { "shop purchase", CanvasBottom.BuyEffect },
        { "level-up", PopupLevelUp.StarEffect },
        { "new alpaca", PopupNewAlpaca.SmokeEffect },
        { "new decoration", PopupNewItem.StarEffect },
        { "upgrade", PopupAdsUpgrade.UpgradeEffect },
    };

    /// <summary>Each moment's effect plays inside its popup, and leaves with it however early the popup closes.</summary>
    [Theory]
    [MemberData(nameof(Moments))]
    public void EachPopupsEffectPlaysAtItsMomentInsideItAndGoesBackWhenItCloses(string moment, string effect)
    {
        GUIBase popup = Reach(moment);

        PooledEffect playing = Playing(effect) ?? throw new Xunit.Sdk.XunitException($"no {effect} at the {moment}");
        Assert.True(playing.transform.IsChildOf(popup.transform), $"{effect} plays outside the popup");
        // Hides the popup while the effect is still live and allows only 0.1 seconds, so the
        // effect has to be returned by the closing and not by running out.
        popup.Hide();
        world.Run(0.1f);

        Assert.Null(Playing(effect));
        Assert.Same(PoolSystem.Instance.transform, playing.transform.parent);
        Assert.Empty(world.Flow.Host.Errors);
    }

    /// <summary>
    /// Starts the world, plays up to the moment and returns the popup that should hold the effect.
    /// Each branch starts its own farm, so a test calls it once and does not start the world
    /// itself.
    /// </summary>
    private GUIBase Reach(string moment)
    {
        switch (moment)
        {
            case "shop purchase":
                world.Start(DiscoveryWorld.Farm(best: 5));
                UIStation.Show<PopupShop>();
                world.Run(0.6f);
                PopupShop shop = world.Open<PopupShop>()!;
                world.Press(shop.ElementShops[0].ButtonBuy!);
                return shop;
            case "level-up":
                world.Start(DiscoveryWorld.Farm(best: 5));
                // Queued straight into the popup line with a level and a reward, which saves the
                // test from earning a level first.
                UIStation.AddToLine(eUI.LevelUp, PopupLevelUp.PopShow, 7, new BigFloat(100));
                world.Run(0.1f);
                return world.Open<PopupLevelUp>()!;
            case "new alpaca":
                StartWithTwoOf(5);
                world.Board.DragPiece(world.Board.On(0), world.Board.On(1));
                // Opening is not enough: the popup first replays the merge, so the wait is for the
                // reveal.
                Assert.True(world.Flow.RunUntil(() => world.Open<PopupNewAlpaca>() is { IsRevealed: true }), "the new alpaca was not revealed");
                return world.Open<PopupNewAlpaca>()!;
            case "new decoration":
                // Best 4 reaches the first milestone with no decoration owned, so the first gift
                // is there to press.
                world.Start(DiscoveryWorld.Farm(best: 4));
                PopupAlbum album = world.OpenAlbum();
                world.Press(album.GiftIcons[0]!);
                return world.Open<PopupNewItem>()!;
            // Serves the "upgrade" row, and any name without a case would land here too. The
            // effect comes only during the upgrade that follows the ad, hence the wait for the
            // effect itself.
            default:
                world.Start(DiscoveryWorld.Farm(best: 5, places: [(0, BoardWorld.Alpaca("Alpaca1_3"))]));
                Alpaca bought = world.Board[0].Alpaca!;
                UIStation.Show<PopupAdsUpgrade>(popup => popup.Show(bought.ID, bought, PopupShop.Upgrade));
                world.Run(0.6f);
                PopupAdsUpgrade offer = world.Open<PopupAdsUpgrade>()!;
                world.Press(offer.ButtonAds!);
                Assert.True(world.Flow.RunUntil(() => Playing(PopupAdsUpgrade.UpgradeEffect) is not null, 120), "the upgrade did not burst");
                return offer;
        }
    }

    [Fact]
    public void TheX5BadgeSparklesWhileTheBoostRunsAndTheSparkleDiesOutWhenItEnds()
    {
        world.Start(DiscoveryWorld.Farm(best: 5));
        Assert.Null(Playing(CanvasTop.Effect5X));

        GameSystem.Profit5XSystem.DoCD();
        Assert.True(world.Flow.RunUntil(() => GameSystem.Profit5XSystem.IsCD()), "the boost did not start");
        world.Run(1f);
        PooledEffect sparkle = Playing(CanvasTop.Effect5X) ?? throw new Xunit.Sdk.XunitException("the x5 badge does not sparkle");
        Assert.True(sparkle.transform.IsChildOf(world.Hud.CanvasTop!.ParticleMain5X!.transform));
        // Just one sparkle is live after a second of the boost, so showing it is not repeated
        // frame by frame.
        Assert.Single(PooledEffect.Live, e => e.EffectName == CanvasTop.Effect5X);

        Assert.True(world.Flow.RunUntil(() => !GameSystem.Profit5XSystem.IsCD(), 200 * 60), "the boost did not end");
        // The effect is still live at the moment the boost ends and may play out its last
        // particles; only 1.5 seconds later must it be gone.
        Assert.NotNull(Playing(CanvasTop.Effect5X));
        world.Run(1.5f);
        Assert.Null(Playing(CanvasTop.Effect5X));
    }

    [Fact]
    public void TheNewAlpacaIsItsAnimatedBodyFromThePoolPoppingInThenDancingAndGoesBackOnClosing()
    {
        StartWithTwoOf(5);
        world.Board.DragPiece(world.Board.On(0), world.Board.On(1));
        Assert.True(world.Flow.RunUntil(() => world.Open<PopupNewAlpaca>() is { IsRevealed: true }), "the new alpaca was not revealed");
        PopupNewAlpaca popup = world.Open<PopupNewAlpaca>()!;
        // Kept in a local because the popup drops its own reference on closing, while the test
        // still has to see where the body went.
        Animator body = popup.TransformAlpacaAnimate!.GetComponent<Animator>()!;

        Assert.Equal(PopupNewAlpaca.ModelShow, body.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal(PopupNewAlpaca.State_Show, popup.AnimatorNewAlpaca!.GetCurrentAnimatorStateInfo(0).name);
        // After one second the pop-in has finished and the body has moved on to its dance.
        world.Run(1f);
        Assert.Equal("Dance", body.GetCurrentAnimatorStateInfo(0).name);

        world.Press(popup.ButtonX!);
        Assert.Null(popup.TransformAlpacaAnimate);
        Assert.Same(PoolSystem.Instance.transform, body.transform.parent);
    }

    [Fact]
    public void ATapOnTheSharedPhotoCallsOutAndDancesFasterUntilHalfASecondAfterTheLastTap()
    {
        // The audio device is static, so it is cleared in the finally block even when an assertion
        // fails; otherwise later tests would still play into this recorder.
        var audio = new RecordingAudio();
        AudioOutput.Device = audio;
        try
        {
            TapThePhotoTwice(audio);
        }
        finally
        {
            AudioOutput.Device = null;
        }
    }

    private void TapThePhotoTwice(RecordingAudio audio)
    {
        world.Start(DiscoveryWorld.Farm(best: 5));
        UIStation.Show<PopupShare>(popup => popup.Show("Alpaca1_3"));
        world.Run(0.6f);
        PopupShare card = world.Open<PopupShare>()!;
        Assert.Equal("Photo1_3", card.Photo!.sprite!.name);
        Animator body = card.AnimatorAlpaca!;
        Assert.Equal(1f, body.speed);

        world.Press(card.Photo.GetComponent<Button>()!);
        Assert.Equal(PopupShare.FastSpeed, body.speed);
        Assert.Contains(audio.Voices, v => v.Clip.StartsWith("AlpacaDrag_", StringComparison.Ordinal));
        // The second tap comes about 0.3 seconds after the first and restarts the half second.
        // After another 0.3 the first tap is over 0.6 seconds old, yet the body is still fast; 0.3
        // more puts the second tap past 0.5 and the speed returns to 1.
        world.Run(0.3f);
        world.Press(card.Photo.GetComponent<Button>()!);
        world.Run(0.3f);
        Assert.Equal(PopupShare.FastSpeed, body.speed);
        world.Run(0.3f);
        Assert.Equal(1f, body.speed);
    }

    [Fact]
    public void TheUpgradeOfferShowsTheBoughtKindAndTheNextAsAnimatedBodiesTakingTurnsAgainAndAgain()
    {
        world.Start(DiscoveryWorld.Farm(best: 5, places: [(0, BoardWorld.Alpaca("Alpaca1_3"))]));
        Alpaca bought = world.Board[0].Alpaca!;
        UIStation.Show<PopupAdsUpgrade>(popup => popup.Show(bought.ID, bought, PopupShop.Upgrade));
        world.Run(GUIBase.PopupScaleTime + 0.05f);
        PopupAdsUpgrade offer = world.Open<PopupAdsUpgrade>()!;
        Transform now = offer.RectTransformAlpacaNow!.transform;
        Transform next = offer.RectTransformAlpacaNew!.transform;
        // An instantiated object carries "(Clone)" after its template's name, so that is removed
        // to compare the kind alone.
        Assert.Equal("Alpaca1_3", offer.TransformAlpacaNow!.name.Replace("(Clone)", ""));
        Assert.Equal("Alpaca1_4", offer.TransformAlpacaNew!.name.Replace("(Clone)", ""));
        Assert.NotNull(offer.TransformAlpacaNow.GetComponent<Animator>());

        // Each turn hands the stage over; two whole loops later it is the same again.
        const float Loop = PopupAdsUpgrade.DelayNowAlpaca + PopupAdsUpgrade.DelayNewAlpaca + 2 * PopupAdsUpgrade.TweenOnceTime;
        world.Run(0.2f);
        // Only the body whose turn it is has any size. The bought kind is on show now, and a
        // second later the next kind has taken over.
        Assert.Equal((PopupAdsUpgrade.alpacaScale, 0f), (now.localScale.X, next.localScale.X));
        world.Run(1f);
        Assert.Equal((0f, PopupAdsUpgrade.alpacaScale), (now.localScale.X, next.localScale.X));
        // Moving on by two whole loops must land at the same point of the cycle, which shows that
        // the turns repeat without drifting.
        world.Run(2 * Loop);
        Assert.Equal((0f, PopupAdsUpgrade.alpacaScale), (now.localScale.X, next.localScale.X));
        Assert.Equal(PopupAdsUpgrade.CenterPos.X, next.localPosition.X, 2);

        world.Press(offer.ButtonX!);
        // Closing lets go of both bodies, not only the one on show.
        Assert.Null(offer.TransformAlpacaNow);
        Assert.Null(offer.TransformAlpacaNew);
    }
}

/*
 * Follows a request for a reward break from AdsSystem to its end: earned, closed early or timed
 * out. Without a provider the game's own PopupRewardBreak is shown and counts down; with a
 * FakeAdsProvider the tests choose whether loading succeeds, fails or never ends. Outcome makes
 * the requests and counts which event ended them, so a test can also prove that nothing was raised
 * twice. Popups open from a queue, so a few frames are run before they are looked up.
 */
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;
using AlpacaMeadow.Tests.Flow;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.UI;

[Collection(FlowCollection.Name)]
public sealed class RewardBreakTests
{
    /// <summary>A request that counts how it ended.</summary>
    private sealed class Outcome
    {
        public int Rewarded;
        public int NotRewarded;
        public int TimedOut;

        /// <summary>
        /// The counters follow what each event does, not its name: CloseEvent is raised when the
        /// whole break was watched, RewardEvent when it was left early. Matching them by name would
        /// turn the results round. Each call makes a request on the same counters, so one Outcome
        /// can add up several breaks.
        /// </summary>
        public AdsRewardCallBack Request()
        {
            AdsRewardCallBack request = AdsSystem.Instance.NewAdsRewardCallBack();
            request.CloseEvent = () => Rewarded++;
            request.RewardEvent = () => NotRewarded++;
            request.TimeOutEvent = () => TimedOut++;
            return request;
        }
    }

    [Fact]
    public void TheWholeBreakEarnsTheRewardOnceAndThenCloses()
    {
        using var ui = new UiWorld();
        var outcome = new Outcome();
        AdsSystem.Instance.ShowRewardVideo(outcome.Request());
        ui.World.Run(2);
        var popup = (PopupRewardBreak)UIStation.Get(eUI.RewardBreak)!;
        Assert.Equal(eUI.RewardBreak, UiWorld.Top);
        Assert.False(UIStation.IsOpen(eUI.Loading));
        Assert.Equal("Reward in 15 s", popup.TextCountdown!.text);

        ui.Run(14.5f);
        Assert.Equal(0, outcome.Rewarded);
        // The countdown rounds up: with about half a second left it still reads 1, so it does not
        // show 0 before the reward is due.
        Assert.Equal("Reward in 1 s", popup.TextCountdown.text);
        ui.Run(2f);

        Assert.Equal((1, 0), (outcome.Rewarded, outcome.NotRewarded));
        Assert.False(UIStation.HaveAnyPopupOpen);
        // The following break must already be loaded once this one has closed.
        Assert.True(AdsSystem.Instance.AdsReward!.RewardedAd!.IsLoaded());
    }

    /// <summary>
    /// A player who owns nothing still gets dancers, all of the first kind.
    /// </summary>
    public static TheoryData<string[], string[]> DancerKinds => new()
    {
        // kinds owned, kinds that may dance
        { [], ["Alpaca1_1"] },
        { ["Alpaca1_1", "Alpaca1_2", "Alpaca1_3"], ["Alpaca1_1", "Alpaca1_2", "Alpaca1_3"] },
    };

    /// <summary>The break must not show a kind the player has yet to find.</summary>
    [Theory]
    [MemberData(nameof(DancerKinds))]
    public void TheBreakDancesOnlyKindsThePlayerOwns(string[] owned, string[] allowed)
    {
        using var ui = new UiWorld(save: data =>
        {
            foreach (string id in owned)
            {
                data.AddAlpacaHave(id);
            }
        });
        AdsSystem.Instance.ShowRewardVideo(new Outcome().Request());
        ui.World.Run(2);
        var popup = (PopupRewardBreak)UIStation.Get(eUI.RewardBreak)!;

        Sprite?[] dancing = popup.GetComponentsInChildren<Image>().Where(i => i.name.StartsWith("Dancer", StringComparison.Ordinal)).Select(i => i.sprite).ToArray();
        Assert.Equal(5, dancing.Length);
        Sprite?[] mayDance = allowed.Select(PopupKit.Skin.AlpacaSprite).ToArray();
        Assert.All(dancing, sprite => Assert.Contains(sprite, mayDance));
        // The five dancers must cover every allowed kind: with three owned, each appears at least
        // once and two places repeat a kind.
        Assert.Equal(mayDance.Length, dancing.Distinct().Count());
    }

    [Fact]
    public void ClosingTheBreakEarlyGivesNothingAndTheNextBreakIsReady()
    {
        using var ui = new UiWorld();
        var outcome = new Outcome();
        AdsSystem.Instance.ShowRewardVideo(outcome.Request());
        ui.World.Run(2);
        ui.Run(5f);

        ui.Press(((PopupRewardBreak)UIStation.Get(eUI.RewardBreak)!).ButtonClose!);
        // Runs longer than the whole 15 s break, so a countdown left going after the close would
        // show up as a reward.
        ui.Run(20f);

        Assert.Equal((0, 1), (outcome.Rewarded, outcome.NotRewarded));
        Assert.True(AdsSystem.Instance.AdsReward!.RewardedAd!.IsLoaded());

        AdsSystem.Instance.ShowRewardVideo(outcome.Request());
        ui.World.Run(2);
        // The back key must end the break just as the close button does. The counters carry on
        // from the first break, hence 2.
        ui.Back();
        ui.World.Run(2);
        Assert.Equal((0, 2), (outcome.Rewarded, outcome.NotRewarded));
    }

    [Fact]
    public void WithTheDebugSwitchTheBreakLastsOneSecond()
    {
        using var ui = new UiWorld();
        // The switch is set before the break is requested; 1.8 s then covers the one-second break
        // with its opening and closing.
        EngineObject.FindObjectOfType<AlpacaMeadow.Flow.DebugMode>()!.cancheat = true;
        var outcome = new Outcome();
        AdsSystem.Instance.ShowRewardVideo(outcome.Request());
        ui.Run(1.8f);
        Assert.Equal(1, outcome.Rewarded);
    }

    [Fact]
    public void ABreakThatNeverLoadsShowsTheCoverForAboutFiveSecondsThenGivesNothing()
    {
        var provider = new FakeAdsProvider { Mode = FakeAdsProvider.Behaviour.NeverLoads };
        using var ui = new UiWorld(provider);
        var outcome = new Outcome();
        AdsSystem.Instance.ShowRewardVideo(outcome.Request());
        ui.World.Run(2);
        Assert.Equal(eUI.Loading, UiWorld.Top);

        // Together with the two frames above this is just over 5 s, and the cover must still be
        // up; 0.2 s later it must be gone and the time-out counted.
        ui.Run(5.0f);
        Assert.True(UIStation.IsOpen(eUI.Loading));
        ui.Run(0.2f);

        Assert.False(UIStation.IsOpen(eUI.Loading));
        Assert.Equal((0, 0, 1), (outcome.Rewarded, outcome.NotRewarded, outcome.TimedOut));
        // The logged text contains a full-width comma, which has to be kept when the message is
        // edited.
        Assert.Contains("Load Failed over 5 seconds，Time Out!!", ui.World.Logged);
        Assert.Equal(0, provider.Shows);
    }

    public static TheoryData<int, float> RetryCases => new() { { 1, 30f }, { 3, 5f } };

    [Theory]
    [MemberData(nameof(RetryCases))]
    public void AFailedLoadIsTriedAgainAfterItsDelayWithoutEnd(int errorCode, float delay)
    {
        var provider = new FakeAdsProvider { Mode = FakeAdsProvider.Behaviour.FailsToLoad, ErrorCode = errorCode };
        using var ui = new UiWorld(provider);

        // Four delays and a little more give the first load and four retries, five load times in
        // all and so four gaps. With a delay of 5 s that is 20.5 s.
        ui.Run(delay * 4 + 0.5f);

        // Pairs each load time with the one after it to get the waits between them.
        float[] gaps = [.. provider.LoadTimes.Zip(provider.LoadTimes.Skip(1), (a, b) => b - a)];
        Assert.Equal(4, gaps.Length);
        Assert.All(gaps, gap => Assert.InRange(gap, delay - 0.05f, delay + 0.05f));

        // A load that succeeds ends the waiting reload.
        provider.Mode = FakeAdsProvider.Behaviour.Rewards;
        AdsSystem.Instance.AdsReward!.LoadAd();
        Assert.False(AdsSystem.Instance.AdsReward.HasDelayedReload);
    }

    [Fact]
    public void AReadyBreakIsShownAtOnceAndItsRewardComesOneFrameAfterTheClose()
    {
        var provider = new FakeAdsProvider();
        using var ui = new UiWorld(provider);
        var outcome = new Outcome();

        AdsSystem.Instance.ShowRewardVideo(outcome.Request());
        // A loaded break is shown inside the call itself, with no frame and no loading cover
        // between.
        Assert.Equal(1, provider.Shows);
        Assert.False(UIStation.IsOpen(eUI.Loading));
        // The reward must not be raised from within ShowRewardVideo; it waits for the next frame,
        // and the five frames after that prove that it comes only once.
        Assert.Equal(0, outcome.Rewarded);
        ui.World.Run(1);
        Assert.Equal(1, outcome.Rewarded);
        ui.World.Run(5);
        Assert.Equal(1, outcome.Rewarded);
    }
}

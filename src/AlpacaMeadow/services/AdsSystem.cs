using AlpacaMeadow.Core;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Services;

/// <summary>
/// The one way every reward offer asks for a rewarded break and learns whether the player earned
/// the reward. It keeps one break loaded, retries failed loads after a delay, shows the loading
/// cover while it waits and gives up after about five seconds. The shipped provider is the reward
/// break of this game itself; nothing goes over the network.
/// </summary>
public sealed class AdsSystem : Singleton<AdsSystem>
{
    public readonly AdUnitIDs TestAd = new("test-app", "test-reward-break", "test-interstitial", "test-banner");
    public readonly AdUnitIDs TestAdiOS = new("test-app", "test-reward-break", "test-interstitial", "test-banner");
    public readonly AdUnitIDs Android = new("alpaca-meadow", "reward-break", "", "");
    public readonly AdUnitIDs iOS = new("alpaca-meadow", "reward-break", "", "");

    private static readonly WorldLocal<bool> haveNoInterstitialChance = new(() => false);

    /// <summary>Set by the reward handlers: the next interstitial chance is skipped.</summary>
    public static bool HaveNoInterstitialChance
    {
        get => haveNoInterstitialChance.Value;
        set => haveNoInterstitialChance.Value = value;
    }

    /// <summary>The provider behind the client; the game's own reward break unless a test puts in another.</summary>
    public IAdsProvider Provider { get; set; } = new RewardBreakProvider();

    /// <summary>The rewarded client, there once the provider has initialised.</summary>
    public ClientRewarded? AdsReward { get; private set; }

    public void Initialize() => Provider.Initialize(adapters =>
    {
        foreach (AdapterStatus adapter in adapters)
        {
            Log.Info($"{adapter.Name}, {adapter.State}: {adapter.Description}");
        }
        Log.Info("===========Init Ads Complete===========================");
        AdsReward = new ClientRewarded(Provider, Android.RewardedAdID);
        AdsReward.CreateAndLoadAd();
    });

    public AdsRewardCallBack NewAdsRewardCallBack() => new() { adsClient = AdsReward };

    /// <summary>
    /// Shows a rewarded break for the request. Before the provider is up there is nothing to show:
    /// the request ends as a timeout does and gives nothing.
    /// </summary>
    public void ShowRewardVideo(AdsRewardCallBack request)
    {
        if (AdsReward is not { } client)
        {
            Log.Warning("A reward break was asked for before the provider was ready.");
            request.TimeOutProcess();
            return;
        }
        client.SetAdsCallBack(request);
        client.CheckToLoadAd();
        client.RunRewardVideo();
    }

    public AdsInterstitialCallBack NewAdsInterstitialCallBack() => new() { adsClient = AdsReward };

    public void ShowInterstitial(AdsInterstitialCallBack request) => request.CloseEvent?.Invoke();

    /// <summary>The form every offer takes: a request whose close event is the offer's reward.</summary>
    public static void ShowReward(Action reward)
    {
        AdsRewardCallBack request = Instance.NewAdsRewardCallBack();
        request.CloseEvent = reward;
        Instance.ShowRewardVideo(request);
    }

    /// <summary>Where an interstitial chance is offered: a reward just earned skips it.</summary>
    public static void InterstitialChance()
    {
        if (HaveNoInterstitialChance)
        {
            HaveNoInterstitialChance = false;
            return;
        }
        Instance.ShowInterstitial(Instance.NewAdsInterstitialCallBack());
    }
}

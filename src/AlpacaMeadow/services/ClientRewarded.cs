/*
 * Joins a provider's break object to the request attached in the base class. Create wires the
 * object's events to handlers that forward to whichever request is current, so a request must be
 * set before RunRewardVideo starts. That coroutine polls for a loaded break, then shows it or
 * times out. After a close, the request itself calls CreateAndLoadAd to ready the next break.
 */
using System.Collections;
using AlpacaMeadow.Platform;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Services;

/// <summary>
/// Keeps one rewarded break loaded and shows it for a request. While none is loaded the loading
/// cover shows, for about 5.1 s at most; then the request times out and gives nothing.
/// </summary>
public sealed class ClientRewarded : AdsClient
{
    public const float WaitStep = 0.1f;
    public const float WaitLimit = 5f;

    private readonly IAdsProvider provider;

    public IRewardedAd? RewardedAd { get; private set; }

    /// <summary>
    /// The default request has no events set, so the first preload has a receiver before any offer
    /// is made.
    /// </summary>
    public ClientRewarded(IAdsProvider provider, string adUnitID) : base(adUnitID, new AdsRewardCallBack())
    {
        this.provider = provider;
    }

    public override void Create()
    {
        IRewardedAd ad = provider.CreateRewardedAd(AdUnitID);
        ad.OnAdLoaded += OnLoaded;
        ad.OnAdFailedToLoad += OnFailedToLoad;
        ad.OnAdOpening += OnOpening;
        ad.OnAdFailedToShow += OnFailedToShow;
        ad.OnUserEarnedReward += OnRewarded;
        ad.OnAdClosed += OnClosed;
        ad.OnPaidEvent += OnPaid;
        RewardedAd = ad;
    }

    public override void LoadAd() => RewardedAd?.LoadAd();

    /// <summary>Starts a load now unless one waits or a break is loaded.</summary>
    public void CheckToLoadAd()
    {
        // A waiting reload is left to run, which keeps the longer pause after a no-fill failure.
        if (!HasDelayedReload && RewardedAd?.IsLoaded() != true)
        {
            LoadAd();
        }
    }

    public void RunRewardVideo() => Scheduler.Run(WaitAndShow());

    private IEnumerator WaitAndShow()
    {
        UIStation.Show<PopupLoading>();
        float waited = 0f;
        while (true)
        {
            if (RewardedAd?.IsLoaded() == true)
            {
                Log.Info("RewardedAd.IsLoaded() ad Time: " + waited);
                RewardedAd.Show();
                UIStation.Hide(eUI.Loading);
                yield break;
            }
            // Checked after the loaded test, so a break that arrives during the last step is still
            // shown. The count adds nominal steps, not measured time.
            if (waited >= WaitLimit)
            {
                UIStation.Hide(eUI.Loading);
                TimeOutProcess();
                yield break;
            }
            yield return new WaitForSecondsRealtime(WaitStep);
            waited += WaitStep;
        }
    }

    public void OnFailedToShow(IRewardedAd sender, string message)
    {
        Log.Info($"OnFailToShow. {sender}, {message}");
        (adsCallBack as AdsRewardCallBack)?.OnFailToShow();
    }

    public void OnRewarded(IRewardedAd sender, string type, double amount)
    {
        Log.Info($"OnRewarded. {sender}, Type = {type}, Amount = {amount}");
        // DelayOnClose reads this flag one frame after the close to choose CloseEvent or
        // RewardEvent; OnOpen clears it, so the reward must come between the two.
        if (adsCallBack is AdsRewardCallBack reward)
        {
            reward.IsAdReward = true;
        }
    }
}

/*
 * Plays the part of an ad service in tests, with no waiting and no network. A test sets Mode, and
 * an Ad made by CreateRewardedAd reads it from its owner at LoadAd and again at Show, so a change
 * between the two calls takes effect. Events are raised inside those calls, so handlers must be
 * attached before them. LoadTimes and Shows collect what the ads were asked to do.
 */
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;

namespace AlpacaMeadow.Tests.UI;

/// <summary>A provider whose breaks behave as a test says: reward at once, close early, fail to load, or never load.</summary>
public sealed class FakeAdsProvider : IAdsProvider
{
    public enum Behaviour
    {
        Rewards,
        ClosesEarly,
        FailsToLoad,
        NeverLoads,
    }

    public Behaviour Mode { get; set; } = Behaviour.Rewards;

    /// <summary>The error code of a failed load.</summary>
    public int ErrorCode { get; set; }

    /// <summary>The real time of every load asked for.</summary>
    public List<float> LoadTimes { get; } = [];

    public int Shows { get; private set; }

    public void Initialize(Action<IReadOnlyList<AdapterStatus>> completed) => completed([new AdapterStatus("Fake", "Ready", "test")]);

    public IRewardedAd CreateRewardedAd(string unitId) => new Ad(this);

    private sealed class Ad(FakeAdsProvider owner) : IRewardedAd
    {
        /// <summary>
        /// Set by a successful load and cleared by Show, so one load serves one showing.
        /// </summary>
        private bool loaded;

        public event Action<IRewardedAd>? OnAdLoaded;
        public event Action<IRewardedAd, int, string>? OnAdFailedToLoad;
        public event Action<IRewardedAd>? OnAdOpening;
        public event Action<IRewardedAd, string>? OnAdFailedToShow;
        public event Action<IRewardedAd, string, double>? OnUserEarnedReward;
        public event Action<IRewardedAd>? OnAdClosed;
        public event Action<IRewardedAd, long>? OnPaidEvent;

        public void LoadAd()
        {
            owner.LoadTimes.Add(Time.realtimeSinceStartup);
            switch (owner.Mode)
            {
                case Behaviour.FailsToLoad:
                    OnAdFailedToLoad?.Invoke(this, owner.ErrorCode, "no fill");
                    break;
                // Raises neither event, so the caller hears nothing back.
                case Behaviour.NeverLoads:
                    break;
                // Rewards and ClosesEarly both load; they differ only in Show.
                default:
                    loaded = true;
                    OnAdLoaded?.Invoke(this);
                    break;
            }
        }

        public bool IsLoaded() => loaded;

        public void Show()
        {
            if (!loaded)
            {
                OnAdFailedToShow?.Invoke(this, "not loaded");
                return;
            }
            loaded = false;
            owner.Shows++;
            OnAdOpening?.Invoke(this);
            // An early close skips the reward alone: it still counts as a show and still raises
            // the paid and closed events.
            if (owner.Mode == Behaviour.Rewards)
            {
                OnUserEarnedReward?.Invoke(this, "test", 1);
            }
            OnPaidEvent?.Invoke(this, 0);
            OnAdClosed?.Invoke(this);
        }
    }
}

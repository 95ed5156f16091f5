namespace AlpacaMeadow.Services;

/// <summary>One rewarded break of a provider: load it, show it when loaded, and hear how it went.</summary>
public interface IRewardedAd
{
    event Action<IRewardedAd>? OnAdLoaded;

    /// <summary>The load failed, with the provider's error code and message.</summary>
    event Action<IRewardedAd, int, string>? OnAdFailedToLoad;

    event Action<IRewardedAd>? OnAdOpening;

    event Action<IRewardedAd, string>? OnAdFailedToShow;

    /// <summary>The player earned the reward, with its type and amount.</summary>
    event Action<IRewardedAd, string, double>? OnUserEarnedReward;

    event Action<IRewardedAd>? OnAdClosed;

    /// <summary>The break was paid for, with its value.</summary>
    event Action<IRewardedAd, long>? OnPaidEvent;

    void LoadAd();

    bool IsLoaded();

    void Show();
}

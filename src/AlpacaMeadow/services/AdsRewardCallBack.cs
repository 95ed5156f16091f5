using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Services;

/// <summary>
/// A request for a rewarded break. Its <see cref="AdsCallBack.CloseEvent"/> runs once, one frame after
/// the break closed, and only when the player earned the reward; otherwise <see cref="RewardEvent"/> runs.
/// </summary>
public sealed class AdsRewardCallBack : AdsCallBack
{
    public Action? FailToShowEvent;
    public Action? RewardEvent;

    /// <summary>The player earned the reward during the current showing.</summary>
    public bool IsAdReward;

    public override void OnFailToLoad() => FailToLoadEvent?.Invoke();

    public override void OnOpen()
    {
        IsAdReward = false;
        base.OnOpen();
    }

    public override System.Collections.IEnumerator DelayOnClose()
    {
        yield return null;
        if (IsAdReward)
        {
            CloseEvent?.Invoke();
        }
        else
        {
            RewardEvent?.Invoke();
        }
        adsClient?.CreateAndLoadAd();
    }

    public void OnFailToShow() => FailToShowEvent?.Invoke();
}

using AlpacaMeadow.Assets;
using AlpacaMeadow.Data;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Platform;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Services;

/// <summary>
/// One reward break: a full-screen dance of alpacas with a countdown. When the countdown ends the
/// reward is earned and the break closes; closed before that, it closes without reward.
/// </summary>
public sealed class RewardBreakAd(string unitId) : IRewardedAd
{
    /// <summary>The length when the table has no usable value.</summary>
    public const int DefaultSeconds = 15;

    /// <summary>The length with the debug switch on, so developers need not wait.</summary>
    public const int DebugSeconds = 1;

    public const string RewardType = "RewardBreak";

    private bool loaded;

    public event Action<IRewardedAd>? OnAdLoaded;
    /// <summary>A break of the game itself always loads.</summary>
    public event Action<IRewardedAd, int, string>? OnAdFailedToLoad
    {
        add { }
        remove { }
    }

    public event Action<IRewardedAd>? OnAdOpening;
    public event Action<IRewardedAd, string>? OnAdFailedToShow;
    public event Action<IRewardedAd, string, double>? OnUserEarnedReward;
    public event Action<IRewardedAd>? OnAdClosed;
    /// <summary>Nobody pays for a break of the game itself.</summary>
    public event Action<IRewardedAd, long>? OnPaidEvent
    {
        add { }
        remove { }
    }

    public string UnitId { get; } = unitId;

    public void LoadAd()
    {
        loaded = true;
        OnAdLoaded?.Invoke(this);
    }

    public bool IsLoaded() => loaded;

    public void Show()
    {
        if (!loaded)
        {
            OnAdFailedToShow?.Invoke(this, "no break is loaded");
            return;
        }
        loaded = false;
        _ = ShowBreak();
    }

    private async Task ShowBreak()
    {
        PopupRewardBreak popup;
        try
        {
            popup = await UIStation.Canvas<PopupRewardBreak>();
        }
        catch (Exception e)
        {
            OnAdFailedToShow?.Invoke(this, e.Message);
            return;
        }
        OnAdOpening?.Invoke(this);
        popup.Show(Seconds(),
            earned: () => OnUserEarnedReward?.Invoke(this, RewardType, 1),
            closed: () => OnAdClosed?.Invoke(this));
    }

    /// <summary>The table's <c>RewardBreak_Sec</c>; one second with the debug switch on.</summary>
    public static int Seconds()
    {
        if (EngineObject.FindObjectOfType<DebugMode>() is { CanCheat: true })
        {
            return DebugSeconds;
        }
        try
        {
            int seconds = Preloaded.ValueTable.RewardBreak_Sec;
            return seconds > 0 ? seconds : DefaultSeconds;
        }
        catch (Exception e)
        {
            Log.Warning($"The reward break's length is not in the value table ({e.Message}); it lasts {DefaultSeconds} s.");
            return DefaultSeconds;
        }
    }

    public override string ToString() => $"{nameof(RewardBreakAd)} {UnitId}";
}

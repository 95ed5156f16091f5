/*
 * Ties the shared boost timer to the profit boost's saved end time, tuning value and states. DoCD
 * records the request and asks for a reward break; the earned reward arrives in AdsCDCallBack.
 * That stores a new end time, then enters the running state or refreshes it.
 */
using AlpacaMeadow.Assets;
using AlpacaMeadow.Data;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Services;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Economy;

/// <summary>The profit boost: every lap pays five times as much while it runs.</summary>
public sealed class Profit5XSystem : CoolDownSystem
{
    public override DateTime EndTime() => PlayerDataSystem.Instance.GetProfit5XEndTime();

    public override int AddTime() => Preloaded.ValueTable.Profit5X_Second;

    public override void SetState(eCoolDownStateNow state)
    {
        switch (state)
        {
            case eCoolDownStateNow.CD:
                CDStateContext.SetState(new Profit5XStateCD(this));
                break;
            case eCoolDownStateNow.Idle:
                CDStateContext.SetState(new Profit5XStateIdle(this));
                break;
        }
    }

    public override void DoCD()
    {
        AnalyticsSystem.WatchAds_Profit5X();
        base.DoCD();
    }

    public override void AdsCDCallBack()
    {
        MusicSystem.Instance.PlaySound(SoundName.AdsFinish);
        AnalyticsSystem.FinishAds_Profit5X();
        // The end time is stored before the running state starts, because that state reads it at
        // once. With 60 seconds per activation and 20 left, another reward leaves 80.
        ExtendEndTime(
            PlayerDataSystem.Instance.SetProfit5XEndTime,
            () => SetState(eCoolDownStateNow.CD));
        // The offer that asked for it has done its part.
        if (UIStation.Get(eUI.AdsProfit5X) is { IsOpen: true } offer)
        {
            offer.Hide();
        }
    }
}

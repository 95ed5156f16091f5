/*
 * Runs the speed boost on the shared timer, with its end time in the player data and its length in
 * the value table. DoCD leads through a reward break to AdsCDCallBack, which starts or extends the
 * boost. Each state change builds a new state object, which CDStateContext then starts.
 */
using AlpacaMeadow.Assets;
using AlpacaMeadow.Data;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Services;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Economy;

/// <summary>The speed boost: runners go faster and the profit rate doubles while it runs.</summary>
public sealed class SpeedUpSystem : CoolDownSystem
{
    public override DateTime EndTime() => PlayerDataSystem.Instance.GetSpeedUpEndTime();

    public override int AddTime() => Preloaded.ValueTable.SpeedUp_Second;

    public override void SetState(eCoolDownStateNow state)
    {
        switch (state)
        {
            case eCoolDownStateNow.CD:
                // The constructor already sets StateNow to CD, before the context ends the old
                // state.
                CDStateContext.SetState(new SpeedUpStateCD(this));
                break;
            case eCoolDownStateNow.Idle:
                CDStateContext.SetState(new SpeedUpStateIdle(this));
                break;
        }
    }

    public override void DoCD()
    {
        AnalyticsSystem.WatchAds_SpeedUp();
        base.DoCD();
    }

    public override void AdsCDCallBack()
    {
        MusicSystem.Instance.PlaySound(SoundName.AdsFinish);
        AnalyticsSystem.FinishAds_SpeedUp();
        // The second callback runs only from idle, so extending a running boost queues no popup
        // and just recomputes the remaining seconds.
        ExtendEndTime(
            PlayerDataSystem.Instance.SetSpeedUpEndTime,
            () =>
            {
                UIStation.AddToLine(eUI.SpeedUp, PopupSpeedUp.PopShow);
                SetState(eCoolDownStateNow.CD);
            });
        // The offer that asked for it has done its part.
        if (UIStation.Get(eUI.AdsSpeedUp) is { IsOpen: true } offer)
        {
            offer.Hide();
        }
    }
}

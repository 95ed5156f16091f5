/*
 * Ties the shared cooldown logic to the profit boost by supplying its saved end time, its length
 * from the value table and its own running and idle states.
 */
using AlpacaMeadow.Assets;
using AlpacaMeadow.Data;
using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.Economy;

/// <summary>The profit boost: every lap pays five times as much while it runs.</summary>
public sealed class Profit5XSystem : CoolDownSystem
{
    public override DateTime EndTime() => PlayerDataSystem.Instance.GetProfit5XEndTime();

    public override async Task<int> AddTime() => (await ResourceStation.LoadJson<ValueTable>()).Profit5X_Second;

    /// <summary>
    /// Each change builds a new state bound to this system; a value other than CD or Idle leaves
    /// the current state in place.
    /// </summary>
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

    public override Task AdsCDCallBack() => ExtendEndTime(
        PlayerDataSystem.Instance.SetProfit5XEndTime,
        () => SetState(eCoolDownStateNow.CD));
}

using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Economy;

/// <summary>
/// The running state: counts the remaining seconds down by each frame's length and tells the
/// time observers. When the subtracted time reaches zero it asks the clock again, so long frames
/// never end a boost before its stored end time.
/// </summary>
public class CDStateCD : ICDState
{
    private ScheduleHandle? countdown;

    public CDStateCD(CoolDownSystem coolDownSystem) : base(coolDownSystem)
    {
        coolDownSystem.StateNow = eCoolDownStateNow.CD;
    }

    public override void StateStart()
    {
        UpdateCD();
        if (Step())
        {
            countdown = Scheduler.EveryFrame(() => Step());
        }
    }

    public override void StateEnd()
    {
        countdown?.Dispose();
        countdown = null;
    }

    /// <summary>One step of the countdown; false once the boost has ended.</summary>
    private bool Step()
    {
        if (CDSecond <= 0)
        {
            CoolDownSystem.NotifyCDTimeChange(0);
            CoolDownSystem.SetState(eCoolDownStateNow.Idle);
            return false;
        }
        CDSecond -= Time.deltaTime;
        CoolDownSystem.NotifyCDTimeChange(CDSecond);
        if (CDSecond <= 0)
        {
            UpdateCD();
        }
        return true;
    }
}

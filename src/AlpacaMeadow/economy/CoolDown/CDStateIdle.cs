/*
 * Marks the boost idle as soon as it is constructed, before StateStart runs.
 */
namespace AlpacaMeadow.Economy;

public class CDStateIdle : ICDState
{
    public CDStateIdle(CoolDownSystem coolDownSystem) : base(coolDownSystem)
    {
        coolDownSystem.StateNow = eCoolDownStateNow.Idle;
    }
}

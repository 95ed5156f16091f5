using AlpacaMeadow.Core;

namespace AlpacaMeadow.Economy;

/// <summary>A state of a boost; it knows the seconds the boost has left.</summary>
public abstract class ICDState
{
    public readonly CoolDownSystem CoolDownSystem;

    public double CDSecond;

    protected ICDState(CoolDownSystem coolDownSystem)
    {
        CoolDownSystem = coolDownSystem;
    }

    public virtual void StateStart()
    {
    }

    public virtual void StateEnd()
    {
    }

    /// <summary>Remaining seconds from the clock; negative once the end has passed.</summary>
    public virtual void UpdateCD() => CDSecond = (CoolDownSystem.EndTime() - Common.Now).TotalSeconds;
}

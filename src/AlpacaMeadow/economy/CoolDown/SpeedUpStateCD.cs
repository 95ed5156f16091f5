/*
 * Tells observers true before the countdown starts, as that may switch to idle and tell them
 * false.
 */
namespace AlpacaMeadow.Economy;

public sealed class SpeedUpStateCD : CDStateCD
{
    public SpeedUpStateCD(SpeedUpSystem system) : base(system)
    {
    }

    public override void StateStart()
    {
        CoolDownSystem.NotifyCDChange(true);
        base.StateStart();
    }
}

/*
 * Tells observers false on each entry, whether the boost ran out or Init found it over.
 */
namespace AlpacaMeadow.Economy;

public sealed class SpeedUpStateIdle : CDStateIdle
{
    public SpeedUpStateIdle(SpeedUpSystem system) : base(system)
    {
    }

    public override void StateStart() => CoolDownSystem.NotifyCDChange(false);
}

/*
 * Reports the boost as off on each entry, including from Init.
 */
namespace AlpacaMeadow.Economy;

public sealed class Profit5XStateIdle : CDStateIdle
{
    public Profit5XStateIdle(Profit5XSystem system) : base(system)
    {
    }

    public override void StateStart() => CoolDownSystem.NotifyCDChange(false);
}

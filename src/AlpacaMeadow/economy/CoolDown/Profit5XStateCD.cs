/*
 * Announces the start before counting, since an expired boost turns idle inside base.StateStart.
 */
namespace AlpacaMeadow.Economy;

public sealed class Profit5XStateCD : CDStateCD
{
    public Profit5XStateCD(Profit5XSystem system) : base(system)
    {
    }

    public override void StateStart()
    {
        CoolDownSystem.NotifyCDChange(true);
        base.StateStart();
    }
}

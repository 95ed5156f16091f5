/*
 * Gives the context a state whose step runs no segment and whose end reports no position.
 */
namespace AlpacaMeadow.Track;

/// <summary>Away from the track: does nothing.</summary>
public sealed class BonusObjectState(BonusObject bonusObject) : ABonusObjectState(bonusObject)
{
    public override void StateStart()
    {
    }

    public override void StateUpdate()
    {
    }

    public override void StateEnd()
    {
    }
}

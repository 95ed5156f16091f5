/*
 * Passes each step to BonusObject.RunStraightUp, which moves on to UpperCircle at arrival; any
 * exit, early ones included, reports StraightUp to SetRunEndPosition.
 */
namespace AlpacaMeadow.Track;

/// <summary>Up the right straight.</summary>
public sealed class BonusObjectStraightUp(BonusObject bonusObject) : ABonusObjectState(bonusObject)
{
    public override eBonusObjectState State => eBonusObjectState.StraightUp;

    public override void StateStart()
    {
    }

    public override void StateUpdate() => BonusObject.RunStraightUp();

    public override void StateEnd() => BonusObject.SetRunEndPosition(eBonusObjectState.StraightUp);
}

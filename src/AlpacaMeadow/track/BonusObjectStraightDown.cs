/*
 * Passes each step to BonusObject.RunStraightDown, which moves on to DownCircle at arrival; any
 * exit, early ones included, reports StraightDown to SetRunEndPosition.
 */
namespace AlpacaMeadow.Track;

/// <summary>Down the left straight.</summary>
public sealed class BonusObjectStraightDown(BonusObject bonusObject) : ABonusObjectState(bonusObject)
{
    public override eBonusObjectState State => eBonusObjectState.StraightDown;

    public override void StateStart()
    {
    }

    public override void StateUpdate() => BonusObject.RunStraightDown();

    public override void StateEnd() => BonusObject.SetRunEndPosition(eBonusObjectState.StraightDown);
}

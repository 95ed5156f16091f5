/*
 * Passes each step to BonusObject.RunUpperCircle, which moves on to StraightDown at arrival; any
 * exit, early ones included, reports UpperCircle to SetRunEndPosition.
 */
namespace AlpacaMeadow.Track;

/// <summary>Over the top to the left.</summary>
public sealed class BonusObjectUpperCircle(BonusObject bonusObject) : ABonusObjectState(bonusObject)
{
    public override eBonusObjectState State => eBonusObjectState.UpperCircle;

    public override void StateStart()
    {
    }

    public override void StateUpdate() => BonusObject.RunUpperCircle();

    public override void StateEnd() => BonusObject.SetRunEndPosition(eBonusObjectState.UpperCircle);
}

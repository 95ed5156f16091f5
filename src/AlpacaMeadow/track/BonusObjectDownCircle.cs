/*
 * Passes each step to BonusObject.RunDownCircle, which moves on to StraightUp at arrival; any
 * exit, early ones included, reports DownCircle to SetRunEndPosition.
 */
namespace AlpacaMeadow.Track;

/// <summary>Under the bottom back to the right.</summary>
public sealed class BonusObjectDownCircle(BonusObject bonusObject) : ABonusObjectState(bonusObject)
{
    public override eBonusObjectState State => eBonusObjectState.DownCircle;

    public override void StateStart()
    {
    }

    public override void StateUpdate() => BonusObject.RunDownCircle();

    public override void StateEnd() => BonusObject.SetRunEndPosition(eBonusObjectState.DownCircle);
}

/*
 * Routes the bonus runner's steps to its current segment state, while the segments' own run
 * methods call back into SetState when an end point is reached.
 */
namespace AlpacaMeadow.Track;

/// <summary>The segment state machine of the bonus runner: a new state object on every change.</summary>
public sealed class BonusObjectStateContext(BonusObject bonusObject)
{
    public readonly BonusObject BonusObject = bonusObject;

    public ABonusObjectState? BonusObjectState = new BonusObjectState(bonusObject);

    public void SetState(eBonusObjectState state)
    {
        // The old state ends while it is still current, even when the same state is set again or
        // the call comes from inside its own StateUpdate.
        BonusObjectState?.StateEnd();
        BonusObjectState = state switch
        {
            eBonusObjectState.StraightUp => new BonusObjectStraightUp(BonusObject),
            eBonusObjectState.UpperCircle => new BonusObjectUpperCircle(BonusObject),
            eBonusObjectState.StraightDown => new BonusObjectStraightDown(BonusObject),
            eBonusObjectState.DownCircle => new BonusObjectDownCircle(BonusObject),
            _ => new BonusObjectState(BonusObject),
        };
        BonusObjectState.StateStart();
    }

    public void StateUpdate() => BonusObjectState?.StateUpdate();

    public eBonusObjectState GetState() => BonusObjectState?.State ?? eBonusObjectState.None;
}

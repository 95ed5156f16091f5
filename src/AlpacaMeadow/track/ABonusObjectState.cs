/*
 * Holds the bonus runner that a lap section works on, while subclasses supply its three steps.
 */
namespace AlpacaMeadow.Track;

/// <summary>A section of the bonus runner's lap.</summary>
public abstract class ABonusObjectState(BonusObject bonusObject)
{
    public readonly BonusObject BonusObject = bonusObject;

    /// <summary>
    /// A subclass without an override reports None.
    /// </summary>
    public virtual eBonusObjectState State => eBonusObjectState.None;

    public abstract void StateStart();

    public abstract void StateUpdate();

    public abstract void StateEnd();
}

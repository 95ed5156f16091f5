namespace AlpacaMeadow.Core;

/// <summary>Holds the current state of a state machine and switches it.</summary>
public abstract class IStateContext
{
    /// <summary>The current state; none at first.</summary>
    public IState? State { get; protected set; }

    /// <summary>
    /// Ends the current state, stores <paramref name="state"/> and starts it. Setting the current
    /// state again ends and restarts it; a start that switches again leaves the later state current.
    /// </summary>
    public void SetState(IState? state)
    {
        State?.StateEnd();
        State = state;
        state?.StateStart();
    }

    public void StateUpdate() => State?.StateUpdate();
}

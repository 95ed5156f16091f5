namespace AlpacaMeadow.Core;

/// <summary>One state of a state machine, acting on <see cref="StateObject"/>.</summary>
public abstract class IState
{
    protected IState(IStateObject stateObject)
    {
        StateObject = stateObject;
    }

    public IStateObject StateObject { get; protected set; }

    public abstract void StateStart();

    public abstract void StateUpdate();

    public abstract void StateEnd();
}

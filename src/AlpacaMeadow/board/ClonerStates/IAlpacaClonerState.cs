/*
 * Base of the spawner's states: each one keeps the spawner it acts on, and the start and end hooks
 * do nothing unless overridden.
 */
namespace AlpacaMeadow.Board;

/// <summary>One state of the box spawner.</summary>
public abstract class IAlpacaClonerState
{
    protected IAlpacaClonerState(AlpacaCloner cloner)
    {
        AlpacaCloner = cloner;
    }

    public AlpacaCloner AlpacaCloner { get; }

    public virtual eAlpacaClonerState State => eAlpacaClonerState.None;

    public virtual void StateStart()
    {
    }

    public virtual void StateEnd()
    {
    }
}

/*
 * Binds the start, update and end steps of one lap section to a single runner, fixed at
 * construction.
 */
using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.Track;

/// <summary>A lap section of a runner.</summary>
public abstract class AAlpacaRunState(AlpacaRun alpacaRun)
{
    public readonly AlpacaRun AlpacaRun = alpacaRun;

    /// <summary>
    /// Stays None unless a subclass overrides it.
    /// </summary>
    public virtual eAlpacaRunState State => eAlpacaRunState.None;

    public abstract void StateStart();

    public abstract void StateUpdate();

    public abstract void StateEnd();
}

/*
 * Drives the left straight by delegating to the runner, whose own position is the only record of
 * how far it has come.
 */
using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.Track;

/// <summary>Down the left straight.</summary>
public sealed class AlpacaRunStateStraightDown(AlpacaRun alpacaRun) : AAlpacaRunState(alpacaRun)
{
    public override eAlpacaRunState State => eAlpacaRunState.StraightDown;

    public override void StateStart()
    {
    }

    public override void StateUpdate() => AlpacaRun.RunStraightDown();

    /// <summary>
    /// The section passed must match State.
    /// </summary>
    public override void StateEnd() => AlpacaRun.SetRunEndPosition(eAlpacaRunState.StraightDown);
}

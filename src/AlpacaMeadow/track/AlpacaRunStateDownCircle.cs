/*
 * Passes each update of the bottom half circle to the runner and keeps no progress itself, so one
 * object serves every lap.
 */
using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.Track;

/// <summary>Under the bottom back to the right.</summary>
public sealed class AlpacaRunStateDownCircle(AlpacaRun alpacaRun) : AAlpacaRunState(alpacaRun)
{
    public override eAlpacaRunState State => eAlpacaRunState.DownCircle;

    public override void StateStart()
    {
    }

    public override void StateUpdate() => AlpacaRun.RunDownCircle();

    /// <summary>
    /// Runs before the next section's StateStart.
    /// </summary>
    public override void StateEnd() => AlpacaRun.SetRunEndPosition(eAlpacaRunState.DownCircle);
}

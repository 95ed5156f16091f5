/*
 * Delegates the top half circle to the runner, which does the turning, while this object only
 * names the section and its end.
 */
using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.Track;

/// <summary>Over the top to the left.</summary>
public sealed class AlpacaRunStateUpperCircle(AlpacaRun alpacaRun) : AAlpacaRunState(alpacaRun)
{
    public override eAlpacaRunState State => eAlpacaRunState.UpperCircle;

    public override void StateStart()
    {
    }

    public override void StateUpdate() => AlpacaRun.RunUpperCircle();

    /// <summary>
    /// Called while this is still the context's current state.
    /// </summary>
    public override void StateEnd() => AlpacaRun.SetRunEndPosition(eAlpacaRunState.UpperCircle);
}

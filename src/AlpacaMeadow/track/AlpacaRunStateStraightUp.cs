/*
 * Delegates the right straight to the runner; the context calls update repeatedly, then end once
 * when SetState switches to another section.
 */
using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.Track;

/// <summary>Up the right straight.</summary>
public sealed class AlpacaRunStateStraightUp(AlpacaRun alpacaRun) : AAlpacaRunState(alpacaRun)
{
    public override eAlpacaRunState State => eAlpacaRunState.StraightUp;

    public override void StateStart()
    {
    }

    public override void StateUpdate() => AlpacaRun.RunStraightUp();

    /// <summary>
    /// Any SetState triggers this, even one made mid-straight.
    /// </summary>
    public override void StateEnd() => AlpacaRun.SetRunEndPosition(eAlpacaRunState.StraightUp);
}

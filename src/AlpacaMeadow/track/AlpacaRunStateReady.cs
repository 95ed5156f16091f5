using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.Track;

/// <summary>The approach from the drop point to the top of the right straight.</summary>
public sealed class AlpacaRunStateReady(AlpacaRun alpacaRun) : AAlpacaRunState(alpacaRun)
{
    public override eAlpacaRunState State => eAlpacaRunState.Ready;

    public override void StateStart()
    {
    }

    public override void StateUpdate() => AlpacaRun.RunToStart();

    public override void StateEnd() => AlpacaRun.SetRunEndPosition(eAlpacaRunState.Ready);
}

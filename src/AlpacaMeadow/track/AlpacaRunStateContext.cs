using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.Track;

/// <summary>The lap state machine of a runner: a new state object on every change.</summary>
public sealed class AlpacaRunStateContext(AlpacaRun alpacaRun)
{
    public readonly AlpacaRun AlpacaRun = alpacaRun;

    public AAlpacaRunState? AlpacaRunState = new AlpacaRunState(alpacaRun);

    /// <summary>Ends the current section (its end snaps the runner), then starts the new one.</summary>
    public void SetState(eAlpacaRunState state)
    {
        AlpacaRunState?.StateEnd();
        AlpacaRunState = state switch
        {
            eAlpacaRunState.Ready => new AlpacaRunStateReady(AlpacaRun),
            eAlpacaRunState.StraightUp => new AlpacaRunStateStraightUp(AlpacaRun),
            eAlpacaRunState.UpperCircle => new AlpacaRunStateUpperCircle(AlpacaRun),
            eAlpacaRunState.StraightDown => new AlpacaRunStateStraightDown(AlpacaRun),
            eAlpacaRunState.DownCircle => new AlpacaRunStateDownCircle(AlpacaRun),
            _ => new AlpacaRunState(AlpacaRun),
        };
        AlpacaRunState.StateStart();
    }

    public void StateUpdate() => AlpacaRunState?.StateUpdate();

    public eAlpacaRunState GetState() => AlpacaRunState?.State ?? eAlpacaRunState.None;
}

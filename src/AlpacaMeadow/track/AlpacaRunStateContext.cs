using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.Track;

/// <summary>The lap state machine of a runner. Each section's state object is made at its first use and reused at every lap.</summary>
public sealed class AlpacaRunStateContext(AlpacaRun alpacaRun)
{
    public readonly AlpacaRun AlpacaRun = alpacaRun;

    public AAlpacaRunState? AlpacaRunState = new AlpacaRunState(alpacaRun);

    private readonly AAlpacaRunState?[] made = new AAlpacaRunState?[6];

    /// <summary>Ends the current section (its end snaps the runner), then starts the new one.</summary>
    public void SetState(eAlpacaRunState state)
    {
        AlpacaRunState?.StateEnd();
        AlpacaRunState = StateOf(state);
        AlpacaRunState.StateStart();
    }

    private AAlpacaRunState StateOf(eAlpacaRunState state)
    {
        int slot = state switch
        {
            eAlpacaRunState.Ready => 1,
            eAlpacaRunState.StraightUp => 2,
            eAlpacaRunState.UpperCircle => 3,
            eAlpacaRunState.StraightDown => 4,
            eAlpacaRunState.DownCircle => 5,
            _ => 0,
        };
        return made[slot] ??= slot switch
        {
            1 => new AlpacaRunStateReady(AlpacaRun),
            2 => new AlpacaRunStateStraightUp(AlpacaRun),
            3 => new AlpacaRunStateUpperCircle(AlpacaRun),
            4 => new AlpacaRunStateStraightDown(AlpacaRun),
            5 => new AlpacaRunStateDownCircle(AlpacaRun),
            _ => new AlpacaRunState(AlpacaRun),
        };
    }

    public void StateUpdate() => AlpacaRunState?.StateUpdate();

    public eAlpacaRunState GetState() => AlpacaRunState?.State ?? eAlpacaRunState.None;
}

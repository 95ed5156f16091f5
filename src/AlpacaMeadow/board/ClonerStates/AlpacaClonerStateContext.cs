/*
 * Drives the spawner by ending the current state, building the next and starting it. Bonus and
 * CloneBox switch to Wait inside their own start, so SetState calls nest: with the clock running,
 * one SetState(Random) goes through Bonus or CloneBox to Wait before it returns.
 */
namespace AlpacaMeadow.Board;

/// <summary>The spawner's state machine: a new state object per switch; a start may switch again at once.</summary>
public sealed class AlpacaClonerStateContext
{
    public AlpacaClonerStateContext(AlpacaCloner cloner)
    {
        AlpacaCloner = cloner;
        AlpacaClonerState = new AlpacaClonerState(cloner);
    }

    public AlpacaCloner AlpacaCloner { get; }

    public IAlpacaClonerState AlpacaClonerState { get; private set; }

    public eAlpacaClonerState StateNow() => AlpacaClonerState.State;

    public void SetState(eAlpacaClonerState state)
    {
        AlpacaClonerState.StateEnd();
        // Stored before StateStart, because a nested SetState must end this new state and not the
        // old one a second time.
        AlpacaClonerState = state switch
        {
            eAlpacaClonerState.Wait => new AlpacaClonerStateWait(AlpacaCloner),
            eAlpacaClonerState.Random => new AlpacaClonerStateRandom(AlpacaCloner),
            eAlpacaClonerState.Bonus => new AlpacaClonerStateBonus(AlpacaCloner),
            eAlpacaClonerState.CloneBox => new AlpacaClonerStateCloneBox(AlpacaCloner),
            eAlpacaClonerState.Tutorial => new AlpacaClonerStateTutorial(AlpacaCloner),
            _ => new AlpacaClonerState(AlpacaCloner),
        };
        AlpacaClonerState.StateStart();
    }
}

namespace AlpacaMeadow.Board;

/// <summary>The spawner held while the guided first steps run; the tutorial starts it.</summary>
public sealed class AlpacaClonerStateTutorial : IAlpacaClonerState
{
    public AlpacaClonerStateTutorial(AlpacaCloner cloner) : base(cloner)
    {
    }

    public override eAlpacaClonerState State => eAlpacaClonerState.Tutorial;
}

namespace AlpacaMeadow.Board;

/// <summary>The spawner state that does nothing.</summary>
public sealed class AlpacaClonerState : IAlpacaClonerState
{
    public AlpacaClonerState(AlpacaCloner cloner) : base(cloner)
    {
    }
}

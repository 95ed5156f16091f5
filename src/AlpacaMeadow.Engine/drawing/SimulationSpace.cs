namespace AlpacaMeadow.Platform;

/// <summary>Whether live particles stay where they were emitted or move with their emitter.</summary>
public enum SimulationSpace
{
    World,
    Local,
}

/*
 * Swaps a boost's states: the old one ends before the new one starts, so a running countdown is
 * disposed first.
 */
namespace AlpacaMeadow.Economy;

/// <summary>Holds a boost's current state object.</summary>
public sealed class CDStateContext
{
    public ICDState? CDState { get; private set; }

    public void SetState(ICDState cdState)
    {
        CDState?.StateEnd();
        CDState = cdState;
        CDState.StateStart();
    }

    public void UpdateCD() => CDState?.UpdateCD();
}

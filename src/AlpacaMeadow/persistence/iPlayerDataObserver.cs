namespace AlpacaMeadow.Persistence;

/// <summary>Told when the player's decorations change.</summary>
public interface iPlayerDataObserver
{
    void OnChange();
}

namespace AlpacaMeadow.Flow;

/// <summary>Told once the game scene has come up.</summary>
public interface IInitialObserver
{
    void OnInitialEnd();
}

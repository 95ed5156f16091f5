namespace AlpacaMeadow.Track;

/// <summary>Told when the track gains or loses runners.</summary>
public interface IHaveAlpacaRunObserver
{
    void RefreshHaveAlpacaRun(bool haveAlpacaRun);
}

namespace AlpacaMeadow.Track;

/// <summary>Tells its observers whether any runner is on the track.</summary>
public interface IHaveAlpacaRunSubject
{
    void RegisterHaveAlpacaRun(IHaveAlpacaRunObserver observer);

    void NotifyHaveAlpacaRun();
}

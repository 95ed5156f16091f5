namespace AlpacaMeadow.Economy;

/// <summary>What the preload put in the caches, taken at once: a purchase or an offer never waits halfway.</summary>
public static class Loaded
{
    public static T Now<T>(Task<T> load, string what) => load.IsCompletedSuccessfully
        ? load.Result
        : throw new InvalidOperationException($"{what} is not loaded yet.", load.Exception?.InnerException);
}

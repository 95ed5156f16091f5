namespace AlpacaMeadow.Economy;

/// <summary>What the preload put in the caches, taken at once: a purchase or an offer never waits halfway.</summary>
public static class Loaded
{
    /// <summary>The result of <paramref name="load"/>; what it is (<paramref name="what"/> and <paramref name="name"/>) is put into words only when it is not there.</summary>
    public static T Now<T>(Task<T> load, string what, string name = "") => load.IsCompletedSuccessfully
        ? load.Result
        : throw new InvalidOperationException($"{what}{name} is not loaded yet.", load.Exception?.InnerException);
}

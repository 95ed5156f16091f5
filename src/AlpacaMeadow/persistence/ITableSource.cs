using AlpacaMeadow.Data;

namespace AlpacaMeadow.Persistence;

/// <summary>Where the player data gets the parsed tables it prices with; the asset catalogue serves them.</summary>
public interface ITableSource
{
    /// <summary>The table of class <typeparamref name="T"/>, completing on the main thread.</summary>
    Task<T> LoadJson<T>() where T : class, ITableBase;
}

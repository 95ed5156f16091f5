using AlpacaMeadow.Data;
using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.Tests.Persistence;

/// <summary>Small alpaca and shop tables served at once, as the catalogue does after the preload.</summary>
public sealed class FixtureTables : ITableSource
{
    // The cost is large enough that single precision, double precision and exact powers give different prices.
    private readonly AlpacaTable alpacas = new("""
        {
          "A1": { "Stage": 1, "Level": 1, "Next": "A2", "Profit": "10" },
          "A2": { "Stage": 1, "Level": 2, "Next": "A3", "Profit": "20" },
          "A3": { "Stage": 1, "Level": 3, "Next": "None", "Profit": "40" }
        }
        """);

    private readonly ShopTable shop = new("""
        {
          "A1": { "Stage": 1, "Cost": "123456789", "Unlock": "None" },
          "A2": { "Stage": 1, "Cost": "5000", "Unlock": "Lock" },
          "A3": { "Stage": 1, "Cost": "123456789", "Unlock": "A2" }
        }
        """);

    public Task<T> LoadJson<T>() where T : class, ITableBase =>
        Task.FromResult((T)(typeof(T) == typeof(AlpacaTable) ? (ITableBase)alpacas : shop));
}

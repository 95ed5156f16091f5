using AlpacaMeadow.Assets;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Persistence;

/// <summary>Puts small alpaca and shop tables behind the asset catalogue, in place of the shipped ones.</summary>
public sealed class TableFixture : IAssetLoader
{
    // The cost is large enough that single precision, double precision and exact powers give different prices.
    private const string Alpacas = """
        {
          "A1": { "Stage": 1, "Level": 1, "Next": "A2", "Profit": "10" },
          "A2": { "Stage": 1, "Level": 2, "Next": "A3", "Profit": "20" },
          "A3": { "Stage": 1, "Level": 3, "Next": "None", "Profit": "40" }
        }
        """;

    private const string Shop = """
        {
          "A1": { "Stage": 1, "Cost": "123456789", "Unlock": "None" },
          "A2": { "Stage": 1, "Cost": "5000", "Unlock": "Lock" },
          "A3": { "Stage": 1, "Cost": "123456789", "Unlock": "A2" }
        }
        """;

    private readonly Dictionary<string, object> files;

    private TableFixture()
    {
        files = new()
        {
            [ResourceStation.Address(eBundle.Table, "AlpacaTable", sFileExtension.Json)] = new TextAsset("AlpacaTable", Alpacas),
            [ResourceStation.Address(eBundle.Table, "ShopTable", sFileExtension.Json)] = new TextAsset("ShopTable", Shop),
        };
    }

    /// <summary>A fresh catalogue that loads the fixture tables; the returned scope puts the old loader back.</summary>
    public static IDisposable Install()
    {
        IAssetLoader old = ResourceStation.Loader;
        ResourceStation.Instance = new ResourceStation();
        ResourceStation.Loader = new TableFixture();
        return new Restore(old);
    }

    public Task<T> LoadAsync<T>(string address) where T : class =>
        files.TryGetValue(address, out object? asset) && asset is T typed
            ? Task.FromResult(typed)
            : Task.FromException<T>(new FileNotFoundException(address));

    public IReadOnlyList<string> ListAddresses() => [.. files.Keys];

    private sealed class Restore(IAssetLoader old) : IDisposable
    {
        public void Dispose()
        {
            ResourceStation.Loader = old;
            ResourceStation.Instance = new ResourceStation();
        }
    }
}

using AlpacaMeadow.Assets;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Flow;

/// <summary>The shipped assets, except for the table texts a test puts in its place.</summary>
public sealed class FixtureLoader : IAssetLoader
{
    private readonly Dictionary<string, string> tables = new(StringComparer.Ordinal);

    public void SetTable(string name, string json) => tables[ResourceStation.Address(eBundle.Table, name, sFileExtension.Json)] = json;

    public Task<T> LoadAsync<T>(string address) where T : class =>
        tables.TryGetValue(address, out string? json) && typeof(T) == typeof(TextAsset)
            ? Task.FromResult((T)(object)new TextAsset(Path.GetFileNameWithoutExtension(address), json))
            : AssetStore.LoadAsync<T>(address);

    public IReadOnlyList<string> ListAddresses() => AssetStore.ListAddresses();
}

using AlpacaMeadow.Assets;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Flow;

/// <summary>
/// The shipped assets, except for table texts a test puts in their place, files it makes fail, and
/// loads it holds back until it lets them go.
/// </summary>
public sealed class FixtureLoader : IAssetLoader
{
    private readonly Dictionary<string, string> tables = new(StringComparer.Ordinal);
    private readonly HashSet<string> failing = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TaskCompletionSource> held = new(StringComparer.Ordinal);

    public void SetTable(string name, string json) => tables[ResourceStation.Address(eBundle.Table, name, sFileExtension.Json)] = json;

    /// <summary>Loads of this address fail as a missing file does.</summary>
    public void Fail(string address) => failing.Add(address);

    /// <summary>Loads of this address wait until <see cref="Release"/>.</summary>
    public void Hold(string address) => held[address] = new TaskCompletionSource();

    public void Release(string address) => held[address].SetResult();

    public async Task<T> LoadAsync<T>(string address) where T : class
    {
        if (held.TryGetValue(address, out TaskCompletionSource? gate))
        {
            await gate.Task;
        }
        if (failing.Contains(address))
        {
            throw new FileNotFoundException($"{address}: no such file in the fixture");
        }
        if (tables.TryGetValue(address, out string? json) && typeof(T) == typeof(TextAsset))
        {
            return (T)(object)new TextAsset(Path.GetFileNameWithoutExtension(address), json);
        }
        return await AssetStore.LoadAsync<T>(address);
    }

    public IReadOnlyList<string> ListAddresses() => AssetStore.ListAddresses();
}

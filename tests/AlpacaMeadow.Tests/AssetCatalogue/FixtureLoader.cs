using AlpacaMeadow.Assets;

namespace AlpacaMeadow.Tests.AssetCatalogue;

/// <summary>
/// An in-memory loader: each address serves a made object, a failure, or a load the test completes by
/// hand. It counts the loads per address.
/// </summary>
public sealed class FixtureLoader : IAssetLoader
{
    private readonly Dictionary<string, Func<object>> makers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TaskCompletionSource<object>> held = new(StringComparer.Ordinal);
    private readonly List<string> listed = [];

    public Dictionary<string, int> Loads { get; } = new(StringComparer.Ordinal);

    /// <summary>Serves <paramref name="make"/>'s object at <paramref name="address"/> and lists it once.</summary>
    public FixtureLoader Add(string address, Func<object> make)
    {
        makers[address] = make;
        listed.Add(address);
        return this;
    }

    /// <summary>Lists the address once more, as a loader that reaches one asset through two keys.</summary>
    public FixtureLoader ListAgain(string address)
    {
        listed.Add(address);
        return this;
    }

    /// <summary>Lists the address; its loads wait until <see cref="Complete"/>.</summary>
    public FixtureLoader Hold(string address)
    {
        held[address] = new TaskCompletionSource<object>();
        listed.Add(address);
        return this;
    }

    public void Complete(string address, object asset) => held[address].SetResult(asset);

    public int LoadCount(string address) => Loads.GetValueOrDefault(address);

    public async Task<T> LoadAsync<T>(string address) where T : class
    {
        Loads[address] = LoadCount(address) + 1;
        object asset;
        if (held.TryGetValue(address, out TaskCompletionSource<object>? pending))
        {
            asset = await pending.Task;
        }
        else if (makers.TryGetValue(address, out Func<object>? make))
        {
            asset = make();
        }
        else
        {
            throw new FileNotFoundException($"{address}: no such file");
        }
        return asset as T ?? throw new InvalidDataException($"{address}: not a {typeof(T).Name}");
    }

    public IReadOnlyList<string> ListAddresses() => listed;
}

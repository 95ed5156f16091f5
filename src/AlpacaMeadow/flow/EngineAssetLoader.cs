using AlpacaMeadow.Assets;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Flow;

/// <summary>The catalogue's loader in the running game: the engine's asset store over the asset root.</summary>
public sealed class EngineAssetLoader : IAssetLoader
{
    public Task<T> LoadAsync<T>(string address) where T : class => AssetStore.LoadAsync<T>(address);

    public IReadOnlyList<string> ListAddresses() => AssetStore.ListAddresses();
}

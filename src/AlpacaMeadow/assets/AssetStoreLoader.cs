using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Assets;

/// <summary>The catalogue's loader in the game: the engine's asset store over the asset root.</summary>
public sealed class AssetStoreLoader : IAssetLoader
{
    public Task<T> LoadAsync<T>(string address) where T : class => AssetStore.LoadAsync<T>(address);

    public IReadOnlyList<string> ListAddresses() => AssetStore.ListAddresses();
}

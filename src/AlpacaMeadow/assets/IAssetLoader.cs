namespace AlpacaMeadow.Assets;

/// <summary>
/// What the catalogue needs from the asset-bundle loader. The game runs on the engine's asset store;
/// tests put in a loader whose loads they complete by hand.
/// </summary>
public interface IAssetLoader
{
    /// <summary>
    /// Loads one asset by its address under the asset root. A missing or unreadable file fails the task
    /// with an error that names the address and the reason; reporting it in the log is the loader's
    /// part, so that the catalogue above does not report it a second time.
    /// </summary>
    Task<T> LoadAsync<T>(string address) where T : class;

    /// <summary>Every address the loader can serve: files and templates built in code.</summary>
    IReadOnlyList<string> ListAddresses();
}

using AlpacaMeadow.Assets;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.AssetCatalogue;

[CollectionDefinition(Name)]
public sealed class CatalogueWorldCollection
{
    public const string Name = "Catalogue world";
}

/// <summary>
/// A started headless engine with a fresh catalogue over a <see cref="FixtureLoader"/>, a fresh pool
/// and preload flag, and the log lines written meanwhile.
/// </summary>
public sealed class CatalogueWorld : IDisposable
{
    private readonly IAssetLoader previousLoader = ResourceStation.Loader;

    public CatalogueWorld()
    {
        new World().Enter();
        (TestWorld.Base() with { Loader = Loader }).Install();
        Host = HeadlessHost.Create();
        ResourceStation.Instance = new ResourceStation();
        PoolSystem.Instance = null;
        AtlasStation.Instance = null;
        PreLoadSystem.Reset();
        Log.Written += Record;
    }

    public HeadlessHost Host { get; }

    public FixtureLoader Loader { get; } = new();

    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>A template as the asset store keeps one: outside every scene, with a marker component.</summary>
    public static GameObject Template(string name, float x = 0f, float y = 0f)
    {
        using (SceneManager.BuildingTemplate())
        {
            var template = new GameObject(name);
            template.AddComponent<Marker>();
            template.transform.localPosition = new System.Numerics.Vector3(x, y, 0f);
            return template;
        }
    }

    /// <summary>The result of a task that the frames so far have completed.</summary>
    public static T Done<T>(Task<T> task)
    {
        Assert.True(task.IsCompleted, "the load has not completed");
        return task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Log.Written -= Record;
        ResourceStation.Loader = previousLoader;
        ResourceStation.Instance = null;
        PoolSystem.Instance = null;
        AtlasStation.Instance = null;
        PreLoadSystem.Reset();
        Host.Dispose();
    }

    private void Record(LogLevel level, string message) => Lines.Add((level, message));
}

namespace AlpacaMeadow.Platform;

/// <summary>A loaded scene: its index in the game's scene list and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> rootList = new();

    internal Scene(int buildIndex, string name)
    {
        this.buildIndex = buildIndex;
        this.name = name;
        isLoaded = true;
    }

    /// <summary>The scene's index (0 the loader, 1 the game); -1 for the start-up scene and the scene of objects kept across loads.</summary>
    public int buildIndex { get; }

    public string name { get; }

    public bool isLoaded { get; internal set; }

    public int rootCount => rootList.Count;

    public GameObject[] GetRootGameObjects() => rootList.ToArray();

    public override string ToString() => $"{name} ({buildIndex})";
}

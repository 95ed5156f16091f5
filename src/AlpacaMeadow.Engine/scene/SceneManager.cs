using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>
/// Scenes by index. Each scene is built by code registered with <see cref="RegisterScene"/>;
/// loading one (single mode) destroys every object of the active scene except those kept with
/// <see cref="EngineObject.DontDestroyOnLoad"/>, then runs the new scene's builder. A load asked for during
/// a frame happens at the end of that frame; one asked for while a scene is being built happens
/// right after that build.
/// </summary>
public static class SceneManager
{
    private static readonly WorldLocal<State> state = new(static () => new State());

    private static State S => state.Value;

    public const string PersistentSceneName = "DontDestroyOnLoad";

    private static Dictionary<int, (string Name, Action Build)> builders => S.builders;
    private static ref Scene active => ref S.active;
    private static ref Scene persistent => ref S.persistent;
    private static ref Scene[] loaded => ref S.loaded;
    private static ref int templateDepth => ref S.templateDepth;
    private static ref int? pendingLoad => ref S.pendingLoad;
    private static ref bool building => ref S.building;

    /// <summary>Raised after a scene has been built.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => S.sceneLoaded += value;
        remove => S.sceneLoaded -= value;
    }

    /// <summary>Raised after the objects of the scene a load replaces have been destroyed.</summary>
    public static event Action<Scene>? sceneUnloaded
    {
        add => S.sceneUnloaded += value;
        remove => S.sceneUnloaded -= value;
    }

    /// <summary>Raised when a load makes a new scene the active one (old, new), before the new one is built.</summary>
    public static event Action<Scene, Scene>? activeSceneChanged
    {
        add => S.activeSceneChanged += value;
        remove => S.activeSceneChanged -= value;
    }

    public static int sceneCountInBuildSettings => builders.Count;

    /// <summary>Where a new object goes: the active scene, or no scene while a template is being built.</summary>
    internal static Scene? sceneForNewObjects => templateDepth > 0 ? null : active;

    public static void RegisterScene(int buildIndex, string name, Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        builders[buildIndex] = (name, build);
    }

    public static Scene GetActiveScene() => active;

    public static void LoadScene(int buildIndex)
    {
        if (!builders.ContainsKey(buildIndex))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene is registered under this index.");
        }
        if (Engine.InFrame || building)
        {
            pendingLoad = buildIndex;
            return;
        }
        LoadNow(buildIndex);
        while (!Engine.InFrame && pendingLoad is int next)
        {
            pendingLoad = null;
            LoadNow(next);
        }
    }

    internal static ReadOnlySpan<Scene> LoadedScenes() => loaded;

    internal static void RunPendingLoad()
    {
        if (pendingLoad is int index)
        {
            pendingLoad = null;
            LoadNow(index);
        }
    }

    internal static void MoveToPersistent(GameObject root)
    {
        if (ReferenceEquals(root.scene, persistent) || root.scene is null)
        {
            return;
        }
        root.scene.rootList.Remove(root);
        persistent.rootList.Add(root);
        root.SetSceneRecursive(persistent);
    }

    /// <summary>While the returned scope is open, new objects belong to no scene (templates).</summary>
    internal static TemplateScope BuildingTemplate()
    {
        templateDepth++;
        return new TemplateScope();
    }

    /// <summary>Destroys every object of the loaded scenes (and those their destroy callbacks make), then starts empty.</summary>
    internal static void Reset()
    {
        for (int round = 0; round < 4 && (active.rootList.Count > 0 || persistent.rootList.Count > 0); round++)
        {
            foreach (Scene scene in loaded)
            {
                foreach (GameObject root in scene.rootList.ToArray())
                {
                    Lifecycle.DestroyNow(root);
                }
            }
        }
        builders.Clear();
        active = new Scene(-1, "Untitled");
        persistent = new Scene(-1, PersistentSceneName);
        loaded = [active, persistent];
        templateDepth = 0;
        pendingLoad = null;
        building = false;
        S.sceneLoaded = null;
        S.sceneUnloaded = null;
        S.activeSceneChanged = null;
    }

    private static void LoadNow(int buildIndex)
    {
        (string name, Action build) = builders[buildIndex];
        Scene old = active;
        foreach (GameObject root in old.rootList.ToArray())
        {
            Lifecycle.DestroyNow(root);
        }
        old.isLoaded = false;
        S.sceneUnloaded?.Invoke(old);
        active = new Scene(buildIndex, name);
        loaded = [active, persistent];
        S.activeSceneChanged?.Invoke(old, active);
        building = true;
        try
        {
            build();
        }
        catch (Exception e)
        {
            Engine.ReportError(e, $"building scene {name}");
        }
        finally
        {
            building = false;
        }
        S.sceneLoaded?.Invoke(active);
    }

    internal readonly struct TemplateScope : IDisposable
    {
        public void Dispose() => templateDepth--;
    }

    /// <summary>What this facade keeps, once per world.</summary>
    private sealed class State
    {
        internal readonly Dictionary<int, (string Name, Action Build)> builders = new();
        internal Scene active = new(-1, "Untitled");
        internal Scene persistent = new(-1, PersistentSceneName);
        internal Scene[] loaded;
        internal int templateDepth;
        internal int? pendingLoad;
        internal bool building;
        internal Action<Scene>? sceneLoaded;
        internal Action<Scene>? sceneUnloaded;
        internal Action<Scene, Scene>? activeSceneChanged;

        public State() => loaded = [active, persistent];
    }
}

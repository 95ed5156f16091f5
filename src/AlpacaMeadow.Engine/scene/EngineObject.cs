namespace AlpacaMeadow.Platform;

/// <summary>
/// The base of everything that lives in the scene tree: game objects and their components.
/// A destroyed object compares equal to null with <c>==</c> (as the game code expects when it asks
/// whether a cached object is still there); <c>is null</c> tests only the reference.
/// </summary>
public abstract class EngineObject
{
    // Numbered per world, so a game's objects number the same whatever else runs in the process.
    private static readonly WorldLocal<int> nextId = new(static () => 1);

    private protected EngineObject()
    {
        instanceID = nextId.Ref++;
    }

    /// <summary>A number unique to this object in its world.</summary>
    public int instanceID { get; }

    public abstract string name { get; set; }

    /// <summary>True once the object has been destroyed (at the end of the frame of its destroy call).</summary>
    public bool destroyed { get; internal set; }

    /// <summary>
    /// Whether this is <paramref name="target"/>, a component of the game object <paramref name="target"/>,
    /// or (with <paramref name="below"/>) an object or component anywhere under it.
    /// </summary>
    internal bool BelongsTo(EngineObject target, bool below)
    {
        if (ReferenceEquals(this, target))
        {
            return true;
        }
        if (target is not GameObject root)
        {
            return false;
        }
        GameObject? of = this switch
        {
            GameObject go => go,
            Component c => c.attachedTo,
            _ => null,
        };
        return of is not null && (ReferenceEquals(of, root) || (below && of.transform.IsChildOf(root.transform)));
    }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull)
        {
            return aNull && bNull;
        }
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>True for a live object.</summary>
    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => instanceID;

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>
    /// Copies a whole object (a game object, or the game object of a component, with all its
    /// children and components) and returns the copy of <paramref name="original"/>. References
    /// between the copied parts point to the copies; references outside stay as they are.
    /// Without a parent the copy is a root of the active scene at the original's world placement;
    /// with one, <paramref name="worldPositionStays"/> keeps the world placement, otherwise the
    /// original's local placement is kept under the new parent.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.destroyed)
        {
            throw new ArgumentException($"Cannot copy {original.name}: it has been destroyed.", nameof(original));
        }
        return ObjectCopier.Copy(original, parent, worldPositionStays);
    }

    /// <summary>Copies <paramref name="original"/> as a root of the active scene at the given world placement.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        where T : EngineObject
    {
        T copy = Instantiate(original, parent, worldPositionStays: false);
        Transform t = copy is GameObject go ? go.transform : ((Component)(EngineObject)copy).transform;
        t.SetPositionAndRotation(position, rotation);
        return copy;
    }

    /// <summary>
    /// Destroys a game object with its children, or removes one component, at the end of the
    /// current frame (or of the next frame when called between frames). Destroying twice is harmless.
    /// </summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.destroyed)
        {
            return;
        }
        if (obj is Transform)
        {
            Log.Error($"A transform cannot be destroyed on its own; destroy its game object {obj.name} instead.");
            return;
        }
        Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Keeps the object's whole hierarchy (from its root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        GameObject? go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null || go.destroyed)
        {
            return;
        }
        SceneManager.MoveToPersistent(go.transform.root.gameObject);
    }

    /// <summary>The first live component of type T on an active object in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (Scene scene in SceneManager.LoadedScenes())
        {
            foreach (GameObject root in scene.rootList)
            {
                T? found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>Every live component of type T in the loaded scenes, in hierarchy order.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectObjectsOfType(result, includeInactive);
        return result;
    }

    /// <summary>Adds every live component of type T in the loaded scenes to <paramref name="into"/>, in hierarchy order.</summary>
    internal static void CollectObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (Scene scene in SceneManager.LoadedScenes())
        {
            foreach (GameObject root in scene.rootList)
            {
                root.CollectComponentsInChildren(into, includeInactive);
            }
        }
    }
}

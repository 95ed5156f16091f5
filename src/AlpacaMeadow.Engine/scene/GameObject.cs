using System.Buffers;
namespace AlpacaMeadow.Platform;

/// <summary>
/// A node of the scene tree: a name, an active flag, a <see cref="Transform"/> and components.
/// A new object is a root of the active scene (or, while a template is being built, of no scene:
/// such objects stay inactive in the hierarchy until copied into a scene).
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    private string objectName;
    private bool activeSelfFlag = true;

    public GameObject(string name = "GameObject")
    {
        objectName = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        scene = SceneManager.sceneForNewObjects;
        scene?.rootList.Add(this);
        activeInHierarchy = scene is not null;
    }

    public override string name
    {
        get => objectName;
        set => objectName = value;
    }

    public Transform transform { get; }

    /// <summary>The scene the object belongs to; null for a template kept outside every scene.</summary>
    public Scene? scene { get; internal set; }

    public bool activeSelf => activeSelfFlag;

    /// <summary>Active itself, every parent active, and inside a loaded scene.</summary>
    public bool activeInHierarchy { get; private set; }

    public GameObject gameObject => this;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || destroyed)
        {
            return;
        }
        activeSelfFlag = value;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} cannot be added to {name}: it is not a concrete component.", nameof(type));
        }
        if (destroyed)
        {
            throw new InvalidOperationException($"{name} has been destroyed; no component can be added.");
        }
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        component.Attach(this);
        components.Add(component);
        if (activeInHierarchy)
        {
            Lifecycle.Activate(component);
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
        {
            if (c is T t && !c.destroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the live components of type <typeparamref name="T"/>; makes nothing once the list has room.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (Component c in components)
        {
            if (c is T t && !c.destroyed)
            {
                results.Add(t);
            }
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (Component c in components)
        {
            if (c is T t && !c.destroyed)
            {
                list.Add(t);
            }
        }
        return list.ToArray();
    }

    /// <summary>The first T on this object or below, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && scene is not null)
        {
            return null;
        }
        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (Transform child in transform.children)
        {
            T? found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>The first T on this object or its nearest parent that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            T? found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    internal void CollectComponentsInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy && scene is not null)
        {
            return;
        }
        foreach (Component c in components)
        {
            if (c is T t && !c.destroyed)
            {
                into.Add(t);
            }
        }
        foreach (Transform child in transform.children)
        {
            child.gameObject.CollectComponentsInChildren(into, includeInactive);
        }
    }

    /// <summary>Recomputes <see cref="activeInHierarchy"/> here and below, running enable and disable callbacks.</summary>
    internal void RefreshActive()
    {
        Transform? parent = transform.parent;
        bool now = activeSelfFlag && scene is not null && !destroyed && (parent is null || parent.gameObject.activeInHierarchy);
        if (now == activeInHierarchy)
        {
            return;
        }
        activeInHierarchy = now;
        // Components added by a callback below are activated by AddComponent itself.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            Component c = components[i];
            if (c.destroyed)
            {
                continue;
            }
            if (now)
            {
                Lifecycle.Activate(c);
            }
            else
            {
                Lifecycle.Deactivate(c);
            }
        }
        if (activeInHierarchy != now)
        {
            return;
        }
        // The children as they stand now (a callback may move them), in a rented array: no garbage.
        int childCount = transform.childCount;
        if (childCount == 0)
        {
            return;
        }
        Transform[] snapshot = ArrayPool<Transform>.Shared.Rent(childCount);
        try
        {
            transform.CopyChildren(snapshot);
            for (int i = 0; i < childCount; i++)
            {
                snapshot[i].gameObject.RefreshActive();
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(snapshot, clearArray: true);
        }
    }

    /// <summary>Sets the scene of this object and everything below it.</summary>
    internal void SetSceneRecursive(Scene? newScene)
    {
        scene = newScene;
        foreach (Transform child in transform.children)
        {
            child.gameObject.SetSceneRecursive(newScene);
        }
    }

    internal void SetActiveSelfSilently(bool value) => activeSelfFlag = value;

    internal void RefreshActiveAfterDestroy() => activeInHierarchy = false;
}

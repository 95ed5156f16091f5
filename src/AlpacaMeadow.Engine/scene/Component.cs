namespace AlpacaMeadow.Platform;

/// <summary>A part of a game object. Its name is the object's name.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => owner?.name ?? GetType().Name;
        set => gameObject.name = value;
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>
    /// Called on a fresh copy made by <see cref="EngineObject.Instantiate{T}(T, Transform?, bool)"/> after its
    /// fields were copied and remapped, before it wakes. <paramref name="copies"/> maps every copied
    /// object to its copy. Components that keep state the plain field copy cannot handle fix it here.
    /// </summary>
    protected internal virtual void OnCopied(Component original, IReadOnlyDictionary<EngineObject, EngineObject> copies)
    {
    }

    internal void Attach(GameObject go) => owner = go;

    /// <summary>The object this component is on, or null before it is attached.</summary>
    internal GameObject? attachedTo => owner;

    /// <summary>The object went active in the hierarchy (or the component was added to an active one).</summary>
    internal virtual void EngineActivate()
    {
    }

    internal virtual void EngineDeactivate()
    {
    }

    internal virtual void EngineDestroy()
    {
    }

    /// <summary>A field-for-field copy with the engine's bookkeeping reset, not yet attached.</summary>
    internal Component CopyFields()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.destroyed = false;
        copy.ResetAfterCopy();
        return copy;
    }

    private protected virtual void ResetAfterCopy()
    {
    }
}

namespace AlpacaMeadow.Core;

/// <summary>
/// The observers of one subject: each is registered once and told in the order it was registered.
/// A notice goes to the observers registered when it began, so an observer that registers or
/// leaves while being told neither skips another nor is told twice. Telling allocates nothing.
/// </summary>
public sealed class ObserverList<T> where T : class
{
    private readonly List<T> observers = [];
    private T[] snapshot = [];
    private bool changed;

    public int Count => observers.Count;

    /// <summary>Adds <paramref name="observer"/> unless it is already there.</summary>
    public void Add(T observer)
    {
        if (!observers.Contains(observer))
        {
            observers.Add(observer);
            changed = true;
        }
    }

    public void Remove(T observer) => changed |= observers.Remove(observer);

    public void Clear()
    {
        observers.Clear();
        changed = true;
    }

    /// <summary>Calls <paramref name="tell"/> with each observer and <paramref name="value"/> (pass a static lambda to allocate nothing).</summary>
    public void Notify<TValue>(TValue value, Action<T, TValue> tell)
    {
        if (changed)
        {
            snapshot = observers.ToArray();
            changed = false;
        }
        T[] current = snapshot;
        for (int i = 0; i < current.Length; i++)
        {
            tell(current[i], value);
        }
    }
}

using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>
/// A static value that belongs to the running game rather than to the process: each world (see
/// <see cref="World"/>) has its own, made by <c>create</c> on first use. Static facades and
/// singletons keep their state here, so a new game starts from fresh values.
/// </summary>
public sealed class WorldLocal<T>
{
    private readonly int index = World.NewSlot();
    private readonly Func<T> create;

    public WorldLocal(Func<T> create)
    {
        this.create = create;
    }

    /// <summary>The value in the world entered on this thread.</summary>
    public T Value
    {
        get => World.Current.Slot(index, create).Value;
        set => World.Current.Slot(index, create).Value = value;
    }

    /// <summary>The value itself, for state read and written in place.</summary>
    public ref T Ref => ref World.Current.Slot(index, create).Value;

    internal sealed class Holder(T value)
    {
        public T Value = value;
    }
}

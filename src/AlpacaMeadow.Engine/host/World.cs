namespace AlpacaMeadow.Platform.Hosting;

/// <summary>
/// Everything one game holds while it runs: the engine's scenes, clock, scheduler, tweens, input,
/// assets and settings, and the game's singletons and static state (each kept in a
/// <see cref="WorldLocal{T}"/>). The static facades (<c>Time</c>, <c>Scheduler</c>, <c>PlayerPrefs</c>,
/// <c>Singleton&lt;T&gt;</c>, ...) read and write the world entered on the calling thread, so two
/// games can run in one process, one after the other on a thread or each on its own thread.
/// A host owns one world and enters it before it runs a frame.
/// </summary>
public sealed class World
{
    [ThreadStatic]
    private static World? current;

    private static int slotCount;

    private object?[] slots = new object?[Math.Max(64, Volatile.Read(ref slotCount))];

    /// <summary>
    /// The world entered on this thread. A thread that has entered none gets a new world, not yet
    /// owned by a host: what a test sets up before it makes its host lands there, and the host takes it.
    /// </summary>
    public static World Current => current ??= new World();

    /// <summary>The world entered on this thread, or null; never makes one.</summary>
    public static World? Entered => current;

    /// <summary>The host that owns this world, or null while none has taken it.</summary>
    public object? Owner { get; private set; }

    /// <summary>True when this is the world of the calling thread.</summary>
    public bool IsEntered => ReferenceEquals(current, this);

    /// <summary>
    /// The world for a new host: the thread's current world when no host owns it yet, else a new
    /// one. The host owns it from now on, and it is entered.
    /// </summary>
    public static World ForNewHost(object host)
    {
        ArgumentNullException.ThrowIfNull(host);
        World world = current is { Owner: null } free ? free : new World();
        world.Owner = host;
        world.Enter();
        return world;
    }

    /// <summary>Makes this the world of the calling thread, with its main-loop context when it has one.</summary>
    public void Enter()
    {
        current = this;
        if (Engine.MainContext is { } context && SynchronizationContext.Current != context)
        {
            SynchronizationContext.SetSynchronizationContext(context);
        }
    }

    /// <summary>Ends this world on the calling thread: the next use of the engine there starts a fresh world.</summary>
    public void Leave()
    {
        Owner = null;
        if (IsEntered)
        {
            current = null;
        }
    }

    /// <summary>Gives this world to <paramref name="host"/> unless another host has it.</summary>
    /// <exception cref="InvalidOperationException">Another host owns this world.</exception>
    internal void Claim(object host)
    {
        if (Owner is not null && !ReferenceEquals(Owner, host))
        {
            throw new InvalidOperationException("The world entered on this thread belongs to another host: give this host its own world, or enter the world of the host that owns it.");
        }
        Owner = host;
    }

    /// <summary>The engine was reset: no host runs this world until one starts on it again.</summary>
    internal void Release() => Owner = null;

    internal static int NewSlot() => Interlocked.Increment(ref slotCount) - 1;

    internal WorldLocal<T>.Holder Slot<T>(int index, Func<T> create)
    {
        if (index >= slots.Length)
        {
            Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
        }
        if (slots[index] is not WorldLocal<T>.Holder holder)
        {
            holder = new WorldLocal<T>.Holder(create());
            slots[index] = holder;
        }
        return holder;
    }
}

using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>
/// Trigger entry between running colliders: each frame every pair in which at least one collider is
/// a trigger is tested, and a pair that overlaps now but did not last frame is reported once to the
/// behaviours of both objects. Plain pairwise tests; nothing is allocated in a steady frame.
/// </summary>
public static class Physics2D
{
    private static readonly WorldLocal<State> state = new(static () => new State());

    private static State S => state.Value;

    private static List<Collider2D> colliders => S.colliders;
    private static ref HashSet<long> touching => ref S.touching;
    private static ref HashSet<long> touchingBefore => ref S.touchingBefore;
    private static ref Collider2D[] snapshot => ref S.snapshot;

    /// <summary>The colliders that currently take part, in the order they started running.</summary>
    internal static List<Collider2D> registered => colliders;

    internal static void Register(Collider2D c)
    {
        if (!colliders.Contains(c))
        {
            colliders.Add(c);
        }
    }

    internal static void Unregister(Collider2D c) => colliders.Remove(c);

    internal static void Reset()
    {
        colliders.Clear();
        Array.Clear(snapshot);
        touching.Clear();
        touchingBefore.Clear();
    }

    internal static void Step()
    {
        (touching, touchingBefore) = (touchingBefore, touching);
        // Read once: each read of a facade's field looks up the world.
        HashSet<long> now = touching;
        HashSet<long> before = touchingBefore;
        now.Clear();
        // Callbacks may switch colliders on or off; the pass works on the list as it was.
        int count = colliders.Count;
        if (snapshot.Length < count)
        {
            snapshot = new Collider2D[Math.Max(count, snapshot.Length * 2)];
        }
        Collider2D[] pass = snapshot;
        colliders.CopyTo(pass);
        for (int i = 0; i < count; i++)
        {
            Collider2D a = pass[i];
            if (!a.isActiveAndEnabled)
            {
                continue;
            }
            Bounds boundsA = a.bounds;
            for (int j = i + 1; j < count; j++)
            {
                Collider2D b = pass[j];
                if ((!a.isTrigger && !b.isTrigger) || !b.isActiveAndEnabled || ReferenceEquals(a.gameObject, b.gameObject))
                {
                    continue;
                }
                if (!boundsA.Overlaps2D(b.bounds))
                {
                    continue;
                }
                long key = PairKey(a, b);
                now.Add(key);
                if (!before.Contains(key))
                {
                    Report(a, b);
                    Report(b, a);
                }
            }
        }
        // The copy must not keep colliders destroyed later alive.
        Array.Clear(pass, 0, count);
    }

    private static long PairKey(Collider2D a, Collider2D b)
    {
        int low = Math.Min(a.instanceID, b.instanceID);
        int high = Math.Max(a.instanceID, b.instanceID);
        return ((long)low << 32) | (uint)high;
    }

    private static void Report(Collider2D self, Collider2D other)
    {
        if (!self.isActiveAndEnabled)
        {
            return;
        }
        List<Component> components = self.gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MonoBehaviour { running: true } m && !m.destroyed)
            {
                try
                {
                    m.OnTriggerEnter2D(other);
                }
                catch (Exception e)
                {
                    Engine.ReportError(e, $"{m.GetType().Name}.OnTriggerEnter2D of {m.name}");
                }
            }
        }
    }

    /// <summary>What this facade keeps, once per world.</summary>
    private sealed class State
    {
        internal readonly List<Collider2D> colliders = new();
        internal HashSet<long> touching = new();
        internal HashSet<long> touchingBefore = new();
        internal Collider2D[] snapshot = new Collider2D[64];
    }
}

/*
 * Moves behaviours through waking, starting, updating and destruction, with its lists kept per
 * world. Activation goes to the component, which comes back through Call; MonoBehaviour's Invoke
 * then registers the script for updates on Awake and queues its Start on Enable. RunStarts sets
 * the started flag that RunUpdates demands, so a script gets no Update until a start pass has
 * taken it. Destroy requests wait in a queue until RunDestroys, and destroyed scripts are dropped
 * from the update list at the end of an update pass.
 */
using System.Collections.Concurrent;
using System.Reflection;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>The engine's bookkeeping of behaviours to start, update and destroy.</summary>
internal static class Lifecycle
{
    private static readonly WorldLocal<State> state = new(static () => new State());

    private static State S => state.Value;

    // Shared by every world: what a type declares does not change.
    private static readonly ConcurrentDictionary<Type, bool> HasUpdate = new();
    private static ref List<MonoBehaviour> startQueue => ref S.startQueue;
    private static ref List<MonoBehaviour> startSpare => ref S.startSpare;
    private static List<MonoBehaviour> updaters => S.updaters;
    private static List<EngineObject> destroyQueue => S.destroyQueue;
    private static ref bool updatersDirty => ref S.updatersDirty;

    public static void Reset()
    {
        startQueue.Clear();
        startSpare.Clear();
        updaters.Clear();
        destroyQueue.Clear();
        updatersDirty = false;
    }

    public static void Activate(Component c) => c.EngineActivate();

    public static void Deactivate(Component c) => c.EngineDeactivate();

    /// <summary>Runs one lifecycle callback; an exception is reported and does not stop the frame.</summary>
    public static void Call(Behaviour b, LifecycleStep step)
    {
        try
        {
            b.Invoke(step);
        }
        catch (Exception e)
        {
            Engine.ReportError(e, $"{b.GetType().Name}.{step} of {b.name}");
        }
    }

    public static void RegisterUpdater(MonoBehaviour b)
    {
        Type type = b.GetType();
        if (!HasUpdate.TryGetValue(type, out bool has))
        {
            MethodInfo? method = type.GetMethod("Update", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            // The lookup yields the most derived parameterless Update, so a declaring type of
            // MonoBehaviour means the script does not override it and needs no place in the update
            // list.
            has = method is not null && method.DeclaringType != typeof(MonoBehaviour);
            HasUpdate[type] = has;
        }
        if (has)
        {
            updaters.Add(b);
        }
    }

    public static void QueueStart(MonoBehaviour b)
    {
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            startQueue.Add(b);
        }
    }

    /// <summary>Starts every behaviour that began running since the last pass, including those enabled by a Start of this pass.</summary>
    public static void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            // The two lists swap so that a Start which enables another behaviour adds to the other
            // list, not the one being enumerated; the outer loop then takes that list as its next
            // batch.
            List<MonoBehaviour> batch = startQueue;
            startQueue = startSpare;
            foreach (MonoBehaviour b in batch)
            {
                // Cleared before the checks: a behaviour switched off while waiting is dropped
                // here, and its next Enable must be able to queue it again.
                b.startQueued = false;
                if (!b.started && b.running && b.isActiveAndEnabled)
                {
                    b.started = true;
                    Call(b, LifecycleStep.Start);
                }
            }
            batch.Clear();
            startSpare = batch;
        }
    }

    public static void RunUpdates()
    {
        List<MonoBehaviour> list = updaters;
        // The count is fixed up front, so scripts that wake during the pass are appended but not
        // visited until the next one.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            MonoBehaviour b = list[i];
            if (b.destroyed)
            {
                // DestroyNow does not set the flag for a component destroyed on its own, so it is
                // noticed here.
                updatersDirty = true;
            }
            else if (b.started && b.running && b.isActiveAndEnabled)
            {
                Call(b, LifecycleStep.Update);
            }
        }
        if (updatersDirty)
        {
            updaters.RemoveAll(b => b.destroyed);
            updatersDirty = false;
        }
    }

    public static void QueueDestroy(EngineObject obj)
    {
        if (!destroyQueue.Contains(obj))
        {
            destroyQueue.Add(obj);
        }
    }

    /// <summary>Destroys everything queued, including what OnDestroy callbacks queue meanwhile.</summary>
    public static void RunDestroys()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            DestroyNow(destroyQueue[i]);
        }
        destroyQueue.Clear();
    }

    public static void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed)
        {
            return;
        }
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                go.transform.Unlink();
                break;
            case Component c:
                // Runs before the flag is set, so OnDisable and OnDestroy still see a live
                // component.
                c.EngineDestroy();
                c.destroyed = true;
                c.gameObject.components.Remove(c);
                break;
        }
    }

    private static void DestroyTree(GameObject go)
    {
        // Loops over a copy, since a callback may add components to this object meanwhile.
        foreach (Component c in go.components.ToArray())
        {
            if (!c.destroyed)
            {
                c.EngineDestroy();
            }
        }
        foreach (Transform child in go.transform.ChildrenSnapshot())
        {
            DestroyTree(child.gameObject);
        }
        // This object's flags wait until its children are done, so a child's OnDestroy can still
        // find the parent's components live.
        foreach (Component c in go.components)
        {
            c.destroyed = true;
        }
        go.destroyed = true;
        updatersDirty = true;
        go.RefreshActiveAfterDestroy();
    }

    /// <summary>What this facade keeps, once per world.</summary>
    private sealed class State
    {
        internal List<MonoBehaviour> startQueue = new();
        internal List<MonoBehaviour> startSpare = new();
        internal readonly List<MonoBehaviour> updaters = new();
        internal readonly List<EngineObject> destroyQueue = new();
        internal bool updatersDirty;
    }
}

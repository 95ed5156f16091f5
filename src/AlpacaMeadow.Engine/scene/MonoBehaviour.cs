namespace AlpacaMeadow.Platform;

/// <summary>
/// The base of game scripts. The engine calls, in this order: <see cref="Awake"/> when the object
/// first becomes active in the hierarchy, <see cref="OnEnable"/> each time the behaviour starts
/// running, <see cref="Start"/> once before its first frame, <see cref="Update"/> once per frame while
/// running (only for scripts that override it), <see cref="OnDisable"/> when it stops running and
/// <see cref="OnDestroy"/> when it is destroyed (only if it was awake).
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    /// <summary>Start has run.</summary>
    internal bool started;

    /// <summary>Waiting in the engine's start queue.</summary>
    internal bool startQueued;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>A collider of this object began to overlap <paramref name="other"/> (at least one of the two is a trigger).</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>True when the game goes to the background (its window is minimised); false when it comes back. Quitting is told by <see cref="OnApplicationQuit"/> alone.</summary>
    protected internal virtual void OnApplicationPause(bool pauseStatus)
    {
    }

    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>The game is about to end (window closed, signal, or <see cref="Application.Quit"/>).</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>
    /// Runs a routine owned by this behaviour: it stops when the behaviour is destroyed or its object
    /// goes inactive (a pooled object put away). An inactive object cannot start one: that is logged.
    /// </summary>
    public ScheduleHandle StartCoroutine(System.Collections.IEnumerator routine)
    {
        if (!gameObject.activeInHierarchy)
        {
            Log.Warning($"{GetType().Name} on {name} cannot start a routine while its object is inactive.");
            var refused = new CoroutineEntry(routine, this, true);
            refused.Finish();
            return refused;
        }
        return Scheduler.Run(routine, this, true);
    }

    internal override void Invoke(LifecycleStep step)
    {
        switch (step)
        {
            case LifecycleStep.Awake:
                Lifecycle.RegisterUpdater(this);
                Awake();
                break;
            case LifecycleStep.Enable:
                Lifecycle.QueueStart(this);
                OnEnable();
                break;
            case LifecycleStep.Start:
                Start();
                break;
            case LifecycleStep.Update:
                Update();
                break;
            case LifecycleStep.Disable:
                OnDisable();
                break;
            case LifecycleStep.Destroy:
                OnDestroy();
                break;
        }
    }

    private protected override void ResetAfterCopy()
    {
        base.ResetAfterCopy();
        started = false;
        startQueued = false;
    }
}

namespace AlpacaMeadow.Platform;

/// <summary>
/// A timer, per-frame routine or coroutine of the <see cref="Scheduler"/>. Disposing it cancels it;
/// a routine tied to an owner stops silently once the owner is destroyed (a behaviour's coroutine
/// also when its object goes inactive).
/// </summary>
public abstract class ScheduleHandle : IDisposable
{
    private readonly EngineObject? owner;
    private readonly bool hasOwner;

    private protected ScheduleHandle(EngineObject? owner, bool endsWhenOwnerInactive = false)
    {
        this.owner = owner;
        hasOwner = owner is not null;
        this.endsWhenOwnerInactive = endsWhenOwnerInactive;
        createdFrame = Time.frameCount;
    }

    private readonly bool endsWhenOwnerInactive;

    /// <summary>Still waiting or repeating: neither finished nor cancelled.</summary>
    public bool isActive { get; private set; } = true;

    /// <summary>The frame during which the entry was made (or armed again); time counts from the frame after it.</summary>
    private protected int createdFrame { get; private set; }

    /// <summary>In its list of the scheduler (a finished or cancelled entry stays there until the pass after).</summary>
    internal bool listed { get; set; }

    /// <summary>Makes a finished or cancelled entry wait again, counting from the frame after this one.</summary>
    private protected void Rearm()
    {
        isActive = true;
        createdFrame = Time.frameCount;
    }

    public void Cancel() => isActive = false;

    public void Dispose()
    {
        Cancel();
        GC.SuppressFinalize(this);
    }

    internal bool alive
    {
        get
        {
            if (isActive && hasOwner && (owner!.destroyed || (endsWhenOwnerInactive && !OwnerActive())))
            {
                isActive = false;
            }
            return isActive;
        }
    }

    private bool OwnerActive() => owner switch
    {
        GameObject go => go.activeInHierarchy,
        Component c => c.gameObject.activeInHierarchy,
        _ => true,
    };

    /// <summary>Whether this entry's owner is <paramref name="target"/> or part of it (see <see cref="EngineObject.BelongsTo"/>).</summary>
    internal bool OwnedBy(EngineObject target, bool below) => hasOwner && owner!.BelongsTo(target, below);

    /// <summary>Does this entry's work for one pass; true when it is finished.</summary>
    internal abstract bool Tick();

    internal void Finish() => isActive = false;

    /// <summary>Whether an exception thrown by <see cref="Tick"/> ends the entry.</summary>
    internal virtual bool endsOnError => true;
}

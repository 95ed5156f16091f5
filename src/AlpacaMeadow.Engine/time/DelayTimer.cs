namespace AlpacaMeadow.Platform;

/// <summary>
/// A wait kept by its owner and started again and again (<see cref="Scheduler.Timer"/>): each
/// <see cref="Start"/> waits afresh, counted from the frame after, and runs the action once at the
/// end; starting it while it waits starts the wait over. It makes nothing per start. Tied to an
/// owner it stops silently once the owner is destroyed.
/// </summary>
public sealed class DelayTimer
{
    private readonly TimerEntry entry;

    internal DelayTimer(TimerEntry entry)
    {
        this.entry = entry;
        entry.Cancel();
    }

    /// <summary>Waiting: started and neither run nor cancelled since.</summary>
    public bool IsActive => entry.isActive;

    /// <summary>Waits <paramref name="seconds"/> (game time, or real time for a real-time timer), then runs the action.</summary>
    public void Start(float seconds) => Scheduler.Arm(entry, seconds);

    public void Cancel() => entry.Cancel();
}

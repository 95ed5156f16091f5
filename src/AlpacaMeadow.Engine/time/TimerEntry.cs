namespace AlpacaMeadow.Platform;

/// <summary>A one-shot wait of game or real seconds, counted from the frame after it was made or armed again.</summary>
internal sealed class TimerEntry(float seconds, Action action, bool realtime, EngineObject? owner) : ScheduleHandle(owner)
{
    private float remaining = seconds;
    private int arms;

    /// <summary>Waits <paramref name="seconds"/> again, whether it was waiting, finished or cancelled.</summary>
    internal void Arm(float seconds)
    {
        remaining = seconds;
        arms++;
        Rearm();
    }

    internal override bool Tick()
    {
        if (createdFrame == Time.frameCount)
        {
            return false;
        }
        remaining -= realtime ? Time.unscaledDeltaTime : Time.deltaTime;
        if (remaining > Scheduler.TimeEpsilon)
        {
            return false;
        }
        int armed = arms;
        action();
        // Armed again by its own action: it waits on instead of finishing.
        return arms == armed;
    }
}

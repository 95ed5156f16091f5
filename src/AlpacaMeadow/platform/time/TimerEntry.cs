namespace AlpacaMeadow.Platform;

/// <summary>A one-shot wait of game or real seconds, counted from the frame after it was made.</summary>
internal sealed class TimerEntry(float seconds, Action action, bool realtime, EngineObject? owner) : ScheduleHandle(owner)
{
    private float remaining = seconds;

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
        action();
        return true;
    }
}

namespace AlpacaMeadow.Platform;

/// <summary>An action run on every pass of its list (every frame or every fixed step) until cancelled.</summary>
internal sealed class RepeatEntry(Action action, EngineObject? owner) : ScheduleHandle(owner)
{
    internal override bool endsOnError => false;

    internal override bool Tick()
    {
        action();
        return false;
    }
}

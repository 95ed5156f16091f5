namespace AlpacaMeadow.Platform;

/// <summary>An action run once on the next pass of its list (the end of the frame).</summary>
internal sealed class OnceEntry(Action action, EngineObject? owner) : ScheduleHandle(owner)
{
    internal override bool Tick()
    {
        action();
        return true;
    }
}

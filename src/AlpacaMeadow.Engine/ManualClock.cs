namespace AlpacaMeadow.Platform;

/// <summary>A clock that only moves when told to.</summary>
public sealed class ManualClock(DateTime start) : IClockSource
{
    public DateTime Now { get; private set; } = DateTime.SpecifyKind(start, DateTimeKind.Local);

    public void Set(DateTime now) => Now = DateTime.SpecifyKind(now, DateTimeKind.Local);

    public void Advance(TimeSpan by) => Now += by;
}

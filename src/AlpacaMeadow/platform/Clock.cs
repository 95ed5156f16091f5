namespace AlpacaMeadow.Platform;

/// <summary>The device's local clock. Tests replace <see cref="Source"/> with a <see cref="ManualClock"/>.</summary>
public static class Clock
{
    public static IClockSource Source { get; set; } = new SystemClock();

    /// <summary>The current local date and time.</summary>
    public static DateTime Now => Source.Now;
}

namespace AlpacaMeadow.Platform;

/// <summary>The device's local clock. Tests replace <see cref="Source"/> with a <see cref="ManualClock"/>.</summary>
public static class Clock
{
    private static readonly WorldLocal<State> state = new(static () => new State());

    private static State S => state.Value;

    public static IClockSource Source { get => S.Source; set => S.Source = value; }

    /// <summary>The current local date and time.</summary>
    public static DateTime Now => Source.Now;

    /// <summary>What this facade keeps, once per world.</summary>
    private sealed class State
    {
        internal IClockSource Source = new SystemClock();
    }
}

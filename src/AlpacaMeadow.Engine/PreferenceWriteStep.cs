namespace AlpacaMeadow.Platform;

/// <summary>The points a preference write passes, in order.</summary>
public enum PreferenceWriteStep
{
    TempCreated,
    HalfWritten,
    Flushed,
    Renamed,
}

namespace AlpacaMeadow.Platform;

/// <summary>The points a preference write passes, in order.</summary>
internal enum PreferenceWriteStep
{
    TempCreated,
    HalfWritten,
    Flushed,
    Renamed,
}

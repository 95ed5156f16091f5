namespace AlpacaMeadow.Platform;

/// <summary>A stored text that could not be read; the damaged file was kept at <see cref="CopyPath"/> (null when no copy could be made).</summary>
public sealed class PreferenceReadException(string key, string reason, string? copyPath)
    : IOException($"the stored {key} could not be read ({reason})")
{
    public string Key { get; } = key;

    public string? CopyPath { get; } = copyPath;
}

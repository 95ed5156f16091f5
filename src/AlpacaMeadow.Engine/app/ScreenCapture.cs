namespace AlpacaMeadow.Platform;

/// <summary>Screenshots: the next frame the host presents is written to a PNG file.</summary>
public static class ScreenCapture
{
    private static readonly WorldLocal<State> state = new(static () => new State());

    private static State S => state.Value;

    private static ref string? requested => ref S.Requested;

    public static void CaptureScreenshot(string path) => requested = Path.GetFullPath(path);

    /// <summary>The path asked for since the last call, or null; the host writes the frame it presents next there.</summary>
    public static string? TakeRequest()
    {
        string? path = requested;
        requested = null;
        return path;
    }

    internal static void Reset() => requested = null;

    /// <summary>What this facade keeps, once per world.</summary>
    private sealed class State
    {
        internal string? Requested;
    }
}

namespace AlpacaMeadow.Platform;

/// <summary>Screenshots: the next frame the host presents is written to a PNG file.</summary>
public static class ScreenCapture
{
    private static string? requested;

    public static void CaptureScreenshot(string path) => requested = Path.GetFullPath(path);

    /// <summary>The path asked for since the last call, or null; the host writes the frame it presents next there.</summary>
    public static string? TakeRequest()
    {
        string? path = requested;
        requested = null;
        return path;
    }

    internal static void Reset() => requested = null;
}

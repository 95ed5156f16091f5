namespace AlpacaMeadow.Platform.Hosting;

/// <summary>
/// The audio device the game's sounds go to. Without one (or with one that is not available) every
/// sound is silent, and the first attempt to use it logs that once.
/// </summary>
public static class AudioOutput
{
    public const string SilentMessage = "No audio device: the game runs silently.";

    private static IAudioDevice? device;
    private static bool reported;

    public static IAudioDevice? Device
    {
        get => device;
        set
        {
            device = value;
            reported = false;
        }
    }

    /// <summary>The device when it can play, else null (after logging the silence once).</summary>
    public static IAudioDevice? Playable()
    {
        if (device is { Available: true })
        {
            return device;
        }
        ReportSilent();
        return null;
    }

    internal static void ReportSilent()
    {
        if (!reported)
        {
            reported = true;
            Log.Info(SilentMessage);
        }
    }
}

namespace AlpacaMeadow.Platform.Hosting;

/// <summary>
/// The audio device the game's sounds go to. Without one (or with one that is not available) every
/// sound is silent, and the first attempt to use it logs that once.
/// </summary>
public static class AudioOutput
{
    private static readonly WorldLocal<State> state = new(static () => new State());

    private static State S => state.Value;

    public const string SilentMessage = "No audio device: the game runs silently.";

    private static ref IAudioDevice? device => ref S.Device;
    private static ref bool reported => ref S.Reported;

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

    /// <summary>What this facade keeps, once per world.</summary>
    private sealed class State
    {
        internal IAudioDevice? Device;
        internal bool Reported;
    }
}

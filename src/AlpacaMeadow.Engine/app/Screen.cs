using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>The logical screen the game draws on, in pixels, as the host reports it.</summary>
public static class Screen
{
    private static readonly WorldLocal<State> state = new(static () => new State());

    private static State S => state.Value;

    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private static ref RectF? safeAreaOverride => ref S.safeAreaOverride;

    public static (int Width, int Height) size => Engine.Host?.ScreenSize ?? (DefaultWidth, DefaultHeight);

    public static int width => size.Width;

    public static int height => size.Height;

    /// <summary>The part of the screen free of notches and rounded corners (top-left origin); the whole screen on the desktop.</summary>
    public static RectF safeArea => safeAreaOverride ?? new RectF(0f, 0f, width, height);

    /// <summary>Sets the safe area (a host or a test imitating a phone); null restores the whole screen.</summary>
    public static void SetSafeArea(RectF? area) => safeAreaOverride = area;

    internal static void Reset() => safeAreaOverride = null;

    /// <summary>What this facade keeps, once per world.</summary>
    private sealed class State
    {
        internal RectF? safeAreaOverride;
    }
}

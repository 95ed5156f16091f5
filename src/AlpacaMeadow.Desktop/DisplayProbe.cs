using System.Runtime.InteropServices;

namespace AlpacaMeadow.Desktop;

/// <summary>
/// Whether a window can open here. Raylib's window layer speaks X11 (on Wayland through XWayland)
/// and crashes instead of failing when the X server cannot be reached, so the program asks the X
/// server first.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>How often the X server is asked before the answer is "no display": a busy server can turn one connection away.</summary>
    private const int Attempts = 10;

    private static readonly TimeSpan BetweenAttempts = TimeSpan.FromMilliseconds(100);

    public static bool HasDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return false;
        }
        try
        {
            for (int attempt = 1; attempt <= Attempts; attempt++)
            {
                IntPtr display = XOpenDisplay(IntPtr.Zero);
                if (display != IntPtr.Zero)
                {
                    _ = XCloseDisplay(display);
                    return true;
                }
                if (attempt < Attempts)
                {
                    Thread.Sleep(BetweenAttempts);
                }
            }
            return false;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

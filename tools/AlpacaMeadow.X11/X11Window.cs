/*
 * Opens a second X window and switches existing windows between the iconic and normal states. An
 * instance owns the connection that created its window and keeps it open until Dispose. Minimize
 * and Restore are static and need no instance: both go through SetState, which uses a connection
 * of its own for the one change. Each operation ends its requests with XSync, so the server has
 * processed them before the caller goes on.
 */
using System.Runtime.InteropServices;

namespace AlpacaMeadow.X11;

/// <summary>
/// What a window manager would do to the game's window, done by hand since Xvfb runs without one:
/// another small window that can take the focus, and minimising (the ICCCM iconic state, with the
/// window unmapped) and restoring.
/// </summary>
public sealed partial class X11Window : IDisposable
{
    private const int IconicState = 3;
    private const int NormalState = 1;
    private const int PropModeReplace = 0;

    /// <summary>
    /// Owned by this instance. The window lives only as long as this connection.
    /// </summary>
    private readonly IntPtr display;

    private X11Window(IntPtr display, ulong id)
    {
        this.display = display;
        Id = id;
    }

    public ulong Id { get; }

    /// <summary>Opens a small plain window of this test's own; it closes with <see cref="Dispose"/>.</summary>
    public static X11Window OpenOther()
    {
        IntPtr display = Open();
        ulong window = XCreateSimpleWindow(display, XDefaultRootWindow(display), 0, 0, 40, 40, 0, 0, 0);
        XMapWindow(display, window);
        // Requests are buffered by Xlib, so this round trip makes sure the window exists on the
        // server before its id is handed out. The 0 keeps queued events.
        XSync(display, 0);
        return new X11Window(display, window);
    }

    public static void Minimize(ulong window) => SetState(window, IconicState);

    public static void Restore(ulong window) => SetState(window, NormalState);

    /// <summary>
    /// There is no explicit destroy call: by default the X server destroys a client's windows when
    /// its connection closes.
    /// </summary>
    public void Dispose() => XCloseDisplay(display);

    private static void SetState(ulong window, int state)
    {
        IntPtr display = Open();
        try
        {
            ulong atom = XInternAtom(display, "WM_STATE", 0);
            // The two items of WM_STATE are the state and the icon window, here none. Format 32
            // data is passed to Xlib as C longs, hence long[] and not int[].
            long[] data = [state, 0];
            // Unmapping comes before the property change and mapping after it, so the property
            // already says normal when the window is mapped again.
            if (state == IconicState)
            {
                XUnmapWindow(display, window);
            }
            // The atom is passed twice because WM_STATE is both the property's name and its type.
            XChangeProperty(display, window, atom, atom, 32, PropModeReplace, data, data.Length);
            if (state == NormalState)
            {
                XMapWindow(display, window);
            }
            XSync(display, 0);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static IntPtr Open()
    {
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        return display != IntPtr.Zero ? display : throw new InvalidOperationException("cannot open the X display");
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XCreateSimpleWindow(IntPtr display, ulong parent, int x, int y, uint width, uint height, uint borderWidth, ulong border, ulong background);

    [LibraryImport("libX11.so.6")]
    private static partial int XMapWindow(IntPtr display, ulong window);

    [LibraryImport("libX11.so.6")]
    private static partial int XUnmapWindow(IntPtr display, ulong window);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XChangeProperty(IntPtr display, ulong window, ulong property, ulong type, int format, int mode, long[] data, int elements);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

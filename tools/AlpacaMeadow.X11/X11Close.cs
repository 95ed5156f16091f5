/*
 * Posts a single WM_DELETE_WINDOW request to a window over a short-lived X connection. Send opens
 * the display, fills a native event struct, sends and flushes it, and disconnects in the finally
 * block, so nothing is kept between calls. The field offsets and the ulong ids match Xlib where a
 * C long is eight bytes, as on 64-bit Linux.
 */
using System.Runtime.InteropServices;

namespace AlpacaMeadow.X11;

/// <summary>
/// Asks a window to close the way a window manager's close button does: a WM_DELETE_WINDOW client
/// message. (Xvfb runs without a window manager, so keyboard shortcuts would close nothing.)
/// </summary>
public static partial class X11Close
{
    private const int ClientMessage = 33;

    public static void Send(ulong window)
    {
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("cannot open the X display");
        }
        try
        {
            // Fields not set here stay zero. Format 32 marks the payload as long-sized items, and
            // the first one names the requested protocol.
            var message = new XClientMessageEvent
            {
                type = ClientMessage,
                window = window,
                message_type = XInternAtom(display, "WM_PROTOCOLS", 0),
                format = 32,
                data0 = (long)XInternAtom(display, "WM_DELETE_WINDOW", 0),
            };
            // With propagate 0 and an empty mask, the event goes to the client that created the
            // window. A nonzero result does not say that the window has closed.
            if (XSendEvent(display, window, 0, 0, ref message) == 0)
            {
                throw new InvalidOperationException("XSendEvent failed");
            }
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Xlib takes a pointer to its XEvent union, which is 24 longs or 192 bytes, so the struct is
    /// padded to that size although data0 ends at byte 64.
    /// </summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XClientMessageEvent
    {
        [FieldOffset(0)] public int type;
        [FieldOffset(8)] public ulong serial;
        [FieldOffset(16)] public int send_event;
        [FieldOffset(24)] public IntPtr display;
        [FieldOffset(32)] public ulong window;
        [FieldOffset(40)] public ulong message_type;
        [FieldOffset(48)] public int format;
        [FieldOffset(56)] public long data0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, ulong window, int propagate, long mask, ref XClientMessageEvent message);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

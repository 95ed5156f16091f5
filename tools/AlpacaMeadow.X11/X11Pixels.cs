/*
 * Fetches window contents with XGetImage and turns the server's B, G, R, unused bytes into RGB. At
 * reads one pixel and Rgb a whole window, each over its own X connection. Both then work on the
 * native XImage through fixed byte offsets, which hold for the 64-bit layout of that struct. Two
 * nested finally blocks release the image first and the connection second, also when a check
 * throws.
 */
using System.Runtime.InteropServices;

namespace AlpacaMeadow.X11;

/// <summary>Reads pixels of a window straight from the X server, bars and all.</summary>
public static partial class X11Pixels
{
    private const int ZPixmap = 2;

    public static (byte R, byte G, byte B) At(ulong window, int x, int y)
    {
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("cannot open the X display");
        }
        try
        {
            // The all-ones mask asks for every colour plane. In a 1 by 1 image the wanted pixel
            // starts at byte 0 of the data, so no row or column offset is needed below.
            IntPtr image = XGetImage(display, window, x, y, 1, 1, ulong.MaxValue, ZPixmap);
            if (image == IntPtr.Zero)
            {
                throw new InvalidOperationException($"XGetImage failed at {x},{y}");
            }
            try
            {
                // XImage: data at 16, bits_per_pixel at 48; a 24-bit TrueColor pixel is B, G, R, unused.
                IntPtr data = Marshal.ReadIntPtr(image, 16);
                int bitsPerPixel = Marshal.ReadInt32(image, 48);
                if (bitsPerPixel != 32)
                {
                    throw new InvalidOperationException($"unexpected {bitsPerPixel} bits per pixel");
                }
                // The bytes are picked in reverse: 10, 20, 30, 0 in memory comes back as R 30, G
                // 20, B 10.
                return (Marshal.ReadByte(data, 2), Marshal.ReadByte(data, 1), Marshal.ReadByte(data, 0));
            }
            finally
            {
                // The pixel block is an allocation of its own, and its address is stored inside
                // the image struct. It must be read and freed before the struct is, or the pointer
                // would be lost.
                XFree(Marshal.ReadIntPtr(image, 16));
                XFree(image);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>The whole window's pixels, 8-bit RGB, rows top to bottom: what a player sees at this moment.</summary>
    public static byte[] Rgb(ulong window, int width, int height)
    {
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("cannot open the X display");
        }
        try
        {
            IntPtr image = XGetImage(display, window, 0, 0, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
            if (image == IntPtr.Zero)
            {
                throw new InvalidOperationException("XGetImage failed for the whole window");
            }
            try
            {
                IntPtr data = Marshal.ReadIntPtr(image, 16);
                // The distance in bytes between the starts of two rows, taken from the image
                // because rows may be padded.
                int bytesPerLine = Marshal.ReadInt32(image, 44);
                var rgb = new byte[width * height * 3];
                var row = new byte[bytesPerLine];
                for (int y = 0; y < height; y++)
                {
                    Marshal.Copy(data + y * bytesPerLine, row, 0, bytesPerLine);
                    for (int x = 0; x < width; x++)
                    {
                        // Source pixels are four bytes wide and output pixels three, with no
                        // padding between output rows. In a window 3 wide, the pixel at x 1, y 2
                        // goes to (2 * 3 + 1) * 3 = 21 and is read from byte 4 of its row.
                        int o = (y * width + x) * 3;
                        rgb[o] = row[x * 4 + 2];
                        rgb[o + 1] = row[x * 4 + 1];
                        rgb[o + 2] = row[x * 4];
                    }
                }
                return rgb;
            }
            finally
            {
                XFree(Marshal.ReadIntPtr(image, 16));
                XFree(image);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

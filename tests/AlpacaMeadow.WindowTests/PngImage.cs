using Raylib_cs;
using StbImageSharp;

namespace AlpacaMeadow.WindowTests;

/// <summary>A PNG file's pixels as RGBA, decoded by StbImageSharp, enough to check captured frames.</summary>
public sealed class PngImage
{
    /// <summary>
    /// Four bytes a pixel, rows top to bottom with no padding, whatever the channels of the file
    /// were.
    /// </summary>
    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// In an image 10 wide, pixel (3, 2) starts at (2 * 10 + 3) * 4 = 92. The caller keeps x below
    /// Width, since a larger x would index into the next row.
    /// </summary>
    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>How many different colours the rectangle holds (opaque RGB only).</summary>
    public int DistinctColours(int x, int y, int width, int height)
    {
        var seen = new HashSet<int>();
        for (int row = y; row < y + height; row++)
        {
            for (int column = x; column < x + width; column++)
            {
                var (r, g, b, _) = Pixel(column, row);
                // One int per colour lets the set compare whole colours: (1, 2, 3) becomes
                // 0x010203.
                seen.Add(r << 16 | g << 8 | b);
            }
        }
        return seen.Count;
    }

    public static PngImage Read(string path)
    {
        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new PngImage(image.Width, image.Height, image.Data);
    }

    /// <summary>Writes 8-bit RGB pixels, rows top to bottom, as a PNG file (through Raylib, which needs no window for it).</summary>
    public static unsafe void WriteRgb(string path, int width, int height, byte[] rgb)
    {
        fixed (byte* data = rgb)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8 };
            if (!Raylib.ExportImage(image, path))
            {
                throw new IOException($"the picture could not be written to {path}");
            }
        }
    }
}

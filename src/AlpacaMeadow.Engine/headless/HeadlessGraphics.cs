/*
 * Hands out ids and sizes for textures and fonts, estimates text width and remembers one
 * background colour, all without drawing. Loads are cached by full path, so repeated loads return
 * the same info. Render keeps only the list's background, and CaptureScreen later turns that
 * colour into a PNG of the current ScreenSize, so a capture shows the last rendered frame, or
 * black before the first. SolidPng builds that file in memory with WriteChunk and Crc32.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace AlpacaMeadow.Platform.Hosting;

/// <summary>
/// Graphics without a window: texture sizes come from the PNG headers, text is measured roughly
/// (0.55 em per narrow glyph, 1 em per CJK glyph), and a screenshot is a plain picture of the last
/// frame's background. Tests read what was drawn from <see cref="Engine.DrawList"/>.
/// </summary>
public sealed class HeadlessGraphics : IGraphicsDevice
{
    private const float NarrowGlyphEm = 0.55f;
    /// <summary>
    /// Keyed by full path and compared by exact case. Entries are never dropped, so a file changed
    /// on disk keeps the size it had when first loaded.
    /// </summary>
    private readonly Dictionary<string, TextureInfo> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, int), FontInfo> fonts = new();
    private int nextTextureId = 1;
    private int nextFontId = 1;

    public Color LastBackground { get; private set; } = Color.black;

    /// <summary>Files written by <see cref="CaptureScreen"/>, in order.</summary>
    public List<string> Captures { get; } = new();

    /// <summary>The logical screen size used for captures; the host keeps it current.</summary>
    internal (int Width, int Height) ScreenSize { get; set; } = (Screen.DefaultWidth, Screen.DefaultHeight);

    /// <exception cref="FileNotFoundException">There is no file at <paramref name="path"/>.</exception>
    /// <exception cref="InvalidDataException">The file is not a whole PNG.</exception>
    public TextureInfo LoadTexture(string path)
    {
        string full = Path.GetFullPath(path);
        if (textures.TryGetValue(full, out TextureInfo known))
        {
            return known;
        }
        (int width, int height) = ReadPngSize(full);
        // Both checks come before the id is taken and the entry stored, so a file that throws uses
        // up no id and is read again on the next load.
        AssetFileCheck.Png(full);
        var info = new TextureInfo(nextTextureId++, width, height);
        textures[full] = info;
        return info;
    }

    public FontInfo LoadFont(string path, int pixelSize, IReadOnlyList<int> codepoints)
    {
        string full = Path.GetFullPath(path);
        // Checked ahead of the cache, so a font whose file has since gone throws even if it was
        // loaded before; LoadTexture answers from its cache without touching the disk.
        if (!File.Exists(full))
        {
            throw new FileNotFoundException($"Font file {full} does not exist.", full);
        }
        // One file at two pixel sizes gets two ids. The codepoints play no part in the key, so
        // asking again with other characters returns the same font.
        if (!fonts.TryGetValue((full, pixelSize), out FontInfo info))
        {
            info = new FontInfo(nextFontId++, pixelSize);
            fonts[(full, pixelSize)] = info;
        }
        return info;
    }

    public Vector2 MeasureText(FontInfo font, ReadOnlySpan<char> text, float fontSize, float spacing)
    {
        float em = 0f;
        int glyphs = 0;
        // Going by runes counts a surrogate pair as one glyph. Control characters, line breaks
        // included, are skipped, so text of several lines is measured as one.
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune))
            {
                continue;
            }
            em += IsWide(rune.Value) ? 1f : NarrowGlyphEm;
            glyphs++;
        }
        // Spacing goes between glyphs only: "Ab" at size 20 with spacing 2 is 1.1 x 20 + 2 = 24
        // wide. The Math.Max keeps empty text at width 0 instead of minus one spacing; its height
        // is still the font size.
        return new Vector2(em * fontSize + Math.Max(0, glyphs - 1) * spacing, fontSize);
    }

    public void Render(DrawList list) => LastBackground = list.Background;

    /// <summary>Writes a PNG of the screen's size filled with the last frame's background colour.</summary>
    public void CaptureScreen(string path)
    {
        (int width, int height) = ScreenSize;
        new DurableFile().Replace(Path.GetFullPath(path), SolidPng(width, height, LastBackground));
        // Reached only when the write did not throw; the path is listed as the caller gave it, not
        // in full.
        Captures.Add(path);
    }

    /// <summary>Width and height from a PNG file's header.</summary>
    public static (int Width, int Height) ReadPngSize(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Texture file {path} does not exist.", path);
        }
        // Just enough to reach the end of the height: 8 bytes of signature, 4 of chunk length, 4
        // of chunk type, 4 of width and 4 of height.
        Span<byte> header = stackalloc byte[24];
        using (FileStream stream = File.OpenRead(path))
        {
            if (stream.Read(header) < 24)
            {
                throw new InvalidDataException($"{path} is too short to be a PNG.");
            }
        }
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!header[..8].SequenceEqual(signature) || !header.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            throw new InvalidDataException($"{path} is not a PNG.");
        }
        return (BinaryPrimitives.ReadInt32BigEndian(header.Slice(16, 4)), BinaryPrimitives.ReadInt32BigEndian(header.Slice(20, 4)));
    }

    /// <summary>
    /// Halfwidth forms from 0xFF61 on fall outside these ranges and count as narrow.
    /// </summary>
    private static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3 or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6 or >= 0x20000 and <= 0x3FFFD;

    private static byte[] SolidPng(int width, int height, Color color)
    {
        byte[] pixel = [ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a)];
        // Each row is one filter byte and then 4 bytes per pixel, so 2 x 2 pixels take (8 + 1) x 2
        // = 18 bytes. The filter bytes stay 0, meaning unfiltered.
        var raw = new byte[(width * 4 + 1) * height];
        for (int y = 0; y < height; y++)
        {
            int row = y * (width * 4 + 1);
            for (int x = 0; x < width; x++)
            {
                pixel.CopyTo(raw, row + 1 + x * 4);
            }
        }
        using var compressed = new MemoryStream();
        // This stream must be disposed before the compressed bytes are read, since that writes out
        // the last block and the checksum.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            z.Write(raw);
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0, 4), width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4, 4), height);
        // 8 bits per channel and colour type 6 (RGBA), matching the 4 bytes per pixel above; the
        // last three header bytes stay 0.
        ihdr[8] = 8;
        ihdr[9] = 6;
        WriteChunk(png, "IHDR", ihdr);
        WriteChunk(png, "IDAT", compressed.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The clamp precedes the cast, so a channel of 1.2 (306) becomes 255 instead of wrapping.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);

    private static void WriteChunk(Stream stream, string type, byte[] data)
    {
        Span<byte> length = stackalloc byte[4];
        // The length counts the data alone, while the checksum covers type and data but not the
        // length.
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        stream.Write(length);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        uint crc = Crc32(typeBytes, data);
        Span<byte> crcBytes = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crcBytes, crc);
        stream.Write(crcBytes);
    }

    /// <summary>
    /// Bitwise CRC-32 as PNG uses it, run over both arrays as if they were joined.
    /// </summary>
    private static uint Crc32(byte[] type, byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte[] part in new[] { type, data })
        {
            foreach (byte b in part)
            {
                crc ^= b;
                for (int k = 0; k < 8; k++)
                {
                    crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
                }
            }
        }
        return ~crc;
    }
}

using System.Buffers.Binary;

namespace AlpacaMeadow.Platform;

/// <summary>
/// Checks that a picture or a font file is whole before it is used, so that a damaged file is
/// reported like a missing one instead of drawing as a checkerboard or in a stand-in font. Both
/// formats carry checksums of their parts; a file cut short or with a changed byte fails them.
/// </summary>
public static class AssetFileCheck
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <exception cref="FileNotFoundException">There is no file.</exception>
    /// <exception cref="InvalidDataException">The file is not a whole PNG.</exception>
    public static void Png(string path)
    {
        byte[] png = ReadFile(path, "picture");
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw Damaged(path, "it is not a PNG picture");
        }
        int at = 8;
        bool first = true;
        while (true)
        {
            if (at + 12 > png.Length)
            {
                throw Damaged(path, "it is cut short");
            }
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            if (length > png.Length - at - 12)
            {
                throw Damaged(path, "it is cut short");
            }
            ReadOnlySpan<byte> type = png.AsSpan(at + 4, 4);
            if (first && !type.SequenceEqual("IHDR"u8))
            {
                throw Damaged(path, "its header is missing");
            }
            first = false;
            ReadOnlySpan<byte> checkedPart = png.AsSpan(at + 4, 4 + (int)length);
            if (Crc(checkedPart) != BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + (int)length)))
            {
                throw Damaged(path, $"its {System.Text.Encoding.ASCII.GetString(type)} part fails its checksum");
            }
            at += 12 + (int)length;
            if (type.SequenceEqual("IEND"u8))
            {
                return;
            }
        }
    }

    /// <exception cref="FileNotFoundException">There is no file.</exception>
    /// <exception cref="InvalidDataException">The file is not a whole TrueType or OpenType font.</exception>
    public static void TrueType(string path)
    {
        byte[] font = ReadFile(path, "font");
        if (font.Length < 12)
        {
            throw Damaged(path, "it is cut short");
        }
        uint version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565))
        {
            throw Damaged(path, "it is not a TrueType font");
        }
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        if (12 + 16 * tables > font.Length)
        {
            throw Damaged(path, "it is cut short");
        }
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(font, record, 4);
            uint expected = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            uint length = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12));
            if (offset > font.Length || length > font.Length - offset)
            {
                throw Damaged(path, "it is cut short");
            }
            // The head table's checksum is taken with its whole-file adjustment (bytes 8 to 11) as zero.
            uint sum = TableSum(font.AsSpan((int)offset, (int)length), tag == "head");
            if (sum != expected)
            {
                throw Damaged(path, $"its {tag.Trim()} table fails its checksum");
            }
        }
    }

    private static byte[] ReadFile(string path, string what) =>
        File.Exists(path) ? File.ReadAllBytes(path) : throw new FileNotFoundException($"the {what} {path} is missing", path);

    private static InvalidDataException Damaged(string path, string reason) => new($"{Path.GetFileName(path)} is damaged: {reason}");

    private static uint TableSum(ReadOnlySpan<byte> table, bool head)
    {
        uint sum = 0;
        for (int i = 0; i < table.Length; i += 4)
        {
            uint word = 0;
            for (int b = 0; b < 4; b++)
            {
                word = (word << 8) | (i + b < table.Length && !(head && i == 8) ? table[i + b] : 0u);
            }
            sum += word;
        }
        return sum;
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc ^ 0xFFFFFFFF;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}

/*
 * Collects the code points for which a font file has a real glyph. Read finds the cmap table
 * through the table directory, and ReadCmap passes each Unicode subtable to the reader for its
 * format. The readers add to one set, so the result is the union of the subtables; a code mapped
 * to glyph 0, the missing glyph, adds nothing.
 */
using System.Buffers.Binary;

namespace AlpacaMeadow.Platform;

/// <summary>Reads the characters a TrueType font maps to glyphs, from its Unicode cmap subtables (formats 4 and 12).</summary>
internal static class TrueTypeCmap
{
    public static HashSet<int> Read(string path)
    {
        byte[] font = File.ReadAllBytes(path);
        int tables = U16(font, 4);
        for (int i = 0; i < tables; i++)
        {
            // Directory records are 16 bytes each and follow the 12-byte header; the table's
            // offset, counted from the start of the file, is at byte 8.
            int record = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == "cmap")
            {
                return ReadCmap(font, (int)U32(font, record + 8));
            }
        }
        throw new InvalidDataException($"{path} has no cmap table.");
    }

    private static HashSet<int> ReadCmap(byte[] font, int cmap)
    {
        var codes = new HashSet<int>();
        int subtables = U16(font, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            int platform = U16(font, cmap + 4 + 8 * i);
            int encoding = U16(font, cmap + 6 + 8 * i);
            int offset = cmap + (int)U32(font, cmap + 8 + 8 * i);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode)
            {
                continue;
            }
            // Subtables of other formats are passed over and add no codes.
            switch (U16(font, offset))
            {
                case 4:
                    ReadFormat4(font, offset, codes);
                    break;
                case 12:
                    ReadFormat12(font, offset, codes);
                    break;
            }
        }
        return codes;
    }

    private static void ReadFormat4(byte[] font, int table, HashSet<int> codes)
    {
        int segments = U16(font, table + 6) / 2;
        int ends = table + 14;
        // The extra 2 skips the padding word between the end codes and the start codes.
        int starts = ends + 2 * segments + 2;
        int deltas = starts + 2 * segments;
        int rangeOffsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(font, ends + 2 * s);
            int start = U16(font, starts + 2 * s);
            int delta = (short)U16(font, deltas + 2 * s);
            int rangeOffset = U16(font, rangeOffsets + 2 * s);
            // 0xFFFF is left out because the closing segment uses it as an end marker.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // A nonzero range offset counts from its own entry's position: with offset 8,
                // start 65 and c 67, the glyph is read 12 bytes past that entry.
                int glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : U16(font, rangeOffsets + 2 * s + rangeOffset + 2 * (c - start));
                // Delta must not touch a stored 0, or a missing glyph would look present.
                if (rangeOffset != 0 && glyph != 0)
                {
                    glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                {
                    codes.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(byte[] font, int table, HashSet<int> codes)
    {
        long groups = U32(font, table + 12);
        for (long g = 0; g < groups; g++)
        {
            int group = table + 16 + (int)(12 * g);
            long start = U32(font, group);
            long end = U32(font, group + 4);
            long glyph = U32(font, group + 8);
            // Glyphs rise with the codes, so a group starting at glyph 0 loses only its first
            // code.
            for (long c = start; c <= end; c++, glyph++)
            {
                if (glyph != 0)
                {
                    codes.Add((int)c);
                }
            }
        }
    }

    private static int U16(byte[] data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset));

    private static long U32(byte[] data, int offset) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset));
}

/*
 * Converts between float samples, nominally -1 to 1, and 16-bit WAV files. Write emits a fixed
 * 44-byte header followed by interleaved frames at Dsp.Rate. Read walks the chunks instead of
 * assuming that layout, skipping unknown ones, and returns at the first data chunk; it does not
 * report the file's sample rate.
 */
using System.Text;

namespace SoundGen;

/// <summary>16-bit PCM WAV: writes mono or interleaved stereo, and reads back what lame decodes.</summary>
public static class WavFile
{
    public static void Write(string path, params float[][] channels)
    {
        // The first channel sets the frame count, so the others must be at least as long.
        int n = channels[0].Length;
        int ch = channels.Length;
        int dataBytes = n * ch * 2;
        using var w = new BinaryWriter(File.Create(path));
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Counts what follows this field: 4 for WAVE, 24 for the format chunk, 8 for the data
        // header, then the samples.
        w.Write(36 + dataBytes);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)ch);
        w.Write(Dsp.Rate);
        w.Write(Dsp.Rate * ch * 2);
        w.Write((short)(ch * 2));
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(dataBytes);
        // Out-of-range samples clip instead of wrapping: 1.5 becomes 32767.
        for (int i = 0; i < n; i++)
            foreach (var c in channels)
                w.Write((short)Math.Clamp(Math.Round(c[i] * 32767.0), -32768, 32767));
    }

    /// <summary>Reads a 16-bit PCM WAV into one float array per channel.</summary>
    public static float[][] Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int channels = 0;
        int at = 12;
        while (at + 8 <= bytes.Length)
        {
            string id = Encoding.ASCII.GetString(bytes, at, 4);
            int size = BitConverter.ToInt32(bytes, at + 4);
            if (id == "fmt ")
            {
                // The chunk body starts at at + 8, with channels 2 bytes in and bit depth 14.
                channels = BitConverter.ToInt16(bytes, at + 10);
                if (BitConverter.ToInt16(bytes, at + 22) != 16) throw new InvalidDataException($"{path}: not 16-bit");
            }
            else if (id == "data")
            {
                // Capping by the bytes present tolerates an oversized declared length; the format
                // chunk must come first to supply channels.
                int frames = Math.Min(size, bytes.Length - at - 8) / (2 * channels);
                var result = new float[channels][];
                for (int c = 0; c < channels; c++) result[c] = new float[frames];
                for (int i = 0; i < frames; i++)
                    for (int c = 0; c < channels; c++)
                        result[c][i] = BitConverter.ToInt16(bytes, at + 8 + (i * channels + c) * 2) / 32768f;
                return result;
            }
            // Chunks are padded to even length: size 5 advances 14 bytes.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{path}: no data chunk");
    }
}

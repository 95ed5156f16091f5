/*
 * Answers audio calls without playing anything, yet still numbers clips and knows their lengths.
 * LoadClip measures a file once through WavLength and gives its full path an id, which ClipLength
 * later uses to look the length up. Play returns -1 and starts no voice, so the voice methods have
 * nothing to act on.
 */
using System.Buffers.Binary;

namespace AlpacaMeadow.Platform.Hosting;

/// <summary>Audio without a device: nothing plays; clip lengths are read from WAV headers (other files: 0).</summary>
public sealed class SilentAudio : IAudioDevice
{
    private readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    private readonly List<float> lengths = new();

    public bool Available => false;

    public int LoadClip(string path)
    {
        string full = Path.GetFullPath(path);
        if (!ids.TryGetValue(full, out int id))
        {
            // The id is the index the next length will take, so lengths must only grow and keep
            // its order. An unreadable file also gets an id, with length 0.
            id = lengths.Count;
            lengths.Add(WavLength(full));
            ids[full] = id;
        }
        return id;
    }

    public float ClipLength(int clipId) => clipId >= 0 && clipId < lengths.Count ? lengths[clipId] : 0f;

    public int Play(int clipId, float volume, bool loop) => -1;

    public void Stop(int voiceId)
    {
    }

    public void SetVolume(int voiceId, float volume)
    {
    }

    public bool IsPlaying(int voiceId) => false;

    public void Update()
    {
    }

    /// <summary>Seconds of sound in a RIFF WAVE file: data bytes over bytes per second; 0 when the file is not one.</summary>
    public static float WavLength(string path)
    {
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            if (bytes.Length < 12 || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
            {
                return 0f;
            }
            int byteRate = 0;
            int position = 12;
            while (position + 8 <= bytes.Length)
            {
                ReadOnlySpan<byte> id = bytes.AsSpan(position, 4);
                int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(position + 4, 4));
                if (size < 0)
                {
                    return 0f;
                }
                if (id.SequenceEqual("fmt "u8) && position + 20 <= bytes.Length)
                {
                    // The rate sits 8 bytes into the chunk's data, after its 8-byte header. It
                    // must be met before the data chunk, or the result is 0.
                    byteRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(position + 16, 4));
                }
                else if (id.SequenceEqual("data"u8))
                {
                    // A cut-off file counts only the bytes present: 44100 of them at 88200 per
                    // second give 0.5.
                    int available = Math.Min(size, bytes.Length - position - 8);
                    return byteRate > 0 ? (float)available / byteRate : 0f;
                }
                // Chunks are padded to even length, so a size of 5 moves on by 14.
                position += 8 + size + (size & 1);
            }
            return 0f;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            // Also reached when a huge chunk size wraps the position below zero and AsSpan throws.
            return 0f;
        }
    }
}

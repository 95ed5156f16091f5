/*
 * Runs the whole game with its sound sent into a named pipe, once with music on and once with both
 * mute switches stored beforehand. The order matters: preferences, pipe and ALSA configuration
 * must exist before the game starts, and Drain must already be reading on another thread, because
 * opening a pipe blocks until its other end is opened. Drain finishes when the game closes its end
 * and returns a Levels value, which the test compares with the bounds for that case.
 */
using System.Text.RegularExpressions;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.WindowTests;

/// <summary>
/// The game's music reaches the real sound output: ALSA's file plugin copies everything the game
/// plays into a pipe this test drains (the null device behind it takes the sound unpaced), so the
/// samples themselves can be measured.
/// </summary>
public sealed class GameMusicTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task TheMusicPlaysAtASaneLevelAndTheStoredSwitchesSilenceIt(bool muted)
    {
        string folder = Directory.CreateTempSubdirectory("am-music-").FullName;
        try
        {
            string data = Path.Combine(folder, "data");
            Directory.CreateDirectory(data);
            // Written before the start, so the game finds the switches already set in the folder
            // passed as --data-dir.
            if (muted)
            {
                PreferenceStore store = PreferenceStore.Open(Path.Combine(data, "preferences.json"));
                store.SetInt(PreferenceSystem.IsMuteBGMKey, 1);
                store.SetInt(PreferenceSystem.IsMuteSoundKey, 1);
            }
            string pipe = Path.Combine(folder, "out.pcm");
            // Octal 600 is 384: read and write for the owner only.
            Assert.Equal(0, Posix.MkFifo(pipe, Convert.ToUInt32("600", 8)));
            string config = Path.Combine(folder, "alsa.conf");
            File.WriteAllText(config, $"pcm.!default {{ type file; slave.pcm \"sink\"; file \"{pipe}\"; format \"raw\" }}\npcm.sink {{ type null }}\n");
            Task<Levels> drained = Task.Run(() => Drain(pipe));

            var environment = new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = config, ["PULSE_SERVER"] = "unix:/nonexistent" };
            using (GameProcess game = GameProcess.Start(GameProcess.Game, ["--size", "270x480", "--quit-after", "300", "--data-dir", data], environment))
            {
                game.WaitForLogLine(Regex.Escape(GameSystem.ReadyLine));
                Assert.Equal(0, game.WaitForExit());
            }
            Levels levels;
            try
            {
                // A timeout here ends only the waiting; the reading task goes on and can be
                // awaited again below.
                levels = await drained.WaitAsync(TimeSpan.FromSeconds(20));
            }
            catch (TimeoutException)
            {
                // The game never opened the pipe: open it ourselves so the reader sees its end.
                using (new FileStream(pipe, FileMode.Open, FileAccess.Write))
                {
                }
                // If nothing was ever written this yields zero bytes, so the failure appears as
                // the byte count below and not as a bare timeout.
                levels = await drained.WaitAsync(TimeSpan.FromSeconds(5));
            }

            // Holds for the muted run too: over 250,000 samples must arrive, so silence means
            // zeros were played, not that the sound never ran.
            Assert.True(levels.Bytes > 1_000_000, $"the game wrote {levels.Bytes} bytes of sound");
            Assert.Equal(0, levels.Invalid);
            if (muted)
            {
                Assert.Equal(0, levels.Sounding);
            }
            else
            {
                // About 0.2 at half volume: decoded music, neither silence nor noise at full scale.
                Assert.True(levels.Sounding > 44_100, $"{levels.Sounding} samples sounded");
                Assert.InRange(levels.Peak, 0.05, 0.6);
                // The mean covers only non-zero samples, so silent stretches do not pull it down.
                Assert.InRange(levels.Rms, 0.005, 0.2);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Reads the pipe to its end as 32-bit float samples (the game's output format) and measures them.</summary>
    private static Levels Drain(string pipe)
    {
        // A buffer size of 1 turns off FileStream's own buffering; reads go straight into the
        // large array below.
        using var stream = new FileStream(pipe, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        var buffer = new byte[1 << 20];
        long bytes = 0, sounding = 0, invalid = 0;
        double peak = 0, squares = 0;
        int carry = 0;
        int read;
        // Read returns 0 only when the writing end is closed. Other reads may stop in the middle
        // of a sample, so the leftover bytes are kept in front of the next read.
        while ((read = stream.Read(buffer, carry, buffer.Length - carry)) > 0)
        {
            bytes += read;
            int length = carry + read;
            // Integer division rounds down to whole samples: 10 bytes give 8 to measure and 2 to
            // carry.
            int whole = length / 4 * 4;
            ReadOnlySpan<float> samples = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, float>(buffer.AsSpan(0, whole));
            foreach (float sample in samples)
            {
                // The small margin over 1 allows for rounding. Bad samples are only counted, since
                // a NaN would spoil the sum of squares.
                if (!float.IsFinite(sample) || Math.Abs(sample) > 1.0001f)
                {
                    invalid++;
                }
                else if (sample != 0f)
                {
                    sounding++;
                    peak = Math.Max(peak, Math.Abs(sample));
                    squares += (double)sample * sample;
                }
            }
            carry = length - whole;
            // At most 3 bytes move to the front, so the next read always has room.
            buffer.AsSpan(whole, carry).CopyTo(buffer);
        }
        // Without the check, a fully silent run would divide 0 by 0 and give NaN.
        return new Levels(bytes, sounding, invalid, peak, sounding == 0 ? 0 : Math.Sqrt(squares / sounding));
    }

    /// <summary>
    /// Bytes counts everything read; Peak and Rms are fractions of full scale, taken over the
    /// Sounding samples.
    /// </summary>
    private readonly record struct Levels(long Bytes, long Sounding, long Invalid, double Peak, double Rms);
}

/*
 * Lists the WAV files under Sound and the MP3 files under BGM and runs each as its own test case
 * through Raylib. A clip has to load, have a rate of 44100 and reach a minimum peak, which Peak
 * finds by reading the decoded samples straight from unmanaged memory. That memory is not garbage
 * collected, so each load is paired with an unload in a finally block.
 */
using AlpacaMeadow.Tests.Data;
using Raylib_cs;

namespace AlpacaMeadow.Tests.Desktop;

/// <summary>
/// Every shipped clip decodes through Raylib, the library that plays them, to audible sound; no audio
/// device is needed to decode.
/// </summary>
public class AudioDecodeTests
{
    private static readonly string Music = Path.Combine(TestAssets.Root, "music");

    /// <summary>
    /// Relative paths keep the case names equal on each machine, and the ordinal sort fixes an
    /// order that GetFiles does not promise.
    /// </summary>
    private static string[] Files() =>
        Directory.GetFiles(Path.Combine(Music, "Sound"), "*.wav")
            .Concat(Directory.GetFiles(Path.Combine(Music, "BGM"), "*.mp3"))
            .Select(file => Path.GetRelativePath(Music, file))
            .Order(StringComparer.Ordinal)
            .ToArray();

    public static TheoryData<string> Clips() => new(Files());

    /// <summary>
    /// The theory below covers just the files that are found, so a clip that has gone missing would
    /// go unnoticed there.
    /// </summary>
    [Fact]
    public void TheShippedFoldersHoldTheClips()
    {
        string[] clips = Files();

        Assert.Contains(Path.Combine("BGM", "Common.mp3"), clips);
        Assert.Contains(Path.Combine("BGM", "SpeedUp.mp3"), clips);
        Assert.Contains(Path.Combine("Sound", "ButtonYes.wav"), clips);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public unsafe void ClipDecodesToAudibleSound(string clip)
    {
        Wave wave = Raylib.LoadWave(Path.Combine(Music, clip));
        try
        {
            // Must come before Peak, which reads through the Data pointer without checking it.
            Assert.True(wave.SampleCount > 0 && wave.Data != null, $"{clip} did not decode");
            Assert.Equal(44100u, wave.SampleRate);
            Assert.True(Peak(wave) > 0.05f, $"{clip} decodes to silence (peak {Peak(wave):0.000})");
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    /// <summary>Music is streamed, not decoded whole: the stream the desktop host opens must know the loop's length.</summary>
    [Theory]
    [InlineData("Common")]
    [InlineData("SpeedUp")]
    public void MusicStreamOpensWithTheLoopsLength(string name)
    {
        Music music = Raylib.LoadMusicStream(Path.Combine(Music, "BGM", name + ".mp3"));
        try
        {
            Assert.True(music.FrameCount > 0, $"{name}.mp3 opened no stream");
            // Frames divided by the rate give seconds: a one-minute loop has 2,646,000 frames. One
            // to ten minutes are accepted.
            Assert.InRange(music.FrameCount / 44100.0, 60.0, 600.0);
        }
        finally
        {
            Raylib.UnloadMusicStream(music);
        }
    }

    private static unsafe float Peak(Wave wave)
    {
        // Raylib counts frames here (one value per channel each).
        long samples = (long)wave.SampleCount * wave.Channels;
        float peak = 0f;
        for (long i = 0; i < samples; i++)
        {
            // Brings each format to the range -1 to 1. 16-bit samples are signed, so -32768
            // becomes -1; 8-bit ones are unsigned around 128, so 255 becomes 127/128, about 0.992.
            float value = wave.SampleSize switch
            {
                16 => ((short*)wave.Data)[i] / 32768f,
                32 => ((float*)wave.Data)[i],
                _ => (((byte*)wave.Data)[i] - 128) / 128f,
            };
            peak = MathF.Max(peak, MathF.Abs(value));
        }
        return peak;
    }
}

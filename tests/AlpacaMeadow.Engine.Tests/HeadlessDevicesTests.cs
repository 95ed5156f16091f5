/*
 * Checks the sound and graphics classes that work without a device: clip length read from a WAV
 * header, text size worked out from character widths, and textures loaded from PNG files. Input
 * files are written to a temporary folder that Dispose deletes, with Wav building small silent
 * sound files byte by byte.
 */
using System.Numerics;
using System.Text;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform;

public sealed class HeadlessDevicesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("am-headless-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Wav(int byteRate, int dataBytes, bool extraChunk)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size is left at zero, so the expected length has to come from the chunks that
        // follow.
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        // Mono 16-bit samples take two bytes each, so the sample rate is half the byte rate: 44100
        // bytes a second means 22050 samples.
        w.Write(byteRate / 2);
        w.Write(byteRate);
        w.Write((short)2);
        w.Write((short)16);
        if (extraChunk)
        {
            w.Write("LIST"u8);
            // The chunk declares three bytes but four follow, because RIFF pads odd chunks to an
            // even length. A reader that skipped only three would miss the data chunk.
            w.Write(3);
            w.Write(new byte[4]);
        }
        w.Write("data"u8);
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
        string path = Path.Combine(folder, Guid.NewGuid().ToString("N") + ".wav");
        File.WriteAllBytes(path, stream.ToArray());
        return path;
    }

    [Theory]
    [InlineData(44100, 88200, false, 2f)]
    [InlineData(8000, 4000, true, 0.5f)]
    public void WavLengthComesFromItsHeader(int byteRate, int dataBytes, bool extraChunk, float seconds)
    {
        var audio = new SilentAudio();
        int id = audio.LoadClip(Wav(byteRate, dataBytes, extraChunk));
        Assert.Equal(seconds, audio.ClipLength(id), 4);
        Assert.False(audio.Available);
    }

    [Fact]
    public void OtherSoundFilesHaveNoLength()
    {
        string mp3 = Path.Combine(folder, "music.mp3");
        File.WriteAllBytes(mp3, Encoding.ASCII.GetBytes("ID3 not a wave"));
        Assert.Equal(0f, SilentAudio.WavLength(mp3));
    }

    [Theory]
    [InlineData("Play", 1, 4 * 0.55f)]
    [InlineData("羊駝", 2, 2f)]
    [InlineData("a羊", 0, 1.55f)]
    public void TextIsMeasuredByGlyphWidth(string text, float spacing, float ems)
    {
        var graphics = new HeadlessGraphics();
        Vector2 size = graphics.MeasureText(new FontInfo(1, 20), text, 20f, spacing);
        // Latin letters count 0.55 em and the Chinese characters one em, with spacing only between
        // characters: "Play" at size 20 is 4 * 0.55 * 20 + 3 * 1 = 47.
        Assert.Equal(ems * 20f + (text.Length - 1) * spacing, size.X, 3);
        Assert.Equal(20f, size.Y);
    }

    [Fact]
    public void TexturesAreLoadedOncePerPathAndMustBePngs()
    {
        var graphics = new HeadlessGraphics();
        string png = Path.Combine(folder, "page.png");
        string other = Path.Combine(folder, "page.txt");
        // The captured screen serves as a real PNG, which is why the loaded texture has the
        // default screen size.
        graphics.CaptureScreen(png);
        File.WriteAllText(other, "not a picture at all, just words");

        TextureInfo first = graphics.LoadTexture(png);
        Assert.Equal(first, graphics.LoadTexture(png));
        Assert.Equal((Screen.DefaultWidth, Screen.DefaultHeight), (first.Width, first.Height));
        Assert.NotEqual(Sprite.PlaceholderTextureId, first.Id);
        Assert.Throws<InvalidDataException>(() => graphics.LoadTexture(other));
        Assert.Throws<FileNotFoundException>(() => graphics.LoadTexture(Path.Combine(folder, "missing.png")));
    }
}

/*
 * Checks the shipped sound files by parsing their bytes, without playing them. The two asset tests
 * build paths under MusicRoot and hand the contents to WavProblem or Mp3Seconds. WavProblem
 * returns the first fault as text or null, while Mp3Seconds returns a duration and throws on a
 * malformed stream. The remaining two tests run those same parsers on streams built in memory, so
 * a parser that accepts anything fails here even when the assets are good.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;
using AlpacaMeadow.Data;

namespace AlpacaMeadow.Tests.Assets;

/// <summary>
/// Every clip the game can ask for is in assets/music, in a form the players' audio can open:
/// effects and voices as short mono 16-bit 44.1 kHz PCM WAV that is neither clipped nor silent,
/// music as MP3 loops of at least a minute.
/// </summary>
public class SoundAssetTests
{
    private static readonly string[] Effects =
    [
        "AddMoney", "AdsFinish", "BoxDrop", "ButtonYes", "ButtonNo", "BonusCoins", "BonusShow", "Fuse",
        "AlpacaDrag1", "AlpacaDrag2", "AlpacaDrag3", "AlpacaDrag4", "AlpacaDrag5",
        "LevelUp", "NewItem", "NewAlpaca1", "NewAlpaca2", "Offline", "OpenBox", "Rate", "ShopMoneyBuy",
    ];

    /// <summary>
    /// Resolved once by the static initializer, so a missing solution file fails the whole type
    /// rather than a single clip.
    /// </summary>
    private static readonly string MusicRoot = FindMusicRoot();

    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var effect in Effects) data.Add(effect);
        // The names come from the enum, so a new eAlpacaSound member at once demands three more
        // WAV files: two drags and one tap.
        foreach (var kind in Enum.GetNames<eAlpacaSound>())
        {
            data.Add($"AlpacaDrag_{kind}_1");
            data.Add($"AlpacaDrag_{kind}_2");
            data.Add($"AlpacaTap_{kind}");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_a_short_clean_pcm_wav(string name)
    {
        string path = Path.Combine(MusicRoot, "Sound", name + ".wav");
        Assert.True(File.Exists(path), $"missing {path}");
        // Comparing with null makes a failure print the reason that WavProblem returned.
        Assert.Null(WavProblem(File.ReadAllBytes(path)));
    }

    [Theory]
    [InlineData("Common")]
    [InlineData("SpeedUp")]
    public void Music_is_an_mp3_loop_of_at_least_a_minute(string name)
    {
        string path = Path.Combine(MusicRoot, "BGM", name + ".mp3");
        Assert.True(File.Exists(path), $"missing {path}");
        var bytes = File.ReadAllBytes(path);
        // The limit is 2,097,152 bytes, about 131 s at 128 kbps, so a longer loop has to use a
        // lower bitrate.
        Assert.True(bytes.Length < 2 * 1024 * 1024, $"{name}.mp3 is {bytes.Length} bytes");
        Assert.InRange(Mp3Seconds(bytes), 60.0, 600.0);
    }

    /// <summary>The checks themselves: each broken copy of a good clip is refused for its own fault.</summary>
    [Theory]
    [InlineData("good", null)]
    [InlineData("not RIFF", "RIFF/WAVE")]
    [InlineData("RIFF size off", "RIFF size")]
    [InlineData("stereo", "mono")]
    [InlineData("22 kHz", "44100")]
    [InlineData("8-bit", "16-bit")]
    [InlineData("not PCM", "PCM")]
    [InlineData("data length off", "data length")]
    [InlineData("too short", "length")]
    [InlineData("clipped", "full scale")]
    [InlineData("silent", "silent")]
    public void Wav_check_refuses_each_fault(string fixture, string? problem)
    {
        // 1000 frames last about 0.023 s, under the 0.05 s minimum; 8820 frames last exactly 0.2
        // s.
        int frames = fixture == "too short" ? 1000 : 8820;
        // The sine peaks near 8000, between the silence and full-scale limits, so each fixture
        // carries only its own fault. One sample of 32767 is enough for "clipped".
        var wav = Wav(frames, i => fixture switch
        {
            "silent" => (short)0,
            "clipped" => (short)(i == 100 ? short.MaxValue : 5000),
            _ => (short)(8000 * Math.Sin(i * 0.05)),
        });
        switch (fixture)
        {
            case "not RIFF": wav[0] = (byte)'X'; break;
            case "RIFF size off": BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), wav.Length); break;
            // This patch and the next two leave the byte rate and block size stale. WavProblem
            // compares those two last, so the field under test is still the one reported.
            case "stereo": BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(22), 2); break;
            case "22 kHz": BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), 22050); break;
            case "8-bit": BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(34), 8); break;
            case "not PCM": BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(20), 3); break;
            // The header claims 17704 bytes while 17640 follow it.
            case "data length off": BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), frames * 2 + 64); break;
        }
        string? found = WavProblem(wav);
        // The placeholder turns a wrongly accepted clip into a readable assertion failure instead
        // of a null argument.
        if (problem is null) Assert.Null(found);
        else Assert.Contains(problem, found ?? "(accepted)");
    }

    /// <summary>Frame lengths are summed, not guessed from the file size: a stream cut short or broken mid-way is refused.</summary>
    [Fact]
    public void Mp3_length_comes_from_the_frames()
    {
        // MPEG-1 Layer III, 128 kbps, 44.1 kHz, no padding: 417 bytes and 1152 samples a frame.
        byte[] frame = new byte[417];
        // 0xFB carries the end of the sync, MPEG-1 and Layer III; 0x90 is rate index 9 (128 kbps),
        // sample rate index 0 (44100) and no padding.
        frame[0] = 0xFF; frame[1] = 0xFB; frame[2] = 0x90; frame[3] = 0x64;
        // The tag is a 10-byte header declaring 20 bytes of body, so the first frame starts at
        // byte 30.
        var id3 = new byte[] { (byte)'I', (byte)'D', (byte)'3', 4, 0, 0, 0, 0, 0, 20 }.Concat(new byte[20]);
        var stream = id3.Concat(Enumerable.Repeat(frame, 100).SelectMany(f => f)).ToArray();
        Assert.Equal(100 * 1152 / 44100.0, Mp3Seconds(stream), 6);

        var broken = (byte[])stream.Clone();
        // Byte 20880 is the first sync byte of the 51st frame, so the parser must have stepped
        // correctly over 50 frames to notice it.
        broken[30 + 50 * 417] = 0x00;
        Assert.Throws<InvalidDataException>(() => Mp3Seconds(broken));
        // Losing 100 bytes leaves 317 of the last frame's 417.
        Assert.Throws<InvalidDataException>(() => Mp3Seconds(stream[..^100]));
        Assert.Throws<InvalidDataException>(() => Mp3Seconds(Encoding.ASCII.GetBytes("RIFF....WAVE")));
    }

    /// <summary>Null when the bytes are a mono 16-bit 44.1 kHz PCM WAV of 0.05 to 3 s, not clipped and not silent; otherwise what is wrong.</summary>
    private static string? WavProblem(byte[] b)
    {
        if (b.Length < 12 || Encoding.ASCII.GetString(b, 0, 4) != "RIFF" || Encoding.ASCII.GetString(b, 8, 4) != "WAVE") return "not a RIFF/WAVE file";
        // A RIFF size leaves out the 8 bytes of the id and the size field itself.
        if (BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)) != b.Length - 8) return "RIFF size does not match the file";
        bool haveFormat = false;
        for (int at = 12; at + 8 <= b.Length;)
        {
            string id = Encoding.ASCII.GetString(b, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at + 4));
            var body = b.AsSpan(at + 8);
            if (id == "fmt ")
            {
                if (BinaryPrimitives.ReadInt16LittleEndian(body) != 1) return "not PCM";
                if (BinaryPrimitives.ReadInt16LittleEndian(body[2..]) != 1) return "not mono";
                if (BinaryPrimitives.ReadInt32LittleEndian(body[4..]) != 44100) return "sample rate is not 44100";
                if (BinaryPrimitives.ReadInt16LittleEndian(body[14..]) != 16) return "not 16-bit";
                if (BinaryPrimitives.ReadInt32LittleEndian(body[8..]) != 88200 || BinaryPrimitives.ReadInt16LittleEndian(body[12..]) != 2) return "byte rate or block size wrong";
                haveFormat = true;
            }
            else if (id == "data")
            {
                // The length and peak sums below assume 16-bit mono at 44.1 kHz, which only an
                // earlier fmt chunk has established.
                if (!haveFormat) return "data before fmt";
                int after = b.Length - at - 8;
                // The samples must run to the end of the file, with at most one byte left over, so
                // a chunk after them is refused. An odd size would cut a 16-bit sample in half.
                if ((size != after && size + 1 != after) || size % 2 != 0) return $"data length {size} does not match the {after} bytes after it";
                double seconds = size / 2 / 44100.0;
                if (seconds < 0.05 || seconds > 3.0) return $"length {seconds:F3} s outside 0.05..3 s";
                int peak = 0;
                // Widening to int first matters: Math.Abs on the short -32768 throws, while the
                // int gives 32768 and counts as full scale.
                for (int i = 0; i < size; i += 2) peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(body[i..])));
                if (peak >= short.MaxValue) return "reaches full scale";
                if (peak < 330) return "silent (peak under -40 dBFS)";
                return null;
            }
            // Chunks are padded to an even length: a 5-byte body advances 8 + 5 + 1 = 14 bytes.
            at += 8 + size + (size & 1);
        }
        return "no data chunk";
    }

    /// <summary>Seconds of MPEG audio (Layer III) summed over its frames, after an optional ID3v2 tag and before an optional ID3v1 tag.</summary>
    private static double Mp3Seconds(byte[] b)
    {
        int at = 0;
        // The tag size is stored in four bytes of 7 bits each, so 0, 0, 2, 1 means 257. Flag 0x10
        // announces a 10-byte footer that the size leaves out.
        if (b.Length >= 10 && b[0] == 'I' && b[1] == 'D' && b[2] == '3')
            at = 10 + (b[6] << 21 | b[7] << 14 | b[8] << 7 | b[9]) + ((b[5] & 0x10) != 0 ? 10 : 0);
        // Kilobits per second by rate index, for MPEG-1 here and for MPEG-2 and 2.5 below.
        int[] rates1 = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320];
        int[] rates2 = [0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160];
        double seconds = 0;
        int frames = 0;
        while (at < b.Length)
        {
            // An ID3v1 tag is exactly the last 128 bytes, so "TAG" at any other distance from the
            // end is treated as a bad frame.
            if (b.Length - at == 128 && b[at] == 'T' && b[at + 1] == 'A' && b[at + 2] == 'G') break;
            if (b.Length - at < 4 || b[at] != 0xFF || (b[at + 1] & 0xE0) != 0xE0) throw new InvalidDataException($"no frame sync at byte {at}");
            int version = (b[at + 1] >> 3) & 3, layer = (b[at + 1] >> 1) & 3;
            int rateIndex = b[at + 2] >> 4, srIndex = (b[at + 2] >> 2) & 3, padding = (b[at + 2] >> 1) & 1;
            // These reserved or unsupported values must be refused before the lookups: index 15
            // and sample rate index 3 lie outside the arrays, and rate 0 would give a zero length.
            if (version == 1 || layer != 1 || rateIndex is 0 or 15 || srIndex == 3) throw new InvalidDataException($"not a Layer III frame at byte {at}");
            bool mpeg1 = version == 3;
            // MPEG-2 halves the base rate and MPEG-2.5 quarters it: 44100, 22050, 11025.
            int sampleRate = new[] { 44100, 48000, 32000 }[srIndex] >> (mpeg1 ? 0 : version == 2 ? 1 : 2);
            int bitrate = (mpeg1 ? rates1 : rates2)[rateIndex] * 1000;
            // The division must truncate: 144 * 128000 / 44100 is 417.96, and the frame takes 417
            // bytes plus any padding byte.
            int length = (mpeg1 ? 144 : 72) * bitrate / sampleRate + padding;
            if (at + length > b.Length) throw new InvalidDataException($"frame at byte {at} runs past the end");
            seconds += (mpeg1 ? 1152.0 : 576.0) / sampleRate;
            frames++;
            at += length;
        }
        // An empty file or one holding only tags ends up here instead of passing as zero seconds.
        if (frames == 0) throw new InvalidDataException("no MPEG frames");
        return seconds;
    }

    /// <summary>A mono 16-bit 44.1 kHz WAV of the given samples.</summary>
    private static byte[] Wav(int frames, Func<int, short> sample)
    {
        var b = new byte[44 + frames * 2];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(b, 0);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), b.Length - 8);
        // One write fills two fields: the WAVE form type at 8 and the "fmt " chunk id at 12.
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(b, 8);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), 44100);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), 88200);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        Encoding.ASCII.GetBytes("data").CopyTo(b, 36);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), frames * 2);
        for (int i = 0; i < frames; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + 2 * i), sample(i));
        return b;
    }

    /// <summary>
    /// The compiler fills in this source file's path at the call, so the search does not depend on
    /// the working directory, but the source tree must exist where the tests run.
    /// </summary>
    private static string FindMusicRoot([CallerFilePath] string sourceFile = "")
    {
        for (var dir = new FileInfo(sourceFile).Directory; dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "AlpacaMeadow.slnx"))) return Path.Combine(dir.FullName, "assets", "music");
        throw new DirectoryNotFoundException($"no AlpacaMeadow.slnx above {sourceFile}");
    }
}

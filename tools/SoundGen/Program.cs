/*
 * Collects the clips as names paired with render delegates, then renders, finishes and writes them
 * in parallel, and afterwards prints one table row per clip from the written files. The music
 * loops follow one at a time through MusicFile, unless --effects-only is given. Output paths hang
 * off the folder that FindRoot finds by walking up from the current directory.
 */
using System.Globalization;

namespace SoundGen;

/// <summary>
/// Renders every effect, alpaca voice and music loop of the game into assets/music/.
/// Run from anywhere inside the repository: dotnet run --project tools/SoundGen -c Release
/// </summary>
public static class Program
{
    /// <summary>
    /// A target, not a guarantee: Normalize caps the gain at 6 dB past the ceiling. A clip at -30
    /// loudness with a -6 dB peak needs 14 dB but gets 5 + 6 = 11, and so lands near -19.
    /// </summary>
    private const double EffectLoudnessDb = -16.0;
    private const double EffectCeilingDb = -1.0;
    /// <summary>Longer reverb tails are faded out over their last 0.3 s; by then they are far down.</summary>
    private const double MaxEffectSeconds = 2.0;

    public static int Main(string[] args)
    {
        // Set before anything is printed, so numbers use a decimal point whatever the system
        // locale; the default covers worker threads, the second line this one.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        string root = FindRoot(Directory.GetCurrentDirectory());
        string soundDir = Path.Combine(root, "assets", "music", "Sound");
        string bgmDir = Path.Combine(root, "assets", "music", "BGM");
        Directory.CreateDirectory(soundDir);
        Directory.CreateDirectory(bgmDir);
        bool effectsOnly = args.Contains("--effects-only");

        Console.WriteLine($"{"clip",-24} {"length s",8} {"peak dBFS",9} {"RMS dBFS",8} {"loud",6}");
        var clips = EffectClips().Concat(VoiceClips()).ToList();
        // Clips render on several threads, so the delegates must not depend on each other's order.
        // A failure, such as Normalize refusing a silent clip, surfaces as an AggregateException
        // and ends the run.
        Parallel.ForEach(clips, clip =>
        {
            var samples = Finish(clip.Render());
            WavFile.Write(Path.Combine(soundDir, clip.Name + ".wav"), samples);
        });
        // Reported after the parallel loop so the rows keep the list's order, and read back from
        // disk so the figures describe the files themselves.
        foreach (var clip in clips)
            Report(clip.Name, WavFile.Read(Path.Combine(soundDir, clip.Name + ".wav")));

        if (!effectsOnly)
        {
            string work = Path.Combine(root, "tools", "out");
            Directory.CreateDirectory(work);
            // Both songs are rendered while the array is built, so a bar-count error in either one
            // stops the run before any music is written.
            foreach (var (name, song) in new[] { ("Common", Music.Common()), ("SpeedUp", Music.SpeedUp()) })
                MusicFile.Write(name, song, bgmDir, work);
        }
        return 0;
    }

    /// <summary>
    /// Nothing is rendered here, as the delegates run later in Main. Names become file names and
    /// must be unique, or two threads would write the same file.
    /// </summary>
    private static IEnumerable<(string Name, Func<float[]> Render)> EffectClips()
    {
        yield return ("AddMoney", Effects.AddMoney);
        yield return ("AdsFinish", Effects.AdsFinish);
        yield return ("BoxDrop", Effects.BoxDrop);
        yield return ("ButtonYes", Effects.ButtonYes);
        yield return ("ButtonNo", Effects.ButtonNo);
        yield return ("BonusCoins", Effects.BonusCoins);
        yield return ("BonusShow", Effects.BonusShow);
        yield return ("Fuse", Effects.Fuse);
        for (int n = 1; n <= 5; n++)
        {
            // The lambda runs after the loop has ended, and a for variable is shared by all its
            // lambdas: without this copy all five would see 6.
            int number = n;
            yield return ($"AlpacaDrag{number}", () => AlpacaVoices.Generic(number));
        }
        yield return ("LevelUp", Effects.LevelUp);
        yield return ("NewItem", Effects.NewItem);
        yield return ("NewAlpaca1", Effects.NewAlpaca1);
        yield return ("NewAlpaca2", Effects.NewAlpaca2);
        yield return ("Offline", Effects.Offline);
        yield return ("OpenBox", Effects.OpenBox);
        yield return ("Rate", Effects.Rate);
        yield return ("ShopMoneyBuy", Effects.ShopMoneyBuy);
    }

    private static IEnumerable<(string Name, Func<float[]> Render)> VoiceClips()
    {
        foreach (var family in AlpacaVoices.Families)
        {
            string kind = family;
            yield return ($"AlpacaDrag_{kind}_1", () => AlpacaVoices.Of(kind).Drag1);
            yield return ($"AlpacaDrag_{kind}_2", () => AlpacaVoices.Of(kind).Drag2);
            yield return ($"AlpacaTap_{kind}", () => AlpacaVoices.Of(kind).Tap);
        }
    }

    /// <summary>DC removed, tail trimmed, loudness matched, ends faded so nothing clicks.</summary>
    private static float[] Finish(float[] raw)
    {
        // Filters the caller's array in place, so a delegate must return one that nothing else
        // reads. This precedes trimming because a constant offset could hold the tail above the
        // floor.
        Mastering.RemoveDc(raw);
        Svf.LowPass(raw, 12000, 0.6);
        var y = Mastering.TrimTail(raw, -50, 0.03);
        if (y.Length > Dsp.Samples(MaxEffectSeconds))
        {
            y = y[..Dsp.Samples(MaxEffectSeconds)];
            Dsp.Fade(y, 0, 0.3);
        }
        // Comes after filtering and cutting, since both change the measured loudness.
        Mastering.Normalize(EffectLoudnessDb, EffectCeilingDb, y);
        Dsp.Fade(y, 0.002, 0.01);
        return y;
    }

    public static void Report(string name, params float[][] channels)
    {
        double peak = channels.Max(Dsp.Peak);
        // Averages power, not levels: channels at 0.3 and 0.1 give 0.224, not 0.2.
        double rms = Math.Sqrt(channels.Average(c => Dsp.Rms(c) * Dsp.Rms(c)));
        double length = channels[0].Length / (double)Dsp.Rate;
        Console.WriteLine($"{name,-24} {length,8:F3} {Dsp.GainToDb(peak),9:F1} {Dsp.GainToDb(rms),8:F1} {Dsp.GainToDb(Mastering.Loudness(channels)),6:F1}");
    }

    private static string FindRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "AlpacaMeadow.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"run inside the repository: no AlpacaMeadow.slnx above {start}");
    }
}

namespace SoundGen;

/// <summary>
/// Masters a music loop, encodes it to MP3 and checks the result by decoding it again: length,
/// peak, loudness and how the end meets the start when the file repeats.
/// </summary>
public static class MusicFile
{
    private const double LoudnessDb = -18.0;
    /// <summary>Below the effects' ceiling: MP3 encoding lifts peaks a little.</summary>
    private const double CeilingDb = -2.0;
    private const double EdgeFadeSeconds = 0.006;

    public static void Write(string name, (float[] Left, float[] Right) song, string bgmDir, string work)
    {
        var (l, r) = song;
        Mastering.Normalize(LoudnessDb, CeilingDb, l, r);
        Seam(name + " (folded, before the edge fades)", l, r);
        Dsp.Fade(l, EdgeFadeSeconds, EdgeFadeSeconds);
        Dsp.Fade(r, EdgeFadeSeconds, EdgeFadeSeconds);
        string wav = Path.Combine(work, name + ".wav");
        string mp3 = Path.Combine(bgmDir, name + ".mp3");
        string decoded = Path.Combine(work, name + ".decoded.wav");
        WavFile.Write(wav, l, r);
        Program.Report(name + " (wav)", l, r);
        Lame.Encode(wav, mp3);
        Lame.Decode(mp3, decoded);
        var back = WavFile.Read(decoded);
        Program.Report(name + " (mp3)", back);
        Console.WriteLine($"  {name}.mp3: {new FileInfo(mp3).Length / 1024.0:F0} KiB, {back[0].Length - l.Length:+0;-0;0} samples against the WAV");
        Seam(name + " (wav)", l, r);
        Seam(name + " (mp3)", back);
    }

    /// <summary>
    /// The loop seam in numbers: the level of the last and first 10 ms against the whole loop,
    /// and the sample step across the seam against the loudest step inside the loop.
    /// </summary>
    private static void Seam(string label, params float[][] channels)
    {
        int edge = Dsp.Samples(0.01);
        double whole = Mastering.GatedRms(channels);
        double head = Math.Sqrt(channels.Average(c => Sq(Dsp.Rms(c[..edge]))));
        double tail = Math.Sqrt(channels.Average(c => Sq(Dsp.Rms(c[^edge..]))));
        double jump = channels.Max(c => Math.Abs(c[0] - c[^1]));
        double steps = channels.Max(c => Percentile(Steps(c), 0.999));
        Console.WriteLine($"  seam {label}: end {Dsp.GainToDb(tail / whole):F1} dB, start {Dsp.GainToDb(head / whole):F1} dB against the loop; " +
                          $"step across the seam {jump:F5} against 99.9% of steps inside {steps:F5}");
    }

    private static double[] Steps(float[] c)
    {
        var d = new double[c.Length - 1];
        for (int i = 1; i < c.Length; i++) d[i - 1] = Math.Abs(c[i] - c[i - 1]);
        return d;
    }

    private static double Percentile(double[] x, double p)
    {
        var sorted = (double[])x.Clone();
        Array.Sort(sorted);
        return sorted[(int)((sorted.Length - 1) * p)];
    }

    private static double Sq(double v) => v * v;
}

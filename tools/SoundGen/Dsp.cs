namespace SoundGen;

/// <summary>Sample-rate facts and the small buffer operations every instrument uses.</summary>
public static class Dsp
{
    public const int Rate = 44100;
    public const double TwoPi = Math.PI * 2.0;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    public static double Semitones(double semis) => Math.Pow(2.0, semis / 12.0);

    public static double DbToGain(double db) => Math.Pow(10.0, db / 20.0);

    public static double GainToDb(double gain) => gain <= 1e-12 ? -240.0 : 20.0 * Math.Log10(gain);

    /// <summary>
    /// Adds <paramref name="src"/> into <paramref name="dst"/> from sample <paramref name="offset"/>. A note that
    /// runs past the end of the buffer is faded out over its last 10 ms there instead of being cut.
    /// </summary>
    public static void MixInto(float[] dst, float[] src, int offset, double gain)
    {
        int start = Math.Max(0, -offset);
        int end = Math.Min(src.Length, dst.Length - offset);
        int fadeFrom = end < src.Length ? Math.Max(start, end - Samples(0.01)) : end;
        for (int i = start; i < end; i++)
        {
            double g = i < fadeFrom ? gain : gain * (end - i) / (double)(end - fadeFrom);
            dst[i + offset] += (float)(src[i] * g);
        }
    }

    public static void MixAt(float[] dst, float[] src, double seconds, double gain) =>
        MixInto(dst, src, Samples(seconds), gain);

    /// <summary>Linear fade-in and fade-out ramps at the two ends.</summary>
    public static void Fade(float[] x, double inSeconds, double outSeconds)
    {
        int fi = Math.Min(x.Length, Samples(inSeconds));
        for (int i = 0; i < fi; i++) x[i] *= (float)(i / (double)fi);
        int fo = Math.Min(x.Length, Samples(outSeconds));
        for (int i = 0; i < fo; i++) x[x.Length - 1 - i] *= (float)(i / (double)fo);
    }

    public static double Peak(float[] x)
    {
        double p = 0;
        foreach (var v in x) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    public static double Rms(float[] x)
    {
        if (x.Length == 0) return 0;
        double sum = 0;
        foreach (var v in x) sum += (double)v * v;
        return Math.Sqrt(sum / x.Length);
    }

    /// <summary>Smoothstep between 0 and 1.</summary>
    public static double Smooth(double t)
    {
        t = Math.Clamp(t, 0.0, 1.0);
        return t * t * (3.0 - 2.0 * t);
    }
}

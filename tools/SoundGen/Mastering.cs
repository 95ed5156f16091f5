namespace SoundGen;

/// <summary>
/// Brings clips to a common loudness: a LUFS-like measure (a frequency weighting like the ear's,
/// then a gated RMS of the loud part of the clip, so a short sound with a long soft tail is not
/// pushed up), a gain towards the target, and a smooth look-ahead limiter that keeps peaks under
/// the ceiling.
/// </summary>
public static class Mastering
{
    private const double BlockSeconds = 0.05;
    private const double GateDb = 20.0;
    /// <summary>At most this much of the gain is taken back by the limiter; beyond it the whole clip is turned down.</summary>
    private const double MaxLimitDb = 6.0;

    /// <summary>RMS over the half-overlapping 50 ms blocks that are within 20 dB of the loudest block; the first block is centred on the start so an attack there counts fully.</summary>
    public static double GatedRms(params float[][] channels)
    {
        int block = Dsp.Samples(BlockSeconds);
        int length = channels[0].Length;
        var energies = new List<double>();
        for (int start = -block / 2; start < length; start += block / 2)
        {
            int from = Math.Max(0, start);
            int end = Math.Min(length, start + block);
            if (end - from < block / 4 && energies.Count > 0) continue;
            double sum = 0;
            foreach (var ch in channels)
                for (int i = from; i < end; i++) sum += (double)ch[i] * ch[i];
            energies.Add(sum / (Math.Max(1, end - from) * channels.Length));
        }
        double loudest = energies.Max();
        double gate = loudest * Math.Pow(10, -GateDb / 10);
        var kept = energies.Where(e => e >= gate).ToList();
        return Math.Sqrt(kept.Average());
    }

    /// <summary>
    /// Gated RMS after the loudness weighting: rumble under about 40 Hz ignored and everything
    /// above about 1.7 kHz counted 4 dB louder, as in broadcast loudness meters, so a bright
    /// sparkle and a low thud at the same figure sound about as loud.
    /// </summary>
    public static double Loudness(params float[][] channels) => GatedRms([.. channels.Select(Weighted)]);

    private static float[] Weighted(float[] x)
    {
        var low = new Svf(38, 0.5);
        var shelf = new Svf(1680, 0.707);
        double presence = Dsp.DbToGain(4.0) - 1.0;
        var y = new float[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            low.Process(x[i]);
            shelf.Process(low.High);
            y[i] = (float)(low.High + presence * shelf.High);
        }
        return y;
    }

    /// <summary>Gains every channel together to <paramref name="targetDb"/> loudness with peaks at most <paramref name="ceilingDb"/>.</summary>
    public static void Normalize(double targetDb, double ceilingDb, params float[][] channels)
    {
        double rms = Loudness(channels);
        if (rms <= 0) throw new InvalidOperationException("cannot normalise a silent clip");
        double ceiling = Dsp.DbToGain(ceilingDb);
        double peak = channels.Max(Dsp.Peak);
        double gain = Dsp.DbToGain(targetDb) / rms;
        gain = Math.Min(gain, ceiling / peak * Dsp.DbToGain(MaxLimitDb));
        foreach (var ch in channels)
            for (int i = 0; i < ch.Length; i++) ch[i] *= (float)gain;
        Limit(ceiling * 0.995, channels);
    }

    /// <summary>
    /// Look-ahead limiter: the needed gain per sample, a minimum over a window, then a moving
    /// average over the same window, which never exceeds the needed gain and changes smoothly.
    /// </summary>
    public static void Limit(double ceiling, params float[][] channels)
    {
        int n = channels[0].Length;
        int half = Dsp.Samples(0.004);
        var need = new double[n];
        for (int i = 0; i < n; i++)
        {
            double p = 0;
            foreach (var ch in channels) p = Math.Max(p, Math.Abs(ch[i]));
            need[i] = p > ceiling ? ceiling / p : 1.0;
        }
        if (need.All(g => g == 1.0)) return;
        var mins = SlidingMin(need, half);
        int w = 2 * half + 1;
        var prefix = new double[n + w + 1];
        for (int j = 0; j < n + w; j++)
        {
            int src = j - half;
            prefix[j + 1] = prefix[j] + (src >= 0 && src < n ? mins[src] : 1.0);
        }
        var gain = new double[n];
        for (int i = 0; i < n; i++) gain[i] = (prefix[i + w] - prefix[i]) / w;
        foreach (var ch in channels)
            for (int i = 0; i < n; i++) ch[i] = (float)(ch[i] * Math.Min(gain[i], need[i]));
    }

    private static double[] SlidingMin(double[] x, int half)
    {
        var m = new double[x.Length];
        var dq = new LinkedList<int>();
        int n = x.Length;
        for (int i = 0; i < n + half; i++)
        {
            if (i < n)
            {
                while (dq.Count > 0 && x[dq.Last!.Value] >= x[i]) dq.RemoveLast();
                dq.AddLast(i);
            }
            int centre = i - half;
            if (centre < 0) continue;
            while (dq.First!.Value < centre - half) dq.RemoveFirst();
            m[centre] = x[dq.First.Value];
        }
        return m;
    }

    /// <summary>Removes any DC offset and rumble under 25 Hz.</summary>
    public static void RemoveDc(float[] x) => Svf.HighPass(x, 25, 0.6);

    /// <summary>Cuts the tail once it stays under <paramref name="floorDb"/> of the peak, keeping a short fade.</summary>
    public static float[] TrimTail(float[] x, double floorDb, double fadeSeconds)
    {
        double floor = Dsp.Peak(x) * Dsp.DbToGain(floorDb);
        int last = x.Length - 1;
        while (last > 0 && Math.Abs(x[last]) < floor) last--;
        int keep = Math.Min(x.Length, last + 1 + Dsp.Samples(fadeSeconds));
        var y = x[..keep];
        Dsp.Fade(y, 0, fadeSeconds);
        return y;
    }
}

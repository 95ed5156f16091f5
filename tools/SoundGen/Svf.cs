namespace SoundGen;

/// <summary>
/// A state-variable filter (trapezoidal, stable when swept every sample) giving low-pass,
/// band-pass and high-pass outputs of the same input.
/// </summary>
public sealed class Svf
{
    private double ic1, ic2;
    private double a1, a2, a3, k;

    public double Low { get; private set; }
    public double Band { get; private set; }
    public double High { get; private set; }

    public Svf(double cutoff, double q) => Set(cutoff, q);

    public void Set(double cutoff, double q)
    {
        cutoff = Math.Clamp(cutoff, 10.0, Dsp.Rate * 0.45);
        double g = Math.Tan(Math.PI * cutoff / Dsp.Rate);
        k = 1.0 / Math.Max(0.05, q);
        a1 = 1.0 / (1.0 + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public void Process(double x)
    {
        double v3 = x - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2.0 * v1 - ic1;
        ic2 = 2.0 * v2 - ic2;
        Low = v2;
        Band = v1;
        High = x - k * v1 - v2;
    }

    /// <summary>Low-passes a whole buffer in place with a fixed cutoff.</summary>
    public static void LowPass(float[] x, double cutoff, double q = 0.707)
    {
        var f = new Svf(cutoff, q);
        for (int i = 0; i < x.Length; i++)
        {
            f.Process(x[i]);
            x[i] = (float)f.Low;
        }
    }

    /// <summary>High-passes a whole buffer in place with a fixed cutoff.</summary>
    public static void HighPass(float[] x, double cutoff, double q = 0.707)
    {
        var f = new Svf(cutoff, q);
        for (int i = 0; i < x.Length; i++)
        {
            f.Process(x[i]);
            x[i] = (float)f.High;
        }
    }
}

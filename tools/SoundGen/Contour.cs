namespace SoundGen;

/// <summary>
/// A value over time given by keyframes (time in seconds, value), eased with smoothstep between
/// keys and held beyond the first and the last.
/// </summary>
public sealed class Contour
{
    private readonly (double T, double V)[] keys;

    public Contour(params (double T, double V)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a contour needs at least one key", nameof(keys));
        this.keys = [.. keys.OrderBy(k => k.T)];
    }

    public static Contour Constant(double v) => new((0, v));

    public double this[double t]
    {
        get
        {
            if (t <= keys[0].T) return keys[0].V;
            for (int i = 1; i < keys.Length; i++)
            {
                if (t <= keys[i].T)
                {
                    var (t0, v0) = keys[i - 1];
                    var (t1, v1) = keys[i];
                    double u = t1 > t0 ? Dsp.Smooth((t - t0) / (t1 - t0)) : 1.0;
                    return v0 + (v1 - v0) * u;
                }
            }
            return keys[^1].V;
        }
    }
}

namespace SoundGen;

/// <summary>
/// A soft stereo room: eight damped feedback combs and four all-passes per side, the right side
/// offset a little from the left for width.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];
    private const int Spread = 23;

    private readonly double feedback;
    private readonly double damp;

    /// <param name="room">0..1, longer tail when larger.</param>
    /// <param name="damping">0..1, darker tail when larger.</param>
    public Reverb(double room, double damping)
    {
        feedback = 0.7 + 0.28 * Math.Clamp(room, 0.0, 1.0);
        damp = Math.Clamp(damping, 0.0, 1.0) * 0.4;
    }

    /// <summary>The wet signal of <paramref name="input"/> for one side, as long as the input.</summary>
    public float[] Process(float[] input, bool right)
    {
        int offset = right ? Spread : 0;
        var combs = CombLengths.Select(n => new float[n + offset]).ToArray();
        var combPos = new int[combs.Length];
        var combStore = new double[combs.Length];
        var passes = AllPassLengths.Select(n => new float[n + offset]).ToArray();
        var passPos = new int[passes.Length];
        var output = new float[input.Length];
        for (int i = 0; i < input.Length; i++)
        {
            double x = input[i] * 0.015;
            double sum = 0;
            for (int c = 0; c < combs.Length; c++)
            {
                var buf = combs[c];
                double y = buf[combPos[c]];
                combStore[c] = y * (1.0 - damp) + combStore[c] * damp;
                buf[combPos[c]] = (float)(x + combStore[c] * feedback);
                combPos[c] = (combPos[c] + 1) % buf.Length;
                sum += y;
            }
            for (int a = 0; a < passes.Length; a++)
            {
                var buf = passes[a];
                double b = buf[passPos[a]];
                buf[passPos[a]] = (float)(sum + b * 0.5);
                sum = b - sum;
                passPos[a] = (passPos[a] + 1) % buf.Length;
            }
            output[i] = (float)sum;
        }
        return output;
    }

    /// <summary>Mono helper: input plus the left wet signal at <paramref name="wet"/>, grown by <paramref name="tail"/> seconds.</summary>
    public static float[] Apply(float[] dry, double room, double damping, double wet, double tail)
    {
        var padded = new float[dry.Length + Dsp.Samples(tail)];
        dry.CopyTo(padded, 0);
        var w = new Reverb(room, damping).Process(padded, right: false);
        for (int i = 0; i < padded.Length; i++) padded[i] += (float)(w[i] * wet);
        return padded;
    }
}

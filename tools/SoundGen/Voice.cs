/*
 * Renders a VoicePart to mono samples. Each sample bends the pitch, advances a running phase, sums
 * harmonics weighted by the current mouth shape, then adds filtered noise and applies level.
 * Phase, wander, random generator and filters carry over between samples, so they must be computed
 * in order.
 */
namespace SoundGen;

/// <summary>
/// Formant voice by additive synthesis: every harmonic of the pitch is weighted by the source
/// slope and by the mouth's resonances at its frequency, so vowels glide without filter ringing
/// and nothing aliases.
/// </summary>
public static class Voice
{
    private const double TopHz = 8000;

    public static float[] Render(VoicePart p)
    {
        var y = new float[Dsp.Samples(p.Length)];
        var rng = new Rng(p.Seed);
        var breath = new Svf(1000, 1.5);
        var air = new Svf(4500, 0.6);
        double phase = 0;
        double wander = 0, wanderTarget = 0;
        int step = p.Square ? 2 : 1;
        for (int i = 0; i < y.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            // A new target comes every 2205 samples; closing 0.08% of the gap per sample makes
            // pitch drift, not jump.
            if (i % 2205 == 0) wanderTarget = rng.Noise() * p.Jitter;
            wander += (wanderTarget - wander) * 0.0008;
            double vib = p.VibratoSemis * Math.Sin(Dsp.TwoPi * p.VibratoHz * t) * Dsp.Smooth(t / 0.12);
            double f0 = p.Pitch[t] * Dsp.Semitones(vib + wander);
            phase += f0 / Dsp.Rate;
            // Dropping whole cycles keeps precision; k is an integer, so no harmonic jumps.
            phase -= Math.Floor(phase);

            var mouth = MouthAt(p.Mouth, t);
            double v = 0;
            // Pitch must stay above zero, or k * f0 never reaches the limit.
            for (int k = 1; k * f0 < TopHz; k += step)
            {
                double f = k * f0;
                // Fades harmonics between 6000 and 8000 Hz, so one gliding past the limit does not
                // cut off abruptly.
                double edge = 1.0 - Dsp.Smooth((f - TopHz * 0.75) / (TopHz * 0.25));
                double a = Math.Pow(k, -p.Tilt) * Formants(mouth, f, p.Size) * edge;
                v += a * Math.Sin(Dsp.TwoPi * k * phase);
            }
            breath.Set(mouth.F2 * p.Size, 1.5);
            breath.Process(rng.Noise());
            air.Process(breath.Band);
            double flutter = p.FlutterDepth == 0 ? 1.0 : 1.0 - p.FlutterDepth * (0.5 + 0.5 * Math.Sin(Dsp.TwoPi * p.FlutterHz * t));
            double level = p.Level[t] * flutter;
            y[i] = (float)(level * (v + p.Breath[t] * 6.0 * air.Low));
        }
        Dsp.Fade(y, 0.004, 0.02);
        return y;
    }

    private static Vowel MouthAt((double T, Vowel V)[] mouth, double t)
    {
        // Needs at least one entry, with times ascending; outside their range the nearest end
        // shape holds.
        if (t <= mouth[0].T) return mouth[0].V;
        for (int i = 1; i < mouth.Length; i++)
        {
            if (t <= mouth[i].T)
            {
                double u = Dsp.Smooth((t - mouth[i - 1].T) / Math.Max(1e-6, mouth[i].T - mouth[i - 1].T));
                return Vowel.Lerp(mouth[i - 1].V, mouth[i].V, u);
            }
        }
        return mouth[^1].V;
    }

    private static double Formants(Vowel m, double f, double size) =>
        0.01 + Peak(f, m.F1 * size, 240 * size, m.G1) + Peak(f, m.F2 * size, 300 * size, m.G2) + Peak(f, m.F3 * size, 400 * size, m.G3);

    private static double Peak(double f, double centre, double width, double gain)
    {
        // d is 1 at half the width off centre, halving the gain: centre 760, width 240, at 880 Hz.
        double d = (f - centre) / (width * 0.5);
        return gain / (1.0 + d * d);
    }
}

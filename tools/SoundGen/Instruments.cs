/*
 * Renders notes sample by sample into newly allocated buffers, taking time as the sample index
 * over Dsp.Rate. Bell, Pluck, Mallet, Kick and NoiseHit take a length in seconds and close with
 * Dsp.Fade, because their decays don't reach zero by themselves. Tone, Pad, Bass and Flute take a
 * gate and leave both length and level to an Adsr, while Whoosh follows a level contour. Snare and
 * Wood are built from the other instruments. No state is kept between calls, but noise-based
 * methods advance the caller's Rng.
 */
namespace SoundGen;

/// <summary>
/// The synthesizer's instruments. Each renders one mono note from time zero; callers place it in
/// a mix. Everything is kept rounded: soft attacks, low-passed noise, no hard edges.
/// </summary>
public static class Instruments
{
    /// <summary>FM bell: a sine carrier whose modulator index decays faster than the tone.</summary>
    public static float[] Bell(double freq, double length, double ratio = 3.5, double index = 2.0, double decay = 0.6)
    {
        var y = new float[Dsp.Samples(length)];
        for (int i = 0; i < y.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            double env = Math.Exp(-t / decay) * Attack(t, 0.002);
            // The modulation index fades with 0.35 of the tone's time constant, so the bright
            // strike mellows first: after one decay the tone is at 37% but the index at about 6%.
            double idx = index * Math.Exp(-t / (decay * 0.35));
            double mod = Math.Sin(Dsp.TwoPi * freq * ratio * t) * idx;
            double tone = Math.Sin(Dsp.TwoPi * freq * t + mod);
            // This is multiplied by env again below, so the near-octave partial dies as exp(-3t /
            // decay), three times as fast as the tone.
            double shimmer = 0.18 * Math.Sin(Dsp.TwoPi * freq * 2.001 * t) * Math.Exp(-t / (decay * 0.5));
            y[i] = (float)((tone + shimmer) * env);
        }
        // No fade-in is needed since Attack already starts at zero. The fade-out hides the cut: a
        // 0.5 s bell with decay 0.2 is still at 8% there.
        Dsp.Fade(y, 0, 0.01);
        return y;
    }

    /// <summary>Plucked string (Karplus-Strong) with a low-passed excitation and a tuned fractional delay.</summary>
    public static float[] Pluck(double freq, double length, double brightness, Rng rng, double sustain = 0.996)
    {
        var y = new float[Dsp.Samples(length)];
        double period = Dsp.Rate / freq;
        // The loop's averaging step delays by half a sample, so that is taken off the period
        // first. At 440 Hz the period is 100.227, leaving n = 99 whole samples and frac = 0.727.
        int n = (int)Math.Floor(period - 0.5);
        double frac = period - 0.5 - n;
        // Coefficient of a first-order all-pass whose low-frequency delay equals frac, about 0.158
        // for 0.727. Without it pitches would snap to whole-sample periods, audibly out of tune on
        // high notes.
        double apc = (1.0 - frac) / (1.0 + frac);
        // Keeps the line from being empty or of negative size at very high pitches. Above 17640 Hz
        // the length stays at 2 and the pitch no longer follows freq.
        var line = new double[Math.Max(2, n)];
        var lp = new Svf(400 + 6000 * brightness, 0.6);
        for (int i = 0; i < line.Length; i++)
        {
            lp.Process(rng.Noise());
            line[i] = lp.Low;
        }
        // The averaging loop passes a constant offset almost unchanged, so one left in the noise
        // would circulate and fade slowly under the note.
        double mean = line.Average();
        for (int i = 0; i < line.Length; i++) line[i] -= mean;
        int pos = 0;
        double prev = 0, apIn = 0, apOut = 0;
        for (int i = 0; i < y.Length; i++)
        {
            double cur = line[pos];
            // The loss applies once per trip round the line, so high notes die sooner: at 440 Hz,
            // one second leaves 0.996^440, about 17%. A sustain above 1 could make the loop grow.
            double avg = sustain * 0.5 * (cur + prev);
            prev = cur;
            double ap = apc * avg + apIn - apc * apOut;
            apIn = avg;
            apOut = ap;
            // Overwrites the slot just read, so the filtered value returns one full line later.
            // The output takes cur, before this pass's filtering.
            line[pos] = ap;
            pos = (pos + 1) % line.Length;
            y[i] = (float)cur;
        }
        Dsp.Fade(y, 0.001, 0.03);
        return y;
    }

    /// <summary>Soft mallet (marimba-like): a sine with quickly fading upper partials.</summary>
    public static float[] Mallet(double freq, double length, double decay = 0.35)
    {
        var y = new float[Dsp.Samples(length)];
        for (int i = 0; i < y.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            double a = Attack(t, 0.003);
            // Upper partials use 0.2 and 0.06 of the decay, so they colour just the strike. The
            // highest is dropped once freq × 9.9 reaches 9000 Hz, near 909 Hz: Wood(700) keeps it,
            // note 84 (1047 Hz) doesn't.
            double v = Math.Sin(Dsp.TwoPi * freq * t) * Math.Exp(-t / decay)
                     + 0.3 * Math.Sin(Dsp.TwoPi * freq * 4.0 * t) * Math.Exp(-t / (decay * 0.2))
                     + (freq * 9.9 < 9000 ? 0.08 * Math.Sin(Dsp.TwoPi * freq * 9.9 * t) * Math.Exp(-t / (decay * 0.06)) : 0.0);
            y[i] = (float)(v * a);
        }
        Dsp.Fade(y, 0, 0.01);
        return y;
    }

    /// <summary>A gliding tone: sine, triangle or soft square, pitch moving along a contour.</summary>
    public static float[] Tone(Contour pitch, double gate, Adsr env, Wave wave, double vibratoHz = 0, double vibratoSemis = 0)
    {
        var y = new float[Dsp.Samples(env.Length(gate))];
        double phase = 0;
        for (int i = 0; i < y.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            double vib = vibratoSemis == 0 ? 1.0 : Dsp.Semitones(vibratoSemis * Math.Sin(Dsp.TwoPi * vibratoHz * t) * Math.Min(1.0, t / 0.25));
            // Phase counts cycles and is accumulated, so a changing pitch bends the wave without
            // jumps; computing it as pitch times t would give wrong frequencies during a glide.
            phase += pitch[t] * vib / Dsp.Rate;
            // Wrapping into 0 to 1 is required by the triangle in Osc, which is valid just for
            // that range.
            phase -= Math.Floor(phase);
            y[i] = (float)(Osc(wave, phase) * env.Value(t, gate));
        }
        return y;
    }

    public static float[] Tone(double freq, double gate, Adsr env, Wave wave, double vibratoHz = 0, double vibratoSemis = 0) =>
        Tone(Contour.Constant(freq), gate, env, wave, vibratoHz, vibratoSemis);

    /// <summary>Warm pad: three detuned saws through a gentle low-pass.</summary>
    public static float[] Pad(double freq, double gate, double cutoff, Rng rng)
    {
        var env = new Adsr(0.35, 0.8, 0.75, 0.9);
        var y = new float[Dsp.Samples(env.Length(gate))];
        double[] detune = [-0.07, 0.0, 0.08];
        // ToArray fixes the three random starting phases once and gives the loop an array it can
        // update. Different starts keep the voices from beginning in line.
        var phases = detune.Select(_ => rng.Next()).ToArray();
        var lp = new Svf(cutoff, 0.6);
        var lp2 = new Svf(cutoff, 0.6);
        for (int i = 0; i < y.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            double v = 0;
            for (int k = 0; k < detune.Length; k++)
            {
                phases[k] += freq * Dsp.Semitones(detune[k]) / Dsp.Rate;
                phases[k] -= Math.Floor(phases[k]);
                // Each voice is a triangle plus a saw at 0.35; the sum is divided by the voice
                // count after filtering.
                v += Osc(Wave.Triangle, phases[k]) + 0.35 * (2.0 * phases[k] - 1.0);
            }
            lp.Process(v);
            // Feeding one low-pass into a second steepens the roll-off. They need separate
            // instances because each holds its own running state.
            lp2.Process(lp.Low);
            y[i] = (float)(lp2.Low / detune.Length * env.Value(t, gate));
        }
        return y;
    }

    /// <summary>Round bass: sine with a touch of triangle and a plucky envelope.</summary>
    public static float[] Bass(double freq, double gate)
    {
        var env = new Adsr(0.006, 0.35, 0.55, 0.12);
        var y = new float[Dsp.Samples(env.Length(gate))];
        double phase = 0;
        for (int i = 0; i < y.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            phase += freq / Dsp.Rate;
            phase -= Math.Floor(phase);
            // The second harmonic reads the same wrapped phase, which works because whole
            // multiples stay continuous at the wrap; a fractional ratio would click.
            double v = Math.Sin(Dsp.TwoPi * phase) + 0.25 * Osc(Wave.Triangle, phase) + 0.12 * Math.Sin(2 * Dsp.TwoPi * phase);
            y[i] = (float)(v * env.Value(t, gate));
        }
        return y;
    }

    /// <summary>Breathy flute-like lead: sine with two soft harmonics, late vibrato and a whisper of air.</summary>
    public static float[] Flute(double freq, double gate, Rng rng)
    {
        var env = new Adsr(0.05, 0.3, 0.8, 0.18);
        var y = new float[Dsp.Samples(env.Length(gate))];
        var air = new Svf(freq * 2, 3.0);
        double phase = 0;
        for (int i = 0; i < y.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            // Smooth clamps, so there is no vibrato before 0.15 s, half depth at 0.3 s and the
            // full 0.18 semitones from 0.45 s.
            double vib = Dsp.Semitones(0.18 * Math.Sin(Dsp.TwoPi * 5.2 * t) * Dsp.Smooth((t - 0.15) / 0.3));
            phase += freq * vib / Dsp.Rate;
            phase -= Math.Floor(phase);
            air.Process(rng.Noise());
            double v = Math.Sin(Dsp.TwoPi * phase) + 0.3 * Math.Sin(2 * Dsp.TwoPi * phase) + 0.1 * Math.Sin(3 * Dsp.TwoPi * phase) + 0.03 * Math.Sin(4 * Dsp.TwoPi * phase)
                     + 0.12 * air.Band;
            y[i] = (float)(v * env.Value(t, gate));
        }
        return y;
    }

    /// <summary>Soft kick: a sine falling in pitch, no click transient.</summary>
    public static float[] Kick(double top = 110, double bottom = 48, double length = 0.32)
    {
        var y = new float[Dsp.Samples(length)];
        double phase = 0;
        for (int i = 0; i < y.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            // Pitch falls towards bottom with a 35 ms time constant whatever the length: with the
            // defaults it is about 71 Hz after 35 ms.
            double f = bottom + (top - bottom) * Math.Exp(-t / 0.035);
            phase += f / Dsp.Rate;
            y[i] = (float)(Math.Sin(Dsp.TwoPi * phase) * Math.Exp(-t / (length * 0.3)) * Attack(t, 0.002));
        }
        Dsp.Fade(y, 0, 0.02);
        return y;
    }

    /// <summary>Filtered noise burst (shaker, brush, paper), band-passed at <paramref name="centre"/>.</summary>
    public static float[] NoiseHit(double centre, double q, double attack, double decay, double length, Rng rng)
    {
        var y = new float[Dsp.Samples(length)];
        var f = new Svf(centre, q);
        for (int i = 0; i < y.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            f.Process(rng.Noise());
            // Math.Max holds the decay at 1 until the attack is over, so the burst reaches full
            // level before it starts to fall.
            y[i] = (float)(f.Band * Attack(t, attack) * Math.Exp(-Math.Max(0, t - attack) / decay));
        }
        Dsp.Fade(y, 0, 0.01);
        return y;
    }

    /// <summary>Noise swept through a band-pass whose centre follows <paramref name="centre"/>, shaped by <paramref name="level"/>.</summary>
    public static float[] Whoosh(double length, Contour centre, Contour level, double q, Rng rng)
    {
        var y = new float[Dsp.Samples(length)];
        var f = new Svf(centre[0], q);
        for (int i = 0; i < y.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            // Retuning per sample makes the sweep smooth; the same filter is kept so its state
            // carries over.
            f.Set(centre[t], q);
            f.Process(rng.Noise());
            // No fade follows, so the level contour should reach zero by the end of length to
            // avoid a click.
            y[i] = (float)(f.Band * level[t]);
        }
        Svf.LowPass(y, 9000, 0.6);
        return y;
    }

    /// <summary>Soft clap/snare: band-passed noise over a short low body.</summary>
    public static float[] Snare(Rng rng)
    {
        var noise = NoiseHit(2200, 0.9, 0.002, 0.07, 0.25, rng);
        var body = Tone(new Contour((0, 240), (0.05, 180)), 0.01, new Adsr(0.002, 0.08, 0.0, 0.05), Wave.Sine);
        // The noise buffer is the result, so its 0.25 s bounds the note and the body is added into
        // it.
        Dsp.MixInto(noise, body, 0, 0.5);
        return noise;
    }

    /// <summary>Wood block: a high mallet with very short decay.</summary>
    public static float[] Wood(double freq) => Mallet(freq, 0.12, 0.03);

    /// <summary>
    /// Phase is in cycles, not radians. The triangle gives -1 at 0, 0 at 0.25 and 1 at 0.5;
    /// dividing by tanh(3) brings the soft square's peaks back to ±1.
    /// </summary>
    public static double Osc(Wave wave, double phase) => wave switch
    {
        Wave.Sine => Math.Sin(Dsp.TwoPi * phase),
        Wave.Triangle => 1.0 - 4.0 * Math.Abs(phase - 0.5),
        Wave.SoftSquare => Math.Tanh(3.0 * Math.Sin(Dsp.TwoPi * phase)) / Math.Tanh(3.0),
        _ => throw new ArgumentOutOfRangeException(nameof(wave)),
    };

    /// <summary>
    /// A quarter-sine rise, 0.71 halfway through. Testing t &gt;= attack first means an attack of 0
    /// returns 1 without dividing by zero.
    /// </summary>
    private static double Attack(double t, double attack) => t >= attack ? 1.0 : Math.Sin(0.5 * Math.PI * t / attack);
}

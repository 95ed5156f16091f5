/*
 * Builds the game's clips as mono sample buffers by layering synthesized notes at fixed or
 * jittered times. A typical method allocates a silent mix of a set length, renders notes through
 * Instruments or the private Coin and Brass helpers, adds them with Dsp.MixAt (seconds) or
 * Dsp.MixInto (sample offset), and hands the sum to Room for reverb. BoxDrop, ButtonYes and
 * ButtonNo instead mix into their first layer's buffer and return it without reverb. Clips share
 * no state; one that needs randomness makes its own Rng, whose draws are spent in call order, so
 * reordering layers can change the sound.
 */
namespace SoundGen;

/// <summary>The game's sound effects, one method per clip, before mastering.</summary>
public static class Effects
{
    public static float[] AddMoney() => Room(Coin(0, 1.0), 0.25, 0.25, 0.35);

    /// <summary>
    /// Scatters seven coins roughly 85 ms apart, sinking from gain 0.75 to 0.45. The latest one can
    /// start at 0.51 + 0.02 = 0.53 s and lasts 0.45 s, so the 1.3 s buffer holds it whole.
    /// </summary>
    public static float[] BonusCoins()
    {
        var rng = new Rng(11);
        var mix = new float[Dsp.Samples(1.3)];
        int[] steps = [0, 3, 5, 7, 10, 12, 15];
        for (int i = 0; i < 7; i++)
        {
            double at = i * 0.085 + rng.Range(0, 0.02);
            // The cast truncates to an index from 0 to 6, which relies on Range staying below its
            // upper bound. Subtracting 5 gives Coin a shift between -5 and 10 semitones.
            int shift = steps[(int)rng.Range(0, steps.Length)] - 5;
            Dsp.MixAt(mix, Coin(shift, 1.0), at, 0.75 - i * 0.05);
        }
        Dsp.MixAt(mix, Instruments.Bell(N(100), 0.6, 3.5, 1.0, 0.25), 0.62, 0.25);
        return Room(mix, 0.45, 0.3, 0.4);
    }

    /// <summary>
    /// Rolls four bells upward, then lands a higher bell and a second mallet together at 0.34 s,
    /// the next step of the same 85 ms grid (4 × 0.085).
    /// </summary>
    public static float[] AdsFinish()
    {
        var mix = new float[Dsp.Samples(1.3)];
        int[] notes = [84, 88, 91, 96];
        for (int i = 0; i < notes.Length; i++)
            Dsp.MixAt(mix, Instruments.Bell(N(notes[i]), 0.9, 3.5, 1.6, 0.45), i * 0.085, 0.5);
        Dsp.MixAt(mix, Instruments.Bell(N(100), 0.9, 3.5, 1.2, 0.5), 0.34, 0.3);
        Dsp.MixAt(mix, Instruments.Mallet(N(72), 0.6, 0.3), 0.0, 0.35);
        Dsp.MixAt(mix, Instruments.Mallet(N(79), 0.8, 0.35), 0.34, 0.35);
        return Room(mix, 0.6, 0.4, 0.5);
    }

    public static float[] BoxDrop()
    {
        var rng = new Rng(21);
        // The kick's 0.34 s buffer doubles as the mix and so sets the clip's length; the two 0.2 s
        // layers fit inside it.
        var mix = Instruments.Kick(150, 52, 0.34);
        Dsp.MixInto(mix, Instruments.NoiseHit(420, 0.7, 0.002, 0.045, 0.2, rng), 0, 1.4);
        Dsp.MixInto(mix, Instruments.Mallet(180, 0.2, 0.05), 0, 0.5);
        // Filtering in place after the mixing dulls the sum of the three layers, not just the
        // kick.
        Svf.LowPass(mix, 2600, 0.6);
        return mix;
    }

    public static float[] ButtonYes()
    {
        var rng = new Rng(31);
        var blip = Instruments.Tone(new Contour((0, 880), (0.035, 1320)), 0.03, new Adsr(0.0015, 0.07, 0.0, 0.08), Wave.Sine);
        // Both keys are twice those of the sine layer at the same times, so this quiet triangle
        // stays an octave above it throughout the glide.
        Dsp.MixInto(blip, Instruments.Tone(new Contour((0, 1760), (0.035, 2640)), 0.015, new Adsr(0.0015, 0.03, 0.0, 0.03), Wave.Triangle), 0, 0.18);
        Dsp.MixInto(blip, Instruments.NoiseHit(4500, 1.2, 0.0008, 0.006, 0.03, rng), 0, 0.6);
        return blip;
    }

    /// <summary>
    /// Built like ButtonYes, but the glide falls (560 to 390 Hz) and the noise tick is centred
    /// lower, which makes the two answers easy to tell apart.
    /// </summary>
    public static float[] ButtonNo()
    {
        var rng = new Rng(32);
        var blip = Instruments.Tone(new Contour((0, 560), (0.05, 390)), 0.035, new Adsr(0.0015, 0.09, 0.0, 0.08), Wave.Sine);
        Dsp.MixInto(blip, Instruments.Tone(new Contour((0, 1120), (0.05, 780)), 0.02, new Adsr(0.0015, 0.04, 0.0, 0.04), Wave.Triangle), 0, 0.15);
        Dsp.MixInto(blip, Instruments.NoiseHit(2500, 1.2, 0.0008, 0.006, 0.03, rng), 0, 0.5);
        return blip;
    }

    /// <summary>
    /// Runs up eleven bells that grow from gain 0.22 to 0.42. The last starts at 0.70 s, and a
    /// closing bell repeats its pitch at 0.78 s, ending at 1.58 s, just inside the 1.6 s buffer.
    /// </summary>
    public static float[] BonusShow()
    {
        var rng = new Rng(41);
        var mix = new float[Dsp.Samples(1.6)];
        int[] scale = [72, 74, 76, 79, 81, 84, 86, 88, 91, 93, 96];
        for (int i = 0; i < scale.Length; i++)
            Dsp.MixAt(mix, Instruments.Bell(N(scale[i]), 0.7, 3.5, 1.2, 0.3), i * 0.07, 0.22 + 0.02 * i);
        // The centre reaches 6500 Hz at 0.9 s and holds there, while the level peaks at 0.6 s and
        // returns to zero exactly at the end, so the noise stops without a click.
        var rise = Instruments.Whoosh(1.0, new Contour((0, 900), (0.9, 6500)), new Contour((0, 0), (0.6, 0.6), (1.0, 0)), 2.5, rng);
        Dsp.MixInto(mix, rise, 0, 0.5);
        var glow = Instruments.Pad(N(72), 0.7, 2200, rng);
        Dsp.MixInto(mix, glow, 0, 0.35);
        Dsp.MixAt(mix, Instruments.Bell(N(96), 0.8, 3.5, 1.0, 0.4), 0.78, 0.4);
        return Room(mix, 0.7, 0.35, 0.55);
    }

    public static float[] Fuse()
    {
        var rng = new Rng(51);
        var mix = new float[Dsp.Samples(1.0)];
        var swoosh = Instruments.Whoosh(0.3, new Contour((0, 280), (0.27, 2600)), new Contour((0, 0), (0.21, 0.9), (0.3, 0)), 1.6, rng);
        Dsp.MixInto(mix, swoosh, 0, 0.9);
        var pop = Instruments.Tone(new Contour((0, 950), (0.06, 260)), 0.02, new Adsr(0.001, 0.1, 0.0, 0.08), Wave.Sine);
        // The pop enters while the swoosh is falling: at 0.25 s its level contour has eased from
        // 0.9 to about 0.52, so the two overlap instead of leaving a gap.
        Dsp.MixAt(mix, pop, 0.25, 0.9);
        Dsp.MixAt(mix, Instruments.Bell(N(91), 0.5, 3.5, 1.4, 0.2), 0.26, 0.35);
        Dsp.MixAt(mix, Instruments.Bell(N(96), 0.45, 3.5, 1.0, 0.15), 0.32, 0.22);
        return Room(mix, 0.45, 0.3, 0.35);
    }

    /// <summary>
    /// Plays three short pickup notes 0.12 s apart, then a held top note at 0.36 s. The chord, kick
    /// and snare use that same time, so moving the arrival means changing it in each place.
    /// </summary>
    public static float[] LevelUp()
    {
        var rng = new Rng(61);
        var mix = new float[Dsp.Samples(1.9)];
        (int Note, double At, double Gate)[] calls = [(67, 0.0, 0.1), (72, 0.12, 0.1), (76, 0.24, 0.1), (79, 0.36, 0.85)];
        foreach (var (note, at, gate) in calls)
        {
            Dsp.MixAt(mix, Brass(N(note), gate), at, 0.45);
            Dsp.MixAt(mix, Instruments.Mallet(N(note + 12), 0.5, 0.25), at, 0.25);
        }
        foreach (int note in new[] { 60, 64, 67 })
            Dsp.MixAt(mix, Brass(N(note), 0.75), 0.36, 0.22);
        Dsp.MixAt(mix, Instruments.Kick(90, 45, 0.5), 0.36, 0.45);
        Dsp.MixAt(mix, Instruments.Snare(rng), 0.36, 0.15);
        // The offsets give notes 96, 100, 103, 108 and 103; the loop count must match the length
        // of the inline array.
        for (int i = 0; i < 5; i++)
            Dsp.MixAt(mix, Instruments.Bell(N(96 + new[] { 0, 4, 7, 12, 7 }[i]), 0.5, 3.5, 1.0, 0.22), 0.5 + i * 0.07, 0.16);
        return Room(mix, 0.65, 0.4, 0.45);
    }

    public static float[] NewItem()
    {
        var rng = new Rng(71);
        var mix = new float[Dsp.Samples(1.3)];
        int[] pent = [84, 86, 88, 91, 93, 96, 98, 100];
        for (int i = 0; i < 11; i++)
        {
            // The jitter of at most 0.03 s is smaller than the 0.065 s spacing, so the notes keep
            // their order. This draw comes before the pitch draw, and swapping them would change
            // the pattern.
            double at = i * 0.065 + rng.Range(0, 0.03);
            int note = pent[(int)rng.Range(0, pent.Length)];
            Dsp.MixAt(mix, Instruments.Bell(N(note), 0.5, 3.5, 1.2, 0.18), at, 0.5 - i * 0.03);
        }
        var air = Instruments.Whoosh(0.9, new Contour((0, 5000), (0.9, 8000)), new Contour((0, 0), (0.2, 0.25), (0.9, 0)), 3.0, rng);
        Dsp.MixInto(mix, air, 0, 0.35);
        return Room(mix, 0.6, 0.35, 0.5);
    }

    public static float[] NewAlpaca1()
    {
        var rng = new Rng(81);
        var mix = new float[Dsp.Samples(2.05)];
        int[] up = [60, 64, 67, 72, 76, 79, 84, 88, 91, 96];
        double at = 0;
        for (int i = 0; i < up.Length * 2; i++)
        {
            // The index runs 0, 1, 1, 2, 2, 3, 3 and so on, repeating a note before moving up. At
            // i = 19 the sum is 9 + 1 = 10, which Math.Min holds at 9, so the top note sounds
            // three times.
            int note = up[Math.Min(up.Length - 1, i / 2 + i % 2)];
            Dsp.MixAt(mix, Instruments.Mallet(N(note), 0.35, 0.18), at, 0.25 + 0.012 * i);
            // Gaps shrink from 0.1 s to 0.037 s before the last note, which starts near 1.30 s.
            // The step turns negative from i = 29, so a much longer note list would need a smaller
            // reduction.
            at += 0.1 - 0.0035 * i;
        }
        var rise = Instruments.Whoosh(1.4, new Contour((0, 500), (1.35, 5500)), new Contour((0, 0), (1.2, 0.7), (1.4, 0)), 2.0, rng);
        Dsp.MixInto(mix, rise, 0, 0.45);
        var swell = Instruments.Pad(N(60), 1.1, 1800, rng);
        // This linear ramp multiplies the pad's own envelope, stretching its onset over 1.2 s; at
        // 0.6 s the extra factor is 0.5.
        for (int i = 0; i < swell.Length; i++) swell[i] *= (float)Math.Min(1.0, i / (double)Dsp.Samples(1.2));
        Dsp.MixInto(mix, swell, 0, 0.5);
        return Room(mix, 0.55, 0.35, 0.4);
    }

    public static float[] NewAlpaca2()
    {
        var rng = new Rng(91);
        var mix = new float[Dsp.Samples(2.1)];
        foreach (int note in new[] { 60, 64, 67, 72 })
            Dsp.MixInto(mix, Instruments.Pad(N(note), 0.9, 2400, rng), 0, 0.22);
        int[] strum = [60, 64, 67, 72, 76, 79];
        // Starting the strings 18 ms apart makes a strum: the sixth enters at 0.09 s, and they
        // ring on together.
        for (int i = 0; i < strum.Length; i++)
            Dsp.MixAt(mix, Instruments.Pluck(N(strum[i]), 1.4, 0.55, rng), i * 0.018, 0.35);
        Dsp.MixInto(mix, Instruments.Kick(100, 45, 0.45), 0, 0.55);
        Dsp.MixInto(mix, Instruments.Snare(rng), 0, 0.2);
        (int Note, double At)[] tune = [(84, 0.05), (88, 0.17), (91, 0.29), (88, 0.45), (91, 0.57), (96, 0.69)];
        foreach (var (note, t) in tune)
            Dsp.MixAt(mix, Instruments.Bell(N(note), 0.9, 3.5, 1.4, 0.35), t, 0.35);
        // Arguments are evaluated left to right, so each bell draws its pitch (96 to 105, if Range
        // stays below 10) before its time jitter.
        for (int i = 0; i < 8; i++)
            Dsp.MixAt(mix, Instruments.Bell(N(96 + (int)rng.Range(0, 10)), 0.4, 3.5, 1.0, 0.15), 0.8 + i * 0.06 + rng.Range(0, 0.03), 0.12);
        return Room(mix, 0.65, 0.4, 0.45);
    }

    public static float[] Offline()
    {
        var rng = new Rng(101);
        var mix = new float[Dsp.Samples(1.9)];
        (int Note, double At, double Len)[] tune = [(72, 0.0, 0.5), (77, 0.16, 0.5), (81, 0.32, 0.6), (79, 0.52, 0.6), (77, 0.72, 1.0)];
        foreach (var (note, at, len) in tune)
        {
            // Mallet and pluck share pitch, start and length, so they fuse into one voice. The
            // longest note ends at 0.72 + 1.0 = 1.72 s, inside the buffer.
            Dsp.MixAt(mix, Instruments.Mallet(N(note), len, 0.32), at, 0.45);
            Dsp.MixAt(mix, Instruments.Pluck(N(note), len, 0.35, rng), at, 0.22);
        }
        Dsp.MixInto(mix, Instruments.Bass(N(41), 0.6), 0, 0.35);
        Dsp.MixAt(mix, Instruments.Bass(N(41), 0.6), 0.72, 0.35);
        foreach (int note in new[] { 53, 57, 60, 65 })
            Dsp.MixAt(mix, Instruments.Pad(N(note), 0.8, 1600, rng), 0.1, 0.16);
        Dsp.MixAt(mix, Instruments.Bell(N(89), 0.8, 3.5, 1.0, 0.35), 0.72, 0.18);
        return Room(mix, 0.6, 0.45, 0.4);
    }

    public static float[] OpenBox()
    {
        var rng = new Rng(111);
        var mix = new float[Dsp.Samples(0.6)];
        Dsp.MixInto(mix, Instruments.NoiseHit(950, 0.8, 0.003, 0.035, 0.15, rng), 0, 1.1);
        var pop = Instruments.Tone(new Contour((0, 380), (0.03, 900), (0.07, 700)), 0.03, new Adsr(0.001, 0.08, 0.0, 0.06), Wave.Sine);
        Dsp.MixAt(mix, pop, 0.02, 0.9);
        Dsp.MixAt(mix, Instruments.Bell(N(91), 0.45, 3.5, 1.2, 0.16), 0.07, 0.3);
        Dsp.MixAt(mix, Instruments.Bell(N(96), 0.4, 3.5, 1.0, 0.14), 0.12, 0.22);
        return Room(mix, 0.35, 0.3, 0.3);
    }

    public static float[] Rate()
    {
        var mix = new float[Dsp.Samples(1.9)];
        (int Note, double At, double Decay)[] ding = [(79, 0.0, 0.35), (84, 0.16, 0.35), (88, 0.32, 0.6)];
        foreach (var (note, at, decay) in ding)
        {
            // Length follows decay, so each note is cut at the same relative level, about
            // exp(-2.5) = 0.08, where the instrument's closing fade takes over.
            Dsp.MixAt(mix, Instruments.Mallet(N(note), decay * 2.5, decay), at, 0.45);
            Dsp.MixAt(mix, Instruments.Bell(N(note + 12), decay * 2.5, 3.0, 0.8, decay), at, 0.18);
        }
        Dsp.MixAt(mix, Instruments.Bell(N(100), 0.5, 3.5, 1.0, 0.2), 0.5, 0.12);
        return Room(mix, 0.6, 0.4, 0.45);
    }

    public static float[] ShopMoneyBuy()
    {
        var rng = new Rng(121);
        var mix = new float[Dsp.Samples(0.9)];
        Dsp.MixInto(mix, Instruments.NoiseHit(2600, 1.5, 0.001, 0.012, 0.05, rng), 0, 0.6);
        Dsp.MixInto(mix, Instruments.Wood(700), 0, 0.45);
        // A second, lower click 55 ms after the first makes a two-part mechanical sound before the
        // bells at 0.12 s and the coin at 0.2 s.
        Dsp.MixAt(mix, Instruments.NoiseHit(2200, 1.5, 0.001, 0.012, 0.05, rng), 0.055, 0.5);
        Dsp.MixAt(mix, Instruments.Wood(520), 0.055, 0.4);
        Dsp.MixAt(mix, Instruments.Bell(N(96), 0.7, 2.76, 2.2, 0.3), 0.12, 0.55);
        Dsp.MixAt(mix, Instruments.Bell(N(103), 0.6, 2.76, 1.6, 0.25), 0.12, 0.3);
        Dsp.MixAt(mix, Coin(0, 1.0), 0.2, 0.55);
        return Room(mix, 0.35, 0.3, 0.3);
    }

    /// <summary>The classic two-step coin: a short note and a brighter one a fourth above.</summary>
    private static float[] Coin(int shift, double level)
    {
        // The bell layer ends last among the fixed-length parts, at 0.065 + 0.35 = 0.415 s, so
        // 0.45 s is enough for it. The shift moves the three pitches together in semitones.
        var mix = new float[Dsp.Samples(0.45)];
        var first = Instruments.Tone(N(83 + shift), 0.05, new Adsr(0.0015, 0.05, 0.5, 0.04), Wave.SoftSquare);
        var second = Instruments.Tone(N(88 + shift), 0.18, new Adsr(0.0015, 0.22, 0.25, 0.14), Wave.SoftSquare);
        Dsp.MixInto(mix, first, 0, 0.5 * level);
        Dsp.MixAt(mix, second, 0.065, 0.5 * level);
        Dsp.MixAt(mix, Instruments.Bell(N(100 + shift), 0.35, 3.5, 0.8, 0.12), 0.065, 0.15 * level);
        Svf.LowPass(mix, 6500, 0.6);
        return mix;
    }

    /// <summary>Soft brass: a rounded square through a low-pass, with a little vibrato.</summary>
    private static float[] Brass(double freq, double gate)
    {
        // Tone brings vibrato in over 0.25 s, so a note with a 0.1 s gate has reached just 40% of
        // the depth when the gate ends.
        var tone = Instruments.Tone(freq, gate, new Adsr(0.02, 0.25, 0.7, 0.25), Wave.SoftSquare, 5.5, 0.1);
        // The cutoff tracks pitch up to 600 Hz and is then capped: note 67 (392 Hz) gets 1960 Hz,
        // note 79 (784 Hz) gets 3000 Hz.
        Svf.LowPass(tone, Math.Min(3000, freq * 5), 0.7);
        return tone;
    }

    /// <summary>
    /// Ties the last reverb argument to the room value, so 0.7 passes 1.2 and a caller can't set
    /// the two separately.
    /// </summary>
    private static float[] Room(float[] dry, double room, double damping, double wet) =>
        Reverb.Apply(dry, room, damping, wet, 0.5 + room);

    private static double N(int midi) => Dsp.MidiToHz(midi);
}

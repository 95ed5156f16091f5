/*
 * Synthesises the alpacas' sounds as arrays of samples. Of picks a family's recipe; most recipes
 * describe a syllable as a VoicePart, adjust it with a with expression and pass it to Render.
 * Sequence joins several clips into one voice, and some families are roughened or filtered
 * afterwards. Digit and Flash bypass the voice and build their sounds from Instruments. Seeds are
 * written out in the recipes, so a changed seed touches only its own sound.
 */
namespace SoundGen;

/// <summary>
/// The alpacas' voices: per sound family two drag voices and one tap voice. Most are formant
/// hums and "mweh" bleats; the odd families (digital, flash, robot) use their own sounds.
/// </summary>
public static class AlpacaVoices
{
    /// <summary>
    /// Every name here has an arm in Of, which throws for any other; a new family needs both.
    /// </summary>
    public static readonly string[] Families = ["None", "Small", "Medium", "Large", "Flash", "Digit", "Cute", "Zombie", "Robot", "Vampire", "Girl", "Dog"];

    /// <summary>Drag voices 1 and 2 and the tap voice of one family.</summary>
    public static (float[] Drag1, float[] Drag2, float[] Tap) Of(string family) => family switch
    {
        "None" => (Hum(210, 0.55, [(0, 0.95), (0.4, 1.08), (1, 0.92)], 1),
                   Sequence((0, Hum(200, 0.26, [(0, 0.97), (1, 1.02)], 2)), (0.28, Hum(240, 0.3, [(0, 1.0), (1, 0.9)], 3))),
                   Hum(215, 0.28, [(0, 0.95), (1, 1.12)], 4)),
        "Small" => (Render(Mweh(430, 0.3, 1.25, 11)),
                    Render(Mweh(470, 0.26, 1.25, 12) with { Pitch = Scaled(470, 0.26, [(0, 0.92), (0.5, 1.0), (1, 1.18)]) }),
                    Render(Syllable(520, 0.16, [(0, 0.95), (0.6, 1.1), (1, 1.02)], [(0, Vowel.M), (0.35, Vowel.I), (1, Vowel.I)], 1.25, 13))),
        "Medium" => (Render(Mweh(290, 0.45, 1.05, 21) with { FlutterHz = 7.5, FlutterDepth = 0.3 }),
                     Render(Syllable(290, 0.5, [(0, 1.05), (0.3, 1.12), (1, 0.82)], [(0, Vowel.M), (0.15, Vowel.W), (0.35, Vowel.A), (1, Vowel.A)], 1.05, 22) with { FlutterHz = 7, FlutterDepth = 0.2 }),
                     Render(Mweh(300, 0.3, 1.05, 23) with { Pitch = Scaled(300, 0.3, [(0, 0.95), (0.5, 1.0), (1, 1.2)]) })),
        "Large" => (Render(Syllable(145, 0.65, [(0, 0.92), (0.3, 1.06), (1, 0.86)], [(0, Vowel.M), (0.18, Vowel.W), (0.4, Vowel.O), (1, Vowel.O)], 0.85, 31) with { FlutterHz = 6, FlutterDepth = 0.25, Tilt = 1.2 }),
                    Sequence((0, Hum(140, 0.34, [(0, 0.95), (1, 1.0)], 32, 0.85)),
                             (0.33, Render(Syllable(150, 0.38, [(0, 1.0), (0.3, 1.08), (1, 0.85)], [(0, Vowel.W), (0.3, Vowel.A), (1, Vowel.A)], 0.85, 33)))),
                    Sequence((0, Hum(140, 0.18, [(0, 1.0), (1, 0.98)], 34, 0.85)), (0.2, Hum(165, 0.22, [(0, 1.0), (1, 1.03)], 35, 0.85)))),
        "Cute" => (Sequence((0, Render(Syllable(680, 0.15, [(0, 0.95), (1, 1.12)], [(0, Vowel.M), (0.3, Vowel.I), (1, Vowel.I)], 1.4, 41))),
                            (0.16, Render(Syllable(800, 0.2, [(0, 1.0), (0.5, 1.15), (1, 1.05)], [(0, Vowel.M), (0.3, Vowel.I), (1, Vowel.E)], 1.4, 42)))),
                   Sequence((0, Render(Syllable(600, 0.34, [(0, 1.0), (0.45, 1.55), (0.75, 1.3), (1, 1.45)], [(0, Vowel.M), (0.2, Vowel.I), (0.6, Vowel.U), (1, Vowel.U)], 1.4, 43))),
                            (0.36, Render(Syllable(900, 0.12, [(0, 1.0), (1, 1.15)], [(0, Vowel.I), (1, Vowel.I)], 1.4, 44)))),
                   Render(Syllable(880, 0.13, [(0, 0.9), (1, 1.15)], [(0, Vowel.I), (1, Vowel.I)], 1.4, 45))),
        "Girl" => (Sequence((0, Sung(392, 0.18, Vowel.E, 51, false)), (0.17, Sung(494, 0.15, Vowel.E, 52, true)), (0.31, Sung(587, 0.32, Vowel.E, 53, true))),
                   Sequence((0, Sung(587, 0.17, Vowel.A, 54, false)), (0.17, Sung(494, 0.17, Vowel.A, 55, false)), (0.34, Sung(392, 0.34, Vowel.A, 56, false))),
                   Sequence((0, Sung(440, 0.14, Vowel.E, 57, false)), (0.14, Sung(554, 0.22, Vowel.E, 58, true)))),
        "Dog" => (Woof(300, 0.22, 61),
                  Sequence((0, Woof(290, 0.19, 62)), (0.24, Woof(320, 0.21, 63))),
                  Woof(480, 0.13, 64)),
        "Robot" => (Robot([(0, 330), (0.15, 262)], 0.36, [(0, Vowel.M), (0.08, Vowel.E), (0.2, Vowel.O), (1, Vowel.O)], 71),
                    Robot([(0, 262), (0.13, 392), (0.28, 330)], 0.46, [(0, Vowel.E), (0.15, Vowel.A), (0.3, Vowel.O), (1, Vowel.O)], 72),
                    Robot([(0, 440), (0.08, 523)], 0.19, [(0, Vowel.E), (1, Vowel.I)], 73)),
        "Digit" => (Blips([84, 88, 91, 88, 96], 0.055), Blips([91, 88, 84, 86, 91], 0.055), Blips([88, 96], 0.06)),
        "Flash" => (Zap(down: true, 0.55, 81), Zap(down: false, 0.6, 82), Zap(down: true, 0.22, 83)),
        "Zombie" => (Groan(95, 1.0, [(0, 0.9), (0.3, 1.1), (1, 0.75)], [(0, Vowel.Uh), (0.4, Vowel.A), (0.8, Vowel.Uh), (1, Vowel.M)], 91),
                     Groan(88, 1.1, [(0, 0.85), (0.5, 1.12), (1, 0.8)], [(0, Vowel.M), (0.2, Vowel.U), (0.6, Vowel.Uh), (1, Vowel.Uh)], 92),
                     Groan(100, 0.45, [(0, 1.0), (1, 0.82)], [(0, Vowel.Uh), (1, Vowel.Uh)], 93)),
        "Vampire" => (Sequence((0, Mwah(0.6, 101)), (0.62, Ha(260, 102)), (0.8, Ha(225, 103))),
                      Sequence((0, Mwah(0.48, 104)), (0.5, Ha(290, 105)), (0.66, Ha(255, 106)), (0.82, Ha(215, 107))),
                      Mwah(0.4, 108)),
        _ => throw new ArgumentOutOfRangeException(nameof(family), family, "unknown sound family"),
    };

    /// <summary>The unnamed drag voices the game lists but never plays: five gentle bleats.</summary>
    public static float[] Generic(int number) =>
        Render(Mweh(250 + 30 * number, 0.35 + 0.03 * number, 1.0 + 0.04 * number, (ulong)(200 + number)) with { FlutterHz = 7, FlutterDepth = 0.2 });

    /// <summary>The bleat: closed lips, a "w" glide, an open "eh", pitch up then falling away.</summary>
    private static VoicePart Mweh(double f0, double length, double size, ulong seed) =>
        Syllable(f0, length, [(0, 0.9), (0.25, 1.06), (0.7, 1.0), (1, 0.85)],
                 [(0, Vowel.M), (0.15, Vowel.M), (0.3, Vowel.W), (0.45, Vowel.E), (1, Vowel.E)], size, seed) with { FlutterHz = 8, FlutterDepth = 0.25 };

    /// <summary>
    /// The basis of every voiced sound. Pitch and mouth points come as fractions of the length and
    /// are turned into seconds here, so a recipe keeps its shape when its length changes. The
    /// default level peaks at a tenth of the length and reaches zero at the end, which avoids a
    /// click. Callers override fields afterwards, and those contours must already be in seconds.
    /// </summary>
    private static VoicePart Syllable(double f0, double length, (double U, double Ratio)[] pitch, (double U, Vowel V)[] mouth, double size, ulong seed) => new()
    {
        Length = length,
        Pitch = Scaled(f0, length, pitch),
        Level = new Contour((0, 0), (0.1 * length, 1), (0.75 * length, 0.85), (length, 0)),
        Mouth = [.. mouth.Select(m => (m.U * length, m.V))],
        Size = size,
        Seed = seed,
    };

    /// <summary>
    /// Turns fractions and ratios into seconds and hertz: for 210 Hz over 0.55 s the point (0.4,
    /// 1.08) becomes 226.8 Hz at 0.22 s.
    /// </summary>
    private static Contour Scaled(double f0, double length, (double U, double Ratio)[] pitch) =>
        new([.. pitch.Select(p => (p.U * length, f0 * p.Ratio))]);

    /// <summary>
    /// The mouth goes from M to U and back to M, which keeps it a hum. The level replaces the one
    /// from Syllable with a slower rise, over a fifth of the length.
    /// </summary>
    private static float[] Hum(double f0, double length, (double U, double Ratio)[] pitch, ulong seed, double size = 1.0) =>
        Render(Syllable(f0, length, pitch, [(0, Vowel.M), (0.5, Vowel.U), (1, Vowel.M)], size, seed) with
        {
            Level = new Contour((0, 0), (0.2 * length, 1), (0.7 * length, 0.9), (length, 0)),
            VibratoSemis = 0.1,
        });

    /// <summary>One sung note; with <paramref name="breathy"/> it starts on an "h".</summary>
    private static float[] Sung(double f0, double length, Vowel vowel, ulong seed, bool breathy) =>
        Render(Syllable(f0, length, [(0, 0.97), (0.2, 1.0), (1, 0.99)],
                        [(0, breathy ? vowel : Vowel.M), (0.25, vowel), (1, vowel)], 1.15, seed) with
        {
            VibratoSemis = 0.3,
            VibratoHz = 6,
            Breath = breathy ? new Contour((0, 0.3), (0.05, 0.01)) : Contour.Constant(0.01),
            Level = new Contour((0, breathy ? 0.4 : 0), (0.08 * length, 1), (0.7 * length, 0.85), (length, 0)),
        });

    /// <summary>
    /// The pitch jumps up and then drops well below its start: 300 Hz goes to 345 and ends at 180.
    /// Breath is strongest at the onset and fades over the first 30%, giving the bark its rough
    /// start.
    /// </summary>
    private static float[] Woof(double f0, double length, ulong seed) =>
        Render(Syllable(f0, length, [(0, 1.0), (0.3, 1.15), (1, 0.6)], [(0, Vowel.W), (0.3, Vowel.A), (1, Vowel.Uh)], 1.0, seed) with
        {
            Breath = new Contour((0, 0.25), (0.3 * length, 0.03)),
            Level = new Contour((0, 0), (0.08 * length, 1), (0.5 * length, 0.6), (length, 0)),
            Tilt = 1.05,
            Jitter = 0.3,
            VibratoSemis = 0,
        });

    /// <summary>
    /// The times in steps are seconds, unlike the mouth's, which are fractions of the length.
    /// </summary>
    private static float[] Robot((double T, double Hz)[] steps, double length, (double U, Vowel V)[] mouth, ulong seed)
    {
        var keys = new List<(double, double)>();
        for (int i = 0; i < steps.Length; i++)
        {
            // Repeats the old pitch right up to the change, and the new one follows 6 ms later, so
            // the voice steps instead of gliding. The steps (0, 330), (0.15, 262) become 330 at
            // 0.006 and 0.15, then 262 at 0.156. Steps must lie more than 6 ms apart to keep the
            // times rising.
            if (i > 0) keys.Add((steps[i].T, steps[i - 1].Hz));
            keys.Add((steps[i].T + 0.006, steps[i].Hz));
        }
        // The pitch comes from the keys, not from the 1 Hz passed to Syllable. The level points
        // need a length above 0.08 s to stay in order; the shortest used is 0.19.
        var part = Syllable(1, length, [(0, 1)], mouth, 1.0, seed) with
        {
            Pitch = new Contour([.. keys]),
            Square = true,
            VibratoSemis = 0,
            Jitter = 0,
            Tilt = 1.1,
            Level = new Contour((0, 0), (0.03, 1), (length - 0.05, 0.9), (length, 0)),
        };
        var y = Render(part);
        // Crushing comes before the filter, which then softens the harsh overtones that the
        // stepping adds.
        Crush(y, hold: 3, levels: 48);
        Svf.LowPass(y, 6000, 0.6);
        return y;
    }

    private static float[] Blips(int[] notes, double each)
    {
        // The extra 0.2 s leaves room for the last note's release and the reverb: five notes of
        // 0.055 s make 0.475 s.
        var y = new float[Dsp.Samples(notes.Length * each + 0.2)];
        for (int i = 0; i < notes.Length; i++)
        {
            double f = Dsp.MidiToHz(notes[i]);
            var env = new Adsr(0.002, 0.05, 0.35, 0.04);
            // Each note starts 6% flat and slides up within 12 ms, a small chirp. It is held for
            // 70% of its slot so that repeated notes stay apart.
            var blip = Instruments.Tone(new Contour((0, f * 0.94), (0.012, f)), each * 0.7, env, Wave.SoftSquare);
            Dsp.MixInto(blip, Instruments.Tone(f * 2, each * 0.5, env, Wave.Sine), 0, 0.25);
            Dsp.MixAt(y, blip, i * each, 0.5);
        }
        Crush(y, hold: 2, levels: 96);
        Svf.LowPass(y, 6500, 0.6);
        return Reverb.Apply(y, 0.3, 0.4, 0.25, 0.3);
    }

    private static float[] Zap(bool down, double length, ulong seed)
    {
        var rng = new Rng(seed);
        var y = new float[Dsp.Samples(length + 0.3)];
        // Downwards the sweep falls from 2600 to 380 Hz in 90 ms, upwards it climbs from 420 to
        // 2400 Hz in 120 ms.
        var sweep = down ? new Contour((0, 2600), (0.09, 380)) : new Contour((0, 420), (0.12, 2400));
        var zap = Instruments.Tone(sweep, 0.08, new Adsr(0.002, 0.1, 0.3, 0.06), Wave.Triangle);
        Svf.LowPass(zap, 5000, 0.7);
        Dsp.MixInto(y, zap, 0, 0.6);
        // One spark per 70 ms, leaving out the last tenth of a second, and at least one: 0.55 s
        // gives 6 and 0.22 s gives 1.
        int sparks = Math.Max(1, (int)((length - 0.1) / 0.07));
        for (int i = 0; i < sparks; i++)
        {
            int note = 91 + (int)rng.Range(0, 10);
            // The first spark enters at 60 ms, while the zap still sounds. The random delay of up
            // to 20 ms is shorter than the 70 ms spacing, so the sparks keep their order.
            Dsp.MixAt(y, Instruments.Bell(Dsp.MidiToHz(note), 0.3, 3.5, 1.2, 0.08), 0.06 + i * 0.07 + rng.Range(0, 0.02), 0.3);
        }
        return Reverb.Apply(y, 0.4, 0.4, 0.3, 0.35);
    }

    /// <summary>
    /// A slow rise over a quarter of the length, strong jitter and steady breath make the syllable
    /// a moan.
    /// </summary>
    private static float[] Groan(double f0, double length, (double U, double Ratio)[] pitch, (double U, Vowel V)[] mouth, ulong seed)
    {
        var y = Render(Syllable(f0, length, pitch, mouth, 0.8, seed) with
        {
            Tilt = 1.5,
            Jitter = 0.45,
            VibratoHz = 3,
            VibratoSemis = 0.3,
            Breath = Contour.Constant(0.08),
            Level = new Contour((0, 0), (0.25 * length, 1), (0.7 * length, 0.8), (length, 0)),
        });
        // Filters the array in place after rendering, taking off the brightness that the breath
        // noise leaves.
        Svf.LowPass(y, 2500, 0.6);
        return y;
    }

    /// <summary>
    /// Nearly doubles the pitch and lets it fall again: 170 Hz climbs to 331.5 just past the middle
    /// and ends at 153. The level stays the one from Syllable.
    /// </summary>
    private static float[] Mwah(double length, ulong seed) =>
        Render(Syllable(170, length, [(0, 1.0), (0.25, 1.8), (0.55, 1.95), (1, 0.9)], [(0, Vowel.M), (0.12, Vowel.W), (0.3, Vowel.A), (1, Vowel.A)], 0.95, seed) with
        {
            VibratoHz = 6,
            VibratoSemis = 0.4,
        });

    /// <summary>
    /// The "h" is breath that dies away within 40 ms, with the level starting at 0.3 so that it is
    /// heard at once. The level's times are plain seconds and end at 0.15, so they must change
    /// together with the length.
    /// </summary>
    private static float[] Ha(double f0, ulong seed) =>
        Render(Syllable(f0, 0.15, [(0, 1.02), (1, 0.92)], [(0, Vowel.A), (1, Vowel.A)], 0.95, seed) with
        {
            Breath = new Contour((0, 0.4), (0.04, 0.02)),
            Level = new Contour((0, 0.3), (0.03, 1), (0.1, 0.6), (0.15, 0)),
            VibratoSemis = 0,
        });

    /// <summary>Holds every n-th sample and rounds to a few levels: the robot's lo-fi edge.</summary>
    private static void Crush(float[] y, int hold, int levels)
    {
        // Steps are measured against the clip's own peak, so quiet and loud clips are roughened
        // alike. The floor keeps a silent clip from dividing by zero.
        double peak = Math.Max(1e-9, Dsp.Peak(y));
        float held = 0;
        for (int i = 0; i < y.Length; i++)
        {
            // With hold 3, samples 0, 3 and 6 are rounded and each is repeated twice. At 48 levels
            // and a peak of 0.5, a sample of 0.26 becomes step 25, about 0.2604.
            if (i % hold == 0) held = (float)(Math.Round(y[i] / peak * levels) / levels * peak);
            y[i] = held;
        }
    }

    /// <summary>
    /// Start times are in seconds and clips that overlap are added together, which blends sung
    /// notes: a second note at 0.17 enters before a first of 0.18 has ended. At least one clip is
    /// needed, because Max throws on an empty list.
    /// </summary>
    private static float[] Sequence(params (double At, float[] Clip)[] parts)
    {
        double end = parts.Max(p => p.At + p.Clip.Length / (double)Dsp.Rate);
        // Sized by the clip that ends last, which need not be the last one listed; the extra
        // sample covers rounding.
        var y = new float[Dsp.Samples(end) + 1];
        foreach (var (at, clip) in parts) Dsp.MixAt(y, clip, at, 1.0);
        return y;
    }

    private static float[] Render(VoicePart part) => Voice.Render(part);
}

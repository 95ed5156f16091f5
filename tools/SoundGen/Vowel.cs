/*
 * Holds mouth shapes as plain values, with presets that Voice blends through Lerp as a sound moves
 * from one to the next, then turns into resonance peaks for weighting harmonics.
 */
namespace SoundGen;

/// <summary>Three formants (centre in Hz and relative gain) of one mouth shape.</summary>
public readonly record struct Vowel(double F1, double F2, double F3, double G1, double G2, double G3)
{
    /// <summary>Closed-mouth hum: only the lowest resonance carries.</summary>
    public static readonly Vowel M = new(260, 1100, 2300, 1.0, 0.08, 0.03);
    public static readonly Vowel W = new(310, 760, 2300, 1.0, 0.35, 0.08);
    public static readonly Vowel U = new(330, 900, 2350, 1.0, 0.3, 0.08);
    public static readonly Vowel O = new(470, 880, 2500, 1.0, 0.5, 0.12);
    public static readonly Vowel Uh = new(600, 1050, 2400, 1.0, 0.45, 0.12);
    public static readonly Vowel A = new(760, 1250, 2550, 1.0, 0.55, 0.18);
    public static readonly Vowel E = new(560, 1800, 2550, 1.0, 0.45, 0.2);
    public static readonly Vowel I = new(320, 2250, 3000, 1.0, 0.35, 0.22);

    /// <summary>
    /// Blends each field linearly without clamping u, so callers keep it within 0 to 1; halfway
    /// from M to A, F1 is 510.
    /// </summary>
    public static Vowel Lerp(Vowel a, Vowel b, double u) => new(
        a.F1 + (b.F1 - a.F1) * u, a.F2 + (b.F2 - a.F2) * u, a.F3 + (b.F3 - a.F3) * u,
        a.G1 + (b.G1 - a.G1) * u, a.G2 + (b.G2 - a.G2) * u, a.G3 + (b.G3 - a.G3) * u);
}

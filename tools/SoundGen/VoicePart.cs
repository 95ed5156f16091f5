namespace SoundGen;

/// <summary>
/// One voiced sound: how long it lasts, its pitch and loudness over time, the mouth shapes it
/// moves through, and the character of the voice.
/// </summary>
public sealed record VoicePart
{
    public required double Length { get; init; }
    public required Contour Pitch { get; init; }
    public required Contour Level { get; init; }
    /// <summary>Mouth shapes at times; the voice eases between them.</summary>
    public required (double T, Vowel V)[] Mouth { get; init; }
    /// <summary>Breath noise through the second formant, relative to the voiced level.</summary>
    public Contour Breath { get; init; } = Contour.Constant(0.01);
    public double VibratoHz { get; init; } = 5.5;
    public double VibratoSemis { get; init; } = 0.15;
    /// <summary>Amplitude flutter that turns a hum into a bleat.</summary>
    public double FlutterHz { get; init; }
    public double FlutterDepth { get; init; }
    /// <summary>Formant frequencies are multiplied by this: above 1 for small heads, below for big ones.</summary>
    public double Size { get; init; } = 1.0;
    /// <summary>Slope of the source spectrum; larger is darker.</summary>
    public double Tilt { get; init; } = 1.1;
    /// <summary>Odd harmonics only, for a square-wave (robot) carrier.</summary>
    public bool Square { get; init; }
    /// <summary>Slow random pitch wander, in semitones.</summary>
    public double Jitter { get; init; } = 0.08;
    public ulong Seed { get; init; } = 1;
}

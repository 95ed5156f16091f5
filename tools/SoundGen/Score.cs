/*
 * Parses the text notation into timed notes and chords. Notes and Chords both cut the text into
 * tokens, split each at its colon and keep a running beat, so an event starts where the previous
 * one ended. Pitches become semitone numbers in which A4 is 69, while a chord keeps only a root
 * that Tones later places in a chosen octave. Malformed tokens throw a FormatException.
 */
namespace SoundGen;

/// <summary>
/// Text notation for the music. Notes: "A4:1 Bb4:0.5 C#5:1.5 r:1" (name with octave, or r for a
/// rest, then length in beats). Chords: "F:4 Dm:4 Bb:2 C:2" (root, m for minor, then beats).
/// </summary>
public static class Score
{
    public readonly record struct Note(int Midi, double Beat, double Beats);

    public readonly record struct Chord(int Root, bool Minor, double Beat, double Beats)
    {
        /// <summary>Root, third and fifth, the root placed in [low, low + 12).</summary>
        public int[] Tones(int low)
        {
            // The remainder is negative when Root is below low, hence the added 12 and second
            // remainder. For C (0) and low 57: -57 % 12 = -9, then 3, giving 60.
            int root = low + ((Root - low) % 12 + 12) % 12;
            return [root, root + (Minor ? 3 : 4), root + 7];
        }
    }

    public static List<Note> Notes(string text, double startBeat = 0, int transpose = 0)
    {
        var notes = new List<Note>();
        double beat = startBeat;
        foreach (var token in Tokens(text))
        {
            var (name, beats) = Split(token);
            // A rest adds no note but still moves the beat on below.
            if (name != "r") notes.Add(new Note(Midi(name) + transpose, beat, beats));
            beat += beats;
        }
        return notes;
    }

    public static List<Chord> Chords(string text, double startBeat = 0, int transpose = 0)
    {
        var chords = new List<Chord>();
        double beat = startBeat;
        foreach (var token in Tokens(text))
        {
            var (name, beats) = Split(token);
            bool minor = name.EndsWith('m');
            // The transposed root may leave 0 to 11; Tones folds it back into range.
            int root = PitchClass(minor ? name[..^1] : name) + transpose;
            chords.Add(new Chord(root, minor, beat, beats));
            beat += beats;
        }
        return chords;
    }

    /// <summary>
    /// Counts rests too, but no start beat, and leaves the names unchecked.
    /// </summary>
    public static double Length(string text) => Tokens(text).Sum(t => Split(t).Beats);

    /// <summary>
    /// Bar lines count as plain separators, so they carry no timing and are not checked against the
    /// beats.
    /// </summary>
    private static IEnumerable<string> Tokens(string text) => text.Split((char[])[' ', '\n', '\t', '|'], StringSplitOptions.RemoveEmptyEntries);

    private static (string Name, double Beats) Split(string token)
    {
        int colon = token.IndexOf(':');
        if (colon < 0) throw new FormatException($"'{token}' needs a length, e.g. C5:1");
        return (token[..colon], double.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture));
    }

    private static int Midi(string name)
    {
        int octaveAt = name.AsSpan().IndexOfAnyInRange('0', '9');
        // Below 1 covers both a missing octave (-1) and a missing letter (0).
        if (octaveAt < 1) throw new FormatException($"'{name}' needs a note and an octave, e.g. Bb4");
        int octave = int.Parse(name[octaveAt..], System.Globalization.CultureInfo.InvariantCulture);
        // Bb4 gives 12 * 5 + 10 = 70.
        return 12 * (octave + 1) + PitchClass(name[..octaveAt]);
    }

    /// <summary>
    /// Semitones above C, deliberately not wrapped: Cb is -1, so Cb4 comes out as 59, the same as
    /// B3.
    /// </summary>
    private static int PitchClass(string name)
    {
        int pc = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note name"),
        };
        // Accidentals add up, so F## is 7. Only a lower-case b after the letter means flat.
        foreach (char c in name[1..])
            pc += c switch { '#' => 1, 'b' => -1, _ => throw new FormatException($"'{name}' is not a note name") };
        return pc;
    }
}

/*
 * Builds two stereo loops by placing synthesised sounds on a Track, positioned in beats. Common
 * and SpeedUp take the same path: join the text sections, let CheckBars confirm that they fill the
 * loop, parse them with Score, add chords, tune and percussion, then render. One seeded Rng runs
 * through the layers of a loop, so call order is part of the result: adding or moving a call that
 * draws from it changes the later draws. The parts thin out at the end of the loop to leave room
 * before the repeat.
 */
namespace SoundGen;

/// <summary>
/// The two music loops, one tune in two moods. "Common" is the farm at rest: 90 beats a minute,
/// flute over plucked chords and a warm pad; it opens light and gathers a little each eight bars. "SpeedUp" is the same tune a tone higher at 120,
/// with a bouncing bass, a brighter lead and a fuller groove. Both are 64 seconds of whole bars.
/// </summary>
public static class Music
{
    /// <summary>
    /// Each section, chords or tune, adds up to 32 beats (8 bars), so sections can be joined in any
    /// order as long as both parts use the same number of them.
    /// </summary>
    private const string ChordsA = "F:4 Dm:4 Bb:4 C:4 F:4 Am:4 Bb:2 C:2 F:4";
    private const string ChordsB = "Bb:4 C:4 Am:4 Dm:4 Gm:4 C:4 F:4 C:4";

    private const string TuneA =
        "A4:1 C5:1 F5:1.5 E5:0.5 | D5:2 A4:2 | Bb4:1 D5:1 F5:1 D5:1 | C5:3 r:1 |" +
        "A4:1 C5:1 F5:1 G5:1 | A5:1.5 G5:0.5 E5:2 | D5:1 F5:1 E5:1 G5:1 | F5:3 r:1";
    private const string TuneB =
        "D5:1.5 C5:0.5 Bb4:1 D5:1 | C5:1.5 Bb4:0.5 A4:1 G4:1 | A4:1 C5:1 E5:2 | F5:1.5 E5:0.5 D5:2 |" +
        "Bb4:1 D5:1 G5:1.5 F5:0.5 | E5:1 G5:1 C5:2 | A5:1.5 G5:0.5 F5:1 C5:1 | D5:1 E5:1 G5:2";
    /// <summary>
    /// TuneA with a shorter last note: F5 lasts 2 beats instead of 3, so the melody is silent for
    /// the final two beats before the loop restarts.
    /// </summary>
    private const string TuneEnd =
        "A4:1 C5:1 F5:1.5 E5:0.5 | D5:2 A4:2 | Bb4:1 D5:1 F5:1 D5:1 | C5:3 r:1 |" +
        "A4:1 C5:1 F5:1 G5:1 | A5:1.5 G5:0.5 E5:2 | D5:1 F5:1 E5:1 G5:1 | F5:2 r:2";

    public static (float[] Left, float[] Right) Common()
    {
        // 24 bars of 4 beats at 90 a minute: 96 * 60 / 90 = 64 seconds. The bar count must equal 8
        // times the number of sections joined below.
        var track = new Track(90, 24);
        var rng = new Rng(1001);
        string chordText = string.Join(' ', ChordsA, ChordsB, ChordsA);
        string tuneText = string.Join(' ', TuneA, TuneB, TuneEnd);
        CheckBars(track, chordText, tuneText);
        var chords = Score.Chords(chordText);
        var tune = Score.Notes(tuneText);
        double end = 24 * 4;

        foreach (var chord in chords)
        {
            // True for the chord that reaches the loop end. Its pad is held 1.5 beats less and its
            // arpeggio is halved, so little is still sounding at the seam.
            bool last = chord.Beat + chord.Beats >= end;
            // Tones come as root, third, fifth: the third sits in the centre, the root to the left
            // and the fifth to the right.
            foreach (var (note, i) in chord.Tones(53).Select((n, i) => (n, i)))
                track.Add(Instruments.Pad(Dsp.MidiToHz(note), track.Seconds(last ? chord.Beats - 1.5 : chord.Beats) + 0.05, 2000, rng), chord.Beat, 0.16, i == 1 ? 0 : (i == 0 ? -0.5 : 0.5), 0.5);
            Arpeggio(track, chord, rng, last ? 4 : 8, 0.2, -0.35);
            Bassline(track, chord, end, bouncy: false);
        }
        foreach (var note in tune)
        {
            // The flute is held for 92% of the written length, which leaves a small gap between
            // notes. Human works in beats, so its 0.012 is 8 ms at this tempo and 6 ms in SpeedUp.
            track.Add(Instruments.Flute(Dsp.MidiToHz(note.Midi), track.Seconds(note.Beats) * 0.92, rng), Human(note.Beat, rng), 0.3, 0.15, 0.35);
            // Beat 32 is where TuneB starts, one third into the 96 beats. From there a mallet
            // doubles the tune an octave up, exactly on the beat, and gets louder from beat 64.
            bool secondHalf = note.Beat >= 32;
            if (secondHalf)
                track.Add(Instruments.Mallet(Dsp.MidiToHz(note.Midi + 12), 0.8, 0.3), note.Beat, note.Beat >= 64 ? 0.1 : 0.07, 0.4, 0.45);
        }
        for (int bar = 0; bar < 24; bar++)
        {
            double b = bar * 4;
            bool last = bar == 23;
            bool opening = bar < 8;
            track.Add(Instruments.Kick(95, 45, 0.3), b, opening ? 0.24 : 0.32, 0, 0.05);
            if (!last && !opening) track.Add(Instruments.Kick(95, 45, 0.3), b + 2, 0.24, 0, 0.05);
            // Eight hits a bar on the half beats, the off-beat ones (odd e) louder. The last bar
            // stops after four, at its midpoint.
            for (int e = 0; e < (last ? 4 : 8); e++)
                track.Add(Instruments.NoiseHit(7500, 1.2, 0.004, 0.025, 0.08, rng), Human(b + e * 0.5, rng), e % 2 == 1 ? 0.13 : 0.08, -0.25, 0.15);
            if (bar % 2 == 1 && !last && !opening) track.Add(Instruments.Wood(1250), b + 3.5, 0.1, 0.45, 0.3);
        }
        for (int bar = 8; bar < 16; bar++)
        {
            // Finds the chord sounding at the bar's first beat; CheckBars has made sure that one
            // covers it. Bar 8 starts on Bb, whose tones from 76 up are 82, 86 and 89, and 8 % 3 =
            // 2 picks 89.
            var chord = chords.First(c => c.Beat <= bar * 4 && bar * 4 < c.Beat + c.Beats);
            int top = chord.Tones(76)[bar % 3];
            track.Add(Instruments.Bell(Dsp.MidiToHz(top), 1.6, 3.5, 0.8, 0.6), bar * 4 + 0.02, 0.08, -0.5, 0.6);
        }
        return track.Render(0.8, 0.45);
    }

    public static (float[] Left, float[] Right) SpeedUp()
    {
        // Semitones added to both chords and tune; they must move together or the melody clashes
        // with the harmony.
        const int lift = 2;
        // 32 bars at 120 a minute: 128 * 60 / 120 = 64 seconds, the same length as Common.
        var track = new Track(120, 32);
        var rng = new Rng(2002);
        string chordText = string.Join(' ', ChordsA, ChordsB, ChordsA, ChordsB);
        string tuneText = string.Join(' ', TuneA, TuneB, TuneA, TuneB);
        CheckBars(track, chordText, tuneText);
        var chords = Score.Chords(chordText, 0, lift);
        var tune = Score.Notes(tuneText, 0, lift);
        double end = 32 * 4;

        foreach (var chord in chords)
        {
            bool last = chord.Beat + chord.Beats >= end;
            foreach (var (note, i) in chord.Tones(55).Select((n, i) => (n, i)))
                track.Add(Instruments.Pad(Dsp.MidiToHz(note), track.Seconds(last ? chord.Beats - 1.5 : chord.Beats) + 0.05, 2600, rng), chord.Beat, 0.11, i == 1 ? 0 : (i == 0 ? -0.6 : 0.6), 0.4);
            Arpeggio(track, chord, rng, last ? 4 : 8, 0.16, -0.4);
            // Short chord stabs on the off-beats: 0.5, 1.5, 2.5 and 3.5 in a four-beat chord. In
            // the last chord the limit drops to 2.5, so just the first two remain.
            for (double off = 0.5; off < chord.Beats - (last ? 1.5 : 0); off += 1)
                foreach (int note in chord.Tones(67))
                    track.Add(Instruments.Mallet(Dsp.MidiToHz(note), 0.25, 0.07), chord.Beat + off, 0.06, 0.45, 0.25);
            Bassline(track, chord, end, bouncy: true);
        }
        foreach (var note in tune)
        {
            double gate = track.Seconds(note.Beats) * 0.85;
            var lead = Instruments.Tone(Dsp.MidiToHz(note.Midi), gate, new Adsr(0.012, 0.2, 0.75, 0.12), Wave.SoftSquare, 5.5, 0.12);
            Svf.LowPass(lead, 2800, 0.6);
            track.Add(lead, Human(note.Beat, rng), 0.16, 0.12, 0.3);
            track.Add(Instruments.Mallet(Dsp.MidiToHz(note.Midi + 12), 0.6, 0.25), note.Beat, note.Beat >= 64 ? 0.1 : 0.05, -0.3, 0.35);
        }
        for (int bar = 0; bar < 32; bar++)
        {
            double b = bar * 4;
            bool last = bar == 31;
            track.Add(Instruments.Kick(105, 46, 0.28), b, 0.38, 0, 0.04);
            track.Add(Instruments.Kick(105, 46, 0.28), b + 2, 0.32, 0, 0.04);
            // A pick-up kick a quarter beat before beat 3 in every second bar, left out of the
            // last one.
            if (bar % 2 == 1 && !last) track.Add(Instruments.Kick(105, 46, 0.28), b + 2.75, 0.2, 0, 0.04);
            track.Add(Instruments.Snare(rng), b + 1, 0.15, 0.1, 0.3);
            if (!last) track.Add(Instruments.Snare(rng), b + 3, 0.15, 0.1, 0.3);
            // Sixteenth notes in three levels: loudest halfway between beats (s % 4 == 2), middle
            // on the beat, softest on the odd steps. The last bar plays two beats of them.
            for (int s = 0; s < (last ? 8 : 16); s++)
                track.Add(Instruments.NoiseHit(8000, 1.3, 0.003, 0.018, 0.06, rng), Human(b + s * 0.25, rng), s % 4 == 2 ? 0.09 : (s % 2 == 1 ? 0.035 : 0.055), -0.3, 0.12);
            if (bar % 4 == 3 && !last) track.Add(Instruments.Wood(1250), b + 3.5, 0.1, 0.5, 0.3);
        }
        return track.Render(0.72, 0.5);
    }

    /// <summary>Eighth-note plucked arpeggio over the chord (up and back down), lightly humanised.</summary>
    private static void Arpeggio(Track track, Score.Chord chord, Rng rng, int perFourBeats, double gain, double pan)
    {
        var t = chord.Tones(57);
        // For F the tones from 57 up are 65, 69 and 72, so the shape is 65 69 72 77 72 69 65 69. A
        // two-beat chord plays the first four notes, just the climb.
        int[] shape = [t[0], t[1], t[2], t[0] + 12, t[2], t[1], t[0], t[1]];
        // The first limit is one note per half beat, the second scales perFourBeats to the chord's
        // length. With 8, four beats give 8 notes and two give 4; with 4, the last chord stops
        // after two beats.
        int count = (int)Math.Min(chord.Beats * 2, perFourBeats * chord.Beats / 4);
        for (int e = 0; e < count; e++)
        {
            double velocity = (e % 2 == 0 ? 1.0 : 0.78) * rng.Range(0.9, 1.05);
            track.Add(Instruments.Pluck(Dsp.MidiToHz(shape[e % shape.Length]), 1.3, 0.62, rng), Human(chord.Beat + e * 0.5, rng), gain * velocity, pan, 0.35);
        }
    }

    /// <summary>Calm: root, fifth, root. Bouncy: root and octave on eighths.</summary>
    private static void Bassline(Track track, Score.Chord chord, double end, bool bouncy)
    {
        int root = chord.Tones(40)[0];
        bool last = chord.Beat + chord.Beats >= end;
        if (bouncy)
        {
            // Three eighths fewer in the last chord: a four-beat one plays 5 notes instead of 8.
            int count = (int)(chord.Beats * 2) - (last ? 3 : 0);
            for (int e = 0; e < count; e++)
                track.Add(Instruments.Bass(Dsp.MidiToHz(root + (e % 2 == 1 ? 12 : 0)), track.Seconds(0.4)), chord.Beat + e * 0.5, e % 2 == 0 ? 0.42 : 0.3, 0, 0.04);
            return;
        }
        track.Add(Instruments.Bass(Dsp.MidiToHz(root), track.Seconds(Math.Min(1.7, chord.Beats - 0.2))), chord.Beat, 0.45, 0, 0.05);
        // The fifth and octave fall on the third and fourth beats, so a two-beat chord must skip
        // them or they would sound over the next chord.
        if (chord.Beats >= 4 && !last)
        {
            track.Add(Instruments.Bass(Dsp.MidiToHz(root + 7), track.Seconds(0.9)), chord.Beat + 2, 0.38, 0, 0.05);
            track.Add(Instruments.Bass(Dsp.MidiToHz(root + 12), track.Seconds(0.9)), chord.Beat + 3, 0.32, 0, 0.05);
        }
    }

    /// <summary>A mistyped length would shift every later bar against the chords: both parts must fill the loop exactly.</summary>
    private static void CheckBars(Track track, string chords, string tune)
    {
        // Exact comparison of doubles works because the lengths in use are multiples of a half,
        // which add up without rounding. A length such as 0.1 could fail here although the bars
        // look right.
        double beats = track.Bars * 4.0;
        if (Score.Length(chords) != beats || Score.Length(tune) != beats)
            throw new InvalidOperationException($"the loop has {beats} beats, the chords {Score.Length(chords)}, the tune {Score.Length(tune)}");
    }

    /// <summary>A few milliseconds of timing wobble so the parts breathe.</summary>
    private static double Human(double beat, Rng rng) => beat + rng.Range(-0.012, 0.012);
}

namespace SoundGen;

/// <summary>
/// A stereo mix that loops: notes are placed by beat with a pan and a reverb send; at the end
/// everything that rings past the loop's end (note tails and the reverb) is folded back onto its
/// start, as it would sound when the loop repeats, so the seam is continuous.
/// </summary>
public sealed class Track
{
    private const double TailSeconds = 6.0;

    private readonly float[] left, right, send;
    private readonly int loopSamples;

    public double Bpm { get; }
    public int Bars { get; }

    public Track(double bpm, int bars)
    {
        Bpm = bpm;
        Bars = bars;
        loopSamples = Dsp.Samples(Seconds(bars * 4.0));
        int total = loopSamples + Dsp.Samples(TailSeconds);
        left = new float[total];
        right = new float[total];
        send = new float[total];
    }

    public double Seconds(double beats) => beats * 60.0 / Bpm;

    /// <summary>Places a rendered note at <paramref name="beat"/>; pan -1 left to 1 right.</summary>
    public void Add(float[] note, double beat, double gain, double pan, double reverbSend)
    {
        int at = Dsp.Samples(Seconds(beat));
        double angle = (Math.Clamp(pan, -1, 1) + 1) * Math.PI / 4;
        Dsp.MixInto(left, note, at, gain * Math.Cos(angle));
        Dsp.MixInto(right, note, at, gain * Math.Sin(angle));
        Dsp.MixInto(send, note, at, gain * reverbSend);
    }

    /// <summary>The finished loop, exactly <see cref="Bars"/> bars long: dry plus reverb, tails folded to the start.</summary>
    public (float[] Left, float[] Right) Render(double room, double damping)
    {
        var reverb = new Reverb(room, damping);
        var wetL = reverb.Process(send, right: false);
        var wetR = reverb.Process(send, right: true);
        var outL = new float[loopSamples];
        var outR = new float[loopSamples];
        for (int i = 0; i < left.Length; i++)
        {
            outL[i % loopSamples] += left[i] + wetL[i];
            outR[i % loopSamples] += right[i] + wetR[i];
        }
        return (outL, outR);
    }
}

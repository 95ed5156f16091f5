namespace SoundGen;

/// <summary>
/// Attack, decay, sustain, release envelope. The attack is a rounded (half-sine) rise, decay and
/// release fall exponentially, so no segment starts with a corner that clicks.
/// </summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Level at time t for a note held for <paramref name="gate"/> seconds.</summary>
    public double Value(double t, double gate)
    {
        if (t < 0) return 0;
        double held = Held(Math.Min(t, gate));
        if (t <= gate) return held;
        double r = t - gate;
        return held * Math.Exp(-r / Math.Max(1e-4, Release / 5.0));
    }

    /// <summary>Seconds the note sounds in all, release included.</summary>
    public double Length(double gate) => gate + Release;

    private double Held(double t)
    {
        if (t < Attack) return Math.Sin(0.5 * Math.PI * t / Attack);
        double d = t - Attack;
        return Sustain + (1.0 - Sustain) * Math.Exp(-d / Math.Max(1e-4, Decay / 3.0));
    }
}

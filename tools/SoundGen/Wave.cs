namespace SoundGen;

/// <summary>Oscillator shapes. The square is softened (tanh of a sine) so it stays round.</summary>
public enum Wave
{
    Sine,
    Triangle,
    SoftSquare,
}

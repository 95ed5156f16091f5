namespace AlpacaMeadow.WindowTests;

/// <summary>
/// The pace of a game with a state probe. The game reads the window's events at the end of a frame
/// and acts on them in the next; the frame running now may have read them already, so an input is
/// sure to have been read at the end of the frame after it and acted on in the one after that, whose
/// probe then shows its number. A game that has ended (the input closed it) has taken the input too.
/// </summary>
public sealed class ProbedPace(ProbeFile probe, GameProcess game) : IInputPace
{
    /// <summary>How long the game may take for the few frames that take an input in, on a busy machine.</summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    public void WaitUntilTaken()
    {
        long now = probe.Read() is { } seen ? ProbeFile.Frame(seen) : 0;
        probe.WaitFor(p => ProbeFile.Frame(p) >= now + 3 || game.HasExited, Timeout, "the game taking the input in");
    }
}

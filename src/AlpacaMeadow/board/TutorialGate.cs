namespace AlpacaMeadow.Board;

/// <summary>
/// Whether the guided first steps still hold the board back: restored pieces in their tutorial
/// variants, the spawner waiting for the tutorial, the sell area closed. The farm has no guided
/// tutorial yet, so every farm plays by the normal rules; the tutorial answers this from its tips
/// (the second drag onto the track done) when it comes.
/// </summary>
public static class TutorialGate
{
    public static bool IsGuiding => false;
}

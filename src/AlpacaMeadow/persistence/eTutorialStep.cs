namespace AlpacaMeadow.Persistence;

/// <summary>The tutorial step kept in the save; the game has only the one value.</summary>
public enum eTutorialStep
{
    None = 0,
}

namespace AlpacaMeadow.Platform;

/// <summary>The device languages the game tells apart.</summary>
public enum SystemLanguage
{
    English,
    ChineseTraditional,
    ChineseSimplified,
    Japanese,
}

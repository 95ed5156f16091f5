namespace AlpacaMeadow.Platform;

/// <summary>The device languages the game tells apart.</summary>
public enum SystemLanguage
{
    English,

    /// <summary>Chinese that names no script or region.</summary>
    Chinese,
    ChineseTraditional,
    ChineseSimplified,
    Japanese,
}

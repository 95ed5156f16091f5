namespace AlpacaMeadow.Data;

/// <summary>The languages of the game's texts.</summary>
public enum eLanguage
{
    EN = 0,
    ZH_TW = 1,
    ZH_CH = 2,
    JP = 3,
}

using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Data;

/// <summary>
/// Picks the text language from the device's language: traditional Chinese, and Chinese that names
/// no script, give ZH_TW, simplified Chinese ZH_CH, Japanese JP, anything else EN.
/// </summary>
public static class LanguageChoice
{
    /// <summary>The text language for this device.</summary>
    public static eLanguage FromSystem() => FromSystemLanguage(Application.systemLanguage);

    public static eLanguage FromSystemLanguage(SystemLanguage systemLanguage) => systemLanguage switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseTraditional => eLanguage.ZH_TW,
        SystemLanguage.ChineseSimplified => eLanguage.ZH_CH,
        SystemLanguage.Japanese => eLanguage.JP,
        _ => eLanguage.EN,
    };
}

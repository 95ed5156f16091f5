using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Data;

/// <summary>Every player-visible text, keyed by localization key, in four languages.</summary>
public sealed class LocalizationTable : TableBase<LocalizationData>
{
    /// <summary>The mark that stands for a line break inside a text.</summary>
    public const string RETURN = "[r]";

    public const string NEWLINE = "\n";

    /// <summary>Preference key holding the language as an <see cref="eLanguage"/> name.</summary>
    public const string NowLanguageKey = "NowLanguage";

    /// <summary>The language of every lookup; read from the preferences when the table is built.</summary>
    public static eLanguage language
    {
        get => languageSlot.Value;
        set => languageSlot.Value = value;
    }

    private static readonly WorldLocal<eLanguage> languageSlot = new(static () => eLanguage.EN);

    public LocalizationTable()
    {
    }

    public LocalizationTable(string content) : base(content)
    {
        language = StoredLanguage();
    }

    /// <summary>Plain font of the current language, in the font group (".ttf").</summary>
    public static string DefaultFont => FontMap.PlainFont(language);

    /// <summary>
    /// Font of the rich-text labels. Our labels draw every glyph from their one font (there are no
    /// fallback fonts), and rich labels show localized words too ("Second", the offline line), so
    /// this is the current language's plain font, which also holds every Latin letter and digit.
    /// </summary>
    public static string RichDefaultFont => FontMap.PlainFont(language);

    /// <summary>Plain font for numbers.</summary>
    public static string FontNum => FontMap.Latin;

    /// <summary>The language stored under "NowLanguage", read as the settings read it (ZH_TW when absent).</summary>
    public static eLanguage StoredLanguage() => PreferenceSystem.NowLanguage;

    /// <summary>The text in the current language with "[r]" turned into line breaks; empty for a missing key.</summary>
    public string LocalizationText(string? id)
    {
        if (!TryGetData(id, out LocalizationData? data))
        {
            return "";
        }
        string text = language switch
        {
            eLanguage.ZH_TW => data.ZH_TW,
            eLanguage.ZH_CH => data.ZH_CH,
            eLanguage.JP => data.JP,
            _ => data.EN,
        };
        return text.Replace(RETURN, NEWLINE, StringComparison.Ordinal);
    }

    public string TextEN(string? id) => TryGetData(id, out LocalizationData? data) ? data.EN : "";

    public string TextZH_TW(string? id) => TryGetData(id, out LocalizationData? data) ? data.ZH_TW : "";

    public string TextZH_CH(string? id) => TryGetData(id, out LocalizationData? data) ? data.ZH_CH : "";

    public string TextJA(string? id) => TryGetData(id, out LocalizationData? data) ? data.JP : "";
}

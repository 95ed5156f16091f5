namespace AlpacaMeadow.Data;

/// <summary>
/// The fonts the game ships, and which of the art direction's font names each one stands in for.
/// Those faces are commercial; ours are open-licensed (SIL Open Font License 1.1, licence files
/// beside them in assets/fonts/), cut down to the glyphs our texts use by tools/fonts/subset_fonts.py
/// and renamed, as the licence asks of modified fonts: Meadow Rounded is Comfortaa Bold, Meadow Sans
/// TC, SC and JP are the matching faces of Noto Sans CJK Bold.
/// </summary>
public static class FontMap
{
    /// <summary>Rounded Latin display face: English texts and every number.</summary>
    public const string Latin = "MeadowRounded-Bold";

    public const string TraditionalChinese = "MeadowSansTC-Bold";

    public const string SimplifiedChinese = "MeadowSansSC-Bold";

    public const string Japanese = "MeadowSansJP-Bold";

    /// <summary>Each language's plain font and the art direction's name it replaces.</summary>
    public static readonly IReadOnlyList<(eLanguage Language, string Font, string Replaces)> Replacements =
    [
        (eLanguage.EN, Latin, "VAG-Rundschrift-D_47301"),
        (eLanguage.ZH_TW, TraditionalChinese, "GenJyuuGothic-P-Bold"),
        (eLanguage.ZH_CH, SimplifiedChinese, "FZHei"),
        (eLanguage.JP, Japanese, "GenJyuuGothic-P-Bold"),
    ];

    /// <summary>The plain font of a language; any value that is not a language gets the English font.</summary>
    public static string PlainFont(eLanguage language)
    {
        foreach (var (each, font, _) in Replacements)
        {
            if (each == language)
            {
                return font;
            }
        }
        return Latin;
    }
}

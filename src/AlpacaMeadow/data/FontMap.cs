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

    /// <summary>The rich-text font asset built from <see cref="Latin"/>.</summary>
    public const string RichLatin = "MeadowRounded-Bold SDF";

    /// <summary>Each shipped font with the name it replaces.</summary>
    public static readonly IReadOnlyList<(string Font, string Replaces, eLanguage? Language)> Replacements =
    [
        (Latin, "VAG-Rundschrift-D_47301", eLanguage.EN),
        (TraditionalChinese, "GenJyuuGothic-P-Bold", eLanguage.ZH_TW),
        (SimplifiedChinese, "FZHei", eLanguage.ZH_CH),
        (Japanese, "GenJyuuGothic-P-Bold", eLanguage.JP),
        (RichLatin, "VAG-Rundschrift-D_47301 SDF", null),
    ];

    /// <summary>The plain font of a language; any value that is not a language gets the English font.</summary>
    public static string PlainFont(eLanguage language) => language switch
    {
        eLanguage.ZH_TW => TraditionalChinese,
        eLanguage.ZH_CH => SimplifiedChinese,
        eLanguage.JP => Japanese,
        _ => Latin,
    };
}

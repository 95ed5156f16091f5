/*
 * Tests how LocalizationTable takes its language from the stored preference, which texts and fonts
 * follow from it, and how a device locale becomes a language. The constructor enters a fresh World
 * with an in-memory preference store, and Dispose writes the earlier store and language back. A
 * test stores a language first and builds the table afterwards, since building it sets the static
 * language that lookups use. LanguageChoiceTests needs none of this setup, as it hands in its
 * environment as a function.
 */
using AlpacaMeadow.Data;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Data;

/// <summary>These tests share one thread's world (its preference store and the table's language), so they run one at a time.</summary>
[CollectionDefinition(nameof(LocalizationTests))]
public class LocalizationTestsCollection;

[Collection(nameof(LocalizationTests))]
public sealed class LocalizationTests : IDisposable
{
    private const string Texts = """
        {
          "Hello": { "EN": "Hi[r]there", "ZH_TW": "你好[r]呀", "ZH_CH": "你好[r]啊", "JP": "こんにちは" },
          "Second": { "EN": "s", "ZH_TW": "秒", "ZH_CH": "秒", "JP": "秒" }
        }
        """;

    private readonly PreferenceStore previousStore = PlayerPrefs.Store;
    private readonly eLanguage previousLanguage = LocalizationTable.language;

    public LocalizationTests()
    {
        // Entered before the store is set, because the store belongs to the current world; in the
        // other order the in-memory store would stay behind in the old one.
        new World().Enter();
        PlayerPrefs.Store = PreferenceStore.InMemory();
    }

    public void Dispose()
    {
        PlayerPrefs.Store = previousStore;
        LocalizationTable.language = previousLanguage;
    }

    /// <summary>
    /// "FR" is no known language and falls back to EN. So does "2": a plain enum parse would accept
    /// a number as a value, but only names count. FontNum stays Latin in each case, while the two
    /// default fonts follow the language.
    /// </summary>
    [Theory]
    [InlineData("EN", eLanguage.EN, "Hi\nthere", FontMap.Latin)]
    [InlineData("ZH_TW", eLanguage.ZH_TW, "你好\n呀", FontMap.TraditionalChinese)]
    [InlineData("ZH_CH", eLanguage.ZH_CH, "你好\n啊", FontMap.SimplifiedChinese)]
    [InlineData("JP", eLanguage.JP, "こんにちは", FontMap.Japanese)]
    [InlineData("FR", eLanguage.EN, "Hi\nthere", FontMap.Latin)]
    [InlineData("2", eLanguage.EN, "Hi\nthere", FontMap.Latin)]
    public void StoredLanguage_ChoosesTheColumnAndTheFont(string stored, eLanguage language, string hello, string font)
    {
        PlayerPrefs.SetString(LocalizationTable.NowLanguageKey, stored);
        var table = new LocalizationTable(Texts);
        Assert.Equal(language, LocalizationTable.language);
        Assert.Equal(hello, table.LocalizationText("Hello"));
        Assert.Equal(font, LocalizationTable.DefaultFont);
        Assert.Equal(FontMap.Latin, LocalizationTable.FontNum);
        Assert.Equal(font, LocalizationTable.RichDefaultFont);
    }

    /// <summary>
    /// Nothing stored is a different case from an unknown value: it gives ZH_TW, not EN.
    /// </summary>
    [Fact]
    public void WithoutAStoredLanguage_TraditionalChineseIsUsed()
    {
        var table = new LocalizationTable(Texts);
        Assert.Equal(eLanguage.ZH_TW, LocalizationTable.language);
        Assert.Equal("秒", table.LocalizationText("Second"));
    }

    /// <summary>
    /// The single-language getters leave the [r] mark in place, whereas LocalizationText turns it
    /// into a line feed. A null key counts as missing and does not throw.
    /// </summary>
    [Fact]
    public void MissingKeys_GiveEmptyText_AndSingleLanguagesComeAsStored()
    {
        var table = new LocalizationTable(Texts);
        Assert.Equal("", table.LocalizationText("Nope"));
        Assert.Equal("", table.LocalizationText(null));
        Assert.Equal("", table.TextJA("Nope"));
        Assert.Equal("Hi[r]there", table.TextEN("Hello"));
        Assert.Equal("你好[r]呀", table.TextZH_TW("Hello"));
        Assert.Equal("你好[r]啊", table.TextZH_CH("Hello"));
        Assert.Equal("こんにちは", table.TextJA("Hello"));
    }

    [Fact]
    public void OurTable_GivesTheGamesNameInEnglish()
    {
        PlayerPrefs.SetString(LocalizationTable.NowLanguageKey, "EN");
        var table = new LocalizationTable(TestAssets.Table("LocalizationTable"));
        Assert.Equal("Alpaca Meadow", table.LocalizationText("AppName"));
    }
}

public class LanguageChoiceTests
{
    /// <summary>
    /// A bare "zh" without a region counts as Traditional Chinese, and only the CN region leads to
    /// ZH_CH. An unsupported language or no locale gives EN.
    /// </summary>
    [Theory]
    [InlineData("zh_TW.UTF-8", eLanguage.ZH_TW)]
    [InlineData("zh_CN.UTF-8", eLanguage.ZH_CH)]
    [InlineData("zh", eLanguage.ZH_TW)]
    [InlineData("ja_JP.UTF-8", eLanguage.JP)]
    [InlineData("fr_FR.UTF-8", eLanguage.EN)]
    [InlineData(null, eLanguage.EN)]
    public void DeviceLocale_ChoosesTheTextLanguage(string? locale, eLanguage expected)
    {
        // Only LANG gets an answer; a lookup of any other variable sees null.
        SystemLanguage device = Application.LanguageFromEnvironment(name => name == "LANG" ? locale : null);
        Assert.Equal(expected, LanguageChoice.FromSystemLanguage(device));
    }
}

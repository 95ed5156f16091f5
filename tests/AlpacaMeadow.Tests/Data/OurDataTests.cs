/*
 * Guards the shipped tables against mistakes that would only show up in play. The tests walk the
 * chain of alpaca kinds and cross-check it with the shop, clone, experience, colour and value
 * tables, mostly by looping over levels 1 to 32. The text tests gather their keys from AllKeys and
 * read them through Languages, first for presence in each language and then for glyph coverage in
 * that language's font. Tests that may find many gaps collect them in a list and assert that it is
 * empty, so one run reports them together.
 */
using System.Globalization;
using AlpacaMeadow.Core;
using AlpacaMeadow.Data;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Data;

/// <summary>Consistency of the tables we ship in assets/tables and of the fonts in assets/fonts.</summary>
public class OurDataTests
{
    /// <summary>
    /// Length of the alpaca chain. Adding a kind means raising this, extending Families by one
    /// entry, and giving the new level its rows in the tables checked below.
    /// </summary>
    private const int Kinds = 32;

    /// <summary>
    /// Every localization key the game's code and scenes use besides the alpaca names and
    /// descriptions (those come from the alpaca table). Code that starts using a new key adds it
    /// here, and this test fails until the table has its text in every language.
    /// </summary>
    private static readonly string[] UsedKeys =
    [
        "AppName", "Second", "Offline_MaxAway",
        "Push_Leave1", "Push_Leave2", "Push_Leave3", "Push_Leave4", "Push_Leave5", "Push_Leave6",
        "Shop_Title", "Shop_Buy", "Shop_Free", "Shop_Discount", "Shop_Locked", "Shop_Button",
        "Album_Title", "Album_Gift",
        "LevelUp_Title", "LevelUp_Reward",
        "Button_Collect", "Button_Double", "Button_Watch", "Button_Close", "Button_Share",
        "Offline_Title", "Offline_Info",
        "Option_Title", "Option_Music", "Option_Sound", "Option_RateUs",
        "Rate_Title", "Rate_Info", "Rate_Button",
        "Quit_Title", "Quit_Info", "Quit_Button", "Quit_Stay",
        "Share_Title",
        "NoSpace_Title", "NoSpace_Info",
        "AdsProfit5X_Title", "AdsProfit5X_Info",
        "SpeedUp_Title", "SpeedUp_Button",
        "AdsUpgrade_Title", "AdsUpgrade_Info",
        "NewAlpaca_Title", "NewItem_Title", "NewItem_Bonus",
        "Deco_TrackLand", "Deco_Home", "Deco_Forest", "Deco_Shed",
        "Loading", "Sell_Label", "Track_Full",
        "StartProblem_SaveTitle", "StartProblem_StartTitle", "StartProblem_NewFarm", "StartProblem_Quit",
        "StartProblem_SaveInfo", "StartProblem_SaveCopies", "StartProblem_SaveChoice", "StartProblem_MissingFile",
        "Share_Saved", "Share_Failed",
    ];

    /// <summary>
    /// Expected sound for each level, indexed by level - 1: Families[0] is level 1 and Families[31]
    /// is level 32.
    /// </summary>
    private static readonly eAlpacaSound[] Families =
    [
        eAlpacaSound.Small, eAlpacaSound.Small, eAlpacaSound.Medium, eAlpacaSound.Medium, eAlpacaSound.Cute,
        eAlpacaSound.Cute, eAlpacaSound.Small, eAlpacaSound.Girl, eAlpacaSound.Flash, eAlpacaSound.Dog,
        eAlpacaSound.Medium, eAlpacaSound.Medium, eAlpacaSound.Large, eAlpacaSound.Large, eAlpacaSound.Girl,
        eAlpacaSound.Large, eAlpacaSound.Large, eAlpacaSound.Flash, eAlpacaSound.Girl, eAlpacaSound.Digit,
        eAlpacaSound.Flash, eAlpacaSound.Flash, eAlpacaSound.Robot, eAlpacaSound.Digit, eAlpacaSound.Zombie,
        eAlpacaSound.Vampire, eAlpacaSound.Zombie, eAlpacaSound.Large, eAlpacaSound.Cute, eAlpacaSound.Flash,
        eAlpacaSound.Digit, eAlpacaSound.Large,
    ];

    /// <summary>
    /// xUnit creates a new instance for each test, so these tables are read again for each one and
    /// tests share no table state.
    /// </summary>
    private readonly AlpacaTable alpacas = new(TestAssets.Table("AlpacaTable"));
    private readonly ShopTable shop = new(TestAssets.Table("ShopTable"));
    private readonly LocalizationTable texts = new(TestAssets.Table("LocalizationTable"));

    [Fact]
    public void AlpacaChain_RunsFromLevel1To32_AndEndsInNone()
    {
        // Follows Next from the first alpaca instead of counting through ids, so a broken or
        // misordered link shows up as a wrong id at the level where it happens.
        string? id = alpacas.GetStage1stAlpaca(1);
        var seen = new List<string>();
        for (int level = 1; level <= Kinds; level++)
        {
            Assert.Equal($"Alpaca1_{level}", id);
            Assert.Equal(level, alpacas.Level(id));
            Assert.Equal(1, alpacas.Stage(id));
            Assert.Equal(id, alpacas.Asset(id));
            Assert.Equal($"Photo1_{level}", alpacas.Photo(id));
            Assert.Equal($"{id}_Name", alpacas.LocalName(id));
            Assert.Equal($"{id}_Info", alpacas.LocalInfo(id));
            Assert.Equal(Families[level - 1], alpacas.Sound(id));
            seen.Add(id!);
            id = alpacas.Next(id);
        }
        // After 32 steps id holds what Next gave for level 32. A longer chain fails here; a
        // shorter one has already failed inside the loop.
        Assert.Equal(AlpacaTable.NoNext, id);
        // The stage list must name the same ids in the same order as the chain, which later tests
        // rely on when they treat the list as sorted by level.
        Assert.Equal(seen, alpacas.GetStageAlpacaList(1));
        // GetValues returns the members in value order and Skip(1) drops the first. The rest must
        // equal the distinct families, so a sound that no kind uses fails the test.
        Assert.Equal(Enum.GetValues<eAlpacaSound>().Skip(1), Families.Distinct().Order());
    }

    [Fact]
    public void AlpacaNumbers_GrowWithLevel()
    {
        var ids = alpacas.GetStageAlpacaList(1);
        // Zipping the list with itself shifted by one pairs neighbours: 32 ids give 31 pairs,
        // (level 1, level 2) up to (level 31, level 32). Profit and cost must rise strictly, while
        // speed and idle scale may stay equal.
        foreach (var (lower, higher) in ids.Zip(ids.Skip(1)))
        {
            Assert.True(alpacas.Profit(lower) < alpacas.Profit(higher), $"profit {lower} < {higher}");
            Assert.True(shop.Cost(lower) < shop.Cost(higher), $"cost {lower} < {higher}");
            Assert.True(alpacas.Speed(lower) <= alpacas.Speed(higher), $"speed {lower} <= {higher}");
            Assert.True(alpacas.Scale_Idle(lower) <= alpacas.Scale_Idle(higher), $"scale {lower} <= {higher}");
        }
        foreach (string id in ids)
        {
            Assert.True(alpacas.Profit(id).IsInteger && alpacas.Profit(id) > 0, id);
            Assert.InRange(alpacas.Speed(id), 1f, 10f);
            Assert.InRange(alpacas.Scale(id), 0.8f, 1.2f);
            Assert.InRange(alpacas.Scale_Idle(id), 0.8f, 1.2f);
        }
    }

    [Fact]
    public void EveryKind_HasAShopRow_WithAReachableUnlock()
    {
        // Compares order as well as content, so the shop lists the kinds in the same sequence as
        // the alpaca table.
        Assert.Equal(alpacas.GetStageAlpacaList(1), shop.GetStageShopList(1));
        foreach (string id in shop.GetStageShopList(1))
        {
            Assert.True(shop.Cost(id).IsInteger && shop.Cost(id) > 0, id);
            string unlock = shop.Unlock(id);
            // None and Lock are markers, not ids, so only the remaining values are looked up as
            // alpacas. An unknown id would otherwise pass for level 1, the fallback of Level.
            if (!shop.IsUnlockNone(id) && !shop.IsUnlockLock(id))
            {
                // Unlocked by a higher kind, so the player has discovered it by then.
                Assert.True(alpacas.Level(unlock) > alpacas.Level(id), $"{id} unlocks with {unlock}");
                Assert.Contains(unlock, alpacas.GetStageAlpacaList(1));
            }
            // Offers are optional: "None" means there is none, and other text must be the id of a
            // kind in stage 1.
            foreach (string offer in new[] { shop.AdsDiscount(id), shop.AdsFree(id) })
            {
                Assert.True(offer == "None" || alpacas.GetStageAlpacaList(1).Contains(offer), $"{id} offer {offer}");
            }
        }
        Assert.True(shop.IsUnlockNone("Alpaca1_1"));
        Assert.True(shop.IsUnlockLock($"Alpaca1_{Kinds}"));
    }

    [Fact]
    public void CloneRows_CoverEveryLevel_WithKindsForTheirWholeRange()
    {
        var clone = new CloneTable(TestAssets.Table("CloneTable"));
        for (int level = 1; level <= Kinds; level++)
        {
            string key = level.ToString(CultureInfo.InvariantCulture);
            int min = clone.Min(key), max = clone.Max(key);
            // A missing row reads as 0 for both values and fails here, as does a row whose minimum
            // exceeds its maximum.
            Assert.InRange(min, 1, max);
            // A box never holds a kind above the level of its row: the row for level 5 may reach 5
            // but not 6.
            Assert.InRange(max, min, level);
            for (int box = min; box <= max; box++)
            {
                // LevelToID gives null when no kind has that level, so this proves that each level
                // a box can draw exists.
                Assert.NotNull(alpacas.LevelToID(1, box));
            }
        }
    }

    [Fact]
    public void ExpRows_ReachFarBeyondAnyLevel()
    {
        var exp = new ExpTable(TestAssets.Table("ExpTable"));
        // The count alone could be met by rows with other keys, so the loop also looks up levels 1
        // to 500 by name; a missing one reads as 0 and fails.
        Assert.True(exp.Count >= 500);
        for (int level = 1; level <= 500; level++)
        {
            Assert.True(exp.Exp(level.ToString(CultureInfo.InvariantCulture)) > 0, $"level {level}");
        }
    }

    [Fact]
    public void LevelColours_AreDistinctReadableColours()
    {
        string content = TestAssets.Table("LevelColorTable");
        var colours = new LevelColorTable(content);
        // The table only gives parsed colours, so the JSON is read a second time to get at the hex
        // text for the comparison and the duplicate check.
        var raw = System.Text.Json.JsonDocument.Parse(content).RootElement;
        var seen = new HashSet<string>();
        for (int level = 1; level <= Kinds; level++)
        {
            string key = level.ToString(CultureInfo.InvariantCulture);
            string hex = raw.GetProperty(key).GetProperty("PlaceColor").GetString()!;
            Assert.Equal(Common.HexToColor(hex), colours.PlaceColor(key));
            // HashSet.Add returns false for a repeat. Upper-casing first makes "ff00aa" and
            // "FF00AA" count as the same colour.
            Assert.True(seen.Add(hex.ToUpperInvariant()), $"level {level} repeats {hex}");
        }
    }

    [Fact]
    public void ValueTable_HasEveryValue()
    {
        var values = new ValueTable(TestAssets.Table("ValueTable"));
        Assert.All(
            new[] { values.SpeedUp_Second, values.Profit5X_Second, values.OfflineMin_Min, values.OfflineMax_Min,
                    values.OfflineTimeAdd2X_Min, values.OfflineTimeAdd4X_Min, values.OfflineTimeAdd8X_Min,
                    values.OfflineCloneBox_Min },
            value => Assert.True(value > 0));
        Assert.True(values.OfflineMin_Min < values.OfflineMax_Min);
        Assert.InRange(values.UpgradeProbability, 0.01f, 1f);
        Assert.True(values.BonusObjectSpeed > 0);
    }

    /// <summary>
    /// Adds two generated keys per kind, such as Alpaca1_1_Name and Alpaca1_1_Info, which makes 64
    /// on top of UsedKeys.
    /// </summary>
    public static IEnumerable<string> AllKeys() =>
        UsedKeys.Concat(Enumerable.Range(1, Kinds).SelectMany(level => new[] { $"Alpaca1_{level}_Name", $"Alpaca1_{level}_Info" }));

    [Fact]
    public void EveryUsedKey_HasTextInAllFourLanguages()
    {
        var missing = new List<string>();
        foreach (string key in AllKeys())
        {
            foreach (var (language, text) in Languages(key))
            {
                if (string.IsNullOrWhiteSpace(text))
                {
                    missing.Add($"{key} ({language})");
                }
            }
        }
        // AllKeys builds the alpaca keys from a pattern. This checks that the names the alpaca
        // table really refers to are among them, so the loop above has covered the right keys.
        foreach (string id in alpacas.GetStageAlpacaList(1))
        {
            Assert.Contains(alpacas.LocalName(id), AllKeys());
            Assert.Contains(alpacas.LocalInfo(id), AllKeys());
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void OfflineLine_TakesItsThreeArgumentsInEveryLanguage()
    {
        foreach (var (language, text) in Languages("Offline_MaxAway"))
        {
            // A placeholder index above 2 makes string.Format throw, and a translation that leaves
            // out an argument is caught by the Contains checks below.
            string line = string.Format(CultureInfo.InvariantCulture, text, "#FF0000FF", "2.5", "18");
            Assert.True(line.Contains("#FF0000FF") && line.Contains("2.5") && line.Contains("18"), $"{language}: {line}");
        }
    }

    [Fact]
    public void EveryCharacterOfTheTexts_IsInItsLanguagesFont()
    {
        var missing = new List<string>();
        foreach (eLanguage language in Enum.GetValues<eLanguage>())
        {
            string font = FontMap.PlainFont(language);
            HashSet<int> covered = TrueTypeCmap.Read(TestAssets.Font(font));
            foreach (string key in AllKeys())
            {
                // Single throws if a language has no entry in Languages, so a new eLanguage member
                // must be added there too.
                string text = Languages(key).Single(entry => entry.Language == language).Text;
                // The line-break marker is removed because it is replaced before display and needs
                // no glyphs. Runes keep a surrogate pair together as one code point, which is what
                // the font's map is keyed by.
                foreach (System.Text.Rune rune in text.Replace(LocalizationTable.RETURN, "").EnumerateRunes())
                {
                    if (!covered.Contains(rune.Value))
                    {
                        missing.Add($"{font} lacks U+{rune.Value:X4} '{rune}' of {key}");
                    }
                }
            }
        }
        // A character repeated within one text gives identical messages, and Distinct folds them
        // into one.
        Assert.Empty(missing.Distinct());
    }

    [Fact]
    public void NumberFont_HasEveryCharacterOfTheDisplays()
    {
        HashSet<int> covered = TrueTypeCmap.Read(TestAssets.Font(FontMap.Latin));
        string used = "0123456789.-+/:%?hms" + "KMBTQ" + "abcdefghijklmnopqrstuvwxyz" + "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
        // 7 to the power of 900 has 761 digits, so its formatted form brings in the characters
        // used for very large numbers.
        used += Common.BigNumberString(System.Numerics.BigInteger.Pow(7, 900));
        // Comparing the uncovered characters with an empty string makes a failure print exactly
        // which ones the font lacks.
        Assert.Equal("", string.Concat(used.Where(c => !covered.Contains(c))));
    }

    /// <summary>
    /// Uses the single-language getters, which do not depend on the current language and keep the
    /// [r] markers in the text.
    /// </summary>
    private IEnumerable<(eLanguage Language, string Text)> Languages(string key) =>
    [
        (eLanguage.EN, texts.TextEN(key)),
        (eLanguage.ZH_TW, texts.TextZH_TW(key)),
        (eLanguage.ZH_CH, texts.TextZH_CH(key)),
        (eLanguage.JP, texts.TextJA(key)),
    ];
}

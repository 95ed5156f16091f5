/*
 * Checks the settings kept under PlayerPrefs keys: how the language name is read and written, and
 * what DeleteAll removes or leaves. The language test seeds the raw key before reading it, while
 * the deletion test goes through PlayerDataSystem to have real saves to compare.
 */
using AlpacaMeadow.Data;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Persistence;

[Collection(SaveWorldCollection.Name)]
public sealed class PreferenceSystemTests : IDisposable
{
    private readonly SaveWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The null row leaves the key unset. "2" and "jp" count as unknown names, so neither enum
    /// numbers nor other letter case are accepted.
    /// </summary>
    [Theory]
    [InlineData(null, eLanguage.ZH_TW)]
    [InlineData("JP", eLanguage.JP)]
    [InlineData("EN", eLanguage.EN)]
    [InlineData("2", eLanguage.EN)]
    [InlineData("jp", eLanguage.EN)]
    public void NowLanguage_IsStoredByName_AbsentReadsAsTraditionalChineseAndAnUnknownNameAsEnglish(string? stored, eLanguage expected)
    {
        if (stored is not null)
        {
            PlayerPrefs.SetString("NowLanguage", stored);
        }
        Assert.Equal(expected, PreferenceSystem.NowLanguage);
        // The texts read the same language as the settings do.
        Assert.Equal(expected, LocalizationTable.StoredLanguage());
        PreferenceSystem.NowLanguage = eLanguage.ZH_CH;
        Assert.Equal("ZH_CH", PlayerPrefs.GetString("NowLanguage"));
    }

    [Fact]
    public void DeleteAll_RemovesTheSettings_KeepsTheSaves_AndStopsFurtherSaves()
    {
        PreferenceSystem.IsMuteBGM = true;
        PreferenceSystem.IsMuteSound = true;
        PreferenceSystem.IsRate = true;
        PreferenceSystem.NowLanguage = eLanguage.JP;
        PlayerDataSystem.Instance.Init();
        PlayerDataSystem.Instance.Save();
        // One save turns the slot flag on, so its key exists before DeleteAll has to remove it.
        Assert.True(PreferenceSystem.IsLoadBackupData);

        PreferenceSystem.DeleteAll();

        Assert.All(new[] { "IsMuteBGM", "IsMuteSound", "IsLoadBackupData", "NowLanguage", "IsRate" }, key => Assert.False(PlayerPrefs.HasKey(key)));
        Assert.True(PlayerPrefs.HasKey("GameSave1") && PlayerPrefs.HasKey("GameSave2"));
        string before = PlayerPrefs.GetString("GameSave1");
        // SetTip normally saves by itself, so an unchanged GameSave1 shows that saving has
        // stopped.
        PlayerDataSystem.Instance.SetTip(eFeatureTip.Sale);
        Assert.Equal(before, PlayerPrefs.GetString("GameSave1"));
    }
}

using AlpacaMeadow.Data;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Persistence;

/// <summary>The small settings kept as preference keys, and two flags of the running process.</summary>
public static class PreferenceSystem
{
    public const string GameSave1 = "GameSave1";
    public const string GameSave2 = "GameSave2";
    public const string IsLoadBackupDataKey = "IsLoadBackupData";
    public const string IsMuteBGMKey = "IsMuteBGM";
    public const string IsMuteSoundKey = "IsMuteSound";
    public const string NowLanguageKey = "NowLanguage";
    public const string IsRateKey = "IsRate";

    private const eLanguage DefaultLanguage = eLanguage.ZH_TW;

    /// <summary>Set when the game scene starts loading.</summary>
    public static bool IsLoading { get => isLoading.Value; set => isLoading.Value = value; }

    /// <summary>Set by every delete; while it is set the save is not written, so a deleted save stays deleted.</summary>
    public static bool IsDelete { get => isDelete.Value; set => isDelete.Value = value; }

    private static readonly WorldLocal<bool> isLoading = new(static () => false);
    private static readonly WorldLocal<bool> isDelete = new(static () => false);

    public static bool IsMuteBGM
    {
        get => GetFlag(IsMuteBGMKey);
        set => SetFlag(IsMuteBGMKey, value);
    }

    public static bool IsMuteSound
    {
        get => GetFlag(IsMuteSoundKey);
        set => SetFlag(IsMuteSoundKey, value);
    }

    /// <summary>False: "GameSave1" is the primary save key and "GameSave2" the backup; true: the reverse.</summary>
    public static bool IsLoadBackupData
    {
        get => GetFlag(IsLoadBackupDataKey);
        set => SetFlag(IsLoadBackupDataKey, value);
    }

    /// <summary>
    /// The text language, stored by name; an absent key reads as ZH_TW, a name of no language as
    /// English (the texts' own fallback). The one reader of the stored language.
    /// </summary>
    public static eLanguage NowLanguage
    {
        get
        {
            string name = PlayerPrefs.GetString(NowLanguageKey, DefaultLanguage.ToString());
            return Enum.GetNames<eLanguage>().Contains(name, StringComparer.Ordinal) ? Enum.Parse<eLanguage>(name) : eLanguage.EN;
        }
        set => PlayerPrefs.SetString(NowLanguageKey, value.ToString());
    }

    /// <summary>The player has been through the rating request.</summary>
    public static bool IsRate
    {
        get => GetFlag(IsRateKey);
        set => SetFlag(IsRateKey, value);
    }

    /// <summary>Stores the language of the device's system language.</summary>
    public static void SwitchLanguage() => NowLanguage = LanguageChoice.FromSystem();

    /// <summary>Deletes the settings keys (the save keys stay) and sets <see cref="IsDelete"/>.</summary>
    public static void DeleteAll()
    {
        foreach (string key in new[] { IsMuteBGMKey, IsMuteSoundKey, IsLoadBackupDataKey, NowLanguageKey, IsRateKey })
        {
            PlayerPrefs.DeleteKey(key);
        }
        IsDelete = true;
        Log.Info("Delete All Preferences");
    }

    private static bool GetFlag(string key) => PlayerPrefs.GetInt(key, 0) == 1;

    private static void SetFlag(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);
}

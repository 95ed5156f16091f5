using System.Text;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Persistence;

/// <summary>
/// A farm saved through the preference files, then damaged on the disk in one of the ways a disk, an
/// editor or a crash damages it. The next start must load the farm (or say plainly that it cannot),
/// copy each damaged file aside once, and say in the log which file was damaged and how.
/// </summary>
[Collection(SaveWorldCollection.Name)]
public sealed class SaveDamageTests : IDisposable
{
    private readonly SaveWorld world = new();

    public SaveDamageTests() => world.UseStoreFile();

    public void Dispose() => world.Dispose();

    private string SettingsFile => world.StorePath;

    /// <summary>After two saves from a first start the flag is back at 0, so GameSave1 is the primary.</summary>
    private string PrimaryFile => PlayerPrefs.Store.TextPath(PreferenceSystem.GameSave1)!;

    public static TheoryData<string, string, string> Damages() => new()
    {
        // case, the money the next start loads, what the log says
        { "settings tail cut off", "222", "prefs.json could not be read whole" },
        { "another key of the wrong type", "222", "IsMuteBGM is not a whole number" },
        { "slot flag \"one\"", "222", "IsLoadBackupData is not a whole number" },
        { "settings file far too large", "222", "prefs.json could not be read whole (it is 67108865 bytes long" },
        { "primary amount not a number", "111", "Money \"12345abc\" of stage 1 is not a number" },
        { "primary not valid UTF-8", "111", "prefs.GameSave1.txt) could not be read: its bytes are not valid UTF-8 text" },
        { "primary far too large", "111", "prefs.GameSave1.txt) could not be read: it is 67108865 bytes long" },
        { "primary tail cut off", "111", "Load Root GameSave1 failed" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFile_NeverHidesAnIntactSlot_IsCopiedAsideOnce_AndIsNamedInTheLog(string damage, string loadedMoney, string logged)
    {
        SaveFarm("111", "222");
        // The primary now holds 222, the backup 111 from before: the backup is one save older.
        string backupText = SaveJson.Serialize(Farm("111"));
        File.WriteAllText(PlayerPrefs.Store.TextPath(PreferenceSystem.GameSave2)!, backupText);
        Damage(damage);
        byte[] damagedBytes = File.ReadAllBytes(damage.StartsWith("primary", StringComparison.Ordinal) ? PrimaryFile : SettingsFile);

        for (int start = 1; start <= 2; start++)
        {
            world.Restart();
            PlayerDataSystem.Instance.Init();

            Assert.Null(PlayerDataSystem.Instance.LoadProblem);
            Assert.Equal(loadedMoney, Farms.MoneyOf(PlayerDataSystem.Instance.PlayerData));
            Assert.Contains(world.Logged, line => line.Level == LogLevel.Error && line.Message.Contains(logged, StringComparison.Ordinal));
        }
        // Kept aside once, byte for byte, however many starts see the damage.
        string[] copies = [.. Directory.GetFiles(world.Folder, "*.damaged-*"), .. world.CopiesAside()];
        Assert.Single(copies);
        Assert.Equal(damagedBytes, File.ReadAllBytes(copies[0]));

        // The next save goes on from the farm loaded, and a start after it loads that save.
        PlayerDataSystem.Instance.SetMoney(new AlpacaMeadow.Core.BigFloat(333));
        PlayerDataSystem.Instance.Save();
        Assert.Null(PlayerDataSystem.Instance.LastSaveError);
        world.Restart();
        PlayerDataSystem.Instance.Init();
        Assert.Equal("333", Farms.MoneyOf(PlayerDataSystem.Instance.PlayerData));
        Assert.Equal(copies, Directory.GetFiles(world.Folder, "*.damaged-*").Concat(world.CopiesAside()));
    }

    [Fact]
    public void BothSlotsNotValidUtf8_IsReported_NamingTheCopies_AndNothingIsWrittenOverThem()
    {
        SaveFarm("111", "222");
        byte[] first = InvalidUtf8(File.ReadAllBytes(PrimaryFile));
        byte[] second = InvalidUtf8(File.ReadAllBytes(PlayerPrefs.Store.TextPath(PreferenceSystem.GameSave2)!));
        File.WriteAllBytes(PrimaryFile, first);
        File.WriteAllBytes(PlayerPrefs.Store.TextPath(PreferenceSystem.GameSave2)!, second);

        world.Restart();
        PlayerDataSystem.Instance.Init();
        PlayerDataSystem.Instance.Save();

        LoadProblem problem = PlayerDataSystem.Instance.LoadProblem!;
        Assert.Equal(2, problem.CopyPaths.Count);
        Assert.All(problem.Details, detail => Assert.Contains("not valid UTF-8", detail, StringComparison.Ordinal));
        Assert.Equal([first, second], problem.CopyPaths.Select(File.ReadAllBytes));
        Assert.Contains(problem.CopyPaths[0], problem.Message, StringComparison.Ordinal);
        Assert.Equal(first, File.ReadAllBytes(PrimaryFile));
    }

    [Fact]
    public void AFullDisk_FailsTheSave_KeepingTheFarmInMemoryAndTheLastSaveOnDisk_AndSaysWhy()
    {
        SaveFarm("111", "222");
        world.Restart();
        PlayerDataSystem data = PlayerDataSystem.Instance;
        data.Init();
        data.SetMoney(new AlpacaMeadow.Core.BigFloat(333));
        PlayerPrefs.Store.WriteStepHook = step =>
        {
            if (step == PreferenceWriteStep.HalfWritten)
            {
                throw new IOException("No space left on device");
            }
        };

        data.Save();

        Assert.Equal((1, "No space left on device"), (data.SaveAttempts, data.LastSaveError));
        Assert.Equal("333", Farms.MoneyOf(data.PlayerData));
        Assert.Empty(Directory.GetFiles(world.Folder, "*" + PreferenceStore.TempSuffix));
        PreferenceStore onDisk = PreferenceStore.Open(world.StorePath);
        Assert.Equal(("222", "222"), (OnDisk(onDisk, PreferenceSystem.GameSave1), OnDisk(onDisk, PreferenceSystem.GameSave2)));

        // Space is back: the next save writes the farm kept in memory.
        PlayerPrefs.Store.WriteStepHook = null;
        data.Save();
        Assert.Null(data.LastSaveError);
        world.Restart();
        PlayerDataSystem.Instance.Init();
        Assert.Equal("333", Farms.MoneyOf(PlayerDataSystem.Instance.PlayerData));
    }

    /// <summary>The layout before the texts had files of their own: everything in one JSON file.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOlderPreferenceFile_IsTakenApartAtTheFirstStart_WithoutLosingTheFarm(bool tailCutOff)
    {
        string text = SaveJson.Serialize(Farm("4242"));
        string quoted = System.Text.Json.JsonSerializer.Serialize(text);
        string older = $$"""
            {
              "ints": {
                "IsLoadBackupData": 1,
                "IsMuteBGM": 1
              },
              "strings": {
                "GameSave1": {{quoted}},
                "GameSave2": {{quoted}},
                "NowLanguage": "EN"
              }
            }
            """;
        File.WriteAllText(SettingsFile, tailCutOff ? older[..older.IndexOf("\"NowLanguage\"", StringComparison.Ordinal)] : older);

        world.Restart();
        PlayerDataSystem.Instance.Init();

        Assert.Equal("4242", Farms.MoneyOf(PlayerDataSystem.Instance.PlayerData));
        Assert.True(PreferenceSystem.IsMuteBGM);
        Assert.Equal(text, File.ReadAllText(PlayerPrefs.Store.TextPath(PreferenceSystem.GameSave2)!));
        Assert.Equal(text, File.ReadAllText(PlayerPrefs.Store.TextPath(PreferenceSystem.GameSave1)!));
        Assert.DoesNotContain("GameSave", File.ReadAllText(SettingsFile), StringComparison.Ordinal);
        Assert.Equal(tailCutOff, Directory.GetFiles(world.Folder, "prefs.json.damaged-*").Length == 1);
    }

    [Fact]
    public void AnOlderFileWhoseTextsCannotBeMoved_KeepsThem_UntilTheirOwnFilesAreWritten()
    {
        string text = SaveJson.Serialize(Farm("4242"));
        File.WriteAllText(SettingsFile, $$"""{ "ints": { "IsLoadBackupData": 0 }, "strings": { "GameSave1": {{System.Text.Json.JsonSerializer.Serialize(text)}}, "Nickname": "Alpi" } }""");
        // A folder where the text's file belongs: its file cannot be written.
        string blocked = Path.Combine(world.Folder, "prefs.GameSave1.txt");
        Directory.CreateDirectory(blocked);

        world.Restart();
        PreferenceSystem.IsMuteSound = true;

        Assert.Equal(text, PlayerPrefs.GetString(PreferenceSystem.GameSave1));
        Assert.Equal("Alpi", PlayerPrefs.GetString("Nickname"));
        // A text still in the older file that becomes a number leaves it, and the other texts stay.
        PlayerPrefs.SetInt("Nickname", 3);
        Assert.Null(PlayerPrefs.Store.LastWriteError);
        Directory.Delete(blocked);
        world.Restart();
        Assert.Equal((text, true, 3), (PlayerPrefs.GetString(PreferenceSystem.GameSave1), PreferenceSystem.IsMuteSound, PlayerPrefs.GetInt("Nickname")));
        Assert.DoesNotContain("GameSave1", File.ReadAllText(SettingsFile), StringComparison.Ordinal);
    }

    private static string OnDisk(PreferenceStore store, string key) => Farms.MoneyOf(SaveJson.Deserialize(store.ReadText(key))!);

    /// <summary>A small farm whose stage holds one kind id, where the byte damage goes.</summary>
    private static PlayerData Farm(string money)
    {
        PlayerData farm = Farms.WithMoney(money);
        farm.SceneDatas[1].AlpacaHave.Add("Alpaca1_1");
        return farm;
    }

    private void SaveFarm(params string[] moneys)
    {
        foreach (string money in moneys)
        {
            new RootMaster().Save(Farm(money));
        }
        Assert.False(PreferenceSystem.IsLoadBackupData);
    }

    private void Damage(string damage)
    {
        string settings = File.ReadAllText(SettingsFile);
        switch (damage)
        {
            case "settings tail cut off":
                File.WriteAllText(SettingsFile, settings[..(settings.Length - 6)]);
                break;
            case "another key of the wrong type":
                File.WriteAllText(SettingsFile, settings.Replace("\"ints\": {", "\"ints\": {\n    \"IsMuteBGM\": \"yes\",", StringComparison.Ordinal));
                break;
            case "slot flag \"one\"":
                File.WriteAllText(SettingsFile, settings.Replace("\"IsLoadBackupData\": 0", "\"IsLoadBackupData\": \"one\"", StringComparison.Ordinal));
                break;
            case "settings file far too large":
                Grow(SettingsFile);
                break;
            case "primary amount not a number":
                File.WriteAllText(PrimaryFile, SaveJson.Serialize(Farm("12345abc")));
                break;
            case "primary not valid UTF-8":
                File.WriteAllBytes(PrimaryFile, InvalidUtf8(File.ReadAllBytes(PrimaryFile)));
                break;
            case "primary far too large":
                Grow(PrimaryFile);
                break;
            case "primary tail cut off":
                File.WriteAllText(PrimaryFile, File.ReadAllText(PrimaryFile)[..^40]);
                break;
            default:
                throw new ArgumentException(damage);
        }
    }

    /// <summary>One byte more than any preference file may hold (the rest of the file is a hole of zeros).</summary>
    private static void Grow(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write);
        stream.SetLength(PreferenceStore.MaxFileBytes + 1);
    }

    /// <summary>The first kind id's first letter replaced by a byte that starts no UTF-8 character.</summary>
    private static byte[] InvalidUtf8(byte[] text)
    {
        int at = Encoding.UTF8.GetString(text).IndexOf("\"Alpaca", StringComparison.Ordinal) + 1;
        Assert.True(at > 0);
        byte[] damaged = (byte[])text.Clone();
        damaged[at] = 0xFF;
        return damaged;
    }
}

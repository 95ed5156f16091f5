/*
 * Spoils save slots on the disk and checks what the next start and the next saves make of them.
 * The usual path is to save a farm into both slots, damage a slot's file directly, take a picture
 * of everything around the data folder with Outside, call Start and compare. The store, the slot
 * flags and the player data live in statics, so a spoiled file counts only once Start has opened
 * the store and loaded again. Those statics are also why the class belongs to a collection, whose
 * tests xUnit does not run in parallel.
 */
using System.Security.Cryptography;
using AlpacaMeadow.Core;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Persistence;

/// <summary>
/// A saved farm in a real data folder, then a save slot spoiled as a player, an editor, a crash or a
/// full disk spoils it. Whatever was done, the farm comes back whole (or the start says it cannot,
/// keeping every text), saving goes on, and not one byte outside the data folder changes.
/// </summary>
[Collection(SaveWorldCollection.Name)]
public sealed class FarmKeptTests : IDisposable
{
    private readonly SaveWorld world = new();
    private readonly string outside;

    public FarmKeptTests()
    {
        outside = Path.Combine(world.Folder, "outside");
        Directory.CreateDirectory(outside);
        // One of the link cases points a slot at this file, so a save written through the link
        // would change its hash in Outside.
        File.WriteAllText(Path.Combine(outside, "keep.txt"), "the player's own file");
        File.WriteAllText(Path.Combine(world.Folder, "beside.txt"), "beside the data folder");
        Start();
    }

    public void Dispose() => world.Dispose();

    private static string Data => SLMaster.DataFolder;

    private static string SlotFile(int slot) => PlayerPrefs.Store.TextPath(slot == 1 ? PreferenceSystem.GameSave1 : PreferenceSystem.GameSave2)!;

    public static TheoryData<string> Shapes()
    {
        // The Replace edits need the exact text that SaveTexts.Written gives. Were "Level":11,
        // missing from it, Replace would return the good farm unchanged, and the case would fail
        // because nothing is set aside. With the edit made, Level stands twice, which parses as
        // JSON but leaves its value ambiguous.
        var shapes = new TheoryData<string>
        {
            "{}",
            "{\"AppVersion\":\"1.0.0\"}",
            "{\"SceneDatas\":{}}",
            "{\"SceneDatas\":{\"1\":{}}}",
            "{\"SceneDatas\":{\"1\":{\"Money\":\"999\"}}}",
            SaveTexts.Written().Replace("\"Level\":11,", "\"Level\":11,\"Level\":1,", StringComparison.Ordinal),
            // Whole farms but for the stage record or one value the game never writes.
            SaveTexts.With(("SceneDatas", "{}")),
            SaveTexts.Written().Replace("\"SceneDatas\":{\"1\":", "\"SceneDatas\":{\"2\":", StringComparison.Ordinal),
            SaveTexts.Written().Replace("\"SceneDatas\":{\"1\":", "\"SceneDatas\":{\"-1\":", StringComparison.Ordinal),
            SaveTexts.With(("SceneDatas/1/Money", "\"-5\"")),
            SaveTexts.With(("SceneDatas/1/MoneyPer", "\"-1e3\"")),
            SaveTexts.With(("SceneDatas/1/Level", "0")),
            SaveTexts.With(("SceneDatas/1/Level", "-3")),
            SaveTexts.With(("SceneDatas/1/Exp", "-1")),
        };
        // Each of these is a whole save short of one member, so a missing member must count as
        // damage and not be filled with a default.
        foreach (string member in SaveTexts.MemberPaths())
        {
            shapes.Add(SaveTexts.Without(member));
        }
        return shapes;
    }

    /// <summary>Valid JSON that is not the shape the game writes, in the primary slot, over a good backup.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void AShapeTheGameDoesNotWrite_InThePrimary_LoadsTheBackupWhole_AndIsKeptAside(string shape)
    {
        SaveTwice(Farms.Full());
        File.WriteAllText(SlotFile(1), shape);
        var before = Outside();

        PlayerDataSystem data = Start();

        Assert.Null(data.LoadProblem);
        Farms.AssertEqual(Farms.Full(), data.PlayerData);
        Assert.Contains(world.Logged, line => line.Level == LogLevel.Error && line.Message.StartsWith("Load Root GameSave1 failed", StringComparison.Ordinal));
        // Exactly one copy is expected, holding the spoiled text unchanged.
        Assert.Equal([shape], world.CopiesAside().Select(File.ReadAllText));
        data.Save();
        Assert.Null(data.LastSaveError);
        Farms.AssertEqual(Farms.Full(), Start().PlayerData);
        // The save has replaced the bad primary by now, so another start must not set a second
        // copy aside.
        Assert.Equal([shape], world.CopiesAside().Select(File.ReadAllText));
        Assert.Equal(before, Outside());
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"AppVersion\":\"1.0.0\"}")]
    [InlineData("{\"SceneDatas\":{}}")]
    [InlineData("{\"SceneDatas\":{\"1\":{}}}")]
    [InlineData("{\"SceneDatas\":{\"1\":{\"Money\":\"999\"}}}")]
    public void AShapeTheGameDoesNotWrite_InBothSlots_IsReported_AndNothingIsWrittenOverEither(string shape)
    {
        SaveTwice(Farms.Full());
        File.WriteAllText(SlotFile(1), shape);
        // The trailing space leaves the JSON's meaning alone but makes the two texts differ, so
        // the checks can tell which slot each copy came from.
        File.WriteAllText(SlotFile(2), shape + " ");
        var before = Outside();

        PlayerDataSystem data = Start();
        // Saving after a failed load must write nothing, or it would destroy the only texts the
        // farm might still be rescued from.
        data.Save();

        Assert.NotNull(data.LoadProblem);
        Assert.Equal((shape, shape + " "), (File.ReadAllText(SlotFile(1)), File.ReadAllText(SlotFile(2))));
        // Ordinal order puts the shorter text first, as it is a prefix of the other, whatever
        // order the copies are listed in.
        Assert.Equal([shape, shape + " "], world.CopiesAside().Select(File.ReadAllText).Order(StringComparer.Ordinal));
        Assert.Equal(before, Outside());
    }

    /// <summary>Slot 1 is the primary: a blocked primary must not stop the backup from taking every save.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ASlotBlockedByAFolder_LeavesTheOtherTakingEverySave_AndIsLeftAsItIs(int slot)
    {
        SaveTwice(Farms.WithMoney("111"));
        string blocked = SlotFile(slot);
        // A folder cannot be created under a name that a file still holds.
        File.Delete(blocked);
        Directory.CreateDirectory(blocked);
        var before = Outside();

        // The second round starts from what the first one saved, so it shows that saving goes on
        // and does not work just once.
        foreach (string money in new[] { "222", "333" })
        {
            PlayerDataSystem data = Start();
            Assert.Null(data.LoadProblem);
            data.SetMoney(BigFloat.Parse(money));
            data.Save();

            // The blocked slot is reported even though the other slot took the save.
            Assert.Contains($"GameSave{slot} is blocked", data.LastSaveError, StringComparison.Ordinal);
            // 3 - slot is the other slot: 1 gives 2 and 2 gives 1.
            Assert.Equal(money, Farms.MoneyOf(SaveJson.Deserialize(File.ReadAllText(SlotFile(3 - slot)))!));
            // The farm comes from the backup only when the primary is the blocked one; with slot 2
            // blocked, slot 1 goes on serving.
            Assert.Equal(slot == 1, PreferenceSystem.IsLoadBackupData);
            Assert.Equal(money, Farms.MoneyOf(Start().PlayerData));
        }
        // The folder stays in place, unlike a link, which is moved aside.
        Assert.True(Directory.Exists(blocked));
        Assert.Equal(before, Outside());
    }

    public static TheoryData<int, string> Links()
    {
        var links = new TheoryData<int, string>();
        foreach (int slot in new[] { 1, 2 })
        {
            foreach (string link in new[] { "a dangling link", "a link to a folder outside", "a link to a file outside" })
            {
                links.Add(slot, link);
            }
        }
        return links;
    }

    /// <summary>
    /// A link in a slot's place is never followed: it is moved aside as the link, the farm comes from
    /// the other slot, and both slots take the saves again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Links))]
    public void ALinkInASlotsPlace_IsMovedAside_AndBothSlotsTakeTheSavesAgain(int slot, string link)
    {
        SaveTwice(Farms.WithMoney("111"));
        string linked = SlotFile(slot);
        File.Delete(linked);
        switch (link)
        {
            case "a dangling link":
                // The target does not exist, so a save that followed the link would create
                // missing.txt and show up in Outside as a new entry.
                File.CreateSymbolicLink(linked, Path.Combine(outside, "missing.txt"));
                break;
            case "a link to a folder outside":
                string target = Path.Combine(outside, "linked");
                Directory.CreateDirectory(target);
                Directory.CreateSymbolicLink(linked, target);
                break;
            default:
                File.CreateSymbolicLink(linked, Path.Combine(outside, "keep.txt"));
                break;
        }
        // Taken only after the link's target folder is made, so that the test's own setup does not
        // count as a change.
        var before = Outside();

        foreach (string money in new[] { "222", "333" })
        {
            PlayerDataSystem data = Start();
            Assert.Null(data.LoadProblem);
            data.SetMoney(BigFloat.Parse(money));
            data.Save();

            Assert.Null(data.LastSaveError);
            Assert.Equal(money, Farms.MoneyOf(Start().PlayerData));
        }
        // LinkTarget is null for anything but a link, so the slot is no longer one.
        Assert.Null(new FileInfo(linked).LinkTarget);
        // Entries are listed rather than files, because a link to a folder may be listed as a
        // folder. The copy must still be a link, not the content it pointed to.
        Assert.Contains(Directory.GetFileSystemEntries(Data, "*.damaged-*"), aside => new FileInfo(aside).LinkTarget is not null);
        Assert.Equal(before, Outside());
    }

    public static TheoryData<SlotStore, string> BackupDamages()
    {
        var damages = new TheoryData<SlotStore, string>();
        foreach (SlotStore store in Enum.GetValues<SlotStore>())
        {
            foreach (string damage in new[] { "not JSON", "a shape the game does not write", "no tree", "not UTF-8" })
            {
                damages.Add(store, damage);
            }
        }
        return damages;
    }

    [Theory]
    [MemberData(nameof(BackupDamages))]
    public void ADamagedBackup_IsKeptAsideByteForByte_BeforeTheNextSaveWritesOverIt(SlotStore store, string damage)
    {
        var slots = new SaveSlots(store);
        // Two saves are needed for the farm to reach both slots; one alone would leave no good
        // backup to damage.
        slots.Master().Save(Farms.Full());
        slots.Master().Save(Farms.Full());
        // The two kinds of store keep slot 2 under different paths, and the damage must hit the
        // file that the chosen store reads.
        string backup = store == SlotStore.Files ? Path.Combine(Data, "GameSave2.dat") : SlotFile(2);
        // "null" is valid JSON that yields no object. The default arm keeps the first 40 bytes of
        // the good backup and adds 0xFF and 0xFE, which never occur in UTF-8. Bytes are used
        // throughout because decoding to a string would replace such values and hide a copy that
        // was not exact.
        byte[] damaged = damage switch
        {
            "not JSON" => "{\"AppVersion\":"u8.ToArray(),
            "a shape the game does not write" => "{\"SceneDatas\":{\"1\":{\"Money\":\"999\"}}}"u8.ToArray(),
            "no tree" => "null"u8.ToArray(),
            _ => [.. File.ReadAllBytes(backup)[..40], 0xFF, 0xFE],
        };
        File.WriteAllBytes(backup, damaged);
        var before = Outside();

        PlayerDataSystem data = Start();
        // The primary is untouched, so the load succeeds; what is at stake is the damaged text
        // that the next save writes over.
        Farms.AssertEqual(Farms.Full(), data.PlayerData);
        data.Save();

        Assert.Null(data.LastSaveError);
        Farms.AssertEqual(Farms.Full(), SaveJson.Deserialize(File.ReadAllText(backup))!);
        // Copies may lie in either of two places depending on the store, so both are gathered and
        // exactly one is allowed in all.
        string[] copies = [.. world.CopiesAside(), .. Directory.GetFiles(Data, "*.damaged-*")];
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(copies)));
        Assert.Contains(world.Logged, line => line.Level >= LogLevel.Warning && line.Message.Contains("GameSave2", StringComparison.Ordinal));
        Assert.Equal(before, Outside());
    }

    /// <summary>A new start of the game on the data folder: the store read from the disk, the save loaded.</summary>
    private static PlayerDataSystem Start()
    {
        // The store has to be in place before Init, which loads through it. The delete flag and
        // the instance are static and would otherwise carry over from the previous start, which a
        // newly started process would not see.
        PlayerPrefs.Store = PreferenceStore.Open(Path.Combine(Data, "preferences.json"));
        PreferenceSystem.IsDelete = false;
        PlayerDataSystem.Instance = new PlayerDataSystem();
        PlayerDataSystem.Instance.Init();
        return PlayerDataSystem.Instance;
    }

    /// <summary>Two saves: both slots hold the farm and slot 1 is the primary again.</summary>
    private static void SaveTwice(PlayerData farm)
    {
        new RootMaster().Save(farm);
        new RootMaster().Save(farm);
        // Stops a test at once if slot 1 is not the primary, since the tests that spoil a given
        // slot count on that.
        Assert.False(PreferenceSystem.IsLoadBackupData);
    }

    /// <summary>Every entry beside and around the data folder, with its bytes (or where a link points).</summary>
    private SortedDictionary<string, string> Outside()
    {
        var entries = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (string path in Directory.EnumerateFileSystemEntries(world.Folder, "*", SearchOption.AllDirectories))
        {
            // The separator matters: without it a sibling whose name merely begins with the data
            // folder's name would be skipped too.
            if (path == Data || path.StartsWith(Data + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                continue;
            }
            var info = new FileInfo(path);
            // The link test comes first, as reading a link would hash its target and a dangling
            // one would throw. Folders come next because they have no bytes to read; only plain
            // files are hashed.
            entries[path] = info.LinkTarget is { } link ? "link " + link
                : Directory.Exists(path) ? "folder"
                : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
        }
        return entries;
    }
}

/*
 * Exercises the pair of save slots through both stores, the preferences and the files. Each save
 * writes both slots and flips a flag that says which one is read first; a load tries that primary,
 * then the backup, and reports a problem only if neither can be used. Damaged texts are left in
 * place and copied aside. SaveSlots hides the differences between the stores, so one test body
 * serves both, while the tests that damage the preference file itself use RootMaster directly. A
 * call to world.Restart makes the next load start from what is on disk.
 */
using Microsoft.Win32.SafeHandles;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Persistence;

[Collection(SaveWorldCollection.Name)]
public sealed class SaveSlotTests : IDisposable
{
    private readonly SaveWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Also builds the expected slot contents, so the same amount must give the same text on every
    /// call.
    /// </summary>
    private static string Text(string money) => SaveJson.Serialize(Farms.WithMoney(money));

    [Theory]
    [InlineData(SlotStore.Preferences)]
    [InlineData(SlotStore.Files)]
    public void FirstStart_GivesANewFarm_WithoutAProblem(SlotStore store)
    {
        SLMaster master = new SaveSlots(store).Master();
        PlayerData farm = master.Load();
        Assert.Null(master.Problem);
        Assert.Empty(farm.SceneDatas);
        Assert.Equal("", farm.AppVersion);
        // A new farm takes its closing time from the test world's start time, so the value can be
        // compared exactly.
        Assert.Equal(SaveWorld.Start, farm.CloseAppTime);
        Assert.Empty(world.CopiesAside());
    }

    [Theory]
    [InlineData(SlotStore.Preferences)]
    [InlineData(SlotStore.Files)]
    public void TwoSavesInARow_FillBothSlots_AndFlipTheSlotFlagEachTime(SlotStore store)
    {
        var slots = new SaveSlots(store);
        slots.Master().Save(Farms.WithMoney("100"));
        // Both slots hold the same farm after a save, so only the flag shows which slot is now
        // primary. It goes to true with the first save and back to false with the second.
        Assert.Equal((Text("100"), Text("100"), true), (slots.Get(1), slots.Get(2), slots.Flag));

        slots.Master().Save(Farms.WithMoney("200"));
        Assert.Equal((Text("200"), Text("200"), false), (slots.Get(1), slots.Get(2), slots.Flag));
        Assert.Equal("200", Farms.MoneyOf(slots.Master().Load()));
    }

    [Theory]
    [InlineData(SlotStore.Preferences, false, "{not json")]
    [InlineData(SlotStore.Preferences, true, "")]
    [InlineData(SlotStore.Preferences, false, "null")]
    [InlineData(SlotStore.Files, false, "{\"SceneDatas\":{\"1\":{\"Money\":\"12")]
    [InlineData(SlotStore.Files, true, "{not json")]
    public void DamagedPrimary_LoadsTheBackup_AndKeepsACopyOfTheDamagedText(SlotStore store, bool flag, string damaged)
    {
        var slots = new SaveSlots(store);
        PreferenceSystem.IsLoadBackupData = flag;
        // With the flag set, slot 2 is read first. The other slot is 3 - primary: 3 - 2 = 1 and 3
        // - 1 = 2.
        int primary = flag ? 2 : 1;
        slots.Put(primary, damaged);
        slots.Put(3 - primary, Text("700"));

        SLMaster master = slots.Master();
        Assert.Equal("700", Farms.MoneyOf(master.Load()));
        Assert.Null(master.Problem);
        Assert.Equal(damaged, slots.Get(primary));
        string[] copies = world.CopiesAside();
        // An empty text falls back to the backup like other damage but leaves nothing worth
        // copying. The text null is valid JSON without a farm in it, and it is copied.
        Assert.Equal(damaged.Length == 0 ? 0 : 1, copies.Length);
        Assert.All(copies, copy => Assert.Equal(damaged, File.ReadAllText(copy)));
    }

    [Theory]
    [InlineData(SlotStore.Preferences)]
    [InlineData(SlotStore.Files)]
    public void AbsentPrimary_WithABackup_LoadsTheBackup(SlotStore store)
    {
        var slots = new SaveSlots(store);
        // Slot 1 is left unwritten. A missing primary must not be taken for a first start until
        // the backup has been looked at too.
        slots.Put(2, Text("321"));
        Assert.Equal("321", Farms.MoneyOf(slots.Master().Load()));
    }

    [Theory]
    [InlineData(SlotStore.Preferences)]
    [InlineData(SlotStore.Files)]
    public void BothSlotsUnreadable_ReportAProblem_LeaveTheTextsAlone_AndCopyThemAside(SlotStore store)
    {
        var slots = new SaveSlots(store);
        slots.Put(1, "{\"SceneDatas\":{\"1\":{\"Money\":\"9");
        slots.Put(2, "garbage");

        SLMaster master = slots.Master();
        PlayerData farm = master.Load();

        LoadProblem problem = Assert.IsType<LoadProblem>(master.Problem);
        Assert.Empty(farm.SceneDatas);
        Assert.Equal(("{\"SceneDatas\":{\"1\":{\"Money\":\"9", "garbage"), (slots.Get(1), slots.Get(2)));
        Assert.Equal(2, problem.CopyPaths.Count);
        // The order matters: the primary's copy comes first, then the backup's. Another test
        // relies on this when it compares copies by index.
        Assert.Equal(["{\"SceneDatas\":{\"1\":{\"Money\":\"9", "garbage"], problem.CopyPaths.Select(File.ReadAllText));
        Assert.All(problem.CopyPaths, path => Assert.Contains(path, problem.Message));
        Assert.All(problem.CopyPaths, path => Assert.StartsWith(SLMaster.DataFolder, path));
        Assert.Equal(2, problem.Details.Count);
    }

    [Fact]
    public void EachDamagedText_IsCopiedOnce_AcrossStarts_AndCopiesOfOneSecondKeepApart()
    {
        var slots = new SaveSlots(SlotStore.Preferences);
        slots.Put(1, "first");
        slots.Put(2, "second");
        SLMaster start1 = slots.Master();
        start1.Load();
        // Only slot 1 changes between the starts. The second start therefore adds a copy of
        // "third" and reuses the existing one of "second", which makes three files rather than
        // four.
        slots.Put(1, "third");
        SLMaster start2 = slots.Master();
        start2.Load();

        Assert.Equal(["first", "second", "third"], world.CopiesAside().Select(File.ReadAllText).Order());
        Assert.Equal(start1.Problem!.CopyPaths[1], start2.Problem!.CopyPaths[1]);
        Assert.NotEqual(start1.Problem.CopyPaths[0], start2.Problem.CopyPaths[0]);
    }

    [Theory]
    [InlineData(SlotStore.Preferences)]
    [InlineData(SlotStore.Files)]
    public void AmountThatIsNotANumber_PrefersTheGoodBackup(SlotStore store)
    {
        var slots = new SaveSlots(store);
        // The amount 12x4 is a proper JSON string in a well-formed tree, so parsing alone does not
        // catch it. The check of the amounts has to reject the slot.
        slots.Put(1, Text("12x4"));
        slots.Put(2, Text("1234"));
        Assert.Equal("1234", Farms.MoneyOf(slots.Master().Load()));
        Assert.Single(world.CopiesAside());
    }

    [Fact]
    public void UnreadablePreferenceFile_IsAProblem_NotAFirstStart()
    {
        world.UseStoreFile();
        // The preference file is cut off in the middle. No slot can be found in it, which could
        // look like a first start, so the loader must tell an unreadable file from an absent one.
        // The one copy holds the whole file, not a single slot.
        File.WriteAllText(world.StorePath, "{\"strings\":{\"GameSave1\":");
        world.Restart();

        var master = new RootMaster();
        master.Load();
        LoadProblem problem = Assert.IsType<LoadProblem>(master.Problem);
        string copy = Assert.Single(problem.CopyPaths);
        Assert.Equal("{\"strings\":{\"GameSave1\":", File.ReadAllText(copy));
    }

    [Fact]
    public void AFolderWhereThePreferenceFileShouldBe_IsMovedAsideWhole_AndTheSavesGoOn()
    {
        world.UseStoreFile();
        new RootMaster().Save(Farms.WithMoney("100"));
        File.Delete(world.StorePath);
        // With a folder at its path the preference file can be neither read nor replaced. The farm
        // of 100 still loads, so the slot texts must survive without that file.
        Directory.CreateDirectory(world.StorePath);
        File.WriteAllText(Path.Combine(world.StorePath, "inside.txt"), "the folder's own file");
        world.Restart();

        var master = new RootMaster();
        Assert.Equal("100", Farms.MoneyOf(master.Load()));
        Assert.Null(master.Problem);
        master.Save(Farms.WithMoney("200"));

        Assert.Null(master.LastSaveError);
        Assert.True(File.Exists(world.StorePath));
        string aside = Assert.Single(Directory.GetDirectories(world.Folder, Path.GetFileName(world.StorePath) + ".damaged-*"));
        Assert.Equal("the folder's own file", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        // Reading again after a restart shows that the second save reached the disk and was not
        // just held in memory.
        world.Restart();
        Assert.Equal("200", Farms.MoneyOf(new RootMaster().Load()));
    }

    [Theory]
    [InlineData(SlotStore.Preferences)]
    [InlineData(SlotStore.Files)]
    public void FailingWriteOfThePrimary_KeepsItsLastSave_AndTheBackupTakesTheNewOne(SlotStore store)
    {
        world.UseStoreFile();
        var slots = new SaveSlots(store);
        slots.Master().Save(Farms.WithMoney("100"));
        world.Restart();
        // The disk refuses to confirm the first file's flush (EIO); later flushes work.
        int flushes = 0;
        // Returns error 5 for the first flush only and passes later ones on to the real call. It
        // is installed after the save of 100, so the count starts with the second save, whose
        // first flush is the primary's.
        int FailFirst(SafeFileHandle handle) => ++flushes == 1 ? 5 : Posix.SyncFile(handle);
        if (store == SlotStore.Files)
        {
            EditorMaster.Files.SyncFile = FailFirst;
        }
        else
        {
            PlayerPrefs.Store.Files.SyncFile = FailFirst;
        }

        SLMaster master = slots.Master();
        master.Save(Farms.WithMoney("200"));

        Assert.Contains(world.Logged, line => line.Level == LogLevel.Error && line.Message.StartsWith("Save ", StringComparison.Ordinal) && line.Message.Contains("Input/output error"));
        Assert.Contains("Input/output error", master.LastSaveError, StringComparison.Ordinal);
        Assert.Contains("saved in GameSave1", master.LastSaveError, StringComparison.Ordinal);
        // The failed write must also remove its temporary file.
        Assert.Empty(Directory.GetFiles(world.Folder, "*" + DurableFile.TempSuffix, SearchOption.AllDirectories));
        world.Restart();
        // The flag points at the slot that holds the new save; the other still holds the one before.
        Assert.Equal((Text("100"), Text("200"), false), (slots.Get(2), slots.Get(1), slots.Flag));
        // The first save set the flag, so slot 2 was the primary whose write failed. It keeps 100,
        // slot 1 takes 200, and the flag goes back to false so that the next load reads slot 1.
        Assert.Equal("200", Farms.MoneyOf(slots.Master().Load()));
    }

    [Theory]
    [InlineData(SlotStore.Preferences)]
    [InlineData(SlotStore.Files)]
    public void DeleteSave_RemovesBothSlots_AndSetsIsDelete(SlotStore store)
    {
        var slots = new SaveSlots(store);
        // The save fills both slots first; without it, finding null afterwards would prove
        // nothing.
        slots.Master().Save(Farms.WithMoney("100"));
        slots.Master().DeleteSave();
        Assert.Equal((null, null), (slots.Get(1), slots.Get(2)));
        Assert.True(PreferenceSystem.IsDelete);
    }
}

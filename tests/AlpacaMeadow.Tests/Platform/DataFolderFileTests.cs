/*
 * Plants links, hard links, pipes and folders under the names the game uses for its files, then
 * runs the code that owns each name and checks the result. The constructor makes a data folder and
 * a separate outside folder holding one known file, and Dispose removes both. In the theory a row
 * saves a farm first, then swaps one file for the planted thing, then opens that file through its
 * owner; the outside file and slot 2 are checked last, whichever branch ran. Two further facts
 * cover the temporary file used when the analytics file is shortened, and the copying of pictures.
 */
using System.Runtime.InteropServices;
using System.Text;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform;

/// <summary>
/// Every file the game keeps in its data folder, with something else planted in its place: a link
/// to a file outside the folder, a second name (hard link) of a file outside, a named pipe, a folder.
/// The outside file keeps every byte, nothing waits on the pipe, and the farm in the save slots is
/// still there.
/// </summary>
public sealed class DataFolderFileTests : IDisposable
{
    /// <summary>
    /// Compared as an exact string throughout, so a slot that came back reformatted or cut short
    /// would fail.
    /// </summary>
    private const string Farm = """{"AppVersion":"1.0","SceneDatas":{"1":{"Money":"123456","Level":7}}}""";
    /// <summary>
    /// There is no line end at the close, so even a single newline appended through a link changes
    /// the bytes.
    /// </summary>
    private static readonly byte[] OutsideBytes = Encoding.UTF8.GetBytes("the player's own notes\nsecond line without an end");

    private readonly World world = new();
    private readonly string folder = Directory.CreateTempSubdirectory("am-data-").FullName;
    private readonly string outsideFolder = Directory.CreateTempSubdirectory("am-outside-").FullName;

    /// <summary>
    /// The data path is pointed at the temporary folder before a test body runs, so code that asks
    /// Application for its folder lands there. The outside file must exist before Plant is called,
    /// because a hard link needs an existing target.
    /// </summary>
    public DataFolderFileTests()
    {
        world.Enter();
        Log.ToConsole = false;
        Application.SetPersistentDataPath(folder);
        File.WriteAllBytes(Outside, OutsideBytes);
    }

    /// <summary>
    /// EveryFileAndKind takes its kinds from this enum, so a new member adds a row for each file.
    /// It needs a case in Plant too, or those rows would run with nothing planted.
    /// </summary>
    public enum Planted
    {
        LinkOutside,
        HardLinkOutside,
        Pipe,
        Folder,
    }

    private string Outside => Path.Combine(outsideFolder, "notes.txt");

    private string Prefs => Path.Combine(folder, "preferences.json");

    /// <summary>
    /// The log is closed here as well as in the test, since a failed assertion can skip the close
    /// there and leave the file open in a folder about to be deleted. The recursive delete removes
    /// a planted symbolic link itself and does not go into its target.
    /// </summary>
    public void Dispose()
    {
        Log.CloseFile();
        world.Leave();
        Directory.Delete(folder, recursive: true);
        Directory.Delete(outsideFolder, recursive: true);
    }

    /// <summary>
    /// Crosses eight file names with the four kinds, giving 32 rows. A file name listed here also
    /// needs a case in the switch of the theory, otherwise only the closing checks would run for
    /// it.
    /// </summary>
    public static TheoryData<string, Planted> EveryFileAndKind()
    {
        var data = new TheoryData<string, Planted>();
        foreach (string file in new[]
        {
            "preferences.json", "preferences.GameSave1.txt", "preferences.NowLanguage.txt", ".preferences.GameSave2.txt.0123456789ab.tmp",
            AnalyticsRecorder.FileName, "AlpacaMeadow.log", DataFolderLock.FileName, Application.DeviceIdFileName,
        })
        {
            foreach (Planted kind in Enum.GetValues<Planted>())
            {
                data.Add(file, kind);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryFileAndKind))]
    public void NothingPlantedInAFilesPlace_IsFollowedOrWaitedOn_AndTheFarmStays(string file, Planted kind)
    {
        SaveFarmInBothSlots();
        string path = Path.Combine(folder, file);
        // The name has to be free before planting: making a link or a pipe fails on a name that
        // exists. File.Delete does nothing for a file that is not there, such as the leftover
        // temporary name.
        File.Delete(path);
        Plant(path, kind);

        switch (file)
        {
            case "preferences.json" or "preferences.GameSave1.txt" or "preferences.NowLanguage.txt" or ".preferences.GameSave2.txt.0123456789ab.tmp":
                // Opened only after the planting, so this store meets the planted thing on its
                // first look at the folder. Slot 2 itself is not replaced in any row, only a
                // temporary name belonging to it, so its farm must be readable in all of them.
                var store = PreferenceStore.Open(Prefs);
                Assert.Equal(Farm, store.ReadText("GameSave2"));
                if (file == "preferences.json")
                {
                    // Whatever was in its place, the settings are written again: the saves go on.
                    store.SetInt("IsLoadBackupData", 1);
                    // A failed write is kept in LastWriteError and not thrown, so without this
                    // check a failure to replace the planted thing would go unnoticed.
                    Assert.Null(store.LastWriteError);
                }
                // Slot 1 must be intact unless it was the file replaced. When a folder stands in
                // its place neither branch applies, and only slot 2 is checked.
                if (file != "preferences.GameSave1.txt")
                {
                    Assert.Equal(Farm, store.ReadText("GameSave1"));
                }
                else if (kind != Planted.Folder)
                {
                    // What was in the slot's place was moved aside (a second name of another file is
                    // read as the text it holds); the next save makes the slot anew.
                    if (kind != Planted.HardLinkOutside)
                    {
                        // A hard link is an ordinary file to whoever opens it, so reading gives
                        // the outside text and no exception. A symbolic link or a pipe must be
                        // refused.
                        Assert.Throws<PreferenceReadException>(() => store.ReadText("GameSave1"));
                    }
                    store.SetString("GameSave1", Farm);
                    Assert.Null(store.LastWriteError);
                    // Reads the slot's own path directly, to show that the save landed under that
                    // name. Had it been written through the hard link, the outside bytes checked
                    // below would differ.
                    Assert.Equal(Farm, File.ReadAllText(path));
                }
                break;
            case AnalyticsRecorder.FileName:
                new AnalyticsRecorder(path).SendEvent("FinishTips_ClickBuy1st");
                // Reading the path back also shows that a usable file now stands there: a folder
                // would make ReadAllText throw, and a pipe would make it wait.
                Assert.Contains("FinishTips_ClickBuy1st", File.ReadAllText(path), StringComparison.Ordinal);
                break;
            case "AlpacaMeadow.log":
                Log.OpenFile(path);
                Log.Info("a line of this run");
                // Closed before reading, so the check does not depend on when the log writes out
                // its lines.
                Log.CloseFile();
                Assert.Contains("a line of this run", File.ReadAllText(path), StringComparison.Ordinal);
                break;
            case DataFolderLock.FileName:
                // The lock is asked whether it was lost while still held, inside the using block;
                // null from Lost means it is still good.
                using (DataFolderLock? held = DataFolderLock.TryAcquire(folder, out _))
                {
                    Assert.NotNull(held);
                    Assert.Null(held.Lost());
                }
                break;
            case Application.DeviceIdFileName:
                // The pattern wants exactly 32 lower-case hex digits, so the text of the outside
                // file could not pass as an identifier.
                Assert.Matches("^[0-9a-f]{32}$", Application.deviceUniqueIdentifier);
                break;
        }

        Assert.Equal(OutsideBytes, File.ReadAllBytes(Outside));
        // The only entry may be notes.txt, which rules out a temporary file or a copy made beside
        // the link's target.
        Assert.Single(Directory.GetFileSystemEntries(outsideFolder));
        Assert.Equal(Farm, PreferenceStore.Open(Prefs).ReadText("GameSave2"));
    }

    [Fact]
    public void ALinkAtTheAnalyticsTemporaryName_IsNotWrittenThrough_WhenTheFileIsShortened()
    {
        // The file is 1023 lines of 1024 bytes and one of 1014, together 1,048,566 bytes.
        string path = Path.Combine(folder, AnalyticsRecorder.FileName);
        // Ten bytes short of the cap: the next event crosses it.
        File.WriteAllText(path, string.Concat(Enumerable.Repeat(new string('x', 1023) + "\n", 1023)) + new string('y', 1013) + "\n");
        // Shortening goes by way of this temporary name, so a plain open for writing would follow
        // the link and overwrite the outside file.
        File.CreateSymbolicLink(path + ".tmp", Outside);

        new AnalyticsRecorder(path).SendEvent("FinishAds_SpeedUp");

        Assert.Equal(OutsideBytes, File.ReadAllBytes(Outside));
        // The upper bound shows that the file really was shortened, the lower one that it was not
        // simply emptied. The next check wants the new event as its last, complete line.
        Assert.InRange(new FileInfo(path).Length, 1, AnalyticsRecorder.MaxBytes / 2);
        Assert.EndsWith("\"FinishAds_SpeedUp\",\"parameters\":{}}\n", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void ThePicturesCopy_RefusesAnEmptyPictureAndALink_AndSavesNothing()
    {
        string pictures = Path.Combine(folder, "Pictures");
        string empty = Path.Combine(folder, "empty.png");
        File.WriteAllBytes(empty, []);
        string link = Path.Combine(folder, "link.png");
        File.CreateSymbolicLink(link, Outside);

        foreach (string picture in new[] { empty, link })
        {
            // ThrowsAny also accepts types derived from IOException, where Throws would insist on
            // that exact type.
            Assert.ThrowsAny<IOException>(() => AlpacaMeadow.Services.ShareSheet.SaveCopy(picture, pictures, new DateTime(2026, 5, 1, 12, 0, 0)));
        }

        // The pictures folder may or may not have been made before the refusal; both pass as long
        // as it holds nothing.
        Assert.Empty(Directory.Exists(pictures) ? Directory.GetFileSystemEntries(pictures) : []);
        Assert.Equal(OutsideBytes, File.ReadAllBytes(Outside));
    }

    /// <summary>
    /// Writes through a real store, so the files have the names and layout the store itself gives
    /// them. The language and the flag are set too, so those files exist before one of them is
    /// replaced.
    /// </summary>
    private void SaveFarmInBothSlots()
    {
        var store = PreferenceStore.Open(Prefs);
        store.SetString("GameSave1", Farm);
        store.SetString("GameSave2", Farm);
        store.SetString("NowLanguage", "EN");
        store.SetInt("IsLoadBackupData", 1);
    }

    /// <summary>
    /// Both native calls return 0 on success, and the asserts stop a row whose planting failed from
    /// passing for nothing. A hard link cannot cross file systems, which holds here because both
    /// folders are made under the same temporary path.
    /// </summary>
    private void Plant(string path, Planted kind)
    {
        switch (kind)
        {
            case Planted.LinkOutside:
                File.CreateSymbolicLink(path, Outside);
                break;
            case Planted.HardLinkOutside:
                Assert.Equal(0, Link(Outside, path));
                break;
            case Planted.Pipe:
                // The bits are octal 644, read and write for the owner and read for others, before
                // the umask is applied. Opening such a pipe for reading normally blocks until a
                // writer comes.
                Assert.Equal(0, MkFifo(path, 0b110_100_100));
                break;
            case Planted.Folder:
                Directory.CreateDirectory(path);
                break;
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int MkFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [DllImport("libc", EntryPoint = "link", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}

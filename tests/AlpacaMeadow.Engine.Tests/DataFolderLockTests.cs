/*
 * Checks the lock that lets one running game own a data folder, and the guard that stops a
 * preference store once that lock is lost. The tests work on real files in a temporary folder. One
 * plays two holders in turn; the other takes the folder away from a live holder in three ways and
 * checks that the store tied to it leaves the newcomer's farm alone.
 */
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("am-lock-").FullName;

    /// <summary>
    /// Recursive, because lock files and, after ReplacedByACopy, the moved "farm.old" are still
    /// inside.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ASecondHolderIsRefused_NamingTheFirst_AndTakesTheLockOnceTheFirstLetsGo()
    {
        DataFolderLock? first = DataFolderLock.TryAcquire(folder, out _);
        Assert.NotNull(first);
        // The lock file cannot be read through .NET while it is locked; its size and time show any change.
        var lockFile = new FileInfo(Path.Combine(folder, DataFolderLock.FileName));
        (long, DateTime) before = (lockFile.Length, lockFile.LastWriteTimeUtc);

        // Both attempts come from this process, so the refusal has to work within one process, and
        // the holder it names is the test's own id.
        Assert.Null(DataFolderLock.TryAcquire(folder, out string? holder));
        Assert.Equal(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), holder);
        // The refused start changed nothing in the folder.
        lockFile.Refresh();
        // FileInfo keeps the values it has read, so without the Refresh this would compare the old
        // numbers with themselves.
        Assert.Equal(before, (lockFile.Length, lockFile.LastWriteTimeUtc));
        Assert.Single(Directory.GetFileSystemEntries(folder));

        first.Dispose();
        using DataFolderLock? again = DataFolderLock.TryAcquire(folder, out _);
        Assert.NotNull(again);
    }

    public enum FolderChange
    {
        Deleted,
        ReplacedByACopy,
        LockFileDeleted,
    }

    [Theory]
    [InlineData(FolderChange.Deleted)]
    [InlineData(FolderChange.ReplacedByACopy)]
    [InlineData(FolderChange.LockFileDeleted)]
    public void AFolderDeletedOrReplacedWhileHeld_IsLost_AndTheStoreWritesNothingMoreThere(FolderChange change)
    {
        string data = Path.Combine(folder, "farm");
        Directory.CreateDirectory(data);
        using DataFolderLock held = DataFolderLock.TryAcquire(data, out _)!;
        PreferenceStore store = PreferenceStore.Open(Path.Combine(data, "preferences.json"));
        // The store asks this before it writes: null lets the write through, and a text stops it
        // and becomes LastWriteError.
        store.WriteGuard = held.Lost;
        store.SetString("GameSave1", "the first game's farm");
        Assert.Null(held.Lost());
        Assert.Null(store.LastWriteError);

        switch (change)
        {
            case FolderChange.Deleted:
                Directory.Delete(data, recursive: true);
                break;
            case FolderChange.ReplacedByACopy:
                Directory.Move(data, data + ".old");
                Directory.CreateDirectory(data);
                // The copy's lock file has the same name and names the same process, so Lost has
                // to notice the swap by something other than the id.
                File.WriteAllText(Path.Combine(data, DataFolderLock.FileName), $"{Environment.ProcessId}\n");
                break;
            case FolderChange.LockFileDeleted:
                File.Delete(Path.Combine(data, DataFolderLock.FileName));
                break;
        }
        // Another game may take the folder now, and its farm is what is there.
        Directory.CreateDirectory(data);
        using DataFolderLock? second = DataFolderLock.TryAcquire(data, out _);
        Assert.NotNull(second);
        // Stands where the store keeps GameSave1, so a write that slipped past the guard would
        // replace this text.
        File.WriteAllText(Path.Combine(data, "preferences.GameSave1.txt"), "the second game's farm");

        store.SetString("GameSave1", "the first game's farm, later");

        Assert.Contains("was deleted or replaced while the game ran", held.Lost(), StringComparison.Ordinal);
        Assert.Equal(held.Lost(), store.LastWriteError);
        Assert.Equal("the second game's farm", File.ReadAllText(Path.Combine(data, "preferences.GameSave1.txt")));
        Assert.Null(second.Lost());
    }
}

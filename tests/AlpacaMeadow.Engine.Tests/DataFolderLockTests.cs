using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("am-lock-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ASecondHolderIsRefused_NamingTheFirst_AndTakesTheLockOnceTheFirstLetsGo()
    {
        DataFolderLock? first = DataFolderLock.TryAcquire(folder, out _);
        Assert.NotNull(first);
        // The lock file cannot be read through .NET while it is locked; its size and time show any change.
        var lockFile = new FileInfo(Path.Combine(folder, DataFolderLock.FileName));
        (long, DateTime) before = (lockFile.Length, lockFile.LastWriteTimeUtc);

        Assert.Null(DataFolderLock.TryAcquire(folder, out string? holder));
        Assert.Equal(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), holder);
        // The refused start changed nothing in the folder.
        lockFile.Refresh();
        Assert.Equal(before, (lockFile.Length, lockFile.LastWriteTimeUtc));
        Assert.Single(Directory.GetFileSystemEntries(folder));

        first.Dispose();
        using DataFolderLock? again = DataFolderLock.TryAcquire(folder, out _);
        Assert.NotNull(again);
    }
}

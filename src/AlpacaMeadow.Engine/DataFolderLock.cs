using System.Text;
using Microsoft.Win32.SafeHandles;

namespace AlpacaMeadow.Platform;

/// <summary>
/// One game per data folder: an advisory lock on a small file in the folder, held for as long as
/// the process lives and let go by the system when it ends, however it ends. The file holds the
/// process id of the holder, for the message of a second start. The lock holds only while its file
/// stays in the folder: a folder deleted or replaced while the game runs lets another game take it,
/// so <see cref="Lost"/> is asked before every write of the farm.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "alpaca-meadow.lock";

    private readonly SafeFileHandle handle;
    private readonly string folder;
    private readonly EntryStatus file;
    private readonly EntryStatus? folderStatus;
    private string? lost;

    private DataFolderLock(SafeFileHandle handle, string folder, EntryStatus file, EntryStatus? folderStatus)
    {
        this.handle = handle;
        this.folder = folder;
        this.file = file;
        this.folderStatus = folderStatus;
    }

    /// <summary>
    /// Takes the folder's lock, or returns null when another process holds it (with that process's id
    /// in <paramref name="holder"/> when it can be read). A second start changes nothing in the folder.
    /// </summary>
    /// <exception cref="IOException">The lock file cannot be created or opened.</exception>
    public static DataFolderLock? TryAcquire(string folder, out string? holder)
    {
        holder = null;
        string path = Path.Combine(folder, FileName);
        // A link, a pipe or a folder in the lock's place is moved aside: a link is never written through.
        SafeFileHandle handle = DataFile.OpenOrRenew(path, append: false);
        int error = Posix.TryLock(handle);
        if (error == Posix.WouldBlock)
        {
            holder = ReadHolder(handle);
            handle.Dispose();
            return null;
        }
        if (error != 0)
        {
            // A file system without locks (some network shares): the game still runs, unguarded.
            Log.Warning($"The data folder cannot be locked ({Posix.Describe(error)}); do not open this farm in two windows at once.");
        }
        byte[] pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
        RandomAccess.SetLength(handle, 0);
        RandomAccess.Write(handle, pid, 0);
        (EntryStatus status, int statusError) = Posix.StatusOf(handle);
        if (statusError != 0)
        {
            handle.Dispose();
            throw new IOException($"{path} cannot be looked at: {Posix.Describe(statusError)}");
        }
        return new DataFolderLock(handle, folder, status, FolderStatus(folder));
    }

    /// <summary>
    /// Null while this lock still guards its folder; once the folder or the lock file was deleted or
    /// replaced, why the game must write nothing more there (and it stays so).
    /// </summary>
    public string? Lost()
    {
        if (lost is not null)
        {
            return lost;
        }
        EntryStatus? now = TryStatus(Path.Combine(folder, FileName));
        EntryStatus? folderNow = FolderStatus(folder);
        if (now is not { } present || !Same(present, file) || folderNow is null || (folderStatus is { } was && !Same(folderNow.Value, was)))
        {
            lost = $"the data folder {folder} was deleted or replaced while the game ran, so nothing more is saved there";
            Log.Error($"Saving stopped: {lost}.");
        }
        return lost;
    }

    public void Dispose() => handle.Dispose();

    private static bool Same(EntryStatus a, EntryStatus b) => a.Device == b.Device && a.Inode == b.Inode;

    /// <summary>The folder itself, through any link on its path (a data folder may well be a link the player made).</summary>
    private static EntryStatus? FolderStatus(string folder) => TryStatus(Path.Combine(folder, "."));

    private static EntryStatus? TryStatus(string path)
    {
        (EntryStatus status, int error) = Posix.StatusOf(path);
        return error == 0 ? status : null;
    }

    private static string? ReadHolder(SafeFileHandle handle)
    {
        byte[] buffer = new byte[32];
        try
        {
            string text = Encoding.ASCII.GetString(buffer, 0, RandomAccess.Read(handle, buffer, 0)).Trim();
            return text.Length > 0 && text.All(char.IsAsciiDigit) ? text : null;
        }
        catch (IOException)
        {
            return null;
        }
    }
}

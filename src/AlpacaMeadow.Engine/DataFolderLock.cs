using System.Text;
using Microsoft.Win32.SafeHandles;

namespace AlpacaMeadow.Platform;

/// <summary>
/// One game per data folder: an advisory lock on a small file in the folder, held for as long as
/// the process lives and let go by the system when it ends, however it ends. The file holds the
/// process id of the holder, for the message of a second start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "alpaca-meadow.lock";

    private readonly SafeFileHandle handle;

    private DataFolderLock(SafeFileHandle handle)
    {
        this.handle = handle;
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
        SafeFileHandle handle = Posix.OpenUnlocked(path);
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
        return new DataFolderLock(handle);
    }

    public void Dispose() => handle.Dispose();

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

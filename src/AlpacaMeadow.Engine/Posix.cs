using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace AlpacaMeadow.Platform;

/// <summary>
/// The few calls of the C library the file code needs and .NET does not give with a checked result:
/// flushing a file or a folder to the disk, and an advisory lock. Each returns 0 or the error number.
/// </summary>
internal static class Posix
{
    private const int ReadOnly = 0;
    private const int ReadWrite = 2;
    private const int Create = 0x40;
    private const int CloseOnExec = 0x80000;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    /// <summary>The error number of a lock that another open file holds.</summary>
    public const int WouldBlock = 11;

    public static int SyncFile(SafeFileHandle handle) => WithDescriptor(handle, fd => fsync(fd));

    public static int SyncFolder(string folder)
    {
        int fd = open(folder, ReadOnly, 0);
        if (fd < 0)
        {
            return Marshal.GetLastPInvokeError();
        }
        int result = fsync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();
        _ = close(fd);
        return result;
    }

    /// <summary>
    /// Opens (creating it when absent) a file for reading and writing without the shared lock .NET
    /// puts on every file it opens, which would keep a second process from even reading it.
    /// </summary>
    public static SafeFileHandle OpenUnlocked(string path)
    {
        int fd = open(path, ReadWrite | Create | CloseOnExec, 0b110_100_100);
        return fd >= 0
            ? new SafeFileHandle(fd, ownsHandle: true)
            : throw new IOException($"{path} could not be opened: {Describe(Marshal.GetLastPInvokeError())}");
    }

    /// <summary>Takes the exclusive lock without waiting; <see cref="WouldBlock"/> when another holds it.</summary>
    public static int TryLock(SafeFileHandle handle) => WithDescriptor(handle, fd => flock(fd, LockExclusive | LockNonBlocking));

    /// <summary>The C library's text for an error number, as strerror gives it.</summary>
    public static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);

    private static int WithDescriptor(SafeFileHandle handle, Func<int, int> call)
    {
        bool added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            return call((int)handle.DangerousGetHandle()) == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}

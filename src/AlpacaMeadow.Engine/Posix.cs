using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace AlpacaMeadow.Platform;

/// <summary>
/// The few calls of the C library the file code needs and .NET does not give with a checked result:
/// flushing a file or a folder to the disk, an advisory lock, opening without following a link or
/// waiting on a pipe, and the type and identity of a folder entry. Each returns 0 or the error number.
/// </summary>
internal static class Posix
{
    public const int ReadOnly = 0;
    public const int WriteOnly = 1;
    public const int ReadWrite = 2;
    public const int Create = 0x40;
    public const int Exclusive = 0x80;
    public const int Append = 0x400;
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int AtCurrentFolder = -100;
    private const int AtNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxBasic = 0x7ff;

    /// <summary>The error number of a lock that another open file holds.</summary>
    public const int WouldBlock = 11;

    /// <summary>No such file or folder.</summary>
    public const int NoEntry = 2;

    /// <summary>The name is a link and the open was told not to follow one.</summary>
    public const int TooManyLinks = 40;

    /// <summary>A pipe opened for writing has nobody reading it.</summary>
    public const int NoReader = 6;

    /// <summary>Permission denied.</summary>
    public const int AccessDenied = 13;

    /// <summary>The name is a folder.</summary>
    public const int IsFolder = 21;

    /// <summary>O_NOFOLLOW: its value differs between the processor families the game runs on.</summary>
    public static int NoFollow { get; } =
        RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x8000 : 0x20000;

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
    /// Opens a path with the given flags (and mode, for a file it creates): the descriptor, or null with
    /// the error number. Unlike .NET's own open, it puts no shared lock on the file, which would keep a
    /// second process from even reading it.
    /// </summary>
    public static (SafeFileHandle? Handle, int Error) Open(string path, int flags, int mode = 0b110_100_100)
    {
        int fd = open(path, flags | CloseOnExec, mode);
        return fd >= 0 ? (new SafeFileHandle(fd, ownsHandle: true), 0) : (null, Marshal.GetLastPInvokeError());
    }

    /// <summary>The entry at a path itself (a link is not followed): its kind, device, inode and size.</summary>
    public static (EntryStatus Status, int Error) StatusOf(string path) => Statx(AtCurrentFolder, path, AtNoFollow);

    /// <summary>What an open file is.</summary>
    public static (EntryStatus Status, int Error) StatusOf(SafeFileHandle handle)
    {
        EntryStatus status = default;
        int error = WithDescriptor(handle, fd =>
        {
            (status, int e) = Statx(fd, "", AtEmptyPath);
            return e == 0 ? 0 : -1;
        });
        return (status, error);
    }

    /// <summary>Renames an entry itself: a link is moved, not what it points at.</summary>
    public static int Rename(string from, string to) => rename(from, to) == 0 ? 0 : Marshal.GetLastPInvokeError();

    private static (EntryStatus Status, int Error) Statx(int folder, string path, int flags)
    {
        // struct statx has one layout on every processor: link count at 16, mode at 28, inode at 32, size at 40, device at 136.
        byte[] buffer = new byte[256];
        if (statx(folder, path, flags, StatxBasic, buffer) != 0)
        {
            return (default, Marshal.GetLastPInvokeError());
        }
        uint names = BitConverter.ToUInt32(buffer, 16);
        int mode = BitConverter.ToUInt16(buffer, 28);
        ulong inode = BitConverter.ToUInt64(buffer, 32);
        long size = BitConverter.ToInt64(buffer, 40);
        ulong device = ((ulong)BitConverter.ToUInt32(buffer, 136) << 32) | BitConverter.ToUInt32(buffer, 140);
        return (new EntryStatus(KindOf(mode), device, inode, size, names), 0);
    }

    private static EntryKind KindOf(int mode) => (mode & 0xF000) switch
    {
        0x8000 => EntryKind.Regular,
        0x4000 => EntryKind.Folder,
        0xA000 => EntryKind.Link,
        0x1000 => EntryKind.Pipe,
        0x2000 or 0x6000 => EntryKind.Device,
        0xC000 => EntryKind.Socket,
        _ => EntryKind.Other,
    };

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

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int rename([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);
}

using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace AlpacaMeadow.Platform;

/// <summary>
/// Opens the files the game keeps: never through a link (so nothing outside the folder is read or
/// written by way of one), never waiting on a named pipe (so a start cannot hang), and only a regular
/// file. Anything else in a file's place is refused with a <see cref="NotRegularFileException"/>
/// naming the file and what is there.
/// </summary>
public static class DataFile
{
    /// <summary>What is at the path itself: a link is reported as a link, not as what it points at.</summary>
    /// <exception cref="IOException">The folder cannot be looked into.</exception>
    public static EntryKind KindOf(string path) => Status(path)?.Kind ?? EntryKind.Missing;

    /// <summary>The entry at the path itself, or null when there is none.</summary>
    /// <exception cref="IOException">The folder cannot be looked into.</exception>
    public static EntryStatus? Status(string path)
    {
        (EntryStatus status, int error) = Posix.StatusOf(path);
        return error switch
        {
            0 => status,
            Posix.NoEntry => null,
            _ => throw new IOException($"{path} cannot be looked at: {Posix.Describe(error)}"),
        };
    }

    /// <summary>Opens an existing regular file for reading.</summary>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="NotRegularFileException">Something else than a regular file is there.</exception>
    public static SafeFileHandle OpenRead(string path) => Open(path, Posix.ReadOnly);

    /// <summary>
    /// Opens a regular file for reading and writing (appending only, when asked), creating it when
    /// absent. A file that has other names too (a hard link) is refused: writing it in place would
    /// change it under those names as well.
    /// </summary>
    /// <exception cref="NotRegularFileException">Something else than a regular file of one name is there.</exception>
    public static SafeFileHandle OpenWrite(string path, bool append) =>
        Open(path, (append ? Posix.WriteOnly | Posix.Append : Posix.ReadWrite) | Posix.Create);

    /// <summary>
    /// As <see cref="OpenWrite"/>, but what is not a regular file is moved aside ("FILE.damaged-TIME")
    /// and a fresh file made in its place. For the game's own files, which hold nothing of the player's.
    /// </summary>
    public static SafeFileHandle OpenOrRenew(string path, bool append)
    {
        try
        {
            return OpenWrite(path, append);
        }
        catch (NotRegularFileException e)
        {
            string aside = MoveAside(path, Clock.Now);
            Log.Warning($"{e.Message}: it was moved to {aside}, and a new file is made.");
            return Open(path, (append ? Posix.WriteOnly | Posix.Append : Posix.ReadWrite) | Posix.Create | Posix.Exclusive);
        }
    }

    /// <summary>
    /// The whole file, or only its length when it is longer than <paramref name="maxBytes"/> (such a
    /// file is never read into memory).
    /// </summary>
    public static (byte[]? Bytes, long Length) ReadAll(string path, long maxBytes)
    {
        using SafeFileHandle handle = OpenRead(path);
        long length = RandomAccess.GetLength(handle);
        if (length > maxBytes)
        {
            return (null, length);
        }
        byte[] bytes = new byte[length];
        int read = 0;
        while (read < bytes.Length)
        {
            int got = RandomAccess.Read(handle, bytes.AsSpan(read), read);
            if (got == 0)
            {
                return (bytes[..read], read);
            }
            read += got;
        }
        return (bytes, length);
    }

    /// <summary>
    /// Renames what is at the path (the entry itself, a link as a link) to "PATH.damaged-TIME", or
    /// with "-2", "-3" … when that is taken, and returns the new name.
    /// </summary>
    public static string MoveAside(string path, DateTime now)
    {
        string stem = $"{path}.damaged-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        string aside = stem;
        for (int i = 2; KindOf(aside) != EntryKind.Missing; i++)
        {
            aside = $"{stem}-{i}";
        }
        int error = Posix.Rename(path, aside);
        return error == 0 ? aside : throw new IOException($"{path} could not be moved aside to {aside}: {Posix.Describe(error)}");
    }

    private static SafeFileHandle Open(string path, int flags)
    {
        // Looked at first, so that a device is never even opened; checked again once open, in case it changed.
        EntryKind before = KindOf(path);
        if (before is not (EntryKind.Regular or EntryKind.Missing))
        {
            throw new NotRegularFileException(path, before);
        }
        (SafeFileHandle? handle, int error) = Posix.Open(path, flags | Posix.NoFollow | Posix.NonBlocking);
        if (handle is null)
        {
            throw error switch
            {
                Posix.NoEntry => new FileNotFoundException($"{path} does not exist", path),
                Posix.TooManyLinks => new NotRegularFileException(path, EntryKind.Link),
                Posix.IsFolder => new NotRegularFileException(path, EntryKind.Folder),
                Posix.NoReader => new NotRegularFileException(path, EntryKind.Pipe),
                Posix.AccessDenied => new UnauthorizedAccessException($"{path} could not be opened: {Posix.Describe(error)}"),
                _ => new IOException($"{path} could not be opened: {Posix.Describe(error)}"),
            };
        }
        (EntryStatus status, int statusError) = Posix.StatusOf(handle);
        bool writes = (flags & (Posix.WriteOnly | Posix.ReadWrite)) != 0;
        if (statusError != 0 || status.Kind != EntryKind.Regular || (writes && status.Names > 1))
        {
            handle.Dispose();
            throw statusError != 0
                ? new IOException($"{path} cannot be looked at: {Posix.Describe(statusError)}")
                : new NotRegularFileException(path, status.Kind == EntryKind.Regular ? EntryKind.SharedFile : status.Kind);
        }
        return handle;
    }
}

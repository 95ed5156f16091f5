using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Win32.SafeHandles;

namespace AlpacaMeadow.Platform;

/// <summary>
/// Replaces files so that a crash or a full disk leaves the old file or the new one, never a mix:
/// the bytes go to a new temporary file beside the target (created exclusively under a name nobody
/// can guess, so a link planted there is never followed), are flushed to the disk with the result
/// checked, the temporary file is renamed over the target and the folder flushed, so the rename
/// itself survives a power cut. Any failure leaves the target as it was and is thrown as an
/// <see cref="IOException"/> saying what went wrong.
/// </summary>
public sealed class DurableFile
{
    /// <summary>Every temporary file ends so (".NAME.RANDOM.tmp"); one left by a crash is never read.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Called as a write passes each step; tests throw here to stop a write as a crash or a full disk would.</summary>
    internal Action<PreferenceWriteStep>? StepHook { get; set; }

    /// <summary>Flushes a file to the disk and returns 0 or the error number; tests put a failing disk here.</summary>
    internal Func<SafeFileHandle, int> SyncFile { get; set; } = Posix.SyncFile;

    /// <summary>Flushes a folder's entries to the disk and returns 0 or the error number.</summary>
    internal Func<string, int> SyncFolder { get; set; } = Posix.SyncFolder;

    /// <summary>The temporary name tried for a target; tests put a link at the first name.</summary>
    internal Func<string, string> TempName { get; set; } = RandomTempName;

    /// <summary>
    /// Puts the bytes in the target's place. Only a regular file or a link (replaced as the link, what
    /// it points at untouched) is replaced: a pipe, a device, a socket or a folder at the target is
    /// left as it is and refused, since renaming over it would take the thing itself away.
    /// </summary>
    /// <exception cref="NotRegularFileException">Something else than a file or a link is at the target.</exception>
    public void Replace(string target, ReadOnlySpan<byte> bytes)
    {
        string folder = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(folder);
        EntryKind kind = DataFile.KindOf(target);
        if (kind is not (EntryKind.Missing or EntryKind.Regular or EntryKind.Link))
        {
            throw new NotRegularFileException(target, kind);
        }
        (SafeFileHandle handle, string temp) = CreateTemp(target);
        bool renamed = false;
        try
        {
            using (handle)
            {
                Step(PreferenceWriteStep.TempCreated);
                int half = bytes.Length / 2;
                WritePart(handle, bytes[..half], 0, target);
                Step(PreferenceWriteStep.HalfWritten);
                WritePart(handle, bytes[half..], half, target);
                Check(SyncFile(handle), $"the disk did not confirm the write of {temp}");
                Step(PreferenceWriteStep.Flushed);
            }
            try
            {
                File.Move(temp, target, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw Failure($"{target} could not be replaced", e);
            }
            renamed = true;
            Step(PreferenceWriteStep.Renamed);
            Check(SyncFolder(folder), $"the disk did not confirm the new entry of {target} in its folder");
        }
        finally
        {
            if (!renamed)
            {
                TryDelete(temp);
            }
        }
    }

    /// <summary>Removes a file and flushes its folder; a file already gone is fine.</summary>
    public void Delete(string target)
    {
        if (!File.Exists(target))
        {
            return;
        }
        File.Delete(target);
        Check(SyncFolder(Path.GetDirectoryName(target)!), $"the disk did not confirm the removal of {target}");
    }

    /// <summary>
    /// Keeps a copy of a damaged file beside it, named "FILE.damaged-TIME", by streaming (a file of
    /// any size is never read into memory). A copy of the very same bytes made earlier is named
    /// instead of copying again, so a damaged file does not fill the disk one start after another.
    /// Only a regular file is copied (<see cref="DataFile"/>): a link or a pipe is refused.
    /// </summary>
    public static string CopyAside(string damaged, DateTime now)
    {
        string? earlier = FindSameCopy(damaged);
        if (earlier is not null)
        {
            return earlier;
        }
        string stem = $"{damaged}.damaged-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        string copy = stem;
        for (int i = 2; File.Exists(copy); i++)
        {
            copy = $"{stem}-{i}";
        }
        using (var source = new FileStream(DataFile.OpenRead(damaged), FileAccess.Read, 1 << 16))
        using (var target = new FileStream(copy, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
        {
            source.CopyTo(target, 1 << 16);
            target.Flush(flushToDisk: true);
        }
        return copy;
    }

    private static string? FindSameCopy(string damaged)
    {
        long length = DataFile.Status(damaged)?.Size ?? -1;
        foreach (string candidate in Directory.EnumerateFiles(Path.GetDirectoryName(damaged)!, Path.GetFileName(damaged) + ".damaged-*"))
        {
            if (DataFile.Status(candidate) is { Kind: EntryKind.Regular } status && status.Size == length && SameBytes(damaged, candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    private static bool SameBytes(string first, string second)
    {
        using var a = new FileStream(DataFile.OpenRead(first), FileAccess.Read, 1 << 16);
        using var b = new FileStream(DataFile.OpenRead(second), FileAccess.Read, 1 << 16);
        byte[] bufferA = new byte[1 << 16];
        byte[] bufferB = new byte[1 << 16];
        while (true)
        {
            int read = a.ReadAtLeast(bufferA, bufferA.Length, throwOnEndOfStream: false);
            if (b.ReadAtLeast(bufferB, bufferB.Length, throwOnEndOfStream: false) != read
                || !bufferA.AsSpan(0, read).SequenceEqual(bufferB.AsSpan(0, read)))
            {
                return false;
            }
            if (read < bufferA.Length)
            {
                return true;
            }
        }
    }

    private (SafeFileHandle Handle, string Path) CreateTemp(string target)
    {
        for (int attempt = 1; ; attempt++)
        {
            string temp = TempName(target);
            try
            {
                // CreateNew is O_CREAT | O_EXCL: it fails on anything already there, a link included.
                return (File.OpenHandle(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None), temp);
            }
            catch (IOException) when (attempt < 4 && Taken(temp))
            {
                Log.Warning($"Something is already at the temporary name {temp}; it is left alone and another name is used.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw Failure($"no new file can be made in {Path.GetDirectoryName(target)}", e);
            }
        }
    }

    private static void WritePart(SafeFileHandle handle, ReadOnlySpan<byte> part, long offset, string target)
    {
        try
        {
            RandomAccess.Write(handle, part, offset);
        }
        catch (IOException e)
        {
            throw Failure($"{target} could not be written", e);
        }
    }

    /// <summary>What failed, then why in the system's words (.NET's "reason : 'path'" loses its path, which <paramref name="what"/> names).</summary>
    private static IOException Failure(string what, Exception e)
    {
        int cut = e.Message.IndexOf(" : '", StringComparison.Ordinal);
        return new IOException($"{what}: {(cut > 0 ? e.Message[..cut] : e.Message)}", e);
    }

    private static bool Taken(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    private static string RandomTempName(string target) =>
        Path.Combine(Path.GetDirectoryName(target)!, $".{Path.GetFileName(target)}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6))}{TempSuffix}");

    private void Step(PreferenceWriteStep step) => StepHook?.Invoke(step);

    private static void Check(int error, string what)
    {
        if (error != 0)
        {
            throw new IOException($"{what}: {Posix.Describe(error)}");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The temporary file {path} could not be removed: {e.Message}");
        }
    }
}

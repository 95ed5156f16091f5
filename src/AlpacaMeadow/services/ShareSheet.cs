using System.Globalization;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Data;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Services;

/// <summary>
/// Sharing on the desktop: the picture is copied into the player's pictures folder under
/// "Alpaca Meadow" with a name of its own, the path goes on the clipboard, and a note says where it
/// went, or that it could not be saved.
/// </summary>
public static class ShareSheet
{
    public const string FolderName = "Alpaca Meadow";
    public const string SavedKey = "Share_Saved";
    public const string FailedKey = "Share_Failed";
    public const string SavedText = "Picture saved (path copied):[r]{0}";
    public const string FailedText = "The picture could not be saved.";

    /// <summary>No screen picture is this large; a larger file is not read into memory.</summary>
    public const long MaxPictureBytes = 256L << 20;

    /// <summary>Where the pictures go.</summary>
    public static string Folder => Path.Combine(UserFolders.Pictures, FolderName);

    /// <summary>Saves a copy of the picture; its path, or null when it could not be saved (the player is told).</summary>
    public static string? Share(string picture)
    {
        try
        {
            string saved = SaveCopy(picture, Folder, Clock.Now);
            Clipboard.SetText(saved);
            Log.Info($"Picture saved: {saved}");
            Tell(SavedKey, SavedText, saved);
            return saved;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Failed($"it could not be copied into {Folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>Tells the player that the picture could not be saved, and the log why.</summary>
    public static void Failed(string reason)
    {
        Log.Warning($"The picture was not saved: {reason}");
        Tell(FailedKey, FailedText, "");
    }

    /// <summary>
    /// Copies the picture into the folder as "Alpaca Meadow DATE TIME.png", or with " (2)", " (3)" … when
    /// that name is taken: no file there is ever replaced, and a copy shows under its name only whole.
    /// The picture must be a regular file that is a PNG, and the copy is read back before it is named.
    /// </summary>
    /// <exception cref="IOException">The picture is no picture, or the copy could not be written whole.</exception>
    public static string SaveCopy(string picture, string folder, DateTime at)
    {
        (byte[]? bytes, long length) = DataFile.ReadAll(picture, MaxPictureBytes);
        if (bytes is null || !PngFile.HasSignature(bytes))
        {
            throw new IOException(bytes is null ? $"{picture} is {length} bytes long, far more than a screen takes" : $"{picture} {PngFile.Problem(picture) ?? "changed while it was read"}");
        }
        Directory.CreateDirectory(folder);
        string stem = string.Format(CultureInfo.InvariantCulture, "{0} {1:yyyy-MM-dd HH.mm.ss}", FolderName, at);
        string temp = Path.Combine(folder, $".{stem}.{Guid.NewGuid():N}.tmp");
        try
        {
            WriteNew(temp, bytes);
            for (int n = 1; ; n++)
            {
                string target = Path.Combine(folder, n == 1 ? stem + ".png" : $"{stem} ({n}).png");
                if (DataFile.KindOf(target) != EntryKind.Missing)
                {
                    continue;
                }
                try
                {
                    File.Move(temp, target, overwrite: false);
                    return target;
                }
                catch (IOException) when (DataFile.KindOf(target) != EntryKind.Missing)
                {
                    // Taken between the look and the move: try the next name.
                }
            }
        }
        finally
        {
            if (DataFile.KindOf(temp) == EntryKind.Regular)
            {
                File.Delete(temp);
            }
        }
    }

    /// <summary>Writes a file that must not exist yet (a link there is refused), flushed to the disk and read back.</summary>
    private static void WriteNew(string path, byte[] bytes)
    {
        using (var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        if (DataFile.Status(path) is not { Kind: EntryKind.Regular } written || written.Size != bytes.Length)
        {
            throw new IOException($"the copy {path} did not reach the disk whole");
        }
    }

    private static void Tell(string key, string english, string path)
    {
        string local = Preloaded.LocalizationTable.LocalizationText(key);
        string text = local.Length > 0 ? local : english;
        text = text.Replace(LocalizationTable.RETURN, LocalizationTable.NEWLINE, StringComparison.Ordinal).Replace("{0}", path, StringComparison.Ordinal);
        _ = ShareStation.Instance.Toast.Show(text);
    }
}

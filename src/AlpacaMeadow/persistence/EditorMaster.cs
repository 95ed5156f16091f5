using System.Text;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Persistence;

/// <summary>
/// The development store: the save in "GameSave1.dat" and "GameSave2.dat" of the data folder, the
/// primary chosen by "IsLoadBackupData" as in the preference store. Every file is replaced atomically.
/// </summary>
public sealed class EditorMaster : SLMaster
{
    public static string PathFile1 => Path.Combine(DataFolder, "GameSave1.dat");

    public static string PathFile2 => Path.Combine(DataFolder, "GameSave2.dat");

    public static string UsePath => PreferenceSystem.IsLoadBackupData ? PathFile2 : PathFile1;

    public static string UsePathBackup => PreferenceSystem.IsLoadBackupData ? PathFile1 : PathFile2;

    /// <summary>How the save files are written; tests reach its hooks through it.</summary>
    internal static DurableFile Files { get => files.Value; set => files.Value = value; }

    private static readonly WorldLocal<DurableFile> files = new(static () => new DurableFile());

    /// <summary>Called after each write of a save's sequence with the written file or flag; tests stop a save here.</summary>
    internal static Action<string>? AfterWrite { get => afterWrite.Value; set => afterWrite.Value = value; }

    private static readonly WorldLocal<Action<string>?> afterWrite = new(static () => null);

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public override PlayerData Load()
    {
        Problem = null;
        string primary = UsePath;
        string backup = UsePathBackup;
        // Only when neither file exists is this a first start: a lone backup is still the player's farm.
        if (DataFile.KindOf(primary) == EntryKind.Missing && DataFile.KindOf(backup) == EntryKind.Missing)
        {
            return NewData();
        }
        return LoadSlots(primary, backup, ReadSave, "Load File ", "Load File Backup ");
    }

    /// <summary>
    /// The file's text ("" when absent). A file that is not UTF-8 text, or far larger than any save,
    /// is not read; it is copied aside as it is, since the next save writes over it.
    /// </summary>
    private static string ReadSave(string path)
    {
        if (DataFile.KindOf(path) == EntryKind.Missing)
        {
            return "";
        }
        (byte[]? bytes, long length) = DataFile.ReadAll(path, PreferenceStore.MaxFileBytes);
        string? reason = null;
        if (bytes is null)
        {
            reason = $"it is {length} bytes long, far more than a save takes";
        }
        else
        {
            try
            {
                return Utf8.GetString(bytes);
            }
            catch (DecoderFallbackException)
            {
                reason = "its bytes are not valid UTF-8 text";
            }
        }
        throw new PreferenceReadException(Path.GetFileName(path), reason, DurableFile.CopyAside(path, Clock.Now));
    }

    public override void Save(PlayerData playerData)
    {
        byte[] bytes;
        try
        {
            bytes = Utf8.GetBytes(SaveJson.Serialize(playerData));
        }
        catch (Exception e) when (IsWriteFailure(e) || e is EncoderFallbackException)
        {
            LastSaveError = e.Message;
            Log.Error($"Save File {UsePath} failed: {e.Message}");
            return;
        }
        WriteSlots(UsePath, UsePathBackup, bytes.Length == 0, path =>
        {
            try
            {
                ReplaceFile(path, bytes);
            }
            catch (Exception e) when (IsWriteFailure(e))
            {
                return e.Message;
            }
            AfterWrite?.Invoke(path);
            return null;
        }, "Save File ", () => AfterWrite?.Invoke(PreferenceSystem.IsLoadBackupDataKey));
    }

    public override void DeleteSave()
    {
        foreach (string path in new[] { PathFile1, PathFile2 })
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        PreferenceSystem.IsDelete = true;
    }

    private static void ReplaceFile(string path, byte[] bytes) => Files.Replace(path, bytes);
}

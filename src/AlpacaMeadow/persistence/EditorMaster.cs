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
        if (!File.Exists(primary) && !File.Exists(backup))
        {
            return NewData();
        }
        return LoadSlots(primary, backup, path => File.Exists(path) ? File.ReadAllText(path, Utf8) : "", "Load File ", "Load File Backup ");
    }

    public override void Save(PlayerData playerData)
    {
        string primary = UsePath;
        string backup = UsePathBackup;
        byte[] bytes;
        try
        {
            bytes = Utf8.GetBytes(SaveJson.Serialize(playerData));
            ReplaceFile(primary, bytes);
        }
        catch (Exception e) when (IsWriteFailure(e) || e is EncoderFallbackException)
        {
            Log.Error($"Save File {primary} failed: {e.Message}");
            return;
        }
        AfterWrite?.Invoke(primary);
        if (bytes.Length == 0)
        {
            return;
        }
        try
        {
            ReplaceFile(backup, bytes);
            AfterWrite?.Invoke(backup);
            PreferenceSystem.IsLoadBackupData = !PreferenceSystem.IsLoadBackupData;
            AfterWrite?.Invoke(PreferenceSystem.IsLoadBackupDataKey);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Log.Error($"Save File Backup {backup} failed: {e.Message}");
        }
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

    /// <summary>Temporary file beside the target, flushed to disk, then renamed over it.</summary>
    private static void ReplaceFile(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}

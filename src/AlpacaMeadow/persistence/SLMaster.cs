using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Persistence;

/// <summary>
/// A store of the save tree in two slots that take turns as primary and backup. Loading prefers the
/// primary, falls back to the backup, and when neither can be read it reports a <see cref="LoadProblem"/>
/// instead of starting a new farm: the stored texts stay untouched and copies go into the data folder.
/// </summary>
public abstract class SLMaster
{
    /// <summary>Development switch of the desktop host: keep the save in two files instead of the preference store.</summary>
    public static bool UseFileStore { get => useFileStore.Value; set => useFileStore.Value = value; }

    private static readonly WorldLocal<bool> useFileStore = new(static () => false);
    private static readonly WorldLocal<string?> dataFolderSlot = new(static () => null);

    private static ref string? dataFolder => ref dataFolderSlot.Ref;

    /// <summary>
    /// Where the file store keeps its saves and where copies of unreadable saves go: the application's
    /// persistent data folder unless set (null returns to it).
    /// </summary>
    [AllowNull]
    public static string DataFolder
    {
        get => dataFolder ?? Application.persistentDataPath;
        set => dataFolder = value;
    }

    /// <summary>Null when the last <see cref="Load"/> found a farm or a first start; otherwise what went wrong.</summary>
    public LoadProblem? Problem { get; protected set; }

    /// <summary>Why the last <see cref="Save"/> did not reach the disk, or null when it did.</summary>
    public string? LastSaveError { get; protected set; }

    public static SLMaster GetSLMaster() => UseFileStore ? new EditorMaster() : new RootMaster();

    /// <summary>The stored tree; a new one at first start, and also (with <see cref="Problem"/> set) when nothing could be read.</summary>
    public abstract PlayerData Load();

    public abstract void Save(PlayerData playerData);

    public abstract void DeleteSave();

    protected PlayerData NewData() => new();

    protected static bool IsWriteFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or InvalidOperationException;

    /// <summary>
    /// Reads the primary slot, then the backup. A slot is good when its text is valid UTF-8 and holds a
    /// tree whose amounts are numbers; anything else is a damaged slot, never read with a guess. When
    /// neither is good the damaged texts are copied aside, <see cref="Problem"/> is set and a new tree
    /// returned that must not be saved over them.
    /// </summary>
    protected PlayerData LoadSlots(string primaryName, string backupName, Func<string, string> read, string loadLog, string backupLog)
    {
        Problem = null;
        SlotRead primary = ReadSlot(primaryName, read, loadLog);
        if (primary.IsGood && !HoldsFarm(primary.Tree!))
        {
            // A tree without the farm's stage is what a new farm writes before its first scene; over a
            // backup that holds a farm it is no newer farm but damage, so the backup is read.
            SlotRead other = ReadSlot(backupName, read, backupLog, primary);
            if (other.IsGood && HoldsFarm(other.Tree!))
            {
                Log.Error($"{loadLog}{primaryName} failed: it holds no farm, while {backupName} does");
                CopyAside([primary]);
                return other.Tree!;
            }
        }
        if (primary.IsGood)
        {
            KeepDamagedBackup(primary, backupName, read, backupLog);
            return primary.Tree!;
        }
        Log.Error($"{loadLog}{primaryName} failed: {primary.Reason}");
        SlotRead backup = ReadSlot(backupName, read, backupLog);
        if (backup.IsGood)
        {
            CopyAside([primary]);
            return backup.Tree!;
        }
        Log.Error($"{backupLog}{backupName} failed: {backup.Reason}");
        List<string> copies = CopyAside([primary, backup]);
        Problem = new LoadProblem(ProblemMessage(copies), copies, [$"{primaryName}: {primary.Reason}", $"{backupName}: {backup.Reason}"]);
        Log.Error(Problem.Message);
        return NewData();
    }

    private static bool HoldsFarm(PlayerData tree) => tree.SceneDatas.ContainsKey(GameEntry.GameSceneIndex);

    /// <summary>
    /// The next save writes over the backup; one that differs from the good primary and cannot be read
    /// is copied aside first, so that no text that could not be read is ever overwritten unkept.
    /// </summary>
    private static void KeepDamagedBackup(SlotRead primary, string backupName, Func<string, string> read, string backupLog)
    {
        SlotRead backup = ReadSlot(backupName, read, backupLog, primary);
        if (backup.IsGood || (backup.Text.Length == 0 && backup.CopyPath is null))
        {
            return;
        }
        foreach (string copy in CopyAside([backup]))
        {
            Log.Warning($"The backup {backupName} could not be read ({backup.Reason}); it was kept at {copy} before the next save writes over it.");
        }
    }

    /// <summary>
    /// Writes one save's text into the primary slot, then into the backup, then flips the slot flag to
    /// the slot written last, so the flag never points at a slot that does not hold this save. A slot
    /// that cannot be written (a folder or a broken link in its place, a failing disk) does not stop the
    /// save: the other slot is written and becomes the primary, and <see cref="LastSaveError"/> says
    /// which slot is blocked. Each write returns null, or why it failed; <paramref name="flagWritten"/>
    /// is told once the flag was written.
    /// </summary>
    protected void WriteSlots(string primary, string backup, bool empty, Func<string, string?> write, string logLine, Action? flagWritten = null)
    {
        string? primaryError = write(primary);
        if (primaryError is not null)
        {
            Log.Error($"{logLine}{primary} failed: {primaryError}");
            string? backupError = empty ? primaryError : write(backup);
            if (backupError is not null)
            {
                LastSaveError = primaryError;
                if (!empty)
                {
                    Log.Error($"{logLine}{backup} failed as well: {backupError}");
                }
                return;
            }
            FlipFlag(Blocked(primary, primaryError, backup), logLine, flagWritten);
            return;
        }
        if (empty)
        {
            LastSaveError = null;
            return;
        }
        if (write(backup) is { } error)
        {
            // The primary holds this save and the flag still points at it.
            LastSaveError = Blocked(backup, error, primary);
            Log.Error($"{logLine}{backup} failed: {error}");
            return;
        }
        FlipFlag(null, logLine, flagWritten);
    }

    private void FlipFlag(string? blocked, string logLine, Action? flagWritten)
    {
        PreferenceSystem.IsLoadBackupData = !PreferenceSystem.IsLoadBackupData;
        flagWritten?.Invoke();
        if (PlayerPrefs.Store.LastWriteError is { } error)
        {
            LastSaveError = blocked ?? error;
            Log.Error($"{logLine}{PreferenceSystem.IsLoadBackupDataKey} failed: {error}");
            return;
        }
        LastSaveError = blocked;
        if (blocked is not null)
        {
            Log.Error(blocked);
        }
    }

    private static string Blocked(string slot, string error, string saved) =>
        $"the save copy {Path.GetFileName(slot)} is blocked ({error}); the farm was saved in {Path.GetFileName(saved)} only";

    protected static string ProblemMessage(IReadOnlyList<string> copies)
    {
        var message = new StringBuilder("Your saved farm could not be read: both save copies are damaged. Nothing was changed or deleted.");
        if (copies.Count > 0)
        {
            message.Append(" Copies of the saves were kept here:");
            foreach (string path in copies)
            {
                message.Append('\n').Append(path);
            }
        }
        message.Append("\nYou can start a new farm (the copies stay where they are) or quit.");
        return message.ToString();
    }

    /// <summary>Reads and checks one slot; a text equal to the one of the <paramref name="good"/> slot is good without being parsed again.</summary>
    private static SlotRead ReadSlot(string name, Func<string, string> read, string logLine, SlotRead? good = null)
    {
        string text;
        try
        {
            text = read(name);
        }
        catch (PreferenceReadException e)
        {
            return new SlotRead(name, "", null, e.Message, e.CopyPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            return new SlotRead(name, "", null, $"the save could not be read ({e.Message})");
        }
        if (good is not null && text == good.Text)
        {
            return good with { Name = name };
        }
        // The farm itself stays out of the log: its size and a short hash tell one save from another.
        Log.Info($"{logLine}{name}: {Encoding.UTF8.GetByteCount(text)} bytes, SHA-256 {Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16]}");
        try
        {
            PlayerData? tree = SaveJson.Deserialize(text);
            if (tree is null)
            {
                return new SlotRead(name, text, null, text.Length == 0 ? "the save is empty or absent" : "the save holds no farm");
            }
            return new SlotRead(name, text, tree, SaveJson.FindUnreadableValue(tree));
        }
        catch (JsonException e)
        {
            return new SlotRead(name, text, null, e.Message);
        }
    }

    /// <summary>
    /// Writes each damaged, non-empty text into a new timestamped file of the data folder, unless an
    /// earlier start already kept the very same text, whose copy is then named instead.
    /// </summary>
    private static List<string> CopyAside(IEnumerable<SlotRead> slots)
    {
        var copies = new List<string>();
        foreach (SlotRead slot in slots)
        {
            if (slot.CopyPath is not null)
            {
                // The store already kept the damaged file's bytes as they were.
                copies.Add(slot.CopyPath);
                continue;
            }
            if (slot.Text.Length == 0)
            {
                continue;
            }
            string prefix = $"{Path.GetFileName(slot.Name)}-unreadable-";
            byte[] bytes = new UTF8Encoding(false).GetBytes(slot.Text);
            try
            {
                Directory.CreateDirectory(DataFolder);
                string? earlier = FindSameCopy(prefix, bytes);
                if (earlier is not null)
                {
                    copies.Add(earlier);
                    continue;
                }
                string stem = Path.Combine(DataFolder, prefix + Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
                string path = stem + ".txt";
                for (int n = 2; File.Exists(path); n++)
                {
                    path = $"{stem}-{n}.txt";
                }
                using (var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                copies.Add(path);
                Log.Warning($"The unreadable save {slot.Name} was copied to {path}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The unreadable save {slot.Name} could not be copied into {DataFolder}: {e.Message}");
            }
        }
        return copies;
    }

    private static string? FindSameCopy(string prefix, byte[] bytes)
    {
        foreach (string path in Directory.EnumerateFiles(DataFolder, prefix + "*.txt"))
        {
            if (new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            {
                return path;
            }
        }
        return null;
    }
}

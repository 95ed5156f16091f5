using System.Text;
using System.Text.Json;

namespace AlpacaMeadow.Platform;

/// <summary>
/// Integer and text values by key. The integers live together in one small JSON file; every text
/// lives in a file of its own beside it ("NAME.KEY.txt" for the file "NAME.json"), so that damage to
/// one text or to the integers never takes another text with it, and a change rewrites only the file
/// it touches. Every file is replaced atomically (<see cref="DurableFile"/>). A file that cannot be
/// read is copied aside once and reported, never silently replaced or changed; a link, a pipe or a
/// device in a file's place is never followed or opened, only moved aside.
/// A file of the older layout, which also held the texts, is taken apart at the first open; each text
/// stays in it until its own file is safely on the disk.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>No preference file is ever this large; a larger one is damage and is not read into memory.</summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>The ending of the temporary files a write goes through; one left over by a crash is never read.</summary>
    public const string TempSuffix = DurableFile.TempSuffix;

    private const string TextExtension = ".txt";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PreferenceReadException> damagedTexts = new(StringComparer.Ordinal);
    private readonly HashSet<string> untouchable = new(StringComparer.Ordinal);
    // Texts still held only by a file of the older layout: the integer file keeps them until their own file is written.
    private readonly HashSet<string> inSettingsFile = new(StringComparer.Ordinal);
    private bool readOnlyAfterDamage;

    private PreferenceStore(string? path)
    {
        FilePath = path;
    }

    /// <summary>The file of the integers, or null for a store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Where the damaged integer file was copied to when the store was opened, or null.</summary>
    public string? DamagedCopyPath { get; private set; }

    /// <summary>Why the last change could not be written, or null when it was.</summary>
    public string? LastWriteError { get; private set; }

    /// <summary>
    /// True when the integer file could not be read whole when the store was opened: what could be
    /// read was kept, and its copy is at <see cref="DamagedCopyPath"/>; when not even a copy could be
    /// made, the file itself is kept as it was and every later write fails (<see cref="LastWriteError"/>).
    /// </summary>
    public bool IsDamaged => DamagedCopyPath is not null || readOnlyAfterDamage;

    /// <summary>Asked before every write: a reason to write nothing (the data folder was lost), or null.</summary>
    public Func<string?>? WriteGuard { get; set; }

    /// <summary>How the store's files are written; tests reach its hooks through it.</summary>
    internal DurableFile Files { get; } = new();

    /// <summary>Called as a write passes each step; tests throw here to stop a write as a crash would.</summary>
    internal Action<PreferenceWriteStep>? WriteStepHook
    {
        get => Files.StepHook;
        set => Files.StepHook = value;
    }

    public static PreferenceStore InMemory() => new(null);

    /// <summary>Opens the store kept in the given file and the text files beside it, creating nothing until the first change.</summary>
    public static PreferenceStore Open(string path)
    {
        var store = new PreferenceStore(Path.GetFullPath(path));
        store.ClearLeftovers();
        store.ReadSettingsFile();
        store.ReadTextFiles();
        store.MoveTextsOut();
        return store;
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key) || damagedTexts.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out int value) ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out string? value) ? value : defaultValue;

    /// <summary>The stored text ("" when absent).</summary>
    /// <exception cref="PreferenceReadException">The text's file was damaged when the store was opened.</exception>
    public string ReadText(string key) =>
        damagedTexts.TryGetValue(key, out PreferenceReadException? damage) ? throw damage : GetString(key);

    /// <summary>The file a text key is kept in.</summary>
    public string? TextPath(string key) => FilePath is null ? null : TextPathOf(FilePath, key);

    public void SetInt(string key, int value)
    {
        bool wasText = strings.Remove(key) | damagedTexts.Remove(key);
        inSettingsFile.Remove(key);
        ints[key] = value;
        Write(() =>
        {
            WriteSettings();
            if (wasText)
            {
                RemoveTextFile(key);
            }
        });
    }

    public void SetString(string key, string value)
    {
        bool wasInt = ints.Remove(key);
        damagedTexts.Remove(key);
        strings[key] = value;
        Write(() =>
        {
            if (untouchable.Contains(key))
            {
                throw new IOException($"the damaged file {TextPath(key)} is kept as it was: nothing is written over it");
            }
            Files.Replace(TextPath(key)!, StrictUtf8.GetBytes(value));
            if (inSettingsFile.Remove(key) | wasInt)
            {
                WriteSettings();
            }
        });
    }

    public void DeleteKey(string key)
    {
        bool wasInt = ints.Remove(key);
        bool wasText = strings.Remove(key) | damagedTexts.Remove(key);
        if (!wasInt && !wasText)
        {
            return;
        }
        Write(() =>
        {
            if (wasText)
            {
                RemoveTextFile(key);
            }
            if (wasInt || inSettingsFile.Remove(key))
            {
                WriteSettings();
            }
        });
    }

    public void DeleteAll()
    {
        var texts = strings.Keys.Concat(damagedTexts.Keys).ToList();
        ints.Clear();
        strings.Clear();
        damagedTexts.Clear();
        inSettingsFile.Clear();
        Write(() =>
        {
            foreach (string key in texts)
            {
                RemoveTextFile(key);
            }
            WriteSettings();
        });
    }

    /// <summary>
    /// Runs one change's writes. A failure of the disk is logged and kept in <see cref="LastWriteError"/>;
    /// the values stay in memory, and the next change of the same file writes them again (every change
    /// of an integer rewrites all of them).
    /// </summary>
    private void Write(Action write)
    {
        if (FilePath is null)
        {
            return;
        }
        if (readOnlyAfterDamage)
        {
            LastWriteError = $"the damaged preference file {FilePath} is kept as it was: nothing is written over it";
            Log.Error($"A preference was not written: {LastWriteError}.");
            return;
        }
        if (WriteGuard?.Invoke() is { } refused)
        {
            LastWriteError = refused;
            Log.Error($"A preference was not written: {refused}.");
            return;
        }
        try
        {
            write();
            LastWriteError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EncoderFallbackException)
        {
            LastWriteError = e.Message;
            Log.Error($"The preferences in {Path.GetDirectoryName(FilePath)} could not be written ({e.Message}); the values are kept in memory.");
        }
    }

    private void WriteSettings()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartObject("ints");
            foreach (var (key, value) in ints.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                json.WriteNumber(key, value);
            }
            json.WriteEndObject();
            if (inSettingsFile.Count > 0)
            {
                json.WriteStartObject("strings");
                foreach (string key in inSettingsFile.Order(StringComparer.Ordinal))
                {
                    json.WriteString(key, strings[key]);
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        Files.Replace(FilePath!, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    private void RemoveTextFile(string key)
    {
        if (untouchable.Remove(key))
        {
            // The damaged file that could not be copied stays; the key is simply no longer read from it.
            return;
        }
        Files.Delete(TextPath(key)!);
    }

    private void ClearLeftovers()
    {
        string folder = Path.GetDirectoryName(FilePath)!;
        if (!Directory.Exists(folder))
        {
            return;
        }
        try
        {
            foreach (string temp in Directory.EnumerateFileSystemEntries(folder, $".{Path.GetFileNameWithoutExtension(FilePath)}.*{TempSuffix}"))
            {
                RemoveLeftover(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The temporary files left by an earlier run cannot be looked for in {folder}: {e.Message}");
        }
    }

    /// <summary>Removes the entry itself (a link, not what it points at); a folder of that name is left alone.</summary>
    private static void RemoveLeftover(string temp)
    {
        try
        {
            if (DataFile.KindOf(temp) != EntryKind.Folder)
            {
                File.Delete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A temporary file left by an earlier run could not be removed: {temp} ({e.Message})");
        }
    }

    private void ReadSettingsFile()
    {
        string path = FilePath!;
        // Something that is not a file where the store should be cannot be read either: that is damage,
        // not a first start, or every save of the new farm would silently fail to reach the disk.
        EntryKind kind;
        try
        {
            kind = DataFile.KindOf(path);
        }
        catch (IOException e)
        {
            readOnlyAfterDamage = true;
            Log.Error($"The preference file {path} cannot be looked at ({e.Message}); nothing is written over it.");
            return;
        }
        if (kind == EntryKind.Missing)
        {
            return;
        }
        if (kind != EntryKind.Regular)
        {
            // A folder too is moved aside whole, as it is: left in the file's place it would stop every save.
            MoveSettingsAside(path, new NotRegularFileException(path, kind).Message);
            return;
        }
        var problems = new List<string>();
        try
        {
            (byte[]? bytes, long length) = DataFile.ReadAll(path, MaxFileBytes);
            if (bytes is null)
            {
                problems.Add($"it is {length} bytes long, far more than preferences take");
            }
            else
            {
                ReadSettings(bytes, problems);
            }
        }
        catch (NotRegularFileException e)
        {
            MoveSettingsAside(path, e.Message);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(e.Message);
        }
        if (problems.Count == 0)
        {
            return;
        }
        string reason = string.Join("; ", problems);
        try
        {
            DamagedCopyPath = DurableFile.CopyAside(path, Clock.Now);
            Log.Error($"The preference file {path} could not be read whole ({reason}); what could be read is used, and a copy was kept at {DamagedCopyPath}.");
        }
        catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException)
        {
            readOnlyAfterDamage = true;
            Log.Error($"The preference file {path} could not be read whole ({reason}) nor copied aside ({copyError.Message}); it is left untouched and nothing is written over it.");
        }
    }

    /// <summary>What is in the integer file's place is not a file: it is moved aside whole, and a new file will be written.</summary>
    private void MoveSettingsAside(string path, string reason)
    {
        try
        {
            DamagedCopyPath = DataFile.MoveAside(path, Clock.Now);
            Log.Error($"The preference file could not be read: {reason}; it was moved to {DamagedCopyPath}.");
        }
        catch (IOException e)
        {
            readOnlyAfterDamage = true;
            Log.Error($"The preference file could not be read ({reason}) nor moved aside ({e.Message}); it is left untouched and nothing is written over it.");
        }
    }

    /// <summary>
    /// Reads every key it can: a key of the wrong kind or written twice is left out, and a file cut
    /// off or broken somewhere keeps the keys before the break. Each thing left out is a problem.
    /// </summary>
    private void ReadSettings(byte[] bytes, List<string> problems)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add("the file holds no object");
                return;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string section = reader.GetString()!;
                reader.Read();
                if (section is "ints" or "strings" && reader.TokenType == JsonTokenType.StartObject)
                {
                    ReadSection(ref reader, section == "ints", problems);
                }
                else
                {
                    problems.Add($"\"{section}\" is not a section of integers or texts");
                    reader.Skip();
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            {
                problems.Add("the file does not end where its object ends");
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            problems.Add($"the file breaks off or is broken ({e.Message})");
        }
    }

    private void ReadSection(ref Utf8JsonReader reader, bool integers, List<string> problems)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            reader.Read();
            if (ints.ContainsKey(key) || strings.ContainsKey(key))
            {
                problems.Add($"{key} is written twice");
                reader.Skip();
            }
            else if (integers && reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int number))
            {
                ints[key] = number;
            }
            else if (!integers && reader.TokenType == JsonTokenType.String && TryGetText(ref reader, out string? text))
            {
                strings[key] = text;
                inSettingsFile.Add(key);
            }
            else
            {
                problems.Add($"{key} is not {(integers ? "a whole number" : "a valid text")}");
                reader.Skip();
            }
        }
    }

    private static bool TryGetText(ref Utf8JsonReader reader, out string text)
    {
        try
        {
            text = reader.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>Reads each text file strictly: bytes that are not UTF-8, or a file far too large, make that one text damaged.</summary>
    private void ReadTextFiles()
    {
        string folder = Path.GetDirectoryName(FilePath)!;
        if (!Directory.Exists(folder))
        {
            return;
        }
        string stem = Path.GetFileNameWithoutExtension(FilePath)!;
        foreach (string path in Directory.EnumerateFileSystemEntries(folder, $"{stem}.*{TextExtension}"))
        {
            string name = Path.GetFileName(path);
            string? key = KeyOf(name[(stem.Length + 1)..^TextExtension.Length]);
            if (key is null || TextPathOf(FilePath!, key) != path)
            {
                continue;
            }
            string? reason = null;
            EntryKind kind = EntryKind.Regular;
            try
            {
                kind = DataFile.KindOf(path);
                if (kind == EntryKind.Folder)
                {
                    reason = "a folder is in its place";
                }
                else if (kind != EntryKind.Regular)
                {
                    reason = $"{NotRegularFileException.Describe(kind)} is in its place";
                }
                else
                {
                    (byte[]? bytes, long length) = DataFile.ReadAll(path, MaxFileBytes);
                    if (bytes is not null)
                    {
                        strings[key] = StrictUtf8.GetString(bytes);
                        inSettingsFile.Remove(key);
                        continue;
                    }
                    reason = $"it is {length} bytes long, far more than a preference takes";
                }
            }
            catch (NotRegularFileException e)
            {
                kind = e.Kind;
                reason = $"{NotRegularFileException.Describe(kind)} is in its place";
            }
            catch (DecoderFallbackException)
            {
                reason = "its bytes are not valid UTF-8 text";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                reason = e.Message;
            }
            string? copy = kind is EntryKind.Regular or EntryKind.Folder ? KeepDamaged(key, path, reason) : MoveDamagedAside(key, path, reason);
            if (inSettingsFile.Contains(key))
            {
                // The older layout's file still holds this text, written before the damaged file: it is read instead.
                Log.Warning($"The stored {key} is read from {FilePath}, which still holds it.");
                continue;
            }
            strings.Remove(key);
            damagedTexts[key] = new PreferenceReadException(key, reason, copy);
        }
    }

    /// <summary>A link, a pipe or a device where a text should be is never opened: it is moved aside, and the text's next write makes a new file.</summary>
    private string? MoveDamagedAside(string key, string path, string reason)
    {
        try
        {
            string aside = DataFile.MoveAside(path, Clock.Now);
            Log.Error($"The stored {key} ({path}) could not be read: {reason}; it was moved to {aside}.");
            return aside;
        }
        catch (IOException e)
        {
            untouchable.Add(key);
            Log.Error($"The stored {key} ({path}) could not be read ({reason}) nor moved aside ({e.Message}); it is left untouched.");
            return null;
        }
    }

    private string? KeepDamaged(string key, string path, string reason)
    {
        if (Directory.Exists(path))
        {
            untouchable.Add(key);
            Log.Error($"The stored {key} ({path}) could not be read: {reason}.");
            return null;
        }
        try
        {
            string copy = DurableFile.CopyAside(path, Clock.Now);
            Log.Error($"The stored {key} ({path}) could not be read: {reason}; a copy was kept at {copy}.");
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            untouchable.Add(key);
            Log.Error($"The stored {key} ({path}) could not be read ({reason}) nor copied aside ({e.Message}); it is left untouched.");
            return null;
        }
    }

    /// <summary>Gives each text still held by a file of the older layout its own file, then drops it from the integer file.</summary>
    private void MoveTextsOut()
    {
        if (inSettingsFile.Count == 0 || readOnlyAfterDamage)
        {
            return;
        }
        var moved = new List<string>();
        try
        {
            foreach (string key in inSettingsFile.Order(StringComparer.Ordinal).ToList())
            {
                Files.Replace(TextPath(key)!, StrictUtf8.GetBytes(strings[key]));
                inSettingsFile.Remove(key);
                moved.Add(key);
            }
            WriteSettings();
            Log.Info($"The preference texts {string.Join(", ", moved)} now have files of their own beside {FilePath}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EncoderFallbackException)
        {
            // Each text not yet in its own file stays in the integer file, which is rewritten only with it.
            Log.Error($"The preference texts could not all be given files of their own ({e.Message}); those not moved stay in {FilePath}.");
        }
    }

    private static string TextPathOf(string settingsPath, string key) =>
        Path.Combine(Path.GetDirectoryName(settingsPath)!, $"{Path.GetFileNameWithoutExtension(settingsPath)}.{FileKey(key)}{TextExtension}");

    /// <summary>A key of letters, digits and underscores names its file as it is; any other is written in hex after a "~".</summary>
    private static string FileKey(string key) =>
        key.Length > 0 && key.All(c => char.IsAsciiLetterOrDigit(c) || c == '_') ? key : "~" + Convert.ToHexStringLower(Encoding.UTF8.GetBytes(key));

    private static string? KeyOf(string fileKey)
    {
        if (!fileKey.StartsWith('~'))
        {
            return FileKey(fileKey) == fileKey ? fileKey : null;
        }
        try
        {
            return StrictUtf8.GetString(Convert.FromHexString(fileKey[1..]));
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException)
        {
            return null;
        }
    }
}

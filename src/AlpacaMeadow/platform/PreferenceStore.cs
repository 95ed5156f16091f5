using System.Text.Json;
using System.Text.Json.Nodes;

namespace AlpacaMeadow.Platform;

/// <summary>
/// Integer and text values by key, kept in one JSON file. Every change rewrites the file
/// atomically (temporary file, flush to disk, rename), so a crash leaves the old or the new file.
/// A file that cannot be read is copied aside and reported, never silently replaced.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private bool readOnlyAfterDamage;

    private PreferenceStore(string? path)
    {
        FilePath = path;
    }

    /// <summary>The file behind the store, or null for a store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>The temporary file a write goes through; one left over by a crash is never read.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Where a damaged file was copied to when the store was opened, or null.</summary>
    public string? DamagedCopyPath { get; private set; }

    /// <summary>Why the last write failed, or null when it succeeded.</summary>
    public string? LastWriteError { get; private set; }

    /// <summary>
    /// True when the file could not be read when the store was opened: the store started empty. Its
    /// copy is at <see cref="DamagedCopyPath"/>; when not even a copy could be made, the file itself is
    /// kept as it was and every later write fails (<see cref="LastWriteError"/>).
    /// </summary>
    public bool IsDamaged => DamagedCopyPath is not null || readOnlyAfterDamage;

    /// <summary>Called as a write passes each step; tests throw here to stop a write as a crash would.</summary>
    internal Action<PreferenceWriteStep>? WriteStepHook { get; set; }

    public static PreferenceStore InMemory() => new(null);

    /// <summary>Opens the store kept in the given file, creating nothing until the first change.</summary>
    public static PreferenceStore Open(string path)
    {
        var store = new PreferenceStore(Path.GetFullPath(path));
        store.ReadFile();
        return store;
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out int value) ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out string? value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        strings.Remove(key);
        ints[key] = value;
        WriteFile();
    }

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        strings[key] = value;
        WriteFile();
    }

    public void DeleteKey(string key)
    {
        if (ints.Remove(key) | strings.Remove(key))
        {
            WriteFile();
        }
    }

    public void DeleteAll()
    {
        ints.Clear();
        strings.Clear();
        WriteFile();
    }

    private void ReadFile()
    {
        // Something that is not a file where the store should be cannot be read either: that is damage,
        // not a first start, or every save of the new farm would silently fail to reach the disk.
        if (FilePath is null || !(File.Exists(FilePath) || Directory.Exists(FilePath)))
        {
            return;
        }
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath))?.AsObject()
                ?? throw new JsonException("the file holds no object");
            foreach (var (key, node) in root["ints"]?.AsObject() ?? [])
            {
                ints[key] = node!.GetValue<int>();
            }
            foreach (var (key, node) in root["strings"]?.AsObject() ?? [])
            {
                strings[key] = node!.GetValue<string>();
            }
        }
        // A key written twice (ArgumentException) is damage as well: this store never writes one.
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException
                                      or ArgumentException or IOException or UnauthorizedAccessException)
        {
            ints.Clear();
            strings.Clear();
            DamagedCopyPath = DamagedName(FilePath);
            try
            {
                File.Copy(FilePath, DamagedCopyPath, overwrite: false);
                Log.Error($"The preference file {FilePath} could not be read ({e.Message}); a copy was kept at {DamagedCopyPath}.");
            }
            catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException)
            {
                DamagedCopyPath = null;
                readOnlyAfterDamage = true;
                Log.Error($"The preference file {FilePath} could not be read ({e.Message}) nor copied aside ({copyError.Message}); it is left untouched and nothing is written over it.");
            }
        }
    }

    /// <summary>
    /// Writes every value to a temporary file beside the store, flushes it to disk, then renames it
    /// over the store. A failure of the disk is logged and kept in <see cref="LastWriteError"/>; the
    /// values stay in memory and the next change writes them again.
    /// </summary>
    private void WriteFile()
    {
        if (FilePath is null)
        {
            return;
        }
        if (readOnlyAfterDamage)
        {
            LastWriteError = $"the damaged preference file {FilePath} is kept as it was: nothing is written over it";
            return;
        }
        var root = new JsonObject
        {
            ["ints"] = new JsonObject(ints.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
            ["strings"] = new JsonObject(strings.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
        };
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
        string temp = FilePath + TempSuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Step(PreferenceWriteStep.TempCreated);
                int half = bytes.Length / 2;
                stream.Write(bytes, 0, half);
                stream.Flush();
                Step(PreferenceWriteStep.HalfWritten);
                stream.Write(bytes, half, bytes.Length - half);
                stream.Flush(flushToDisk: true);
                Step(PreferenceWriteStep.Flushed);
            }
            File.Move(temp, FilePath, overwrite: true);
            Step(PreferenceWriteStep.Renamed);
            LastWriteError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastWriteError = e.Message;
            Log.Error($"The preference file {FilePath} could not be written ({e.Message}); the values are kept in memory.");
        }
    }

    private void Step(PreferenceWriteStep step) => WriteStepHook?.Invoke(step);

    private static string DamagedName(string path)
    {
        string name = $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
        string candidate = name;
        for (int i = 2; File.Exists(candidate); i++)
        {
            candidate = $"{name}-{i}";
        }
        return candidate;
    }
}

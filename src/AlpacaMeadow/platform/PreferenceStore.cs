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

    private PreferenceStore(string? path)
    {
        FilePath = path;
    }

    /// <summary>The file behind the store, or null for a store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Where a damaged file was copied to when the store was opened, or null.</summary>
    public string? DamagedCopyPath { get; private set; }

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
        if (FilePath is null || !File.Exists(FilePath))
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
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException or IOException)
        {
            ints.Clear();
            strings.Clear();
            DamagedCopyPath = $"{FilePath}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
            File.Copy(FilePath, DamagedCopyPath, overwrite: false);
            Log.Error($"The preference file {FilePath} could not be read ({e.Message}); a copy was kept at {DamagedCopyPath}.");
        }
    }

    private void WriteFile()
    {
        if (FilePath is null)
        {
            return;
        }
        var root = new JsonObject
        {
            ["ints"] = new JsonObject(ints.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
            ["strings"] = new JsonObject(strings.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
        };
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        string temp = FilePath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            root.WriteTo(writer);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, FilePath, overwrite: true);
    }
}

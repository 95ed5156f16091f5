using System.Globalization;
using System.Text.Json;

namespace AlpacaMeadow.Platform;

/// <summary>
/// Analytics kept on this machine: every event becomes one JSON line (time, user, name, parameters)
/// appended to a file. Nothing leaves the computer. Past <see cref="MaxBytes"/> the oldest half of the
/// file is dropped, and the shortened file replaces the old one in one rename. A file that cannot be
/// written costs the events, never the game.
/// </summary>
public sealed class AnalyticsRecorder : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";
    public const long MaxBytes = 1024 * 1024;

    private static readonly IReadOnlyDictionary<string, object> NoParameters = new Dictionary<string, object>();

    private string userId = "";
    private bool failureLogged;

    public AnalyticsRecorder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    public void SetUserId(string userId) => this.userId = userId;

    public void SendEvent(string name) => SendEvent(name, NoParameters);

    public void SendEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        byte[] line = Line(name, parameters);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            long size = File.Exists(Path) ? new FileInfo(Path).Length : 0;
            if (size + line.Length > MaxBytes)
            {
                Shorten(line);
            }
            else
            {
                Append(line);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failureLogged)
            {
                failureLogged = true;
                Log.Warning($"Analytics events cannot be kept in {Path}: {e.Message}");
            }
        }
    }

    private byte[] Line(string name, IReadOnlyDictionary<string, object> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", new DateTimeOffset(Clock.Now).ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture));
            json.WriteString("user", userId);
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            foreach ((string key, object value) in parameters)
            {
                json.WritePropertyName(key);
                switch (value)
                {
                    case bool b:
                        json.WriteBooleanValue(b);
                        break;
                    case int i:
                        json.WriteNumberValue(i);
                        break;
                    case long l:
                        json.WriteNumberValue(l);
                        break;
                    case float f:
                        json.WriteNumberValue(f);
                        break;
                    case double d:
                        json.WriteNumberValue(d);
                        break;
                    default:
                        json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                        break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private void Append(byte[] line)
    {
        using var file = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite);
        // A line cut short by a crash is no event: it goes, so every line stays one whole event.
        if (file.Length > 0)
        {
            file.Seek(-1, SeekOrigin.End);
            if (file.ReadByte() != '\n')
            {
                var bytes = new byte[file.Length];
                file.Seek(0, SeekOrigin.Begin);
                file.ReadExactly(bytes);
                file.SetLength(LastNewline(bytes, bytes.Length) + 1);
            }
        }
        file.Seek(0, SeekOrigin.End);
        file.Write(line);
    }

    /// <summary>Keeps the newest whole lines that fit in half the cap, adds the new one, and swaps the file in one rename.</summary>
    private void Shorten(byte[] line)
    {
        byte[] old = File.Exists(Path) ? File.ReadAllBytes(Path) : [];
        long budget = MaxBytes / 2 - line.Length;
        // Walk back over whole lines from the end while they fit.
        int end = old.Length > 0 && old[^1] == '\n' ? old.Length : LastNewline(old, old.Length) + 1;
        int cut = end;
        while (cut > 0)
        {
            int previous = LastNewline(old, cut - 1) + 1;
            if (end - previous > budget)
            {
                break;
            }
            cut = previous;
        }
        string temp = Path + ".tmp";
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write))
        {
            file.Write(old.AsSpan(cut, end - cut));
            file.Write(line);
            file.Flush(flushToDisk: true);
        }
        File.Move(temp, Path, overwrite: true);
    }

    /// <summary>The index of the last newline before <paramref name="before"/>, or -1.</summary>
    private static int LastNewline(byte[] bytes, int before) => before <= 0 ? -1 : Array.LastIndexOf(bytes, (byte)'\n', before - 1);
}

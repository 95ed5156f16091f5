using System.Globalization;
using System.Text.Json;

namespace AlpacaMeadow.Platform;

/// <summary>
/// Analytics kept on this machine: every event becomes one JSON line (time, user, name, parameters)
/// appended to a file. Nothing leaves the computer. Past <see cref="MaxBytes"/> the oldest half of the
/// file is dropped, and the shortened file replaces the old one in one rename. A link, a pipe or a
/// folder in the file's place is moved aside and a new file begun. A file that cannot be written
/// costs the events, never the game.
/// </summary>
public sealed class AnalyticsRecorder : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";
    public const long MaxBytes = 1024 * 1024;

    private static readonly IReadOnlyDictionary<string, object> NoParameters = new Dictionary<string, object>();

    private readonly DurableFile files = new();
    private string userId = "";
    private bool failureLogged;

    public AnalyticsRecorder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>Asked before every event: a reason to keep nothing more (the data folder was lost), or null.</summary>
    public Func<string?>? WriteGuard { get; set; }

    public void SetUserId(string userId) => this.userId = userId;

    public void SendEvent(string name) => SendEvent(name, NoParameters);

    public void SendEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        byte[] line = Line(name, parameters);
        try
        {
            if (WriteGuard?.Invoke() is { } refused)
            {
                throw new IOException(refused);
            }
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using FileStream file = new(DataFile.OpenOrRenew(Path, append: false), FileAccess.ReadWrite);
            if (file.Length + line.Length > MaxBytes)
            {
                Shorten(file, line);
            }
            else
            {
                Append(file, line);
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

    private static void Append(FileStream file, byte[] line)
    {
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
    private void Shorten(FileStream file, byte[] line)
    {
        byte[] old = new byte[file.Length];
        file.Seek(0, SeekOrigin.Begin);
        file.ReadExactly(old);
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
        byte[] kept = new byte[end - cut + line.Length];
        old.AsSpan(cut, end - cut).CopyTo(kept);
        line.CopyTo(kept, end - cut);
        files.Replace(Path, kept);
    }

    /// <summary>The index of the last newline before <paramref name="before"/>, or -1.</summary>
    private static int LastNewline(byte[] bytes, int before) => before <= 0 ? -1 : Array.LastIndexOf(bytes, (byte)'\n', before - 1);
}

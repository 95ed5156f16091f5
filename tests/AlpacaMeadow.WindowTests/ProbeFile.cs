using System.Diagnostics;
using System.Text.Json;

namespace AlpacaMeadow.WindowTests;

/// <summary>The state probe a game started with --probe keeps writing: read it, and wait for what a test needs.</summary>
public sealed class ProbeFile
{
    public ProbeFile(string path)
    {
        Path = path;
    }

    public string Path { get; }

    /// <summary>The last probe written, or null before the first.</summary>
    public JsonElement? Read()
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(Path));
            return document.RootElement.Clone();
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return null;
        }
    }

    /// <summary>Waits until a probe satisfies <paramref name="condition"/> and returns it.</summary>
    public JsonElement WaitFor(Func<JsonElement, bool> condition, TimeSpan timeout, string what)
    {
        var clock = Stopwatch.StartNew();
        JsonElement? last = null;
        while (clock.Elapsed < timeout)
        {
            last = Read();
            if (last is { } probe && condition(probe))
            {
                return probe;
            }
            // The game writes a new probe after every frame.
            Thread.Sleep(10);
        }
        throw new TimeoutException($"{what} did not happen within {timeout.TotalSeconds} s; last probe: {last}");
    }

    public static long Frame(JsonElement probe) => probe.GetProperty("frame").GetInt64();

    /// <summary>True once the loading screen has gone: from then on a press reaches the farm.</summary>
    public static bool Loaded(JsonElement probe) => probe.TryGetProperty("loading", out JsonElement loading) && !loading.GetBoolean();

    /// <summary>The open popups, the top one first.</summary>
    public static JsonElement[] Popups(JsonElement probe) =>
        probe.TryGetProperty("popups", out JsonElement popups) ? popups.EnumerateArray().ToArray() : [];

    /// <summary>True when the top popup is <paramref name="id"/> and has opened: its buttons stand where they stay.</summary>
    public static bool SettledOnTop(JsonElement probe, string id) =>
        Popups(probe) is [var top, ..] && top.GetProperty("id").GetString() == id && top.GetProperty("settled").GetBoolean();

    public static JsonElement[] Places(JsonElement probe) =>
        probe.TryGetProperty("places", out JsonElement places) ? places.EnumerateArray().ToArray() : [];

    public static string Holds(JsonElement place) => place.GetProperty("holds").GetString()!;

    public static string? Kind(JsonElement place) => place.TryGetProperty("kind", out JsonElement kind) ? kind.GetString() : null;

    public static string? State(JsonElement place) => place.TryGetProperty("state", out JsonElement state) ? state.GetString() : null;

    /// <summary>The centre of a [x, y, w, h] rectangle, in window pixels.</summary>
    public static (int X, int Y) Centre(JsonElement rect)
    {
        int[] r = rect.EnumerateArray().Select(v => v.GetInt32()).ToArray();
        return (r[0] + r[2] / 2, r[1] + r[3] / 2);
    }
}

using System.Text.Json;

namespace AlpacaMeadow.Platform;

/// <summary>One named state of an animator: its tracks, length, whether it loops, and the state after it.</summary>
public sealed class AnimatorStateData
{
    public AnimatorStateData(string name, float length, bool loop, string? next, IReadOnlyList<AnimationTrack> tracks)
    {
        Name = name;
        Length = length > 0f && float.IsFinite(length) ? length : 0f;
        Loop = loop;
        Next = string.IsNullOrEmpty(next) ? null : next;
        Tracks = tracks;
    }

    public string Name { get; }

    /// <summary>Seconds; zero for a state that only poses the body.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>The state played when this one ends without looping; null to stay on the last pose.</summary>
    public string? Next { get; }

    public IReadOnlyList<AnimationTrack> Tracks { get; }

    /// <summary>Reads <c>{ "name", "length", "loop", "next", "tracks": [...] }</c>.</summary>
    /// <exception cref="FormatException">The state is malformed.</exception>
    public static AnimatorStateData FromJson(JsonElement json)
    {
        string name = json.TryGetProperty("name", out JsonElement n) ? n.GetString() ?? string.Empty : string.Empty;
        if (name.Length == 0)
        {
            throw new FormatException("an animator state has no name");
        }
        float length = json.TryGetProperty("length", out JsonElement l) ? l.GetSingle() : 0f;
        bool loop = json.TryGetProperty("loop", out JsonElement lp) && lp.GetBoolean();
        string? next = json.TryGetProperty("next", out JsonElement nx) && nx.ValueKind == JsonValueKind.String ? nx.GetString() : null;
        var tracks = new List<AnimationTrack>();
        if (json.TryGetProperty("tracks", out JsonElement t))
        {
            foreach (JsonElement track in t.EnumerateArray())
            {
                tracks.Add(AnimationTrack.FromJson(track));
            }
        }
        return new AnimatorStateData(name, length, loop, next, tracks);
    }
}

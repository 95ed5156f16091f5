/*
 * Holds the keys of one animated property and samples them at a given time. FromJson turns a JSON
 * entry into number or sprite keys and hands them to the matching public constructor; both pass
 * through the private one, which refuses an empty track and sorts the keys. Evaluate and
 * EvaluateSprite then use Segment, a binary search that relies on that order, to find the key in
 * force. The arrays are not changed after construction, so sampling keeps no state and times may
 * be asked for in any order.
 */
using System.Text.Json;

namespace AlpacaMeadow.Platform;

/// <summary>
/// One animated property of one object of an animated body: keys sorted by time, numbers or (for
/// <see cref="AnimatedProperty.Sprite"/>) sprite names.
/// </summary>
public sealed class AnimationTrack
{
    private readonly float[] times;
    private readonly float[] values;
    /// <summary>
    /// Parallel to times on a sprite track, empty on a number track.
    /// </summary>
    private readonly string[] names;

    public AnimationTrack(string path, AnimatedProperty property, Interpolation interpolation, IReadOnlyList<(float Time, float Value)> keys)
        : this(path, property, interpolation, keys.Select(k => k.Time).ToArray(), keys.Select(k => k.Value).ToArray(), Array.Empty<string>())
    {
    }

    /// <summary>
    /// The zero values only match the number of keys, because the private constructor reorders
    /// values by the same indices as times.
    /// </summary>
    public AnimationTrack(string path, IReadOnlyList<(float Time, string Sprite)> keys)
        : this(path, AnimatedProperty.Sprite, Interpolation.Step, keys.Select(k => k.Time).ToArray(), new float[keys.Count],
            keys.Select(k => k.Sprite).ToArray())
    {
    }

    private AnimationTrack(string path, AnimatedProperty property, Interpolation interpolation, float[] times, float[] values, string[] names)
    {
        if (times.Length == 0)
        {
            throw new ArgumentException($"Animation track \"{path}\" {property} has no keys.");
        }
        // Sorts indices rather than times so that one order serves all the arrays: times 2, 0, 1
        // give order 1, 2, 0. OrderBy is stable, so keys with equal times keep their given order
        // and the later one wins from that time on.
        int[] order = Enumerable.Range(0, times.Length).OrderBy(i => times[i]).ToArray();
        this.times = order.Select(i => times[i]).ToArray();
        this.values = order.Select(i => values[i]).ToArray();
        this.names = names.Length == 0 ? names : order.Select(i => names[i]).ToArray();
        Path = path;
        Property = property;
        // Names cannot be blended, so a sprite track is stepped whatever was asked for.
        Interpolation = property == AnimatedProperty.Sprite ? Interpolation.Step : interpolation;
    }

    /// <summary>Child path from the animator's object ("" is the object itself).</summary>
    public string Path { get; }

    public AnimatedProperty Property { get; }

    public Interpolation Interpolation { get; }

    /// <summary>The value at <paramref name="time"/> seconds: held at the first and last key outside them.</summary>
    public float Evaluate(float time)
    {
        int i = Segment(time);
        if (i < 0)
        {
            return values[0];
        }
        // Holds the last value, and also keeps times[i + 1] below within the array. A track with a
        // single key returns here or just above.
        if (i >= times.Length - 1)
        {
            return values[^1];
        }
        float span = times[i + 1] - times[i];
        float u = span > 0f ? (time - times[i]) / span : 1f;
        // With keys (0, 10) and (2, 30), time 0.5 gives u = 0.25: linear yields 15, smooth eases u
        // to 0.15625 and yields 13.125, step stays at 10.
        u = Interpolation switch
        {
            Interpolation.Step => 0f,
            Interpolation.Smooth => u * u * (3f - 2f * u),
            _ => u,
        };
        return values[i] + (values[i + 1] - values[i]) * u;
    }

    /// <summary>The sprite name in force at <paramref name="time"/>.</summary>
    public string EvaluateSprite(float time)
    {
        int i = Segment(time);
        // Before the first key the index is -1 and is clamped to the first name. Needs a sprite
        // track: with no names the upper bound falls below 0 and Math.Clamp throws.
        return names[Math.Clamp(i, 0, names.Length - 1)];
    }

    /// <summary>Index of the last key at or before <paramref name="time"/>; -1 before the first.</summary>
    private int Segment(float time)
    {
        // Found keeps the best match while the search moves right for a later one. For times 0, 1,
        // 2 and time 1.5, index 1 matches, index 2 is too late, and 1 is returned.
        int lo = 0, hi = times.Length - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time)
            {
                found = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return found;
    }

    /// <summary>Reads a track of an animator template: <c>{ "path", "property", "interp", "keys": [[t, v], ...] }</c>.</summary>
    /// <exception cref="FormatException">An unknown property or interpolation, or malformed keys.</exception>
    public static AnimationTrack FromJson(JsonElement json)
    {
        string path = json.TryGetProperty("path", out JsonElement p) ? p.GetString() ?? string.Empty : string.Empty;
        // A missing property becomes an empty name, which the switch rejects; a missing path is
        // accepted and means the animator's own object.
        string propertyName = json.TryGetProperty("property", out JsonElement pr) ? pr.GetString() ?? string.Empty : string.Empty;
        AnimatedProperty property = propertyName switch
        {
            "position.x" => AnimatedProperty.PositionX,
            "position.y" => AnimatedProperty.PositionY,
            "position.z" => AnimatedProperty.PositionZ,
            "scale" => AnimatedProperty.Scale,
            "scale.x" => AnimatedProperty.ScaleX,
            "scale.y" => AnimatedProperty.ScaleY,
            "rotation.z" => AnimatedProperty.RotationZ,
            "color.r" => AnimatedProperty.ColorR,
            "color.g" => AnimatedProperty.ColorG,
            "color.b" => AnimatedProperty.ColorB,
            "color.a" => AnimatedProperty.ColorA,
            "sprite" => AnimatedProperty.Sprite,
            _ => throw new FormatException($"unknown animated property \"{propertyName}\""),
        };
        // Linear when absent. An unknown name is rejected even on a sprite track, where the value
        // is otherwise unused.
        string interpName = json.TryGetProperty("interp", out JsonElement ip) ? ip.GetString() ?? "linear" : "linear";
        Interpolation interpolation = interpName switch
        {
            "linear" => Interpolation.Linear,
            "smooth" => Interpolation.Smooth,
            "step" => Interpolation.Step,
            _ => throw new FormatException($"unknown interpolation \"{interpName}\""),
        };
        // Only the presence of an array is checked here; an empty one is refused by the private
        // constructor.
        if (!json.TryGetProperty("keys", out JsonElement keys) || keys.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"track \"{path}\" {propertyName} has no keys");
        }
        if (property == AnimatedProperty.Sprite)
        {
            var spriteKeys = new List<(float, string)>();
            foreach (JsonElement key in keys.EnumerateArray())
            {
                spriteKeys.Add((key[0].GetSingle(), key[1].GetString() ?? string.Empty));
            }
            return new AnimationTrack(path, spriteKeys);
        }
        var numberKeys = new List<(float, float)>();
        foreach (JsonElement key in keys.EnumerateArray())
        {
            numberKeys.Add((key[0].GetSingle(), key[1].GetSingle()));
        }
        return new AnimationTrack(path, property, interpolation, numberKeys);
    }
}

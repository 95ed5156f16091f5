/*
 * Holds the keys of one animated property, samples them at a given time and exports them as JSON.
 * The factory methods fix the interpolation name and turn tuples into keys. Both evaluators read
 * the first key unconditionally and walk the array in order, so a track needs at least one key,
 * sorted by time.
 */
using System.Text.Json.Nodes;

namespace AssetGen;

/// <summary>An animated property of one object of a figure, in the template's track form.</summary>
public sealed class AnimTrack
{
    public AnimTrack(string path, string property, string interp, params AnimKey[] keys)
    {
        Path = path;
        Property = property;
        Interp = interp;
        Keys = keys;
    }

    public string Path { get; }

    public string Property { get; }

    public string Interp { get; }

    public AnimKey[] Keys { get; }

    public static AnimTrack Smooth(string path, string property, params (float T, float V)[] keys) =>
        new(path, property, "smooth", keys.Select(k => new AnimKey(k.T, k.V)).ToArray());

    public static AnimTrack Linear(string path, string property, params (float T, float V)[] keys) =>
        new(path, property, "linear", keys.Select(k => new AnimKey(k.T, k.V)).ToArray());

    public static AnimTrack Sprites(string path, params (float T, string Sprite)[] keys) =>
        new(path, "sprite", "step", keys.Select(k => new AnimKey(k.T, 0f, k.Sprite)).ToArray());

    /// <summary>The value at <paramref name="t"/>, held at the ends, as the engine evaluates it.</summary>
    public float Evaluate(float t)
    {
        if (t <= Keys[0].Time)
        {
            return Keys[0].Value;
        }
        for (int i = 0; i < Keys.Length - 1; i++)
        {
            if (t < Keys[i + 1].Time)
            {
                // The earlier tests leave t at or after key i and before key i + 1, so the divisor
                // is above zero and u lies in [0, 1). Of two later keys with equal times, the
                // second wins from that time on, which gives a jump.
                float u = (t - Keys[i].Time) / (Keys[i + 1].Time - Keys[i].Time);
                // Smoothstep eases both ends: u = 0.25 becomes 0.0625 * 2.5 = 0.156. A step track
                // holds the left key's value.
                u = Interp == "smooth" ? u * u * (3f - 2f * u) : Interp == "step" ? 0f : u;
                return Keys[i].Value + (Keys[i + 1].Value - Keys[i].Value) * u;
            }
        }
        return Keys[^1].Value;
    }

    public string EvaluateSprite(float t)
    {
        string s = Keys[0].Sprite!;
        // The last key at or before t wins; before the first key its sprite is still returned.
        foreach (var k in Keys)
        {
            if (k.Time <= t)
            {
                s = k.Sprite!;
            }
        }
        return s;
    }

    public JsonObject ToJson()
    {
        var keys = new JsonArray();
        foreach (var k in Keys)
        {
            keys.Add(new JsonArray(Json.Num(k.Time), k.Sprite is null ? Json.Num(k.Value) : JsonValue.Create(k.Sprite)));
        }
        return new JsonObject { ["path"] = Path, ["property"] = Property, ["interp"] = Interp, ["keys"] = keys };
    }
}

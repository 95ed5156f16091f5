/*
 * Maps a time to a value by interpolating between keys sorted once in the constructor. The two
 * arrays run in parallel and are not changed afterwards, which lets the One curve be shared by all
 * its users.
 */
using System.Text.Json;

namespace AlpacaMeadow.Platform;

/// <summary>A piecewise-linear curve through <c>[t, value]</c> keys, held flat outside them.</summary>
public sealed class KeyCurve
{
    private readonly float[] times;
    private readonly float[] values;

    public KeyCurve(IReadOnlyList<(float Time, float Value)> keys)
    {
        // OrderBy is stable, so keys with equal times keep their given order.
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        times = sorted.Select(k => k.Time).ToArray();
        values = sorted.Select(k => k.Value).ToArray();
    }

    /// <summary>A curve that is 1 everywhere.</summary>
    public static KeyCurve One { get; } = new(new[] { (0f, 1f) });

    public int KeyCount => times.Length;

    public float Evaluate(float t)
    {
        if (times.Length == 0)
        {
            return 1f;
        }
        if (t <= times[0])
        {
            return values[0];
        }
        for (int i = 1; i < times.Length; i++)
        {
            // The strict comparison means t is at least times[i - 1] here, so the divisor is above
            // zero even with duplicate times. For keys (0, 1) and (0.5, 3), t = 0.25 gives u = 0.5
            // and a value of 2.
            if (t < times[i])
            {
                float u = (t - times[i - 1]) / (times[i] - times[i - 1]);
                return values[i - 1] + (values[i] - values[i - 1]) * u;
            }
        }
        return values[^1];
    }

    /// <summary>Reads <c>[[t, value], ...]</c>.</summary>
    public static KeyCurve FromJson(JsonElement json)
    {
        var keys = new List<(float, float)>();
        foreach (JsonElement key in json.EnumerateArray())
        {
            keys.Add((key[0].GetSingle(), key[1].GetSingle()));
        }
        return keys.Count == 0 ? One : new KeyCurve(keys);
    }
}

using System.Text.Json;

namespace AlpacaMeadow.Platform;

/// <summary>
/// A curve through keys of time, value and the slopes on either side, smooth between keys (cubic
/// Hermite) and flat outside them. Its <see cref="Evaluate"/> serves as a custom tween easing.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;

    public AnimationCurve(IEnumerable<Keyframe> keyframes)
    {
        keys = keyframes.OrderBy(k => k.time).ToArray();
    }

    public int length => keys.Length;

    public float Evaluate(float t)
    {
        if (keys.Length == 0)
        {
            return 0f;
        }
        if (t <= keys[0].time)
        {
            return keys[0].value;
        }
        if (t >= keys[^1].time)
        {
            return keys[^1].value;
        }
        int i = 1;
        while (keys[i].time < t)
        {
            i++;
        }
        Keyframe a = keys[i - 1];
        Keyframe b = keys[i];
        float span = b.time - a.time;
        if (span <= 0f)
        {
            return b.value;
        }
        float s = (t - a.time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.value + (s3 - 2f * s2 + s) * span * a.outTangent
            + (-2f * s3 + 3f * s2) * b.value + (s3 - s2) * span * b.inTangent;
    }

    /// <summary>Reads <c>[[time, value, inTangent, outTangent], ...]</c>; missing slopes are 0.</summary>
    public static AnimationCurve FromJson(JsonElement keyArray)
    {
        var list = new List<Keyframe>();
        foreach (JsonElement k in keyArray.EnumerateArray())
        {
            int n = k.GetArrayLength();
            list.Add(new Keyframe(k[0].GetSingle(), k[1].GetSingle(), n > 2 ? k[2].GetSingle() : 0f, n > 3 ? k[3].GetSingle() : 0f));
        }
        return new AnimationCurve(list);
    }
}

using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Showcase;

/// <summary>
/// Moves its object counter-clockwise round the runners' oval (straights at x = ±4.4, half circles of
/// radius 4.4 around (0, ±3)), facing the way it runs; the figures face +y. It runs a fixed step per
/// frame, the game's 60 frames a second at the runners' base speed, so that a capture after a given
/// number of frames finds every runner at a known place whatever the real frame times were.
/// </summary>
public sealed class OvalRunner : MonoBehaviour
{
    public const float HalfStraight = 3f;
    public const float Radius = 4.4f;
    public const float Speed = 3f;
    public const float FramesPerSecond = 60f;
    public static readonly float Lap = 4f * HalfStraight + 2f * MathF.PI * Radius;

    /// <summary>Distance from the bottom of the right straight at frame 0.</summary>
    public float start { get; set; }

    /// <summary>Distance run from the bottom of the right straight at a frame.</summary>
    public static float DistanceAt(float start, int frame) => (start + Speed * frame / FramesPerSecond) % Lap;

    protected override void Start() => Place();

    protected override void Update() => Place();

    private void Place()
    {
        (Vector2 at, float heading) = At(DistanceAt(start, Time.frameCount));
        transform.position = new Vector3(at, 0f);
        transform.eulerAngles = new Vector3(0f, 0f, heading);
    }

    /// <summary>The point <paramref name="s"/> units along the lap and the heading there in degrees (0 = up).</summary>
    public static (Vector2 At, float Heading) At(float s)
    {
        float straight = 2f * HalfStraight;
        float arc = MathF.PI * Radius;
        s = ((s % Lap) + Lap) % Lap;
        if (s < straight)
        {
            return (new Vector2(Radius, -HalfStraight + s), 0f);
        }
        s -= straight;
        if (s < arc)
        {
            float a = s / Radius;
            return (new Vector2(Radius * MathF.Cos(a), HalfStraight + Radius * MathF.Sin(a)), a * 180f / MathF.PI);
        }
        s -= arc;
        if (s < straight)
        {
            return (new Vector2(-Radius, HalfStraight - s), 180f);
        }
        s -= straight;
        float b = MathF.PI + s / Radius;
        return (new Vector2(Radius * MathF.Cos(b), -HalfStraight + Radius * MathF.Sin(b)), b * 180f / MathF.PI);
    }
}

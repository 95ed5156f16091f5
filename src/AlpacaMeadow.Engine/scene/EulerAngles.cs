/*
 * Converts between angles in degrees and quaternions; the way back normalizes the quaternion,
 * takes the three angles out in radians, then turns them to degrees and wraps each one.
 */
using System.Numerics;

namespace AlpacaMeadow.Platform;

/// <summary>Rotations as angles in degrees about Z, then X, then Y, each in [0, 360).</summary>
internal static class EulerAngles
{
    private const float Deg = MathF.PI / 180f;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg, degrees.X * Deg, degrees.Z * Deg);

    public static Quaternion Euler(float x, float y, float z) => ToQuaternion(new Vector3(x, y, z));

    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        // Rounding can push the sine just past 1, where Asin gives NaN, so X is then pinned to 90
        // degrees with the sine's sign.
        float x = MathF.Abs(sinX) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinX) : MathF.Asin(sinX);
        float y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Wrap(x / Deg), Wrap(y / Deg), Wrap(z / Deg));
    }

    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        // The remainder keeps the sign of its input: -30 becomes 330.
        if (d < 0f)
        {
            d += 360f;
        }
        // Values a hair below 360 come from rounding; they mean 0.
        return d >= 359.9995f ? 0f : d;
    }
}

using SkiaSharp;

namespace AssetGen;

/// <summary>
/// The oval in world units: straights at x = ±4.4 from y = -3 to 3, half circles of radius 4.4 about
/// (0, ±3); the running band is 1.3 units wide, centred on the lanes. Pixels are 100 per unit.
/// </summary>
public static class TrackGeometry
{
    public const float Radius = 4.4f, HalfStraight = 3f, HalfBand = 0.65f;
    public const int Width = 1040, Height = 1640;
    public const float CentreX = Width / 2f, CentreY = Height / 2f;

    /// <summary>A stadium of the given radius around the track centre, in sprite pixels.</summary>
    public static SKPath Stadium(float radius)
    {
        var p = new SKPath();
        float r = radius * 100f, h = (HalfStraight + radius) * 100f;
        p.AddRoundRect(new SKRect(CentreX - r, CentreY - h, CentreX + r, CentreY + h), r, r);
        return p;
    }

    /// <summary>The point at distance <paramref name="d"/> along the centre line, counter-clockwise from (4.4, -3), and the heading in degrees (0 = up).</summary>
    public static (float X, float Y, float Heading) At(float d)
    {
        float arc = MathF.PI * Radius, lap = 2 * 2 * HalfStraight + 2 * arc;
        d = ((d % lap) + lap) % lap;
        if (d < 2 * HalfStraight)
        {
            return (Radius, -HalfStraight + d, 0f);
        }
        d -= 2 * HalfStraight;
        if (d < arc)
        {
            float a = d / Radius;
            return (MathF.Cos(a) * Radius, HalfStraight + MathF.Sin(a) * Radius, a * 180f / MathF.PI);
        }
        d -= arc;
        if (d < 2 * HalfStraight)
        {
            return (-Radius, HalfStraight - d, 180f);
        }
        d -= 2 * HalfStraight;
        float b = MathF.PI + d / Radius;
        return (MathF.Cos(b) * Radius, -HalfStraight + MathF.Sin(b) * Radius, b * 180f / MathF.PI);
    }
}

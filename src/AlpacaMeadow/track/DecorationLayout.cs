using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Track;

/// <summary>
/// Finds a spot on the visible meadow for one decoration: off the track, clear of the HUD and of
/// whatever already stands there, as large as fits (up to its own size) and as near its home spot
/// as possible. Screens of another shape leave other room, so the spot is found, not fixed.
/// </summary>
public static class DecorationLayout
{
    /// <summary>The outer edge of the track's lanes: a stadium round two centres on the y axis.</summary>
    public const float TrackOuterRadius = 5.2f;

    /// <summary>World units kept free between a decoration and anything else.</summary>
    public const float Clearance = 0.1f;

    public const float MinScale = 0.3f;

    private const float ScaleStep = 0.05f;
    private const float GridStep = 0.1f;

    /// <summary>
    /// Where to stand a decoration whose drawing covers <paramref name="art"/> (relative to its
    /// position, at scale 1), or null when not even its smallest size fits anywhere.
    /// </summary>
    /// <param name="view">The visible world.</param>
    /// <param name="blocked">World rectangles already taken (HUD, signs, other decorations).</param>
    public static (Vector2 Position, float Scale)? Place(RectF art, Vector2 home, RectF view, IReadOnlyList<RectF> blocked)
    {
        for (float scale = 1f; scale >= MinScale - 0.001f; scale -= ScaleStep)
        {
            var box = new RectF(art.X * scale, art.Y * scale, art.Width * scale, art.Height * scale);
            Vector2? best = null;
            float bestDistance = float.MaxValue;
            for (float y = view.Y - box.Y; y + box.Y + box.Height <= view.Bottom + 0.0001f; y += GridStep)
            {
                for (float x = view.X - box.X; x + box.X + box.Width <= view.Right + 0.0001f; x += GridStep)
                {
                    float distance = Vector2.DistanceSquared(new Vector2(x, y), home);
                    if (distance >= bestDistance)
                    {
                        continue;
                    }
                    var at = new RectF(x + box.X, y + box.Y, box.Width, box.Height);
                    if (IsFree(at, blocked))
                    {
                        best = new Vector2(x, y);
                        bestDistance = distance;
                    }
                }
            }
            if (best is { } found)
            {
                return (found, scale);
            }
        }
        return null;
    }

    /// <summary>Whether a world rectangle keeps off the track and every blocked rectangle.</summary>
    public static bool IsFree(RectF at, IReadOnlyList<RectF> blocked)
    {
        if (TouchesTrack(at))
        {
            return false;
        }
        foreach (RectF other in blocked)
        {
            if (at.X < other.Right + Clearance && other.X < at.Right + Clearance && at.Y < other.Bottom + Clearance && other.Y < at.Bottom + Clearance)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether a world rectangle reaches onto the track or the field inside it.</summary>
    public static bool TouchesTrack(RectF at)
    {
        float dx = Math.Max(0f, Math.Max(at.X, -at.Right));
        float half = TrackPlanner.LINEAR_ECC;
        float dy = Math.Max(0f, Math.Max(at.Y - half, -half - at.Bottom));
        float reach = TrackOuterRadius + Clearance;
        return dx * dx + dy * dy < reach * reach;
    }
}

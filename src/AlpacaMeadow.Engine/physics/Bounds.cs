using System.Numerics;

namespace AlpacaMeadow.Platform;

/// <summary>An axis-aligned box by centre and half size.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 extents)
{
    public Vector3 size => extents * 2f;

    public Vector3 min => center - extents;

    public Vector3 max => center + extents;

    /// <summary>Whether the point lies inside or on the edge, in x and y.</summary>
    public bool Contains2D(Vector2 point) =>
        point.X >= center.X - extents.X && point.X <= center.X + extents.X
        && point.Y >= center.Y - extents.Y && point.Y <= center.Y + extents.Y;

    /// <summary>Whether the two boxes share area in x and y (touching edges do not count).</summary>
    public bool Overlaps2D(Bounds other) =>
        MathF.Abs(center.X - other.center.X) < extents.X + other.extents.X
        && MathF.Abs(center.Y - other.center.Y) < extents.Y + other.extents.Y;
}

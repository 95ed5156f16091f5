using System.Numerics;

namespace AlpacaMeadow.Platform;

/// <summary>
/// A rectangle of <see cref="size"/> around the object's position plus <see cref="offset"/>, both in
/// local units, scaled by the object's lossy scale. Rotation is not applied: the box stays axis aligned.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size { get; set; } = Vector2.One;

    public Vector2 offset { get; set; }

    public override Bounds bounds
    {
        get
        {
            Vector3 scale = transform.lossyScale;
            Vector3 center = transform.position + new Vector3(offset.X * scale.X, offset.Y * scale.Y, 0f);
            var extents = new Vector3(MathF.Abs(size.X * scale.X) * 0.5f, MathF.Abs(size.Y * scale.Y) * 0.5f, 0f);
            return new Bounds(center, extents);
        }
    }
}

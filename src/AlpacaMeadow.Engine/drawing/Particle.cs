using System.Numerics;

namespace AlpacaMeadow.Platform;

/// <summary>One live particle of a <see cref="ParticleSimulation"/>.</summary>
public struct Particle
{
    /// <summary>World position, or the offset from the emitter in local space.</summary>
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float RotationSpeed;
    public Color Color;
    public int SpriteIndex;

    /// <summary>How far through its life the particle is, 0 to 1.</summary>
    public readonly float Life => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

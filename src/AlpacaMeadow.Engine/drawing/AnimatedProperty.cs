namespace AlpacaMeadow.Platform;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,

    /// <summary>Uniform local scale.</summary>
    Scale,
    ScaleX,
    ScaleY,

    /// <summary>Local rotation about z, in degrees.</summary>
    RotationZ,
    ColorR,
    ColorG,
    ColorB,
    ColorA,

    /// <summary>The sprite of the target's renderer, by name in the renderer's atlas.</summary>
    Sprite,
}

namespace AlpacaMeadow.Platform;

/// <summary>How an animation track moves between two keys.</summary>
public enum Interpolation
{
    Linear,

    /// <summary>Eases in and out (smoothstep) between keys.</summary>
    Smooth,

    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}

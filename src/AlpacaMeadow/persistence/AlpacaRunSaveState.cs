using System.Numerics;
using System.Text.Json.Serialization;

namespace AlpacaMeadow.Persistence;

/// <summary>Where a runner was on the track when the place was saved.</summary>
public sealed class AlpacaRunSaveState
{
    /// <summary>World position x, y.</summary>
    [JsonPropertyOrder(0), JsonRequired]
    public Vector2 Pos;

    /// <summary>Rotation as Euler angles in degrees.</summary>
    [JsonPropertyOrder(1), JsonRequired]
    public Vector3 Angle;

    [JsonPropertyOrder(2), JsonRequired]
    public eAlpacaRunState State;
}

using System.Numerics;
using System.Text.Json.Serialization;

namespace AlpacaMeadow.Persistence;

/// <summary>Where a runner was on the track when the place was saved.</summary>
public sealed class AlpacaRunSaveState
{
    /// <summary>World position x, y.</summary>
    [JsonPropertyOrder(0)]
    public Vector2 Pos;

    /// <summary>Rotation as Euler angles in degrees.</summary>
    [JsonPropertyOrder(1)]
    public Vector3 Angle;

    [JsonPropertyOrder(2)]
    public eAlpacaRunState State;
}

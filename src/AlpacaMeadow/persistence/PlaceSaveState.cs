using System.Text.Json.Serialization;

namespace AlpacaMeadow.Persistence;

/// <summary>The content of one board place.</summary>
public sealed class PlaceSaveState
{
    /// <summary>The alpaca on the place or inside its box; "" for an empty place, null for a record never set.</summary>
    [JsonPropertyOrder(0), JsonRequired]
    public string? AlpacaID;

    [JsonPropertyOrder(1), JsonRequired]
    public eBoxType BoxType;

    /// <summary>The place's alpaca is out running on the track.</summary>
    [JsonPropertyOrder(2), JsonRequired]
    public bool IsRun;

    /// <summary>Where the runner was; meaningful only while <see cref="IsRun"/> is true.</summary>
    [JsonPropertyOrder(3), JsonRequired]
    public AlpacaRunSaveState AlpacaRunSaveState = new();
}

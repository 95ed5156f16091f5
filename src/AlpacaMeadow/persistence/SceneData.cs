using System.Text.Json.Serialization;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Persistence;

/// <summary>The player's progress in one stage.</summary>
public sealed class SceneData
{
    /// <summary>Money owned, as the decimal text of a BigFloat.</summary>
    [JsonPropertyOrder(0)]
    public string Money = "2000";

    /// <summary>The profit rate last computed, as the decimal text of a BigFloat.</summary>
    [JsonPropertyOrder(1)]
    public string MoneyPer = "0";

    [JsonPropertyOrder(2)]
    public int Level = 1;

    /// <summary>Experience within the level.</summary>
    [JsonPropertyOrder(3)]
    public int Exp;

    [JsonPropertyOrder(4)]
    public DateTime LeaveStageTime = Clock.Now;

    [JsonPropertyOrder(5)]
    public DateTime SpeedUpEndTime = Clock.Now;

    [JsonPropertyOrder(6)]
    public DateTime Profit5XEndTime = Clock.Now;

    /// <summary>Every kind the player has owned, in the order first owned.</summary>
    [JsonPropertyOrder(7)]
    public List<string> AlpacaHave = [];

    /// <summary>The highest kind reached; "" before the first merge into a new kind.</summary>
    [JsonPropertyOrder(8)]
    public string MaxAlpaca = "";

    /// <summary>Board places by place id.</summary>
    [JsonPropertyOrder(9)]
    public Dictionary<int, PlaceSaveState> PlaceState = [];

    /// <summary>Shop states by alpaca id.</summary>
    [JsonPropertyOrder(10)]
    public Dictionary<string, AlpacaBuyState> AlpacaBuyStates = [];
}

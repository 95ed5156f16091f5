using System.Text.Json.Serialization;
using AlpacaMeadow.Core;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Persistence;

/// <summary>The player's progress in one stage.</summary>
public sealed class SceneData
{
    // The money as set by the game; its text is written when it is read (by a save), not at every gain.
    private string? money = "2000";
    private BigFloat moneyAmount;
    private bool moneyUnwritten;

    /// <summary>Money owned, as the decimal text of a BigFloat.</summary>
    [JsonPropertyOrder(0), JsonRequired]
    public string Money
    {
        get
        {
            if (moneyUnwritten)
            {
                money = moneyAmount.ToString();
                moneyUnwritten = false;
            }
            return money!;
        }
        set
        {
            money = value;
            moneyUnwritten = false;
        }
    }

    /// <summary>The profit rate last computed, as the decimal text of a BigFloat.</summary>
    [JsonPropertyOrder(1), JsonRequired]
    public string MoneyPer = "0";

    [JsonPropertyOrder(2), JsonRequired]
    public int Level = 1;

    /// <summary>Experience within the level.</summary>
    [JsonPropertyOrder(3), JsonRequired]
    public int Exp;

    [JsonPropertyOrder(4), JsonRequired]
    public DateTime LeaveStageTime = Clock.Now;

    [JsonPropertyOrder(5), JsonRequired]
    public DateTime SpeedUpEndTime = Clock.Now;

    [JsonPropertyOrder(6), JsonRequired]
    public DateTime Profit5XEndTime = Clock.Now;

    /// <summary>Every kind the player has owned, in the order first owned.</summary>
    [JsonPropertyOrder(7), JsonRequired]
    public List<string> AlpacaHave = [];

    /// <summary>The highest kind reached; "" before the first merge into a new kind.</summary>
    [JsonPropertyOrder(8), JsonRequired]
    public string MaxAlpaca = "";

    /// <summary>Board places by place id.</summary>
    [JsonPropertyOrder(9), JsonRequired]
    public Dictionary<int, PlaceSaveState> PlaceState = [];

    /// <summary>Shop states by alpaca id.</summary>
    [JsonPropertyOrder(10), JsonRequired]
    public Dictionary<string, AlpacaBuyState> AlpacaBuyStates = [];

    /// <summary>Sets the money owned; its text is made only when <see cref="Money"/> is read.</summary>
    public void SetMoney(BigFloat amount)
    {
        moneyAmount = amount;
        moneyUnwritten = true;
    }
}

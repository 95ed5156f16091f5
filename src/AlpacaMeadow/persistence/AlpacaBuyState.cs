using System.Text.Json.Serialization;

namespace AlpacaMeadow.Persistence;

/// <summary>The shop state of one alpaca kind.</summary>
public sealed class AlpacaBuyState
{
    /// <summary>How many times the kind was bought for money; the price grows with it.</summary>
    [JsonPropertyOrder(0), JsonRequired]
    public int MoneyTimes;

    /// <summary>A discounted purchase is pending.</summary>
    [JsonPropertyOrder(1), JsonRequired]
    public bool HaveDiscount;
}

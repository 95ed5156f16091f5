namespace AlpacaMeadow.Data;

/// <summary>The shop entry of one alpaca kind.</summary>
public sealed class ShopData
{
    public int Stage { get; set; }

    /// <summary>Base price, a decimal text; also what selling one pays.</summary>
    public string Cost { get; set; } = "";

    /// <summary>"None" (always buyable), "Lock" (never) or the alpaca id that must have been owned.</summary>
    public string Unlock { get; set; } = "";

    /// <summary>The discount offer shows while this is the player's best alpaca.</summary>
    public string AdsDiscount { get; set; } = "";

    /// <summary>The free offer shows while this is the player's best alpaca.</summary>
    public string AdsFree { get; set; } = "";
}

namespace AlpacaMeadow.Data;

/// <summary>One text in every language.</summary>
public sealed class LocalizationData
{
    public string EN { get; set; } = "";

    /// <summary>Traditional Chinese.</summary>
    public string ZH_TW { get; set; } = "";

    /// <summary>Simplified Chinese.</summary>
    public string ZH_CH { get; set; } = "";

    public string JP { get; set; } = "";
}

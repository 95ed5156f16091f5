namespace AlpacaMeadow.UI;

/// <summary>The screen's aspect class: height over width, times 100.</summary>
public enum eDPI
{
    DPI_4_3 = 133,
    DPI_16_10 = 160,
    DPI_16_9 = 178,
    DPI_18_9 = 200,
    DPI_195_90 = 217,
    DPI_21_9 = 233,
}

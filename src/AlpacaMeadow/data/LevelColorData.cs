namespace AlpacaMeadow.Data;

/// <summary>The colour of a place's level mark, RRGGBB or RRGGBBAA.</summary>
public sealed class LevelColorData
{
    public string PlaceColor { get; set; } = "";
}

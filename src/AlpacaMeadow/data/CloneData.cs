namespace AlpacaMeadow.Data;

/// <summary>The levels a box may hold while the player's best alpaca has the row's level.</summary>
public sealed class CloneData
{
    public int Min { get; set; }

    public int Max { get; set; }
}

namespace AlpacaMeadow.Data;

/// <summary>Experience needed to complete one player level.</summary>
public sealed class ExpData
{
    public int Exp { get; set; }
}

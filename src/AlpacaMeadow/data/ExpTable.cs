namespace AlpacaMeadow.Data;

/// <summary>Experience per player level, keyed by the level as decimal text.</summary>
public sealed class ExpTable : TableBase<ExpData>
{
    public ExpTable()
    {
    }

    public ExpTable(string content) : base(content)
    {
    }

    /// <summary>Experience needed to complete the level; 0 for a level without a row.</summary>
    public int Exp(string? id) => TryGetData(id, out ExpData? data) ? data.Exp : 0;
}

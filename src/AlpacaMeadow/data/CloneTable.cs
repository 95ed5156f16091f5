namespace AlpacaMeadow.Data;

/// <summary>Box level ranges, keyed by the level of the player's best alpaca as decimal text.</summary>
public sealed class CloneTable : TableBase<CloneData>
{
    public CloneTable()
    {
    }

    public CloneTable(string content) : base(content)
    {
    }

    public int Min(string? id) => TryGetData(id, out CloneData? data) ? data.Min : 0;

    public int Max(string? id) => TryGetData(id, out CloneData? data) ? data.Max : 0;
}

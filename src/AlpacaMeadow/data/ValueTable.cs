/*
 * Exposes the tuning values as properties that each look up the "Common" record again on every
 * read. Loading does not check for that record, so a table without it is built normally and throws
 * at the first property read.
 */
namespace AlpacaMeadow.Data;

/// <summary>The global tuning values, all in the one record "Common".</summary>
public sealed class ValueTable : TableBase<ValueData>
{
    private const string Common = "Common";

    /// <summary>
    /// Leaves the table empty, so reading any tuning property of it throws.
    /// </summary>
    public ValueTable()
    {
    }

    public ValueTable(string content) : base(content)
    {
    }

    /// <summary>
    /// A field absent from "Common" reads as 0 here; only a missing record throws.
    /// </summary>
    public int SpeedUp_Second => Record.SpeedUp_Second;

    public int Profit5X_Second => Record.Profit5X_Second;

    public int OfflineMin_Min => Record.OfflineMin_Min;

    public int OfflineMax_Min => Record.OfflineMax_Min;

    public int OfflineTimeAdd2X_Min => Record.OfflineTimeAdd2X_Min;

    public int OfflineTimeAdd4X_Min => Record.OfflineTimeAdd4X_Min;

    public int OfflineTimeAdd8X_Min => Record.OfflineTimeAdd8X_Min;

    public int OfflineCloneBox_Min => Record.OfflineCloneBox_Min;

    public float UpgradeProbability => Record.UpgradeProbability;

    public float BonusObjectSpeed => Record.BonusObjectSpeed;

    public int RewardBreak_Sec => Record.RewardBreak_Sec;

    /// <exception cref="KeyNotFoundException">The table has no "Common" record: a data error.</exception>
    private ValueData Record => TryGetData(Common, out ValueData? data)
        ? data
        : throw new KeyNotFoundException("ValueTable has no \"Common\" record.");
}

using AlpacaMeadow.Core;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Data;

/// <summary>The alpaca kinds. Lookups of a missing id give fixed fallbacks instead of failing.</summary>
public sealed class AlpacaTable : TableBase<AlpacaData>
{
    /// <summary>The <see cref="AlpacaData.Next"/> of the last kind.</summary>
    public const string NoNext = "None";

    private readonly Dictionary<string, BigFloat> profits = new(StringComparer.Ordinal);

    public AlpacaTable()
    {
    }

    public AlpacaTable(string content) : base(content)
    {
        foreach (string id in GetListID())
        {
            string text = TableData[id].Profit;
            if (BigFloat.TryParse(text, out BigFloat profit))
            {
                profits[id] = profit;
            }
            else
            {
                Log.Warning($"AlpacaTable: Profit \"{text}\" of \"{id}\" is not a number; it reads as 0.");
            }
        }
    }

    public string Asset(string? id) => TryGetData(id, out AlpacaData? data) ? data.Asset : "";

    public string LocalName(string? id) => TryGetData(id, out AlpacaData? data) ? data.LocalName : "";

    public string LocalInfo(string? id) => TryGetData(id, out AlpacaData? data) ? data.LocalInfo : "";

    public string Next(string? id) => TryGetData(id, out AlpacaData? data) ? data.Next : "";

    public string Photo(string? id) => TryGetData(id, out AlpacaData? data) ? data.Photo : "";

    public int Stage(string? id) => TryGetData(id, out AlpacaData? data) ? data.Stage : 0;

    /// <summary>The kind's level; 1 for an id that is not in the table.</summary>
    public int Level(string? id) => TryGetData(id, out AlpacaData? data) ? data.Level : 1;

    public float Speed(string? id) => TryGetData(id, out AlpacaData? data) ? data.Speed : 0f;

    public float Scale(string? id) => TryGetData(id, out AlpacaData? data) ? data.Scale : 0f;

    public float Scale_Idle(string? id) => TryGetData(id, out AlpacaData? data) ? data.Scale_Idle : 0f;

    public eAlpacaSound Sound(string? id) => TryGetData(id, out AlpacaData? data) ? data.Sound : eAlpacaSound.None;

    /// <summary>Money per lap; 0 for a missing id or a text that is not a number.</summary>
    public BigFloat Profit(string? id) => id is not null && profits.TryGetValue(id, out BigFloat profit) ? profit : BigFloat.Zero;

    /// <summary>The first kind in file order of the stage with level 1, or null.</summary>
    public string? GetStage1stAlpaca(int stage) => LevelToID(stage, 1);

    /// <summary>The first kind in file order of the stage with level 2, or null.</summary>
    public string? Stage2ndAlpaca(int stage) => LevelToID(stage, 2);

    /// <summary>Every kind of the stage, in file order.</summary>
    public List<string> GetStageAlpacaList(int stage) => GetListID().Where(id => Stage(id) == stage).ToList();

    /// <summary>The first kind in file order with this stage and level, or null.</summary>
    public string? LevelToID(int stage, int level)
    {
        IReadOnlyList<string> ids = GetListID();
        for (int i = 0; i < ids.Count; i++)
        {
            if (Stage(ids[i]) == stage && Level(ids[i]) == level)
            {
                return ids[i];
            }
        }
        return null;
    }
}

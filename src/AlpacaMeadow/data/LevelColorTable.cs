using AlpacaMeadow.Core;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Data;

/// <summary>Colours of the places' level marks, keyed by the alpaca level as decimal text.</summary>
public sealed class LevelColorTable : TableBase<LevelColorData>
{
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public LevelColorTable()
    {
    }

    public LevelColorTable(string content) : base(content)
    {
        foreach (string id in GetListID())
        {
            string text = TableData[id].PlaceColor;
            try
            {
                colors[id] = Common.HexToColor(text);
            }
            catch (FormatException)
            {
                Log.Warning($"LevelColorTable: PlaceColor \"{text}\" of \"{id}\" is not a colour; it reads as black.");
            }
        }
    }

    /// <summary>The level's colour; opaque black for a level without a row or with a bad colour.</summary>
    public Color PlaceColor(string? id) => id is not null && colors.TryGetValue(id, out Color color) ? color : Color.black;
}

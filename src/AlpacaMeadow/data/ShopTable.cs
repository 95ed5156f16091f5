/*
 * Turns the shop's JSON text into entries that are looked up by alpaca id. The base constructor
 * parses the records first, then this constructor converts each Cost text once into a side
 * dictionary that Cost reads. The other lookups go to the records and give 0, empty text or false
 * for a null or missing id.
 */
using AlpacaMeadow.Core;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Data;

/// <summary>The shop entries, one per alpaca id.</summary>
public sealed class ShopTable : TableBase<ShopData>
{
    public const string UnlockNone = "None";
    public const string UnlockLock = "Lock";

    private readonly Dictionary<string, BigFloat> costs = new(StringComparer.Ordinal);

    public ShopTable()
    {
    }

    public ShopTable(string content) : base(content)
    {
        foreach (string id in GetListID())
        {
            string text = TableData[id].Cost;
            if (BigFloat.TryParse(text, out BigFloat cost))
            {
                // Only parsed prices are stored; an entry with a bad Cost stays in the table and
                // in the stage lists, but its price reads as 0.
                costs[id] = cost;
            }
            else
            {
                Log.Warning($"ShopTable: Cost \"{text}\" of \"{id}\" is not a number; it reads as 0.");
            }
        }
    }

    public int Stage(string? id) => TryGetData(id, out ShopData? data) ? data.Stage : 0;

    /// <summary>Base price; 0 for a missing id or a text that is not a number.</summary>
    public BigFloat Cost(string? id) => id is not null && costs.TryGetValue(id, out BigFloat cost) ? cost : BigFloat.Zero;

    public string Unlock(string? id) => TryGetData(id, out ShopData? data) ? data.Unlock : "";

    public string AdsDiscount(string? id) => TryGetData(id, out ShopData? data) ? data.AdsDiscount : "";

    public string AdsFree(string? id) => TryGetData(id, out ShopData? data) ? data.AdsFree : "";

    /// <summary>
    /// False for a missing id, as is IsUnlockLock, so both being false does not prove that Unlock
    /// names an alpaca.
    /// </summary>
    public bool IsUnlockNone(string? id) => TryGetData(id, out ShopData? data) && data.Unlock == UnlockNone;

    public bool IsUnlockLock(string? id) => TryGetData(id, out ShopData? data) && data.Unlock == UnlockLock;

    /// <summary>Every entry of the stage, in file order.</summary>
    public List<string> GetStageShopList(int stage) => GetListID().Where(id => Stage(id) == stage).ToList();
}

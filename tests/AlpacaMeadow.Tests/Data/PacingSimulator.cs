/*
 * Simulates play one second at a time on the real tables and records when milestones happen. Run
 * drives each second in a fixed order: open a box, merge, buy, sell if stuck, then add income.
 * Box, purchase and merge results all enter the board through Add, and merging feeds experience,
 * which raises the player level and with it the number of places. Randomness comes only from the
 * seeded generator that picks box contents, so a seed repeats its run on the same runtime. An
 * instance keeps its progress, so each measurement needs a new one.
 */
using AlpacaMeadow.Core;
using AlpacaMeadow.Data;

namespace AlpacaMeadow.Tests.Data;

/// <summary>
/// A rough player for checking the game's pacing against our tables: buys the cheapest buyable kind
/// whenever it can, merges every pair at once, opens a box every 20 s, sells the lowest alpaca when
/// the board is full without a pair, and earns from the best min(level, 10) alpacas running laps of
/// 39.65 / speed seconds that pay profit × 8.
/// </summary>
internal sealed class PacingSimulator
{
    private const double LapLength = 39.65;
    private const int BoxInterval = 20;
    private const int Stage = 1;

    private readonly AlpacaTable alpacas;
    private readonly ShopTable shop;
    private readonly ExpTable exp;
    private readonly CloneTable clone;
    private readonly Random random;

    /// <summary>
    /// One entry per alpaca, holding its level; duplicates are the pairs that can merge.
    /// </summary>
    private readonly List<int> board = [];
    /// <summary>
    /// Levels that have ever been on the board. Merging and selling do not remove them, so a shop
    /// unlock is never lost.
    /// </summary>
    private readonly HashSet<int> owned = [];
    private readonly Dictionary<int, int> purchases = [];
    private BigFloat money = 2000;
    private int playerExp;
    /// <summary>
    /// Highest level made by merging, 0 before the first merge. Bought or boxed alpacas do not
    /// raise it.
    /// </summary>
    private int maxKind;

    public PacingSimulator(AlpacaTable alpacas, ShopTable shop, ExpTable exp, CloneTable clone, int seed)
    {
        this.alpacas = alpacas;
        this.shop = shop;
        this.exp = exp;
        this.clone = clone;
        random = new Random(seed);
    }

    public int PlayerLevel { get; private set; } = 1;

    /// <summary>Seconds until the first merge; -1 before it.</summary>
    public int FirstMerge { get; private set; } = -1;

    /// <summary>For each kind level, the second it was first made by merging.</summary>
    public Dictionary<int, int> Discovered { get; } = [];

    /// <summary>For each kind level, the player level when it was first made.</summary>
    public Dictionary<int, int> LevelAtDiscovery { get; } = [];

    public int Purchases { get; private set; }

    public int Sales { get; private set; }

    /// <summary>Plays until the kind of the given level is made or the time runs out.</summary>
    public void Run(int targetKind, int maxSeconds)
    {
        for (int second = 0; second < maxSeconds && maxKind < targetKind; second++)
        {
            if (second > 0 && second % BoxInterval == 0)
            {
                OpenBox();
            }
            MergeAll(second);
            BuyWhileAffordable(second);
            // Selling frees a place, and buying again in the same second can use it at once.
            if (board.Count == Places && !HasPair())
            {
                Sell();
                BuyWhileAffordable(second);
            }
            money += Income();
        }
    }

    /// <summary>
    /// Level 1 has 4 places; level 12 reaches the limit of 15.
    /// </summary>
    private int Places => Math.Min(PlayerLevel + 3, 15);

    /// <summary>
    /// Level answers 1 for the empty id, so row "1" is used until something has been merged.
    /// </summary>
    private string CloneKey => alpacas.Level(maxKind == 0 ? "" : Id(maxKind)).ToString();

    private static string Id(int level) => $"Alpaca1_{level}";

    private void OpenBox()
    {
        if (board.Count < Places)
        {
            // The upper bound of Random.Next is exclusive, so + 1 lets a box hold the Max level
            // too.
            int level = random.Next(clone.Min(CloneKey), clone.Max(CloneKey) + 1);
            Add(level);
        }
    }

    private void Add(int level)
    {
        board.Add(level);
        owned.Add(level);
    }

    private bool HasPair() => board.GroupBy(level => level).Any(group => group.Count() > 1);

    private void MergeAll(int second)
    {
        while (true)
        {
            // The cast to int? makes Min return null instead of throwing when there is no pair.
            // Taking the lowest pair first lets merges cascade: 1, 1, 2 becomes 2, 2 and then 3.
            int? pair = board.GroupBy(level => level).Where(group => group.Count() > 1).Select(group => (int?)group.Key).Min();
            if (pair is not int level || alpacas.Next(Id(level)) == AlpacaTable.NoNext)
            {
                return;
            }
            // Remove takes out one entry per call, so two calls consume exactly the pair.
            board.Remove(level);
            board.Remove(level);
            Add(level + 1);
            if (FirstMerge < 0)
            {
                FirstMerge = second;
            }
            if (level + 1 > maxKind)
            {
                maxKind = level + 1;
                Discovered[maxKind] = second;
                LevelAtDiscovery[maxKind] = PlayerLevel;
            }
            AddExp(level);
        }
    }

    private void AddExp(int amount)
    {
        playerExp += amount;
        int need = exp.Exp(PlayerLevel.ToString());
        // One call raises at most one level and the surplus carries over: with 9 stored, 3 gained
        // and 10 needed, 2 remain.
        if (playerExp >= need)
        {
            playerExp -= need;
            PlayerLevel++;
            money += LevelUpReward(PlayerLevel);
        }
    }

    private BigFloat LevelUpReward(int level)
    {
        // Up to level 12 the reward is ten times the profit of the kind with the player's own
        // level. Later it is the cost of the kind four below the best, at least kind 1, plus a sum
        // that is 1,500,000 at level 13.
        if (level <= 12)
        {
            return (10 * alpacas.Profit(alpacas.LevelToID(Stage, level))).Round();
        }
        int best = maxKind == 0 ? 1 : maxKind;
        string? target = alpacas.LevelToID(Stage, Math.Max(best - 4, 1));
        return (shop.Cost(target) + (level * 100000 + 200000)).Round();
    }

    private void BuyWhileAffordable(int second)
    {
        while (board.Count < Places)
        {
            int? cheapest = null;
            BigFloat best = default;
            foreach (int level in BuyableKinds())
            {
                BigFloat price = Price(level);
                if (cheapest is null || price < best)
                {
                    cheapest = level;
                    best = price;
                }
            }
            if (cheapest is not int kind || money < best)
            {
                return;
            }
            money -= best;
            purchases[kind] = purchases.GetValueOrDefault(kind) + 1;
            Purchases++;
            Add(kind);
            // Merging right after each purchase can free a place, so the loop may go on buying on
            // a board that was nearly full.
            MergeAll(second);
        }
    }

    private IEnumerable<int> BuyableKinds()
    {
        // The lowest kind a box can give is on sale whatever its unlock says. It may be yielded
        // again below, which does not change which price is cheapest.
        string? lowest = alpacas.LevelToID(Stage, clone.Min(CloneKey));
        if (lowest is not null)
        {
            yield return alpacas.Level(lowest);
        }
        foreach (string id in shop.GetStageShopList(Stage))
        {
            string unlock = shop.Unlock(id);
            if (shop.IsUnlockNone(id) || (!shop.IsUnlockLock(id) && owned.Contains(alpacas.Level(unlock))))
            {
                yield return alpacas.Level(id);
            }
        }
    }

    private BigFloat Price(int level)
    {
        // Each earlier purchase of the same kind multiplies its price. For a kind above level 1
        // costing 1000, two purchases give 1000 × 1.175² ≈ 1380.6 before rounding.
        float growth = level == 1 ? 1.07f : 1.175f;
        float factor = MathF.Pow(growth, purchases.GetValueOrDefault(level));
        return (shop.Cost(Id(level)) * BigFloat.FromFloat(factor)).Round();
    }

    private void Sell()
    {
        int lowest = board.Min();
        board.Remove(lowest);
        // Pays the base cost, not the price raised by purchases.
        money += shop.Cost(Id(lowest));
        Sales++;
    }

    private BigFloat Income()
    {
        // For example, profit 10 at speed 3.965 earns 10 × 8 × 3.965 / 39.65 = 8 per second.
        double perSecond = board.OrderDescending().Take(Math.Min(PlayerLevel, 10))
            .Sum(level => (double)alpacas.Profit(Id(level)).ToFloat() * 8 * alpacas.Speed(Id(level)) / LapLength);
        return BigFloat.Parse(perSecond.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
    }
}

using AlpacaMeadow.Assets;
using AlpacaMeadow.Board;
using AlpacaMeadow.Core;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;

namespace AlpacaMeadow.Simulation;

/// <summary>A level-up reward and the income the farm had at that level.</summary>
/// <param name="Rate">The highest profit rate per second of the half minute before the level came, without the boosts that ran.</param>
public readonly record struct LevelReward(int Level, double Time, BigFloat Reward, double Rate)
{
    /// <summary>The reward in seconds of that income; infinite while nothing ran.</summary>
    public double Seconds => Rate > 0 ? Reward.ToFloat() / Rate : double.PositiveInfinity;
}

/// <summary>A stretch of play of one kind (a wait, a want), from its start, with the level it began at.</summary>
public readonly record struct Wait(double From, double Seconds, int Level);

/// <summary>Collects the stretches of play in which a condition held at every look.</summary>
public sealed class Stretches
{
    private double? since;
    private int level;

    /// <summary>Every stretch of a second or more, in the order they came.</summary>
    public List<Wait> All { get; } = [];

    /// <summary>The longest stretch that began below <paramref name="belowLevel"/>.</summary>
    public Wait? Longest(int belowLevel) =>
        All.Where(w => w.Level < belowLevel).OrderByDescending(w => w.Seconds).Cast<Wait?>().FirstOrDefault();

    public void Look(bool holds, double time, int atLevel)
    {
        if (holds)
        {
            if (since is null)
            {
                since = time;
                level = atLevel;
            }
            return;
        }
        if (since is { } from && time - from >= 1)
        {
            All.Add(new Wait(from, time - from, level));
        }
        since = null;
    }
}

/// <summary>The buy-lowest button's price at a purchase, and the shop's price of the kind one above.</summary>
public readonly record struct ButtonPrice(double Time, string Kind, BigFloat Price, BigFloat NextKindPrice);

/// <summary>
/// How the game paces a player: the waits with nothing to do, what each level-up pays against the
/// income of the moment, and how the buy-lowest button's price stands against the next kind's in the
/// shop. Reads the game's own numbers; the player never sees them.
/// </summary>
public sealed class Pace(Func<double> clock)
{
    private ValueSystem? listening;

    private readonly Queue<(double Time, double Rate)> recent = [];

    /// <summary>Seconds of play before a level-up whose income the reward is measured against.</summary>
    public const double RateWindow = 30;

    /// <summary>Each level-up reward against the income the farm had when it came.</summary>
    public List<LevelReward> Rewards { get; } = [];

    /// <summary>Stretches with nothing to do: no popup, nothing to merge, open, send or buy.</summary>
    public Stretches Waits { get; } = new();

    /// <summary>Stretches with room on the board and no popup, but too little money for the buy-lowest button.</summary>
    public Stretches Wants { get; } = new();

    /// <summary>
    /// Gaps: stretches with nothing to do for want of money (room on the board, nothing to merge, open
    /// or send, and too little money for the buy-lowest button).
    /// </summary>
    public Stretches Gaps { get; } = new();

    /// <summary>The button's price at each of its purchases.</summary>
    public List<ButtonPrice> ButtonPrices { get; } = [];

    /// <summary>The purchases at which the button cost more than the next kind in the shop.</summary>
    public IEnumerable<ButtonPrice> DearerThanTheNextKind => ButtonPrices.Where(p => p.Price > p.NextKindPrice);

    /// <summary>Called after each look of the player with what it saw and whether it did something.</summary>
    public void Looked(ProbeView view, bool did)
    {
        double time = clock();
        Listen();
        if (view.InGame)
        {
            recent.Enqueue((time, BaseRate(view.Rate)));
            while (recent.Peek().Time < time - RateWindow)
            {
                recent.Dequeue();
            }
        }
        bool free = view.InGame && view.Popups.Count == 0;
        bool wanting = free && view.Places.Any(p => p.IsEmpty) && view.Money < view.BuyPrice;
        Waits.Look(free && !did, time, view.Level);
        Wants.Look(wanting, time, view.Level);
        Gaps.Look(wanting && !did, time, view.Level);
    }

    /// <summary>Called just before the player taps the buy-lowest button.</summary>
    public void Buying()
    {
        double time = clock();
        string kind = Place.LvMinAlpacaID();
        string next = Preloaded.AlpacaTable.Next(kind);
        if (kind.Length == 0 || next.Length == 0 || next == AlpacaMeadow.Data.AlpacaTable.NoNext)
        {
            return;
        }
        ButtonPrices.Add(new ButtonPrice(time, kind, ShopPrices.Cost(kind, withDiscount: false), ShopPrices.Cost(next, withDiscount: false)));
    }

    /// <summary>The money owner is new after each start of the game: follow the new one.</summary>
    private void Listen()
    {
        ValueSystem now = ValueSystem.Instance;
        if (ReferenceEquals(now, listening))
        {
            return;
        }
        if (listening is not null)
        {
            listening.LevelUpPopupDue -= Rewarded;
        }
        now.LevelUpPopupDue += Rewarded;
        listening = now;
    }

    private void Rewarded(int level, BigFloat reward) =>
        Rewards.Add(new LevelReward(level, clock(), reward, recent.Select(r => r.Rate).Append(BaseRate(ValueSystem.Instance.MoneyPer)).Max()));

    /// <summary>The profit rate without the speed and profit boosts that run now.</summary>
    private static double BaseRate(BigFloat rate) =>
        rate.ToFloat() / (GameSystem.SpeedUpSystem.IsCD() ? 2 : 1) / (GameSystem.Profit5XSystem.IsCD() ? 5 : 1);
}

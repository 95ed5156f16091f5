using AlpacaMeadow.Assets;
using AlpacaMeadow.Core;
using AlpacaMeadow.Data;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Economy;

/// <summary>
/// The player's money, profit rate, experience and level. Every setter mirrors the value into the
/// save tree and tells its observers; the shown money counts up to the real money, the shown
/// experience slides to the real experience.
/// </summary>
public sealed class ValueSystem : Singleton<ValueSystem>,
    IMoneySubject, IShowMoneySubject, IMoneyPerSubject, IExpSubject, IShowExpSubject, ILevelSubject
{
    public const int SpaceCount = 10;
    public const float TweenShowMoneyTime = 0.25f;
    public const int TIRO_LEVEL = 12;

    /// <summary>Seconds from a level-up to the level-up popup being queued.</summary>
    public const float LevelUpPopupDelay = 0.45f;

    /// <summary>Seconds from a level-up to the new place on the board.</summary>
    public const float AddPlaceDelay = 0.6f;

    private const float ShowExpDelay = 0.45f;
    private const float ShowExpTime = 0.25f;

    public BigFloat TweenMoneySpace;

    private readonly ObserverList<IMoneyObserver> MoneyObservers = new();
    private readonly ObserverList<IShowMoneyObserver> ShowMoneyObservers = new();
    private readonly ObserverList<IMoneyPerObserver> MoneyPerObservers = new();
    private readonly ObserverList<ILevelObserver> LevelObservers = new();
    private readonly ObserverList<IExpObserver> ExpObservers = new();
    private readonly ObserverList<IShowExpObserver> ShowExpObservers = new();

    private readonly float waitseconds = TweenShowMoneyTime / SpaceCount;

    private BigFloat money;
    private BigFloat showMoney;
    private BigFloat moneyPer;
    private int exp;
    private float showExp;
    private int level;
    private CountUp? countUp;
    private Tween? showExpTween;

    /// <summary>
    /// Raised 0.45 s after a level-up with the level current then and the reward paid: the moment
    /// the level-up popup is queued.
    /// </summary>
    public event Action<int, BigFloat>? LevelUpPopupDue;

    /// <summary>Raised 0.6 s after a level-up: the moment the board gains a place.</summary>
    public event Action? AddPlaceDue;

    public BigFloat Money
    {
        get => money;
        set
        {
            money = value;
            PlayerDataSystem.Instance.SetMoney(money);
            NotifyMoney(money);
        }
    }

    public BigFloat ShowMoney
    {
        get => showMoney;
        set
        {
            showMoney = value;
            NotifyShowMoney(showMoney);
        }
    }

    public BigFloat MoneyPer
    {
        get => moneyPer;
        set
        {
            moneyPer = value;
            PlayerDataSystem.Instance.SetMoneyPer(moneyPer);
            NotifyMoneyPer(moneyPer);
        }
    }

    public int Exp
    {
        get => exp;
        set
        {
            exp = value;
            PlayerDataSystem.Instance.SetExp(exp);
            NotifyExp(exp);
        }
    }

    public float ShowExp
    {
        get => showExp;
        set
        {
            showExp = value;
            NotifyShowExp(showExp);
        }
    }

    public int Level
    {
        get => level;
        set
        {
            level = value;
            PlayerDataSystem.Instance.SetLevel(level);
            NotifyLevel(level);
        }
    }

    /// <summary>Takes money, level and experience from the save; the rate starts at 0 until the track computes it.</summary>
    public void Init()
    {
        PlayerDataSystem data = PlayerDataSystem.Instance;
        Money = data.GetMoney();
        showMoney = money;
        NotifyShowMoney(showMoney);
        MoneyPer = BigFloat.Zero;
        Level = data.GetLevel();
        Exp = data.GetExp();
        showExp = exp;
        NotifyShowExp(showExp);
    }

    /// <summary>Gains money (callers pass whole numbers); the shown money counts up to it.</summary>
    public void AddMoney(BigFloat addMoney)
    {
        Money = money + addMoney;
        BigFloat diff = money - showMoney;
        int steps;
        if (diff >= 10)
        {
            TweenMoneySpace = (diff / 10).Round();
            steps = SpaceCount;
        }
        else
        {
            TweenMoneySpace = BigFloat.One;
            steps = (int)diff.ToFloat();
        }
        countUp ??= new CountUp(this);
        countUp.Restart(steps);
    }

    /// <summary>Spends money; it never goes below 0. A count-up in progress keeps running and ends on the real money.</summary>
    public void MinusMoney(BigFloat minusMoney)
    {
        Money = money - minusMoney;
        if (money < BigFloat.Zero)
        {
            Money = BigFloat.Zero;
        }
        showMoney = money;
        NotifyShowMoney(showMoney);
    }

    /// <summary>
    /// Gains experience. A full level raises the level by one at most (any surplus stays as
    /// experience), pays the level-up reward at once and schedules the popup and the new place.
    /// </summary>
    public void AddExp(int gain)
    {
        Exp = exp + gain;
        ExpTable expTable = Preloaded.ExpTable;
        int need = expTable.Exp(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (exp >= need)
        {
            Exp = exp - need;
            Level = level + 1;
            BigFloat reward = GetProfit(level).Round();
            AddMoney(reward);
            Scheduler.Delay(LevelUpPopupDelay, () => LevelUpPopupDue?.Invoke(level, reward));
            Scheduler.Delay(AddPlaceDelay, () => AddPlaceDue?.Invoke());
        }
        showExpTween?.Kill();
        showExpTween = Tween.To(() => showExp, value => ShowExp = value, exp, ShowExpTime).SetDelay(ShowExpDelay);
    }

    /// <summary>The level-up reward for reaching <paramref name="newLevel"/>.</summary>
    private static BigFloat GetProfit(int newLevel)
    {
        AlpacaTable alpacaTable = Preloaded.AlpacaTable;
        int stage = GameSystem.NowStage;
        if (newLevel <= TIRO_LEVEL)
        {
            return 10 * alpacaTable.Profit(alpacaTable.LevelToID(stage, newLevel));
        }
        ShopTable shopTable = Preloaded.ShopTable;
        int best = alpacaTable.Level(PlayerDataSystem.Instance.GetMaxAlpaca());
        string? target = alpacaTable.LevelToID(stage, Math.Max(best - 4, 1));
        return shopTable.Cost(target) + new BigFloat(newLevel * 100000L + 200000L);
    }

    public void RegisterMoney(IMoneyObserver observer) => MoneyObservers.Add(observer);

    public void UnRegisterMoney(IMoneyObserver observer) => MoneyObservers.Remove(observer);

    public void NotifyMoney(BigFloat value) => MoneyObservers.Notify(value, static (o, v) => o.OnMoneyChange(v));

    public void RegisterShowMoney(IShowMoneyObserver observer) => ShowMoneyObservers.Add(observer);

    public void UnRegisterShowMoney(IShowMoneyObserver observer) => ShowMoneyObservers.Remove(observer);

    public void NotifyShowMoney(BigFloat value) => ShowMoneyObservers.Notify(value, static (o, v) => o.OnShowMoneyChange(v));

    public void RegisterMoneyPer(IMoneyPerObserver observer) => MoneyPerObservers.Add(observer);

    public void UnRegisterMoneyPer(IMoneyPerObserver observer) => MoneyPerObservers.Remove(observer);

    public void NotifyMoneyPer(BigFloat value) => MoneyPerObservers.Notify(value, static (o, v) => o.OnMoneyPerChange(v));

    public void RegisterExp(IExpObserver observer) => ExpObservers.Add(observer);

    public void UnRegisterExp(IExpObserver observer) => ExpObservers.Remove(observer);

    public void NotifyExp(int value) => ExpObservers.Notify(value, static (o, v) => o.OnExpChange(v));

    public void RegisterShowExp(IShowExpObserver observer) => ShowExpObservers.Add(observer);

    public void UnRegisterShowExp(IShowExpObserver observer) => ShowExpObservers.Remove(observer);

    public void NotifyShowExp(float value) => ShowExpObservers.Notify(value, static (o, v) => o.OnShowExpChange(v));

    public void RegisterLevel(ILevelObserver observer) => LevelObservers.Add(observer);

    public void UnRegisterLevel(ILevelObserver observer) => LevelObservers.Remove(observer);

    public void NotifyLevel(int value) => LevelObservers.Notify(value, static (o, v) => o.OnLevelChange(v));

    /// <summary>
    /// The count-up of the shown money: each step adds the step amount and waits, the first step at
    /// once; after the last wait the shown money is set to the real money exactly. One is kept and
    /// started over by each gain, so counting makes nothing.
    /// </summary>
    private sealed class CountUp
    {
        private readonly ValueSystem owner;
        private readonly DelayTimer wait;
        private int remaining;

        public CountUp(ValueSystem owner)
        {
            this.owner = owner;
            wait = Scheduler.Timer(Step);
        }

        /// <summary>Drops the count in progress and counts <paramref name="steps"/> steps from the shown money.</summary>
        public void Restart(int steps)
        {
            wait.Cancel();
            remaining = steps;
            Step();
        }

        private void Step()
        {
            if (remaining > 0)
            {
                remaining--;
                owner.ShowMoney = owner.showMoney + owner.TweenMoneySpace;
                wait.Start(owner.waitseconds);
                return;
            }
            owner.ShowMoney = owner.money;
        }
    }
}

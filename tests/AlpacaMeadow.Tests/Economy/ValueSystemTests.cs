/*
 * Checks how ValueSystem keeps the real money and experience apart from the shown values that
 * catch up with them over time. The small tables below replace the shipped ones, so each reward
 * and level limit can be worked out by hand. The constructor registers one recorder for the
 * notices and events before a test acts, and the recorder stamps most of them with the engine
 * time. Tests change a value, check what must hold at once, then run frames and check the order
 * and time of what follows.
 */
using AlpacaMeadow.Core;
using AlpacaMeadow.Data;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Flow;

namespace AlpacaMeadow.Tests.Economy;

[Collection(FlowCollection.Name)]
public sealed class ValueSystemTests : IDisposable
{
    /// <summary>Five kinds of stage 1 (profit = 7 × level) and one of stage 2 that must never be picked.</summary>
    private const string Alpacas = """
        {
          "Other_4": {"Stage": 2, "Level": 4, "Profit": "999"},
          "A1": {"Stage": 1, "Level": 1, "Profit": "7"},
          "A2": {"Stage": 1, "Level": 2, "Profit": "14"},
          "A3": {"Stage": 1, "Level": 3, "Profit": "21"},
          "A4": {"Stage": 1, "Level": 4, "Profit": "28"},
          "A5": {"Stage": 1, "Level": 5, "Profit": "35"},
          "A9": {"Stage": 1, "Level": 9, "Profit": "63"},
          "A12": {"Stage": 1, "Level": 12, "Profit": "84"}
        }
        """;

    /// <summary>
    /// Only the reward after level 12 draws on these prices.
    /// </summary>
    private const string Shop = """
        { "A1": {"Stage": 1, "Cost": "100"}, "A5": {"Stage": 1, "Cost": "25000"} }
        """;

    /// <summary>
    /// Each key is a level and its Exp the amount needed to leave it: level 3 with 8 + 5 = 13 pays
    /// 10 and keeps 3.
    /// </summary>
    private const string Exp = """
        { "3": {"Exp": 10}, "4": {"Exp": 12}, "11": {"Exp": 40}, "12": {"Exp": 50} }
        """;

    private readonly FlowWorld world = new FlowWorld().InGameScene()
        .UseTable<AlpacaTable>(Alpacas).UseTable<ShopTable>(Shop).UseTable<ExpTable>(Exp);

    private readonly Recorder recorder = new();

    /// <summary>
    /// The singleton belongs to the world this instance creates, so it is looked up at use and not
    /// kept in a static field.
    /// </summary>
    private ValueSystem Values => ValueSystem.Instance;

    public ValueSystemTests()
    {
        Values.RegisterMoney(recorder);
        Values.RegisterShowMoney(recorder);
        Values.RegisterShowExp(recorder);
        Values.RegisterLevel(recorder);
        Values.LevelUpPopupDue += (level, reward) => recorder.Events.Add(($"popup {level} {reward}", Time.time));
        Values.AddPlaceDue += () => recorder.Events.Add(("place", Time.time));
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Each row holds the gain, the values shown on the way and their number. A gain of 5 takes
    /// five steps of 1, and 1000 takes ten of 100. For 15 the step is 2, so the count overshoots to
    /// 20 before it lands on 15.
    /// </summary>
    public static TheoryData<int, int[], int> CountUps => new()
    {
        { 5, [1, 2, 3, 4, 5], 5 },
        { 1000, [100, 200, 300, 400, 500, 600, 700, 800, 900, 1000], 10 },
        { 15, [2, 4, 6, 8, 10, 12, 14, 16, 18, 20], 10 },
    };

    [Theory]
    [MemberData(nameof(CountUps))]
    public void ShownMoneyCountsUpInStepsAndLandsOnTheRealMoney(int gain, int[] steps, int stepCount)
    {
        const float dt = 0.005f;
        Values.AddMoney(gain);
        Assert.Equal(gain.ToString(), Values.Money.ToString());
        // 80 frames of 0.005 s make 0.4 s, enough for the longest count of 10 × 0.025 = 0.25 s.
        world.Run(80, dt);

        int[] shown = recorder.Shown.Select(s => int.Parse(s.Value.ToString())).ToArray();
        // The real amount is sent once more after the last step, even when that step already
        // reached it.
        Assert.Equal([.. steps, gain], shown);
        Assert.Equal(0f, recorder.Shown[0].Time);
        float finalTime = recorder.Shown[^1].Time;
        Assert.InRange(finalTime, stepCount * 0.025f - 1e-4f, stepCount * 0.025f + 2 * dt);
    }

    [Fact]
    public void SpendingPastZeroStopsAtZeroWithTwoNotices()
    {
        Values.AddMoney(30);
        // Lets the count-up finish, so that the notices kept after the clear come from the
        // spending alone.
        world.Run(60);
        recorder.Money.Clear();

        Values.MinusMoney(50);

        // The money first goes to 30 - 50 = -20 and is then set to 0, and observers hear both.
        Assert.Equal(["-20", "0"], recorder.Money);
        Assert.Equal(BigFloat.Zero, Values.ShowMoney);
        Assert.Equal("0", PlayerDataSystem.Instance.NowSceneData.Money);
    }

    [Fact]
    public void SpendingDuringACountUpLetsItRunAndEndOnTheRealMoney()
    {
        Values.AddMoney(1000);
        world.Run(2, 0.025f);
        Values.MinusMoney(400);
        // The spending puts the shown money straight on the real 1000 - 400 = 600. The count-up
        // still under way then climbs past it, which is why 700 appears below before the last
        // notice returns to 600.
        Assert.Equal("600", Values.ShowMoney.ToString());

        world.Run(20, 0.025f);

        string[] after = recorder.Shown.Select(s => s.Value.ToString()).SkipWhile(v => v != "600").ToArray();
        Assert.Contains("700", after);
        Assert.Equal("600", after[^1]);
    }

    [Fact]
    public void AFullLevelPaysTheRewardAtOnceThenQueuesThePopupAndAddsAPlaceLater()
    {
        Values.Level = 3;
        Values.Exp = 8;
        Values.ShowExp = 8;

        Values.AddExp(5);

        Assert.Equal(4, Values.Level);
        Assert.Equal(3, Values.Exp);
        // The reward is ten times the profit of the stage's kind at the new level: A4 gives 28 ×
        // 10. Other_4 has the same level but another stage, and would give 9990.
        Assert.Equal("280", Values.Money.ToString());
        Assert.Equal(4, PlayerDataSystem.Instance.GetLevel());
        // The 0.8 s run covers the whole sequence: popup at 0.45 s, place at 0.6 s, shown
        // experience settled at 0.7 s. The tolerance of 0.006 s is one frame of 0.005 s and a
        // little rounding.
        world.Run(160, 0.005f);

        (string what, float time)[] events = [.. recorder.Events];
        Assert.Equal(["popup 4 280", "place"], events.Select(e => e.what));
        Assert.InRange(events[0].time, 0.45f - 1e-4f, 0.45f + 0.006f);
        Assert.InRange(events[1].time, 0.6f - 1e-4f, 0.6f + 0.006f);
        // The bar must hold its old value until the popup is due, although the real Exp has
        // already dropped to 3.
        Assert.All(recorder.ShownExp.Where(e => e.Time < 0.45f), e => Assert.Equal(8f, e.Value));
        Assert.Equal(3f, recorder.ShownExp[^1].Value);
        Assert.InRange(recorder.ShownExp[^1].Time, 0.7f - 1e-4f, 0.7f + 0.006f);
    }

    [Fact]
    public void AGainWorthTwoLevelsRaisesTheLevelByOneAndKeepsTheSurplus()
    {
        Values.Level = 3;
        Values.Exp = 8;

        Values.AddExp(30);
        world.Run(60);

        Assert.Equal(4, Values.Level);
        // 8 + 30 - 10 leaves 28, which is more than the 12 level 4 asks for, yet one gain raises
        // only one level.
        Assert.Equal(28, Values.Exp);
        // Skips the one notice that came before the raise.
        Assert.Equal([4], recorder.Levels.Skip(1));
        Assert.Single(recorder.Events, e => e.what == "place");
    }

    [Theory]
    [InlineData(4, "A9", "350")]
    [InlineData(11, "A9", "840")]
    [InlineData(12, "A9", "1525000")]
    [InlineData(12, "", "1500100")]
    public void TheRewardFollowsTheEarlyRuleUpToLevelTwelveAndTheShopPriceAfter(int fromLevel, string best, string reward)
    {
        PlayerDataSystem.Instance.SetMaxAlpaca(best);
        Values.Level = fromLevel;
        Values.Exp = 0;

        // 60 exceeds the need of each starting level (12, 40 and 50), so every row levels up.
        Values.AddExp(60);

        Assert.Equal(fromLevel + 1, Values.Level);
        Assert.Equal(reward, Values.Money.ToString());
    }

    [Fact]
    public void InitTakesTheSaveAndRestartsTheRateAtZero()
    {
        // This is the live save object, not a copy: Init reads the values set here and writes the
        // rate of 0 back into it.
        SceneData saved = PlayerDataSystem.Instance.NowSceneData;
        saved.Money = "12345";
        saved.MoneyPer = "77";
        saved.Level = 6;
        saved.Exp = 9;

        Values.Init();

        Assert.Equal("12345", Values.ShowMoney.ToString());
        Assert.Equal(BigFloat.Zero, Values.MoneyPer);
        Assert.Equal("0", saved.MoneyPer);
        Assert.Equal((6, 9, 9f), (Values.Level, Values.Exp, Values.ShowExp));
    }

    private sealed class Recorder : IMoneyObserver, IShowMoneyObserver, IShowExpObserver, ILevelObserver
    {
        public List<string> Money { get; } = [];

        public List<(BigFloat Value, float Time)> Shown { get; } = [];

        public List<(float Value, float Time)> ShownExp { get; } = [];

        public List<int> Levels { get; } = [];

        public List<(string what, float time)> Events { get; } = [];

        /// <summary>
        /// Amounts are kept as text, so the tests compare them exactly as they print, sign
        /// included.
        /// </summary>
        public void OnMoneyChange(BigFloat money) => Money.Add(money.ToString());

        public void OnShowMoneyChange(BigFloat showMoney) => Shown.Add((showMoney, Time.time));

        public void OnShowExpChange(float showExp) => ShownExp.Add((showExp, Time.time));

        public void OnLevelChange(int level) => Levels.Add(level);
    }
}

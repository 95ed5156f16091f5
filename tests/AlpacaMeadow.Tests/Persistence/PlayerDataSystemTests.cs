/*
 * Runs the player data singleton through Init, setters and saves, then checks the outcome both in
 * memory and in the raw JSON of the two preference slots. SaveWorld supplies the storage, and
 * TableFixture the tables from which prices and locks are worked out. Tests of damaged saves seed
 * the slots before Init, because that is when they are read.
 */
using System.Text.Json;
using AlpacaMeadow.Core;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Persistence;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because
/// PlayerDataSystem.Instance and the preferences are shared statics.
/// </summary>
[Collection(SaveWorldCollection.Name)]
public sealed class PlayerDataSystemTests : IDisposable
{
    private readonly SaveWorld world = new();
    private readonly SaveSlots slots = new(SlotStore.Preferences);
    private readonly IDisposable tables = TableFixture.Install();

    public void Dispose()
    {
        // Undone in the reverse of the order in which the fields were set up.
        tables.Dispose();
        world.Dispose();
    }

    /// <summary>
    /// Looked up on each use, so a test that calls world.Restart() does not hold on to an earlier
    /// instance.
    /// </summary>
    private static PlayerDataSystem Data => PlayerDataSystem.Instance;

    [Fact]
    public void FirstStart_TheStageRecordIsCreatedWithTheDefaults_OnFirstUse()
    {
        Data.Init();
        Assert.Null(Data.LoadProblem);
        Assert.Empty(Data.PlayerData.SceneDatas);

        // Reading is enough to create stage 1: SceneDatas is empty after Init and holds key 1 once
        // these getters have run.
        Assert.Equal((new BigFloat(2000), BigFloat.Zero, 1, 0, ""), (Data.GetMoney(), Data.GetMoneyPer(), Data.GetLevel(), Data.GetExp(), Data.GetMaxAlpaca()));
        Assert.Equal([1], Data.PlayerData.SceneDatas.Keys);
        Assert.Equal(0, Data.GetPlaceStateCount());
        Assert.Empty(Data.NowSceneData.AlpacaBuyStates);
    }

    /// <summary>
    /// The growth per purchase depends on the alpaca: 1.07 for A1, 1.175 for A3. Two purchases of
    /// A1 in single precision give about 1.1449001, so 123456789 becomes 141345690; the exact
    /// square, 1.1449, would give 141345678.
    /// </summary>
    [Theory]
    [InlineData("A1", 0, "123456789")]
    [InlineData("A1", 2, "141345690")]
    [InlineData("A3", 1, "145061727")]
    public void GetNewCost_GrowsTheTableCost_WithTheSinglePrecisionPower(string id, int timesBought, string price)
    {
        Data.Init();
        for (int i = 0; i < timesBought; i++)
        {
            Data.AddAlpacaBuyStateTimes(id);
        }
        Assert.Equal(BigFloat.Parse(price), Data.GetNewCost(id));
    }

    [Fact]
    public void GetNewCost_PastSinglePrecision_StaysAtTheLargestPrice_InsteadOfFailing()
    {
        Data.Init();
        // At 1.175 per purchase, 1000 purchases give a power near 10^70, past float.MaxValue
        // (about 3.4 x 10^38), so the factor is held at that maximum.
        Data.GetAlpacaBuyState("A3").MoneyTimes = 1000;
        BigFloat price = Data.GetNewCost("A3");
        Assert.Equal((BigFloat.Parse("123456789") * BigFloat.FromFloat(float.MaxValue)).Round(), price);
    }

    [Fact]
    public void GetNewCost_OfANewId_AddsItsBuyStateToTheNextSave()
    {
        Data.Init();
        // Called only for its side effect: asking the price creates the buy state, with a count of
        // 0.
        Data.GetNewCost("A2");
        Data.Save();
        using JsonDocument saved = JsonDocument.Parse(slots.Get(1)!);
        JsonElement state = saved.RootElement.GetProperty("SceneDatas").GetProperty("1").GetProperty("AlpacaBuyStates").GetProperty("A2");
        Assert.Equal(0, state.GetProperty("MoneyTimes").GetInt32());
    }

    /// <summary>
    /// A1 has Unlock "None" and is open with nothing owned; A2 has "Lock" and stays shut even when
    /// all three are owned; A3 names A2, so owning A1 alone does not open it.
    /// </summary>
    [Theory]
    [InlineData("A1", new string[0], false)]
    [InlineData("A2", new[] { "A1", "A2", "A3" }, true)]
    [InlineData("A3", new[] { "A1" }, true)]
    [InlineData("A3", new[] { "A1", "A2" }, false)]
    public void IsLockAlpacaBuy_NoneIsOpen_LockIsShut_AndANamedAlpacaOpensOnceOwned(string id, string[] owned, bool locked)
    {
        Data.Init();
        foreach (string kind in owned)
        {
            Data.AddAlpacaHave(kind);
        }
        Assert.Equal(locked, Data.IsLockAlpacaBuy(id));
    }

    [Fact]
    public void AddAlpacaHave_KeepsTheFirstOwnedOrder_WithoutDuplicates()
    {
        Data.Init();
        foreach (string id in new[] { "A2", "A1", "A2" })
        {
            Data.AddAlpacaHave(id);
        }
        Assert.Equal(["A2", "A1"], Data.GetAlpacaHave());
        Assert.False(Data.IsNewAlpaca("A1"));
    }

    [Fact]
    public void PlaceSetters_WriteTheirFields_AndTheEmptyPlaceIsSavedAsEmptyText()
    {
        Data.Init();
        var run = new AlpacaRunSaveState { Pos = new(1.5f, -2f), State = eAlpacaRunState.Ready };
        Data.SetPlaceStataRun(3, "A1", run, doSave: false);
        Data.SetPlaceStateForBox(5, eBoxType.AdsFree, "A2", doSave: false);
        // Looking up an unused place creates it, and its AlpacaID is saved as null, unlike the
        // empty text that SetPlaceStateEmpty leaves in place 5.
        Data.GetPlaceState(6);
        Data.SetPlaceStateForAlpaca(3, "A2", isRun: true, doSave: false);
        Assert.Same(run, Data.GetPlaceState(3).AlpacaRunSaveState);
        Assert.Null(slots.Get(1));

        // One call with doSave true writes the whole farm, including the earlier changes to places
        // 3 and 6 that were held only in memory.
        Data.SetPlaceStateEmpty(5, doSave: true);

        using JsonDocument saved = JsonDocument.Parse(slots.Get(1)!);
        JsonElement places = saved.RootElement.GetProperty("SceneDatas").GetProperty("1").GetProperty("PlaceState");
        JsonElement empty = places.GetProperty("5");
        Assert.Equal(JsonValueKind.String, empty.GetProperty("AlpacaID").ValueKind);
        Assert.Equal("", empty.GetProperty("AlpacaID").GetString());
        Assert.False(empty.GetProperty("IsRun").GetBoolean());
        Assert.Equal(0, empty.GetProperty("BoxType").GetInt32());
        Assert.Equal(JsonValueKind.Null, places.GetProperty("6").GetProperty("AlpacaID").ValueKind);
        JsonElement runner = places.GetProperty("3");
        Assert.Equal(("A2", true, 1.5f), (runner.GetProperty("AlpacaID").GetString(), runner.GetProperty("IsRun").GetBoolean(),
            runner.GetProperty("AlpacaRunSaveState").GetProperty("Pos").GetProperty("x").GetSingle()));
    }

    private sealed class Observer(string name, List<string> calls) : iPlayerDataObserver
    {
        public void OnChange() => calls.Add(name);
    }

    [Fact]
    public void DecorationChange_IsSaved_ThenReachesTheObserversFromLastToFirst()
    {
        Data.Init();
        var calls = new List<string>();
        var a = new Observer("A", calls);
        var b = new Observer("B", calls);
        var c = new Observer("C", calls);
        Data.Register(a);
        Data.Register(b);
        // Registering a twice must not notify it twice; otherwise each change would add a third
        // call to the expected B, A.
        Data.Register(a);
        Data.Register(c);
        Data.UnRegister(c);

        Data.AddFeatureDeco(eFeatureDeco.Home);
        Data.AddFeatureDeco(eFeatureDeco.Forest);

        Assert.Equal(["B", "A", "B", "A"], calls);
        Assert.Equal(eFeatureDeco.Home | eFeatureDeco.Forest, Data.FeatureDeco);
        // Both flags are in the stored 6, so the second AddFeatureDeco adds its bit to the first
        // instead of replacing it.
        Assert.Equal(6, JsonDocument.Parse(slots.Get(1)!).RootElement.GetProperty("FeatureDeco").GetInt32());
    }

    [Fact]
    public void SetTip_ReplacesTheTipsAndSaves()
    {
        Data.Init();
        Data.SetTip(eFeatureTip.ClickBuy1st | eFeatureTip.OpenShop);
        Assert.Equal(1 | 16384, JsonDocument.Parse(slots.Get(1)!).RootElement.GetProperty("FeatureTip").GetInt32());
    }

    [Fact]
    public void DeleteThenPause_WritesNothing_AndTheNextStartBeginsANewFarm()
    {
        // Restart needs a store file to read back from, so that the last assertion tests what is
        // on disk.
        world.UseStoreFile();
        Data.Init();
        Data.SetMoney(new BigFloat(777));
        Data.Save();

        Data.Delete();
        Data.SetCloseAppTime(Clock.Now);
        Data.Save();

        Assert.Equal((null, null), (slots.Get(1), slots.Get(2)));
        world.Restart();
        Data.Init();
        Assert.Equal(new BigFloat(2000), Data.GetMoney());
    }

    [Fact]
    public void UnreadableSave_IsKept_UntilThePlayerStartsANewFarm()
    {
        slots.Put(1, "{\"SceneDatas\"");
        // Slot 1 is cut-off JSON; slot 2 is well formed but has a boolean as Level. Neither loads,
        // so Init reports a problem.
        slots.Put(2, "{\"SceneDatas\":{\"1\":{\"Level\":true}}}");
        Data.Init();

        LoadProblem problem = Assert.IsType<LoadProblem>(Data.LoadProblem);
        // While LoadProblem is set, explicit saves and setters that save leave both slots and the
        // flag alone.
        Data.SetPlaceStateEmpty(0, doSave: true);
        Data.SetTip(eFeatureTip.ClickBuy1st);
        Data.Save();
        Assert.Equal(("{\"SceneDatas\"", "{\"SceneDatas\":{\"1\":{\"Level\":true}}}", false), (slots.Get(1), slots.Get(2), slots.Flag));

        Data.StartNewFarm();

        Assert.Null(Data.LoadProblem);
        Assert.Equal(SaveJson.Serialize(Data.PlayerData), slots.Get(2));
        Assert.Equal(new BigFloat(2000), Data.GetMoney());
        Assert.Equal(eFeatureTip.None, Data.FeatureTip);
        Assert.All(problem.CopyPaths, path => Assert.True(File.Exists(path)));
    }

    [Fact]
    public void AmountThatIsNotANumber_InBothSlots_IsADamagedFarm_NeverLoadedAsZeroNorSavedOver()
    {
        // The amount is a valid JSON string, so the text parses and only the number check can
        // reject it. With both slots alike there is no intact one to fall back on.
        string text = SaveJson.Serialize(Farms.Full(money: "12345abc"));
        slots.Put(1, text);
        slots.Put(2, text);

        Data.Init();
        Data.Save();

        Assert.NotNull(Data.LoadProblem);
        Assert.Contains(Data.LoadProblem!.Details, detail => detail.Contains("\"12345abc\" of stage 1 is not a number", StringComparison.Ordinal));
        Assert.Equal((text, text), (slots.Get(1), slots.Get(2)));
        Assert.Equal([text, text], world.CopiesAside().Select(File.ReadAllText));
    }
}

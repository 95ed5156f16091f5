/*
 * Runs the alpaca shop and the bottom bar's quick-buy button in a fully booted headless game,
 * checking prices, locks, offers, spending and what happens on a full board. Each test first
 * builds a UiWorld, which fills the static systems (GameSystem, PlayerDataSystem, ValueSystem)
 * that the helpers here then read and change. Owned kinds and purchase counts are normally set
 * before OpenShop, so the entries are built from them. Button presses then go through the host's
 * tap, and the result is read back from the popups, the board and the player data.
 */
using AlpacaMeadow.Board;
using AlpacaMeadow.Core;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Flow;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.UI;

/// <summary>
/// The game lives in static instances, so these tests must not overlap with others that boot it;
/// xUnit runs the classes of one collection one after another.
/// </summary>
[Collection(FlowCollection.Name)]
public sealed class ShopTests
{
    /// <summary>
    /// Passed to UiWorld, which writes these flags into the save before the game boots, so the farm
    /// starts with the tips already recorded.
    /// </summary>
    private const eFeatureTip AllTips = (eFeatureTip)0x1FFFF;

    /// <summary>
    /// Looked up on each use because the place group belongs to the running game; it is only valid
    /// while a UiWorld is alive.
    /// </summary>
    private static PlaceGroup Board => GameSystem.Instance.PlaceGroup!;

    /// <summary>
    /// Counts afresh at each read, so a test that compares before and after must store the first
    /// value in a local.
    /// </summary>
    private static int Alpacas => Board.Places.Count(p => p.HasAlpaca());

    /// <summary>
    /// The order of the ids matters: the last one becomes the best kind, which decides locks and
    /// offers. At least one id is needed, since ids[^1] throws on an empty array.
    /// </summary>
    private static void Own(params string[] ids)
    {
        foreach (string id in ids)
        {
            PlayerDataSystem.Instance.AddAlpacaHave(id);
        }
        PlayerDataSystem.Instance.SetMaxAlpaca(ids[^1]);
    }

    private static PopupShop OpenShop(UiWorld ui)
    {
        // The popup is only queued here; the frames run below let the line open it, and Get is
        // asked for it after that.
        UIStation.AddToLine(eUI.Shop, PopupShop.PopShow);
        ui.World.Run(2);
        ui.Run(0.6f);
        return (PopupShop)UIStation.Get(eUI.Shop)!;
    }

    private static void FillBoard()
    {
        // ToList fixes the set of empty places first, because cloning changes the very state the
        // filter reads. Places holding a box are not empty and keep it.
        foreach (Place place in Board.Places.Where(p => p.IsEmpty()).ToList())
        {
            place.CloneAlpaca("Alpaca1_1", false, true);
        }
    }

    /// <summary>
    /// Alpaca1_1 grows by 7% a purchase: 600 × 1.07³ = 735.03, shown as 735, and the discount makes
    /// it 735 × 0.8 = 588. For Alpaca1_2, 3976 × 0.8 = 3180.8 gives 3181.
    /// </summary>
    public static TheoryData<string, int, bool, string> Prices => new()
    {
        { "Alpaca1_1", 0, false, "600" },
        { "Alpaca1_1", 3, false, "735" },
        { "Alpaca1_1", 3, true, "588" },
        { "Alpaca1_2", 0, true, "2304" },
        { "Alpaca1_2", 2, false, "3976" },
        { "Alpaca1_2", 2, true, "3181" },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void PricesGrowWithEachPurchaseAndADiscountTakesAFifthOffTheRoundedPrice(string id, int bought, bool discount, string price)
    {
        using var ui = new UiWorld(tips: AllTips);
        AlpacaBuyState state = PlayerDataSystem.Instance.GetAlpacaBuyState(id);
        state.MoneyTimes = bought;
        state.HaveDiscount = discount;
        // Alpaca1_2 is still locked for a farm whose best kind is Alpaca1_1; owning Alpaca1_4
        // unlocks it.
        Own("Alpaca1_1", "Alpaca1_4");

        ElementShop entry = OpenShop(ui).ElementShops.Single(e => e.ID == id);

        Assert.Equal(price, entry.Cost.ToString());
    }

    /// <summary>
    /// Both discount rows have a best kind two steps above the entry: Alpaca1_3 for Alpaca1_1,
    /// Alpaca1_4 for Alpaca1_2. One step further Alpaca1_1 has no offer, and with Alpaca1_7 it is
    /// offered free instead.
    /// </summary>
    public static TheoryData<string[], string, bool, bool, bool, string> Offers => new()
    {
        // owned kinds (the last is the best), entry, locked, free offered, discount offered, lock text
        { ["Alpaca1_1"], "Alpaca1_1", false, false, false, "" },
        { ["Alpaca1_1"], "Alpaca1_2", true, false, false, "4" },
        { ["Alpaca1_1", "Alpaca1_2", "Alpaca1_3"], "Alpaca1_1", false, false, true, "" },
        { ["Alpaca1_1", "Alpaca1_2", "Alpaca1_3", "Alpaca1_4"], "Alpaca1_1", false, false, false, "" },
        { ["Alpaca1_1", "Alpaca1_2", "Alpaca1_3", "Alpaca1_4", "Alpaca1_5", "Alpaca1_6", "Alpaca1_7"], "Alpaca1_1", false, true, false, "" },
        { ["Alpaca1_1", "Alpaca1_2", "Alpaca1_3", "Alpaca1_4"], "Alpaca1_2", false, false, true, "4" },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void LocksAndOffersFollowTheBestKindOwned(string[] owned, string id, bool locked, bool free, bool discount, string lockText)
    {
        using var ui = new UiWorld(tips: AllTips);
        Own(owned);
        ElementShop entry = OpenShop(ui).ElementShops.Single(e => e.ID == id);

        Assert.Equal(locked, entry.Lock!.activeSelf);
        Assert.Equal(!locked, entry.ButtonBuy!.gameObject.activeSelf);
        Assert.Equal(free, entry.ButtonFree!.gameObject.activeSelf);
        Assert.Equal(discount, entry.ButtonDiscount!.gameObject.activeSelf);
        // The text is filled whether or not the lock shows: the last row is unlocked and still
        // reads "4", so visibility has to be judged by the Lock object.
        Assert.Equal(lockText, entry.TextUnlockLevel!.text);
    }

    /// <summary>As in the album, a kind not found yet is a silhouette without a name.</summary>
    [Fact]
    public void EntriesOfKindsNotFoundShowNoNameAndOnlyAShape()
    {
        using var ui = new UiWorld(tips: AllTips);
        Own("Alpaca1_1", "Alpaca1_2");
        PopupShop shop = OpenShop(ui);

        foreach (ElementShop entry in shop.ElementShops)
        {
            bool owned = entry.ID is "Alpaca1_1" or "Alpaca1_2";
            // The ID sits on both sides of the comparison only so that a failure tells which entry
            // was wrong.
            Assert.Equal((entry.ID, owned), (entry.ID, entry.TextName!.text.Length > 0));
            Assert.Equal((entry.ID, owned ? Color.white : Color.black), (entry.ID, entry.ImageAlpacaIcon!.color));
        }
        Assert.Equal(PopupKit.Skin.Text(AlpacaMeadow.Assets.Preloaded.AlpacaTable.LocalName("Alpaca1_2")), shop.ElementShops.Single(e => e.ID == "Alpaca1_2").TextName!.text);
    }

    /// <summary>An entry's income is what the rate at the top says with one runner of that kind alone on the track.</summary>
    [Theory]
    [InlineData("Alpaca1_1")]
    [InlineData("Alpaca1_6")]
    public void AnEntrysIncomeIsTheRateOneRunnerOfItsKindEarns(string id)
    {
        using var ui = new UiWorld(tips: AllTips, save: data =>
        {
            data.SetLevel(3);
            data.SetPlaceStateForAlpaca(0, id, true, false);
        });
        ui.Run(0.5f);
        // Makes sure the saved alpaca really is the single runner; with none or two the rate would
        // not be that of one.
        Assert.Single(GameSystem.Instance.AlpacaRunGroup!.AlpacaFlies);
        string rate = ui.Hud.CanvasTop!.TextMoneyPer!.text;
        // Without this check a rate of zero could match an income of zero and the test would prove
        // nothing.
        Assert.NotEqual("<sprite=0>0/s", rate);

        Assert.Equal(rate, OpenShop(ui).ElementShops.Single(e => e.ID == id).TextIncome!.text);
    }

    [Fact]
    public void ADiscountEarnedByABreakIsUsedByTheNextPurchaseOnly()
    {
        using var ui = new UiWorld(new FakeAdsProvider(), tips: AllTips);
        Own("Alpaca1_1", "Alpaca1_2", "Alpaca1_3");
        ValueSystem.Instance.AddMoney(100000);
        ElementShop entry = OpenShop(ui).ElementShops.Single(e => e.ID == "Alpaca1_1");

        ui.Press(entry.ButtonDiscount!);
        Assert.True(entry.DiscountMark!.activeSelf);
        Assert.False(entry.ButtonDiscount!.gameObject.activeSelf);
        // A fifth off the first price: 600 × 0.8 = 480.
        Assert.Equal("480", entry.Cost.ToString());

        BigFloat money = ValueSystem.Instance.Money;
        ui.Press(entry.ButtonBuy!);
        Assert.Equal(money - 480, ValueSystem.Instance.Money);
        Assert.False(PlayerDataSystem.Instance.GetAlpacaBuyState("Alpaca1_1").HaveDiscount);
        // The full price again, raised by the one purchase: 600 × 1.07 = 642.
        Assert.Equal("642", entry.Cost.ToString());
    }

    [Fact]
    public void AShopPurchaseOfTheBuyLowestKindRaisesTheBottomBarsPriceAtOnce()
    {
        using var ui = new UiWorld(tips: AllTips);
        CanvasBottom bar = ui.Hud.CanvasBottom!;
        ValueSystem.Instance.AddMoney(100000);
        ui.Run(0.5f);
        BigFloat before = bar.MinLvCost;
        // The entry of the same kind the bar sells, so both prices depend on one purchase count.
        ElementShop entry = OpenShop(ui).ElementShops.Single(e => e.ID == Place.LvMinAlpacaID());

        ui.Press(entry.ButtonBuy!);

        Assert.True(bar.MinLvCost > before, $"the bar still asks {bar.MinLvCost}");
        Assert.Equal(entry.Cost, bar.MinLvCost);
    }

    [Fact]
    public void TheBuyButtonBuysTheDefaultKindThatFliesInAndThePriceRises()
    {
        using var ui = new UiWorld(tips: AllTips);
        CanvasBottom bar = ui.Hud.CanvasBottom!;
        ValueSystem.Instance.AddMoney(100000);
        ui.Run(0.5f);
        BigFloat money = ValueSystem.Instance.Money;
        // Price and money are stored before the press, since the purchase changes both.
        BigFloat price = bar.MinLvCost;
        int before = Alpacas;

        ui.Press(bar.ButtonBuyLvMin!);

        Assert.Equal(before + 1, Alpacas);
        Assert.Equal(money - price, ValueSystem.Instance.Money);
        Assert.True(bar.MinLvCost > price);
        Assert.Equal(1, PlayerDataSystem.Instance.GetAlpacaBuyState(Place.LvMinAlpacaID()).MoneyTimes);
    }

    public static TheoryData<int, string> FullBoardAdvice => new()
    {
        { 0, "The meadow is full.\nMerge or sell alpacas to make room." },
        { 1, "The meadow is full.\nOpen the box (tap it) and merge the alpacas to make room." },
        { 3, "The meadow is full.\nOpen the 3 boxes (tap them) and merge the alpacas to make room." },
    };

    [Theory]
    [MemberData(nameof(FullBoardAdvice))]
    public void TheNoRoomNoticeNamesTheUnopenedBoxesWhenThereAreAny(int boxes, string advice)
    {
        using var ui = new UiWorld(tips: AllTips);
        ValueSystem.Instance.AddMoney(100000);
        ui.Run(0.5f);
        // Boxes go down before FillBoard, which then takes just the places left over; the other
        // way round there would be no room for them.
        foreach (Place place in Board.Places.Where(p => p.IsEmpty()).Take(boxes).ToList())
        {
            place.CloneBox(eBoxType.Common, "Alpaca1_1", true);
        }
        FillBoard();

        ui.Press(ui.Hud.CanvasBottom!.ButtonBuyLvMin!);

        Assert.Equal(eUI.NoSpace, UiWorld.Top);
        Assert.Equal(advice, ((PopupNoSpace)UIStation.Get(eUI.NoSpace)!).TextInfo!.text);
    }

    [Fact]
    public void BuyingWithAFullBoardTakesNoMoneyAndSaysSo()
    {
        using var ui = new UiWorld(tips: AllTips);
        ValueSystem.Instance.AddMoney(100000);
        ui.Run(0.5f);
        FillBoard();
        BigFloat money = ValueSystem.Instance.Money;

        ui.Press(ui.Hud.CanvasBottom!.ButtonBuyLvMin!);
        Assert.Equal(eUI.NoSpace, UiWorld.Top);
        // The first notice has to be gone before the shop opens, or the later checks of the top
        // popup could be met by the old one.
        UIStation.OpenPopups().First().Hide();
        ui.World.Run(2);

        PopupShop shop = OpenShop(ui);
        ui.Press(shop.ElementShops[0].ButtonBuy!);
        Assert.Equal(eUI.NoSpace, UiWorld.Top);
        // The second notice lies over the shop, so going back must close the notice alone.
        ui.Back();
        Assert.Equal(eUI.Shop, UiWorld.Top);

        Assert.Equal(money, ValueSystem.Instance.Money);
        Assert.Equal(0, PlayerDataSystem.Instance.GetAlpacaBuyState("Alpaca1_1").MoneyTimes);
    }

    [Fact]
    public void TwoClicksInOneFrameOrDuringACountUpNeverSpendMoneyTwice()
    {
        using var ui = new UiWorld(tips: AllTips);
        CanvasBottom bar = ui.Hud.CanvasBottom!;
        BigFloat price = bar.MinLvCost;
        ValueSystem.Instance.MinusMoney(ValueSystem.Instance.Money);
        // Enough for exactly one purchase with 10 left over, so a second one that went through
        // would show in the balance.
        ValueSystem.Instance.AddMoney(price + 10);
        int before = Alpacas;

        // Invokes the handler directly because Press runs frames after its tap, and the two clicks
        // must fall in the same frame.
        bar.ButtonBuyLvMin!.onClick.Invoke();
        bar.ButtonBuyLvMin.onClick.Invoke();
        ElementShop entry = OpenShop(ui).ElementShops[0];
        entry.Buy();
        entry.Buy();

        Assert.Equal(before + 1, Alpacas);
        Assert.Equal(new BigFloat(10), ValueSystem.Instance.Money);
        // ShowMoney is the displayed amount and may trail Money, so it gets half a second to
        // arrive at the same 10.
        ui.Run(0.5f);
        Assert.Equal(new BigFloat(10), ValueSystem.Instance.ShowMoney);
    }

    [Fact]
    public void AFreeAlpacaEarnedWhileTheBoardFilledWaitsForAPlace()
    {
        var provider = new FakeAdsProvider();
        using var ui = new UiWorld(provider, tips: AllTips);
        Own("Alpaca1_1", "Alpaca1_2", "Alpaca1_3", "Alpaca1_4");
        ElementShop entry = OpenShop(ui).ElementShops.Single(e => e.ID == "Alpaca1_1");

        entry.DoFree();
        // No frame runs between earning the alpaca and filling the board, so the reward finds no
        // free place and is held in PendingBoxes.
        FillBoard();
        ui.World.Run(2);
        Assert.Equal(1, PendingBoxes.Count);

        Place place = Board.Places[0];
        Alpaca alpaca = place.Alpaca!;
        // Frees the place by hand in three parts: the board's reference, the saved state and the
        // alpaca itself. The alpaca was put in a local first because this line drops the place's
        // reference to it.
        place.SetAlpaca(null);
        PlayerDataSystem.Instance.SetPlaceStateEmpty(place.PlaceID, true);
        alpaca.MoveOut();
        ui.World.Run(2);

        Assert.Equal(0, PendingBoxes.Count);
        Assert.Equal(eBoxType.AdsFree, Board.Places.Single(p => p.HasBox()).Box!.BoxType);
    }

    [Fact]
    public void TheUpgradeWritesTheVacatedPlaceAtOnceAndDropsTheNextKind()
    {
        using var ui = new UiWorld(tips: AllTips);
        Alpaca alpaca = GameSystem.Instance.AlpacaCloner!.BuyAlpaca("Alpaca1_2")!;
        // Read before the upgrade, which takes the alpaca off its place.
        int placeId = alpaca.Place!.PlaceID;

        PopupShop.Upgrade("Alpaca1_2", true, alpaca);

        // A second PlayerDataSystem loads what was stored, not what the running game holds in
        // memory. No frame has run since the upgrade, so the write must have happened inside that
        // call.
        var saved = new PlayerDataSystem();
        saved.Init();
        Assert.NotEqual("Alpaca1_2", saved.GetPlaceState(placeId).AlpacaID);
        Box box = Board.Places.Single(p => p.HasBox()).Box!;
        Assert.Equal((eBoxType.AdsUpgrade, "Alpaca1_3"), (box.BoxType, box.AlpacaID));
        Assert.DoesNotContain(Board.Places, p => p.Alpaca is { ID: "Alpaca1_2" });
    }

    /// <summary>
    /// With Alpaca1_4 as best, the kind after Alpaca1_2 is still below it and the upgrade is
    /// offered; with Alpaca1_3 that next kind is the best itself, and it is not. Alpaca1_32 has no
    /// next kind.
    /// </summary>
    public static TheoryData<string, string, bool> UpgradeCases => new()
    {
        // bought kind, best kind owned, upgrade offered
        { "Alpaca1_2", "Alpaca1_4", true },
        { "Alpaca1_2", "Alpaca1_3", false },
        { "Alpaca1_32", "Alpaca1_30", false },
    };

    [Theory]
    [MemberData(nameof(UpgradeCases))]
    public void TheUpgradeIsOfferedOnlyWithTheBestKindAndANextKind(string bought, string best, bool offered)
    {
        // The last kind made buyable, so that only its missing next kind keeps the offer away.
        string shop = string.Join('\n', Tests.Data.TestAssets.Table("ShopTable").Split('\n').Select(line =>
            line.Contains("\"Alpaca1_32\"", StringComparison.Ordinal) ? line.Replace("\"Unlock\": \"Lock\"", "\"Unlock\": \"Alpaca1_30\"", StringComparison.Ordinal) : line));
        // The changed table must be in place before the game boots, hence the tables callback. The
        // edit above works line by line, so it relies on a row's ID and its Unlock value standing
        // on one line.
        using var ui = new UiWorld(tips: AllTips, tables: w => w.UseTable<AlpacaMeadow.Data.ShopTable>(shop));
        Own(best);

        Assert.Equal(offered, PopupShop.CanOfferUpgrade(bought));
    }
}

/*
 * Checks the HUD panels and the options popup against the systems that feed them. A test opens a
 * UiWorld with a chosen screen size, set of tips or edited save, changes something through
 * ValueSystem, PlayerDataSystem, a boost system or a button press, runs time, and reads labels,
 * sliders and active flags. Those systems are reached through static members, so one world is
 * disposed before the next is built. Expected boost lengths and experience needs are read from the
 * test assets' tables, so a change of balance there does not break the tests.
 */
using System.Numerics;
using AlpacaMeadow.Core;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Flow;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.UI;

[Collection(FlowCollection.Name)]
public sealed class HudTests
{
    /// <summary>
    /// Sets the lowest 17 bits, so a feature tip within them counts as done and the buttons that
    /// wait for tips are shown.
    /// </summary>
    private const eFeatureTip AllTips = (eFeatureTip)0x1FFFF;

    /// <summary>
    /// The width stays the same, so height alone decides: 960 / 540 is about 1.78 and keeps the
    /// coin, 1170 / 540 is about 2.17 and drops it for a larger font. The amount 12345 reads
    /// 12.34K, its last digit left off.
    /// </summary>
    public static TheoryData<int, int, string, float> RateFormats => new()
    {
        { 540, 960, "<sprite=0>12.34K/s", 50f },
        { 540, 1170, "12.34K/s", 53f },
    };

    [Theory]
    [MemberData(nameof(RateFormats))]
    public void TheRateShowsTheCoinOnWideScreensAndIsLargerWithoutItOnTallOnes(int width, int height, string text, float size)
    {
        using var ui = new UiWorld(width: width, height: height);
        ValueSystem.Instance.MoneyPer = new BigFloat(12345);
        CanvasTop top = ui.Hud.CanvasTop!;
        Assert.Equal(text, top.TextMoneyPer!.text);
        Assert.Equal(size, top.TextMoneyPer.fontSize);
    }

    /// <summary>Where the HUD's fitted controls stand, by name.</summary>
    private static Dictionary<string, Vector2> FittedPositions(CanvasMain hud) => new()
    {
        ["money"] = hud.CanvasTop!.MoneyPill!.anchoredPosition,
        ["rate"] = hud.CanvasTop.TextMoneyPer!.transform.parent!.GetComponent<RectTransform>()!.anchoredPosition,
        ["level"] = hud.CanvasTopLeft!.RectTransformLevel!.anchoredPosition,
        ["exp"] = hud.CanvasTopLeft.RectTransformExp!.anchoredPosition,
        ["options"] = hud.CanvasTopRight!.RectTransformOption!.anchoredPosition,
        ["speedUp"] = hud.CanvasBottomLeft!.RectTransformSpeedUp!.anchoredPosition,
        ["album"] = hud.CanvasBottomRight!.RectTransformAlbum!.anchoredPosition,
        ["buy"] = hud.CanvasBottom!.ButtonBuyLvMin!.GetComponent<RectTransform>()!.anchoredPosition,
        ["shop"] = hud.CanvasBottom.ButtonShop!.GetComponent<RectTransform>()!.anchoredPosition,
    };

    /// <summary>
    /// Against a width of 540 the heights give the named ratios: 720 / 540 = 4:3, 864 / 540 =
    /// 16:10, 1080 / 540 = 18:9, 1170 / 540 = 19.5:9 and 1260 / 540 = 21:9.
    /// </summary>
    public static TheoryData<int, eDPI> ScreenShapes => new()
    {
        { 720, eDPI.DPI_4_3 },
        { 864, eDPI.DPI_16_10 },
        { 1080, eDPI.DPI_18_9 },
        { 1170, eDPI.DPI_195_90 },
        { 1260, eDPI.DPI_21_9 },
    };

    /// <summary>Each aspect class sets how high the controls stand; none moves them sideways.</summary>
    [Theory]
    [MemberData(nameof(ScreenShapes))]
    public void EveryScreenShapeMovesTheHudControlsOnlyUpOrDown(int height, eDPI shape)
    {
        // Declared outside the using block so that only the copied positions outlive the first
        // world, which must be gone before the second sets DpiSystem for its own screen.
        Dictionary<string, Vector2> usual;
        using (var ui = new UiWorld(tips: AllTips))
        {
            usual = FittedPositions(ui.Hud);
        }
        using var other = new UiWorld(tips: AllTips, height: height);
        Assert.Equal(shape, DpiSystem.NowDPI);
        Dictionary<string, Vector2> fitted = FittedPositions(other.Hud);

        // The control's name is part of both compared pairs, so a failure tells which control
        // moved sideways.
        Assert.All(usual, pair => Assert.Equal((pair.Key, pair.Value.X), (pair.Key, fitted[pair.Key].X)));
        DpiValue values = DpiSystem.DpiValues[shape];
        // Exact heights are compared for these three controls; the others are held only to their
        // sideways position.
        Assert.Equal((values.MoneyY, values.MoneyPerY, values.ButtonOptionY), (fitted["money"].Y, fitted["rate"].Y, fitted["options"].Y));
    }

    /// <summary>A text the table lacks leaves its label empty: a player never reads a key.</summary>
    [Fact]
    public void AKeyTheTableLacksShowsNoText()
    {
        using var ui = new UiWorld();
        Assert.Equal("", PopupKit.Skin.Text("No_Such_Text"));
        Assert.NotEqual("", PopupKit.Skin.Text("SpeedUp_Title"));
    }

    [Fact]
    public void MoneyCountsUpOnTheLabelAndTheX5BadgeShowsWhileTheBoostRuns()
    {
        using var ui = new UiWorld();
        CanvasTop top = ui.Hud.CanvasTop!;
        BigFloat start = ValueSystem.Instance.Money;
        ValueSystem.Instance.AddMoney(1000);
        // The label takes its first step before any frame runs: a tenth of the 1000 added, so
        // start + 100. The whole sum must stand 0.4 s later.
        Assert.Equal("<sprite=0>" + Common.BigNumberString(start + 100), top.TextMoney!.text);
        ui.Run(0.4f);
        Assert.Equal("<sprite=0>" + Common.BigNumberString(start + 1000), top.TextMoney.text);

        Assert.False(top.Badge5X!.activeSelf);
        // The end time has to be stored before Init, which brings the badge up from it. Running 4
        // s then passes the 3 s that were left.
        PlayerDataSystem.Instance.SetProfit5XEndTime(ui.World.ClockNow.Now.AddSeconds(3));
        GameSystem.Profit5XSystem.Init();
        Assert.True(top.Badge5X.activeSelf);
        ui.Run(4f);
        Assert.False(top.Badge5X.activeSelf);
    }

    [Fact]
    public void ALevelChangeShowsAtOnceAndTheBarsMaximumFollowsLater()
    {
        using var ui = new UiWorld();
        CanvasTopLeft panel = ui.Hud.CanvasTopLeft!;
        float before = panel.SliderExp!.maxValue;
        ValueSystem.Instance.Level = 5;
        Assert.Equal("5", panel.TextLevel!.text);
        ui.Run(0.3f);
        // The level label changes at once, but the old maximum must still stand after 0.3 s and
        // the new one by 0.6 s. A changed delay has to stay between the two for this test to hold.
        Assert.Equal(before, panel.SliderExp.maxValue);
        ui.Run(0.3f);
        int need = new AlpacaMeadow.Data.ExpTable(Tests.Data.TestAssets.Table("ExpTable")).Exp("5");
        Assert.Equal(need, panel.SliderExp.maxValue);

        ValueSystem.Instance.ShowExp = 3;
        Assert.Equal(3, panel.SliderExp.value);
        Assert.Equal($"3/{need}", panel.TextExp!.text);
    }

    [Fact]
    public void ASavedFarmShowsAllItsExperienceOnTheBarOnceTheMaximumIsSet()
    {
        using var ui = new UiWorld(save: data =>
        {
            data.SetLevel(7);
            data.SetExp(27);
        });
        // Passes the delay after which the level's maximum is set, so the bar must by then hold
        // all 27 saved points and not a value cut to an earlier maximum.
        ui.Run(0.6f);
        CanvasTopLeft panel = ui.Hud.CanvasTopLeft!;
        int need = new AlpacaMeadow.Data.ExpTable(Tests.Data.TestAssets.Table("ExpTable")).Exp("7");
        Assert.Equal(27f, panel.SliderExp!.value);
        Assert.Equal($"27/{need}", panel.TextExp!.text);
    }

    /// <summary>
    /// The middle rows set one flag each, which shows that each button depends on its own tip and
    /// not on the other's.
    /// </summary>
    public static TheoryData<eFeatureTip, bool, bool> Unlocks => new()
    {
        { eFeatureTip.None, false, false },
        { eFeatureTip.DragToMerge2, true, false },
        { eFeatureTip.AlpacaLv4, false, true },
        { AllTips, true, true },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void TheButtonsShowAsTheSavesTipsUnlockThem(eFeatureTip tips, bool options, bool speedUp)
    {
        using var ui = new UiWorld(tips: tips);
        Assert.Equal(options, ui.Hud.CanvasTopRight!.ButtonOption!.gameObject.activeSelf);
        Assert.Equal(speedUp, ui.Hud.CanvasBottomLeft!.ButtonSpeedUp!.gameObject.activeSelf);
    }

    [Fact]
    public void TheOptionsButtonQueuesTheOptionsExceptWhileAnAlpacaIsHeld()
    {
        using var ui = new UiWorld(tips: AllTips);
        GameSystem.Instance.IsDragHouse = true;
        ui.Press(ui.Hud.CanvasTopRight!.ButtonOption!);
        // Popups are opened from a queue, so frames must pass before the absence of one proves
        // that the press was ignored.
        ui.World.Run(2);
        Assert.False(UIStation.HaveAnyPopupOpen);

        GameSystem.Instance.IsDragHouse = false;
        ui.Press(ui.Hud.CanvasTopRight.ButtonOption!);
        Assert.Equal(eUI.Option, UiWorld.Top);
    }

    [Fact]
    public void TheSpeedUpButtonOffersTheBoostWithItsLengthAndTheOffersBreakStartsItWithItsTimeLeftShown()
    {
        var provider = new FakeAdsProvider();
        using var ui = new UiWorld(provider, tips: AllTips);
        CanvasBottomLeft panel = ui.Hud.CanvasBottomLeft!;
        Assert.Equal(CanvasBottomLeft.State_Tips, panel.SpeedUpState);
        Assert.False(panel.TextSpeedUpTime!.gameObject.activeInHierarchy);
        // The expected length comes from the same table the game's values are kept in, so both the
        // offer's text and the countdown are checked without a fixed number.
        int seconds = new AlpacaMeadow.Data.ValueTable(Tests.Data.TestAssets.Table("ValueTable")).SpeedUp_Second;

        ui.Press(panel.ButtonSpeedUp!);
        ui.World.Run(2);

        // Nothing starts before the player has read what the boost gives and for how long.
        Assert.Equal(eUI.AdsSpeedUp, UiWorld.Top);
        // Opening the offer must not yet show a break; the count goes to 1 only after the offer's
        // own button is pressed.
        Assert.Equal(0, provider.Shows);
        var offer = (PopupAdsSpeedUp)UIStation.Get(eUI.AdsSpeedUp)!;
        Assert.Contains(PopupKit.Duration(seconds), offer.TextInfo!.text);
        Assert.DoesNotContain("video", offer.TextInfo.text, StringComparison.OrdinalIgnoreCase);

        ui.Press(offer.ButtonAds!);
        ui.Run(1.5f);

        Assert.Equal(1, provider.Shows);
        Assert.False(offer.IsOpen);
        Assert.True(GameSystem.SpeedUpSystem.IsCD());
        Assert.Equal(CanvasBottomLeft.State_Loop, panel.SpeedUpState);
        Assert.True(panel.TextSpeedUpTime.gameObject.activeInHierarchy);
        // The time left is cut to whole seconds: about 1.5 s after the start, a boost of 300 s
        // would have 298.5 s left and read as 298, which is seconds - 2.
        Assert.Equal(Common.TimeString(seconds - 2), panel.TextSpeedUpTime.text);
    }

    [Fact]
    public void TheFiveFoldBoostShowsItsTimeLeftUnderItsBadgeCountingDown()
    {
        var provider = new FakeAdsProvider();
        using var ui = new UiWorld(provider, tips: AllTips);
        CanvasTop top = ui.Hud.CanvasTop!;
        Assert.False(top.TextProfit5XTime!.gameObject.activeInHierarchy);
        int seconds = new AlpacaMeadow.Data.ValueTable(Tests.Data.TestAssets.Table("ValueTable")).Profit5X_Second;

        // Starts the boost directly, with no offer or break between, so the countdown can be
        // checked alone.
        GameSystem.Profit5XSystem.DoCD();
        ui.Run(1.5f);
        Assert.True(top.TextProfit5XTime.gameObject.activeInHierarchy);
        Assert.Equal(Common.TimeString(seconds - 2), top.TextProfit5XTime.text);
        ui.Run(10f);
        // About 11.5 s have passed in all, and cutting the rest to whole seconds gives seconds -
        // 12.
        Assert.Equal(Common.TimeString(seconds - 12), top.TextProfit5XTime.text);
    }

    [Fact]
    public void OptionsSwitchesStoreTheMuteStatesAndShowThemBesideTheVersion()
    {
        using var ui = new UiWorld(tips: AllTips);
        UIStation.AddToLine(eUI.Option, PopupOption.PopShow);
        // AddToLine only queues the popup; the frames let it open before Get is asked for it.
        ui.World.Run(2);
        var options = (PopupOption)UIStation.Get(eUI.Option)!;
        ui.Run(0.6f);

        ui.Press(options.BGM!);
        Assert.True(PreferenceSystem.IsMuteBGM);
        // The music switch must leave the sound setting alone, since the two are stored apart.
        Assert.False(PreferenceSystem.IsMuteSound);
        // Entry 1 of the sprite pair is the muted look.
        Assert.Same(options.SpriteBGM[1], options.BGM!.sprite);

        ui.Press(options.ButtonRateUs!);
        Assert.True(PreferenceSystem.IsRate);
        // Rating is only recorded as a preference; the press must open no address.
        Assert.Empty(ui.World.Host.OpenedUrls);

        Text version = UIStation.Find<Text>(options.popupGroup, "TextAppVersion")!;
        Assert.Equal("v" + Application.version, version.text);
        Assert.True(version.gameObject.activeInHierarchy);
    }
}

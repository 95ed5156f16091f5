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
    private const eFeatureTip AllTips = (eFeatureTip)0x1FFFF;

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

    [Fact]
    public void MoneyCountsUpOnTheLabelAndTheX5BadgeShowsWhileTheBoostRuns()
    {
        using var ui = new UiWorld();
        CanvasTop top = ui.Hud.CanvasTop!;
        BigFloat start = ValueSystem.Instance.Money;
        ValueSystem.Instance.AddMoney(1000);
        Assert.Equal("<sprite=0>" + Common.BigNumberString(start + 100), top.TextMoney!.text);
        ui.Run(0.4f);
        Assert.Equal("<sprite=0>" + Common.BigNumberString(start + 1000), top.TextMoney.text);

        Assert.False(top.Badge5X!.activeSelf);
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
        ui.Run(0.6f);
        CanvasTopLeft panel = ui.Hud.CanvasTopLeft!;
        int need = new AlpacaMeadow.Data.ExpTable(Tests.Data.TestAssets.Table("ExpTable")).Exp("7");
        Assert.Equal(27f, panel.SliderExp!.value);
        Assert.Equal($"27/{need}", panel.TextExp!.text);
    }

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
        ui.World.Run(2);
        Assert.False(UIStation.HaveAnyPopupOpen);

        GameSystem.Instance.IsDragHouse = false;
        ui.Press(ui.Hud.CanvasTopRight.ButtonOption!);
        Assert.Equal(eUI.Option, UiWorld.Top);
    }

    [Fact]
    public void TheSpeedUpButtonStartsTheBoostByABreakAndShowsItsTimeLeft()
    {
        var provider = new FakeAdsProvider();
        using var ui = new UiWorld(provider, tips: AllTips);
        CanvasBottomLeft panel = ui.Hud.CanvasBottomLeft!;
        Assert.Equal(CanvasBottomLeft.State_Tips, panel.SpeedUpState);
        Assert.False(panel.TextSpeedUpTime!.gameObject.activeInHierarchy);

        ui.Press(panel.ButtonSpeedUp!);
        ui.Run(1.5f);

        Assert.True(GameSystem.SpeedUpSystem.IsCD());
        Assert.Equal(CanvasBottomLeft.State_Loop, panel.SpeedUpState);
        Assert.True(panel.TextSpeedUpTime.gameObject.activeInHierarchy);
        int seconds = new AlpacaMeadow.Data.ValueTable(Tests.Data.TestAssets.Table("ValueTable")).SpeedUp_Second;
        Assert.Equal(Common.TimeString(seconds - 2), panel.TextSpeedUpTime.text);
    }

    [Fact]
    public void OptionsSwitchesStoreTheMuteStatesAndShowThemBesideTheVersion()
    {
        using var ui = new UiWorld(tips: AllTips);
        UIStation.AddToLine(eUI.Option, PopupOption.PopShow);
        ui.World.Run(2);
        var options = (PopupOption)UIStation.Get(eUI.Option)!;
        ui.Run(0.6f);

        ui.Press(options.BGM!);
        Assert.True(PreferenceSystem.IsMuteBGM);
        Assert.False(PreferenceSystem.IsMuteSound);
        Assert.Same(options.SpriteBGM[1], options.BGM!.sprite);

        ui.Press(options.ButtonRateUs!);
        Assert.True(PreferenceSystem.IsRate);
        Assert.Empty(ui.World.Host.OpenedUrls);

        Text version = UIStation.Find<Text>(options.popupGroup, "TextAppVersion")!;
        Assert.Equal("v" + Application.version, version.text);
        Assert.True(version.gameObject.activeInHierarchy);
    }
}

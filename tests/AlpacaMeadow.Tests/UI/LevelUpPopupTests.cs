/*
 * Takes the level-up popup through its opening, its doubling button and its closing. The
 * constructor gives each test a fresh UiWorld with a FakeAdsProvider, whose mode decides how the
 * reward break ends. Open queues the popup with a chosen level and reward, while the last test
 * lets ValueSystem queue two by itself. The buttons appear only after the opening has played, so
 * tests run 1.4 s before they press one.
 */
using System.Numerics;
using AlpacaMeadow.Core;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Flow;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.UI;

[Collection(FlowCollection.Name)]
public sealed class LevelUpPopupTests : IDisposable
{
    private readonly FakeAdsProvider provider = new();
    private readonly UiWorld ui;

    /// <summary>
    /// The provider field is initialised before the constructor runs, so it is ready to be handed
    /// to the world.
    /// </summary>
    public LevelUpPopupTests() => ui = new UiWorld(provider);

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The level and reward travel through the queue to PopShow, and the popup is fetched only
    /// after two frames have let it open.
    /// </summary>
    private PopupLevelUp Open(int level, BigFloat reward)
    {
        UIStation.AddToLine(eUI.LevelUp, PopupLevelUp.PopShow, level, reward);
        ui.World.Run(2);
        return (PopupLevelUp)UIStation.Get(eUI.LevelUp)!;
    }

    /// <summary>
    /// The rows sit on both edges of each range: 2 to 10, 11 to 12, and 13 upwards.
    /// </summary>
    public static TheoryData<int, string> Openings => new()
    {
        { 2, PopupLevelUp.State_Show_2_10 },
        { 5, PopupLevelUp.State_Show_2_10 },
        { 10, PopupLevelUp.State_Show_2_10 },
        { 11, PopupLevelUp.State_Show_11_12 },
        { 12, PopupLevelUp.State_Show_11_12 },
        { 13, PopupLevelUp.State_Show_13 },
        { 40, PopupLevelUp.State_Show_13 },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void TheOpeningFollowsTheLevelAndTheButtonsComeAfterIt(int level, string state)
    {
        PopupLevelUp popup = Open(level, new BigFloat(500));
        Assert.True(popup.IsPlaying);
        Assert.False(popup.ButtonAds3X!.gameObject.activeSelf);
        Assert.Equal(PopupLevelUp.State_Show, popup.BannerState);

        Assert.Equal(PopupLevelUp.State_Show, popup.AnimatorLevelUp!.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal(Vector3.Zero, popup.AnimatorLVObejct!.transform.localScale);

        // Steps just past the banner, because the level badge stays at scale zero until the banner
        // has ended and only then plays the state chosen by level.
        ui.Run(PopupLevelUp.BannerTime + 0.05f);
        Assert.Equal(state, popup.LevelObjectState);
        Assert.Equal(state, popup.AnimatorLVObejct.GetCurrentAnimatorStateInfo(0).name);
        Assert.True(popup.IsPlaying);
        ui.Run(PopupLevelUp.LevelObjectTime);

        // The badge has come in whole, its rays shown and turning.
        Transform rays = popup.AnimatorLVObejct.transform.Find("Glow")!;
        Assert.InRange(popup.AnimatorLVObejct.transform.localScale.X, 0.95f, 1.05f);
        Assert.Equal(1f, rays.GetComponent<Image>()!.color.a, 3);
        float turn = rays.localEulerAngles.Z;
        ui.Run(0.5f);
        Assert.NotEqual(turn, rays.localEulerAngles.Z);
        Assert.False(popup.IsPlaying);
        Assert.True(popup.ButtonAds3X.gameObject.activeSelf);
        Assert.True(popup.ButtonX!.gameObject.activeSelf);
    }

    /// <summary>
    /// The label climbs by a tenth of the reward, and a fraction goes up to a whole number. 1500
    /// climbs by 150 and lands on 3000 in ten steps. For 15 the step of 1.5 becomes 2, so ten steps
    /// reach 35, and an eleventh change sets the exact 30.
    /// </summary>
    public static TheoryData<int, int[]> Doublings => new()
    {
        { 1500, [1650, 1800, 1950, 2100, 2250, 2400, 2550, 2700, 2850, 3000] },
        { 15, [17, 19, 21, 23, 25, 27, 29, 31, 33, 35, 30] },
    };

    [Theory]
    [MemberData(nameof(Doublings))]
    public void DoublingPaysTheRewardOnceMoreAndCountsTheLabelUpToTwice(int reward, int[] steps)
    {
        PopupLevelUp popup = Open(3, new BigFloat(reward));
        ui.Run(1.4f);
        BigFloat before = ValueSystem.Instance.Money;
        var shown = new List<string>();

        ui.Press(popup.ButtonAds3X!);
        for (int frame = 0; frame < 120 && shown.Count < steps.Length; frame++)
        {
            // Records an amount only when it differs from the last one, starting from the reward
            // itself. The limit of 120 frames turns a missing step into a failed comparison and
            // not an endless loop.
            string amount = popup.Profit.ToString();
            if (amount != (shown.LastOrDefault() ?? reward.ToString()))
            {
                shown.Add(amount);
            }
            ui.World.Run(1);
        }

        Assert.Equal(steps.Select(s => s.ToString()), shown);
        // The label ends at twice the reward, but the press itself pays just one more.
        Assert.Equal(before + reward, ValueSystem.Instance.Money);
        Assert.Equal("<sprite=0>" + Common.BigNumberString(reward * 2), popup.TextAddMoney!.text);
        Assert.False(popup.ButtonAds3X!.gameObject.activeSelf);
        ui.Run(1.2f);
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void ThePopupDoublesOnceEvenWhenItsButtonIsPressedAgain()
    {
        PopupLevelUp popup = Open(3, new BigFloat(100));
        ui.Run(1.4f);
        BigFloat before = ValueSystem.Instance.Money;
        ui.Press(popup.ButtonAds3X!);
        // Invoking the event directly does not depend on whether the button is still shown, so the
        // popup's own handling must stop the second payment.
        popup.ButtonAds3X!.onClick.Invoke();
        popup.ButtonAds3X.onClick.Invoke();
        ui.Run(0.3f);

        Assert.Equal(1, provider.Shows);
        Assert.Equal(before + 100, ValueSystem.Instance.Money);
    }

    [Fact]
    public void ABreakLeftEarlyGivesNothingAndTheOfferStays()
    {
        // Set after the world is built but before the press, since the mode matters when the break
        // is shown.
        provider.Mode = FakeAdsProvider.Behaviour.ClosesEarly;
        PopupLevelUp popup = Open(3, new BigFloat(100));
        ui.Run(1.4f);
        BigFloat before = ValueSystem.Instance.Money;
        ui.Press(popup.ButtonAds3X!);
        ui.Run(0.5f);

        Assert.Equal(before, ValueSystem.Instance.Money);
        Assert.True(popup.ButtonAds3X!.gameObject.activeSelf);
        Assert.Equal(new BigFloat(100), popup.Profit);
    }

    [Fact]
    public void TwoLevelUpsInARowShowTwoPopupsWithTheirOwnLevelsAndRewards()
    {
        ValueSystem values = ValueSystem.Instance;
        // A known start at level 1 with no experience; each of the two additions then raises the
        // level by one, to 3.
        values.Exp = 0;
        values.Level = 1;
        values.AddExp(10_000);
        values.AddExp(10_000);
        ui.Run(ValueSystem.LevelUpPopupDelay + 0.1f);

        var popup = (PopupLevelUp)UIStation.Get(eUI.LevelUp)!;
        Assert.True(popup.IsOpen);
        BigFloat first = popup.Profit;
        ui.Run(1.4f);
        ui.Press(popup.ButtonX!);

        // No frame runs after the press, so the second popup must open at once from the queue. The
        // same popup object is reused, and its different reward shows that it is the second.
        Assert.True(popup.IsOpen);
        Assert.Equal(3, values.Level);
        Assert.NotEqual(first, popup.Profit);
        ui.Run(1.4f);
        ui.Press(popup.ButtonX!);
        Assert.False(UIStation.HaveAnyPopupOpen);
    }
}

/*
 * Checks what the game pays and shows for time away. Some tests store a leave time and a rate,
 * call MathOffline and look at the money, the popup or the dropped boxes; others come in through a
 * saved farm at boot or through Engine.NotifyPause. The stored rate is paid per whole minute, up
 * to 1080 minutes. MathOffline pays by itself; the popup reports the sum and offers to double it.
 */
using AlpacaMeadow.Core;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Flow;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.UI;

[Collection(FlowCollection.Name)]
public sealed class OfflineTests
{
    private const eFeatureTip AllTips = (eFeatureTip)0x1FFFF;

    /// <summary>One absence: how long, at what stored rate, with which boosts running for how long after the leave.</summary>
    public sealed record Away(string Name, double Minutes, int Rate, bool Tutorial = true, double SpeedFor = -1, double ProfitFor = -1);

    /// <summary>
    /// Worked sums at the stored rate, which already includes boosts running at the leave: speed
    /// doubles it and profit multiplies it by five. Speed for 30 of 60 minutes at 100: 30 x 100 +
    /// 30 x 50 = 4500. Profit for 10 minutes at 250: 10 x 250 + 50 x 50 = 5000. Both at 500: 20 x
    /// 500 + 20 x 250 + 20 x 50 = 16000. Thirty hours are cut to 1080 minutes, 54000 at 50.
    /// </summary>
    public static TheoryData<Away, string?, int, string?> Cases => new()
    {
        // absence, amount paid (none: no popup), minutes counted, colour of the time line
        { new Away("two minutes", 2, 50), null, 0, null },
        { new Away("ten hours", 600, 50), "30000", 600, PopupOffline.TimeColor },
        { new Away("thirty hours", 1800, 50), "54000", 1080, PopupOffline.CapColor },
        { new Away("clock ten years on", 5_256_000, 50), "54000", 1080, PopupOffline.CapColor },
        { new Away("rate zero", 600, 0), null, 0, null },
        { new Away("tutorial not done", 600, 50, Tutorial: false), null, 0, null },
        { new Away("clock set back before the leave", -90, 50), null, 0, null },
        { new Away("speed boost ran the first half", 60, 100, SpeedFor: 30), "4500", 60, PopupOffline.TimeColor },
        { new Away("profit boost ran ten minutes", 60, 250, ProfitFor: 10), "5000", 60, PopupOffline.TimeColor },
        { new Away("both boosts, one ended earlier", 60, 500, SpeedFor: 20, ProfitFor: 40), "16000", 60, PopupOffline.TimeColor },
        { new Away("a boost running all the time", 60, 100, SpeedFor: 120), "6000", 60, PopupOffline.TimeColor },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TimeAwayIsPaidAsTheRulesSay(Away away, string? paid, int counted, string? colour)
    {
        using var ui = new UiWorld(tips: away.Tutorial ? AllTips : eFeatureTip.None);
        PlayerDataSystem data = PlayerDataSystem.Instance;
        DateTime now = ui.World.ClockNow.Now;
        // The extra 20 seconds must not be paid, as the sums are exact for whole minutes.
        DateTime leave = now.AddMinutes(-away.Minutes).AddSeconds(-20);
        data.SetLeaveStageTime(leave);
        data.SetMoneyPer(new BigFloat(away.Rate));
        // A negative length puts the end one minute before the leave, so that boost plays no part.
        data.SetSpeedUpEndTime(away.SpeedFor < 0 ? leave.AddMinutes(-1) : leave.AddMinutes(away.SpeedFor));
        data.SetProfit5XEndTime(away.ProfitFor < 0 ? leave.AddMinutes(-1) : leave.AddMinutes(away.ProfitFor));
        BigFloat money = ValueSystem.Instance.Money;

        GameSystem.OfflineSystem.MathOffline();
        ui.World.Run(3);

        if (paid is null)
        {
            Assert.Equal(money, ValueSystem.Instance.Money);
            Assert.False(UIStation.IsOpen(eUI.Offline));
            return;
        }
        // The money is already in the balance while the popup is still open.
        Assert.Equal(money + BigFloat.Parse(paid), ValueSystem.Instance.Money);
        var popup = (PopupOffline)UIStation.Get(eUI.Offline)!;
        Assert.True(popup.IsOpen);
        Assert.Equal(paid, popup.Profit.ToString());
        string hours = Math.Round(counted / 60.0, 1, MidpointRounding.ToEven).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal($"Away <color={colour}>{hours}h</color> (max 18h)", popup.TextMaxAway!.text);

        // The absence is paid: a return that follows no pause pays nothing more.
        popup.Hide();
        GameSystem.OfflineSystem.MathOffline();
        ui.World.Run(3);
        Assert.Equal(money + BigFloat.Parse(paid), ValueSystem.Instance.Money);
        Assert.False(UIStation.HaveAnyPopupOpen);
    }

    /// <summary>
    /// One box per full 31 minutes: 62 gives two, unless fewer places are free.
    /// </summary>
    public static TheoryData<int, int, int> BoxCases => new()
    {
        // minutes away, free places left, boxes dropped
        { 2, 10, 0 },
        { 62, 10, 2 },
        { 62, 1, 1 },
        { 600, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(BoxCases))]
    public void ABoxDropsPerThirtyOneMinutesAwayOntoFreePlaces(int minutes, int free, int boxes)
    {
        using var ui = new UiWorld(tips: AllTips);
        List<AlpacaMeadow.Board.Place> places = GameSystem.Instance.PlaceGroup!.Places;
        // Skips the places to be left empty and fills the rest, so no more than the wanted number
        // stays free.
        foreach (AlpacaMeadow.Board.Place place in places.Where(p => p.IsEmpty()).Skip(free).ToList())
        {
            place.CloneAlpaca("Alpaca1_1", false, true);
        }
        PlayerDataSystem data = PlayerDataSystem.Instance;
        data.SetLeaveStageTime(ui.World.ClockNow.Now.AddMinutes(-minutes).AddSeconds(-5));
        // A zero rate pays nothing, so no popup opens and the boxes are seen on their own.
        data.SetMoneyPer(BigFloat.Zero);

        GameSystem.OfflineSystem.MathOffline();

        Assert.Equal(boxes, places.Count(p => p.HasBox()));
        Assert.False(UIStation.HaveAnyPopupOpen);
    }

    [Fact]
    public void DoublingCountsUpToTwiceAndPaysOnceMore()
    {
        using var ui = new UiWorld(new FakeAdsProvider(), tips: AllTips);
        UIStation.AddToLine(eUI.Offline, PopupOffline.PopShow, new BigFloat(30000), 600);
        ui.World.Run(2);
        var popup = (PopupOffline)UIStation.Get(eUI.Offline)!;
        ui.Run(0.6f);
        BigFloat money = ValueSystem.Instance.Money;
        var shown = new List<string>();

        ui.Press(popup.Button2X!);
        // A second press during the count must not pay again or add steps.
        popup.Button2X!.onClick.Invoke();
        for (int frame = 0; frame < 90; frame++)
        {
            string amount = popup.Profit.ToString();
            if (amount != (shown.LastOrDefault() ?? "30000"))
            {
                shown.Add(amount);
            }
            ui.World.Run(1);
        }

        // Ten steps of a tenth, 33000 to 60000.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => (30000 + 3000 * i).ToString()), shown);
        Assert.Equal(money + 30000, ValueSystem.Instance.Money);
        Assert.False(popup.ButtonGroup!.activeSelf);
        ui.Run(2.5f);
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void ASaveLeftTenHoursAgoShowsTheOfflinePopupAtStart()
    {
        using var ui = new UiWorld(tips: AllTips, save: data =>
        {
            // The edits are made to the save the game boots from, so the start-up itself has to
            // find the absence: 600 minutes at 40 make 24000.
            data.SetTip(AllTips);
            data.SetLeaveStageTime(FlowWorld.Start.AddHours(-10));
            data.SetMoneyPer(new BigFloat(40));
        });
        Assert.True(ui.World.RunUntil(() => UIStation.Get(eUI.Offline) is { IsOpen: true }), "the offline popup did not open");

        var popup = (PopupOffline)UIStation.Get(eUI.Offline)!;
        Assert.Equal("24000", popup.Profit.ToString());
    }

    [Fact]
    public void AResumeThatFollowsNoPausePaysTheAbsenceOnce()
    {
        using var ui = new UiWorld(tips: AllTips);
        // The pause marks the leave. The rate is set after it and still used, 30 x 10 = 300, so it
        // is read at the resume.
        Engine.NotifyPause(true);
        ui.World.ClockNow.Advance(TimeSpan.FromMinutes(30));
        PlayerDataSystem.Instance.SetMoneyPer(new BigFloat(10));
        BigFloat money = ValueSystem.Instance.Money;

        Engine.NotifyPause(false);
        Engine.NotifyPause(false);
        ui.World.Run(3);

        Assert.Equal(money + 300, ValueSystem.Instance.Money);
        // The popup on show still counts as its queue entry, so one means the second resume added
        // nothing.
        Assert.Equal(1, UIStation.Instance.UiLineUp.Count(eUI.Offline));
    }
}

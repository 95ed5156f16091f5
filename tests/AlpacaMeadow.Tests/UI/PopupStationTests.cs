/*
 * Exercises the popup queue and the back key in UIStation. AddToLine only files a request with its
 * show method and arguments; the queue opens it on a later frame, one at a time and by priority,
 * and hiding a popup lets the next one come. Show opens a popup directly, outside that queue. So
 * tests run two frames after a request before they look at UiWorld.Top.
 */
using AlpacaMeadow.Core;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Tests.Flow;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.UI;

[Collection(FlowCollection.Name)]
public sealed class PopupStationTests : IDisposable
{
    private readonly UiWorld ui = new();

    public void Dispose() => ui.Dispose();

    private static UIStation Station => UIStation.Instance;

    /// <summary>Hides the popup on top and lets the queue bring the next.</summary>
    private void HideTop()
    {
        // First throws when no popup is open, so callers must have one showing.
        UIStation.OpenPopups().First().Hide();
        ui.World.Run(2);
    }

    [Fact]
    public void RequestsMadeTogetherShowOneAtATimeInPriorityOrder()
    {
        UIStation.AddToLine(eUI.NoSpace, PopupNoSpace.PopShow);
        UIStation.AddToLine(eUI.Rate, PopupRate.PopShow);
        UIStation.AddToLine(eUI.LevelUp, PopupLevelUp.PopShow, 3, new BigFloat(100));
        UIStation.AddToLine(eUI.Option, PopupOption.PopShow);
        // Nothing opens in the frame of the request, which gives the queue the chance to sort all
        // four.
        Assert.False(UIStation.HaveAnyPopupOpen);

        var seen = new List<eUI>();
        for (int i = 0; i < 4; i++)
        {
            ui.World.Run(2);
            seen.Add(UiWorld.Top);
            Assert.Single(UIStation.OpenPopups());
            HideTop();
        }

        Assert.Equal([eUI.LevelUp, eUI.Option, eUI.Rate, eUI.NoSpace], seen);
        Assert.False(UIStation.HaveAnyPopupOpen);
        Assert.False(Station.UiLineUp.isLiningUp);
    }

    [Fact]
    public void ASecondRequestForTheSameIdWaitsItsTurnWithItsOwnArguments()
    {
        UIStation.AddToLine(eUI.LevelUp, PopupLevelUp.PopShow, 2, new BigFloat(100));
        UIStation.AddToLine(eUI.LevelUp, PopupLevelUp.PopShow, 3, new BigFloat(250));
        ui.World.Run(2);
        // One popup object serves both requests, so the second set of arguments must wait in the
        // queue until its turn, not be written to the popup early.
        var popup = (PopupLevelUp)UIStation.Get(eUI.LevelUp)!;
        Assert.Equal((2, new BigFloat(100)), (popup.Level, popup.Profit));

        HideTop();

        Assert.True(popup.IsOpen);
        Assert.Equal((3, new BigFloat(250)), (popup.Level, popup.Profit));
        HideTop();
        Assert.False(UIStation.HaveAnyPopupOpen);
    }

    [Fact]
    public void HidingAPendingRequestTakesItOutAndTheNextStillComes()
    {
        UIStation.AddToLine(eUI.Rate, PopupRate.PopShow);
        UIStation.AddToLine(eUI.NoSpace, PopupNoSpace.PopShow);
        // Rate ranks before NoSpace and would have come up first.
        UIStation.Hide(eUI.Rate);
        ui.World.Run(2);

        Assert.Equal(eUI.NoSpace, UiWorld.Top);
        Assert.False(Station.IsLiningUp(eUI.Rate));

        // Removing what is not queued changes nothing: the popup showing stays alone on top.
        Station.RemoveAction(eUI.Option);
        UIStation.Hide(eUI.Shop);
        ui.World.Run(2);
        Assert.Equal(eUI.NoSpace, UiWorld.Top);
        Assert.Single(UIStation.OpenPopups());
    }

    [Fact]
    public void APopupClosedBeforeItsOwnTimerIsNotHiddenOrShownAgainByIt()
    {
        UIStation.AddToLine(eUI.Rate, PopupRate.PopShow);
        ui.World.Run(2);
        var rate = (PopupRate)UIStation.Get(eUI.Rate)!;
        ui.Run(0.6f);
        ui.Press(rate.ButtonRateUs!);
        Assert.True(PreferenceSystem.IsRate);
        // The press started the thanks timer. Closing by hand, twice to show that a repeat is
        // harmless, leaves that timer with a popup that is hidden and queued anew behind Option.
        rate.Hide();
        rate.Hide();
        UIStation.AddToLine(eUI.Rate, PopupRate.PopShow);
        UIStation.AddToLine(eUI.Option, PopupOption.PopShow);
        ui.World.Run(2);
        Assert.Equal(eUI.Option, UiWorld.Top);

        ui.Run(PopupRate.ThanksTime + 0.5f);

        Assert.Equal(eUI.Option, UiWorld.Top);
        Assert.Single(UIStation.OpenPopups());
        // The one entry is the new request: the old timer neither dropped it nor brought it up.
        Assert.Equal(1, Station.UiLineUp.Count(eUI.Rate));
    }

    [Fact]
    public void APopupScalesInFromNothingOverHalfASecondEachTimeItShows()
    {
        // The second round shows that the scale starts from nothing again and not from the 1 left
        // by the first.
        for (int showing = 0; showing < 2; showing++)
        {
            UIStation.AddToLine(eUI.NoSpace, PopupNoSpace.PopShow);
            ui.World.Run(2);
            var popup = (PopupNoSpace)UIStation.Get(eUI.NoSpace)!;
            Assert.InRange(popup.RectTransformGroup!.transform.localScale.X, 0f, 0.3f);
            ui.Run(GUIBase.PopupScaleTime);
            Assert.Equal(1f, popup.RectTransformGroup!.transform.localScale.X, 3);
            popup.Hide();
        }
    }

    /// <summary>
    /// The names are parsed as eUI members below, so they must match the enum.
    /// </summary>
    public static TheoryData<string> BackKeyCases => new() { "Option", "Rate", "NoSpace", "LevelUp", "Quit" };

    [Theory]
    [MemberData(nameof(BackKeyCases))]
    public void TheBackKeyClosesTheTopPopup(string which)
    {
        switch (which)
        {
            case "Option": UIStation.AddToLine(eUI.Option, PopupOption.PopShow); break;
            case "Rate": UIStation.AddToLine(eUI.Rate, PopupRate.PopShow); break;
            case "NoSpace": UIStation.AddToLine(eUI.NoSpace, PopupNoSpace.PopShow); break;
            case "LevelUp": UIStation.AddToLine(eUI.LevelUp, PopupLevelUp.PopShow, 4, new BigFloat(40)); break;
            default: UIStation.Show<PopupQuit>(); break;
        }
        ui.World.Run(2);
        Assert.Equal(Enum.Parse<eUI>(which), UiWorld.Top);
        // Waits out the level-up opening, during which the back key does nothing.
        ui.Run(PopupLevelUp.BannerTime + PopupLevelUp.LevelObjectTime + 0.1f);

        ui.Back();

        Assert.False(UIStation.HaveAnyPopupOpen);
        Assert.False(Station.UiLineUp.isLiningUp);
    }

    [Fact]
    public void TheBackKeyWithNothingOpenAsksToQuitAndTwoOpenPopupsCloseLastShownFirst()
    {
        ui.Back();
        Assert.Equal(eUI.Quit, UiWorld.Top);
        // Quit was opened directly and does not hold up the queue, so NoSpace comes up over it.
        UIStation.AddToLine(eUI.NoSpace, PopupNoSpace.PopShow);
        ui.World.Run(2);
        Assert.Equal(eUI.NoSpace, UiWorld.Top);

        ui.Back();
        Assert.Equal(eUI.Quit, UiWorld.Top);
        ui.Back();
        Assert.False(UIStation.HaveAnyPopupOpen);
        // Called directly because ui.Back would open Quit again; false means there was nothing to
        // close.
        Assert.False(Station.EscapeDo());
    }

    [Fact]
    public void TheBackKeyLeavesTheLoadingCoverAndTheOpeningLevelUp()
    {
        UIStation.AddToLine(eUI.LevelUp, PopupLevelUp.PopShow, 4, new BigFloat(40));
        ui.World.Run(2);
        // Only two frames in, the opening still plays, so the key is ignored.
        ui.Back();
        Assert.Equal(eUI.LevelUp, UiWorld.Top);

        UIStation.Show<PopupLoading>();
        ui.World.Run(1);
        ui.Back();
        ui.Back();
        Assert.Equal(eUI.Loading, UiWorld.Top);
        // Loading takes both presses without closing and shields the level-up beneath.
        Assert.Equal(2, UIStation.OpenPopups().Count());
    }

    [Fact]
    public void FindLogsWhatIsMissing()
    {
        Assert.Null(UIStation.Find<PopupQuit>(Station.transform, "Nowhere/Child"));
        Assert.Contains("Nowhere/Child is null", ui.World.Logged);
        // The cast picks the RectTransform overload, which a bare null would not name.
        Assert.Null(UIStation.Find<PopupQuit>((AlpacaMeadow.Platform.RectTransform?)null, "x"));
        Assert.Contains("Find<PopupQuit> rect is null", ui.World.Logged);
    }
}

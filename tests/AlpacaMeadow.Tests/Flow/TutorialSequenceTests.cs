/*
 * Runs the tutorial system in a game booted from a save that holds a chosen set of done tips.
 * StartWith stores that save and brings up the game scene, and the tests then touch tips, add
 * actions or show the finger through TutorialSystem.Instance. Results are read from its tip lists,
 * the recorded analytics events, the stored save and the state probe's text. xUnit makes a new
 * instance of the class for each test, so each one gets its own world and event list.
 */
using System.Numerics;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;
using AlpacaMeadow.Tests.Services;

namespace AlpacaMeadow.Tests.Flow;

/// <summary>The tips' bookkeeping: what a save leaves to do, touching once and in order, actions, the finger's show and hide.</summary>
[Collection(FlowCollection.Name)]
public sealed class TutorialSequenceTests : IDisposable
{
    private readonly FlowWorld world;
    private readonly RecordingAnalytics analytics = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the recorder already exists when the
    /// setup takes it.
    /// </summary>
    public TutorialSequenceTests() => world = new FlowWorld(change: (setup, _) => setup with { Analytics = analytics });

    public void Dispose() => world.Dispose();

    private TutorialSystem StartWith(eFeatureTip saved)
    {
        // The save has to be stored before the scene comes up, since the tips left to do follow
        // from what is loaded.
        PlayerPrefs.SetString(PreferenceSystem.GameSave1, SaveJson.Serialize(new PlayerData { FeatureTip = saved }));
        world.InGameScene();
        return TutorialSystem.Instance;
    }

    /// <summary>
    /// The second row has only the last guided tip done and still expects the seven before it, so a
    /// done tip does not imply the earlier ones. The last row sets the low 17 bits, which leaves
    /// both lists empty.
    /// </summary>
    public static TheoryData<eFeatureTip, eFeatureTip[], eFeatureTip[]> Saves => new()
    {
        // tips in the save, guided tips left in order, polled tips left in order
        {
            eFeatureTip.None,
            [eFeatureTip.ClickBuy1st, eFeatureTip.ClickBuy2nd, eFeatureTip.DragToMerge1, eFeatureTip.DragToTrack1,
                eFeatureTip.NewBox, eFeatureTip.OpenBox, eFeatureTip.DragToMerge2, eFeatureTip.DragToTrack2],
            [eFeatureTip.OpenShop, eFeatureTip.RunCountGE2, eFeatureTip.Sale]
        },
        {
            eFeatureTip.DragToTrack2,
            [eFeatureTip.ClickBuy1st, eFeatureTip.ClickBuy2nd, eFeatureTip.DragToMerge1, eFeatureTip.DragToTrack1,
                eFeatureTip.NewBox, eFeatureTip.OpenBox, eFeatureTip.DragToMerge2],
            [eFeatureTip.OpenShop, eFeatureTip.RunCountGE2, eFeatureTip.Sale]
        },
        {
            eFeatureTip.ClickBuy1st | eFeatureTip.ClickBuy2nd | eFeatureTip.NewBox | eFeatureTip.RunCountGE2,
            [eFeatureTip.DragToMerge1, eFeatureTip.DragToTrack1, eFeatureTip.OpenBox, eFeatureTip.DragToMerge2, eFeatureTip.DragToTrack2],
            [eFeatureTip.OpenShop, eFeatureTip.Sale]
        },
        { (eFeatureTip)0x1FFFF, [], [] },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void ASaveLeavesExactlyItsMissingTipsInTheirOrder(eFeatureTip saved, eFeatureTip[] guided, eFeatureTip[] polled)
    {
        TutorialSystem tutorial = StartWith(saved);

        Assert.Equal(guided, tutorial.TipsToDo);
        Assert.Equal(polled, tutorial.PollsToDo);
        // On an empty array FirstOrDefault gives the enum's zero value, so with nothing left the
        // current tip must be zero.
        Assert.Equal(guided.FirstOrDefault(), tutorial.CurrentTip);
    }

    [Fact]
    public void ATipIsTouchedOnceOnlyInItsTurnAndEachTouchReportsTheWholeSet()
    {
        TutorialSystem tutorial = StartWith(eFeatureTip.None);

        // ClickBuy1st is current here, so a touch of the third tip is out of turn and must leave
        // no mark.
        tutorial.TouchCurrTip(eFeatureTip.DragToMerge1);
        Assert.False(tutorial.HadTip(eFeatureTip.DragToMerge1));

        tutorial.TouchCurrTip(eFeatureTip.ClickBuy1st);
        tutorial.TouchTip(eFeatureTip.ClickBuy1st);
        tutorial.TouchCurrTip(eFeatureTip.ClickBuy2nd);
        tutorial.TouchCurrTip(eFeatureTip.DragToMerge1);

        Assert.Equal(eFeatureTip.DragToTrack1, tutorial.CurrentTip);
        // Five touches give three events, because the early one and the repeated one report
        // nothing. The names grow since each carries all the flags done so far, joined by commas.
        Assert.Equal(
            ["FinishTips_ClickBuy1st", "FinishTips_ClickBuy1st, ClickBuy2nd", "FinishTips_ClickBuy1st, ClickBuy2nd, DragToMerge1"],
            analytics.Events);
        Assert.Equal(eFeatureTip.ClickBuy1st | eFeatureTip.ClickBuy2nd | eFeatureTip.DragToMerge1, TutorialWorld.SavedTips());
    }

    [Fact]
    public void ActionsAddUpInOrderAndRunOnlyWhileTheirTipIsCurrent()
    {
        TutorialSystem tutorial = StartWith(eFeatureTip.ClickBuy1st);
        var ran = new List<string>();
        tutorial.SetAction(eFeatureTip.ClickBuy2nd, () => ran.Add("first"));
        tutorial.SetAction(eFeatureTip.ClickBuy2nd, () => ran.Add("second"));
        tutorial.SetAction(eFeatureTip.ClickBuy1st, () => ran.Add("done tip"));
        tutorial.SetAction(eFeatureTip.DragToMerge1, () => ran.Add("later tip"));
        tutorial.SetAction(eFeatureTip.OpenShop, () => ran.Add("not a guided tip"));

        // ClickBuy2nd is current because ClickBuy1st is done in the save, so only its two actions
        // may run.
        tutorial.ActiveTipTask();
        Assert.Equal(["first", "second"], ran);

        ran.Clear();
        // Finishing the current tip makes DragToMerge1 current and runs its action without another
        // ActiveTipTask call.
        tutorial.TouchTip(eFeatureTip.ClickBuy2nd);
        Assert.Equal(["later tip"], ran);
    }

    [Fact]
    public void AHideWithinHalfASecondOfAShowCancelsItSoTheFingerNeverFlashes()
    {
        // A farm past the guided part, so no lesson moves the finger meanwhile.
        PlayerPrefs.SetString(PreferenceSystem.GameSave1, SaveJson.Serialize(new PlayerData { FeatureTip = Board.BoardWorld.AllTipsDone & ~eFeatureTip.OpenShop }));
        world.Boot().RunUntilReady();
        TutorialSystem tutorial = TutorialSystem.Instance;

        tutorial.ShowTip(eFeatureTip.OpenShop, new Vector2(1f, 2f));
        world.Run(20);
        tutorial.SetFinger(false);
        bool flashed = false;
        // The finger is checked on each frame, as one look at the end would miss a flash that had
        // already gone.
        for (int i = 0; i < 60; i++)
        {
            world.Run(1);
            flashed |= tutorial.IsFingerShown;
        }
        Assert.False(flashed);

        tutorial.ShowTip(eFeatureTip.OpenShop, new Vector2(1f, 2f));
        world.Run(40);
        Assert.True(tutorial.IsFingerShown);
        Assert.Equal(new Vector3(1f, 2f, 0f), tutorial.Finger!.transform.position);
        // The point shown lies beside the finger's own position: (1, 2) plus (-1, 0.5) gives (0,
        // 2.5).
        Assert.Equal(new Vector2(1f, 2f) + new Vector2(-1f, 0.5f), tutorial.FingerPointAt);
        Assert.Null(tutorial.FingerDragTo);
        Vector2 screen = PointerRouter.WorldToScreen(tutorial.FingerPointAt);
        Assert.Contains($"\"finger\":{{\"tip\":\"OpenShop\",\"at\":[{MathF.Round(screen.X)},{MathF.Round(screen.Y)}]}}", StateProbe.Build());

        tutorial.TouchTip(eFeatureTip.OpenShop);
        Assert.False(tutorial.IsFingerShown);
        Assert.DoesNotContain("\"finger\"", StateProbe.Build());
        // The tip is done by now, so this show must be ignored even after the delay has passed.
        tutorial.ShowTip(eFeatureTip.OpenShop, new Vector2(3f, 3f));
        world.Run(40);
        Assert.False(tutorial.IsFingerShown);
    }
}

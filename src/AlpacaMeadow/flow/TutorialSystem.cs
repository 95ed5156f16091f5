using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Board;
using AlpacaMeadow.Core;
using AlpacaMeadow.Data;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Track;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Flow;

/// <summary>
/// The one-time tips of the game: the guided first minutes (buy twice, merge, run, box, merge, run),
/// the polled hints (shop, second runner, sale) and the level tips. A tip is touched when the player
/// does the thing; the completed set is saved at once and unlocks features elsewhere
/// (<see cref="TutorialUnlocks"/>). A pointing finger shows where the current move is made.
/// </summary>
public sealed class TutorialSystem : Singleton<TutorialSystem>
{
    /// <summary>The board places of the first lessons: the first purchase lands on 1, the second on 2.</summary>
    public const int PLACE_1st_IDX = 2;
    public const int PLACE_2nd_IDX = 1;

    public const float DELAY_SHOW = 0.5f;
    public const float SPEED_MERGE = 4f;
    public const float SPEED_WHEEL = 4f;
    public const float SPEED_SALE = 9.6f;
    public const float IDLE_CD = 8f;

    /// <summary>The kind levels of the four level tips.</summary>
    public const int OpenSpeed_MaxAlpacaLv = 4;
    public const int BalloonAlpaca_MaxAlpacaLv = 5;
    public const int OpenShop__MaxAlpacaLv = 6;
    public const int RatePopup_MaxAlpacaLv = 7;

    public const string FingerTemplate = "FingerClick";
    public const string FingerDragState = "Drag";
    public const string FingerPointState = "Click";

    /// <summary>The child of the finger at its fingertip: where the finger points.</summary>
    public const string FingerTipChild = "Tip";

    /// <summary>How far the hand reaches below its fingertip, in world units.</summary>
    public const float HandLength = 1.5f;

    /// <summary>Where the fingertip is on the finger: beside and above its position, the hand hanging below.</summary>
    public static readonly Vector3 TipUpright = new(-1f, 0.5f, 0f);

    /// <summary>Where the fingertip is when the finger is turned round to point down from above.</summary>
    public static readonly Vector3 TipTurned = new(-1f, 1.5f, 0f);

    /// <summary>Seconds between the track losing its last runner and the finger that points back to it.</summary>
    public const float BACK_DELAY = 1f;

    /// <summary>The line beside the bonus runner the first time it comes.</summary>
    public const string BonusTipKey = "Tip_Bonus";

    /// <summary>Where the finger waits before it is first shown: far out of view.</summary>
    public static readonly Vector3 FingerAway = new(100000f, 0f, 0f);

    /// <summary>The guided tips in the order they are taught.</summary>
    public static readonly IReadOnlyList<eFeatureTip> Sequence =
    [
        eFeatureTip.ClickBuy1st, eFeatureTip.ClickBuy2nd, eFeatureTip.DragToMerge1, eFeatureTip.DragToTrack1,
        eFeatureTip.NewBox, eFeatureTip.OpenBox, eFeatureTip.DragToMerge2, eFeatureTip.DragToTrack2,
    ];

    /// <summary>The hints that are looked at again at start and whenever the new-alpaca popup closes.</summary>
    public static readonly IReadOnlyList<eFeatureTip> Polled = [eFeatureTip.OpenShop, eFeatureTip.RunCountGE2, eFeatureTip.Sale];

    private readonly List<KeyValuePair<eFeatureTip, Action?>> tipSequence = [.. Sequence.Select(t => new KeyValuePair<eFeatureTip, Action?>(t, null))];
    private readonly List<KeyValuePair<eFeatureTip, Action?>> pollingTips = [.. Polled.Select(t => new KeyValuePair<eFeatureTip, Action?>(t, null))];

    private eTutorialStep tiroStep;
    private eFeatureTip featureTip;
    private readonly TutorialFinger finger;

    /// <summary>
    /// The finger's drag of the lesson being taught: a guided drag lesson, or the sale lesson after
    /// them (the sell area opens with the last guided tip, so the two never overlap).
    /// </summary>
    private ScheduleHandle? lesson;
    private eFeatureTip lessonTip;
    private ScheduleHandle? idleHint;
    private ScheduleHandle? countDown;
    private float cdIng = IDLE_CD;
    private Alpaca? alpacaToBeSlaughtered;
    private bool changingAllStates;
    private ScheduleHandle? bonusTip;
    private ScheduleHandle? backDelay;
    private IDisposable? dragBack;
    private bool trackEmptied;

    public TutorialSystem() => finger = new TutorialFinger(HadTip);

    /// <summary>The completed tips.</summary>
    public eFeatureTip FeatureTip => featureTip;

    public eTutorialStep TiroStep => tiroStep;

    /// <summary>The first guided tip not yet done; <see cref="eFeatureTip.None"/> once the guided part is over.</summary>
    public eFeatureTip CurrentTip => tipSequence.Count > 0 ? tipSequence[0].Key : eFeatureTip.None;

    /// <summary>The guided tips still to do, in order.</summary>
    public IEnumerable<eFeatureTip> TipsToDo => tipSequence.Select(e => e.Key);

    /// <summary>The polled hints still to do, in order.</summary>
    public IEnumerable<eFeatureTip> PollsToDo => pollingTips.Select(e => e.Key);

    /// <summary>The guided part runs until the second drag onto the track.</summary>
    public bool IsGuiding => !HadTip(eFeatureTip.DragToTrack2);

    /// <summary>Seconds left of the idle countdown before the second-runner hint.</summary>
    public float IdleCountdown => cdIng;

    /// <summary>The idle hint's drag towards the track is running.</summary>
    public bool IsIdleHintShowing => idleHint is not null;

    /// <summary>The sale lesson is in progress.</summary>
    public bool IsTeachingSale => lesson is not null && lessonTip == eFeatureTip.Sale;

    /// <summary>The alpaca the sale lesson asks the player to sell.</summary>
    public Alpaca? AlpacaToBeSlaughtered => alpacaToBeSlaughtered;

    /// <summary>
    /// Board pieces keep to their lesson states: during the guided part and the sale lesson. Outside
    /// them a piece arriving in a resting lesson state becomes a normal piece.
    /// </summary>
    public bool IsHoldingPieces => IsGuiding || IsTeachingSale || changingAllStates;

    /// <summary>The finger, once it was made.</summary>
    public GameObject? Finger => finger.Object;

    /// <summary>The finger is on the screen.</summary>
    public bool IsFingerShown => finger.IsShown;

    /// <summary>The tip the finger shows now.</summary>
    public eFeatureTip FingerTip => finger.Tip;

    /// <summary>Where the shown finger asks for the move: the spot to tap, or where its drag begins (world, at the fingertip).</summary>
    public Vector2 FingerPointAt => finger.PointAt;

    /// <summary>Where the shown finger's drag ends (world, at the fingertip); null when it only points.</summary>
    public Vector2? FingerDragTo => finger.DragTo;

    /// <summary>Called by the player-data owner right after the save is loaded.</summary>
    public void Initialize(PlayerData playerData)
    {
        Log.Info($"TutorialStep = {playerData.TutorialStep}");
        Log.Info($"FeatureTip = {playerData.FeatureTip}");
        tiroStep = playerData.TutorialStep;
        featureTip = playerData.FeatureTip;
        SetPolling(eFeatureTip.RunCountGE2, CheckCountDownIdleToTip);
        SetPolling(eFeatureTip.Sale, CheckTipSale);
        tipSequence.RemoveAll(e => HadTip(e.Key));
        pollingTips.RemoveAll(e => HadTip(e.Key));
    }

    public bool HadTip(eFeatureTip tip) => Common.IsFlagTrue((int)featureTip, (int)tip);

    /// <summary>Whether the tip that unlocks <paramref name="unlock"/> is done.</summary>
    public bool IsUnlocked(eTutorialUnlock unlock) => HadTip(TutorialUnlocks.Tip(unlock));

    /// <summary>Marks a tip done, saves it and runs its follow-up; a tip already done is left alone.</summary>
    public void TouchTip(eFeatureTip tip)
    {
        if (HadTip(tip))
        {
            return;
        }
        eFeatureTip all = featureTip | tip;
        Log.Info($"TouchTip({tip}) : {all}");
        featureTip = all;
        PlayerDataSystem.Instance.SetTip(all);
        tipSequence.RemoveAll(e => e.Key == tip);
        pollingTips.RemoveAll(e => e.Key == tip);
        FollowUp(tip);
    }

    /// <summary>Touches the tip only while it is the one being taught.</summary>
    public void TouchCurrTip(eFeatureTip tip)
    {
        if (CurrentTip == tip && tip != eFeatureTip.None)
        {
            TouchTip(tip);
        }
    }

    /// <summary>Adds what the guided tip does when it becomes current; actions add up and run in order.</summary>
    public void SetAction(eFeatureTip tip, Action action) => AddAction(tipSequence, tip, action);

    /// <summary>Adds what the polled hint does each time the hints are looked at.</summary>
    public void SetPolling(eFeatureTip tip, Action action) => AddAction(pollingTips, tip, action);

    /// <summary>
    /// Runs the current guided tip: its action, then the finger drag of the drag lessons. While a
    /// new-alpaca popup waits or shows it covers the board, and its closing runs the tip (a lap paid
    /// just before a merge would otherwise bring the finger over the popup).
    /// </summary>
    public void ActiveTipTask()
    {
        if (tipSequence.Count == 0 || IsNewAlpacaPopupInLine)
        {
            return;
        }
        (eFeatureTip tip, Action? action) = tipSequence[0];
        Run(action, tip);
        switch (tip)
        {
            case eFeatureTip.DragToMerge1:
            case eFeatureTip.DragToMerge2:
                FingerMove(tip);
                break;
            case eFeatureTip.DragToTrack1:
            case eFeatureTip.DragToTrack2:
                FingerMoveToTrack(tip);
                break;
        }
    }

    /// <summary>Looks at every polled hint that has something to do, in order.</summary>
    public void ActivePollingTask()
    {
        foreach ((eFeatureTip tip, Action? action) in pollingTips.ToList())
        {
            Run(action, tip);
        }
    }

    /// <summary>Points the finger at <paramref name="pos"/> half a second from now, unless the tip is done.</summary>
    public void ShowTip(eFeatureTip tip, Vector2 pos, Action? action = null)
    {
        if (HadTip(tip))
        {
            return;
        }
        finger.Tip = tip;
        SetFinger(true, pos);
        if (action is not null)
        {
            Common.Timer(DELAY_SHOW, action);
        }
    }

    /// <summary>
    /// Shows the finger at <paramref name="position"/> after half a second, or hides it now. A hide
    /// cancels a show still waiting, so the finger never flashes.
    /// </summary>
    public void SetFinger(bool showFinger = false, Vector2? position = null) => finger.Set(showFinger, position);

    /// <summary>The idle hint: a drag from <paramref name="from"/> to the track, unless one already runs.</summary>
    public void FingerMoveToWheel(eFeatureTip tip, Vector3 from)
    {
        if (idleHint is not null)
        {
            return;
        }
        idleHint = finger.Drag(new Vector2(from.X, from.Y), TrackFingerTarget(), tip, SPEED_WHEEL);
    }

    /// <summary>Ends the idle hint and restarts its countdown; every press on a board alpaca calls it.</summary>
    public void DisposeDragTip()
    {
        if (idleHint is not null)
        {
            idleHint.Dispose();
            idleHint = null;
            SetFinger(false);
        }
        cdIng = IDLE_CD;
    }

    /// <summary>A merge made the kind <paramref name="id"/>: reaching levels 4 to 7 completes the level tips.</summary>
    public void CheckNewAlpacaTip(string id)
    {
        eFeatureTip tip = Preloaded.AlpacaTable.Level(id) switch
        {
            OpenSpeed_MaxAlpacaLv => eFeatureTip.AlpacaLv4,
            BalloonAlpaca_MaxAlpacaLv => eFeatureTip.AlpacaLv5,
            OpenShop__MaxAlpacaLv => eFeatureTip.AlpacaLv6,
            RatePopup_MaxAlpacaLv => eFeatureTip.AlpacaLv7,
            _ => eFeatureTip.None,
        };
        if (tip == eFeatureTip.None || HadTip(tip))
        {
            return;
        }
        TouchTip(tip);
        // What the tip unlocks shows at once, not only when the new-kind popup closes.
        CheckTipReward();
    }

    /// <summary>The follow-ups of the new-alpaca popup closing.</summary>
    public void CloseNewAlpacaCheck()
    {
        ActiveTipTask();
        ActivePollingTask();
        CheckTipReward();
    }

    /// <summary>Refreshes the heads-up buttons after level tips; the shop hint may follow the level-6 tip.</summary>
    public void CheckTipReward()
    {
        if (HadTip(eFeatureTip.AlpacaLv7))
        {
            RefreshButtons();
        }
        else if (HadTip(eFeatureTip.AlpacaLv6))
        {
            RefreshButtons();
            ActiveTipTask();
        }
        else if (HadTip(eFeatureTip.AlpacaLv5) || HadTip(eFeatureTip.AlpacaLv4))
        {
            RefreshButtons();
        }
    }

    /// <summary>
    /// The bonus runner's tip, the first time one comes after the guided part: the finger rides on
    /// it and a line beside it says what a tap does, while it is out. It is shown once: done at the
    /// first tap or when that appearance ends.
    /// </summary>
    public void ShowBonusTip(BonusObject bonus)
    {
        if (IsGuiding || HadTip(eFeatureTip.BonusRunner) || bonusTip is not null)
        {
            return;
        }
        finger.Tip = eFeatureTip.BonusRunner;
        FieldNote.Instance.Show(BonusTipKey, bonus.transform.position, BonusObject.ShowTime);
        bonusTip = Scheduler.EveryFrame(() => FollowBonus(bonus));
    }

    /// <summary>
    /// The track lost its last runner. After the guided part, when the board still holds a resting
    /// alpaca a moment later, the finger drags the best of them back to the track, once: the tip is
    /// done with the next drop onto the track, whether the finger came or the player was quicker.
    /// </summary>
    public void TrackEmptied()
    {
        if (IsGuiding || HadTip(eFeatureTip.BackToTrack))
        {
            return;
        }
        trackEmptied = true;
        backDelay?.Cancel();
        backDelay = Scheduler.Delay(BACK_DELAY, PointBackToTrack);
    }

    /// <summary>A piece was dropped onto the track and runs.</summary>
    public void RunnerStarted()
    {
        if (trackEmptied)
        {
            TouchTip(eFeatureTip.BackToTrack);
        }
    }

    private void PointBackToTrack()
    {
        backDelay = null;
        if (dragBack is not null || HadTip(eFeatureTip.BackToTrack) || GameSystem.Instance.AlpacaRunGroup is not { HaveAnyAlpacaRun: false }
            || Board is not { } board || !board.HasAnyIdleAlpaca())
        {
            return;
        }
        Vector3 from = board.MaxrAlpacaFinger_Position();
        dragBack = finger.Drag(new Vector2(from.X + 0.5f, from.Y + 1f), TrackFingerTarget(), eFeatureTip.BackToTrack, SPEED_WHEEL);
    }

    /// <summary>Keeps the finger's tip and the line on the bonus runner; the appearance's end closes the tip.</summary>
    private void FollowBonus(BonusObject bonus)
    {
        if (!bonus.IsShown)
        {
            TouchTip(eFeatureTip.BonusRunner);
            return;
        }
        Vector3 at = bonus.transform.position;
        FieldNote.Instance.MoveTo(at);
        finger.PointOn(new Vector2(at.X, at.Y), eFeatureTip.BonusRunner);
    }

    /// <summary>
    /// The second-runner hint: after eight seconds without touching an alpaca the finger drags the
    /// best idle alpaca to the track. One countdown at a time: a second start while one counts would
    /// make the hint come twice as fast.
    /// </summary>
    private void CheckCountDownIdleToTip()
    {
        if (PlayerDataSystem.Instance.GetLevel() <= 1 || countDown is ScheduleHandle { isActive: true })
        {
            return;
        }
        cdIng = IDLE_CD;
        ScheduleHandle? handle = null;
        handle = Scheduler.EveryFixedStep(() =>
        {
            if (HadTip(eFeatureTip.RunCountGE2))
            {
                handle!.Dispose();
                return;
            }
            cdIng -= Time.fixedDeltaTime;
            if (cdIng <= 0f)
            {
                if (Board is { } board && board.HasAnyIdleAlpaca())
                {
                    Vector3 from = board.MaxrAlpacaFinger_Position();
                    FingerMoveToWheel(eFeatureTip.RunCountGE2, from + new Vector3(0.5f, 1f, 0f));
                }
                cdIng = IDLE_CD;
            }
        });
        countDown = handle;
    }

    private void FollowUp(eFeatureTip tip)
    {
        switch (tip)
        {
            case eFeatureTip.ClickBuy1st:
            case eFeatureTip.NewBox:
            case eFeatureTip.OpenBox:
                SetFinger(false);
                ActiveTipTask();
                break;
            case eFeatureTip.ClickBuy2nd:
                SetFinger(false);
                RefreshButtons();
                ActiveTipTask();
                break;
            case eFeatureTip.DragToMerge1:
            case eFeatureTip.DragToMerge2:
                SetFinger(false);
                // A merge into a kind never owned brings up the new-alpaca popup over the board,
                // and the next lesson's finger comes when the popup closes. A merge into a kind
                // owned already has no popup to wait for, and it may have taken the only runner
                // off the track, so no lap would bring the finger either: it shows now.
                if (!IsNewAlpacaPopupInLine)
                {
                    ActiveTipTask();
                }
                break;
            case eFeatureTip.DragToTrack1:
            case eFeatureTip.OpenShop:
                SetFinger(false);
                break;
            case eFeatureTip.AlpacaLv4:
            case eFeatureTip.AlpacaLv5:
            case eFeatureTip.AlpacaLv6:
            case eFeatureTip.AlpacaLv7:
                // A new kind opens buttons (the speed-up, the shop): they show at once, not at the next
                // start; their tips follow when the new kind's popup closes, or at once when none comes.
                RefreshButtons();
                if (!IsNewAlpacaPopupInLine)
                {
                    ActivePollingTask();
                }
                break;
            case eFeatureTip.DragToTrack2:
                SetFinger(false);
                GameSystem.Instance.AlpacaCloner?.SetState(eAlpacaClonerState.Wait);
                Board?.UndoAllAlpacaState();
                RefreshButtons();
                break;
            case eFeatureTip.BonusRunner:
                bonusTip?.Cancel();
                bonusTip = null;
                SetFinger(false);
                FieldNote.Instance.Hide(BonusTipKey);
                break;
            case eFeatureTip.BackToTrack:
                backDelay?.Cancel();
                backDelay = null;
                dragBack?.Dispose();
                dragBack = null;
                SetFinger(false);
                break;
            case eFeatureTip.Sale:
                SetFinger(false);
                alpacaToBeSlaughtered = null;
                StopLesson();
                Board?.UndoAllAlpacaState();
                GameSystem.Instance.SellGroup?.SellAnimator(false);
                break;
        }
    }

    /// <summary>
    /// The sale lesson. It begins when every place holds an alpaca and no two are of one kind: the
    /// finger drags the lowest alpaca to the sell area, and every piece keeps to its lesson state
    /// until something is sold. Once the tip is done, such a board only makes the sell area pulse.
    /// </summary>
    public void CheckTipSale()
    {
        PlaceGroup? board = Board;
        SellGroup? sell = GameSystem.Instance.SellGroup;
        if (board is null || sell is null)
        {
            return;
        }
        if (HadTip(eFeatureTip.Sale))
        {
            if (board.IsAllDifferent())
            {
                sell.SellAnimator(true);
            }
            return;
        }
        if (!board.IsAllDifferent())
        {
            return;
        }
        Place? lowest = board.GetPlaceWithMinimumAlpaca();
        if (lowest is null || IsTeachingSale)
        {
            return;
        }
        changingAllStates = true;
        try
        {
            board.ChangeAllAlpacaState();
        }
        finally
        {
            changingAllStates = false;
        }
        StartSaleDrag(lowest);
        sell.SellAnimator(true);
        alpacaToBeSlaughtered = lowest.Alpaca;
        if (alpacaToBeSlaughtered?.GetNowState() == eAlpacaState.TutorialRunning)
        {
            alpacaToBeSlaughtered.SetState(eAlpacaState.TutorialEndRun);
        }
    }

    /// <summary>During the sale lesson, a piece coming to rest or starting to run may move the lesson to the lowest resting piece.</summary>
    public void ResetTutoriaIdleAlpaca(Alpaca alpaca)
    {
        Place? lowest = Board?.GetPlaceWithMinimumIdleAlpaca();
        if (lowest is null || !IsTeachingSale || (alpacaToBeSlaughtered == alpaca && lowest == alpaca.Place))
        {
            return;
        }
        alpacaToBeSlaughtered = lowest.Alpaca;
        StartSaleDrag(lowest);
    }

    /// <summary>The sale drag begins on the piece, as every drag from a place does (the place's finger spot lies below the piece).</summary>
    private void StartSaleDrag(Place place)
    {
        Vector3 from = place.Finger_Position;
        Vector3 to = GameSystem.Instance.SellGroup?.SellPos ?? Vector3.Zero;
        StartLesson(new Vector2(from.X + 0.5f, from.Y + 1f), new Vector2(to.X, to.Y), eFeatureTip.Sale, SPEED_SALE);
    }

    /// <summary>The heads-up buttons follow the tips (and with them the sell area, <see cref="CanvasMain.ActiveButtons"/>).</summary>
    private static void RefreshButtons() => GameSystem.Instance.CanvasMain?.ActiveButtons();

    private void FingerMove(eFeatureTip tip) =>
        StartLesson(PlaceFingerTarget(PLACE_1st_IDX), PlaceFingerTarget(PLACE_2nd_IDX), tip, SPEED_MERGE);

    private void FingerMoveToTrack(eFeatureTip tip)
    {
        Vector3 from = Board?.FingerPositionWithAlpaca() ?? Vector3.Zero;
        StartLesson(new Vector2(from.X + 0.5f, from.Y + 1f), TrackFingerTarget(), tip, SPEED_WHEEL);
    }

    /// <summary>The lesson's drag, in place of the one before it.</summary>
    private void StartLesson(Vector2 start, Vector2 end, eFeatureTip tip, float speed)
    {
        StopLesson();
        lesson = finger.Drag(start, end, tip, speed);
        lessonTip = tip;
    }

    private void StopLesson()
    {
        lesson?.Dispose();
        lesson = null;
        lessonTip = eFeatureTip.None;
    }

    private static Vector2 PlaceFingerTarget(int placeIndex)
    {
        List<Place> places = Board?.Places ?? [];
        Vector3 at = placeIndex < places.Count ? places[placeIndex].Finger_Position : Vector3.Zero;
        return new Vector2(at.X + 0.5f, at.Y + 1f);
    }

    private static Vector2 TrackFingerTarget()
    {
        Vector2 at = GameSystem.Instance.AlpacaRunGroup?.FingerPos ?? Vector2.Zero;
        return new Vector2(at.X + 0.5f, at.Y + 1f);
    }

    private static PlaceGroup? Board => GameSystem.Instance.PlaceGroup;

    /// <summary>A new-alpaca popup waits in the popup queue or shows.</summary>
    private static bool IsNewAlpacaPopupInLine =>
        EngineObject.FindObjectOfType<UIStation>() is { } station && station.IsLiningUp(eUI.NewAlpaca);

    private static void AddAction(List<KeyValuePair<eFeatureTip, Action?>> tips, eFeatureTip tip, Action action)
    {
        int index = tips.FindIndex(e => e.Key == tip);
        if (index >= 0)
        {
            tips[index] = new KeyValuePair<eFeatureTip, Action?>(tip, tips[index].Value + action);
        }
    }

    private static void Run(Action? action, eFeatureTip tip)
    {
        try
        {
            action?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"The action of the tip {tip} failed: {e}");
        }
    }
}

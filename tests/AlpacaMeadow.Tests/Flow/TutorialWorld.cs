using System.Numerics;
using AlpacaMeadow.Board;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Board;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.Flow;

/// <summary>
/// The game on a farm in the middle of its guided first steps, and a player who does what the
/// finger shows: a tap where it points, or a drag from where its drag begins to where it ends.
/// </summary>
public sealed class TutorialWorld : IDisposable
{
    public const string First = "Alpaca1_1";
    public const string Second = "Alpaca1_2";
    public const string Third = "Alpaca1_3";

    public BoardWorld Board { get; } = new();

    public TutorialSystem Tutorial => TutorialSystem.Instance;

    /// <summary>The tips done up to (not including) <paramref name="current"/>.</summary>
    public static eFeatureTip DoneBefore(eFeatureTip current) =>
        TutorialSystem.Sequence.TakeWhile(t => t != current).Aggregate(eFeatureTip.None, (all, t) => all | t);

    /// <summary>
    /// A level-1 farm whose guided part stands at <paramref name="current"/>, with the pieces the
    /// steps before it leave, placed as the finger asked (purchases on places 2 and 1, merges onto 1).
    /// </summary>
    public static PlayerData FarmAt(eFeatureTip current)
    {
        var places = new List<(int, PlaceSaveState)>();
        bool merged = current > eFeatureTip.DragToMerge1;
        if (current == eFeatureTip.ClickBuy2nd)
        {
            places.Add((2, BoardWorld.Alpaca(First)));
        }
        else if (current == eFeatureTip.DragToMerge1)
        {
            places.Add((2, BoardWorld.Alpaca(First)));
            places.Add((1, BoardWorld.Alpaca(First)));
        }
        else if (current == eFeatureTip.DragToTrack2)
        {
            places.Add((1, BoardWorld.Alpaca(Third)));
        }
        else if (merged)
        {
            bool running = current > eFeatureTip.DragToTrack1;
            places.Add((1, running ? Running(Second) : BoardWorld.Alpaca(Second)));
            if (current == eFeatureTip.OpenBox)
            {
                places.Add((2, BoardWorld.BoxOf(eBoxType.Tutorial, Second)));
            }
            else if (current == eFeatureTip.DragToMerge2)
            {
                places.Add((2, BoardWorld.Alpaca(Second)));
            }
        }
        string[] owned = current switch
        {
            eFeatureTip.DragToTrack2 => [First, Second, Third],
            _ when merged => [First, Second],
            _ => [First],
        };
        PlayerData data = BoardWorld.Farm(1, owned[^1], [.. places]);
        data.FeatureTip = DoneBefore(current);
        SceneData scene = data.SceneDatas[GameEntry.GameSceneIndex];
        scene.AlpacaHave.Clear();
        scene.AlpacaHave.AddRange(owned);
        return data;
    }

    /// <summary>A place that was running when the game was left, its runner ready on the track's straight.</summary>
    public static PlaceSaveState Running(string id) => new()
    {
        AlpacaID = id,
        IsRun = true,
        AlpacaRunSaveState = new AlpacaRunSaveState { Pos = new Vector2(-3.2f, 6.3f), State = eAlpacaRunState.Ready },
    };

    /// <summary>The tips as the save holds them now, read as the next start would.</summary>
    public static eFeatureTip SavedTips()
    {
        var reader = new PlayerDataSystem();
        reader.Init();
        return reader.FeatureTip;
    }

    public TutorialWorld Start(PlayerData? farm = null)
    {
        Board.Start(farm);
        return this;
    }

    /// <summary>
    /// Runs until the finger shows <paramref name="tip"/>; fails the test when it does not within the
    /// time. A new-alpaca popup coming up on the way is closed as a player does, with its X; while it
    /// covers the board the finger must stay away.
    /// </summary>
    public void WaitForFinger(eFeatureTip tip, float seconds = 40f)
    {
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            if (NewAlpacaPopup is not null)
            {
                CloseNewAlpacaPopup();
            }
            if (Tutorial.IsFingerShown && Tutorial.FingerTip == tip)
            {
                return;
            }
            Board.Frames(1);
        }
        Assert.Fail($"the finger did not show {tip}; it shows {(Tutorial.IsFingerShown ? Tutorial.FingerTip : "nothing")}, current tip {Tutorial.CurrentTip}");
    }

    /// <summary>The new-alpaca popup, while it is open.</summary>
    public static PopupNewAlpaca? NewAlpacaPopup => UIStation.Get(eUI.NewAlpaca) is PopupNewAlpaca { IsOpen: true } popup ? popup : null;

    /// <summary>
    /// Lets the open new-alpaca popup play until the new kind is on show, with no finger over it
    /// meanwhile, then presses its X; fails the test when the popup does not close.
    /// </summary>
    public void CloseNewAlpacaPopup()
    {
        PopupNewAlpaca popup = NewAlpacaPopup ?? throw new InvalidOperationException("no new-alpaca popup is open");
        for (int frame = 0; frame < 5 * 60 && !popup.IsRevealed; frame++)
        {
            Assert.False(Tutorial.IsFingerShown, $"the finger shows {Tutorial.FingerTip} over the new-alpaca popup");
            Board.Frames(1);
        }
        Assert.True(popup.IsRevealed, "the new-alpaca popup did not show the new kind");
        Assert.False(Tutorial.IsFingerShown, $"the finger shows {Tutorial.FingerTip} over the new-alpaca popup");
        Press(popup.ButtonX!);
        Assert.False(popup.IsOpen, "the X did not close the new-alpaca popup");
    }

    /// <summary>Presses and releases the bottom bar's buy button.</summary>
    public void PressBuy() => Press(Board.Game.CanvasMain!.CanvasBottom!.ButtonBuyLvMin!);

    /// <summary>Presses and releases the middle of a button on the screen.</summary>
    private void Press(Component button)
    {
        RectF r = button.GetComponent<RectTransform>()!.ScreenRect(Screen.height);
        var at = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        Board.Flow.Host.PointerDown(at);
        Board.Frames(1);
        Board.Flow.Host.PointerUp(at);
        Board.Frames(1);
    }

    /// <summary>Does what the finger shows, then lets the game settle.</summary>
    public void FollowFinger()
    {
        Vector2 at = Tutorial.FingerPointAt;
        if (Tutorial.FingerDragTo is { } to)
        {
            Board.DragPiece(at, to);
        }
        else
        {
            Board.Tap(at);
        }
        Board.Run(1f);
    }

    public void Dispose() => Board.Dispose();
}

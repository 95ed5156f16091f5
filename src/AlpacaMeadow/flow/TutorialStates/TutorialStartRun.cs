using System.Numerics;
using AlpacaMeadow.Board;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Track;

namespace AlpacaMeadow.Flow;

/// <summary>Dropped on the track during a lesson: the runner starts where the piece was let go, which completes the track lesson.</summary>
public sealed class TutorialStartRun : CommonStartRun
{
    public TutorialStartRun(Alpaca alpaca) : base(alpaca)
    {
    }

    public override eAlpacaState State => eAlpacaState.TutorialStartRun;

    public override eAlpacaState NextState => eAlpacaState.TutorialRunning;

    public override void StateStart()
    {
        base.StateStart();
        TutorialSystem.Instance.TouchCurrTip(eFeatureTip.DragToTrack1);
        TutorialSystem.Instance.TouchCurrTip(eFeatureTip.DragToTrack2);
    }

    /// <summary>As a normal start: a drop on the oval's band joins it where it was let go.</summary>
    public override AlpacaRun SetAlpacaRun()
    {
        AlpacaRunSaveState join = AlpacaRunGroup.JoinAt(new Vector2(DropPosition.X, DropPosition.Y));
        return join.State == eAlpacaRunState.Ready
            ? Game.AlpacaRunGroup!.MoveInAlpaca(Alpaca.ID, DropPosition)
            : Game.AlpacaRunGroup!.MoveInAlpaca(Alpaca.ID, join);
    }
}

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

    public override Task<AlpacaRun> SetAlpacaRun() =>
        Game.AlpacaRunGroup!.MoveInAlpaca(Alpaca.ID, DropPosition);
}

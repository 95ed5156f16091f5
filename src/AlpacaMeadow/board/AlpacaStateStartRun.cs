using AlpacaMeadow.Flow;
using AlpacaMeadow.Track;

namespace AlpacaMeadow.Board;

/// <summary>Dropped on the track: the runner starts where the piece was let go.</summary>
public sealed class AlpacaStateStartRun : CommonStartRun
{
    public AlpacaStateStartRun(Alpaca alpaca) : base(alpaca)
    {
    }

    public override eAlpacaState State => eAlpacaState.StartRun;

    public override void StateStart()
    {
        base.StateStart();
        TutorialSystem.Instance.RunnerStarted();
    }

    public override Task<AlpacaRun> SetAlpacaRun() =>
        Game.AlpacaRunGroup!.MoveInAlpaca(Alpaca.ID, DropPosition);
}

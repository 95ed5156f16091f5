using System.Numerics;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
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

    /// <summary>A drop on the oval's band joins it where it was let go; one on the upper field walks onto it.</summary>
    public override AlpacaRun SetAlpacaRun()
    {
        AlpacaRunSaveState join = AlpacaRunGroup.JoinAt(new Vector2(DropPosition.X, DropPosition.Y));
        return join.State == eAlpacaRunState.Ready
            ? Game.AlpacaRunGroup!.MoveInAlpaca(Alpaca.ID, DropPosition)
            : Game.AlpacaRunGroup!.MoveInAlpaca(Alpaca.ID, join);
    }
}

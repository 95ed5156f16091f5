using AlpacaMeadow.Board;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Track;

namespace AlpacaMeadow.Flow;

/// <summary>A running piece restored before the guided part is over: its runner comes back where the save left it.</summary>
public sealed class TutorialRecoverRun : CommonStartRun
{
    public TutorialRecoverRun(Alpaca alpaca) : base(alpaca)
    {
    }

    public override eAlpacaState State => eAlpacaState.TutorialRecoverRun;

    public override eAlpacaState NextState => eAlpacaState.TutorialRunning;

    public override AlpacaRun SetAlpacaRun() =>
        Game.AlpacaRunGroup!.MoveInAlpaca(Alpaca.ID, PlayerDataSystem.Instance.GetPlaceState(Alpaca.Place!.PlaceID).AlpacaRunSaveState);
}

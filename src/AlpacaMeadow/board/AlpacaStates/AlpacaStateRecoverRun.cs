using AlpacaMeadow.Persistence;
using AlpacaMeadow.Track;

namespace AlpacaMeadow.Board;

/// <summary>A piece restored as running: its runner comes back where the save left it.</summary>
public sealed class AlpacaStateRecoverRun : CommonStartRun
{
    public AlpacaStateRecoverRun(Alpaca alpaca) : base(alpaca)
    {
    }

    public override eAlpacaState State => eAlpacaState.RecoverRun;

    public override AlpacaRun SetAlpacaRun() =>
        Game.AlpacaRunGroup!.MoveInAlpaca(Alpaca.ID, PlayerDataSystem.Instance.GetPlaceState(Alpaca.Place!.PlaceID).AlpacaRunSaveState);
}

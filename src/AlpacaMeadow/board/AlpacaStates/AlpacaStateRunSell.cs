namespace AlpacaMeadow.Board;

/// <summary>The shadow of a runner dropped on the sell area: sold like a resting piece, and its runner leaves the track.</summary>
public sealed class AlpacaStateRunSell : AAlpacaState
{
    public AlpacaStateRunSell(Alpaca alpaca) : base(alpaca)
    {
    }

    public override eAlpacaState State => eAlpacaState.RunSell;

    public override void StateStart()
    {
        AlpacaStateSell.Pay(Alpaca);
        if (Alpaca.AlpacaRun is { } run)
        {
            Game.AlpacaRunGroup!.MoveOutAlpaca(run);
            Alpaca.AlpacaRun = null;
        }
        AlpacaStateSell.Leave(Alpaca);
    }

    public override void StateEnd()
    {
    }
}

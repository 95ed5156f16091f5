/*
 * Leaves the behaviour of a piece out running to CommonRunning.
 */
namespace AlpacaMeadow.Board;

public sealed class AlpacaStateRunning : CommonRunning
{
    public AlpacaStateRunning(Alpaca alpaca) : base(alpaca)
    {
    }

    public override eAlpacaState State => eAlpacaState.Running;
}

/*
 * Uses CommonEndRun with its default NextState, so the flight home ends in Idle.
 */
namespace AlpacaMeadow.Board;

public sealed class AlpacaStateEndRun : CommonEndRun
{
    public AlpacaStateEndRun(Alpaca alpaca) : base(alpaca)
    {
    }

    public override eAlpacaState State => eAlpacaState.EndRun;
}

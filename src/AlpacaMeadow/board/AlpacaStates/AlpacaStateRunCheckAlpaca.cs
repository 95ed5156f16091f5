/*
 * Counterpart of AlpacaStateCheckAlpaca for a runner's shadow, with the choice left to
 * CommonRunCheckAlpaca.
 */
namespace AlpacaMeadow.Board;

public sealed class AlpacaStateRunCheckAlpaca : CommonRunCheckAlpaca
{
    public AlpacaStateRunCheckAlpaca(Alpaca alpaca, Place place) : base(alpaca, place)
    {
    }

    public override eAlpacaState State => eAlpacaState.RunCheckAlpaca;
}

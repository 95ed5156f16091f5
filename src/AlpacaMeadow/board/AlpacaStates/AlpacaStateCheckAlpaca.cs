/*
 * Drop of a piece on an occupied place, decided wholly by CommonCheckAlpaca under its own state
 * value.
 */
namespace AlpacaMeadow.Board;

public sealed class AlpacaStateCheckAlpaca : CommonCheckAlpaca
{
    public AlpacaStateCheckAlpaca(Alpaca alpaca, Place place) : base(alpaca, place)
    {
    }

    public override eAlpacaState State => eAlpacaState.CheckAlpaca;
}

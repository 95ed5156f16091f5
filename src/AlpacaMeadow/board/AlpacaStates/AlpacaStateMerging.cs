/*
 * Merges the piece with the one on the given place, leaving the steps to CommonMerging.
 */
namespace AlpacaMeadow.Board;

public sealed class AlpacaStateMerging : CommonMerging
{
    public AlpacaStateMerging(Alpaca alpaca, Place place) : base(alpaca, place)
    {
    }

    public override eAlpacaState State => eAlpacaState.Merging;
}

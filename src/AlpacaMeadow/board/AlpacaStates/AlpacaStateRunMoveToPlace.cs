/*
 * Leaves the shadow's way back to CommonRunMoveToPlace and adds only its own state value.
 */
namespace AlpacaMeadow.Board;

public sealed class AlpacaStateRunMoveToPlace : CommonRunMoveToPlace
{
    public AlpacaStateRunMoveToPlace(Alpaca alpaca) : base(alpaca)
    {
    }

    public override eAlpacaState State => eAlpacaState.RunMoveToPlace;
}

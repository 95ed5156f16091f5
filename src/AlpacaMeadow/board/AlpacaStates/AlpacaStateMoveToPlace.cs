/*
 * Passes Idle to the inherited SetMovement and does not call the base StateStart.
 */
namespace AlpacaMeadow.Board;

public sealed class AlpacaStateMoveToPlace : CommonMoveToPlace
{
    public AlpacaStateMoveToPlace(Alpaca alpaca) : base(alpaca)
    {
    }

    public override eAlpacaState State => eAlpacaState.MoveToPlace;

    public override void StateStart() => SetMovement(eAlpacaState.Idle);
}

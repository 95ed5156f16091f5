/*
 * CommonDrag does the dragging; a release leads to CheckPlace rather than the runner's
 * RunCheckPlace.
 */
namespace AlpacaMeadow.Board;

public sealed class AlpacaStateDrag : CommonDrag
{
    public AlpacaStateDrag(Alpaca alpaca) : base(alpaca)
    {
    }

    public override eAlpacaState State => eAlpacaState.Drag;

    protected override eAlpacaState ReleaseState => eAlpacaState.CheckPlace;
}

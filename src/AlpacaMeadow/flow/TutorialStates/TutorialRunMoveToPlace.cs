using AlpacaMeadow.Board;

namespace AlpacaMeadow.Flow;

/// <summary>The dragged shadow glides home during a lesson and runs on.</summary>
public sealed class TutorialRunMoveToPlace : CommonRunMoveToPlace
{
    public TutorialRunMoveToPlace(Alpaca alpaca) : base(alpaca)
    {
    }

    public override eAlpacaState State => eAlpacaState.TutorialRunMoveToPlace;

    public override eAlpacaState NextState => eAlpacaState.TutorialRunning;
}

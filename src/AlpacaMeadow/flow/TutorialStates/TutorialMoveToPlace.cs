using AlpacaMeadow.Board;

namespace AlpacaMeadow.Flow;

/// <summary>The glide home of a piece during a lesson.</summary>
public sealed class TutorialMoveToPlace : CommonMoveToPlace
{
    public TutorialMoveToPlace(Alpaca alpaca) : base(alpaca)
    {
    }

    public override eAlpacaState State => eAlpacaState.TutorialMoveToPlace;

    public override void StateStart() => SetMovement(eAlpacaState.TutorialIdle);
}

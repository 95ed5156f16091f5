using AlpacaMeadow.Board;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Flow;

/// <summary>A piece resting during a lesson: it can be picked up, and the sale lesson may pick it as its target.</summary>
public sealed class TutorialIdle : AAlpacaState
{
    public TutorialIdle(Alpaca alpaca) : base(alpaca)
    {
    }

    public override eAlpacaState State => eAlpacaState.TutorialIdle;

    public override void StateStart()
    {
        Alpaca.ChangeSpriteAlpha(0f);
        if (!TutorialSystem.Instance.IsHoldingPieces)
        {
            // A piece that arrives here after its lesson ended (from a glide or a merge under way
            // when the lesson ended) rests as a normal piece.
            Alpaca.SetState(eAlpacaState.Idle);
        }
        else if (TutorialSystem.Instance.IsTeachingSale)
        {
            TutorialSystem.Instance.ResetTutoriaIdleAlpaca(Alpaca);
        }
    }

    public override void StateEnd()
    {
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (Game.IsDragHouse)
        {
            return;
        }
        Alpaca.MathMouseSpacing(eventData);
        Alpaca.ChangeSpriteAlpha(0.5f);
        Game.IsDragHouse = true;
        Alpaca.SetState(eAlpacaState.TutorialDrag);
    }
}

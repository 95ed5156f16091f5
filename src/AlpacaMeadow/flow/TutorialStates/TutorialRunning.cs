using AlpacaMeadow.Board;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Flow;

/// <summary>
/// The shadow of a runner during a lesson: a drag can merge or sell it; a tap calls the runner home
/// only once the box lesson was given, so the first runner stays out until then.
/// </summary>
public sealed class TutorialRunning : CommonRunning
{
    public TutorialRunning(Alpaca alpaca) : base(alpaca)
    {
    }

    public override eAlpacaState State => eAlpacaState.TutorialRunning;

    public override eAlpacaState NextState => eAlpacaState.TutorialEndRun;

    protected override eAlpacaState DragState => eAlpacaState.TutorialRunDrag;

    public override void StateStart()
    {
        base.StateStart();
        if (!TutorialSystem.Instance.IsHoldingPieces)
        {
            Alpaca.SetState(eAlpacaState.Running);
        }
        else if (TutorialSystem.Instance.IsTeachingSale)
        {
            TutorialSystem.Instance.ResetTutoriaIdleAlpaca(Alpaca);
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (TutorialSystem.Instance.IsUnlocked(eTutorialUnlock.CallRunnerHome))
        {
            base.OnPointerUp(eventData);
        }
    }
}

/*
 * Holds the current state of one box and replaces it with a new object on each SetState, so fields
 * such as a glide never carry over.
 */
namespace AlpacaMeadow.Board;

/// <summary>The state machine of a box; switches like the alpaca's.</summary>
public sealed class BoxStateContext
{
    public BoxStateContext(Box box)
    {
        Box = box;
        // A do-nothing state from the outset lets the first SetState call StateEnd without a null
        // test.
        BoxState = new BoxState(box);
    }

    public Box Box { get; }

    public ABoxState BoxState { get; private set; }

    public eBoxState GetNowState() => BoxState.State;

    public void SetState(eBoxState state)
    {
        BoxState.StateEnd();
        // None and unlisted values give the do-nothing BoxState.
        BoxState = state switch
        {
            eBoxState.Idle => new BoxStateIdle(Box),
            eBoxState.MoveToPlace => new BoxStateMoveToPlace(Box),
            eBoxState.TutorialIdle => new BoxStateTutorialIdle(Box),
            _ => new BoxState(Box),
        };
        BoxState.StateStart();
    }
}

/*
 * Holds the current state of one alpaca and replaces it on request. Both SetState overloads build
 * a state object and pass it to Switch, which ends the old state and starts the new one. States
 * that act on a target place come from the overload with a Place, the others from the plain one.
 * Pointer events and updates therefore meet whichever object was stored last.
 */
using AlpacaMeadow.Flow;

namespace AlpacaMeadow.Board;

/// <summary>
/// The state machine of a board alpaca: a new state object at every switch, stored before it
/// starts, so a start may switch again at once.
/// </summary>
public sealed class AlpacaStateContext
{
    public AlpacaStateContext(Alpaca alpaca)
    {
        Alpaca = alpaca;
        // StateStart is not called on this first state, and it ignores pointer input, so the piece
        // cannot be picked up until a SetState call.
        AlpacaState = new AlpacaState(alpaca);
    }

    public Alpaca Alpaca { get; }

    public AAlpacaState AlpacaState { get; private set; }

    public void SetState(eAlpacaState state) => Switch(Make(state));

    public void SetState(eAlpacaState state, Place place) => Switch(MakeWithPlace(state, place));

    public eAlpacaState GetNowState() => AlpacaState.State;

    public void StateUpdate() => AlpacaState.StateUpdate();

    /// <summary>
    /// Calls may nest: a release sets CheckPlace, whose StateStart may set MoveToPlace before the
    /// outer call returns, so GetNowState then gives MoveToPlace. StateEnd must not switch, because
    /// the state it set would be overwritten without its own StateEnd.
    /// </summary>
    private void Switch(AAlpacaState next)
    {
        AlpacaState.StateEnd();
        AlpacaState = next;
        next.StateStart();
    }

    /// <summary>
    /// Values that need a target, such as Merging or CheckBox, are not listed here and fall through
    /// to the do-nothing state, which reports None.
    /// </summary>
    private AAlpacaState Make(eAlpacaState state) => state switch
    {
        eAlpacaState.Idle => new AlpacaStateIdle(Alpaca),
        eAlpacaState.Drag => new AlpacaStateDrag(Alpaca),
        eAlpacaState.CheckPlace => new AlpacaStateCheckPlace(Alpaca),
        eAlpacaState.MoveToPlace => new AlpacaStateMoveToPlace(Alpaca),
        eAlpacaState.Sell => new AlpacaStateSell(Alpaca),
        eAlpacaState.StartRun => new AlpacaStateStartRun(Alpaca),
        eAlpacaState.RecoverRun => new AlpacaStateRecoverRun(Alpaca),
        eAlpacaState.Running => new AlpacaStateRunning(Alpaca),
        eAlpacaState.RunDrag => new AlpacaStateRunDrag(Alpaca),
        eAlpacaState.RunCheckPlace => new AlpacaStateRunCheckPlace(Alpaca),
        eAlpacaState.RunMoveToPlace => new AlpacaStateRunMoveToPlace(Alpaca),
        eAlpacaState.RunSell => new AlpacaStateRunSell(Alpaca),
        eAlpacaState.EndRun => new AlpacaStateEndRun(Alpaca),
        eAlpacaState.TutorialIdle => new TutorialIdle(Alpaca),
        eAlpacaState.TutorialDrag => new TutorialDrag(Alpaca),
        eAlpacaState.TutorialCheckPlace => new TutorialCheckPlace(Alpaca),
        eAlpacaState.TutorialMoveToPlace => new TutorialMoveToPlace(Alpaca),
        eAlpacaState.TutorialStartRun => new TutorialStartRun(Alpaca),
        eAlpacaState.TutorialRecoverRun => new TutorialRecoverRun(Alpaca),
        eAlpacaState.TutorialRunning => new TutorialRunning(Alpaca),
        eAlpacaState.TutorialRunDrag => new TutorialRunDrag(Alpaca),
        eAlpacaState.TutorialRunCheckPlace => new TutorialRunCheckPlace(Alpaca),
        eAlpacaState.TutorialRunMoveToPlace => new TutorialRunMoveToPlace(Alpaca),
        eAlpacaState.TutorialEndRun => new TutorialEndRun(Alpaca),
        _ => new AlpacaState(Alpaca),
    };

    /// <summary>
    /// The reverse holds here: Idle passed with a place also gives the do-nothing state.
    /// </summary>
    private AAlpacaState MakeWithPlace(eAlpacaState state, Place place) => state switch
    {
        eAlpacaState.CheckBox => new AlpacaStateCheckBox(Alpaca, place),
        eAlpacaState.CheckAlpaca => new AlpacaStateCheckAlpaca(Alpaca, place),
        eAlpacaState.Merging => new AlpacaStateMerging(Alpaca, place),
        eAlpacaState.RunCheckAlpaca => new AlpacaStateRunCheckAlpaca(Alpaca, place),
        eAlpacaState.RunMerging => new AlpacaStateRunMerging(Alpaca, place),
        eAlpacaState.TutorialCheckAlpaca => new TutorialCheckAlpaca(Alpaca, place),
        eAlpacaState.TutorialMerging => new TutorialMerging(Alpaca, place),
        eAlpacaState.TutorialRunCheckAlpaca => new TutorialRunCheckAlpaca(Alpaca, place),
        eAlpacaState.TutorialRunMerging => new TutorialRunMerging(Alpaca, place),
        _ => new AlpacaState(Alpaca),
    };
}

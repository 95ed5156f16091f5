using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Board;

/// <summary>The shadow of a running piece: a drag can merge or sell it, a tap calls the runner home.</summary>
public abstract class CommonRunning : AAlpacaState
{
    protected CommonRunning(Alpaca alpaca) : base(alpaca)
    {
    }

    /// <summary>The state a tap on the shadow leads to.</summary>
    public virtual eAlpacaState NextState => eAlpacaState.EndRun;

    /// <summary>The state a drag of the shadow leads to.</summary>
    protected virtual eAlpacaState DragState => eAlpacaState.RunDrag;

    public override void StateStart() => Alpaca.ChangeSpriteAlpha(0.5f);

    public override void StateEnd()
    {
    }

    /// <summary>A press keeps where on the shadow it was, so a drag that follows does not jump.</summary>
    public override void OnPointerDown(PointerEventData eventData) => Alpaca.MathMouseSpacing(eventData);

    public override void OnBeginDrag(PointerEventData eventData) => Alpaca.SetState(DragState);

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (!eventData.dragging)
        {
            Alpaca.SetState(NextState);
        }
    }
}

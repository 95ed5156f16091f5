/*
 * Base of the box states: BoxStateContext calls StateStart and StateEnd around each switch, and
 * Box forwards presses to the current state.
 */
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Board;

/// <summary>One state of a box.</summary>
public abstract class ABoxState
{
    protected ABoxState(Box box)
    {
        Box = box;
    }

    public Box Box { get; }

    public virtual eBoxState State => eBoxState.None;

    public virtual void StateStart()
    {
    }

    public abstract void StateEnd();

    /// <summary>
    /// Does nothing by default, so a gliding box ignores presses.
    /// </summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
    }
}

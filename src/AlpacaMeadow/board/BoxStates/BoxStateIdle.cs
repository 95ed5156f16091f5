using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Board;

/// <summary>A box waiting on its place; a press opens it.</summary>
public sealed class BoxStateIdle : ABoxState
{
    public BoxStateIdle(Box box) : base(box)
    {
    }

    public override eBoxState State => eBoxState.Idle;

    public override void StateEnd()
    {
    }

    public override void OnPointerDown(PointerEventData eventData) => Box.OpenBox();
}

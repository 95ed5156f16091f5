using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Board;

/// <summary>Resting on its place; a press picks it up unless another piece is being dragged.</summary>
public sealed class AlpacaStateIdle : AAlpacaState
{
    public AlpacaStateIdle(Alpaca alpaca) : base(alpaca)
    {
    }

    public override eAlpacaState State => eAlpacaState.Idle;

    public override void StateStart() => Alpaca.ChangeSpriteAlpha(0f);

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
        Alpaca.SetState(eAlpacaState.Drag);
    }
}

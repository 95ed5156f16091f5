/*
 * Base of the states a board alpaca moves through; AlpacaStateContext holds one instance at a time
 * and calls StateEnd on it before StateStart on its successor. The update and pointer hooks do
 * nothing here, so a state ignores whatever input it does not override. StateEnd alone is
 * abstract, which makes each concrete state decide on its own cleanup.
 */
using AlpacaMeadow.Flow;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;

namespace AlpacaMeadow.Board;

/// <summary>One state of a board alpaca; pointer events reach the current state.</summary>
public abstract class AAlpacaState
{
    protected AAlpacaState(Alpaca alpaca)
    {
        Alpaca = alpaca;
    }

    public Alpaca Alpaca { get; }

    public virtual eAlpacaState State => eAlpacaState.None;

    public virtual void StateStart()
    {
    }

    public virtual void StateUpdate()
    {
    }

    public abstract void StateEnd();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
    }

    protected static GameSystem Game => GameSystem.Instance;

    protected static PlaceGroup PlaceGroup => Game.PlaceGroup!;

    protected static SellGroup SellGroup => Game.SellGroup!;

    protected static MusicSystem Music => MusicSystem.Instance;
}

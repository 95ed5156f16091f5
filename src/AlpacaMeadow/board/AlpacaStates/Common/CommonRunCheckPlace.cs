/*
 * Resolves a released shadow at state start with one switch: the sell area is tried first, then
 * the place under the shadow, then home.
 */
namespace AlpacaMeadow.Board;

/// <summary>Where a released shadow goes: sold, merged with its kind on another place, or home.</summary>
public abstract class CommonRunCheckPlace : AAlpacaState
{
    protected CommonRunCheckPlace(Alpaca alpaca) : base(alpaca)
    {
    }

    public override void StateStart() => CheckPlace();

    public override void StateEnd()
    {
    }

    public virtual void CheckPlace()
    {
        // A top kind held over the sell area is not sold; it falls through to the place test
        // below.
        if (SellGroup.IsOnSell(Alpaca.BoxCollider2DCheckRange!) && Alpaca.IsNotTopKind)
        {
            Alpaca.SetState(eAlpacaState.RunSell);
            return;
        }
        Place? target = PlaceGroup.GetOnPlace(Alpaca.BoxCollider2DCheckRange!, Alpaca.TransformAlpacaAnimate!.position);
        // No place, its own place and a place without an alpaca all lead home, so
        // CommonRunCheckAlpaca can rely on the target holding one.
        if (target is not null && target != Alpaca.Place && target.HasAlpaca())
        {
            Alpaca.SetState(eAlpacaState.RunCheckAlpaca, target);
        }
        else
        {
            Alpaca.SetState(eAlpacaState.RunMoveToPlace);
        }
    }
}

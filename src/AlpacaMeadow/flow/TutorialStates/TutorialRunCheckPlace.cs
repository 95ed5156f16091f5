using AlpacaMeadow.Board;
using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.Flow;

/// <summary>A released shadow during a lesson: sold, merged with its kind on another place, or home.</summary>
public sealed class TutorialRunCheckPlace : CommonRunCheckPlace
{
    public TutorialRunCheckPlace(Alpaca alpaca) : base(alpaca)
    {
    }

    public override eAlpacaState State => eAlpacaState.TutorialRunCheckPlace;

    public override void CheckPlace()
    {
        if (SellGroup.IsOnSell(Alpaca.BoxCollider2DCheckRange!) && Alpaca.IsNotTopKind)
        {
            // A sale is a sale: selling a shadow ends the sale lesson as well, or the pieces would stay
            // held by a lesson that can no longer end.
            bool teaching = TutorialSystem.Instance.IsTeachingSale;
            Alpaca.SetState(eAlpacaState.RunSell);
            if (teaching)
            {
                TutorialSystem.Instance.TouchTip(eFeatureTip.Sale);
            }
            return;
        }
        Place? target = PlaceGroup.GetOnPlace(Alpaca.BoxCollider2DCheckRange!, Alpaca.TransformAlpacaAnimate!.position);
        if (target is not null && target != Alpaca.Place && target.HasAlpaca())
        {
            Alpaca.SetState(eAlpacaState.TutorialRunCheckAlpaca, target);
        }
        else
        {
            Alpaca.SetState(eAlpacaState.TutorialRunMoveToPlace);
        }
    }
}

using System.Numerics;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Track;

namespace AlpacaMeadow.Board;

/// <summary>Where a released piece goes: onto the track, into the sell area, or to a place; decided at once.</summary>
public abstract class CommonCheckPlace : AAlpacaState
{
    protected CommonCheckPlace(Alpaca alpaca) : base(alpaca)
    {
    }

    public override void StateStart()
    {
        if (!CheckToRun() && !CheckSell())
        {
            CheckPlace();
        }
    }

    public override void StateEnd()
    {
    }

    /// <summary>
    /// Over the track with a free slot: the piece starts running from where it was dropped. Over a
    /// full track it glides home, and a note at the drop says why.
    /// </summary>
    public virtual bool CheckToRun()
    {
        var track = Game.AlpacaRunGroup!;
        if (!track.IsOnPlace(Alpaca.BoxCollider2DCheckRange!))
        {
            return false;
        }
        if (track.IsFull)
        {
            track.RefuseDrop(Alpaca.TransformAlpacaAnimate!.position, lessonFirst: false);
            return false;
        }
        Vector3 at = Alpaca.TransformAlpacaAnimate!.position;
        AlpacaRunSaveState run = AlpacaRunGroup.JoinAt(new Vector2(at.X, at.Y));
        PlayerDataSystem.Instance.SetPlaceStataRun(Alpaca.Place!.PlaceID, Alpaca.ID, run, true);
        Alpaca.SetState(eAlpacaState.StartRun);
        return true;
    }

    public virtual bool CheckSell()
    {
        if (!SellGroup.IsOnSell(Alpaca.BoxCollider2DCheckRange!) || !Alpaca.IsNotTopKind)
        {
            return false;
        }
        Alpaca.SetState(eAlpacaState.Sell);
        return true;
    }

    public virtual void CheckPlace()
    {
        Place? target = PlaceGroup.GetOnPlace(Alpaca.BoxCollider2DCheckRange!, Alpaca.TransformAlpacaAnimate!.position);
        if (target is null || target == Alpaca.Place)
        {
            Alpaca.SetState(eAlpacaState.MoveToPlace);
        }
        else if (target.HasBox())
        {
            Alpaca.SetState(eAlpacaState.CheckBox, target);
        }
        else if (target.HasAlpaca())
        {
            Alpaca.SetState(eAlpacaState.CheckAlpaca, target);
        }
        else
        {
            target.AlpacaMoveEmpty(Alpaca.Place!);
            Alpaca.SetState(eAlpacaState.MoveToPlace);
        }
    }
}

using System.Numerics;
using AlpacaMeadow.Board;
using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.Flow;

/// <summary>
/// A drop during a lesson: onto the track once the first merge was taught, onto the sell area (which
/// ends the sale lesson), or onto another alpaca; a piece is never moved to an empty place or swapped
/// with a box, so every other drop glides home.
/// </summary>
public sealed class TutorialCheckPlace : CommonCheckPlace
{
    public TutorialCheckPlace(Alpaca alpaca) : base(alpaca)
    {
    }

    public override eAlpacaState State => eAlpacaState.TutorialCheckPlace;

    /// <summary>
    /// A drop on the track before the lesson allows it, or on a full track, glides home with a note
    /// saying why. The place is written as running with the drop position and a runner ready to start, so that a
    /// game ended before the next save brings back a runner that moves.
    /// </summary>
    public override bool CheckToRun()
    {
        var track = Game.AlpacaRunGroup!;
        if (!track.IsOnPlace(Alpaca.BoxCollider2DCheckRange!))
        {
            return false;
        }
        bool lessonFirst = !TutorialSystem.Instance.IsUnlocked(eTutorialUnlock.TrackDrop);
        if (track.IsFull || lessonFirst)
        {
            track.RefuseDrop(Alpaca.TransformAlpacaAnimate!.position, lessonFirst);
            return false;
        }
        Vector3 at = Alpaca.TransformAlpacaAnimate!.position;
        var run = new AlpacaRunSaveState { Pos = new Vector2(at.X, at.Y), Angle = Vector3.Zero, State = eAlpacaRunState.Ready };
        PlayerDataSystem.Instance.SetPlaceStataRun(Alpaca.Place!.PlaceID, Alpaca.ID, run, true);
        Alpaca.SetState(eAlpacaState.TutorialStartRun);
        return true;
    }

    public override bool CheckSell()
    {
        if (!SellGroup.IsOnSell(Alpaca.BoxCollider2DCheckRange!) || !Alpaca.IsNotTopKind)
        {
            return false;
        }
        Alpaca.SetState(eAlpacaState.Sell);
        TutorialSystem.Instance.TouchTip(eFeatureTip.Sale);
        return true;
    }

    public override void CheckPlace()
    {
        Place? target = PlaceGroup.GetOnPlace(Alpaca.BoxCollider2DCheckRange!, Alpaca.TransformAlpacaAnimate!.position);
        if (target is not null && target.HasAlpaca())
        {
            Alpaca.SetState(eAlpacaState.TutorialCheckAlpaca, target);
        }
        else
        {
            Alpaca.SetState(eAlpacaState.TutorialMoveToPlace);
        }
    }
}

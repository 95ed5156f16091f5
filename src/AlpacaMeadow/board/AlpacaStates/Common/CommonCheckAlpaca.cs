/*
 * Decides a drop on an occupied place as soon as the state starts, from the two kinds and the
 * target's current state. Each path ends in another SetState, so the piece does not rest in this
 * state.
 */
using AlpacaMeadow.Assets;

namespace AlpacaMeadow.Board;

/// <summary>Dropped on another alpaca: merge with its own kind, swap with another idle kind, or go home.</summary>
public abstract class CommonCheckAlpaca : AAlpacaState
{
    protected CommonCheckAlpaca(Alpaca alpaca, Place place) : base(alpaca)
    {
        Place = place;
    }

    /// <summary>The target place.</summary>
    public Place Place { get; }

    /// <summary>
    /// The target place must hold an alpaca here; CommonCheckPlace tests HasAlpaca before choosing
    /// this state.
    /// </summary>
    public override void StateStart() => Check(Place.Alpaca!.GetNowState());

    public override void StateEnd()
    {
    }

    public virtual void Check(eAlpacaState other)
    {
        Alpaca target = Place.Alpaca!;
        if (target.ID != Alpaca.ID)
        {
            // A target that is running or still gliding is not swapped; the dropped piece goes
            // home instead.
            if (other == eAlpacaState.Idle)
            {
                SwapAlpaca(target, Alpaca.Place!);
            }
            else
            {
                Alpaca.SetState(eAlpacaState.MoveToPlace);
            }
            return;
        }
        // The last kind has nothing to merge into, so two of them never reach Merging.
        if (Preloaded.AlpacaTable.Next(Alpaca.ID) == Data.AlpacaTable.NoNext)
        {
            Alpaca.SetState(eAlpacaState.MoveToPlace);
        }
        else if (other is eAlpacaState.Idle or eAlpacaState.Running or eAlpacaState.TutorialRunning)
        {
            Alpaca.SetState(eAlpacaState.Merging, Place);
        }
        else
        {
            Alpaca.SetState(eAlpacaState.MoveToPlace);
        }
    }

    public virtual void SwapAlpaca(Alpaca target, Place placeOld)
    {
        // The places are exchanged before either piece glides, so each heads for its new place.
        Place.Swap_Alpaca_Alpaca(placeOld);
        target.SetState(eAlpacaState.MoveToPlace);
        Alpaca.SetState(eAlpacaState.MoveToPlace);
    }
}

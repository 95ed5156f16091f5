using AlpacaMeadow.Assets;
using AlpacaMeadow.Board;
using AlpacaMeadow.Data;

namespace AlpacaMeadow.Flow;

/// <summary>
/// Dropped on an alpaca during a lesson: merges with its kind resting or running in a lesson state,
/// swaps with another kind resting in a lesson state, and otherwise glides home (also when dropped
/// on its own place).
/// </summary>
public sealed class TutorialCheckAlpaca : CommonCheckAlpaca
{
    public TutorialCheckAlpaca(Alpaca alpaca, Place place) : base(alpaca, place)
    {
    }

    public override eAlpacaState State => eAlpacaState.TutorialCheckAlpaca;

    public override void Check(eAlpacaState other)
    {
        Alpaca target = Place.Alpaca!;
        if (target.ID == Alpaca.ID)
        {
            // The last kind has nothing to become: it stays as it is.
            bool merges = other is eAlpacaState.TutorialIdle or eAlpacaState.TutorialRunning
                && Preloaded.AlpacaTable.Next(Alpaca.ID) != AlpacaTable.NoNext;
            if (merges)
            {
                Alpaca.SetState(eAlpacaState.TutorialMerging, Place);
                return;
            }
        }
        else if (other == eAlpacaState.TutorialIdle)
        {
            SwapAlpaca(target, Alpaca.Place!);
            return;
        }
        Alpaca.SetState(eAlpacaState.TutorialMoveToPlace);
    }

    public override void SwapAlpaca(Alpaca target, Place placeOld)
    {
        Place.Swap_Alpaca_Alpaca(placeOld);
        target.SetState(eAlpacaState.TutorialMoveToPlace);
        Alpaca.SetState(eAlpacaState.TutorialMoveToPlace);
    }
}

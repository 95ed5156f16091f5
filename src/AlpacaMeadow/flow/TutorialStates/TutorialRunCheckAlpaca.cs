/*
 * Settles a runner's shadow dropped on another place: TutorialRunCheckPlace enters this state only
 * when that place holds an alpaca and is not the shadow's own, so Check can read Place.Alpaca
 * without a null test.
 */
using AlpacaMeadow.Assets;
using AlpacaMeadow.Board;
using AlpacaMeadow.Data;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Flow;

/// <summary>A shadow dropped on an alpaca during a lesson: it merges with its own kind, resting or running, else it goes home.</summary>
public sealed class TutorialRunCheckAlpaca : CommonRunCheckAlpaca
{
    public TutorialRunCheckAlpaca(Alpaca alpaca, Place place) : base(alpaca, place)
    {
    }

    public override eAlpacaState State => eAlpacaState.TutorialRunCheckAlpaca;

    public override void Check(eAlpacaState other)
    {
        Alpaca target = Place.Alpaca!;
        if (target.ID != Alpaca.ID)
        {
            Log.Info($"TutorialRunCheckAlpaca: {target.ID} is another kind");
            Alpaca.SetState(eAlpacaState.TutorialRunMoveToPlace);
            return;
        }
        // The "or" patterns all test other, so the table condition covers all four states: a last
        // kind, whose Next is NoNext, goes home even from its own kind, as does a drop when other
        // is, say, TutorialMerging.
        bool merges = Preloaded.AlpacaTable.Next(Alpaca.ID) != AlpacaTable.NoNext
            && other is eAlpacaState.Idle or eAlpacaState.TutorialIdle or eAlpacaState.Running or eAlpacaState.TutorialRunning;
        if (merges)
        {
            Alpaca.SetState(eAlpacaState.TutorialRunMerging, Place);
        }
        else
        {
            Alpaca.SetState(eAlpacaState.TutorialRunMoveToPlace);
        }
    }
}

/*
 * Settles in its start what a dropped shadow does with the alpaca on the target place, and leaves
 * at once for RunMerging or RunMoveToPlace. That place must hold an alpaca, which
 * CommonRunCheckPlace tests before switching here.
 */
using AlpacaMeadow.Assets;
using AlpacaMeadow.Data;

namespace AlpacaMeadow.Board;

/// <summary>A shadow dropped on another alpaca: it merges only with its own kind, otherwise it goes home.</summary>
public abstract class CommonRunCheckAlpaca : AAlpacaState
{
    protected CommonRunCheckAlpaca(Alpaca alpaca, Place place) : base(alpaca)
    {
        Place = place;
    }

    public Place Place { get; }

    public override void StateStart() => Check(Place.Alpaca!.GetNowState());

    public override void StateEnd()
    {
    }

    public virtual void Check(eAlpacaState other)
    {
        // The `or` patterns all belong to `other is`, so the two kind tests hold for each listed
        // state; a target in another state, such as RunMerging, sends the shadow home.
        bool merges = Place.Alpaca!.ID == Alpaca.ID
            && Preloaded.AlpacaTable.Next(Alpaca.ID) != AlpacaTable.NoNext
            && other is eAlpacaState.Idle or eAlpacaState.Running or eAlpacaState.TutorialRunning;
        if (merges)
        {
            Alpaca.SetState(eAlpacaState.RunMerging, Place);
        }
        else
        {
            Alpaca.SetState(eAlpacaState.RunMoveToPlace);
        }
    }
}

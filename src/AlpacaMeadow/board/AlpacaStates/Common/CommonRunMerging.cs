/*
 * Merges a piece whose runner may still be on the track. Perform works out and records the next
 * kind, then MergeingAlpaca takes the dragged piece's runner off the track, lets
 * CommonMerging.Consume update board and save, and starts the fusion, which ends in NextState.
 */
using AlpacaMeadow.Assets;

namespace AlpacaMeadow.Board;

/// <summary>The shadow of a runner merged onto its kind: its own runner comes home first, then the merge as on the board.</summary>
public abstract class CommonRunMerging : AAlpacaState
{
    private Platform.ScheduleHandle? fusion;

    protected CommonRunMerging(Alpaca alpaca, Place place) : base(alpaca)
    {
        Place = place;
    }

    public Place Place { get; }

    public string NextID { get; protected set; } = "";

    public virtual eAlpacaState NextState => eAlpacaState.None;

    public override void StateStart() => Perform();

    public override void StateEnd() => fusion?.Dispose();

    public virtual void Perform()
    {
        // Both are read before Consume, which puts the dragged piece on Place and so changes what
        // they would answer.
        Alpaca other = Place.Alpaca!;
        Place placeOld = Alpaca.Place!;
        NextID = Preloaded.AlpacaTable.Next(Alpaca.ID);
        CheckNewAlpaca();
        MergeingAlpaca(other, placeOld);
    }

    public virtual void CheckNewAlpaca() => CommonMerging.Discover(NextID);

    public void MergeingAlpaca(Alpaca alpaca, Place placeOld)
    {
        // Consume takes only the target's runner off the track, so the dragged piece's own is
        // handled here.
        if (Alpaca.AlpacaRun is { } run)
        {
            Alpaca.ShowAnimate(true);
            Game.AlpacaRunGroup!.MoveOutAlpaca(run);
            Alpaca.AlpacaRun = null;
        }
        CommonMerging.Consume(Alpaca, alpaca, placeOld, Place, NextID);
        // Comes after Consume, so the save already holds the merged kind while the fusion plays.
        fusion = CommonMerging.RunMerge(Alpaca, NextID, NextState);
    }
}

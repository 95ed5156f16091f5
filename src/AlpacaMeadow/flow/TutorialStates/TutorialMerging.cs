using AlpacaMeadow.Board;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Flow;

/// <summary>A merge during a lesson: it completes the merge lesson being taught, and the result rests in a lesson state.</summary>
public sealed class TutorialMerging : CommonMerging
{
    public TutorialMerging(Alpaca alpaca, Place place) : base(alpaca, place)
    {
    }

    public override eAlpacaState State => eAlpacaState.TutorialMerging;

    public override eAlpacaState NextState => eAlpacaState.TutorialIdle;

    public override void Perform()
    {
        base.Perform();
        TutorialSystem.Instance.TouchCurrTip(eFeatureTip.DragToMerge1);
        TutorialSystem.Instance.TouchCurrTip(eFeatureTip.DragToMerge2);
    }

    public override void MergeingAlpaca(Alpaca alpaca, Place placeOld)
    {
        if (Alpaca.GetComponent<BoxCollider2D>() is { } hit)
        {
            hit.enabled = true;
        }
        base.MergeingAlpaca(alpaca, placeOld);
    }
}

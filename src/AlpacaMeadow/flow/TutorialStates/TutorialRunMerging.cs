using AlpacaMeadow.Board;
using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.Flow;

/// <summary>A shadow merged onto its kind during a lesson: it completes the second merge lesson.</summary>
public sealed class TutorialRunMerging : CommonRunMerging
{
    public TutorialRunMerging(Alpaca alpaca, Place place) : base(alpaca, place)
    {
    }

    public override eAlpacaState State => eAlpacaState.TutorialRunMerging;

    public override eAlpacaState NextState => eAlpacaState.TutorialIdle;

    public override void Perform()
    {
        base.Perform();
        TutorialSystem.Instance.TouchCurrTip(eFeatureTip.DragToMerge2);
    }
}

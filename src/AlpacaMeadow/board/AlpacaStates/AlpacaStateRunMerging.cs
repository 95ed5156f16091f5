/*
 * Merges a runner's shadow through CommonRunMerging with Idle as NextState, and once the base step
 * has returned passes NextID to the tutorial's tip check.
 */
namespace AlpacaMeadow.Board;

public sealed class AlpacaStateRunMerging : CommonRunMerging
{
    public AlpacaStateRunMerging(Alpaca alpaca, Place place) : base(alpaca, place)
    {
    }

    public override eAlpacaState State => eAlpacaState.RunMerging;

    public override eAlpacaState NextState => eAlpacaState.Idle;

    public override void Perform()
    {
        base.Perform();
        Flow.TutorialSystem.Instance.CheckNewAlpacaTip(NextID);
    }
}

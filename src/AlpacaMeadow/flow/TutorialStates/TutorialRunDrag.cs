using AlpacaMeadow.Board;

namespace AlpacaMeadow.Flow;

/// <summary>The shadow of a runner dragged during a lesson; the runner keeps running meanwhile.</summary>
public sealed class TutorialRunDrag : CommonDrag
{
    public TutorialRunDrag(Alpaca alpaca) : base(alpaca)
    {
    }

    public override eAlpacaState State => eAlpacaState.TutorialRunDrag;

    protected override eAlpacaState ReleaseState => eAlpacaState.TutorialRunCheckPlace;

    public override void StateStart()
    {
        Alpaca.SetDragSprite(Alpaca.ID);
        Alpaca.ShowAnimate(true);
        base.StateStart();
    }
}

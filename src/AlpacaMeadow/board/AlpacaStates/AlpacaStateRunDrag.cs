namespace AlpacaMeadow.Board;

/// <summary>The shadow of a runner dragged: its animated look comes back while the runner keeps running.</summary>
public sealed class AlpacaStateRunDrag : CommonDrag
{
    public AlpacaStateRunDrag(Alpaca alpaca) : base(alpaca)
    {
    }

    public override eAlpacaState State => eAlpacaState.RunDrag;

    protected override eAlpacaState ReleaseState => eAlpacaState.RunCheckPlace;

    public override void StateStart()
    {
        Alpaca.SetDragSprite(Alpaca.ID);
        Alpaca.ShowAnimate(true);
        base.StateStart();
    }
}

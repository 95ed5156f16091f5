namespace AlpacaMeadow.Board;

/// <summary>The box state that does nothing.</summary>
public sealed class BoxState : ABoxState
{
    public BoxState(Box box) : base(box)
    {
    }

    public override void StateEnd()
    {
    }
}

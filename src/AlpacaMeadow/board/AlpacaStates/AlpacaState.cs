namespace AlpacaMeadow.Board;

/// <summary>The state that does nothing: a fresh piece, or a value without a state of its own.</summary>
public sealed class AlpacaState : AAlpacaState
{
    public AlpacaState(Alpaca alpaca) : base(alpaca)
    {
    }

    public override void StateEnd()
    {
    }
}

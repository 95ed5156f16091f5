/*
 * Entered when AlpacaStateRunDrag is released; CommonRunCheckPlace decides where the shadow goes.
 */
namespace AlpacaMeadow.Board;

public sealed class AlpacaStateRunCheckPlace : CommonRunCheckPlace
{
    public AlpacaStateRunCheckPlace(Alpaca alpaca) : base(alpaca)
    {
    }

    public override eAlpacaState State => eAlpacaState.RunCheckPlace;
}

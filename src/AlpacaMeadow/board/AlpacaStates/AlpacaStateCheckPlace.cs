/*
 * Routes a released piece through CommonCheckPlace unchanged: track first, then sell area, then
 * places.
 */
namespace AlpacaMeadow.Board;

public sealed class AlpacaStateCheckPlace : CommonCheckPlace
{
    public AlpacaStateCheckPlace(Alpaca alpaca) : base(alpaca)
    {
    }

    public override eAlpacaState State => eAlpacaState.CheckPlace;
}

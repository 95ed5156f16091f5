/*
 * Stands in the context's slot before the first SetState and for None, so its calls need no
 * special case.
 */
namespace AlpacaMeadow.Track;

/// <summary>Off the track: does nothing.</summary>
public sealed class AlpacaRunState(AlpacaRun alpacaRun) : AAlpacaRunState(alpacaRun)
{
    public override void StateStart()
    {
    }

    public override void StateUpdate()
    {
    }

    public override void StateEnd()
    {
    }
}

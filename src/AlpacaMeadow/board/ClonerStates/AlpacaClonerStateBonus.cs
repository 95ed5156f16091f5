using AlpacaMeadow.Assets;
using AlpacaMeadow.Track;

namespace AlpacaMeadow.Board;

/// <summary>The bonus runner is sent onto the track; the spawner goes back to waiting at once.</summary>
public sealed class AlpacaClonerStateBonus : IAlpacaClonerState
{
    public AlpacaClonerStateBonus(AlpacaCloner cloner) : base(cloner)
    {
    }

    public override eAlpacaClonerState State => eAlpacaClonerState.Bonus;

    public override void StateStart()
    {
        Preloaded.Take<BonusObject>(eBundle.Game, BonusObject.TemplateName, null).Show();
        AlpacaCloner.SetState(eAlpacaClonerState.Wait);
    }
}

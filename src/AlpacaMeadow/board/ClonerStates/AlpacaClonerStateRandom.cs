/*
 * Chooses the spawner's next step, Bonus or CloneBox, at once if the run time is not stopped,
 * otherwise by polling each frame until it resumes.
 */
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Board;

/// <summary>Three cycles in ten send a bonus runner, the others drop a box; decided once the clock runs.</summary>
public sealed class AlpacaClonerStateRandom : IAlpacaClonerState
{
    public const float BonusChance = 0.3f;

    private ScheduleHandle? polling;

    public AlpacaClonerStateRandom(AlpacaCloner cloner) : base(cloner)
    {
    }

    public override eAlpacaClonerState State => eAlpacaClonerState.Random;

    public override void StateStart()
    {
        if (!AlpacaCloner.IsStopRunTime)
        {
            Decide();
            return;
        }
        polling = Scheduler.EveryFrame(() =>
        {
            if (!AlpacaCloner.IsStopRunTime)
            {
                // Polling stops before the decision, so the choice is made once.
                polling?.Dispose();
                Decide();
            }
        }, AlpacaCloner);
    }

    /// <summary>
    /// Without this, a state left while waiting would go on polling and later force a switch of its
    /// own.
    /// </summary>
    public override void StateEnd() => polling?.Dispose();

    /// <summary>
    /// A draw of 0.3 still gives Bonus, 0.31 gives CloneBox.
    /// </summary>
    private void Decide() =>
        AlpacaCloner.SetState(GameRandom.Range(0f, 1f) <= BonusChance ? eAlpacaClonerState.Bonus : eAlpacaClonerState.CloneBox);
}

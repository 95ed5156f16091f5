using AlpacaMeadow.Core;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Board;

/// <summary>The spawner waits 15 to 25 s of game time (standing still while its clock is stopped).</summary>
public sealed class AlpacaClonerStateWait : IAlpacaClonerState
{
    public const float WaitMin = 15.0f;
    public const float WaitMax = 25.0f;

    private ScheduleHandle? timer;

    public AlpacaClonerStateWait(AlpacaCloner cloner) : base(cloner)
    {
    }

    public override eAlpacaClonerState State => eAlpacaClonerState.Wait;

    /// <summary>The wait drawn for this cycle, in seconds.</summary>
    public float Wait { get; private set; }

    public override void StateStart()
    {
        Wait = Common.CheckValid_Float(GameRandom.Range(WaitMin, WaitMax), WaitMin, WaitMax);
        float elapsed = 0f;
        timer = Scheduler.EveryFrame(() =>
        {
            if (AlpacaCloner.IsStopRunTime)
            {
                return;
            }
            elapsed += Time.deltaTime;
            if (elapsed >= Wait)
            {
                AlpacaCloner.SetState(eAlpacaClonerState.Random);
            }
        }, AlpacaCloner);
    }

    public override void StateEnd() => timer?.Dispose();
}

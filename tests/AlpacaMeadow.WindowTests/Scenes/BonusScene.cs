using AlpacaMeadow.Board;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Track;

namespace AlpacaMeadow.WindowTests.Scenes;

/// <summary>
/// The real game, whose box spawner sends the bonus runner soon instead of when its dice say: two
/// seconds after the farm is playable, and again two seconds after each appearance has ended, twice
/// in all.
/// </summary>
public static class BonusScene
{
    public const int Appearances = 2;
    public const float Pause = 2f;

    public static void Boot()
    {
        GameEntry.Boot();
        int sent = 0;
        float quiet = 0f;
        ScheduleHandle? watch = null;
        watch = Scheduler.EveryFrame(() =>
        {
            if (EngineObject.FindObjectOfType<GameSystem>() is not { AlpacaCloner: { } cloner } || EngineObject.FindObjectOfType<SceneLoaderAsync>() is not null
                || EngineObject.FindObjectOfType<BonusObject>() is { IsShown: true })
            {
                quiet = 0f;
                return;
            }
            quiet += Time.unscaledDeltaTime;
            if (quiet >= Pause && cloner.StateNow() == eAlpacaClonerState.Wait)
            {
                quiet = 0f;
                cloner.SetState(eAlpacaClonerState.Bonus);
                if (++sent == Appearances)
                {
                    watch!.Cancel();
                }
            }
        });
    }
}

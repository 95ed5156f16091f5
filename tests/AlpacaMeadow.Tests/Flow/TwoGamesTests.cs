/*
 * Runs two scripted games, first each alone to get a reference Outcome, then together in one
 * process, and demands the same Outcome both times. State leaking between the games through the
 * static services, such as money, clock, scene, preferences or random numbers, would change a
 * result. ScriptedGame wraps a FlowWorld, and its Turn and Read both enter that world before they
 * touch a static, since the other game may have been entered last.
 */
using AlpacaMeadow.Economy;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Flow;

/// <summary>
/// Two games in one process, each in its own world: stepped in turn on one thread or each on its own
/// thread, each ends exactly as it ends when it runs alone.
/// </summary>
[Collection(FlowCollection.Name)]
public sealed class TwoGamesTests
{
    private const int Turns = 6;
    private const int SideScene = 90;

    [Fact]
    public void TwoGamesSteppedInTurnOnOneThreadKeepTheirOwnMoneyClockScenesPreferencesAndDraws()
    {
        Outcome aloneA = Alone(GameA);
        Outcome aloneB = Alone(GameB);

        using var a = new ScriptedGame(GameA);
        using var b = new ScriptedGame(GameB);
        for (int turn = 0; turn < Turns; turn++)
        {
            a.Turn(turn);
            b.Turn(turn);
        }

        Assert.Equal(aloneA, a.Read());
        Assert.Equal(aloneB, b.Read());
        // If both scripts ended alike, a mix-up between the games could go unseen, so their
        // outcomes must differ.
        Assert.NotEqual(a.Read(), b.Read());
    }

    [Fact]
    public void TwoGamesOnTwoThreadsAtOnceKeepTheirOwnMoneyClockScenesPreferencesAndDraws()
    {
        Outcome aloneA = Alone(GameA);
        Outcome aloneB = Alone(GameB);

        // The barrier holds both games at every turn, so their frames run at the same time.
        using var turnGate = new Barrier(2);
        Outcome? onThreadA = null;
        Outcome? onThreadB = null;
        Exception? failure = null;
        Thread Play(Script script, Action<Outcome> keep) => new(() =>
        {
            try
            {
                // Built on the thread that plays it, so boot, turns and disposal all stay on one
                // thread.
                using var game = new ScriptedGame(script);
                for (int turn = 0; turn < Turns; turn++)
                {
                    turnGate.SignalAndWait();
                    game.Turn(turn);
                }
                keep(game.Read());
            }
            catch (Exception e)
            {
                // Keeping the exception lets the test report it, and leaving the barrier frees the
                // other thread, which would otherwise wait for a partner that never comes.
                failure ??= e;
                turnGate.RemoveParticipant();
            }
        });
        Thread threadA = Play(GameA, o => onThreadA = o);
        Thread threadB = Play(GameB, o => onThreadB = o);
        threadA.Start();
        threadB.Start();
        threadA.Join();
        threadB.Join();

        Assert.Null(failure);
        Assert.Equal(aloneA, onThreadA);
        Assert.Equal(aloneB, onThreadB);
    }

    private static readonly Script GameA = new(Earns: 30, FramesPerTurn: 3, LeavesForSideScene: false);

    private static readonly Script GameB = new(Earns: 500, FramesPerTurn: 5, LeavesForSideScene: true);

    private static Outcome Alone(Script script)
    {
        using var game = new ScriptedGame(script);
        for (int turn = 0; turn < Turns; turn++)
        {
            game.Turn(turn);
        }
        // The outcome is read before the using declaration disposes the game.
        return game.Read();
    }

    private sealed record Script(int Earns, int FramesPerTurn, bool LeavesForSideScene);

    /// <summary>What a game shows at the end, read in its own world.</summary>
    private sealed record Outcome(string Money, DateTime Now, string Scene, int Frame, int Preference, string Draws);

    /// <summary>A booted game that earns, keeps a preference, draws random numbers and runs frames each turn.</summary>
    private sealed class ScriptedGame : IDisposable
    {
        private readonly Script script;
        private readonly FlowWorld world = new();
        private readonly List<int> draws = [];

        public ScriptedGame(Script script)
        {
            this.script = script;
            world.Boot().RunUntilReady();
        }

        public void Turn(int turn)
        {
            world.Enter();
            ValueSystem.Instance.AddMoney(script.Earns);
            // Adds Earns, not one: over six turns game A adds 180 and game B 3000.
            PlayerPrefs.SetInt("Turns", PlayerPrefs.GetInt("Turns") + script.Earns);
            draws.Add(GameRandom.Range(0, 1000));
            // Turns / 2 is 3 and turns count from zero, so game B asks for the side scene in its
            // fourth turn, ahead of that turn's frames.
            if (script.LeavesForSideScene && turn == Turns / 2)
            {
                SceneManager.RegisterScene(SideScene, "Side", () => { });
                SceneManager.LoadScene(SideScene);
            }
            world.Run(script.FramesPerTurn);
        }

        public Outcome Read()
        {
            world.Enter();
            // The draws are joined into a string because record equality compares a string by
            // content but a list by reference.
            return new Outcome(ValueSystem.Instance.Money.ToString(), Clock.Now, SceneManager.GetActiveScene().name,
                Time.frameCount, PlayerPrefs.GetInt("Turns"), string.Join(",", draws));
        }

        public void Dispose() => world.Dispose();
    }
}

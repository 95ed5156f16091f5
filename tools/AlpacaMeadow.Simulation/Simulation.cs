namespace AlpacaMeadow.Simulation;

/// <summary>
/// A run of one player profile on the real game: sessions of play with the style's think time
/// between actions, and the style's time away between sessions (the game left open for a casual
/// player, closed for a returning one).
/// </summary>
public sealed class Simulation : IDisposable
{
    private readonly Milestones milestones;

    public Simulation(PlayerStyle style, int seed, float frame = 0.1f, double sampleEvery = 60)
    {
        Style = style;
        Game = new SimGame(seed, frame);
        milestones = new Milestones(sampleEvery);
        Pace = new Pace(() => Game.PlayTime);
        Player = new Player(Game, style, milestones, Pace);
    }

    public PlayerStyle Style { get; }

    public SimGame Game { get; }

    public Player Player { get; }

    public Milestones Milestones => milestones;

    /// <summary>The waits, the level-up rewards and the button's prices of the run, in play seconds.</summary>
    public Pace Pace { get; }

    /// <summary>Calendar time since the start: play and time away.</summary>
    public TimeSpan Calendar => Game.Clock.Now - SimGame.Start;

    /// <summary>Called after every action or wait, with the play time; the soak checks its invariants here.</summary>
    public Action<Simulation>? AfterEachLook { get; set; }

    /// <summary>Plays until <paramref name="until"/> holds or <paramref name="calendarSeconds"/> of calendar time have passed.</summary>
    public void Run(double calendarSeconds, Func<Simulation, bool>? until = null)
    {
        double sessionEnd = Game.PlayTime + Style.PlaySeconds;
        while (Calendar.TotalSeconds < calendarSeconds && until?.Invoke(this) != true)
        {
            if (Game.PlayTime >= sessionEnd)
            {
                LeaveFor(Style.AwaySeconds);
                sessionEnd = Game.PlayTime + Style.PlaySeconds;
                continue;
            }
            Player.Act();
            Game.Run(Style.ThinkSeconds);
            AfterEachLook?.Invoke(this);
        }
        milestones.See(Game.Look(), Game.Elapsed);
    }

    private void LeaveFor(double seconds)
    {
        if (Style == PlayerStyle.Returning)
        {
            // The window is closed: the game comes back from its save, and pays the time away.
            Game.Restart(away: TimeSpan.FromSeconds(seconds));
        }
        else
        {
            // The game stays open and runs on its own; the player's hand is elsewhere.
            double end = Game.PlayTime + seconds;
            while (Game.PlayTime < end)
            {
                Game.Run(Math.Min(30, end - Game.PlayTime));
                milestones.See(Game.Look(), Game.Elapsed);
                AfterEachLook?.Invoke(this);
            }
        }
    }

    public void Dispose() => Game.Dispose();
}

using AlpacaMeadow.Core;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Simulation;

/// <summary>
/// A long run of one player with the checks that only long play shows: the amounts, the board and
/// the track checked at every look; every <see cref="RestartEvery"/> the game is closed, its save
/// compared with the board, and a new game started from the saved text in a window of another size.
/// At the end of a long run the scene and the managed memory must not have grown over its second half.
/// </summary>
public sealed class Soak(Simulation sim, double restartEvery = 3600)
{
    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (720, 1280), (600, 1200), (1080, 1920), (480, 800)];

    /// <summary>Calendar seconds with no profit and too little money to buy before the farm counts as stuck.</summary>
    private const double StuckAfter = 600;

    private double nextRestart = restartEvery;
    private double lastHope;

    public double RestartEvery { get; } = restartEvery;

    /// <summary>What went wrong, with the calendar second it was first seen at; empty when all held.</summary>
    public List<(double Time, string What)> Faults { get; } = [];

    /// <summary>Objects in the scene (pooled ones included) and managed bytes, sampled at each restart's eve.</summary>
    public List<(double Time, int Objects, long Bytes)> Growth { get; } = [];

    public void Run(double calendarSeconds)
    {
        sim.AfterEachLook = Check;
        sim.Run(calendarSeconds);
        ProbeView last = sim.Game.Look();
        CheckView(last);
        foreach ((double t, LogLevel level, string message) in sim.Game.Problems)
        {
            Fault(t, $"log {level}: {message}");
        }
        CheckGrowth();
    }

    /// <summary>
    /// Over the second half of a run of half a day or more (the farm has stopped growing its board by
    /// then), the scene (pools included) and the managed memory stay within a quarter of the first half's.
    /// </summary>
    private void CheckGrowth()
    {
        if (Growth.Count < 4 || Growth[^1].Time < 12 * 3600)
        {
            return;
        }
        var first = Growth.Take(Growth.Count / 2).ToList();
        var second = Growth.Skip(Growth.Count / 2).ToList();
        if (second.Max(g => g.Objects) > 1.25 * first.Max(g => g.Objects))
        {
            Fault(second[^1].Time, $"the scene grows: {first.Max(g => g.Objects)} objects at most in the first half, {second.Max(g => g.Objects)} in the second");
        }
        if (second[^1].Bytes > 1.25 * second[0].Bytes)
        {
            Fault(second[^1].Time, $"managed memory grows over the second half: {second[0].Bytes / 1024} KB to {second[^1].Bytes / 1024} KB");
        }
    }

    private void Check(Simulation s)
    {
        ProbeView view = s.Game.Look();
        CheckView(view);
        if (s.Game.Elapsed >= nextRestart)
        {
            nextRestart += RestartEvery;
            Restart(s);
        }
    }

    private void CheckView(ProbeView view)
    {
        double now = sim.Game.Elapsed;
        if (!view.InGame)
        {
            Fault(now, "the game scene is not up");
            return;
        }
        if (view.Money < new BigFloat(0))
        {
            Fault(now, $"money is negative: {view.Money}");
        }
        int places = Math.Min(view.Level + 3, 15);
        if (view.Places.Count != places)
        {
            Fault(now, $"level {view.Level} has {view.Places.Count} places, not {places}");
        }
        if (view.Runners > view.Capacity || view.RunnerKinds.Count > view.Capacity)
        {
            Fault(now, $"{view.Runners} runners ({view.RunnerKinds.Count} on the track) above the capacity {view.Capacity}");
        }
        if (view.Rate > new BigFloat(0) || view.Money >= view.BuyPrice)
        {
            lastHope = now;
        }
        else if (now - lastHope > StuckAfter)
        {
            Fault(now, $"stuck: nothing earns and nothing can be bought since {lastHope / 60:F1} min");
            lastHope = now;
        }
        int running = view.Places.Count(p => p.IsRunning || p.State == "TutorialRunning");
        bool settled = view.Places.All(p => p.IsEmpty || p.IsBox || p.State is "Idle" or "Running" or "TutorialIdle" or "TutorialRunning");
        if (settled && running != view.RunnerKinds.Count)
        {
            Fault(now, $"{running} places are running but {view.RunnerKinds.Count} runners are on the track");
        }
    }

    private void Restart(Simulation s)
    {
        Growth.Add((s.Game.Elapsed, EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Count, GC.GetTotalMemory(forceFullCollection: true)));
        (int w, int h) = Sizes[(s.Game.Restarts + 1) % Sizes.Length];
        s.Game.Restart(w, h);
        string text = s.Game.SavedText();
        // The board of the closing frame itself: a box may drop in that very frame, after the last look.
        foreach (string fault in SaveCheck.Faults(text, s.Game.ClosedLook!, "at closing").Concat(SaveCheck.Faults(text, s.Game.Look(), "after the restart")))
        {
            Fault(s.Game.Elapsed, fault);
        }
    }

    private void Fault(double time, string what)
    {
        if (Faults.Count < 200)
        {
            Faults.Add((time, what));
        }
    }
}

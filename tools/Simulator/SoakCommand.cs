/*
 * Runs the active player for a long stretch under Soak and reports what it found. Soak drives the
 * simulation and gathers growth and faults, which are printed once the run is over. Of the options
 * only hours, seed, frame and trace matter here.
 */
using System.Diagnostics;
using System.Globalization;
using AlpacaMeadow.Simulation;

namespace AlpacaMeadow.Simulator;

/// <summary>simulate soak [--hours 24] [--seed N]: the active player for a day with the hourly restart and every check.</summary>
public static class SoakCommand
{
    public static int Run(Options options)
    {
        double hours = options.Hours ?? 24;
        var watch = Stopwatch.StartNew();
        using var sim = new Simulation.Simulation(PlayerStyle.Active, options.Seed, options.Frame);
        if (options.Trace)
        {
            // Has to be set before the run starts, or the first actions would go unprinted.
            sim.Player.Trace = Console.WriteLine;
        }
        var soak = new Soak(sim);
        soak.Run(hours * 3600);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {hours} h of the active player in {watch.Elapsed.TotalSeconds:F0} s, {sim.Game.Restarts} restarts; level {sim.Milestones.Level}, best kind {sim.Milestones.BestKind}"));
        foreach ((double t, int objects, long bytes) in soak.Growth)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  at {Program.Format(t),10}: {objects,5} scene objects, {bytes / 1024.0 / 1024.0,6:F1} MB managed"));
        }
        foreach ((double t, string what) in soak.Faults)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  FAULT at {Program.Format(t)}: {what}"));
        }
        Console.WriteLine(soak.Faults.Count == 0 ? "soak: every check held" : $"soak: {soak.Faults.Count} faults");
        // Main returns this as the exit code, so a script sees 1 as soon as a single fault was
        // recorded.
        return soak.Faults.Count == 0 ? 0 : 1;
    }
}

/*
 * Runs the simulator from the command line. A first argument of soak or bench hands the rest to
 * that command; anything else is parsed as options for a normal run. Each chosen player style is
 * then simulated in turn, its CSV files and console report are written, and its measurements are
 * collected. Only after the last style are the balance pictures and page updated, since the page
 * takes all the runs together.
 */
using System.Diagnostics;
using System.Globalization;
using AlpacaMeadow.Simulation;

namespace AlpacaMeadow.Simulator;

/// <summary>
/// Plays the real game with a simulated player and writes what it measured.
/// simulate [--profile active|casual|returning|all] [--hours H] [--seed N] [--frame S] [--out DIR] [--doc docs/balance.md] [--trace];
/// simulate soak [--hours 24]; simulate bench.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // With no arguments this is null, matches neither case and falls through to a normal run.
        switch (args.FirstOrDefault())
        {
            case "soak":
                return SoakCommand.Run(Options.Parse(args[1..]));
            case "bench":
                return BenchCommand.Run(Options.Parse(args[1..]));
        }
        var options = Options.Parse(args);
        Directory.CreateDirectory(options.Out);
        var runs = new List<MeasuredRun>();
        foreach (PlayerStyle style in options.Profiles)
        {
            // A given number of hours applies to every chosen style; otherwise each style gets its
            // own length.
            double hours = options.Hours ?? DefaultHours(style);
            var watch = Stopwatch.StartNew();
            // Disposed at the end of each pass, while the milestones and pace put into runs are
            // still read afterwards for the page, so they must stay usable after disposal.
            using var sim = new Simulation.Simulation(style, options.Seed, options.Frame);
            if (options.Trace)
            {
                // Has to be set before Run, or the run's steps go by without being traced.
                sim.Player.Trace = Console.WriteLine;
            }
            sim.Run(hours * 3600);
            watch.Stop();
            File.WriteAllText(Path.Combine(options.Out, $"{style.Name}-milestones.csv"), sim.Milestones.MilestonesCsv());
            File.WriteAllText(Path.Combine(options.Out, $"{style.Name}-money.csv"), sim.Milestones.SamplesCsv());
            string summary = string.Create(CultureInfo.InvariantCulture,
                $"{style.Name}: {hours} h on the calendar, {sim.Game.PlayTime / 3600:F2} h of frames in {watch.Elapsed.TotalSeconds:F1} s ({sim.Game.PlayTime / watch.Elapsed.TotalSeconds:F0} simulated s per wall s), seed {options.Seed}; level {sim.Milestones.Level}, best kind {sim.Milestones.BestKind}; {sim.Player.Purchases} purchases, {sim.Player.Merges} merges, {sim.Player.Sales} sales; {sim.Game.Problems.Count} log warnings/errors");
            Console.WriteLine(summary);
            foreach ((string name, double t) in sim.Milestones.Firsts)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-28} {Format(t)}"));
            }
            foreach (string line in PaceReport.Lines(sim))
            {
                Console.WriteLine("  " + line);
            }
            foreach (var p in sim.Game.Problems.Take(10))
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  log at {Format(p.Time)}: {p.Level} {p.Message}"));
            }
            runs.Add(new MeasuredRun(style, sim.Milestones, sim.Pace, hours, summary));
        }
        if (options.Doc is { } doc)
        {
            // GetFullPath comes first because a bare file name such as balance.md has an empty
            // directory part; this way the pictures land beside the page.
            string folder = Path.GetDirectoryName(Path.GetFullPath(doc))!;
            foreach (MeasuredRun run in runs)
            {
                BalancePlot.Save(run.Style, run.Milestones, Path.Combine(folder, $"balance-{run.Style.Name}.png"));
            }
            BalanceDoc.Update(doc, runs);
            Console.WriteLine($"wrote {doc} and its pictures");
        }
        return 0;
    }

    /// <summary>
    /// In hours: a returning player gets 7 * 24 = 168, and a style that is neither active nor
    /// returning gets 72.
    /// </summary>
    private static double DefaultHours(PlayerStyle style) => style == PlayerStyle.Active ? 8 : style == PlayerStyle.Returning ? 7 * 24 : 72;

    /// <summary>
    /// Picks the unit by size: 90 gives 1.5 min, 7200 gives 2.00 h, and exactly 72 hours already
    /// switches to 3.00 d.
    /// </summary>
    public static string Format(double seconds) =>
        seconds < 3600 ? $"{seconds / 60:F1} min" : seconds < 72 * 3600 ? $"{seconds / 3600:F2} h" : $"{seconds / 86400:F2} d";
}

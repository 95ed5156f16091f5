using System.Diagnostics;
using System.Globalization;
using AlpacaMeadow.Simulation;

namespace AlpacaMeadow.Simulator;

/// <summary>
/// simulate bench: the simulator's speed (simulated seconds per wall second, 8 hours of the active
/// player at the coarse step) and the money a farm earns over 30 minutes at 10 and at 60 frames a second.
/// </summary>
public static class BenchCommand
{
    public static int Run(Options options)
    {
        double hours = options.Hours ?? 8;
        var watch = Stopwatch.StartNew();
        using (var sim = new Simulation.Simulation(PlayerStyle.Active, options.Seed, options.Frame))
        {
            sim.Run(hours * 3600);
            watch.Stop();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"speed: {hours} h of the active player at {options.Frame} s frames in {watch.Elapsed.TotalSeconds:F1} s wall = {sim.Game.PlayTime / watch.Elapsed.TotalSeconds:F0} simulated s per wall s"));
        }
        foreach (double build in new[] { 600.0, 3600.0 })
        {
            IReadOnlyDictionary<string, string> farm = FrameRateCheck.BuildFarm(options.Seed, build);
            double at10 = FrameRateCheck.Earned(farm, options.Seed, 0.1f, 1800);
            double at60 = FrameRateCheck.Earned(farm, options.Seed, 1f / 60f, 1800);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frames: the farm after {build / 60:F0} min earns {at10:F0} in 30 min at 10 frames/s and {at60:F0} at 60: {100 * (at10 - at60) / at60:+0.00;-0.00;0.00} %"));
        }
        return 0;
    }
}

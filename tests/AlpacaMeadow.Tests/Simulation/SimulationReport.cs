using AlpacaMeadow.Simulation;
using Xunit.Abstractions;

namespace AlpacaMeadow.Tests.Simulation;

/// <summary>What the simulation tests write to their output and assert with: the milestones reached and the soak's faults.</summary>
internal static class SimulationReport
{
    /// <summary>Writes each first time the player reached something, in minutes, and returns the milestones.</summary>
    public static Milestones Print(ITestOutputHelper output, AlpacaMeadow.Simulation.Simulation sim)
    {
        foreach ((string name, double t) in sim.Milestones.Firsts)
        {
            output.WriteLine($"{name,-26} {t / 60,8:F1} min");
        }
        return sim.Milestones;
    }

    public static void NoFaults(Soak soak) =>
        Assert.True(soak.Faults.Count == 0, string.Join("\n", soak.Faults.Select(f => $"{f.Time / 60:F1} min: {f.What}")));
}

using AlpacaMeadow.Simulation;
using Xunit.Abstractions;

namespace AlpacaMeadow.Tests.Simulation;

/// <summary>The active player on the real game for a simulated hour: the pace of the first kinds, held as bands.</summary>
public sealed class SimulatedPacingTests(ITestOutputHelper output)
{
    [Fact]
    public void TheActivePlayerFindsTheKindsAtTheIntendedPace()
    {
        using var sim = new AlpacaMeadow.Simulation.Simulation(PlayerStyle.Active, seed: 1);
        sim.Run(3600);
        Milestones m = sim.Milestones;
        foreach ((string name, double t) in m.Firsts)
        {
            output.WriteLine($"{name,-26} {t / 60,7:F1} min");
        }

        Assert.Empty(sim.Game.Problems);
        Assert.InRange(m.FirstMerge ?? double.MaxValue, 0, 60);
        Assert.InRange((m.KindAt(4) ?? double.MaxValue) / 60, 1, 10);
        Assert.InRange((m.KindAt(8) ?? double.MaxValue) / 60, 15, 45);
        Assert.InRange(m.BestKind, 8, 11);
        Assert.Contains("first full track", m.Firsts.Keys);
    }
}

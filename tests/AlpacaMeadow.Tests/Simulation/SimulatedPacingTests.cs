using AlpacaMeadow.Simulation;
using Xunit.Abstractions;

namespace AlpacaMeadow.Tests.Simulation;

/// <summary>The active player on the real game to kind 12: the pace of the kinds and the decorations, held as bands.</summary>
public sealed class SimulatedPacingTests(ITestOutputHelper output)
{
    [Fact]
    public void TheActivePlayerFindsTheKindsAndTakesTheDecorationsAtTheIntendedPace()
    {
        using var sim = new AlpacaMeadow.Simulation.Simulation(PlayerStyle.Active, seed: 1);
        // Until two minutes after kind 12, time enough to take its decoration from the album.
        sim.Run(2.5 * 3600, s => s.Milestones.KindAt(12) is { } t && s.Game.Elapsed > t + 120);
        Milestones m = SimulationReport.Print(output, sim);

        Assert.Empty(sim.Game.Problems);
        Assert.InRange(m.FirstMerge ?? double.MaxValue, 0, 60);
        Assert.InRange((m.KindAt(4) ?? double.MaxValue) / 60, 1, 5);
        Assert.InRange((m.KindAt(8) ?? double.MaxValue) / 60, 20, 40);
        Assert.InRange((m.KindAt(12) ?? double.MaxValue) / 3600, 1.1, 2.0);
        Assert.Contains("first full track", m.Firsts.Keys);
        // The album's mark sends the player there at once: each decoration within a minute or two of its kind.
        foreach ((int level, string decoration) in new[] { (4, "TrackLand"), (8, "Home"), (12, "Forest") })
        {
            double kind = m.KindAt(level) ?? double.MaxValue;
            Assert.InRange(m.DecorationAt(decoration) ?? double.MaxValue, kind, kind + 120);
        }
    }
}

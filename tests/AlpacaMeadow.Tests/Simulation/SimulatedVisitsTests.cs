using AlpacaMeadow.Core;
using AlpacaMeadow.Simulation;
using Xunit.Abstractions;

namespace AlpacaMeadow.Tests.Simulation;

/// <summary>
/// The players who come and go, on the real game at short horizons: the casual player (a minute
/// every ten, the game left open) under the soak's checks, and the returning player (five minutes
/// a day, the game closed in between) still earning after three days.
/// </summary>
public sealed class SimulatedVisitsTests(ITestOutputHelper output)
{
    [Fact]
    public void TheCasualPlayerKeepsEveryInvariantAndGetsOnThroughAnHourOfShortVisits()
    {
        using var sim = new AlpacaMeadow.Simulation.Simulation(PlayerStyle.Casual, seed: 1);
        var soak = new Soak(sim, restartEvery: 1800);
        soak.Run(3600);
        Milestones m = SimulationReport.Print(output, sim);

        SimulationReport.NoFaults(soak);
        Assert.InRange((m.KindAt(4) ?? double.MaxValue) / 60, 5, 25);
        Assert.InRange(m.BestKind, 5, 8);
        Assert.Contains("decoration TrackLand", m.Firsts.Keys);
    }

    [Fact]
    public void TheReturningPlayerIsPaidForTheDaysAwayAndStillEarnsAfterThree()
    {
        using var sim = new AlpacaMeadow.Simulation.Simulation(PlayerStyle.Returning, seed: 1);
        sim.Run(72 * 3600);
        Milestones m = SimulationReport.Print(output, sim);
        ProbeView end = sim.Game.Look();

        Assert.Empty(sim.Game.Problems);
        Assert.Equal(3, sim.Game.Restarts);
        Assert.InRange(m.BestKind, 6, 9);
        // The first five minutes reach level 4; the levels after come on the later days, with what the time away paid.
        Assert.InRange(m.Level, 6, 10);
        Assert.True(end.Rate > new BigFloat(0), "nothing earns on the third day");
    }
}

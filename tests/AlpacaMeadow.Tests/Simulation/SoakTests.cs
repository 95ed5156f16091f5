using AlpacaMeadow.Simulation;
using Xunit.Abstractions;

namespace AlpacaMeadow.Tests.Simulation;

/// <summary>
/// The soak at a short horizon: the active player for a simulated hour, the game closed and
/// started again from its saved text in a window of another size every quarter hour, the amounts,
/// the board, the track and the save checked at every look.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    [Fact]
    public void AnHourWithRestartsKeepsEveryInvariant()
    {
        using var sim = new AlpacaMeadow.Simulation.Simulation(PlayerStyle.Active, seed: 2);
        var soak = new Soak(sim, restartEvery: 900);
        soak.Run(3600);
        foreach ((double t, int objects, long bytes) in soak.Growth)
        {
            output.WriteLine($"{t / 60,6:F0} min: {objects} objects, {bytes / 1024} KB");
        }

        Assert.True(sim.Game.Restarts >= 3, $"only {sim.Game.Restarts} restarts");
        SimulationReport.NoFaults(soak);
        Assert.True(sim.Milestones.Level >= 6, $"the player got stuck at level {sim.Milestones.Level}");
    }
}

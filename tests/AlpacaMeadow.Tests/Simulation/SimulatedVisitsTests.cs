using AlpacaMeadow.Core;
using AlpacaMeadow.Simulation;
using Xunit.Abstractions;

namespace AlpacaMeadow.Tests.Simulation;

/// <summary>
/// The players who come and go, on the real game at short horizons: the casual player (a minute
/// every ten, the game left open) under the soak's checks, and the returning player (five minutes
/// a day, the game closed in between) finding a better kind on each day of a week.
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
    public void TheReturningPlayerIsPaidForTheDaysAwayAndFindsABetterKindOnEachDayOfAWeek()
    {
        using var sim = new AlpacaMeadow.Simulation.Simulation(PlayerStyle.Returning, seed: 1);
        sim.Run(7 * 24 * 3600);
        Milestones m = SimulationReport.Print(output, sim);
        ProbeView end = sim.Game.Look();

        Assert.Empty(sim.Game.Problems);
        Assert.Equal(7, sim.Game.Restarts);
        // Each day's five minutes end with a better kind than the day before: what the time away
        // paid, and its boxes, always reach one kind further.
        int[] best = Enumerable.Range(1, 7).Select(day => BestKindBy(m, day * 24 * 3600.0)).ToArray();
        output.WriteLine($"best kind at the end of each day: {string.Join(", ", best)}");
        for (int day = 1; day < best.Length; day++)
        {
            Assert.True(best[day] > best[day - 1], $"day {day + 1} found nothing new: {string.Join(", ", best)}");
        }
        // The first five minutes reach level 5; the levels after come on the later days.
        Assert.InRange(m.LevelAt(5) ?? double.MaxValue, 0, 300);
        Assert.InRange(m.Level, 11, 16);
        Assert.True(end.Rate > new BigFloat(0), "nothing earns on the last day");
    }

    private static int BestKindBy(Milestones m, double time) =>
        Enumerable.Range(1, 32).Where(k => m.KindAt(k) is { } t && t <= time).DefaultIfEmpty(0).Max();
}

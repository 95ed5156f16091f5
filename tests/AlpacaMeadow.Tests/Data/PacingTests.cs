/*
 * Runs the simulator with three fixed seeds and requires the first merge and the discovery of
 * kinds 4, 8 and 16 to fall within set time ranges. Tables are loaded anew for each seed.
 */
using AlpacaMeadow.Data;
using Xunit.Abstractions;

namespace AlpacaMeadow.Tests.Data;

/// <summary>Plays our tables with a rough simulated player and checks the pace of discovery.</summary>
public class PacingTests(ITestOutputHelper output)
{
    [Fact]
    public void SimulatedPlayer_DiscoversKindsAtTheIntendedPace()
    {
        foreach (int seed in new[] { 1, 2, 3 })
        {
            var player = new PacingSimulator(
                new AlpacaTable(TestAssets.Table("AlpacaTable")),
                new ShopTable(TestAssets.Table("ShopTable")),
                new ExpTable(TestAssets.Table("ExpTable")),
                new CloneTable(TestAssets.Table("CloneTable")),
                seed);
            // Ends as soon as kind 16 is made, or after 24 simulated hours.
            player.Run(targetKind: 16, maxSeconds: 24 * 3600);

            // Written before the assertions, so a failing seed still shows its timeline.
            output.WriteLine($"seed {seed}: first merge {player.FirstMerge} s; purchases {player.Purchases}, sales {player.Sales}");
            foreach (var (kind, second) in player.Discovered.OrderBy(pair => pair.Key))
            {
                output.WriteLine($"  kind {kind,2}: {second / 60.0,7:F1} min (player level {player.LevelAtDiscovery[kind]})");
            }

            // A run without a merge leaves -1, which is out of range.
            Assert.InRange(player.FirstMerge, 0, 60);
            // The indexer throws if a kind was never reached, so a stalled run fails too.
            Assert.InRange(player.Discovered[4] / 60.0, 1.5, 8);
            Assert.InRange(player.Discovered[8] / 60.0, 15, 45);
            Assert.InRange(player.Discovered[16] / 3600.0, 2, 8);
        }
    }
}

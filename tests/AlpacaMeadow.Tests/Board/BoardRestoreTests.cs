/*
 * Checks that a saved board survives a restart, including pieces that are out running and records
 * whose kind is unknown. The first test saves one game, starts a second from that data and
 * compares the two, using Contents for the places and the saved records for the runners. The
 * second starts from a farm with unknown kinds and saves it again.
 */
using System.Numerics;
using AlpacaMeadow.Board;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Tests.Flow;

namespace AlpacaMeadow.Tests.Board;

[Collection(FlowCollection.Name)]
public sealed class BoardRestoreTests : IDisposable
{
    private readonly BoardWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ABoardWithBoxesAlpacasAndRunnersComesBackAsItWasAfterASaveAndARestart()
    {
        world.Start(BoardWorld.Farm(4, places:
        [
            (0, BoardWorld.Alpaca("Alpaca1_1")),
            (1, BoardWorld.Alpaca("Alpaca1_2")),
            (2, BoardWorld.BoxOf(eBoxType.AdsUpgrade, "Alpaca1_3")),
            (3, BoardWorld.Alpaca("Alpaca1_3")),
            (5, BoardWorld.BoxOf(eBoxType.Common, "Alpaca1_1")),
        ]));
        // Dropping a piece at this height above the board sends it running; the count below
        // confirms that both went.
        world.DragPiece(BoardWorld.On(world[1]), new Vector2(0f, 6.3f));
        world.DragPiece(BoardWorld.On(world[3]), new Vector2(-1f, 6.3f));
        world.Run(3f);
        Assert.Equal(2, world.Game.AlpacaRunGroup!.NowRunPlaceCount);

        world.Game.SaveData();
        PlayerData saved = world.Saved();
        // Taken before the second world exists, because its constructor replaces the shared
        // PlayerPrefs.Store.
        var before = Contents(world);

        using var restarted = new BoardWorld();
        // Looked at as soon as the scene is up, before the runners have gone far.
        restarted.Start(saved, waitForLoadingScreen: false);

        Assert.Equal(before, Contents(restarted));
        Assert.Equal(2, restarted.Game.AlpacaRunGroup!.NowRunPlaceCount);
        foreach (int place in new[] { 1, 3 })
        {
            AlpacaRunSaveState run = saved.SceneDatas[1].PlaceState[place].AlpacaRunSaveState;
            Assert.Equal(eAlpacaState.Running, restarted.StateOn(place));
            Assert.Equal(run.State, restarted[place].Alpaca!.AlpacaRun!.AlpacaRunStateContext.GetState());
            Vector3 at = (restarted[place].Alpaca!.AlpacaRun!.rootTrans ?? restarted[place].Alpaca!.AlpacaRun!.transform).position;
            // Half a unit of slack covers the frames the runner has already moved since loading.
            Assert.True(Vector2.Distance(run.Pos, new Vector2(at.X, at.Y)) < 0.5f, $"runner of place {place} at {at}, saved at {run.Pos}");
        }
        restarted.Game.SaveData();
        // Sorted by place so that dictionary order does not matter, with a null id treated as
        // empty. Positions are left out because the runners have moved on.
        Assert.Equal(
            saved.SceneDatas[1].PlaceState.OrderBy(p => p.Key).Select(p => (p.Key, p.Value.AlpacaID ?? "", p.Value.BoxType, p.Value.IsRun)),
            restarted.Saved().SceneDatas[1].PlaceState.OrderBy(p => p.Key).Select(p => (p.Key, p.Value.AlpacaID ?? "", p.Value.BoxType, p.Value.IsRun)));
    }

    [Fact]
    public void AKindTheTablesDoNotHaveLeavesItsPlaceEmptyAndItsSavedRecordUntouched()
    {
        // Place 0 holds a known kind, showing that the unknown ones do not stop the rest from
        // loading.
        world.Start(BoardWorld.Farm(1, places:
            [(0, BoardWorld.Alpaca("Alpaca1_1")), (1, BoardWorld.Alpaca("Alpaca9_99")), (2, BoardWorld.BoxOf(eBoxType.Common, "Alpaca9_99"))]));

        Assert.Equal("Alpaca1_1", world.KindOn(0));
        Assert.True(world[1].IsEmpty() && world[2].IsEmpty());
        Assert.Contains(world.Flow.Logged, line => line.Contains("Alpaca9_99"));
        world.Game.SaveData();
        // Saving while the place is empty must not blank its record.
        Assert.Equal(("Alpaca9_99", eBoxType.None), (world.SavedPlace(1).AlpacaID, world.SavedPlace(1).BoxType));
        Assert.Equal(("Alpaca9_99", eBoxType.Common), (world.SavedPlace(2).AlpacaID, world.SavedPlace(2).BoxType));
    }

    /// <summary>
    /// One line of text per place, so that a mismatch names the place and its contents.
    /// </summary>
    private static List<string> Contents(BoardWorld world) => world.Board.Places.Select(p => p switch
    {
        { Box: { } box } => $"{p.PlaceID} box {box.BoxType} {box.AlpacaID}",
        { Alpaca: { } a } => $"{p.PlaceID} {a.ID} {(a.AlpacaRun is null ? "resting" : "running " + a.AlpacaRun.ID)}",
        _ => $"{p.PlaceID} empty",
    }).ToList();
}

/*
 * Tests the fusion of two alpacas of one kind: experience, save, best kind, and what may disturb
 * it while it runs. The drop settles the outcome at once, with the save holding the merged kind
 * and the target piece switched off, while the visible change waits for the fusion to end. So the
 * tests check once right after DragPiece and again after world.Run has carried the fusion through.
 */
using AlpacaMeadow.Board;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Flow;

namespace AlpacaMeadow.Tests.Board;

[Collection(FlowCollection.Name)]
public sealed class MergeTests : IDisposable
{
    private readonly BoardWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("Alpaca1_1", "Alpaca1_2", 1)]
    [InlineData("Alpaca1_3", "Alpaca1_4", 3)]
    public void AMergeGivesTheMergedKindsLevelAsExperienceAndWritesTheSaveOnce(string kind, string next, int exp)
    {
        world.Start(BoardWorld.Farm(3, maxAlpaca: "Alpaca1_5", places: [(0, BoardWorld.Alpaca(kind)), (4, BoardWorld.Alpaca(kind))]));
        // Starts from zero so that the value read later is just what the merge gave: 3 for two
        // Alpaca1_3.
        ValueSystem.Instance.Exp = 0;
        Alpaca dragged = world[0].Alpaca!;
        Alpaca target = world[4].Alpaca!;

        world.DragPiece(world.On(0), world.On(4));

        Assert.Equal(1, world.Saves);
        Assert.Equal(exp, ValueSystem.Instance.Exp);
        // The dragged object lives on and takes over the target's place; the target's object is
        // the one switched off.
        Assert.Same(dragged, world[4].Alpaca);
        Assert.True(world[0].IsEmpty());
        Assert.False(target.gameObject.activeSelf);
        Assert.Equal(("", next, false), (world.SavedPlace(0).AlpacaID, world.SavedPlace(4).AlpacaID, world.SavedPlace(4).IsRun));
        // The badge keeps the old level until the fusion ends.
        Assert.Equal(LevelOf(kind), world[4].TMPNumber!.text);

        world.Run(0.6f);

        Assert.Equal((next, eAlpacaState.Idle), (dragged.ID, dragged.GetNowState()));
        Assert.Equal(LevelOf(next), world[4].TMPNumber!.text);
        Assert.True(world[4].Badge!.activeSelf);
        // Still one save: the end of the fusion must not write a second one.
        Assert.Equal(1, world.Saves);
    }

    [Fact]
    public void AKindNeverOwnedBeforeBecomesTheBestKindAndIsAnnouncedOnce()
    {
        // Four pieces of the best kind allow two merges into Alpaca1_4. Only the first makes a new
        // kind, so the event may fire once.
        world.Start(BoardWorld.Farm(3, maxAlpaca: "Alpaca1_3", places:
            [(0, BoardWorld.Alpaca("Alpaca1_3")), (1, BoardWorld.Alpaca("Alpaca1_3")), (2, BoardWorld.Alpaca("Alpaca1_3")), (3, BoardWorld.Alpaca("Alpaca1_3"))]));
        var found = new List<string>();
        void Found(string id) => found.Add(id);
        CommonMerging.NewAlpacaFound += Found;
        try
        {
            world.DragPiece(world.On(0), world.On(1));
            world.Run(0.6f);
            world.DragPiece(world.On(2), world.On(3));
            world.Run(0.6f);
        }
        finally
        {
            // The event is static, so a handler left behind would outlive this test and be called
            // by merges in later ones.
            CommonMerging.NewAlpacaFound -= Found;
        }

        Assert.Equal(["Alpaca1_4"], found);
        Assert.Equal("Alpaca1_4", PlayerDataSystem.Instance.GetMaxAlpaca());
        Assert.Contains("Alpaca1_4", world.Saved().SceneDatas[1].AlpacaHave);
    }

    [Fact]
    public void ASaveDuringTheFusionHoldsTheMergedKind()
    {
        world.Start(BoardWorld.Farm(3, places: [(0, BoardWorld.Alpaca("Alpaca1_2")), (1, BoardWorld.Alpaca("Alpaca1_2"))]));
        world.DragPiece(world.On(0), world.On(1));
        // Three frames are enough to enter the fusion and far too few to finish it, so the save
        // below falls in its middle.
        world.Frames(3);
        Assert.Equal(eAlpacaState.Merging, world.StateOn(1));

        world.Game.SaveData();

        Assert.Equal("Alpaca1_3", world.SavedPlace(1).AlpacaID);
        Assert.Equal("", world.SavedPlace(0).AlpacaID);
    }

    [Fact]
    public void NeitherASecondDropNorALevelUpNorABoxDuringTheFusionConsumesOrCopiesAPiece()
    {
        world.Start(BoardWorld.Farm(1, maxAlpaca: "Alpaca1_3", places:
            [(0, BoardWorld.Alpaca("Alpaca1_1")), (1, BoardWorld.Alpaca("Alpaca1_1")), (2, BoardWorld.Alpaca("Alpaca1_1"))]));
        // The merge of two level 1 pieces adds 1 and brings this to 10, which lifts the farm to
        // level 2 and adds a fifth place.
        ValueSystem.Instance.Exp = 9;
        world.DragPiece(world.On(0), world.On(1));
        Alpaca merged = world[1].Alpaca!;

        // The third piece lands on the fusing one, and a box arrives, inside the fusion.
        world.DragPiece(world.On(2), world.On(1));
        world.Cloner.CloneBox(eBoxType.Common, "Alpaca1_1");
        world.Run(1f);

        Assert.Equal(2, world.Level);
        Assert.Equal(5, world.Board.Places.Count);
        Assert.Same(merged, world[1].Alpaca);
        Assert.Equal(("Alpaca1_2", eAlpacaState.Idle), (merged.ID, merged.GetNowState()));
        Assert.Equal(("Alpaca1_1", eAlpacaState.Idle), (world.KindOn(2), world.StateOn(2)));
        Assert.Equal(1, world.Board.Places.Count(p => p.HasBox()));
        var pieces = world.Board.Places.Where(p => p.HasAlpaca()).Select(p => p.Alpaca!).ToList();
        // Three pieces less the one used up by the merge leave two; a second merge would leave
        // one.
        Assert.Equal(2, pieces.Count);
        Assert.Equal(pieces.Count, pieces.Distinct().Count());
        // Checks the link in both directions: Single throws if a piece stands on no place or on
        // two, and its own Place must be the one found.
        Assert.All(pieces, p => Assert.Same(p.Place, world.Board.Places.Single(place => place.Alpaca == p)));
    }

    /// <summary>
    /// Takes the text after the first underscore, so "Alpaca1_12" gives "12", the form shown on the
    /// badge.
    /// </summary>
    private static string LevelOf(string kind) => kind[(kind.IndexOf('_') + 1)..];
}

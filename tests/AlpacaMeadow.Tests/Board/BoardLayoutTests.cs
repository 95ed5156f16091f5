/*
 * Checks where the places of the board stand for a given level, and how the board changes when the
 * level rises. Each test starts a BoardWorld on a saved farm of some level and compares the
 * position, scale and PlaceID of the places with expected values. The expected layouts are written
 * out for levels 1 to 7 and computed by Three from level 8 on. Level changes go through LevelUp,
 * which earns experience and waits for the new place, or in one test through direct calls to
 * AddPlace.
 */
using System.Numerics;
using AlpacaMeadow.Board;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Tests.Flow;

namespace AlpacaMeadow.Tests.Board;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// the level lives in the static ValueSystem.Instance.
/// </summary>
[Collection(FlowCollection.Name)]
public sealed class BoardLayoutTests : IDisposable
{
    private readonly BoardWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>Every place of the board of a level: x, y and scale, in board order.</summary>
    public static TheoryData<int, float[]> Layouts() => new()
    {
        { 1, [-1.5f, -2, 1, 1.5f, -2, 1, -1.5f, 2, 1, 1.5f, 2, 1] },
        { 2, [-1.75f, -3.1f, 1, 1.75f, -3.1f, 1, -1.75f, 0, 1, 1.75f, 0, 1, 0, 3.1f, 1] },
        { 3, [-1.75f, -3.1f, 1, 1.75f, -3.1f, 1, -1.75f, 0, 1, 1.75f, 0, 1, -1.75f, 3.1f, 1, 1.75f, 3.1f, 1] },
        { 4, [-1.5f, -4, .9f, 1.5f, -4, .9f, -1.5f, -1.5f, .9f, 1.5f, -1.5f, .9f, -1.5f, 1, .9f, 1.5f, 1, .9f, 0, 3.5f, .9f] },
        { 5, [-1.5f, -4, .9f, 1.5f, -4, .9f, -1.5f, -1.5f, .9f, 1.5f, -1.5f, .9f, -1.5f, 1, .9f, 1.5f, 1, .9f, -1.5f, 3.5f, .9f, 1.5f, 3.5f, .9f] },
        { 6, [-1.5f, -4, .8f, 1.5f, -4, .8f, -1.5f, -2, .8f, 1.5f, -2, .8f, -1.5f, 0, .8f, 1.5f, 0, .8f, -1.5f, 2, .8f, 1.5f, 2, .8f, 0, 4, .8f] },
        { 7, [-1.5f, -4, .8f, 1.5f, -4, .8f, -1.5f, -2, .8f, 1.5f, -2, .8f, -1.5f, 0, .8f, 1.5f, 0, .8f, -1.5f, 2, .8f, 1.5f, 2, .8f, -1.5f, 4, .8f, 1.5f, 4, .8f] },
        { 8, Three(1) },
        { 9, Three(2) },
        { 10, Three(3) },
        { 11, Three(4) },
        { 12, Three(5) },
        { 13, Three(5) },
        { 15, Three(5) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TheBoardOfEachLevelHasItsPlacesWhereTheTablesPutThem(int level, float[] expected)
    {
        world.Start(BoardWorld.Farm(level));

        // Flattens each place to x, y and horizontal scale, the same order as the expected arrays.
        float[] actual = world.Board.Places.SelectMany(p => new[] { p.transform.localPosition.X, p.transform.localPosition.Y, p.transform.localScale.X }).ToArray();
        Assert.Equal(PlaceGroup.PlaceCount(level), world.Board.Places.Count);
        // Three numbers describe one place, so the 15 numbers of level 2 mean five places.
        // Checking the count first gives a clearer failure than a mismatch in the long list.
        Assert.Equal(expected.Length / 3, world.Board.Places.Count);
        Assert.Equal(expected, actual, new FloatNear());
        // A PlaceID must equal the index in the list, since saves and the other tests address
        // places by that number.
        Assert.Equal(Enumerable.Range(0, expected.Length / 3), world.Board.Places.Select(p => p.PlaceID));
    }

    [Fact]
    public void LevelSevenToEightAddsPlaceTenTopRightAndShrinksTheTopRow()
    {
        // Places 8 and 9 form the top row at level 7. One holds an alpaca and the other a box, so
        // the test also shows that both survive the move of their places.
        world.Start(BoardWorld.Farm(7, places: [(8, BoardWorld.Alpaca("Alpaca1_2")), (9, BoardWorld.BoxOf(eBoxType.Common, "Alpaca1_1"))]));
        Alpaca onEight = world[8].Alpaca!;

        LevelUp();

        Assert.Equal(11, world.Board.Places.Count);
        Assert.Equal(new Vector3(2, 4, 0), world[10].transform.localPosition);
        Assert.Equal(new Vector3(-2, 4, 0), world[8].transform.localPosition);
        Assert.Equal(new Vector3(0, 4, 0), world[9].transform.localPosition);
        Assert.All(world.Board.Places.Skip(8), p => Assert.Equal(0.65f, p.transform.localScale.X, 3));
        // The lower four rows must stay exactly as they were: two places each, at x of plus or
        // minus 1.5 and scale 0.8.
        Assert.All(world.Board.Places.Take(8), p => Assert.Equal((0.8f, 1.5f), (p.transform.localScale.X, MathF.Abs(p.transform.localPosition.X))));
        Assert.True(world[10].IsEmpty());
        // The same alpaca object must still be there and be a child of its place, so that it moves
        // and shrinks along with it.
        Assert.Same(onEight, world[8].Alpaca);
        Assert.Equal(world[8].transform, onEight.transform.parent);
        Assert.True(world[9].HasBox());
    }

    [Fact]
    public void TwoLevelUpsInsideTheNewPlaceDelayAddOneLaidOutPlaceEach()
    {
        // Before the first new place arrives the level is already two higher: the board grows by
        // two, each time into a layout that exists, and ends as the board of the new level.
        world.Start(BoardWorld.Farm(7));

        // The level is set directly and the places are added by hand, which puts both additions
        // after both level changes. The ten places of level 7 become twelve.
        ValueSystem.Instance.Level = 9;
        world.Board.AddPlace();
        world.Board.AddPlace();

        Assert.Equal(12, world.Board.Places.Count);
        // A second game started straight on level 9 serves as the reference for positions and
        // scales.
        using var fresh = new BoardWorld();
        fresh.Start(BoardWorld.Farm(9));
        Assert.Equal(
            fresh.Board.Places.Select(p => (p.transform.localPosition, p.transform.localScale)),
            world.Board.Places.Select(p => (p.transform.localPosition, p.transform.localScale)));
    }

    [Fact]
    public void FromLevelTwelveALevelUpAddsNoPlace()
    {
        world.Start(BoardWorld.Farm(12));

        LevelUp();

        Assert.Equal(13, world.Level);
        // Level 12 already has 10 + 5 = 15 places, and the layouts of levels 13 and 15 have the
        // same number.
        Assert.Equal(15, world.Board.Places.Count);
    }

    private void LevelUp()
    {
        int level = world.Level;
        // Experience starts from zero so that the amount added does not depend on what the farm
        // had. The final assertion makes sure that it raised the level by exactly one.
        ValueSystem.Instance.Exp = 0;
        ValueSystem.Instance.AddExp(100000);
        // The new place arrives only after a delay, so the run lasts slightly longer than that.
        world.Run(ValueSystem.AddPlaceDelay + 0.1f);
        Assert.Equal(level + 1, world.Level);
    }

    // Levels 8 and above: rows of two at scale 0.8 from y = -4; the third column on the right from the
    // top down, and each row that has a third place as three places at scale 0.65.
    private static float[] Three(int thirdColumn)
    {
        var places = new float[(10 + thirdColumn) * 3];
        for (int i = 0; i < 10; i++)
        {
            // The rows that get a third place are the top ones, two indexes per row. With
            // thirdColumn 1, only i = 8 and 9 qualify: they go to x = -2 and 0 at y = 4, while
            // place 0 stays at (-1.5, -4) with scale 0.8.
            bool inThree = i >= 10 - 2 * thirdColumn;
            float x = inThree ? (i % 2 == 1 ? 0 : -2) : -1.5f + 3 * (i % 2);
            (places[i * 3], places[i * 3 + 1], places[i * 3 + 2]) = (x, -4 + 2 * (i / 2), inThree ? .65f : .8f);
        }
        // The third column is numbered after the first ten places and fills downwards: place 10 is
        // at (2, 4), and with five in the column place 14 is at (2, -4).
        for (int j = 0; j < thirdColumn; j++)
        {
            (places[(10 + j) * 3], places[(10 + j) * 3 + 1], places[(10 + j) * 3 + 2]) = (2, 4 - 2 * j, .65f);
        }
        return places;
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which only a
        /// constant can guarantee here.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}

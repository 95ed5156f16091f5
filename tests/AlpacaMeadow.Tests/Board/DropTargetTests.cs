/*
 * Checks how the board picks the place for a dropped rectangle: it must touch the place's range,
 * the nearest place to the drop point wins, and a tie goes to the lower place. The constructor
 * starts a level 1 farm for every case, and Range builds the rectangle that is passed to
 * GetOnPlace with the drop point.
 */
using System.Numerics;
using AlpacaMeadow.Board;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Flow;

namespace AlpacaMeadow.Tests.Board;

/// <summary>Which place a dropped rectangle lands on: the level-1 board, places 0 and 1 side by side at y = -2.</summary>
[Collection(FlowCollection.Name)]
public sealed class DropTargetTests : IDisposable
{
    private readonly BoardWorld world = new();

    public DropTargetTests() => world.Start(BoardWorld.Farm(1));

    public void Dispose() => world.Dispose();

    [Fact]
    public void ARectangleTouchingTwoPlacesAtTheSameDistanceLandsOnTheLowerOne()
    {
        // A rectangle as wide as the gap and centred between the places just touches both facing
        // edges, so neither place is nearer.
        float gap = world[1].BoxCollider2DCheckRange!.bounds.min.X - world[0].BoxCollider2DCheckRange!.bounds.max.X;
        BoxCollider2D range = Range(new Vector2(0f, -2f), new Vector2(gap, 0.5f));
        Assert.Equal(world[0].BoxCollider2DCheckRange!.bounds.max.X, range.bounds.min.X);

        Assert.Same(world[0], world.Board.GetOnPlace(range, new Vector3(0f, -2f, 0f)));
    }

    [Theory]
    [InlineData(0.4f, 1)]
    [InlineData(-0.4f, 0)]
    public void ARectangleOverTwoPlacesLandsOnTheOneNearestToTheDrop(float x, int expected)
    {
        // At x = 0.4 the rectangle spans -0.35 to 1.15, so it overlaps both places and only the
        // distance can decide.
        BoxCollider2D range = Range(new Vector2(x, -2f), new Vector2(1.5f, 0.5f));
        Assert.True(world[0].IsOnPlace(range) && world[1].IsOnPlace(range));

        Assert.Same(world[expected], world.Board.GetOnPlace(range, new Vector3(x, -2f, 0f)));
    }

    [Fact]
    public void TouchingAnEdgeCountsAndMissingItByABitDoesNot()
    {
        Bounds place = world[0].BoxCollider2DCheckRange!.bounds;
        // Half the height is 0.25, so the lower edge lies exactly on the place's upper edge. The
        // second rectangle sits 0.01 higher and no longer touches.
        BoxCollider2D touching = Range(new Vector2(place.center.X, place.max.Y + 0.25f), new Vector2(0.5f, 0.5f));
        Assert.Equal(place.max.Y, touching.bounds.min.Y);
        BoxCollider2D apart = Range(new Vector2(place.center.X, place.max.Y + 0.26f), new Vector2(0.5f, 0.5f));

        Assert.Same(world[0], world.Board.GetOnPlace(touching, touching.bounds.center));
        Assert.Null(world.Board.GetOnPlace(apart, apart.bounds.center));
    }

    private static BoxCollider2D Range(Vector2 at, Vector2 size)
    {
        var gameObject = new GameObject("DropRange");
        gameObject.transform.position = new Vector3(at, 0f);
        BoxCollider2D range = gameObject.AddComponent<BoxCollider2D>();
        range.size = size;
        return range;
    }
}

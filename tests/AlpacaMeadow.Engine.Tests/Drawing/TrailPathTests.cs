/*
 * Adds timed points to a trail path and checks which survive: Trim removes points by age, while
 * Add skips a point too near the last one and overwrites the oldest when the ring is full. Index 0
 * is the oldest point kept.
 */
using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform.Drawing;

public class TrailPathTests
{
    [Fact]
    public void PointsOlderThanTheTrailTimeAreDropped()
    {
        var path = new TrailPath();
        for (int i = 0; i < 10; i++)
        {
            path.Add(new Vector2(i, 0f), i * 0.1, 0.01f);
        }

        path.Trim(1.0, 0.45f);

        // Laid at 0.6 .. 0.9; the one of 0.5 is 0.5 s old.
        Assert.Equal(4, path.Count);
        Assert.Equal(new Vector2(6f, 0f), path.Position(0));
        path.Trim(2.0, 0.45f);
        Assert.Equal(0, path.Count);
    }

    [Fact]
    public void PointsTooCloseToTheLastAreSkippedAndAFullRingDropsTheOldest()
    {
        var path = new TrailPath(capacity: 3);

        path.Add(new Vector2(0f, 0f), 0.0, 0.1f);
        path.Add(new Vector2(0.05f, 0f), 0.1, 0.1f);
        Assert.Equal(1, path.Count);

        for (int i = 1; i <= 4; i++)
        {
            path.Add(new Vector2(i, 0f), i, 0.1f);
        }
        // Points 0 to 4 went into three slots, so reading must start at 2 although the storage has
        // wrapped.
        Assert.Equal(new[] { 2f, 3f, 4f }, Enumerable.Range(0, path.Count).Select(i => path.Position(i).X));
    }
}

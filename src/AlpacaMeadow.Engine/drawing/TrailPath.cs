using System.Numerics;

namespace AlpacaMeadow.Platform;

/// <summary>
/// The points a trail has left, in world space, oldest first, each stamped with the time it was laid.
/// A fixed ring: when it is full the oldest point goes.
/// </summary>
internal sealed class TrailPath
{
    private readonly Vector2[] positions;
    private readonly double[] times;
    private int first;

    public TrailPath(int capacity = 256)
    {
        positions = new Vector2[capacity];
        times = new double[capacity];
    }

    public int Count { get; private set; }

    public Vector2 Position(int index) => positions[(first + index) % positions.Length];

    public double Time(int index) => times[(first + index) % times.Length];

    public void Clear()
    {
        first = 0;
        Count = 0;
    }

    /// <summary>Lays a point unless it is closer than <paramref name="minDistance"/> to the newest one.</summary>
    public void Add(Vector2 position, double time, float minDistance)
    {
        if (Count > 0 && Vector2.DistanceSquared(Position(Count - 1), position) < minDistance * minDistance)
        {
            return;
        }
        if (Count == positions.Length)
        {
            first = (first + 1) % positions.Length;
            Count--;
        }
        int slot = (first + Count) % positions.Length;
        positions[slot] = position;
        times[slot] = time;
        Count++;
    }

    /// <summary>Drops the points laid more than <paramref name="lifetime"/> seconds before <paramref name="now"/>.</summary>
    public void Trim(double now, float lifetime)
    {
        while (Count > 0 && now - Time(0) > lifetime)
        {
            first = (first + 1) % positions.Length;
            Count--;
        }
    }
}

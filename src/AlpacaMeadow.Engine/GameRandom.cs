namespace AlpacaMeadow.Platform;

/// <summary>The game's one source of random numbers; tests seed it.</summary>
public static class GameRandom
{
    private static readonly WorldLocal<State> state = new(static () => new State());

    private static State S => state.Value;

    private static ref Random random => ref S.Random;

    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>A uniform float in the closed range [min, max].</summary>
    public static float Range(float min, float max)
    {
        if (max < min)
        {
            (min, max) = (max, min);
        }
        // 2^24 + 1 equally likely steps from 0 to 1 inclusive: both ends can be drawn.
        float t = random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return min + (max - min) * t;
    }

    /// <summary>A uniform integer in the half-open range [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>What this facade keeps, once per world.</summary>
    private sealed class State
    {
        internal Random Random = new();
    }
}

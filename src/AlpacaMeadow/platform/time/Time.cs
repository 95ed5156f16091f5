namespace AlpacaMeadow.Platform;

/// <summary>The frame clock. Game time runs at <see cref="timeScale"/>; unscaled time follows the host's frames.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private static float scale = 1f;

    // Summed in double: a float sum stops moving by a frame's time after a few days of play.
    private static double clock;
    private static double unscaledClock;

    /// <summary>Game seconds of the current frame.</summary>
    public static float deltaTime { get; private set; }

    public static float unscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the engine started, at the start of this frame.</summary>
    public static float time => (float)clock;

    /// <summary><see cref="time"/> at full precision, for measuring short spans late in a long session.</summary>
    public static double timeAsDouble => clock;

    public static float unscaledTime => (float)unscaledClock;

    public static float realtimeSinceStartup => unscaledTime;

    public static float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Frames run so far; the first frame is frame 1.</summary>
    public static int frameCount { get; private set; }

    public static float timeScale
    {
        get => scale;
        set => scale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    internal static void Advance(float dt)
    {
        unscaledDeltaTime = dt;
        deltaTime = dt * scale;
        unscaledClock += dt;
        clock += deltaTime;
        frameCount++;
    }

    internal static void Reset()
    {
        scale = 1f;
        deltaTime = 0f;
        unscaledDeltaTime = 0f;
        clock = 0d;
        unscaledClock = 0d;
        fixedDeltaTime = DefaultFixedDeltaTime;
        frameCount = 0;
    }
}

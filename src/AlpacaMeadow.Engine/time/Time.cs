namespace AlpacaMeadow.Platform;

/// <summary>The frame clock. Game time runs at <see cref="timeScale"/>; unscaled time follows the host's frames.</summary>
public static class Time
{
    private static readonly WorldLocal<State> state = new(static () => new State());

    private static State S => state.Value;

    public const float DefaultFixedDeltaTime = 0.02f;

    private static ref float scale => ref S.scale;

    // Summed in double: a float sum stops moving by a frame's time after a few days of play.
    private static ref double clock => ref S.clock;
    private static ref double unscaledClock => ref S.unscaledClock;

    /// <summary>Game seconds of the current frame.</summary>
    public static float deltaTime { get => S.deltaTime; private set => S.deltaTime = value; }

    public static float unscaledDeltaTime { get => S.unscaledDeltaTime; private set => S.unscaledDeltaTime = value; }

    /// <summary>Game seconds since the engine started, at the start of this frame.</summary>
    public static float time => (float)clock;

    /// <summary><see cref="time"/> at full precision, for measuring short spans late in a long session.</summary>
    public static double timeAsDouble => clock;

    public static float unscaledTime => (float)unscaledClock;

    public static float realtimeSinceStartup => unscaledTime;

    public static float fixedDeltaTime { get => S.fixedDeltaTime; set => S.fixedDeltaTime = value; }

    /// <summary>Frames run so far; the first frame is frame 1.</summary>
    public static int frameCount { get => S.frameCount; private set => S.frameCount = value; }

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

    /// <summary>What this facade keeps, once per world.</summary>
    private sealed class State
    {
        internal float scale = 1f;
        internal double clock;
        internal double unscaledClock;
        internal float deltaTime;
        internal float unscaledDeltaTime;
        internal float fixedDeltaTime = DefaultFixedDeltaTime;
        internal int frameCount;
    }
}

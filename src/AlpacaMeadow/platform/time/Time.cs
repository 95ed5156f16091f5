namespace AlpacaMeadow.Platform;

/// <summary>The frame clock. Game time runs at <see cref="timeScale"/>; unscaled time follows the host's frames.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private static float scale = 1f;

    /// <summary>Game seconds of the current frame.</summary>
    public static float deltaTime { get; private set; }

    public static float unscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the engine started, at the start of this frame.</summary>
    public static float time { get; private set; }

    public static float unscaledTime { get; private set; }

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
        unscaledTime += dt;
        time += deltaTime;
        frameCount++;
    }

    internal static void Reset()
    {
        scale = 1f;
        deltaTime = 0f;
        unscaledDeltaTime = 0f;
        time = 0f;
        unscaledTime = 0f;
        fixedDeltaTime = DefaultFixedDeltaTime;
        frameCount = 0;
    }
}

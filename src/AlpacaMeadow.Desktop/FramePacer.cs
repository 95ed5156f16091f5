namespace AlpacaMeadow.Desktop;

/// <summary>
/// Decides how often the window runs the game and how often it draws. Focused, every frame is drawn
/// at the game's frame rate. Unfocused, the game runs on at <see cref="BackgroundFrameRate"/> frames
/// a second and at most that many are drawn, fewer when drawing would take more than
/// <see cref="UnfocusedCpuBudget"/> of a core. Minimised, the game runs on and nothing is drawn.
/// Times are in seconds from any fixed start; the process's CPU time comes in with each frame.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Game frames a second while the window is unfocused or minimised, and the most drawn while unfocused.</summary>
    public const int BackgroundFrameRate = 30;

    /// <summary>The share of one core an unfocused window may use, drawing included.</summary>
    public const double UnfocusedCpuBudget = 0.2;

    /// <summary>The fewest frames drawn a second while unfocused, however dear drawing is.</summary>
    public const int LeastUnfocusedDrawRate = 2;

    /// <summary>How long the CPU use is watched before the unfocused draw rate is set again.</summary>
    public const double MeasureSeconds = 1.0;

    private double nextDraw;
    private double windowStart = double.NaN;
    private double windowCpu;
    private int windowDraws;
    private bool focused = true;

    /// <summary>The game's own frame rate while focused; 0 or less runs as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool Focused
    {
        get => focused;
        set
        {
            focused = value;
            windowStart = double.NaN;
        }
    }

    public bool Minimized { get; set; }

    /// <summary>The frames drawn a second while unfocused, as the CPU budget allows now.</summary>
    public int UnfocusedDrawRate { get; private set; } = BackgroundFrameRate;

    /// <summary>
    /// Seconds from the start of one game frame to the start of the next; 0 for no wait. In the
    /// background the game never runs faster than it asked to run in front.
    /// </summary>
    public double FrameInterval => Focused && !Minimized
        ? (TargetFrameRate > 0 ? 1.0 / TargetFrameRate : 0.0)
        : 1.0 / (TargetFrameRate > 0 ? Math.Min(TargetFrameRate, BackgroundFrameRate) : BackgroundFrameRate);

    /// <summary>
    /// Called at the start of each game frame with the time and the process's CPU seconds so far;
    /// says whether this frame is drawn.
    /// </summary>
    public bool BeginFrame(double now, double cpuSeconds)
    {
        if (Minimized)
        {
            windowStart = double.NaN;
            return false;
        }
        if (Focused)
        {
            return true;
        }
        Measure(now, cpuSeconds);
        if (now < nextDraw)
        {
            return false;
        }
        // Drawing on a steady beat; after a long frame the beat starts again from now.
        double step = 1.0 / UnfocusedDrawRate;
        nextDraw = nextDraw + step > now ? nextDraw + step : now + step;
        windowDraws++;
        return true;
    }

    /// <summary>
    /// Every <see cref="MeasureSeconds"/> the CPU used is shared out over the frames drawn, as if
    /// drawing cost it all, and the draw rate becomes what the budget pays for.
    /// </summary>
    private void Measure(double now, double cpuSeconds)
    {
        if (double.IsNaN(windowStart))
        {
            Restart(now, cpuSeconds);
            nextDraw = now;
            return;
        }
        double elapsed = now - windowStart;
        if (elapsed < MeasureSeconds)
        {
            return;
        }
        double used = cpuSeconds - windowCpu;
        if (windowDraws > 0)
        {
            // A draw costs used / windowDraws seconds of CPU; the budget pays for this many a second.
            double affordable = used <= 0 ? BackgroundFrameRate : UnfocusedCpuBudget * windowDraws / used;
            UnfocusedDrawRate = (int)Math.Clamp(Math.Floor(affordable), LeastUnfocusedDrawRate, BackgroundFrameRate);
        }
        Restart(now, cpuSeconds);
    }

    private void Restart(double now, double cpuSeconds)
    {
        windowStart = now;
        windowCpu = cpuSeconds;
        windowDraws = 0;
    }
}

namespace AlpacaMeadow.Platform;

/// <summary>
/// The frame loop, shared by the desktop and headless hosts. <see cref="Start"/> resets the engine
/// and runs the game's boot code; <see cref="Frame"/> runs one frame in this order: input, time,
/// pointer events, starts, fixed steps, updates and per-frame routines, timers and tweens, awaited
/// continuations, animation, trigger entries, end-of-frame waits, destruction, a pending scene load,
/// and last the draw list through <see cref="Renderer"/>.
/// </summary>
public static class Engine
{
    private static readonly List<IAnimated> animated = new();
    private static IAnimated[] animatedSnapshot = new IAnimated[32];
    private static float fixedAccumulator;

    /// <summary>Fixed steps run in one frame at most; a longer hitch drops the rest.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    public static IHost? Host { get; private set; }

    public static MainLoopSynchronizationContext? MainContext { get; private set; }

    /// <summary>Fills the frame's draw list; set by the drawing side. Without it the list stays empty.</summary>
    public static Action<DrawList>? Renderer { get; set; }

    /// <summary>The list the last frame built.</summary>
    public static DrawList DrawList { get; } = new();

    /// <summary>True while <see cref="Frame"/> runs.</summary>
    public static bool InFrame { get; private set; }

    /// <summary>Raised for every exception a game callback threw; the frame goes on after logging it.</summary>
    public static event Action<Exception, string>? ErrorRaised;

    /// <summary>Resets the engine, installs the host and the main-loop context on this thread, then runs <paramref name="boot"/>.</summary>
    public static void Start(IHost host, Action? boot = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        Reset();
        Host = host;
        MainContext = new MainLoopSynchronizationContext();
        SynchronizationContext.SetSynchronizationContext(MainContext);
        AudioOutput.Device = host.Audio;
        if (boot is not null)
        {
            try
            {
                boot();
            }
            catch (Exception e)
            {
                ReportError(e, "starting the game");
            }
        }
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds.</summary>
    public static void Frame(float dt)
    {
        IHost host = Host ?? throw new InvalidOperationException("The engine has not been started.");
        if (InFrame)
        {
            throw new InvalidOperationException("A frame cannot run inside a frame.");
        }
        if (MainContext is not null && SynchronizationContext.Current != MainContext)
        {
            SynchronizationContext.SetSynchronizationContext(MainContext);
        }
        InFrame = true;
        try
        {
            InputSnapshot input = host.PollInput();
            Time.Advance(float.IsFinite(dt) ? Math.Max(0f, dt) : 0f);
            Input.BeginFrame(input);
            PointerRouter.Route(input);
            Lifecycle.RunStarts();
            RunFixedSteps();
            Lifecycle.RunUpdates();
            Scheduler.RunFrameRoutines();
            Scheduler.RunTimers();
            Tween.RunAll();
            MainContext?.Pump();
            AdvanceAnimated();
            Physics2D.Step();
            Scheduler.RunEndOfFrame();
            Lifecycle.RunDestroys();
            SceneManager.RunPendingLoad();
            host.Audio.Update();
            DrawList.Clear();
            Render();
        }
        finally
        {
            InFrame = false;
        }
    }

    public static void RegisterAnimated(IAnimated item)
    {
        if (!animated.Contains(item))
        {
            animated.Add(item);
        }
    }

    public static void UnregisterAnimated(IAnimated item) => animated.Remove(item);

    /// <summary>Logs an exception thrown by game code and tells listeners; the engine carries on.</summary>
    public static void ReportError(Exception e, string where)
    {
        Log.Error($"Exception in {where}: {e}");
        ErrorRaised?.Invoke(e, where);
    }

    /// <summary>Forgets every object, routine, tween and setting; the next <see cref="Start"/> begins afresh.</summary>
    public static void Reset()
    {
        Lifecycle.Reset();
        SceneManager.Reset();
        Scheduler.Reset();
        Tween.Reset();
        Physics2D.Reset();
        Input.Reset();
        PointerRouter.Reset();
        Screen.Reset();
        Time.Reset();
        animated.Clear();
        Array.Clear(animatedSnapshot);
        fixedAccumulator = 0f;
        Renderer = null;
        DrawList.Clear();
        Host = null;
        ErrorRaised = null;
    }

    private static void RunFixedSteps()
    {
        float step = Time.fixedDeltaTime;
        if (step <= 0f)
        {
            return;
        }
        fixedAccumulator += Time.deltaTime;
        int steps = 0;
        while (fixedAccumulator >= step && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= step;
            steps++;
            Scheduler.RunFixedStep();
        }
        if (steps == MaxFixedStepsPerFrame)
        {
            fixedAccumulator = Math.Min(fixedAccumulator, step);
        }
    }

    private static void AdvanceAnimated()
    {
        int count = animated.Count;
        if (animatedSnapshot.Length < count)
        {
            animatedSnapshot = new IAnimated[Math.Max(count, animatedSnapshot.Length * 2)];
        }
        animated.CopyTo(animatedSnapshot);
        for (int i = 0; i < count; i++)
        {
            try
            {
                animatedSnapshot[i].Advance();
            }
            catch (Exception e)
            {
                ReportError(e, $"advancing {animatedSnapshot[i]}");
            }
        }
    }

    private static void Render()
    {
        if (Renderer is null)
        {
            return;
        }
        try
        {
            Renderer(DrawList);
        }
        catch (Exception e)
        {
            ReportError(e, "building the draw list");
        }
    }
}

namespace AlpacaMeadow.Platform.Hosting;

/// <summary>
/// The frame loop, shared by the desktop and headless hosts. <see cref="Start"/> resets the engine
/// and runs the game's boot code; <see cref="Frame"/> runs one frame in this order: input, time,
/// pointer events, starts, fixed steps, behaviours' updates, the game's dispatcher, per-frame routines
/// and coroutines, timers and tweens, awaited
/// continuations, animation, trigger entries, end-of-frame waits, destruction, a pending scene load,
/// and last the draw list through <see cref="Renderer"/>.
/// </summary>
public static class Engine
{
    private static readonly WorldLocal<State> state = new(static () => new State());

    private static State S => state.Value;

    private static List<IAnimated> animated => S.Animated;
    private static ref IAnimated[] animatedSnapshot => ref S.AnimatedSnapshot;
    private static ref float fixedAccumulator => ref S.FixedAccumulator;
    private static ref bool quitAsked => ref S.QuitAsked;
    private static ref bool paused => ref S.Paused;
    private static ref bool focused => ref S.Focused;
    private static ref SynchronizationContext? contextBefore => ref S.ContextBefore;

    /// <summary>Fixed steps run in one frame at most; a longer hitch drops the rest.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    public static IHost? Host { get => S.Host; private set => S.Host = value; }

    public static MainLoopSynchronizationContext? MainContext { get => S.MainContext; private set => S.MainContext = value; }

    /// <summary>Fills the frame's draw list: the scene renderer after every reset; null leaves the list empty.</summary>
    public static Action<DrawList>? Renderer { get => S.Renderer; set => S.Renderer = value; }

    /// <summary>The list the last frame built.</summary>
    public static DrawList DrawList => S.DrawList;

    /// <summary>The quit notices have run: the host leaves its loop now.</summary>
    public static bool QuitRequested { get => S.QuitRequested; private set => S.QuitRequested = value; }

    /// <summary>True while <see cref="Frame"/> runs.</summary>
    public static bool InFrame { get => S.InFrame; private set => S.InFrame = value; }

    /// <summary>Raised for every exception a game callback threw; the frame goes on after logging it.</summary>
    public static event Action<Exception, string>? ErrorRaised
    {
        add => S.ErrorRaised += value;
        remove => S.ErrorRaised -= value;
    }

    /// <summary>
    /// Resets the engine, installs the host and the main-loop context on this thread (until the next
    /// <see cref="Reset"/>, which puts the thread's previous context back), then runs <paramref name="boot"/>.
    /// </summary>
    public static void Start(IHost host, Action? boot = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        World.Current.Claim(host);
        ResetState();
        Host = host;
        contextBefore = SynchronizationContext.Current;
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
            Scheduler.RunDispatcher();
            Scheduler.RunFrameRoutines();
            Scheduler.RunTimers();
            Tween.RunAll();
            MainContext?.Pump();
            AdvanceAnimated();
            Physics2D.Step();
            Scheduler.RunEndOfFrame();
            Lifecycle.RunDestroys();
            SceneManager.RunPendingLoad();
            if (quitAsked && !QuitRequested)
            {
                RunQuitNotices();
            }
            host.Audio.Update();
            DrawList.Clear();
            Render();
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>Draws the frame's list through the host and writes a screenshot that was asked for.</summary>
    public static void Present()
    {
        IHost host = Host ?? throw new InvalidOperationException("The engine has not been started.");
        host.Graphics.Render(DrawList);
        if (ScreenCapture.TakeRequest() is string path)
        {
            try
            {
                host.Graphics.CaptureScreen(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The screenshot {path} could not be written: {e.Message}");
            }
        }
    }

    /// <summary>The game went to the background (true) or came back (false); repeated notices of the same state are dropped.</summary>
    public static void NotifyPause(bool pauseStatus)
    {
        if (paused == pauseStatus)
        {
            return;
        }
        paused = pauseStatus;
        Broadcast(m => m.OnApplicationPause(pauseStatus), "OnApplicationPause");
    }

    public static void NotifyFocus(bool hasFocus)
    {
        if (focused == hasFocus)
        {
            return;
        }
        focused = hasFocus;
        if (!hasFocus)
        {
            // A window that loses focus may never hear the release: the press ends here.
            PointerRouter.Cancel();
        }
        Broadcast(m => m.OnApplicationFocus(hasFocus), "OnApplicationFocus");
    }

    /// <summary>
    /// Asks the game to end: the game hears the quit notice, at once between frames or at the end of
    /// the current frame; then <see cref="QuitRequested"/> is set. Quitting is not a pause: the game
    /// saves on the quit notice alone, so a pause notice first would make it save twice.
    /// </summary>
    public static void RequestQuit()
    {
        if (quitAsked)
        {
            return;
        }
        quitAsked = true;
        if (!InFrame)
        {
            RunQuitNotices();
        }
    }

    internal static void RegisterAnimated(IAnimated item)
    {
        if (!animated.Contains(item))
        {
            animated.Add(item);
        }
    }

    internal static void UnregisterAnimated(IAnimated item) => animated.Remove(item);

    /// <summary>Logs an exception thrown by game code and tells listeners; the engine carries on.</summary>
    public static void ReportError(Exception e, string where)
    {
        Log.Error($"Exception in {where}: {e}");
        S.ErrorRaised?.Invoke(e, where);
    }

    /// <summary>Destroys every scene object and forgets every routine, tween, setting and asset registration; the next <see cref="Start"/> begins afresh.</summary>
    public static void Reset()
    {
        ResetState();
        World.Current.Release();
    }

    private static void ResetState()
    {
        SceneManager.Reset();
        Lifecycle.Reset();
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
        Renderer = SceneRenderer.Render;
        DrawList.Clear();
        Host = null;
        if (MainContext is not null && SynchronizationContext.Current == MainContext)
        {
            SynchronizationContext.SetSynchronizationContext(contextBefore);
        }
        MainContext = null;
        contextBefore = null;
        quitAsked = false;
        QuitRequested = false;
        paused = false;
        focused = true;
        Application.Reset();
        AssetStore.Reset();
        ScreenCapture.Reset();
        Clipboard.Reset();
    }

    private static void RunQuitNotices()
    {
        Broadcast(static m => m.OnApplicationQuit(), "OnApplicationQuit");
        QuitRequested = true;
    }

    /// <summary>Calls every running behaviour of the loaded scenes.</summary>
    private static void Broadcast(Action<MonoBehaviour> call, string what)
    {
        foreach (MonoBehaviour m in EngineObject.FindObjectsOfType<MonoBehaviour>())
        {
            if (!m.running || m.destroyed)
            {
                continue;
            }
            try
            {
                call(m);
            }
            catch (Exception e)
            {
                ReportError(e, $"{m.GetType().Name}.{what} of {m.name}");
            }
        }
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
        IAnimated[] pass = animatedSnapshot;
        animated.CopyTo(pass);
        for (int i = 0; i < count; i++)
        {
            try
            {
                pass[i].Advance();
            }
            catch (Exception e)
            {
                ReportError(e, $"advancing {pass[i]}");
            }
        }
        // The copy must not keep items destroyed later alive.
        Array.Clear(pass, 0, count);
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

    /// <summary>What this facade keeps, once per world.</summary>
    private sealed class State
    {
        internal readonly List<IAnimated> Animated = new();
        internal IAnimated[] AnimatedSnapshot = new IAnimated[32];
        internal float FixedAccumulator;
        internal bool QuitAsked;
        internal bool Paused;
        internal bool Focused = true;
        internal SynchronizationContext? ContextBefore;
        internal IHost? Host;
        internal MainLoopSynchronizationContext? MainContext;
        internal Action<DrawList>? Renderer;
        internal readonly DrawList DrawList = new();
        internal bool QuitRequested;
        internal bool InFrame;
        internal Action<Exception, string>? ErrorRaised;
    }
}

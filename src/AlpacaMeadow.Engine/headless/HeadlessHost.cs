using System.Numerics;

namespace AlpacaMeadow.Platform.Hosting;

/// <summary>
/// The engine without a window, for tests and tools: frames are stepped by hand with a chosen
/// duration, and pointer input is made up at screen or world positions. Each input call becomes the
/// input of one later frame, in order, so a press and a release given before one step are two frames.
/// Exceptions thrown by game callbacks during a step are collected and rethrown after the step
/// (set <see cref="RethrowErrors"/> to false to only collect them).
/// Each host owns a <see cref="Hosting.World"/>: the one entered on the thread when no other host has
/// it (so what a test set up before making the host is kept), else a new one. Several hosts can run
/// side by side; <see cref="Enter"/> picks the one the static facades and the next step act on.
/// </summary>
public sealed class HeadlessHost : IHost, IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly Queue<InputSnapshot> queued = new();
    private readonly List<(Exception Error, string Where)> errors = new();
    private InputSnapshot held;

    public HeadlessHost(int width = Screen.DefaultWidth, int height = Screen.DefaultHeight)
    {
        World = World.ForNewHost(this);
        ScreenSize = (width, height);
    }

    /// <summary>This game's engine and game state.</summary>
    public World World { get; }

    public HeadlessGraphics Graphics { get; } = new();

    public SilentAudio Audio { get; } = new();

    IGraphicsDevice IHost.Graphics => Graphics;

    IAudioDevice IHost.Audio => Audio;

    public (int Width, int Height) ScreenSize
    {
        get => Graphics.ScreenSize;
        private set => Graphics.ScreenSize = value;
    }

    public bool RethrowErrors { get; set; } = true;

    /// <summary>Exceptions game code threw and the engine caught, with where they happened.</summary>
    public IReadOnlyList<(Exception Error, string Where)> Errors => errors;

    /// <summary>Links opened through <see cref="Application.OpenURL"/>.</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>A host of the given size with the engine started on it and <paramref name="boot"/> run.</summary>
    public static HeadlessHost Create(Action? boot = null, int width = Screen.DefaultWidth, int height = Screen.DefaultHeight)
    {
        var host = new HeadlessHost(width, height);
        host.Start(boot);
        return host;
    }

    /// <summary>Starts (or restarts) the engine on this host.</summary>
    public void Start(Action? boot = null)
    {
        Enter();
        Log.ToConsole = false;
        Engine.ErrorRaised -= OnError;
        Engine.ErrorRaised += OnError;
        Engine.Start(this, boot);
        ThrowCollected();
    }

    public void SetScreenSize(int width, int height) => ScreenSize = (width, height);

    public InputSnapshot PollInput()
    {
        if (queued.TryDequeue(out InputSnapshot next))
        {
            held = next with { Wheel = 0f, BackPressed = false, ScreenshotPressed = false };
            return next;
        }
        return held;
    }

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    /// <summary>Makes this host's world the one of the calling thread, for its steps and for the game code called between them.</summary>
    public void Enter() => World.Enter();

    /// <exception cref="InvalidOperationException">This host's world is not the one entered on this thread.</exception>
    public void Step(float dt = DefaultFrameTime)
    {
        RequireEntered("stepping it");
        Engine.Frame(dt);
        Engine.Present();
        ThrowCollected();
    }

    public void Step(int frames, float dt = DefaultFrameTime)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(dt);
        }
    }

    /// <summary>Steps frames of <paramref name="dt"/> until <paramref name="seconds"/> of frame time have passed.</summary>
    public void Run(float seconds, float dt = DefaultFrameTime)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-3f);
        Step(Math.Max(frames, 0), dt);
    }

    public void PointerDown(Vector2 screen) => Queue(screen, true);

    public void PointerMove(Vector2 screen) => Queue(screen, LastQueued().PointerDown);

    public void PointerUp(Vector2 screen) => Queue(screen, false);

    /// <summary>A press at a world position, through this game's camera.</summary>
    /// <exception cref="InvalidOperationException">This host's world is not the one entered on this thread.</exception>
    public void PointerDownWorld(Vector2 world) => PointerDown(ToScreen(world));

    public void PointerMoveWorld(Vector2 world) => PointerMove(ToScreen(world));

    public void PointerUpWorld(Vector2 world) => PointerUp(ToScreen(world));

    /// <summary>A press and a release at one place: two frames of input.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp(screen);
    }

    /// <summary>A press at <paramref name="from"/>, <paramref name="moves"/> evenly spaced moves to <paramref name="to"/>, and a release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves = 5)
    {
        PointerDown(from);
        for (int i = 1; i <= moves; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)moves));
        }
        PointerUp(to);
    }

    /// <summary>The device's back key (Escape), for one frame.</summary>
    public void PressBack()
    {
        InputSnapshot last = LastQueued();
        queued.Enqueue(last with { BackPressed = true, ScreenshotPressed = false, Wheel = 0f });
    }

    /// <summary>The screenshot key (F12), for one frame.</summary>
    public void PressScreenshotKey()
    {
        InputSnapshot last = LastQueued();
        queued.Enqueue(last with { ScreenshotPressed = true, BackPressed = false, Wheel = 0f });
    }

    public void Scroll(float wheel)
    {
        InputSnapshot last = LastQueued();
        queued.Enqueue(last with { Wheel = wheel, BackPressed = false, ScreenshotPressed = false });
    }

    /// <summary>Ends this game: its world is reset and left; a world another host entered stays entered.</summary>
    public void Dispose()
    {
        World? before = World.Entered;
        World.Enter();
        try
        {
            Engine.ErrorRaised -= OnError;
            if (ReferenceEquals(Engine.Host, this))
            {
                Engine.Reset();
            }
        }
        finally
        {
            World.Leave();
            if (before is not null && !ReferenceEquals(before, World))
            {
                before.Enter();
            }
        }
    }

    private Vector2 ToScreen(Vector2 world)
    {
        RequireEntered("placing input through its camera");
        return PointerRouter.WorldToScreen(world);
    }

    private void RequireEntered(string what)
    {
        if (!World.IsEntered)
        {
            throw new InvalidOperationException($"This headless game is not the one entered on this thread (another host was made or entered since): call Enter() before {what}.");
        }
    }

    private InputSnapshot LastQueued() => queued.Count > 0 ? queued.Last() : held;

    private void Queue(Vector2 screen, bool down) => queued.Enqueue(new InputSnapshot(screen, down, 0f, false));

    private void OnError(Exception e, string where) => errors.Add((e, where));

    private void ThrowCollected()
    {
        if (!RethrowErrors || errors.Count == 0)
        {
            return;
        }
        var thrown = new AggregateException(errors.Select(e => new InvalidOperationException($"In {e.Where}: {e.Error.Message}", e.Error)));
        errors.Clear();
        throw thrown;
    }
}

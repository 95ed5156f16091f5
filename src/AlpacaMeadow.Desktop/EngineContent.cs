using AlpacaMeadow.Platform;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Desktop;

/// <summary>The engine's frame loop in the window: <paramref name="boot"/> builds the first scene.</summary>
public sealed class EngineContent : IWindowContent
{
    private readonly Action boot;
    private readonly Func<string?> unsavedReason;
    private readonly Func<bool> starting;
    private readonly Func<string?> startFailure;

    /// <param name="unsavedReason">Asked once the content has quit: why the farm's last save failed, or null.</param>
    /// <param name="starting">Asked every frame: whether the frames are still those of the loading screen.</param>
    /// <param name="startFailure">Asked once the content has quit: why the game could not start, or null.</param>
    public EngineContent(Action boot, Func<string?>? unsavedReason = null, Func<bool>? starting = null, Func<string?>? startFailure = null)
    {
        this.boot = boot;
        this.unsavedReason = unsavedReason ?? (static () => null);
        this.starting = starting ?? (static () => false);
        this.startFailure = startFailure ?? (static () => null);
    }

    public string? UnsavedReason => unsavedReason();

    public bool Starting => starting();

    public string? StartFailure => startFailure();

    public bool QuitRequested => Engine.QuitRequested;

    public void Start(RaylibHost host)
    {
        Engine.Start(host, () =>
        {
            SceneRenderer.Install();
            boot();
        });
    }

    public void Frame(float deltaTime, bool draw)
    {
        Engine.Frame(deltaTime);
        if (draw)
        {
            Engine.Present();
        }
    }

    public void RequestQuit() => Engine.RequestQuit();

    /// <summary>
    /// A minimised window keeps the game running (it earns on), so minimising is not a pause: the game
    /// hears only that it went to the background, and pays no offline earnings for time it ran.
    /// </summary>
    public void NotifyPause(bool paused)
    {
        if (paused)
        {
            Engine.NotifyFocus(false);
        }
    }

    public void NotifyFocus(bool focused) => Engine.NotifyFocus(focused);
}

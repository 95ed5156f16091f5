using AlpacaMeadow.Platform;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Desktop;

/// <summary>The engine's frame loop in the window: <paramref name="boot"/> builds the first scene.</summary>
public sealed class EngineContent : IWindowContent
{
    private readonly Action boot;

    public EngineContent(Action boot)
    {
        this.boot = boot;
    }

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

    public void NotifyPause(bool paused) => Engine.NotifyPause(paused);

    public void NotifyFocus(bool focused) => Engine.NotifyFocus(focused);
}

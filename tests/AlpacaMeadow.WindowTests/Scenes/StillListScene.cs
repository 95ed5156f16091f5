using AlpacaMeadow.Desktop;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.WindowTests.Scenes;

/// <summary>A scene that makes one draw list when it starts and draws it every frame, for a test to read back from the capture.</summary>
public abstract class StillListScene : IWindowContent
{
    private IGraphicsDevice? graphics;

    public bool QuitRequested { get; private set; }

    protected DrawList List { get; } = new();

    protected IGraphicsDevice Graphics => graphics ?? throw new InvalidOperationException("The scene has not started.");

    public void Start(RaylibHost host)
    {
        graphics = host.Graphics;
        Build(host);
    }

    /// <summary>Fills <see cref="List"/> with the frame.</summary>
    protected abstract void Build(RaylibHost host);

    public void Frame(float deltaTime, bool draw)
    {
        if (draw)
        {
            Graphics.Render(List);
        }
    }

    public void RequestQuit() => QuitRequested = true;

    public void NotifyPause(bool paused)
    {
    }

    public void NotifyFocus(bool focused)
    {
    }
}

using System.Diagnostics;
using AlpacaMeadow.Desktop;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.WindowTests.Scenes;

/// <summary>
/// Counts the frames the window runs and the ones it draws, and writes one line a second:
/// "second frames N drawn M focused F minimized P". A change of focus or minimising starts the count
/// again, so that every line belongs to one state of the window.
/// </summary>
public sealed class PaceScene : IWindowContent
{
    private readonly DrawList list = new();
    private readonly Stopwatch clock = new();
    private IGraphicsDevice? graphics;
    private bool focused = true;
    private bool minimized;
    private int frames;
    private int drawn;

    public bool QuitRequested { get; private set; }

    public void Start(RaylibHost host)
    {
        graphics = host.Graphics;
        list.Background = new Platform.Color(0.3f, 0.6f, 0.3f);
        clock.Start();
        Console.WriteLine("pace ready");
    }

    public void Frame(float deltaTime, bool draw)
    {
        frames++;
        if (draw)
        {
            drawn++;
            graphics!.Render(list);
        }
        if (clock.Elapsed.TotalSeconds >= 1.0)
        {
            Console.WriteLine($"second frames {frames} drawn {drawn} focused {focused} minimized {minimized}");
            Restart();
        }
    }

    public void RequestQuit() => QuitRequested = true;

    public void NotifyPause(bool paused)
    {
        minimized = paused;
        Console.WriteLine($"pause {paused}");
        Restart();
    }

    public void NotifyFocus(bool hasFocus)
    {
        focused = hasFocus;
        Console.WriteLine($"focus {hasFocus}");
        Restart();
    }

    private void Restart()
    {
        frames = 0;
        drawn = 0;
        clock.Restart();
    }
}

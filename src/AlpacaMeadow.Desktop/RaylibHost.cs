using System.Diagnostics;
using System.Numerics;
using AlpacaMeadow.Platform;
using Raylib_cs;
using AlpacaMeadow.Platform.Hosting;
using Image = Raylib_cs.Image;

namespace AlpacaMeadow.Desktop;

/// <summary>
/// The desktop window: a resizable Raylib window showing the logical game area letterboxed, its
/// drawing, sound and input, and the window events the game cares about.
/// </summary>
public sealed class RaylibHost : IHost, IDisposable
{
    public const string Title = "Alpaca Meadow";

    private readonly RaylibGraphics graphics;
    private readonly RaylibAudio audio;
    private bool wasMinimized;
    private bool wasFocused = true;
    private bool closeReported;
    private bool hidden;
    private bool synced;

    private RaylibHost(int width, int height, RaylibGraphics graphics, RaylibAudio audio)
    {
        ScreenSize = (width, height);
        this.graphics = graphics;
        this.audio = audio;
    }

    public IGraphicsDevice Graphics => graphics;

    /// <summary>Where the logical screen sits in the window now.</summary>
    public Letterbox CurrentLetterbox => graphics.CurrentLetterbox;

    public IAudioDevice Audio => audio;

    public (int Width, int Height) ScreenSize { get; }

    /// <summary>The window's close button was pressed (reported once).</summary>
    public event Action? CloseRequested;

    /// <summary>True when the window was minimised, false when it came back.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>True when the window gained the keyboard focus, false when it lost it.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>How often the window is tried before the program says it has no display.</summary>
    private const int OpenAttempts = 5;

    private static readonly TimeSpan BetweenOpenAttempts = TimeSpan.FromMilliseconds(200);

    /// <summary>
    /// Opens the window, or returns null when no window can be opened here. Its frames wait for no
    /// screen refresh until <see cref="SyncToScreen"/>; a hidden window (for measurements) never does.
    /// Raylib keeps no frame rate of its own: whoever runs the frames paces them (<see cref="FramePacer"/>).
    /// </summary>
    /// <param name="prefetch">Atlas pages being decoded ahead, for the window's graphics to take.</param>
    public static RaylibHost? Open(int width, int height, string? iconPath, bool hidden = false, PagePrefetch? prefetch = null)
    {
        RaylibLog.Install();
        // Raylib would stop in its event wait while the window is minimised; the game runs on instead
        // (and still hears a stop signal), only its drawing stops.
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | (hidden ? ConfigFlags.HiddenWindow : 0);
        Raylib.SetConfigFlags(flags);
        Task<bool> audioOpening = RaylibAudio.StartOpening();
        // A busy or just-reset X server can turn one connection away, as the display probe knows.
        for (int attempt = 1; ; attempt++)
        {
            OpenWindowWithoutRaylibCaptures(width, height);
            if (Raylib.IsWindowReady())
            {
                break;
            }
            if (attempt == OpenAttempts)
            {
                // The window's own problem is the one reported; the sound device closes unheard.
                new RaylibAudio(audioOpening).Dispose();
                return null;
            }
            Thread.Sleep(BetweenOpenAttempts);
        }
        FitToMonitor(width, height);
        Raylib.SetWindowMinSize(Math.Max(1, width / 4), Math.Max(1, height / 4));
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        if (iconPath is not null && File.Exists(iconPath))
        {
            Image icon = Raylib.LoadImage(iconPath);
            if (icon.Width > 0)
            {
                Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
                Raylib.SetWindowIcon(icon);
            }
            Raylib.UnloadImage(icon);
        }
        var graphics = new RaylibGraphics(width, height, prefetch);
        var host = new RaylibHost(width, height, graphics, new RaylibAudio(audioOpening)) { hidden = hidden };
        RaylibLog.TakeOtherThreadsLines();
        host.HoldCaptureKey();
        return host;
    }

    private const int KeyDownEvent = 2;

    /// <summary>True while F12 was put down in Raylib's eyes when it was not down before: one F12 in the queue is not the player's.</summary>
    private bool heldOnItsOwn;

    /// <summary>
    /// Raylib answers F12 with a screenshot of its own and Ctrl+F12 with a GIF recording (and its
    /// overlay), whenever it sees F12 go down between two frames. F12 is kept down in Raylib's
    /// eyes: its own captures never start, while a real press still reaches the game through the
    /// queue of pressed keys. Run after each look at the keys.
    /// </summary>
    private void HoldCaptureKey()
    {
        if (Raylib.IsKeyDown(KeyboardKey.F12))
        {
            return;
        }
        // Just let go since the last look, Raylib would not queue the key again; otherwise it does.
        heldOnItsOwn = !Raylib.IsKeyReleased(KeyboardKey.F12);
        var down = new AutomationEvent { Type = KeyDownEvent };
        unsafe
        {
            down.Params[0] = (int)KeyboardKey.F12;
        }
        Raylib.PlayAutomationEvent(down);
    }

    /// <summary>From now on a drawn frame waits for the screen's refresh, so it never tears (once; a hidden window stays as it is).</summary>
    public void SyncToScreen()
    {
        if (!hidden && !synced)
        {
            synced = true;
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>
    /// Raylib would write its own captures into the folder that was current when the window opened,
    /// which is often the player's home. Besides keeping F12 from reaching them, the window opens in
    /// an empty folder of its own that is gone at once: should one start, it finds nowhere to go.
    /// </summary>
    public const string NoCaptureFolderPrefix = "alpaca-meadow-window-";

    private static void OpenWindowWithoutRaylibCaptures(int width, int height)
    {
        string current = Environment.CurrentDirectory;
        string nowhere = Directory.CreateTempSubdirectory(NoCaptureFolderPrefix).FullName;
        try
        {
            Environment.CurrentDirectory = nowhere;
            Raylib.InitWindow(width, height, Title);
        }
        finally
        {
            Environment.CurrentDirectory = current;
            Directory.Delete(nowhere);
        }
    }

    /// <summary>
    /// Shrinks a window that would not fit on its monitor, keeping the game's shape, and centres it:
    /// a tall game on a short screen would otherwise hide its bottom bar below the screen's edge.
    /// The logical size stays; the letterbox scales the game into the smaller window.
    /// </summary>
    private static void FitToMonitor(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor);
        int monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return;
        }
        float scale = Math.Min(monitorWidth * 0.95f / width, monitorHeight * 0.9f / height);
        if (scale >= 1f)
        {
            return;
        }
        int fittedWidth = Math.Max(1, (int)(width * scale));
        int fittedHeight = Math.Max(1, (int)(height * scale));
        Raylib.SetWindowSize(fittedWidth, fittedHeight);
        Raylib.SetWindowPosition((monitorWidth - fittedWidth) / 2, (monitorHeight - fittedHeight) / 2);
    }

    public InputSnapshot PollInput()
    {
        Letterbox box = graphics.CurrentLetterbox;
        Vector2 pointer = box.ToLogical(Raylib.GetMousePosition());
        // A tap shorter than a frame is down and up again before the frame looks at the key's state;
        // the queue of pressed keys still holds it.
        bool back = Raylib.IsKeyPressed(KeyboardKey.Escape);
        bool screenshot = false;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            back |= key == (int)KeyboardKey.Escape;
            if (key == (int)KeyboardKey.F12 && heldOnItsOwn)
            {
                heldOnItsOwn = false;
                continue;
            }
            screenshot |= key == (int)KeyboardKey.F12;
        }
        heldOnItsOwn = false;
        HoldCaptureKey();
        return new InputSnapshot(pointer, Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMouseWheelMove(), back, screenshot);
    }

    /// <summary>Looks at the window once per frame and raises the events for what changed.</summary>
    public void PollWindowEvents()
    {
        RaylibLog.TakeOtherThreadsLines();
        if (!closeReported && Raylib.WindowShouldClose())
        {
            closeReported = true;
            CloseRequested?.Invoke();
        }
        bool minimized = Raylib.IsWindowMinimized();
        if (minimized != wasMinimized)
        {
            wasMinimized = minimized;
            PauseChanged?.Invoke(minimized);
        }
        bool focused = Raylib.IsWindowFocused();
        if (focused != wasFocused)
        {
            wasFocused = focused;
            FocusChanged?.Invoke(focused);
        }
    }

    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"Not a web link, not opened: {url}");
            return;
        }
        try
        {
            using Process? opener = Process.Start(new ProcessStartInfo("xdg-open") { ArgumentList = { uri.AbsoluteUri }, UseShellExecute = false });
        }
        catch (System.ComponentModel.Win32Exception exception)
        {
            Log.Warning($"Could not open {url}: {exception.Message}");
        }
    }

    public void Dispose()
    {
        audio.Dispose();
        graphics.Dispose();
        Raylib.CloseWindow();
    }
}

namespace AlpacaMeadow.Desktop;

/// <summary>What runs inside the window: the game through the engine, or a frame drawn by hand.</summary>
public interface IWindowContent
{
    /// <summary>True once the content has finished quitting; the window then closes.</summary>
    bool QuitRequested { get; }

    void Start(RaylibHost host);

    /// <summary>
    /// Runs one frame of <paramref name="deltaTime"/> seconds and, when <paramref name="draw"/> is
    /// true, draws it (drawing also takes the window's new input events).
    /// </summary>
    void Frame(float deltaTime, bool draw);

    /// <summary>Starts the quit path (the game saves here).</summary>
    void RequestQuit();

    void NotifyPause(bool paused);

    void NotifyFocus(bool focused);

    /// <summary>
    /// True while the content's frames are only the steps of its start (a loading screen): they are run
    /// as fast as they draw, not at the frame rate, and without waiting for the screen's refresh.
    /// </summary>
    bool Starting => false;

    /// <summary>After the quit: why the last save of the player's farm failed, or null when it was kept (or there is none).</summary>
    string? UnsavedReason => null;

    /// <summary>After the quit: why the game never came up (a game file missing), or null when it did or was not meant to.</summary>
    string? StartFailure => null;
}

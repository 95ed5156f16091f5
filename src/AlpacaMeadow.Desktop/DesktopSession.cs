using System.Diagnostics;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Platform.Hosting;
using Raylib_cs;

namespace AlpacaMeadow.Desktop;

/// <summary>
/// One run in a window: opens it, runs frames of the content until it has quit, closes it. The
/// frames are paced here: at the game's rate while the window has the focus, slower and drawn less
/// while it has not, not drawn at all while it is minimised.
/// </summary>
public static class DesktopSession
{
    public const string LogFileName = "AlpacaMeadow.log";
    public const string PreferencesFileName = "preferences.json";

    public static int Run(DesktopOptions options, IWindowContent content)
    {
        // Caught from the very start, so that a stop request never kills the game unsaved.
        QuitSignals signals = QuitSignals.Install();
        // The atlas pages are decoded on other threads while the window opens and the loader runs.
        using PagePrefetch prefetch = PagePrefetch.Start(AssetStore.RootFromEnvironment(Environment.GetEnvironmentVariable, AppContext.BaseDirectory));
        DataFolderLock? folderLock;
        string? holder;
        try
        {
            Directory.CreateDirectory(options.DataDir);
            folderLock = DataFolderLock.TryAcquire(options.DataDir, out holder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return CannotKeepSaves(options.DataDir, e.Message);
        }
        if (folderLock is null)
        {
            return RunFolderInUse(options, holder, signals);
        }
        using (folderLock)
        {
            PreferenceStore store;
            try
            {
                CheckWritable(options.DataDir);
                Log.OpenFile(Path.Combine(options.DataDir, LogFileName));
                Log.Info($"Alpaca Meadow starting; data folder {options.DataDir}");
                store = PreferenceStore.Open(Path.Combine(options.DataDir, PreferencesFileName));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.CloseFile();
                return CannotKeepSaves(options.DataDir, e.Message);
            }
            // A folder deleted or replaced while the game runs may already be another game's: nothing more goes there.
            store.WriteGuard = folderLock.Lost;
            // Reminders go to the desktop's notification service while the game runs.
            using var notifier = FreedesktopNotifier.ForSession("Alpaca Meadow", FindIcon());
            new WorldSetup
            {
                Store = store,
                DataFolder = options.DataDir,
                Debug = options.Debug,
                // Analytics stay on this computer, in the data folder.
                Analytics = new AnalyticsRecorder(Path.Combine(options.DataDir, AnalyticsRecorder.FileName)) { WriteGuard = folderLock.Lost },
                Notifier = notifier,
                Clipboard = Raylib.SetClipboardText,
            }.Install();
            int code = RunWindow(options, content, signals, prefetch) switch
            {
                WindowEnd.Closed => 0,
                WindowEnd.ScreenshotFailed => Program.ExitScreenshotFailed,
                _ => Program.ExitNoDisplay,
            };
            if (code == 0 && content.StartFailure is not null)
            {
                // The window and the log's error line on the terminal said why; the exit code never says "ended and saved".
                code = Program.ExitUnexpected;
            }
            else if (code != Program.ExitNoDisplay && content.UnsavedReason is { } reason)
            {
                string message = $"Alpaca Meadow closed, but your farm could not be saved: {reason}. The last save that was written is kept in {options.DataDir}.";
                Log.Error(message);
                code = Program.ExitNotSaved;
            }
            Log.Info("Alpaca Meadow closed.");
            Log.CloseFile();
            return code;
        }
    }

    /// <summary>
    /// A second start on a folder in use: says so on the terminal and in a window of its own, and
    /// ends with <see cref="Program.ExitFolderInUse"/>. It opens no file of the folder, not even the log.
    /// </summary>
    private static int RunFolderInUse(DesktopOptions options, string? holder, QuitSignals signals)
    {
        string message = FolderInUseScene.Message(options.DataDir, holder);
        Console.Error.WriteLine(message);
        RunWindow(options, new EngineContent(() => FolderInUseScene.Boot(options.DataDir, holder)), signals, PagePrefetch.None);
        return Program.ExitFolderInUse;
    }

    private static int CannotKeepSaves(string folder, string reason)
    {
        Console.Error.WriteLine($"Alpaca Meadow cannot keep its saves in {folder}: {reason}");
        return Program.ExitBadDataFolder;
    }

    /// <summary>
    /// Lists the folder, then creates, flushes and removes a file in it, so a folder that takes no save
    /// (or whose files cannot even be looked for) is found before the game starts.
    /// </summary>
    private static void CheckWritable(string folder)
    {
        _ = Directory.EnumerateFileSystemEntries(folder).Any();
        string probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
        using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        stream.WriteByte(0);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Runs frames of the content in a window until it has quit.</summary>
    private static WindowEnd RunWindow(DesktopOptions options, IWindowContent content, QuitSignals signals, PagePrefetch prefetch)
    {
        using RaylibHost? host = RaylibHost.Open(options.Width, options.Height, FindIcon(), prefetch: prefetch);
        if (host is null)
        {
            Log.Error($"The window did not open: {RaylibLog.LastProblem ?? "no reason given"}");
            Console.Error.WriteLine(Program.NoDisplayMessage);
            return WindowEnd.NoWindow;
        }
        bool quitAsked = false;
        void Quit()
        {
            if (!quitAsked)
            {
                quitAsked = true;
                content.RequestQuit();
            }
        }
        var pacer = new FramePacer();
        host.CloseRequested += Quit;
        host.PauseChanged += minimized => pacer.Minimized = minimized;
        host.PauseChanged += content.NotifyPause;
        host.FocusChanged += focused => pacer.Focused = focused;
        host.FocusChanged += content.NotifyFocus;

        content.Start(host);
        if (!host.Audio.Available)
        {
            // Said once here; the game's sounds then stay silent without saying it again.
            AudioOutput.Device ??= host.Audio;
            AudioOutput.Playable();
        }
        int frame = 0;
        string? screenshotProblem = options.ScreenshotPath is null ? null : $"the window closed before frame {options.ScreenshotAfter}";
        var clock = Stopwatch.StartNew();
        double previous = 0.0;
        double next = 0.0;
        while (!content.QuitRequested)
        {
            host.PollWindowEvents();
            if (signals.Received)
            {
                Quit();
            }
            double now = clock.Elapsed.TotalSeconds;
            pacer.TargetFrameRate = Application.targetFrameRate;
            // The frame a screenshot is taken of is drawn, whatever the window's state.
            bool draw = pacer.BeginFrame(now, Environment.CpuUsage.TotalTime.TotalSeconds) || frame + 1 == options.ScreenshotAfter;
            content.Frame((float)(now - previous), draw);
            previous = now;
            if (!draw)
            {
                // Drawing takes the window's events; a frame not drawn takes them itself.
                Raylib.PollInputEvents();
            }
            if (content.Starting)
            {
                // The loading screen's steps: the next one comes as soon as this one is drawn.
                next = clock.Elapsed.TotalSeconds;
            }
            else
            {
                host.SyncToScreen();
                next = Wait(clock, next + pacer.FrameInterval, precise: pacer.Focused && !pacer.Minimized);
            }
            frame++;
            if (options.ScreenshotPath is not null && frame == options.ScreenshotAfter)
            {
                screenshotProblem = TakeScreenshot(host, options.ScreenshotPath);
            }
            if (options.ProbePath is not null)
            {
                WriteProbe(options.ProbePath, host);
            }
            if (options.QuitAfter is int last && frame >= last)
            {
                Quit();
            }
        }
        if (screenshotProblem is not null)
        {
            string message = $"The screenshot {options.ScreenshotPath} was not written: {screenshotProblem.TrimEnd('.')}.";
            Log.Error(message);
            return WindowEnd.ScreenshotFailed;
        }
        return WindowEnd.Closed;
    }

    /// <summary>Writes the picture asked for on the command line; null once it is a picture on the disk, else why not.</summary>
    private static string? TakeScreenshot(RaylibHost host, string path)
    {
        try
        {
            host.Graphics.CaptureScreen(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Waits until <paramref name="deadline"/> and returns it, or returns now when it has passed (a
    /// long frame is not made up for with hurried ones). A focused window waits precisely; the others
    /// only sleep.
    /// </summary>
    private static double Wait(Stopwatch clock, double deadline, bool precise)
    {
        double left = deadline - clock.Elapsed.TotalSeconds;
        if (left <= 0.0)
        {
            return clock.Elapsed.TotalSeconds;
        }
        if (precise)
        {
            Raylib.WaitTime(left);
        }
        else
        {
            Thread.Sleep(TimeSpan.FromSeconds(left));
        }
        return deadline;
    }

    /// <summary>
    /// Writes the probe whole in its file's place, so a reader never sees half of it; a link at the
    /// path is replaced, never written through, and a pipe or a device there is left alone.
    /// </summary>
    private static void WriteProbe(string path, RaylibHost host)
    {
        Letterbox box = host.CurrentLetterbox;
        string text = StateProbe.Build(box.Scale, new System.Numerics.Vector2(box.Area.X, box.Area.Y));
        try
        {
            new DurableFile().Replace(path, System.Text.Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The state probe could not be written to {path}: {e.Message}");
        }
    }

    /// <summary>The window icon under the asset root (<see cref="AssetStore.RootFromEnvironment"/>).</summary>
    private static string? FindIcon() =>
        AssetStore.RootFromEnvironment(Environment.GetEnvironmentVariable, AppContext.BaseDirectory) is { } root
            ? Path.Combine(root, "icon", "icon.png")
            : null;
}

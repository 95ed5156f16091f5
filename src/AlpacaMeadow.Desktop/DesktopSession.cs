using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Desktop;

/// <summary>One run of the game in a window: opens it, runs frames until the game quits, closes it.</summary>
public static class DesktopSession
{
    public const string LogFileName = "AlpacaMeadow.log";
    public const string PreferencesFileName = "preferences.json";

    public static int Run(DesktopOptions options)
    {
        Directory.CreateDirectory(options.DataDir);
        Log.OpenFile(Path.Combine(options.DataDir, LogFileName));
        Log.Info($"Alpaca Meadow starting; data folder {options.DataDir}");
        PlayerPrefs.Store = PreferenceStore.Open(Path.Combine(options.DataDir, PreferencesFileName));

        using RaylibHost? host = RaylibHost.Open(options.Width, options.Height, FindIcon());
        if (host is null)
        {
            Log.Error($"The window did not open: {RaylibLog.LastProblem ?? "no reason given"}");
            Console.Error.WriteLine(Program.NoDisplayMessage);
            Log.CloseFile();
            return Program.ExitNoDisplay;
        }
        using var signals = new QuitSignals();
        bool quit = false;
        host.CloseRequested += () => quit = true;

        var card = new TitleCard(host.Graphics, options.Width, options.Height);
        var list = new DrawList();
        int frame = 0;
        while (!quit)
        {
            host.PollWindowEvents();
            if (signals.Received)
            {
                quit = true;
            }
            host.PollInput();
            card.Build(list);
            host.Graphics.Render(list);
            host.Audio.Update();
            frame++;
            if (options.ScreenshotPath is not null && frame == options.ScreenshotAfter)
            {
                host.Graphics.CaptureScreen(options.ScreenshotPath);
            }
            if (options.QuitAfter is int last && frame >= last)
            {
                quit = true;
            }
        }
        Log.Info("Alpaca Meadow closed.");
        Log.CloseFile();
        return 0;
    }

    /// <summary>The window icon under the asset root (ALPACA_MEADOW_ASSETS, or the first assets/ above the program).</summary>
    private static string? FindIcon()
    {
        string? root = Environment.GetEnvironmentVariable("ALPACA_MEADOW_ASSETS");
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); root is null && folder is not null; folder = folder.Parent)
        {
            if (Directory.Exists(Path.Combine(folder.FullName, "assets")))
            {
                root = Path.Combine(folder.FullName, "assets");
            }
        }
        return root is null ? null : Path.Combine(root, "icon", "icon.png");
    }
}

/*
 * Turns the command line into one process exit code. Main wraps Run, which settles the cheap
 * outcomes first (bad options, help, version, no display) and only then builds the game content
 * and hands it to the desktop session, whose result becomes the exit code unchanged. An exception
 * that escapes any of these steps ends in Main's catch as ExitUnexpected.
 */
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Desktop;

public static class Program
{
    public const string NoDisplayMessage =
        "Alpaca Meadow needs a graphical display (X11 or Wayland); none was found. Set DISPLAY, or run it under xvfb-run.";

    /// <summary>The name the program is installed under.</summary>
    public const string ProgramName = "alpaca-meadow";

    public const int ExitBadOptions = 1;
    public const int ExitNoDisplay = 2;
    public const int ExitBadDataFolder = 3;
    public const int ExitFolderInUse = 4;
    public const int ExitNotSaved = 5;
    public const int ExitScreenshotFailed = 6;
    public const int ExitUnexpected = 7;

    public static int Main(string[] args)
    {
        try
        {
            return Run(args);
        }
        catch (Exception e)
        {
            // A fault of the game itself: said in one line, told whole to the log; the last save written is kept.
            Log.ToConsole = false;
            // The log gets the whole exception with its stack trace, while stderr below gets only
            // type and message; console logging is turned off first so the error is not printed
            // twice.
            Log.Error($"Alpaca Meadow stopped on an unexpected error: {e}");
            Log.CloseFile();
            Console.Error.WriteLine($"Alpaca Meadow stopped on an unexpected error: {e.GetType().Name}: {e.Message}");
            return ExitUnexpected;
        }
    }

    private static int Run(string[] args)
    {
        (DesktopOptions? options, string? error) = DesktopOptions.Parse(args, Environment.GetEnvironmentVariable);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return ExitBadOptions;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"{ProgramName} {Application.version}");
            return 0;
        }
        // Asked after help and version, so both work without a display, and before
        // GameStart.Content(), which already starts background work.
        if (!DisplayProbe.HasDisplay())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return ExitNoDisplay;
        }
        return DesktopSession.Run(options, GameStart.Content());
    }
}

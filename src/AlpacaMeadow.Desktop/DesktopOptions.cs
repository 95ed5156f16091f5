/*
 * Turns the desktop program's arguments into one immutable record of settings that the window
 * session reads. Parse starts from the defaults, replaces the record with a changed copy for each
 * option, and stops at the first mistake with a message in place of the options. Small helpers
 * check paths, sizes and frame counts before a value is stored. A last check compares options with
 * each other, once the whole line has been read.
 */
using System.Globalization;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Desktop;

/// <summary>The command line of the desktop program.</summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// The defaults named in this text are typed by hand, so they must be changed together with the
    /// property initialisers below.
    /// </summary>
    public const string Usage = """
        Usage: ./play [options]   (from the game's folder; the built program takes the same options)
        Alpaca Meadow, an idle merge game: drag alpacas together on the farm to merge them, drag
        them onto the running track to earn money. Mouse to play, Escape to go back.
          --size WxH              logical screen size in pixels (default 540x960)
          --screenshot PATH       write one frame as a PNG file
          --screenshot-after N    ... after N frames (default 30)
          --quit-after N          quit after N frames, saving as on a normal quit
          --data-dir DIR          where saves and the log live (also ALPACA_MEADOW_DATA)
          --debug                 turn on the game's debug switch
          --probe FILE            keep writing what is on the screen as JSON, for tests
          --version               print the game's version
          --help                  show this text
        """;

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Frames are counted from 1. The session also draws this frame when the window's state would
    /// have it skipped.
    /// </summary>
    public int ScreenshotAfter { get; init; } = 30;

    /// <summary>
    /// Null means the session runs until something else ends it.
    /// </summary>
    public int? QuitAfter { get; init; }

    /// <summary>
    /// This default reads the real process environment; Parse replaces it with the result from the
    /// lookup it is given.
    /// </summary>
    public string DataDir { get; init; } = Application.DataPathFromEnvironment(Environment.GetEnvironmentVariable);

    public bool Debug { get; init; }

    /// <summary>Where the state probe is written, or null for none.</summary>
    public string? ProbePath { get; init; }

    public bool Help { get; init; }

    public bool Version { get; init; }

    /// <summary>Reads the arguments; on a mistake returns null and a message naming it.</summary>
    /// <remarks>Without --data-dir the data folder follows the environment (<see cref="Application.persistentDataPath"/>).</remarks>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        var options = new DesktopOptions { DataDir = Application.DataPathFromEnvironment(environment) };
        // Tells a typed --screenshot-after from the default of 30, which the check after the loop
        // needs.
        bool afterGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // The next word is taken as it stands, even if it looks like an option: "--screenshot
            // --debug" gives a picture path ending in "--debug".
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    // Skips the step at the foot of the loop, since a switch uses up one word
                    // only. Reading goes on, so "--help --nonsense" is still an error.
                    continue;
                case "--version":
                    options = options with { Version = true };
                    continue;
                case "--debug":
                    options = options with { Debug = true };
                    continue;
                // This case and the next must stay above the single options: those use the value
                // without a null check, and GetFullPath throws on an empty path or a zero byte.
                case "--size" or "--screenshot" or "--screenshot-after" or "--quit-after" or "--data-dir" or "--probe" when value is null:
                    return (null, $"{arg} needs a value.");
                case "--screenshot" or "--data-dir" or "--probe" when !IsPath(value!):
                    return (null, $"{arg} takes a path; got \"{value}\".");
                case "--size":
                    if (!TryParseSize(value!, out int width, out int height))
                    {
                        return (null, $"--size takes WIDTHxHEIGHT between 64 and 8192, such as 540x960; got \"{value}\".");
                    }
                    options = options with { Width = width, Height = height };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Path.GetFullPath(value!) };
                    break;
                case "--screenshot-after":
                    if (!TryParseCount(value!, out int after))
                    {
                        return (null, $"--screenshot-after takes a whole number of frames from 1; got \"{value}\".");
                    }
                    options = options with { ScreenshotAfter = after };
                    afterGiven = true;
                    break;
                case "--quit-after":
                    if (!TryParseCount(value!, out int quit))
                    {
                        return (null, $"--quit-after takes a whole number of frames from 1; got \"{value}\".");
                    }
                    options = options with { QuitAfter = quit };
                    break;
                case "--data-dir":
                    options = options with { DataDir = Path.GetFullPath(value!) };
                    break;
                case "--probe":
                    options = options with { ProbePath = Path.GetFullPath(value!) };
                    break;
                default:
                    return (null, $"Unknown option \"{arg}\".");
            }
            // Steps over the value just used; only options that take one get here.
            i++;
        }
        // Checked after the loop so that the order of options does not matter. "--quit-after 10
        // --screenshot a.png" fails because 10 is below the default 30, while "--quit-after 10"
        // alone passes. Equal numbers pass too, as the session takes the picture before it quits
        // on that frame.
        if (options.QuitAfter is int quitAfter && quitAfter < options.ScreenshotAfter && (options.ScreenshotPath is not null || afterGiven))
        {
            return (null, $"--screenshot-after {options.ScreenshotAfter} is later than --quit-after {quitAfter}: the picture would never be taken.");
        }
        return (options, null);
    }

    /// <summary>Whether the text names a path at all: an empty one, or one with a zero byte, does not.</summary>
    private static bool IsPath(string text) => !string.IsNullOrEmpty(text) && !text.Contains('\0', StringComparison.Ordinal);

    private static bool TryParseSize(string text, out int width, out int height)
    {
        // Both outputs need a value before the chain below, which can stop at its first test.
        width = height = 0;
        string[] parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so "-5", "+5" and " 5" are refused, as are 0 and
    /// numbers too large for an int.
    /// </summary>
    private static bool TryParseCount(string text, out int count) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count >= 1;
}

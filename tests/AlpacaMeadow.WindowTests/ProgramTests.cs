/*
 * Each test starts the built program as a process of its own through GameProcess, waits for it to
 * end, and only then judges the exit code, the terminal output, the log file or the files left on
 * disk. The tests share no state: whatever a run needs on disk gets a fresh temporary name and is
 * deleted in a finally block, so a failed assertion leaves nothing behind.
 */
using AlpacaMeadow.Desktop;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.WindowTests;

/// <summary>The desktop program itself, started as a player would start it.</summary>
public class ProgramTests
{
    /// <summary>Stands for a display number no X server has on this machine (others may run theirs).</summary>
    private const string UnusedDisplay = "unused";

    /// <summary>
    /// Each row's arguments are split at single spaces, so a trailing space matters: "--quit-after
    /// 1 --data-dir " becomes four arguments, the last one empty, which is how the rows for an
    /// empty path are made. For the same reason no argument in a row can hold a space itself.
    /// </summary>
    [Theory]
    [InlineData("--help", "", 0, "Usage: ./play [options]")]
    [InlineData("--version", "", 0, Program.ProgramName + " ")]
    [InlineData("--frames 3", ":0", 1, "Unknown option \"--frames\"")]
    [InlineData("--quit-after 1", "", 2, Program.NoDisplayMessage)]
    [InlineData("--quit-after 1", UnusedDisplay, 2, Program.NoDisplayMessage)]
    [InlineData("--quit-after 1 --data-dir /proc/alpaca-meadow", null, 3, "cannot keep its saves in /proc/alpaca-meadow")]
    [InlineData("--quit-after 1 --data-dir ", null, 1, "--data-dir takes a path; got \"\".")]
    [InlineData("--quit-after 1 --probe ", null, 1, "--probe takes a path; got \"\".")]
    [InlineData("--quit-after 1 --screenshot ", null, 1, "--screenshot takes a path; got \"\".")]
    [InlineData("--screenshot-after 50 --quit-after 20", null, 1, "--screenshot-after 50 is later than --quit-after 20")]
    [InlineData("--screenshot /proc/s.png --screenshot-after 3 --quit-after 5", null, 6, "The screenshot /proc/s.png was not written: no new file can be made in /proc")]
    public void StartProblemsEndWithAClearWordAndTheirOwnExitCode(string args, string? display, int code, string message)
    {
        // A null display keeps the test's own.
        display = display == UnusedDisplay ? FreeDisplay() : display;
        // WAYLAND_DISPLAY is emptied along with DISPLAY, so that a Wayland session on the machine
        // cannot stand in for the X display the row asks for.
        var environment = display is null ? null : new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "" };
        using GameProcess game = GameProcess.Start(GameProcess.Game, args.Split(' '), environment);

        Assert.Equal(code, game.WaitForExit());
        Assert.Contains(message, game.Output);
    }

    /// <summary>A picture or a probe asked for where a named pipe is: the pipe stays a pipe, nothing waits on it.</summary>
    [Theory]
    [InlineData("--screenshot", Program.ExitScreenshotFailed)]
    [InlineData("--probe", 0)]
    public void AnOutputAskedForAtAPipe_LeavesThePipeAsItIs(string option, int code)
    {
        // The folder is new and holds nothing but the pipe, so the listing at the end can show any
        // extra file the game left.
        string folder = Directory.CreateTempSubdirectory("am-pipe-out-").FullName;
        try
        {
            string pipe = Path.Combine(folder, "out.png");
            // The bits are the Unix mode 644: the owner reads and writes, the others read. mkfifo
            // returns 0 on success.
            Assert.Equal(0, Posix.MkFifo(pipe, 0b110_100_100));
            using GameProcess game = GameProcess.Start(GameProcess.Game, [option, pipe, "--screenshot-after", "10", "--quit-after", "20"]);

            // Nothing reads the pipe, and opening a pipe to write normally blocks until a reader
            // comes, so reaching an exit at all shows that the game did not wait on it.
            Assert.Equal(code, game.WaitForExit());
            Assert.Equal(EntryKind.Pipe, DataFile.KindOf(pipe));
            // The pipe must be the only entry: a temporary file left beside it would fail here.
            Assert.Equal([pipe], Directory.GetFileSystemEntries(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AGameThatCannotStartForWantOfItsFiles_EndsWithCode7_NotAsAGameThatEndedAndSaved()
    {
        // An existing but empty folder, so the game finds its assets root and then misses the
        // first table it needs.
        string emptyAssets = Directory.CreateTempSubdirectory("am-no-assets-").FullName;
        try
        {
            using GameProcess game = GameProcess.Start(GameProcess.Game, ["--quit-after", "30"],
                new Dictionary<string, string?> { ["ALPACA_MEADOW_ASSETS"] = emptyAssets });

            Assert.Equal(Program.ExitUnexpected, game.WaitForExit());
            Assert.Contains("The game cannot start: tables/AlpacaTable.json is missing", game.Output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(emptyAssets, recursive: true);
        }
    }

    private static string FreeDisplay()
    {
        // Tries 200 to 999 and takes the first number with neither a lock file nor a socket, the
        // two traces an X server leaves in /tmp. First throws when every number is taken.
        int number = Enumerable.Range(200, 800).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
        return $":{number}";
    }

    /// <summary>
    /// The two sizes differ in shape as well as in extent (9:16 and 3:4), so a capture stuck at one
    /// fixed size or ratio fails a row.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(300, 400)]
    public void AFrameIsDrawnAndCapturedAtTheLogicalSize(int width, int height)
    {
        string shot = Path.Combine(Path.GetTempPath(), $"am-shot-{Guid.NewGuid():N}.png");
        try
        {
            using GameProcess game = GameProcess.Start(GameProcess.Game,
                new[] { "--size", $"{width}x{height}", "--screenshot", shot, "--screenshot-after", "3", "--quit-after", "5" });

            Assert.Equal(0, game.WaitForExit());
            PngImage image = PngImage.Read(shot);
            Assert.Equal((width, height), (image.Width, image.Height));
            // A frame that was only cleared has a single colour, so three need something drawn on
            // it.
            Assert.True(image.DistinctColours(0, 0, width, height) >= 3, "the frame holds more than a cleared screen");
            Assert.Contains("Screenshot written", File.ReadAllText(game.LogFile));
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [Fact]
    public void TheTerminalShowsWarningsAndErrorsOnlyWhileTheLogFileKeepsEveryLine()
    {
        using GameProcess game = GameProcess.Start(GameProcess.Game, new[] { "--size", "270x480", "--quit-after", "20" });

        Assert.Equal(0, game.WaitForExit());
        string log = File.ReadAllText(game.LogFile);
        Assert.Contains("[Info] Alpaca Meadow starting", log);
        Assert.Contains("[Info] Alpaca Meadow closed.", log);
        Assert.DoesNotContain("[Info]", game.Output);
        // The virtual display has no sound card: the sound library's own lines stay away too.
        Assert.DoesNotContain("ALSA lib", game.Output);
        // Empty entries are dropped because the final line break would otherwise yield an empty
        // line, which has no level and would fail the match. A silent run passes.
        Assert.All(game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.Matches(@"\[(Warning|Error)\]", line));
    }

    [Fact]
    public void ClosingTheGameWindowEndsTheProgramCleanly()
    {
        using GameProcess game = GameProcess.Start(GameProcess.Game, new[] { "--size", "270x480" });
        // No --quit-after is given here, so the close request is what has to end the run. The
        // window id must be decimal text for the parse.
        X11Close.Send(ulong.Parse(game.FindWindow()));

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("Alpaca Meadow closed.", File.ReadAllText(game.LogFile));
    }
}

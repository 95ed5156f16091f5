/*
 * Runs the built game as a separate process on data folders altered beforehand or deleted during
 * play, and judges it by exit code, printed output and the files left behind. Three endings are
 * told apart: 0 when the game puts the folder right and runs, 5 when its folder vanished and the
 * farm cannot be saved, 3 when the folder cannot be listed. xUnit builds a new instance for each
 * test case, so a case starts with its own data folder and its own outside file, and Dispose
 * removes both.
 */
using System.Text.RegularExpressions;
using AlpacaMeadow.Flow;

namespace AlpacaMeadow.WindowTests;

/// <summary>
/// The real program on a data folder someone has tampered with: nothing outside the folder is
/// written, nothing hangs, and the one game that owns the folder is the only one that saves there.
/// </summary>
public sealed class DataFolderProgramTests : IDisposable
{
    /// <summary>
    /// Compared byte for byte after the run, so an append, a truncation or an added final newline
    /// would show.
    /// </summary>
    private static readonly byte[] OutsideBytes = "the player's own notes\nno newline at the end"u8.ToArray();

    private readonly string folder = Directory.CreateTempSubdirectory("am-tampered-").FullName;
    private readonly string outside = Path.Combine(Directory.CreateTempSubdirectory("am-outside-").FullName, "notes.txt");

    public DataFolderProgramTests() => File.WriteAllBytes(outside, OutsideBytes);

    public void Dispose()
    {
        // The recursive delete removes a symbolic link itself without following it, so the outside
        // file still exists for the next line.
        Directory.Delete(folder, recursive: true);
        Directory.Delete(Path.GetDirectoryName(outside)!, recursive: true);
    }

    /// <summary>
    /// Two file names times three kinds give six cases; the last argument is the wording the game
    /// must use for that kind.
    /// </summary>
    [Theory]
    [InlineData("alpaca-meadow.lock", "link", "a link")]
    [InlineData("alpaca-meadow.lock", "pipe", "a named pipe (FIFO)")]
    [InlineData("alpaca-meadow.lock", "folder", "a folder")]
    [InlineData("AlpacaMeadow.log", "link", "a link")]
    [InlineData("AlpacaMeadow.log", "pipe", "a named pipe (FIFO)")]
    [InlineData("AlpacaMeadow.log", "folder", "a folder")]
    public void TheLockOrTheLogReplacedByALinkAPipeOrAFolder_IsMovedAside_AndTheGameRunsAsUsual(string file, string kind, string said)
    {
        string path = Path.Combine(folder, file);
        switch (kind)
        {
            case "link":
                File.CreateSymbolicLink(path, outside);
                break;
            case "pipe":
                // The mode is octal 644. Opening a FIFO for only reading or only writing blocks
                // until the other end is opened, so a game that opened it unchecked could hang.
                Assert.Equal(0, Posix.MkFifo(path, 0b110_100_100));
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }

        using GameProcess game = GameProcess.Start(GameProcess.Game, ["--size", "270x480", "--data-dir", folder, "--quit-after", "30"]);

        Assert.Equal(0, game.WaitForExit());
        // The path is escaped because its dots would match any character; of the new name's suffix
        // only the shape is fixed, eight digits, a hyphen and six digits.
        Assert.Matches($"{Regex.Escape(path)} is {Regex.Escape(said)}, not a regular file: it was moved to {Regex.Escape(path)}\\.damaged-\\d{{8}}-\\d{{6}}, and a new file is made\\.", game.Output);
        Assert.Equal(OutsideBytes, File.ReadAllBytes(outside));
        // FileInfo.Exists is false for a folder, and LinkTarget is not null for a symbolic link,
        // so neither can pass.
        Assert.True(new FileInfo(path) is { Exists: true, LinkTarget: null }, $"{file} is a regular file again");
        Assert.Contains("Alpaca Meadow closed.", File.ReadAllText(game.LogFile));
    }

    [Fact]
    public void AFolderDeletedUnderARunningGame_IsTakenByTheNext_AndTheFirstNoLongerSavesThere()
    {
        string data = Path.Combine(folder, "farm");
        using GameProcess first = GameProcess.Start(GameProcess.Game, ["--size", "270x480", "--data-dir", data]);
        first.WaitForLogLine(Regex.Escape(SceneLoaderAsync.PlayableLine));
        // Unix lets a folder go while a process holds files in it open, so the first game keeps
        // running and the path is free for the second.
        Directory.Delete(data, recursive: true);

        using GameProcess second = GameProcess.Start(GameProcess.Game, ["--size", "270x480", "--data-dir", data]);
        second.WaitForLogLine(Regex.Escape(SceneLoaderAsync.PlayableLine));
        // Taken once the second game is playable and before the first is told to quit, so any
        // later difference would come from the first game's exit.
        Dictionary<string, byte[]> secondsFarm = Farm(data);
        Assert.NotEmpty(secondsFarm);

        first.Signal(Posix.SIGTERM);
        Assert.Equal(5, first.WaitForExit());
        Assert.Contains($"your farm could not be saved: the data folder {data} was deleted or replaced while the game ran", first.Output, StringComparison.Ordinal);
        Assert.Equal(secondsFarm, Farm(data));

        // The second game must still save and leave normally after the first one's refusal.
        second.Signal(Posix.SIGTERM);
        Assert.Equal(0, second.WaitForExit());
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void AFolderItsUserCannotList_EndsWith3_BeforeTheGameStarts()
    {
        // Root may list any folder; the player the game runs as is an ordinary user.
        string xauthority = Path.Combine(folder, "xauthority");
        if (Environment.GetEnvironmentVariable("XAUTHORITY") is { Length: > 0 } given && File.Exists(given))
        {
            File.Copy(given, xauthority);
            File.SetUnixFileMode(xauthority, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }
        // The temporary folder is created for its owner alone; mode 755 lets user 65534 pass
        // through it to the farm folder and the copied X authority file.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
            | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        string data = Path.Combine(folder, "farm");
        Directory.CreateDirectory(data);
        // Write and execute without read, octal 333: entries can be created and reached by name,
        // but listing the folder is denied.
        File.SetUnixFileMode(data, UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
            | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute);

        using GameProcess game = GameProcess.Start(GameProcess.Game, ["--size", "270x480", "--data-dir", data, "--quit-after", "30"],
            new Dictionary<string, string?> { ["HOME"] = folder, ["XAUTHORITY"] = File.Exists(xauthority) ? xauthority : null },
            launcher: ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups"]);

        // The quit switch only bounds the run if the game starts after all; that would end with
        // another code than 3.
        Assert.Equal(3, game.WaitForExit());
        Assert.Contains($"Alpaca Meadow cannot keep its saves in {data}: Access to the path '{data}' is denied.", game.Output, StringComparison.Ordinal);
        // The .NET runtime prints these words when an exception ends the process, so their absence
        // shows the refusal was handled.
        Assert.DoesNotContain("Unhandled exception", game.Output, StringComparison.Ordinal);
    }

    /// <summary>The farm files of a folder and their bytes: the preferences and the save slots.</summary>
    private static Dictionary<string, byte[]> Farm(string data) =>
        Directory.GetFiles(data, "preferences*").ToDictionary(path => path[(data.Length + 1)..], File.ReadAllBytes);
}

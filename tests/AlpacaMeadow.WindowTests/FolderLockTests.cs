using System.Text.RegularExpressions;
using AlpacaMeadow.Flow;

namespace AlpacaMeadow.WindowTests;

/// <summary>Two games on one data folder: the second says so and leaves the folder alone.</summary>
public sealed class FolderLockTests
{
    [Fact]
    public void ASecondStartOnTheSameFolder_SaysItIsOpenElsewhere_ExitsWith4_AndTouchesNothing()
    {
        using GameProcess first = GameProcess.Start(GameProcess.Game, ["--size", "270x480"]);
        first.FindWindow();
        // Fully up: the game writes nothing more to its folder until it is left.
        first.WaitForLogLine(Regex.Escape(SceneLoaderAsync.PlayableLine));
        var before = Listing(first.DataDir);

        using (GameProcess second = GameProcess.Start(GameProcess.Game, ["--size", "270x480", "--data-dir", first.DataDir, "--quit-after", "30"]))
        {
            Assert.Equal(4, second.WaitForExit());
            Assert.Contains($"already running with the farm in {first.DataDir} (process {first.Id})", second.Output, StringComparison.Ordinal);
        }
        Assert.Equal(before, Listing(first.DataDir));

        // The first game goes on and saves as usual; once it is gone, the folder is free again.
        first.Signal(Posix.SIGTERM);
        Assert.Equal(0, first.WaitForExit());
        using GameProcess third = GameProcess.Start(GameProcess.Game, ["--size", "270x480", "--data-dir", first.DataDir, "--quit-after", "30"]);
        Assert.Equal(0, third.WaitForExit());
    }

    [Fact]
    public void TheLockDiesWithAKilledGame()
    {
        using GameProcess first = GameProcess.Start(GameProcess.Game, ["--size", "270x480"]);
        first.WaitForLogLine(Regex.Escape(GameSystem.ReadyLine));
        first.Signal(9);
        first.WaitForExit();

        using GameProcess next = GameProcess.Start(GameProcess.Game, ["--size", "270x480", "--data-dir", first.DataDir, "--quit-after", "30"]);
        Assert.Equal(0, next.WaitForExit());
    }

    /// <summary>
    /// Every entry of the folder with its size and time of last change, but for the farm and the
    /// settings: the running game writes those itself whenever its window loses the focus, as it
    /// does when the second game's card opens.
    /// </summary>
    private static List<string> Listing(string folder) =>
        [.. Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal)
            .Select(path => new FileInfo(path))
            .Where(info => !info.Name.StartsWith("preferences.GameSave", StringComparison.Ordinal) && info.Name != "preferences.json")
            .Select(info => $"{info.Name} {(info.Exists ? info.Length : -1)} {info.LastWriteTimeUtc:O}")];
}

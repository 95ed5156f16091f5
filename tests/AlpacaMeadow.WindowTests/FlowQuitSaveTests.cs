/*
 * Closes the real game in several ways and checks its exit code and what reached the preference
 * files. Each test waits for the window and then for the ready line in the log before it acts, so
 * closing meets a game that is fully started. The first test reads the close time back from the
 * stored saves through CloseTime; the second blocks both save files and expects the failure to be
 * reported.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.WindowTests;

/// <summary>Leaving the running game through the window or a signal writes the farm first.</summary>
public sealed class FlowQuitSaveTests
{
    [Theory]
    [InlineData("close button")]
    [InlineData("SIGTERM")]
    [InlineData("SIGHUP")]
    [InlineData("SIGQUIT")]
    [InlineData("a burst of SIGTERMs")]
    public void LeavingTheRunningGameSavesWithTheMomentOfClosing_AndExitsWithZero(string how)
    {
        using GameProcess game = GameProcess.Start(GameProcess.Game, ["--size", "270x480"]);
        string window = game.FindWindow();
        game.WaitForLogLine(Regex.Escape(GameSystem.ReadyLine));

        // Taken after the ready line, so a close time stored during start-up lies before the range
        // and fails the test.
        DateTimeOffset before = DateTimeOffset.Now;
        switch (how)
        {
            case "SIGTERM":
                game.Signal(Posix.SIGTERM);
                break;
            case "SIGHUP":
                game.Signal(Posix.SIGHUP);
                break;
            case "SIGQUIT":
                game.Signal(Posix.SIGQUIT);
                break;
            case "a burst of SIGTERMs":
                // The later ones land while the game saves and closes, or after: each is taken and ignored.
                for (int i = 0; i < 200 && game.TrySignal(Posix.SIGTERM); i++)
                {
                    // Spreads up to 200 signals over at least 200 ms; the loop ends early once
                    // TrySignal finds the process gone.
                    Thread.Sleep(1);
                }
                break;
            default:
                X11Close.Send(ulong.Parse(window));
                break;
        }
        Assert.Equal(0, game.WaitForExit());
        DateTimeOffset after = DateTimeOffset.Now;

        PreferenceStore store = PreferenceStore.Open(Path.Combine(game.DataDir, "preferences.json"));
        // Either key may hold the newest save, so the later time counts and a missing key is
        // skipped. With neither present, Max throws and the test fails.
        DateTimeOffset closed = new[] { PreferenceSystem.GameSave1, PreferenceSystem.GameSave2 }
            .Where(store.HasKey)
            .Select(key => CloseTime(store.GetString(key)))
            .Max();
        Assert.InRange(closed, before, after);
    }

    [Fact]
    public void ASaveThatCannotBeWrittenOnClosing_IsSaidOnTheTerminal_AndExitsWithFive()
    {
        using GameProcess game = GameProcess.Start(GameProcess.Game, ["--size", "270x480"]);
        string window = game.FindWindow();
        game.WaitForLogLine(Regex.Escape(GameSystem.ReadyLine));
        // A folder stands where each save text would be renamed to, so both writes fail.
        foreach (string key in new[] { PreferenceSystem.GameSave1, PreferenceSystem.GameSave2 })
        {
            string text = Path.Combine(game.DataDir, $"preferences.{key}.txt");
            // The file has to go first, since a directory cannot be created where a file has the
            // same name. Deleting a file that is not there does nothing.
            File.Delete(text);
            Directory.CreateDirectory(text);
            File.WriteAllText(Path.Combine(text, "in the way"), "");
        }

        X11Close.Send(ulong.Parse(window));

        Assert.Equal(5, game.WaitForExit());
        Assert.Contains("closed, but your farm could not be saved", game.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Expects CloseAppTime at the root of the save's JSON as an ISO 8601 string; a missing
    /// property throws.
    /// </summary>
    private static DateTimeOffset CloseTime(string save)
    {
        using JsonDocument document = JsonDocument.Parse(save);
        return document.RootElement.GetProperty("CloseAppTime").GetDateTimeOffset();
    }
}

using System.Text.RegularExpressions;

namespace AlpacaMeadow.WindowTests;

/// <summary>The real window's pacing as focus moves to another window and the window is minimised and restored.</summary>
public class FramePacingTests
{
    /// <summary>The next whole second the pace scene counted in the given state, after what it has written so far.</summary>
    private static (int Frames, int Drawn) NextSecond(GameProcess game, bool focused, bool minimized)
    {
        string line = game.WaitForLine($"^second frames \\d+ drawn \\d+ focused {focused} minimized {minimized}$", game.LineCount);
        Match counts = Regex.Match(line, @"frames (\d+) drawn (\d+)");
        return (int.Parse(counts.Groups[1].Value), int.Parse(counts.Groups[2].Value));
    }

    [Fact]
    public void UnfocusedTheWindowDrawsAtMostThirtyFramesASecondAndMinimisedNoneWhileTheGameRunsOn()
    {
        using GameProcess game = GameProcess.Start(GameProcess.Scenes, ["--scene", "pace", "--size", "200x300"]);
        game.WaitForLine("^pace ready");
        string window = game.FindWindow();
        Xdo.Do("windowfocus", "--sync", window);

        (int frames, int drawn) = NextSecond(game, focused: true, minimized: false);
        Assert.Equal(frames, drawn);

        using (X11Window other = X11Window.OpenOther())
        {
            Xdo.Do("windowfocus", "--sync", other.Id.ToString());
            game.WaitForLine("^focus False$");
            (frames, drawn) = NextSecond(game, focused: false, minimized: false);
            // The scene's second may run a frame long, and its first frame follows the focused window's shorter wait.
            Assert.InRange(drawn, 1, 32);
            Assert.InRange(frames, drawn, 32);

            X11Window.Minimize(ulong.Parse(window));
            game.WaitForLine("^pause True$");
            (frames, drawn) = NextSecond(game, focused: false, minimized: true);
            Assert.Equal(0, drawn);
            Assert.InRange(frames, 1, 32);

            X11Window.Restore(ulong.Parse(window));
            game.WaitForLine("^pause False$");
        }
        Xdo.Do("windowfocus", "--sync", window);
        game.WaitForLine("^focus True$");

        (frames, drawn) = NextSecond(game, focused: true, minimized: false);
        Assert.Equal(frames, drawn);
    }
}

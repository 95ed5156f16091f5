namespace AlpacaMeadow.WindowTests;

/// <summary>Real X input through the host, in a window resized so that the game sits between bars.</summary>
public class HostInputTests
{
    [Fact]
    public void PointerWheelAndBackReachTheGameInLogicalPixels()
    {
        using GameProcess game = GameProcess.Start(GameProcess.Scenes, new[] { "--scene", "input", "--size", "200x300" });
        game.WaitForLine("^input ready");
        string window = game.FindWindow();
        // Twice as wide as the game: a 100-pixel bar on each side, scale 1.
        Xdo.Do("windowsize", "--sync", window, "400", "300");
        Thread.Sleep(Xdo.StepMilliseconds);

        Xdo.MoveTo(window, 150, 50);
        Xdo.Press();
        Xdo.MoveTo(window, 250, 250);
        Xdo.Release();
        Xdo.Do("click", "4");
        Xdo.Do("windowfocus", "--sync", window);
        Xdo.Do("key", "Escape");

        game.WaitForLine("^down at 50,50$");
        game.WaitForLine("^up at 150,250$");
        game.WaitForLine("^wheel 1$");
        game.WaitForLine("^back$");
    }

    [Fact]
    public void LosingAndRegainingTheFocusReachesTheGame()
    {
        using GameProcess first = GameProcess.Start(GameProcess.Scenes, new[] { "--scene", "input", "--size", "200x300" });
        first.WaitForLine("^input ready");
        string window = first.FindWindow();
        Xdo.Do("windowfocus", "--sync", window);

        using (GameProcess second = GameProcess.Start(GameProcess.Scenes, new[] { "--scene", "input", "--size", "200x300" }))
        {
            Xdo.Do("windowfocus", "--sync", second.FindWindow());
            first.WaitForLine("^focus False$");
        }
        Xdo.Do("windowfocus", "--sync", window);

        first.WaitForLine("^focus True$");
    }

    [Theory]
    [InlineData(400, 300, 50, 150, 200, 150)]  // wider: room left and right
    [InlineData(200, 600, 100, 75, 100, 300)]  // taller: room above and below
    [InlineData(100, 150, 10, 10, 50, 75)]     // smaller: the whole game, scaled down
    public void AResizedWindowShowsTheSceneOutToItsEdges(int width, int height, int barX, int barY, int gameX, int gameY)
    {
        using GameProcess game = GameProcess.Start(GameProcess.Scenes, new[] { "--scene", "input", "--size", "200x300" });
        game.WaitForLine("^input ready");
        ulong window = ulong.Parse(game.FindWindow());

        Xdo.Do("windowsize", "--sync", window.ToString(), width.ToString(), height.ToString());
        Thread.Sleep(4 * Xdo.StepMilliseconds);

        // The input scene clears to (0.2, 0.5, 0.2): in the game area and in the room beside it, to
        // the window's last pixels, with no black bars.
        var meadow = ((byte)51, (byte)128, (byte)51);
        Assert.Equal(meadow, X11Pixels.At(window, gameX, gameY));
        Assert.Equal(meadow, X11Pixels.At(window, barX, barY));
        Assert.Equal(meadow, X11Pixels.At(window, 0, 0));
        Assert.Equal(meadow, X11Pixels.At(window, width - 1, height - 1));
    }
}

using System.Diagnostics;

namespace AlpacaMeadow.WindowTests;

/// <summary>Real X input through the host, in a window resized so that the game sits between bars.</summary>
public class HostInputTests
{
    /// <summary>The input scene clears to (0.2, 0.5, 0.2).</summary>
    private static readonly (byte R, byte G, byte B) Meadow = (51, 128, 51);

    /// <summary>Waits, a while at most, until the window shows <paramref name="colour"/> there: the game has drawn at its new size.</summary>
    private static void WaitForPixel(ulong window, int x, int y, (byte R, byte G, byte B) colour)
    {
        var clock = Stopwatch.StartNew();
        while (X11Pixels.At(window, x, y) != colour && clock.Elapsed < GameProcess.StartTimeout)
        {
            Thread.Sleep(20);
        }
    }

    [Fact]
    public void PointerWheelAndBackReachTheGameInLogicalPixels()
    {
        using GameProcess game = GameProcess.Start(GameProcess.Scenes, new[] { "--scene", "input", "--size", "200x300" });
        game.WaitForLine("^input ready");
        string window = game.FindWindow();
        // Twice as wide as the game: a 100-pixel bar on each side, scale 1.
        Xdo.Do("windowsize", "--sync", window, "400", "300");
        WaitForPixel(ulong.Parse(window), 399, 299, Meadow);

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
            // Checked while the second window still lives, so the loss comes from its taking the
            // focus, not from its closing.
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
        // The scene has drawn at the new size once these pixels show it (each waited for a while at most).
        foreach ((int x, int y) in new[] { (gameX, gameY), (barX, barY), (0, 0), (width - 1, height - 1) })
        {
            WaitForPixel(window, x, y, Meadow);
        }

        // The input scene clears to (0.2, 0.5, 0.2): in the game area and in the room beside it, to
        // the window's last pixels, with no black bars.
        Assert.Equal(Meadow, X11Pixels.At(window, gameX, gameY));
        Assert.Equal(Meadow, X11Pixels.At(window, barX, barY));
        Assert.Equal(Meadow, X11Pixels.At(window, 0, 0));
        Assert.Equal(Meadow, X11Pixels.At(window, width - 1, height - 1));
    }
}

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
}

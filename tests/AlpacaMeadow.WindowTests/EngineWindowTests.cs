/*
 * Drives test scenes in a real window with pointer input, signals and a window close request, and
 * reads the results from printed lines, saved preferences, the log and screenshots. The pointer
 * tests share one start helper, which returns only when the scene has reported ready and its
 * window is found, so no input is sent too early. Input and output run in separate processes, so a
 * test waits for the last line it expects before checking that other lines are absent. The rich
 * text and sound tests start their own scenes and let them quit by themselves.
 */
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.WindowTests;

/// <summary>The engine in the real window: real pointer input, the quit path, drawing of UI text.</summary>
public class EngineWindowTests
{
    // The pointer scene's boxes on a 270 x 480 screen.
    private const int LeftX = 85, RightX = 185, BoxY = 240;

    /// <summary>
    /// The caller owns the returned process and must dispose it.
    /// </summary>
    private static GameProcess StartPointerScene(out string window, params string[] more)
    {
        GameProcess game = GameProcess.Start(GameProcess.Scenes, new[] { "--scene", "pointer", "--size", "270x480" }.Concat(more));
        game.WaitForLine("^pointer ready");
        window = game.FindWindow();
        return game;
    }

    [Theory]
    [InlineData(new string[0], "False")]
    [InlineData(new[] { "--debug" }, "True")]
    public void TheDebugSwitchReachesTheGame(string[] args, string expected)
    {
        using GameProcess game = StartPointerScene(out _, args);

        // The expected text is "True" or "False" because that is how .NET writes a bool.
        Assert.Contains($"pointer ready, debug {expected}", game.Output);
    }

    [Fact]
    public void APressAndReleaseClicksTheObjectUnderThePointerOnly()
    {
        using GameProcess game = StartPointerScene(out string window);

        Xdo.MoveTo(window, RightX, BoxY);
        Xdo.Press();
        Xdo.Release();

        // The click ends the sequence, so once it is printed the missing Left and drag lines below
        // mean something.
        game.WaitForLine("^click Right at 185,240$");
        Assert.Contains("down Right at 185,240", game.Output);
        Assert.Contains("up Right at 185,240", game.Output);
        Assert.DoesNotContain("Left at", game.Output);
        Assert.DoesNotContain("drag", game.Output);
    }

    [Fact]
    public void APressMoveAndReleaseIsADragNotAClick()
    {
        using GameProcess game = StartPointerScene(out string window);

        Xdo.MoveTo(window, LeftX, BoxY);
        Xdo.Press();
        // The first move after the press starts the drag, at 120,200; the second carries it to
        // 200,100, where the release ends it.
        Xdo.MoveTo(window, 120, 200);
        Xdo.MoveTo(window, 200, 100);
        Xdo.Release();

        game.WaitForLine("^end drag Left at 200,100$");
        // The spaces round the name keep the lines of the Left box in printed order, so the first
        // two can be checked by position.
        string[] events = game.Output.Split('\n').Where(line => line.Contains(" Left at ")).ToArray();
        Assert.Equal("down Left at 85,240", events[0]);
        Assert.Equal("begin drag Left at 120,200", events[1]);
        // This looks for a whole line in the array, so "end drag Left at 200,100" does not satisfy
        // it.
        Assert.Contains("drag Left at 200,100", events);
        Assert.DoesNotContain(events, line => line.StartsWith("click", StringComparison.Ordinal));
        Assert.DoesNotContain("Right at", game.Output);
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("SIGTERM")]
    [InlineData("SIGINT")]
    public void EveryWayOutRunsTheQuitHandlersThenExitsWithZero(string how)
    {
        using GameProcess game = StartPointerScene(out string window);

        // The close button goes through the window system and the other two through process
        // signals, yet all must end in the same quit path.
        switch (how)
        {
            case "close button":
                X11Close.Send(ulong.Parse(window));
                break;
            case "SIGTERM":
                game.Signal(Posix.SIGTERM);
                break;
            default:
                game.Signal(Posix.SIGINT);
                break;
        }

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("quit Left", game.Output);
        // Opened only after the process has ended, so the values must have reached the disk.
        // Finding both shows that the handlers of the two boxes ran, not just the first.
        PreferenceStore saved = PreferenceStore.Open(Path.Combine(game.DataDir, "preferences.json"));
        Assert.Equal(("saved", "saved"), (saved.GetString("WindowTestQuitLeft"), saved.GetString("WindowTestQuitRight")));
    }

    [Fact]
    public void ARichTextLabelDrawsItsInlineIconBetweenTheWords()
    {
        string shot = Path.Combine(Path.GetTempPath(), $"am-rich-{Guid.NewGuid():N}.png");
        try
        {
            using (GameProcess game = GameProcess.Start(GameProcess.Scenes,
                new[] { "--scene", "rich-text", "--size", "300x200", "--screenshot", shot, "--screenshot-after", "3", "--quit-after", "4" }))
            {
                Assert.Equal(0, game.WaitForExit());
            }
            PngImage image = PngImage.Read(shot);
            // Null means the colour was not found in any column.
            int? firstGold = null, lastGold = null, firstInk = null, lastInk = null;
            // Columns go from left to right, so the first match sticks as the left edge and the
            // last one overwritten is the right edge.
            for (int x = 0; x < image.Width; x++)
            {
                for (int y = 70; y < 130; y++)
                {
                    var (r, g, b, _) = image.Pixel(x, y);
                    // The icon is matched by its exact gold, while the text takes a range of dark
                    // colours, so that smoothed letter pixels count too.
                    if (r == 255 && g == 200 && b == 0)
                    {
                        firstGold ??= x;
                        lastGold = x;
                    }
                    else if (r < 80 && g < 80 && b < 120)
                    {
                        firstInk ??= x;
                        lastInk = x;
                    }
                }
            }
            Assert.True(firstGold is not null && lastGold - firstGold >= 20, $"the coin icon drew ({firstGold}..{lastGold})");
            // A comparison with null is false, so missing text fails here as well.
            Assert.True(firstInk < firstGold && lastInk > lastGold, $"text on both sides of the icon (ink {firstInk}..{lastInk})");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [Theory]
    [InlineData("pcm.!default { type null }", true)]
    [InlineData("", false)]
    public void SoundPlaysOnADeviceOrTheGameSaysOnceThatItRunsSilently(string alsaConfig, bool device)
    {
        // ALSA's null device takes sound and throws it away; without any device nothing opens.
        string config = Path.Combine(Path.GetTempPath(), $"am-alsa-{Guid.NewGuid():N}.conf");
        File.WriteAllText(config, alsaConfig);
        try
        {
            // The ALSA file replaces the machine's own sound setup, and the PulseAudio address
            // leads nowhere, so the result does not depend on the computer's real devices.
            var environment = new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = config, ["PULSE_SERVER"] = "unix:/nonexistent" };
            using GameProcess game = GameProcess.Start(GameProcess.Scenes, new[] { "--scene", "sound", "--size", "200x200", "--quit-after", "30" }, environment);

            Assert.Equal(0, game.WaitForExit());
            string ready = game.WaitForLine("^sound ready");
            // Counted and not just searched for, because the notice must appear exactly once
            // without a device and not at all with one.
            int silentLines = File.ReadAllLines(game.LogFile).Count(line => line.EndsWith("No audio device: the game runs silently.", StringComparison.Ordinal));
            Assert.Equal($"device {device}", ready.Split(", ")[1]);
            Assert.Equal(device ? 0 : 1, silentLines);
            // The ready line ends in "click 0.00 s" only when there is no device; with one, the
            // figure must be different.
            Assert.Equal(device, !ready.EndsWith("click 0.00 s", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(config);
        }
    }
}

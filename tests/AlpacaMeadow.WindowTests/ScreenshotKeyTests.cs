using System.Text.RegularExpressions;

namespace AlpacaMeadow.WindowTests;

/// <summary>
/// F12 in the real window leaves a picture of the game in the player's pictures folder, with Ctrl
/// held too; the window library's own captures (its screenshot, its GIF recording on Ctrl+F12) never
/// start.
/// </summary>
public sealed class ScreenshotKeyTests
{
    [Theory]
    [InlineData("F12")]
    [InlineData("ctrl+F12")]
    public void F12SavesAPictureOfTheGameIntoThePicturesFolder(string keys)
    {
        string folder = Directory.CreateTempSubdirectory("am-f12-").FullName;
        try
        {
            string config = Path.Combine(folder, "config");
            string pictures = Path.Combine(folder, "My Pictures");
            Directory.CreateDirectory(config);
            File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), $"XDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"{pictures}\"\n");
            var environment = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = config };
            string[] strays = RaylibCaptures();
            var probe = new ProbeFile(Path.Combine(folder, "probe.json"));
            using GameProcess game = GameProcess.Start(GameProcess.Game, ["--size", "270x480", "--probe", probe.Path], environment);
            string window = game.FindWindow();
            game.WaitForLogLine(Regex.Escape(Flow.GameSystem.ReadyLine));

            Xdo.Do("windowfocus", "--sync", window);
            Xdo.Do("keydown", keys);
            // The keys are held until the game has seen them down.
            Xdo.Step(new ProbedPace(probe, game));
            Xdo.Do("keyup", keys);
            string line = game.WaitForLogLine("Picture saved: ");
            // A GIF recording would show its blinking red dot at the bottom left of the window: none
            // may show in the next thirty frames.
            long from = ProbeFile.Frame(probe.Read()!.Value);
            probe.WaitFor(p =>
            {
                (byte R, byte G, byte B) dot = X11Pixels.At(ulong.Parse(window), 30, 460);
                Assert.False(dot.R > 150 && dot.G < 80 && dot.B < 90, $"the window library records a GIF: its dot is ({dot.R}, {dot.G}, {dot.B})");
                return ProbeFile.Frame(p) >= from + 30;
            }, GameProcess.StartTimeout, "thirty frames after the picture");

            string saved = line[(line.IndexOf("Picture saved: ", StringComparison.Ordinal) + "Picture saved: ".Length)..];
            Assert.Equal(Path.Combine(pictures, "Alpaca Meadow"), Path.GetDirectoryName(saved));
            Assert.Matches(@"^Alpaca Meadow \d{4}-\d\d-\d\d \d\d\.\d\d\.\d\d\.png$", Path.GetFileName(saved));
            PngImage image = PngImage.Read(saved);
            Assert.Equal((270, 480), (image.Width, image.Height));
            // The meadow's green, as the game draws it.
            var (r, g, b, _) = image.Pixel(10, 470);
            Assert.True(g > r && g > b, $"the picture's corner is ({r}, {g}, {b}), not the meadow");
            game.Signal(Posix.SIGTERM);
            Assert.Equal(0, game.WaitForExit());
            // Raylib's own answer to F12 left nothing in the folder the game was started from.
            Assert.Equal(strays, RaylibCaptures());
            Assert.DoesNotContain(File.ReadAllLines(game.LogFile), l => l.Contains("[Warning] raylib", StringComparison.Ordinal) && l.Contains("creenshot", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string[] RaylibCaptures() => Directory.GetFiles(Environment.CurrentDirectory, "screenshot*.png").Order().ToArray();
}

/*
 * Checks DesktopOptions.Parse, which turns the argument list and an environment lookup into either
 * options or an error text. Success leaves the error null, and a mistake leaves the options null.
 * The environment comes in as a function, so the tests do not depend on the variables of the
 * machine.
 */
using AlpacaMeadow.Desktop;

namespace AlpacaMeadow.Tests.Desktop;

public class DesktopOptionsTests
{
    /// <summary>
    /// The lookup answers each variable with "/tmp/ignored", which shows that --data-dir wins over
    /// the environment. Relative screenshot and probe paths come back as full paths.
    /// </summary>
    [Fact]
    public void EveryOptionIsRead()
    {
        (DesktopOptions? options, string? error) = DesktopOptions.Parse(
            new[] { "--size", "720x1280", "--screenshot", "shot.png", "--screenshot-after", "12", "--quit-after", "40", "--data-dir", "/tmp/am-save", "--debug", "--probe", "probe.json" },
            _ => "/tmp/ignored");

        Assert.Null(error);
        Assert.Equal(new DesktopOptions
        {
            Width = 720,
            Height = 1280,
            ScreenshotPath = Path.GetFullPath("shot.png"),
            ScreenshotAfter = 12,
            QuitAfter = 40,
            DataDir = "/tmp/am-save",
            Debug = true,
            ProbePath = Path.GetFullPath("probe.json"),
        }, options);
    }

    /// <summary>
    /// The order is ALPACA_MEADOW_DATA, then XDG_DATA_HOME, then HOME. The first is used exactly as
    /// given, while the other two get the game's folder appended. An empty variable counts as
    /// unset, as the second case shows.
    /// </summary>
    [Theory]
    [InlineData(null, null, "/home/ann/.local/share/alpaca-meadow")]
    [InlineData("", "/xdg", "/xdg/alpaca-meadow")]
    [InlineData("/tmp/from-variable", "/xdg", "/tmp/from-variable")]
    public void WithoutTheOptionTheDataFolderFollowsTheEnvironment(string? variable, string? xdg, string expected)
    {
        var environment = new Dictionary<string, string?> { ["ALPACA_MEADOW_DATA"] = variable, ["XDG_DATA_HOME"] = xdg, ["HOME"] = "/home/ann" };

        (DesktopOptions? options, _) = DesktopOptions.Parse(Array.Empty<string>(), name => environment.GetValueOrDefault(name));

        Assert.Equal(expected, options!.DataDir);
        Assert.Equal((540, 960), (options.Width, options.Height));
        Assert.False(options.Debug);
    }

    /// <summary>
    /// Splitting "--data-dir " at the space leaves an empty last argument, so it is a bad path and
    /// not a missing value. The case with just --quit-after 20 fails because the screenshot frame
    /// defaults to 30, so the conflict is checked against defaults too.
    /// </summary>
    [Theory]
    [InlineData("--size", "--size needs a value")]
    [InlineData("--size 540", "--size takes")]
    [InlineData("--size 0x960", "--size takes")]
    [InlineData("--size 540x-960", "--size takes")]
    [InlineData("--size 99999x960", "--size takes")]
    [InlineData("--screenshot-after 0", "--screenshot-after takes")]
    [InlineData("--quit-after ten", "--quit-after takes")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--probe", "--probe needs a value")]
    [InlineData("--fullscreen", "Unknown option \"--fullscreen\"")]
    [InlineData("--data-dir ", "--data-dir takes a path")]
    [InlineData("--screenshot shot.png --quit-after 20", "--screenshot-after 30 is later than --quit-after 20")]
    [InlineData("--quit-after 20 --screenshot-after 21", "--screenshot-after 21 is later than --quit-after 20")]
    public void MistakesAreNamed(string line, string message)
    {
        (DesktopOptions? options, string? error) = DesktopOptions.Parse(line.Split(' '), _ => null);

        Assert.Null(options);
        Assert.StartsWith(message, error);
    }
}

/*
 * Starts the scenes program at a size taller than the display, then reads the real window's
 * position and extent from xdotool's text output. The window must lie wholly on the display and
 * keep the requested proportions.
 */
using System.Text.RegularExpressions;

namespace AlpacaMeadow.WindowTests;

/// <summary>A game taller than the display still fits on it whole.</summary>
public class WindowFitTests
{
    // The virtual display of the window tests is 1280 x 1024.
    private const int DisplayWidth = 1280, DisplayHeight = 1024;

    [Theory]
    [InlineData("540x1170")]
    [InlineData("1080x1920")]
    public void AWindowTallerThanTheDisplayShrinksToFitAndKeepsItsShape(string size)
    {
        using GameProcess game = GameProcess.Start(GameProcess.Scenes, ["--scene", "pointer", "--size", size]);
        game.WaitForLine("^pointer ready");
        string window = game.FindWindow();

        (int Code, string Output) geometry = Xdo.Run("getwindowgeometry", window);
        // The optional minus lets a window off the left or top edge reach the range check.
        Match position = Regex.Match(geometry.Output, @"Position: (-?\d+),(-?\d+)");
        Match extent = Regex.Match(geometry.Output, @"Geometry: (\d+)x(\d+)");
        Assert.True(position.Success && extent.Success, geometry.Output);
        int x = int.Parse(position.Groups[1].Value), y = int.Parse(position.Groups[2].Value);
        int width = int.Parse(extent.Groups[1].Value), height = int.Parse(extent.Groups[2].Value);

        // A window wider than the display makes the upper bound negative, so no x passes.
        Assert.InRange(x, 0, DisplayWidth - width);
        Assert.InRange(y, 0, DisplayHeight - height);
        string[] logical = size.Split('x');
        float logicalRatio = float.Parse(logical[1]) / float.Parse(logical[0]);
        // Compared to one decimal, as whole pixels shift the ratio: 1170/540 is 2.17, rounded to
        // 2.2.
        Assert.Equal(logicalRatio, (float)height / width, 1);
    }
}

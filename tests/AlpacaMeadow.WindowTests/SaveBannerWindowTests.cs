/*
 * Runs the save-banner scene until it has captured a late frame and quit, checks that the terminal
 * names the cause of the failed save, then counts pixels in the picture to find the red strip and
 * its white text.
 */
namespace AlpacaMeadow.WindowTests;

/// <summary>The save banner as the player sees it when a save fails in the window.</summary>
public sealed class SaveBannerWindowTests
{
    [Fact]
    public void AFailedSaveShowsARedStripWithItsReasonAtTheTopOfTheWindow()
    {
        string shot = Path.Combine(Path.GetTempPath(), $"am-banner-{Guid.NewGuid():N}.png");
        try
        {
            using (GameProcess game = GameProcess.Start(GameProcess.Scenes,
                ["--scene", "save-banner", "--screenshot", shot, "--screenshot-after", "60", "--quit-after", "61"]))
            {
                Assert.Equal(0, game.WaitForExit());
                Assert.Contains("preferences.GameSave1.txt is a folder, not a regular file", game.Output, StringComparison.Ordinal);
            }
            PngImage image = PngImage.Read(shot);
            int red = 0, white = 0;
            // Samples rows 25 to 134 and leaves 25 columns out at each side. In a picture 540 wide
            // that is 110 x 490 = 53,900 pixels, so the red threshold asks for over half of them.
            for (int y = 25; y < 135; y++)
            {
                for (int x = 25; x < image.Width - 25; x++)
                {
                    var (r, g, b, _) = image.Pixel(x, y);
                    red += r > 140 && g < 90 && b < 80 ? 1 : 0;
                    white += r > 200 && g > 200 && b > 200 ? 1 : 0;
                }
            }
            Assert.True(red > 30_000, $"the strip covers the top of the window ({red} red pixels)");
            Assert.True(white > 150, $"the strip holds its text ({white} white pixels)");
            // The centre must be greener than it is red, which a strip reaching down that far
            // would not be.
            var (belowR, belowG, _, _) = image.Pixel(image.Width / 2, image.Height / 2);
            Assert.True(belowG > belowR, "the rest of the window stays as it was");
        }
        finally
        {
            File.Delete(shot);
        }
    }
}

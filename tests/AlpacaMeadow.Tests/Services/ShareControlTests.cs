/*
 * Follows the sharing of a screen picture frame by frame, from the callback before it through the
 * capture to the copy saved in the player's pictures folder. A test starts a share, runs frames of
 * its FlowWorld to move it on, then looks at the files, the recorded callback steps, the
 * clipboard, the toast and the log. The pictures folder is redirected into the world's own folder,
 * so Saved shows just what the test's shares wrote. The final theory needs no frames: it checks
 * how the pictures folder is worked out from an environment and a file reader it supplies.
 */
using AlpacaMeadow.Data;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;
using AlpacaMeadow.Tests.Flow;

namespace AlpacaMeadow.Tests.Services;

[Collection(FlowCollection.Name)]
public sealed class ShareControlTests : IDisposable
{
    /// <summary>
    /// The data goes into a subfolder so that Pictures, created beside it, lies outside it; the
    /// test of the refused picture depends on that.
    /// </summary>
    private readonly FlowWorld world = new(change: (setup, folder) => setup with { DataFolder = Path.Combine(folder, "data") });
    private readonly string pictures;
    private readonly List<string> steps = [];

    public ShareControlTests()
    {
        Directory.CreateDirectory(Application.persistentDataPath);
        pictures = Path.Combine(world.Folder, "Pictures");
        UserFolders.SetPicturesPath(pictures);
        PreferenceSystem.NowLanguage = eLanguage.EN;
    }

    public void Dispose()
    {
        // The path is static, so leaving it set would point later tests at this world's folder.
        UserFolders.SetPicturesPath(null);
        world.Dispose();
    }

    private string SavedFolder => Path.Combine(pictures, ShareSheet.FolderName);

    /// <summary>
    /// Empty when the folder is missing and also when a plain file has its name, as in the test of
    /// the failed save.
    /// </summary>
    private string[] Saved => Directory.Exists(SavedFolder) ? Directory.GetFiles(SavedFolder).Order().ToArray() : [];

    private void Before() => steps.Add($"before at {Time.frameCount}");

    private void After() => steps.Add($"after at {Time.frameCount}");

    [Fact]
    public void TheShareRunsBeforeDeleteCaptureAfterAndSavesACopyOnFrameFive()
    {
        world.InGameScene().WithTexts();
        File.WriteAllText(ShareControl.PathName, "the previous picture");
        int start = Time.frameCount;
        var seen = new List<string>();

        ShareControl.Share(Before, After);
        for (int frame = 1; frame <= 5; frame++)
        {
            world.Run(1);
            // "kept" needs the old text as well as the file, so the new capture under the same
            // name still reads as "gone".
            seen.Add($"{frame}: old {(File.Exists(ShareControl.PathName) && File.ReadAllText(ShareControl.PathName) == "the previous picture" ? "kept" : "gone")}, "
                     + $"captures {world.Host.Graphics.Captures.Count}, saved {Saved.Length}");
        }

        Assert.Equal([$"before at {start}", $"after at {start + 3}"], steps);
        // Rows count the frames run after the call. Counting the call's own frame as the first,
        // the save in row 4 falls on the fifth.
        Assert.Equal(
        [
            "1: old gone, captures 0, saved 0",
            "2: old gone, captures 1, saved 0",
            "3: old gone, captures 1, saved 0",
            "4: old gone, captures 1, saved 1",
            "5: old gone, captures 1, saved 1",
        ], seen);
        string saved = Assert.Single(Saved);
        Assert.Equal("Alpaca Meadow 2026-05-02 14.00.00.png", Path.GetFileName(saved));
        Assert.Equal(File.ReadAllBytes(ShareControl.PathName), File.ReadAllBytes(saved));
        Assert.Equal(saved, Clipboard.Text);
        Assert.True(world.RunUntil(() => ShareStation.Instance.Toast.Message is not null));
        Assert.Contains(saved, ShareStation.Instance.Toast.Message);
        Assert.False(ShareControl.IsSharing);
    }

    [Fact]
    public void WithoutTheCapturedFileItGivesUpAfterOneSecondAndSaysSo()
    {
        world.InGameScene().WithTexts();

        // The capture goes to another name, so the expected file never comes.
        ShareControl.Share(ShareControl.PathName, "Elsewhere.png", Before, After);
        world.Run(4, dt: 0.1f);
        world.Run(9, dt: 0.1f);
        // At 0.1 s a frame, 13 frames still wait and 16 have given up. The one-second wait starts
        // after the capture steps, which take up the first few frames.
        bool waitingAt13 = ShareControl.IsSharing;
        world.Run(3, dt: 0.1f);

        Assert.True(waitingAt13);
        Assert.False(ShareControl.IsSharing);
        // Both callbacks run even though the share fails, so whatever the first one hid, the
        // second can bring back.
        Assert.Equal(2, steps.Count);
        Assert.Empty(Saved);
        Assert.Equal("", Clipboard.Text);
        Assert.True(world.RunUntil(() => ShareStation.Instance.Toast.Message is not null));
        Assert.Equal(ShareSheet.FailedText, ShareStation.Instance.Toast.Message);
        Assert.Contains(world.Logged, line => line.Contains("did not arrive", StringComparison.Ordinal));
    }

    [Fact]
    public void AShareAskedForWhileOneRunsIsLeftOutAndEveryPictureKeepsItsOwnName()
    {
        world.InGameScene().WithTexts();

        ShareControl.Share(Before, After);
        world.Run(2);
        ShareControl.Share(Before, After);
        // False means the 20 frames passed without a second picture: the request made meanwhile
        // was dropped, not queued.
        Assert.False(world.RunUntil(() => Saved.Length > 1, maxFrames: 20));
        ShareControl.Share(Before, After);
        Assert.True(world.RunUntil(() => Saved.Length == 2, maxFrames: 20));

        Assert.Equal(4, steps.Count);
        // Both shares fall within the same second of the world's clock, so the second name gets a
        // "(2)", which sorts first.
        Assert.Equal(["Alpaca Meadow 2026-05-02 14.00.00 (2).png", "Alpaca Meadow 2026-05-02 14.00.00.png"], Saved.Select(Path.GetFileName));
    }

    [Fact]
    public void APictureOutsideTheDataFolderIsRefusedAndTheFileThereUntouched()
    {
        world.InGameScene().WithTexts();
        string theirs = Path.Combine(pictures, "holiday.png");
        Directory.CreateDirectory(pictures);
        File.WriteAllText(theirs, "a picture of the player's");

        ShareControl.Share(theirs, "holiday.png", Before, After);
        world.Run(70);

        Assert.Equal("a picture of the player's", File.ReadAllText(theirs));
        // The refusal comes before the first callback, not just before the delete.
        Assert.Empty(steps);
        Assert.Empty(world.Host.Graphics.Captures);
    }

    [Fact]
    public void APictureThatCannotBeSavedIsToldToThePlayer()
    {
        world.InGameScene().WithTexts();
        Directory.CreateDirectory(pictures);
        // A file at the folder's path makes it impossible to create the folder, which forces the
        // save to fail after a good capture.
        File.WriteAllText(SavedFolder, "a file where the folder should be");

        ShareControl.Share();
        Assert.True(world.RunUntil(() => ShareStation.Instance.Toast.Message is not null));

        Assert.Equal(ShareSheet.FailedText, ShareStation.Instance.Toast.Message);
        Assert.Contains(world.Logged, line => line.StartsWith("The picture was not saved", StringComparison.Ordinal));
        // A failed save must still end the share, or later requests would be left out as if one
        // were running.
        Assert.False(ShareControl.IsSharing);
    }

    [Fact]
    public void F12TakesAPictureInTheRunningGame()
    {
        world.Boot().RunUntilReady();

        world.Host.PressScreenshotKey();
        world.Run(8);

        Assert.Single(Saved);
    }

    /// <summary>
    /// Text of the user-dirs file, XDG_CONFIG_HOME and the expected folder. Commented lines and
    /// other keys are passed over; a missing entry, a bare "$HOME/" or a relative path falls back
    /// to Pictures under the home folder.
    /// </summary>
    public static TheoryData<string?, string?, string> Folders => new()
    {
        { null, null, "/home/ann/Pictures" },
        { "XDG_PICTURES_DIR=\"$HOME/Bilder\"", null, "/home/ann/Bilder" },
        { "# XDG_PICTURES_DIR=\"$HOME/Old\"\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/srv/photos\"", null, "/srv/photos" },
        { "XDG_PICTURES_DIR=\"$HOME/\"", null, "/home/ann/Pictures" },
        { "XDG_PICTURES_DIR=\"relative/path\"", null, "/home/ann/Pictures" },
        { "XDG_PICTURES_DIR=\"$HOME/Fotos\"", "/etc/ann-config", "/home/ann/Fotos" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void ThePicturesFolderComesFromTheUsersDirsFile(string? userDirs, string? configHome, string expected)
    {
        string configFolder = configHome ?? "/home/ann/.config";
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/ann", ["XDG_CONFIG_HOME"] = configHome };
        // Answers for one exact path and gives null for others, as if no file were there. In the
        // last row, looking in the default .config would therefore yield Pictures instead of
        // Fotos.
        string? Read(string path) => path == Path.Combine(configFolder, UserFolders.UserDirsFileName) ? userDirs : null;

        Assert.Equal(expected, UserFolders.PicturesFromEnvironment(name => environment.GetValueOrDefault(name), Read));
    }
}

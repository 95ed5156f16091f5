using System.Collections;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Services;

/// <summary>
/// Shares a picture of the screen: the caller tidies its popup for the picture (before), the
/// previous picture goes, the screen is captured into the data folder, the caller restores its popup
/// (after), and once the file is there it goes to the share sheet. One share at a time: a share
/// asked for while one runs is ignored.
/// </summary>
public static class ShareControl
{
    public const string SHARE_PHOTO_NAME = "ScreenShot.png";

    /// <summary>The longest wait for the captured file, in seconds.</summary>
    public const float WAITTING_TIME = 1f;

    /// <summary>The game's own working copy of the picture, in the data folder.</summary>
    public static string PHOTO_PATH_NAME => Path.Combine(Application.persistentDataPath, SHARE_PHOTO_NAME);

    public static string PathName => PHOTO_PATH_NAME;

    public static bool IsSharing => ShareStation.IsRunning;

    public static void Share() => Share(null, null);

    public static void Share(Action? before, Action? after) => Share(PHOTO_PATH_NAME, SHARE_PHOTO_NAME, before, after);

    /// <summary>
    /// The whole share of the picture captured as <paramref name="fileName"/> in the data folder and
    /// expected at <paramref name="pathName"/>. The picture is the game's own: a path outside the data
    /// folder is refused, so no file of the player's is ever deleted or written over.
    /// </summary>
    public static void Share(string pathName, string fileName, Action? before, Action? after)
    {
        if (IsSharing)
        {
            Log.Info("A picture is being taken; this share is left out.");
            return;
        }
        if (Path.GetFileName(fileName) != fileName || !fileName.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            Log.Error($"A screen capture is a PNG file of the data folder, not \"{fileName}\".");
            return;
        }
        string folder = Path.GetFullPath(Application.persistentDataPath);
        string path = Path.GetFullPath(pathName);
        if (!path.StartsWith(Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Error($"A picture to share must be kept in the data folder {folder}, not at {path}.");
            return;
        }
        ShareStation.Instance.Run(Flow(path, Path.Combine(folder, fileName), before, after));
    }

    /// <summary>One step per frame: before, delete, capture, after; then up to a second's wait for the file.</summary>
    private static IEnumerator Flow(string pathName, string capturePath, Action? before, Action? after)
    {
        // A note from an earlier picture stays out of this one.
        ShareStation.Instance.Toast.Hide();
        Invoke(before, "before");
        yield return null;
        bool cleared = Delete(pathName);
        yield return null;
        if (cleared)
        {
            ScreenCapture.CaptureScreenshot(capturePath);
        }
        yield return null;
        Invoke(after, "after");
        if (!cleared)
        {
            ShareSheet.Failed($"the previous picture {pathName} could not be deleted");
            yield break;
        }
        yield return null;
        float timer = 0f;
        // Only a whole picture is shared: an empty or broken file is no capture.
        while (PngFile.Problem(pathName) is { } problem)
        {
            if (timer >= WAITTING_TIME)
            {
                ShareSheet.Failed($"the screen capture did not arrive at {pathName} within {WAITTING_TIME} s (the file {problem})");
                yield break;
            }
            yield return null;
            timer += Time.deltaTime;
        }
        ShareSheet.Share(pathName);
    }

    private static bool Delete(string pathName)
    {
        try
        {
            // The entry itself goes, a link included; a folder in its place is not the game's to remove.
            if (DataFile.KindOf(pathName) is not (EntryKind.Missing or EntryKind.Folder))
            {
                File.Delete(pathName);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The previous picture {pathName} could not be deleted: {e.Message}");
            return false;
        }
    }

    private static void Invoke(Action? step, string which)
    {
        try
        {
            step?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"The share's {which} step failed: {e}");
        }
    }
}

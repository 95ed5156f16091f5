using AlpacaMeadow.Platform;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Flow;

/// <summary>
/// What a second start on a data folder already in use shows instead of the game: the problem card
/// saying so, with its Quit button. Nothing of the farm is read or written.
/// </summary>
public static class FolderInUseScene
{
    public const string Name = "FolderInUse";
    public const string Title = "Your farm is already open";

    /// <summary>The message of the card and of the terminal.</summary>
    public static string Message(string folder, string? holder) =>
        $"Alpaca Meadow is already running with the farm in {folder}{(holder is null ? "" : $" (process {holder})")}. "
        + "Only one window at a time can keep a farm, or one would undo the other's progress. "
        + "Close the other window first, or start with another --data-dir.";

    /// <summary>The engine's boot code for the second start.</summary>
    public static void Boot(string message)
    {
        SceneManager.RegisterScene(0, Name, () => Build(message));
        SceneManager.LoadScene(0);
    }

    private static void Build(string message)
    {
        Camera camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = Color.FromBytes(206, 234, 250);
        Canvas canvas = UiFactory.CreateCanvas(Name, 100);
        StartProblemScreen screen = UiFactory.Stretch(canvas.transform, "ProblemScreen").gameObject.AddComponent<StartProblemScreen>();
        screen.ShowStartError(message, [], Title);
    }
}

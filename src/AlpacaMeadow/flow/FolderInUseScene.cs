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
    /// <summary>The message of the terminal, in English (the card says it in the player's language).</summary>
    public static string Message(string folder, string? holder) =>
        StartProblemScreen.FolderInUseInfo
            .Replace("{0}", folder, StringComparison.Ordinal)
            .Replace("{1}", holder is null ? "" : StartProblemScreen.FolderInUseProcess.Replace("{0}", holder, StringComparison.Ordinal), StringComparison.Ordinal);

    /// <summary>The engine's boot code for the second start.</summary>
    public static void Boot(string folder, string? holder)
    {
        SceneManager.RegisterScene(0, Name, () => Build(folder, holder));
        SceneManager.LoadScene(0);
    }

    private static void Build(string folder, string? holder)
    {
        Camera camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = Color.FromBytes(206, 234, 250);
        Canvas canvas = UiFactory.CreateCanvas(Name, 100);
        StartProblemScreen screen = UiFactory.Stretch(canvas.transform, "ProblemScreen").gameObject.AddComponent<StartProblemScreen>();
        screen.ShowFolderInUse(folder, holder);
    }
}

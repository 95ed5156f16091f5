using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Flow;

/// <summary>Where the game begins: its two scenes are registered and the loader scene is loaded.</summary>
public static class GameEntry
{
    public const int LoaderSceneIndex = 0;
    public const int GameSceneIndex = 1;

    /// <summary>The developer switch the game was started with (the desktop's --debug option).</summary>
    public static bool DebugSwitch { get; private set; }

    /// <summary>The engine's boot code: registers the loader and game scenes and starts the loader.</summary>
    public static void Boot(bool debug)
    {
        DebugSwitch = debug;
        SceneManager.RegisterScene(LoaderSceneIndex, LoaderScene.Name, LoaderScene.Build);
        SceneManager.RegisterScene(GameSceneIndex, GameScene.Name, GameScene.Build);
        SceneManager.LoadScene(LoaderSceneIndex);
    }
}

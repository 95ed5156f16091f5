using AlpacaMeadow.Assets;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Flow;

/// <summary>Where the game begins: its two scenes are registered and the loader scene is loaded.</summary>
public static class GameEntry
{
    public const int LoaderSceneIndex = 0;
    public const int GameSceneIndex = 1;

    /// <summary>
    /// The engine's boot code: the catalogue reads the engine's asset store (unless a test gave it
    /// another loader), the loader and game scenes are registered and the loader scene starts.
    /// </summary>
    public static void Boot()
    {
        if (ResourceStation.Loader is null)
        {
            ResourceStation.Loader = new EngineAssetLoader();
        }
        SceneManager.RegisterScene(LoaderSceneIndex, LoaderScene.Name, LoaderScene.Build);
        SceneManager.RegisterScene(GameSceneIndex, GameScene.Name, GameScene.Build);
        SceneManager.LoadScene(LoaderSceneIndex);
    }
}

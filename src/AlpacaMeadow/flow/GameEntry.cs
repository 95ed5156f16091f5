using AlpacaMeadow.Assets;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Platform;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Flow;

/// <summary>Where the game begins: its two scenes are registered and the loader scene is loaded.</summary>
public static class GameEntry
{
    public const int LoaderSceneIndex = 0;
    public const int GameSceneIndex = 1;

    /// <summary>
    /// The engine's boot code: the templates made in code join the asset store, the loader and game
    /// scenes are registered and the loader starts.
    /// </summary>
    public static void Boot()
    {
        AssetStore.RegisterTemplate(ResourceStation.Address(eBundle.Game, MoneyEarn.TemplateName, sFileExtension.Template), MoneyEarn.BuildTemplate);
        UIStation.RegisterTemplates();
        SceneManager.RegisterScene(LoaderSceneIndex, LoaderScene.Name, LoaderScene.Build);
        SceneManager.RegisterScene(GameSceneIndex, GameScene.Name, GameScene.Build);
        SceneManager.LoadScene(LoaderSceneIndex);
    }
}

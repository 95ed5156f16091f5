using AlpacaMeadow.Assets;
using AlpacaMeadow.Board;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Platform;
using AlpacaMeadow.UI;
using AlpacaMeadow.Track;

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
        RegisterTemplates();
        SceneManager.RegisterScene(LoaderSceneIndex, LoaderScene.Name, LoaderScene.Build);
        SceneManager.RegisterScene(GameSceneIndex, GameScene.Name, GameScene.Build);
        SceneManager.LoadScene(LoaderSceneIndex);
    }

    /// <summary>The templates made in code join the asset store under their addresses.</summary>
    public static void RegisterTemplates()
    {
        Register(eBundle.Game, MoneyEarn.TemplateName, MoneyEarn.BuildTemplate);
        Register(eBundle.Game, Place.TemplateName, Place.BuildTemplate);
        Register(eBundle.Game, Alpaca.TemplateName, Alpaca.BuildTemplate);
        Register(eBundle.Game, Box.TemplateName, Box.BuildTemplate);
        TrackTemplates.Register();
        Register(eBundle.Element, ElementShop.TemplateName, ElementShop.BuildTemplate);
        Register(eBundle.Element, ElementAlbum.TemplateName, ElementAlbum.BuildTemplate);
        UIStation.RegisterTemplates();
    }

    private static void Register(eBundle bundle, string name, Func<GameObject> build) =>
        AssetStore.RegisterTemplate(ResourceStation.Address(bundle, name, sFileExtension.Template), build);
}

using AlpacaMeadow.Assets;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.Desktop;

/// <summary>The one place where the window is joined to the game: its entry registers the scenes and loads scene 0.</summary>
public static class GameStart
{
    public static IWindowContent Content()
    {
        // The save's reader compiles on another thread while the window opens, not in the loader's frame.
        _ = Task.Run(SaveJson.WarmUp);
        return new EngineContent(GameEntry.Boot, static () => PlayerDataSystem.Instance.LastSaveError, static () => SceneLoaderAsync.Starting,
            static () => PreLoadSystem.FatalError);
    }
}

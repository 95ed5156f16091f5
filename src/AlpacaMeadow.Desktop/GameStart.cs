using AlpacaMeadow.Assets;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.Desktop;

/// <summary>The one place where the window is joined to the game: its entry registers the scenes and loads scene 0.</summary>
public static class GameStart
{
    public static IWindowContent Content() =>
        new EngineContent(GameEntry.Boot, static () => PlayerDataSystem.Instance.LastSaveError, static () => PreLoadSystem.FatalError);
}

using AlpacaMeadow.Flow;

namespace AlpacaMeadow.Desktop;

/// <summary>The one place where the window is joined to the game: its entry registers the scenes and loads scene 0.</summary>
public static class GameStart
{
    public static IWindowContent Content() => new EngineContent(GameEntry.Boot);
}

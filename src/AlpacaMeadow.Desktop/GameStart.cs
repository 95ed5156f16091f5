namespace AlpacaMeadow.Desktop;

/// <summary>
/// The one place where the window is joined to the game. Until the engine can start the game's
/// loader scene, the window shows the title card.
/// </summary>
public static class GameStart
{
    public static IWindowContent Content(DesktopOptions options) => new TitleCard();
}

namespace AlpacaMeadow.Desktop;

/// <summary>
/// The one place where the window is joined to the game. Until the game has an entry that registers
/// its scenes and loads scene 0, the window shows the title card; then this line becomes
/// <c>new EngineContent(...)</c> around that entry.
/// </summary>
public static class GameStart
{
    public static IWindowContent Content() => new TitleCard();
}

namespace AlpacaMeadow.Platform;

/// <summary>
/// The clipboard: the text put on it last, handed to the system's clipboard when the host has one
/// (the desktop sets <see cref="SystemWriter"/>); without one it stays within the game.
/// </summary>
public static class Clipboard
{
    /// <summary>Puts text on the system clipboard; set by the host.</summary>
    public static Action<string>? SystemWriter { get; set; }

    /// <summary>The text put on the clipboard last; empty until then.</summary>
    public static string Text { get; private set; } = "";

    public static void SetText(string text)
    {
        Text = text;
        SystemWriter?.Invoke(text);
    }

    internal static void Reset() => Text = "";
}

namespace AlpacaMeadow.Platform;

/// <summary>
/// The clipboard: the text put on it last, handed to the system's clipboard when the host has one
/// (the desktop sets <see cref="SystemWriter"/>); without one it stays within the game.
/// </summary>
public static class Clipboard
{
    private static readonly WorldLocal<State> state = new(static () => new State());

    /// <summary>Puts text on the system clipboard; set by the host.</summary>
    public static Action<string>? SystemWriter
    {
        get => state.Value.SystemWriter;
        set => state.Value.SystemWriter = value;
    }

    /// <summary>The text put on the clipboard last; empty until then.</summary>
    public static string Text => state.Value.Text;

    public static void SetText(string text)
    {
        state.Value.Text = text;
        SystemWriter?.Invoke(text);
    }

    internal static void Reset() => state.Value.Text = "";

    /// <summary>What this facade keeps, once per world.</summary>
    private sealed class State
    {
        internal Action<string>? SystemWriter;
        internal string Text = "";
    }
}

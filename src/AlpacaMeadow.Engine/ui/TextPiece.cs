namespace AlpacaMeadow.Platform;

/// <summary>
/// A laid-out piece of a label: text in one style, or an inline icon, placed relative to the top-left
/// corner of the label's rectangle (x right, y down) in the label's units.
/// </summary>
public readonly record struct TextPiece(
    TextRunKind Kind, ReadOnlyMemory<char> Content, float X, float Y, float Width, float Size, Color Color, bool Bold, int SpriteIndex, int Line)
{
    /// <summary>The characters as a string (made on each call).</summary>
    public string Text => Content.ToString();
}

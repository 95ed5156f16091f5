namespace AlpacaMeadow.Platform;

/// <summary>
/// One piece of parsed label text in a single style. <see cref="Size"/> is in the label's own units
/// (the same units as its font size). <see cref="Content"/> may be a slice of the label's reused store.
/// </summary>
public readonly record struct TextRun(TextRunKind Kind, ReadOnlyMemory<char> Content, Color Color, float Size, bool Bold, int SpriteIndex)
{
    /// <summary>The characters as a string (made on each call).</summary>
    public string Text => Content.ToString();

    public static TextRun Chars(ReadOnlyMemory<char> text, Color color, float size, bool bold) => new(TextRunKind.Text, text, color, size, bold, -1);

    public static TextRun Icon(int index, Color color, float size) => new(TextRunKind.Sprite, ReadOnlyMemory<char>.Empty, color, size, false, index);

    public static TextRun Break(float size) => new(TextRunKind.LineBreak, ReadOnlyMemory<char>.Empty, Color.white, size, false, -1);
}

namespace AlpacaMeadow.Platform;

/// <summary>
/// One piece of parsed label text in a single style. <see cref="Size"/> is in the label's own units
/// (the same units as its font size).
/// </summary>
public readonly record struct TextRun(TextRunKind Kind, string Text, Color Color, float Size, bool Bold, int SpriteIndex)
{
    public static TextRun Chars(string text, Color color, float size, bool bold) => new(TextRunKind.Text, text, color, size, bold, -1);

    public static TextRun Icon(int index, Color color, float size) => new(TextRunKind.Sprite, string.Empty, color, size, false, index);

    public static TextRun Break(float size) => new(TextRunKind.LineBreak, string.Empty, Color.white, size, false, -1);
}

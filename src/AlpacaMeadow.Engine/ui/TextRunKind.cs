namespace AlpacaMeadow.Platform;

public enum TextRunKind
{
    /// <summary>Characters drawn in one style.</summary>
    Text,

    /// <summary>An inline icon: <see cref="TextRun.SpriteIndex"/> of the label's sprite list.</summary>
    Sprite,

    /// <summary>A forced line break (<c>\n</c> or <c>&lt;br&gt;</c>).</summary>
    LineBreak,
}

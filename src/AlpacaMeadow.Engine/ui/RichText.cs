namespace AlpacaMeadow.Platform;

/// <summary>
/// A text label that reads tags: <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;size=N&gt;</c>, <c>&lt;b&gt;</c>,
/// <c>&lt;br&gt;</c> and inline icons <c>&lt;sprite=N&gt;</c> from <see cref="spriteAsset"/>
/// (index 0 is the coin), each as tall as its line's text.
/// </summary>
public sealed class RichText : Text
{
    public RichText() : base(rich: true)
    {
    }

    /// <summary>The icons of <c>&lt;sprite=N&gt;</c> tags, by index.</summary>
    public IReadOnlyList<Sprite?> spriteAsset
    {
        get => block.Icons;
        set => block.Icons = value;
    }
}

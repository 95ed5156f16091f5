using System.Numerics;

namespace AlpacaMeadow.Platform;

/// <summary>
/// Text placed in the world at its object's position (floating money, place numbers), sorted with
/// the sprites. <see cref="fontSize"/> is in points of <see cref="UnitsPerPoint"/> world units, as
/// world labels are usually sized (a size of 10 is one unit tall); the text is aligned around the
/// position by <see cref="alignment"/> (centred by default). Rich-text tags and inline icons work as
/// in <see cref="RichText"/>.
/// </summary>
public sealed class WorldText : Renderer, IColorTarget
{
    /// <summary>World units per point of <see cref="fontSize"/>.</summary>
    public const float UnitsPerPoint = 0.1f;

    private TextBlock block = new(rich: true) { FontSize = 5f, Alignment = TextAnchor.MiddleCenter, Wrap = false };

    public string text
    {
        get => block.Text;
        set => block.Text = value;
    }

    /// <summary>
    /// Sets the text from characters (a number written into a buffer, say): the label lays out again
    /// only when they differ from its text, and no string is made for them.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value) => block.SetText(value);

    /// <summary>The colour drawn round the letters (clear for none), so they read on any ground.</summary>
    public Color outlineColor
    {
        get => block.Outline;
        set => block.Outline = value;
    }

    /// <summary>False draws the outline colour as a shadow below the letters only.</summary>
    public bool outlineAllRound
    {
        get => block.OutlineAllRound;
        set => block.OutlineAllRound = value;
    }

    public Font? font
    {
        get => block.Font;
        set => block.Font = value;
    }

    public float fontSize
    {
        get => block.FontSize;
        set => block.FontSize = value;
    }

    public Color color { get; set; } = Color.white;

    public TextAnchor alignment
    {
        get => block.Alignment;
        set => block.Alignment = value;
    }

    public bool richText
    {
        get => block.Rich;
        set => block.Rich = value;
    }

    public IReadOnlyList<Sprite?> spriteAsset
    {
        get => block.Icons;
        set => block.Icons = value;
    }

    internal override void Draw(RenderContext context)
    {
        block.Color = color;
        float ppu = context.PixelsPerUnit * Math.Abs(transform.lossyScale.X) * UnitsPerPoint;
        block.Draw(context.List, Vector2.Zero, context.ToScreen(transform.position), ppu, context.Alpha);
    }

    protected internal override void OnCopied(Component original, IReadOnlyDictionary<EngineObject, EngineObject> copies) => block = block.Copy();
}

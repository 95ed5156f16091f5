using System.Numerics;

namespace AlpacaMeadow.Platform;

/// <summary>
/// A plain text label inside its rectangle: font, size (canvas units), colour, alignment, word
/// wrapping, <c>\n</c> line breaks, line spacing and optional auto-sizing between a least and a
/// greatest size.
/// </summary>
public class Text : Graphic
{
    private protected TextBlock block;

    public Text() : this(rich: false)
    {
    }

    private protected Text(bool rich)
    {
        block = new TextBlock(rich);
        raycastTarget = false;
    }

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

    public TextAnchor alignment
    {
        get => block.Alignment;
        set => block.Alignment = value;
    }

    public bool enableWordWrapping
    {
        get => block.Wrap;
        set => block.Wrap = value;
    }

    public float lineSpacing
    {
        get => block.LineSpacing;
        set => block.LineSpacing = value;
    }

    public bool enableAutoSizing
    {
        get => block.AutoSize;
        set => block.AutoSize = value;
    }

    public float fontSizeMin
    {
        get => block.MinSize;
        set => block.MinSize = value;
    }

    public float fontSizeMax
    {
        get => block.MaxSize;
        set => block.MaxSize = value;
    }

    /// <summary>The laid-out text for the current rectangle (lines, pieces, size used).</summary>
    public TextLayout layout
    {
        get
        {
            RectF r = rectTransform.rect;
            return block.Layout(new Vector2(r.Width, r.Height));
        }
    }

    /// <summary>The width and height the text takes in canvas units.</summary>
    public Vector2 preferredSize
    {
        get
        {
            TextLayout l = layout;
            return new Vector2(l.Width, l.Height);
        }
    }

    internal override void Draw(RenderContext context)
    {
        RectTransform rt = rectTransform;
        RectF r = rt.rect;
        RectF onScreen = rt.ScreenRect(context.View.ScreenHeight);
        block.Color = color * stateTint;
        block.Draw(context.List, new Vector2(r.Width, r.Height), new Vector2(onScreen.X, onScreen.Y), Math.Abs(transform.lossyScale.X), context.Alpha);
    }

    protected internal override void OnCopied(Component original, IReadOnlyDictionary<EngineObject, EngineObject> copies)
    {
        base.OnCopied(original, copies);
        block = block.Copy();
    }
}

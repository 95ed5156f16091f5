using System.Numerics;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>
/// The text of a label and its laid-out form: parsed (rich or plain), wrapped and aligned inside a
/// box, and drawn as text commands plus inline icons. It lays out again only when something that
/// changes the layout changes, so a steady label costs no allocation. The label's colour is not
/// part of the layout: text without a colour tag takes it when drawn, so a fade or a tint alone
/// lays out nothing.
/// </summary>
internal sealed class TextBlock
{
    // Stands for "the label's colour" in the layout, filled in when drawn; no tag parses to it.
    private static readonly Color LabelColor = new(float.NaN, float.NaN, float.NaN, float.NaN);

    private readonly List<TextRun> runs = new();
    private readonly TextLayout layout = new();
    private readonly Func<int, float> iconAspect;
    private readonly TextChars runChars = new();
    private readonly List<Color> openColors = new();
    private readonly List<float> openSizes = new();
    // The text: its characters, and the string of them once asked for (or as it was set).
    private char[] chars = [];
    private int length;
    private string? text = string.Empty;
    private Font? font;
    private float fontSize = 14f;
    private Color color = Color.white;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private bool wrap = true;
    private bool rich;
    private float lineSpacing = 1f;
    private bool autoSize;
    private float minSize = 10f;
    private float maxSize = 40f;
    private IReadOnlyList<Sprite?> icons = Array.Empty<Sprite?>();
    private Vector2 laidBox = new(float.NaN);
    private bool dirty = true;

    public TextBlock(bool rich)
    {
        this.rich = rich;
        iconAspect = IconAspect;
    }

    public string Text
    {
        get => text ??= new string(chars, 0, length);
        set
        {
            value ??= string.Empty;
            if (SetChars(value) || text is null)
            {
                text = value;
            }
        }
    }

    /// <summary>The text's characters; reading them makes nothing.</summary>
    public ReadOnlySpan<char> Chars => chars.AsSpan(0, length);

    /// <summary>
    /// Sets the text from characters: when they differ from the text the block lays out again, and
    /// no string is made until <see cref="Text"/> is read.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (SetChars(value))
        {
            text = null;
        }
    }

    public Font? Font { get => font; set => Set(ref font, value); }

    public float FontSize { get => fontSize; set => Set(ref fontSize, value); }

    public Color Color { get => color; set => color = value; }

    public TextAnchor Alignment { get => alignment; set => Set(ref alignment, value); }

    public bool Wrap { get => wrap; set => Set(ref wrap, value); }

    public bool Rich { get => rich; set => Set(ref rich, value); }

    /// <summary>Line advance as a multiple of the normal line height.</summary>
    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }

    /// <summary>When set, the largest size between <see cref="MinSize"/> and <see cref="MaxSize"/> whose text fits the box is used.</summary>
    public bool AutoSize { get => autoSize; set => Set(ref autoSize, value); }

    public float MinSize { get => minSize; set => Set(ref minSize, value); }

    public float MaxSize { get => maxSize; set => Set(ref maxSize, value); }

    /// <summary>The sprites of <c>&lt;sprite=N&gt;</c> tags; index 0 is the coin.</summary>
    public IReadOnlyList<Sprite?> Icons { get => icons; set => Set(ref icons, value ?? Array.Empty<Sprite?>()); }

    /// <summary>
    /// A copy of the letters in this colour behind them, so they read on any ground: all round them
    /// when <see cref="OutlineAllRound"/>, else only below (a shadow, half the cost). Clear for none.
    /// </summary>
    public Color Outline { get; set; } = Color.clear;

    public bool OutlineAllRound { get; set; } = true;

    /// <summary>The size the text was laid out at (differs from <see cref="FontSize"/> under auto-size).</summary>
    public float UsedSize { get; private set; }

    /// <summary>A block with the same settings and text, laid out afresh.</summary>
    public TextBlock Copy() => new(rich)
    {
        Text = Text,
        font = font,
        fontSize = fontSize,
        color = color,
        alignment = alignment,
        wrap = wrap,
        lineSpacing = lineSpacing,
        autoSize = autoSize,
        minSize = minSize,
        maxSize = maxSize,
        icons = icons,
        Outline = Outline,
        OutlineAllRound = OutlineAllRound,
    };

    /// <summary>The layout for a box of <paramref name="box"/> label units, recomputed only when needed.</summary>
    public TextLayout Layout(Vector2 box)
    {
        if (!dirty && box == laidBox)
        {
            return layout;
        }
        dirty = false;
        laidBox = box;
        if (font is null)
        {
            runs.Clear();
            layout.Build(runs, box.X, box.Y, wrap, lineSpacing, alignment, NoFont.Instance, iconAspect);
            return layout;
        }
        font.RequestCharacters(Chars);
        float size = autoSize ? maxSize : fontSize;
        while (true)
        {
            Parse(size);
            layout.Build(runs, box.X, box.Y, wrap, lineSpacing, alignment, font, iconAspect);
            bool fits = layout.Height <= box.Y && !layout.BrokeWord && (wrap || layout.Width <= box.X);
            if (!autoSize || fits || size <= minSize)
            {
                break;
            }
            size = Math.Max(minSize, size - 1f);
        }
        UsedSize = size;
        return layout;
    }

    /// <summary>
    /// Draws the layout with the box's top-left corner at <paramref name="topLeft"/> (screen pixels)
    /// and <paramref name="pixelsPerUnit"/> screen pixels per label unit.
    /// </summary>
    public void Draw(DrawList list, Vector2 box, Vector2 topLeft, float pixelsPerUnit, float alpha)
    {
        TextLayout laid = Layout(box);
        if (font is null)
        {
            return;
        }
        IReadOnlyList<TextPiece> pieces = laid.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            TextPiece piece = pieces[i];
            var at = new Vector2(topLeft.X + piece.X * pixelsPerUnit, topLeft.Y + piece.Y * pixelsPerUnit);
            float size = piece.Size * pixelsPerUnit;
            if (piece.Kind == TextRunKind.Sprite)
            {
                Sprite icon = piece.SpriteIndex >= 0 && piece.SpriteIndex < icons.Count ? icons[piece.SpriteIndex] ?? Sprite.Placeholder : Sprite.Placeholder;
                DrawListWriter.SpriteArea(list, icon, icon.rect, new RectF(at.X, at.Y, piece.Width * pixelsPerUnit, size),
                    Color.white.WithAlpha(color.a * alpha));
                continue;
            }
            Color own = float.IsNaN(piece.Color.a) ? color : piece.Color;
            Color c = own with { a = own.a * alpha };
            FontInfo info = font.GetFontInfo(size);
            if (Outline.a > 0f)
            {
                DrawOutline(list, info, piece.Content, at, size, Outline with { a = Outline.a * c.a });
            }
            DrawListWriter.Text(list, info, piece.Content, at, size, c);
            if (piece.Bold)
            {
                DrawListWriter.Text(list, info, piece.Content, at + new Vector2(Math.Max(1f, size * 0.04f), 0f), size, c);
            }
        }
    }

    /// <summary>The outline all round the letters, or one copy below them for a shadow.</summary>
    private void DrawOutline(DrawList list, FontInfo info, ReadOnlyMemory<char> content, Vector2 at, float size, Color c)
    {
        float width = Math.Max(1f, size * 0.06f);
        if (!OutlineAllRound)
        {
            DrawListWriter.Text(list, info, content, at + new Vector2(0f, width * 1.5f), size, c);
            return;
        }
        DrawListWriter.Outline(list, info, content, at, size, c, width);
    }

    private void Parse(float size)
    {
        ReadOnlySpan<char> text = Chars;
        if (rich)
        {
            RichTextParser.Parse(text, LabelColor, size, runs, runChars, openColors, openSizes);
            return;
        }
        runs.Clear();
        runChars.Clear();
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                int from = runChars.Count;
                foreach (char c in text[start..i])
                {
                    if (c != '\r')
                    {
                        runChars.Append(c);
                    }
                }
                if (i > start)
                {
                    runs.Add(TextRun.Chars(runChars.From(from), LabelColor, size, false));
                }
                if (i < text.Length)
                {
                    runs.Add(TextRun.Break(size));
                }
                start = i + 1;
            }
        }
    }

    /// <summary>Takes <paramref name="value"/> as the text's characters; false when they are the same already.</summary>
    private bool SetChars(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Chars))
        {
            return false;
        }
        if (value.Length > chars.Length)
        {
            chars = new char[Math.Max(value.Length, chars.Length * 2)];
        }
        value.CopyTo(chars);
        length = value.Length;
        dirty = true;
        return true;
    }

    private float IconAspect(int index)
    {
        Sprite? icon = index >= 0 && index < icons.Count ? icons[index] : null;
        return icon is { rect.Height: > 0f } ? icon.rect.Width / icon.rect.Height : 1f;
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            dirty = true;
        }
    }

    private sealed class NoFont : ITextMeasurer
    {
        public static readonly NoFont Instance = new();

        public float MeasureWidth(ReadOnlySpan<char> text, float size) => 0f;
    }
}

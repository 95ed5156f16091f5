/*
 * Lays out text in two passes. Build walks the runs, gathers characters into words, places each
 * word or icon at a running x and starts a new line when the next one would not fit; its local
 * functions share the state of the open line. Pieces leave that pass with an x counted from the
 * start of their line and no y, since a line's width and height are known only once it is closed.
 * Align then shifts every piece to its final place from the recorded line measures.
 */
using System.Text;

namespace AlpacaMeadow.Platform;

/// <summary>
/// Places the runs of a label inside its rectangle: breaks lines at <c>\n</c>, <c>&lt;br&gt;</c> and,
/// when wrapping, between words (and between any two CJK characters); a word wider than the whole
/// line is broken between characters. Lines are aligned by the label's anchor. The result is kept
/// until the next <see cref="Build"/>, so a label lays out only when its text or size changes.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Height of a line as a multiple of its largest font size, before the label's line spacing.</summary>
    public const float LineHeightFactor = 1.15f;

    private readonly List<TextPiece> pieces = new();
    /// <summary>
    /// This list and the next two run in parallel, with one entry per line, and EndLine is where
    /// all three grow.
    /// </summary>
    private readonly List<float> lineWidths = new();
    private readonly List<float> lineHeights = new();
    private readonly List<float> lineSizes = new();
    private readonly StringBuilder word = new();
    private readonly StringBuilder piece = new();

    /// <summary>
    /// A live view of the list that the next Build clears and refills, so copy what must outlast
    /// it.
    /// </summary>
    public IReadOnlyList<TextPiece> Pieces => pieces;

    /// <summary>
    /// At least 1 after a Build, even for empty text, because the last line is closed
    /// unconditionally.
    /// </summary>
    public int LineCount => lineWidths.Count;

    /// <summary>The widest line, in label units.</summary>
    public float Width { get; private set; }

    /// <summary>The height of all lines together, in label units.</summary>
    public float Height { get; private set; }

    /// <summary>Whether a word had to be split between characters to fit the width.</summary>
    public bool BrokeWord { get; private set; }

    /// <param name="runs">The parsed text.</param>
    /// <param name="width">The rectangle's width; lines longer than it wrap when <paramref name="wrap"/> is set.</param>
    /// <param name="height">The rectangle's height, used for vertical alignment only.</param>
    /// <param name="iconAspect">Width over height of the icon with the given index.</param>
    public void Build(IReadOnlyList<TextRun> runs, float width, float height, bool wrap, float lineSpacing, TextAnchor anchor,
        ITextMeasurer measurer, Func<int, float> iconAspect)
    {
        pieces.Clear();
        lineWidths.Clear();
        lineHeights.Clear();
        lineSizes.Clear();
        BrokeWord = false;
        // With no limit the overflow tests below never succeed, so only explicit breaks end a
        // line.
        float limit = wrap && width > 0f ? width : float.PositiveInfinity;

        int line = 0;
        float x = 0f;
        float lineSize = 0f;
        // Width of the spaces at the end of the open line. EndLine subtracts it, so a line of 30
        // units followed by an 8-unit space counts as 30 when aligned.
        float trailingSpace = 0f;
        bool lineHasContent = false;
        TextRun current = default;
        float pieceX = 0f;
        float pieceWidth = 0f;

        // Writes out the words gathered so far as one piece, using the style of the current run;
        // it must therefore run before that run or the line number changes.
        void EmitPiece()
        {
            if (piece.Length > 0)
            {
                pieces.Add(new TextPiece(TextRunKind.Text, piece.ToString(), pieceX, 0f, pieceWidth, current.Size, current.Color,
                    current.Bold, -1, line));
                piece.Clear();
            }
            pieceWidth = 0f;
        }

        // Closes the open line and resets its state. A line without content takes the given size,
        // so a blank line at size 40 with spacing 1 is still 46 high.
        void EndLine(float emptyLineSize)
        {
            EmitPiece();
            float size = lineSize > 0f ? lineSize : emptyLineSize;
            lineWidths.Add(x - trailingSpace);
            lineSizes.Add(size);
            lineHeights.Add(size * LineHeightFactor * lineSpacing);
            line++;
            x = 0f;
            lineSize = 0f;
            trailingSpace = 0f;
            lineHasContent = false;
        }

        void Append(string text, float w)
        {
            if (piece.Length == 0)
            {
                pieceX = x;
            }
            piece.Append(text);
            pieceWidth += w;
            x += w;
            lineSize = Math.Max(lineSize, current.Size);
        }

        // Places the collected word, wrapping first if needed. With a limit of 100 and x at 60, a
        // 50-wide word moves to a new line; a 130-wide one does too, and is then split there. The
        // second test relies on EndLine having cleared lineHasContent.
        void PlaceWord()
        {
            if (word.Length == 0)
            {
                return;
            }
            string text = word.ToString();
            word.Clear();
            float w = measurer.MeasureWidth(text, current.Size);
            if (lineHasContent && x + w > limit)
            {
                EndLine(current.Size);
            }
            if (w > limit && !lineHasContent)
            {
                BreakLongWord(text);
                return;
            }
            Append(text, w);
            trailingSpace = 0f;
            lineHasContent = true;
        }

        // Needs an empty line to start on. Each part takes at least one character, so the loop
        // advances even when a single character exceeds the limit. With 30-wide characters and a
        // limit of 100, seven characters split 3, 3, 1, and the last line stays open for the next
        // word.
        void BreakLongWord(string text)
        {
            BrokeWord = true;
            int start = 0;
            while (start < text.Length)
            {
                int end = start + 1;
                while (end < text.Length && measurer.MeasureWidth(text[start..(end + 1)], current.Size) <= limit)
                {
                    end++;
                }
                string part = text[start..end];
                if (lineHasContent)
                {
                    EndLine(current.Size);
                }
                Append(part, measurer.MeasureWidth(part, current.Size));
                lineHasContent = true;
                trailingSpace = 0f;
                start = end;
            }
        }

        // Spaces at the start of a line are dropped, and spaces never wrap: they may pass the
        // limit, and the next word then breaks the line. The width adds up because spaces from
        // neighbouring runs can follow each other.
        void PlaceSpace(string text)
        {
            if (!lineHasContent)
            {
                return;
            }
            float w = measurer.MeasureWidth(text, current.Size);
            Append(text, w);
            trailingSpace += w;
        }

        foreach (TextRun run in runs)
        {
            EmitPiece();
            current = run;
            switch (run.Kind)
            {
                case TextRunKind.LineBreak:
                    EndLine(run.Size);
                    break;
                case TextRunKind.Sprite:
                {
                    float w = run.Size * iconAspect(run.SpriteIndex);
                    // An icon wraps like a word but cannot be split, so one wider than the limit
                    // stays alone at the start of its line and overflows.
                    if (lineHasContent && x + w > limit)
                    {
                        EndLine(run.Size);
                    }
                    pieces.Add(new TextPiece(TextRunKind.Sprite, string.Empty, x, 0f, w, run.Size, run.Color, false, run.SpriteIndex, line));
                    x += w;
                    lineSize = Math.Max(lineSize, run.Size);
                    trailingSpace = 0f;
                    lineHasContent = true;
                    break;
                }
                default:
                    PlaceChars(run.Text);
                    break;
            }
        }
        EndLine(current.Size);

        void PlaceChars(string text)
        {
            int i = 0;
            while (i < text.Length)
            {
                char c = text[i];
                if (char.IsWhiteSpace(c))
                {
                    PlaceWord();
                    int start = i;
                    while (i < text.Length && char.IsWhiteSpace(text[i]))
                    {
                        i++;
                    }
                    PlaceSpace(text[start..i]);
                    continue;
                }
                // Ends any word before it, then places the character as a word of its own, which
                // allows a break on either side.
                if (IsCjk(c))
                {
                    PlaceWord();
                    word.Append(c);
                    PlaceWord();
                    i++;
                    continue;
                }
                word.Append(c);
                i++;
            }
            PlaceWord();
        }

        Align(width, height, anchor);
    }

    /// <summary>
    /// Reads the anchor as a 3 by 3 grid numbered row by row, so column and row are 0, 1 or 2 and
    /// half of each is the share of free space put before the text.
    /// </summary>
    private void Align(float width, float height, TextAnchor anchor)
    {
        int column = (int)anchor % 3;
        int row = (int)anchor / 3;
        float total = 0f;
        float widest = 0f;
        for (int i = 0; i < lineHeights.Count; i++)
        {
            total += lineHeights[i];
            widest = Math.Max(widest, lineWidths[i]);
        }
        Width = widest;
        Height = total;

        // With height 100 and 60 of text, the rows start at 0, 20 and 40. Text taller than the
        // rectangle gives a negative top for the lower two rows.
        float top = (height - total) * row * 0.5f;
        int lineIndex = 0;
        float lineTop = top;
        for (int i = 0; i < pieces.Count; i++)
        {
            TextPiece p = pieces[i];
            // Pieces are stored in line order, so this only moves forward; the loop also steps
            // over blank lines, which have no piece but do have height.
            while (lineIndex < p.Line)
            {
                lineTop += lineHeights[lineIndex];
                lineIndex++;
            }
            float shift = (width - lineWidths[p.Line]) * column * 0.5f;
            // Lowers smaller pieces so that bottoms line up: size 20 on a line of size 40 moves
            // down 23. Line spacing is left out, so extra spacing falls below the line.
            float y = lineTop + (lineSizes[p.Line] - p.Size) * LineHeightFactor;
            pieces[i] = p with { X = p.X + shift, Y = y };
        }
    }

    /// <summary>
    /// Covers kana, ideographs, full-width forms and CJK punctuation. Hangul is outside these
    /// ranges, so Korean text wraps at spaces.
    /// </summary>
    private static bool IsCjk(char c) =>
        (c >= '\u3040' && c <= '\u30FF') || (c >= '\u3400' && c <= '\u9FFF') || (c >= '\uF900' && c <= '\uFAFF')
        || (c >= '\uFF00' && c <= '\uFFEF') || (c >= '\u3000' && c <= '\u303F');
}

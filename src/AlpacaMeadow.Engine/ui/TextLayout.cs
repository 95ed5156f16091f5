namespace AlpacaMeadow.Platform;

/// <summary>
/// Places the runs of a label inside its rectangle: breaks lines at <c>\n</c>, <c>&lt;br&gt;</c> and,
/// when wrapping, between words (and between any two CJK characters); a word wider than the whole
/// line is broken between characters. Lines are aligned by the label's anchor. The result is kept
/// until the next <see cref="Build"/>, so a label lays out only when its text or size changes. A
/// piece's characters are a slice of its run's: laying out makes no strings.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Height of a line as a multiple of its largest font size, before the label's line spacing.</summary>
    public const float LineHeightFactor = 1.15f;

    private readonly List<TextPiece> pieces = new();
    private readonly List<float> lineWidths = new();
    private readonly List<float> lineHeights = new();
    private readonly List<float> lineSizes = new();

    public IReadOnlyList<TextPiece> Pieces => pieces;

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
        float limit = wrap && width > 0f ? width : float.PositiveInfinity;

        int line = 0;
        float x = 0f;
        float lineSize = 0f;
        float trailingSpace = 0f;
        bool lineHasContent = false;
        TextRun current = default;
        // The piece being gathered and the word being read, as ranges of the current run's characters.
        int pieceStart = 0;
        int pieceLength = 0;
        int wordStart = 0;
        int wordLength = 0;
        float pieceX = 0f;
        float pieceWidth = 0f;

        void EmitPiece()
        {
            if (pieceLength > 0)
            {
                pieces.Add(new TextPiece(TextRunKind.Text, current.Content.Slice(pieceStart, pieceLength), pieceX, 0f, pieceWidth, current.Size,
                    current.Color, current.Bold, -1, line));
                pieceLength = 0;
            }
            pieceWidth = 0f;
        }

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

        // Adds the characters at start..start+length of the run (they follow the piece's own) to the piece.
        void Append(int start, int length, float w)
        {
            if (pieceLength == 0)
            {
                pieceX = x;
                pieceStart = start;
            }
            pieceLength = start + length - pieceStart;
            pieceWidth += w;
            x += w;
            lineSize = Math.Max(lineSize, current.Size);
        }

        void PlaceWord()
        {
            if (wordLength == 0)
            {
                return;
            }
            int start = wordStart;
            int length = wordLength;
            wordLength = 0;
            float w = measurer.MeasureWidth(current.Content.Span.Slice(start, length), current.Size);
            if (lineHasContent && x + w > limit)
            {
                EndLine(current.Size);
            }
            if (w > limit && !lineHasContent)
            {
                BreakLongWord(start, length);
                return;
            }
            Append(start, length, w);
            trailingSpace = 0f;
            lineHasContent = true;
        }

        void BreakLongWord(int wordAt, int length)
        {
            BrokeWord = true;
            ReadOnlySpan<char> text = current.Content.Span.Slice(wordAt, length);
            int start = 0;
            while (start < text.Length)
            {
                int end = start + 1;
                while (end < text.Length && measurer.MeasureWidth(text[start..(end + 1)], current.Size) <= limit)
                {
                    end++;
                }
                if (lineHasContent)
                {
                    EndLine(current.Size);
                }
                Append(wordAt + start, end - start, measurer.MeasureWidth(text[start..end], current.Size));
                lineHasContent = true;
                trailingSpace = 0f;
                start = end;
            }
        }

        void PlaceSpace(int start, int length)
        {
            if (!lineHasContent)
            {
                return;
            }
            float w = measurer.MeasureWidth(current.Content.Span.Slice(start, length), current.Size);
            Append(start, length, w);
            trailingSpace += w;
        }

        void AddToWord(int at)
        {
            if (wordLength == 0)
            {
                wordStart = at;
            }
            wordLength++;
        }

        for (int r = 0; r < runs.Count; r++)
        {
            TextRun run = runs[r];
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
                    if (lineHasContent && x + w > limit)
                    {
                        EndLine(run.Size);
                    }
                    pieces.Add(new TextPiece(TextRunKind.Sprite, ReadOnlyMemory<char>.Empty, x, 0f, w, run.Size, run.Color, false, run.SpriteIndex, line));
                    x += w;
                    lineSize = Math.Max(lineSize, run.Size);
                    trailingSpace = 0f;
                    lineHasContent = true;
                    break;
                }
                default:
                    PlaceChars();
                    break;
            }
        }
        EndLine(current.Size);

        void PlaceChars()
        {
            int length = current.Content.Length;
            int i = 0;
            while (i < length)
            {
                char c = current.Content.Span[i];
                if (char.IsWhiteSpace(c))
                {
                    PlaceWord();
                    int start = i;
                    while (i < length && char.IsWhiteSpace(current.Content.Span[i]))
                    {
                        i++;
                    }
                    PlaceSpace(start, i - start);
                    continue;
                }
                if (IsCjk(c))
                {
                    PlaceWord();
                    AddToWord(i);
                    PlaceWord();
                    i++;
                    continue;
                }
                AddToWord(i);
                i++;
            }
            PlaceWord();
        }

        Align(width, height, anchor);
    }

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

        float top = (height - total) * row * 0.5f;
        int lineIndex = 0;
        float lineTop = top;
        for (int i = 0; i < pieces.Count; i++)
        {
            TextPiece p = pieces[i];
            while (lineIndex < p.Line)
            {
                lineTop += lineHeights[lineIndex];
                lineIndex++;
            }
            float shift = (width - lineWidths[p.Line]) * column * 0.5f;
            float y = lineTop + (lineSizes[p.Line] - p.Size) * LineHeightFactor;
            pieces[i] = p with { X = p.X + shift, Y = y };
        }
    }

    private static bool IsCjk(char c) =>
        (c >= '\u3040' && c <= '\u30FF') || (c >= '\u3400' && c <= '\u9FFF') || (c >= '\uF900' && c <= '\uFAFF')
        || (c >= '\uFF00' && c <= '\uFFEF') || (c >= '\u3000' && c <= '\u303F');
}

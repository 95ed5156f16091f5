/*
 * Parses text into runs, lays them out in a box and checks line breaks and piece positions. Lay
 * chains the parser and the layout with a measurer that makes a character as wide as the font
 * size, so at the default size of 10 a width of 100 holds ten characters. Lines turns the placed
 * pieces back into strings for comparison.
 */
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform.Drawing;

public class TextLayoutTests
{
    /// <summary>Every character is as wide as the font size: easy widths to reason about.</summary>
    private sealed class Monospace : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float size) => text.Length * size;
    }

    private static TextLayout Lay(string text, float width, float height = 100f, bool wrap = true,
        TextAnchor anchor = TextAnchor.UpperLeft, float size = 10f)
    {
        var runs = new List<TextRun>();
        RichTextParser.Parse(text, Color.white, size, runs);
        var layout = new TextLayout();
        layout.Build(runs, width, height, wrap, 1f, anchor, new Monospace(), _ => 2f);
        return layout;
    }

    /// <summary>
    /// Pieces are grouped by line number, so a blank line, having no text, yields an empty string.
    /// Trailing spaces are trimmed because a line may keep the space at which it was broken.
    /// </summary>
    private static string[] Lines(TextLayout layout) => Enumerable.Range(0, layout.LineCount)
        .Select(line => string.Concat(layout.Pieces.Where(p => p.Line == line).Select(p => p.Kind == TextRunKind.Sprite ? "@" : p.Text)).TrimEnd())
        .ToArray();

    [Theory]
    [InlineData("the quick brown fox", 100f, true, new[] { "the quick", "brown fox" })]
    [InlineData("the quick brown fox", 100f, false, new[] { "the quick brown fox" })]
    [InlineData("abcdefghijklmn", 50f, true, new[] { "abcde", "fghij", "klmn" })]
    [InlineData("one\n\ntwo", 100f, true, new[] { "one", "", "two" })]
    [InlineData("ab <sprite=0> cd", 60f, true, new[] { "ab @", "cd" })]
    [InlineData("日本語の文章", 30f, true, new[] { "日本語", "の文章" })]
    public void WrapsAtWordsAndBreaksOverlongWords(string text, float width, bool wrap, string[] expected)
    {
        // For example, 14 letters in a width of 50 break after each five, leaving four. The
        // Japanese text has no spaces and breaks between characters, three to a width of 30.
        Assert.Equal(expected, Lines(Lay(text, width, wrap: wrap)));
    }

    [Fact]
    public void AWrappedLineDoesNotStartWithTheSpaceThatBrokeIt()
    {
        TextLayout layout = Lay("aaaa bbbb", 60f);

        TextPiece second = layout.Pieces.Single(p => p.Line == 1);
        Assert.Equal(("bbbb", 0f), (second.Text, second.X));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, 44.25f)]
    [InlineData(TextAnchor.LowerRight, 70f, 88.5f)]
    public void AlignsLinesInsideTheRectangle(TextAnchor anchor, float x, float y)
    {
        TextLayout layout = Lay("abc", 100f, anchor: anchor);

        // The text is 30 x 11.5 in a 100 x 100 box. Centred, that leaves (100 - 30) / 2 = 35 and
        // (100 - 11.5) / 2 = 44.25; at the lower right, the whole 70 and 88.5.
        Assert.Equal((x, y), (layout.Pieces[0].X, layout.Pieces[0].Y));
        Assert.Equal(11.5f, layout.Height, 3);
    }

    [Fact]
    public void CentresEachLineOnItsOwnWidthIgnoringTrailingSpace()
    {
        TextLayout layout = Lay("aaaa bb", 60f, anchor: TextAnchor.UpperCenter);

        // The lines are 40 and 20 wide in 60. Counting the space after "aaaa" would move the first
        // from 10 to 5.
        Assert.Equal(new[] { 10f, 20f }, layout.Pieces.Select(p => p.X));
    }

    [Fact]
    public void SmallerTextSharesTheBottomOfALineWithLargerText()
    {
        TextLayout layout = Lay("<size=20>A</size>b", 100f);

        Assert.Equal(20f * TextLayout.LineHeightFactor, layout.Height, 3);
        Assert.Equal(0f, layout.Pieces[0].Y);
        // The line is 23 high and the small piece 11.5, so its top is at 23 - 11.5, which happens
        // to equal its own height.
        Assert.Equal(10f * TextLayout.LineHeightFactor, layout.Pieces[1].Y, 3);
        Assert.Equal(20f, layout.Pieces[1].X);
    }
}

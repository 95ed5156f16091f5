/*
 * Feeds marked-up strings to the rich text parser with a white base colour and a base size of 40,
 * then checks the runs it fills in. Parse collects the runs, and Describe flattens them to one
 * string so that splitting can be compared apart from colour and size, which other tests read from
 * the runs directly.
 */
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform.Drawing;

public class RichTextParserTests
{
    private static readonly Color Base = Color.white;

    private static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        RichTextParser.Parse(text, Base, 40f, runs);
        return runs;
    }

    /// <summary>
    /// Runs are joined with a bar, an icon becomes its index in brackets and a line break becomes a
    /// backslash and an n, so a run boundary is visible in the expected text.
    /// </summary>
    private static string Describe(List<TextRun> runs) => string.Join("|", runs.Select(r => r.Kind switch
    {
        TextRunKind.Sprite => $"[{r.SpriteIndex}]",
        TextRunKind.LineBreak => "\\n",
        _ => r.Text,
    }));

    [Theory]
    [InlineData("<sprite=0>1.5K", "[0]|1.5K")]
    [InlineData("a\nb<br>c", "a|\\n|b|\\n|c")]
    [InlineData("+10% <sprite=0>", "+10% |[0]")]
    [InlineData("<u>x</u>", "<u>x</u>")]
    [InlineData("<color=#zz>x", "<color=#zz>x")]
    [InlineData("<sprite=a>", "<sprite=a>")]
    [InlineData("a < b <b>c", "a < b |c")]
    [InlineData("open <color=#FF0000", "open <color=#FF0000")]
    [InlineData("</color></size>x", "x")]
    [InlineData("", "")]
    public void SplitsTextIntoRunsAndKeepsUnknownTagsAsText(string text, string expected)
    {
        Assert.Equal(expected, Describe(Parse(text)));
    }

    [Fact]
    public void ColoursAndSizesNestAndUnwind()
    {
        List<TextRun> runs = Parse("a<color=#FF0000>b<size=20><color=#00FF0080>c</color>d</size>e</color>f");

        Assert.Equal("a|b|c|d|e|f", Describe(runs));
        var red = new Color(1f, 0f, 0f);
        // Closing the inner colour returns to red, not to the base: d is red at size 20, e is red
        // at 40 and only f is back to both base values.
        Assert.Equal(new[] { Base, red, Color.FromBytes(0, 255, 0, 128), red, red, Base }, runs.Select(r => r.Color));
        Assert.Equal(new[] { 40f, 40f, 20f, 20f, 40f, 40f }, runs.Select(r => r.Size));
    }

    [Fact]
    public void UnclosedTagsLastToTheEnd()
    {
        List<TextRun> runs = Parse("<color=#112233><size=50%><b>x<br>y");

        // 50% of the base 40 is 20, and the line break run carries that size too.
        Assert.All(runs, r => Assert.Equal(20f, r.Size));
        Assert.Equal(Color.FromBytes(0x11, 0x22, 0x33), runs[^1].Color);
        Assert.True(runs[^1].Bold);
    }

    [Fact]
    public void AnIconTakesTheColourAndSizeInForce()
    {
        TextRun icon = Parse("<size=60><color=#0000FF><sprite=3></color></size>")[0];

        Assert.Equal(TextRun.Icon(3, new Color(0f, 0f, 1f), 60f), icon);
    }
}

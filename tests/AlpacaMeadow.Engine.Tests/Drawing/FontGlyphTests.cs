/*
 * Builds a headless font, asks it for the same text twice and compares the warnings captured from
 * the static log with the characters the font is expected to lack. The log is shared, so the test
 * detaches its listener and restores the console flag in a finally block, even when the font
 * throws.
 */
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Data;

namespace AlpacaMeadow.Tests.Platform.Drawing;

/// <summary>A text asking a font for characters the font has no glyph for is reported, once per character.</summary>
public class FontGlyphTests
{
    [Theory]
    [InlineData("MeadowRounded-Bold", "Hello, 1250!", new int[0])]
    [InlineData("MeadowRounded-Bold", "雲 und 雲 und ア", new[] { 0x96F2, 0x30A2 })]
    [InlineData("MeadowSansJP-Bold", "雲みたい", new int[0])]
    [InlineData("NoSuchFont", "雲", new int[0])]
    public void MissingGlyphsAreLoggedOnceEach(string font, string text, int[] missing)
    {
        var warnings = new List<string>();
        void Record(LogLevel level, string message)
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(message);
            }
        }
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        Log.Written += Record;
        try
        {
            var labels = new Font(TestAssets.Font(font), new HeadlessGraphics());
            labels.RequestCharacters(text);
            // The second request must add no warning: a character already reported stays silent
            // across calls, not just within one text.
            labels.RequestCharacters(text);
        }
        finally
        {
            Log.Written -= Record;
            Log.ToConsole = console;
        }

        Assert.Equal(missing.Length, warnings.Count);
        for (int i = 0; i < missing.Length; i++)
        {
            Assert.Contains($"The font {font} has no glyph for U+{missing[i]:X4}", warnings[i]);
        }
    }
}

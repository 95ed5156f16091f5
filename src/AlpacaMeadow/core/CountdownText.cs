namespace AlpacaMeadow.Core;

/// <summary>
/// The text of a countdown that is told the time left every frame: the text is made again only when
/// the whole second it shows changes, so the frames in between build no string.
/// </summary>
public sealed class CountdownText
{
    private readonly Func<int, string> format;
    private int shown = int.MinValue;
    private string text = string.Empty;

    /// <param name="format">Makes the text of a whole number of seconds (<see cref="Common.TimeString"/> by default).</param>
    public CountdownText(Func<int, string>? format = null)
    {
        this.format = format ?? Common.TimeString;
    }

    /// <summary>The text of <paramref name="seconds"/> left, counted in whole seconds (a part of a second counts as none).</summary>
    public string For(double seconds)
    {
        int whole = seconds <= 0d || double.IsNaN(seconds) ? 0 : (int)Math.Min(seconds, int.MaxValue);
        if (whole != shown)
        {
            shown = whole;
            text = format(whole);
        }
        return text;
    }
}

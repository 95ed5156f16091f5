namespace AlpacaMeadow.Platform;

/// <summary>Measures one line of text for layout.</summary>
public interface ITextMeasurer
{
    /// <summary>The width of <paramref name="text"/> drawn at <paramref name="size"/>, in the same units as the size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float size);
}

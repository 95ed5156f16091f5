namespace AlpacaMeadow.Platform;

/// <summary>
/// A growing character store that a label reuses for the pieces of its text, so laying out changed
/// text makes no strings. A slice handed out stays valid when the store grows (it keeps the old
/// array); <see cref="Clear"/> lets the next layout write over the characters.
/// </summary>
internal sealed class TextChars
{
    private char[] chars = new char[32];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Append(char c)
    {
        Reserve(1);
        chars[Count++] = c;
    }

    public void Append(ReadOnlySpan<char> text)
    {
        Reserve(text.Length);
        text.CopyTo(chars.AsSpan(Count));
        Count += text.Length;
    }

    /// <summary>The characters from <paramref name="start"/> to the end.</summary>
    public ReadOnlyMemory<char> From(int start) => new(chars, start, Count - start);

    private void Reserve(int more)
    {
        if (Count + more > chars.Length)
        {
            Array.Resize(ref chars, Math.Max(chars.Length * 2, Count + more));
        }
    }
}

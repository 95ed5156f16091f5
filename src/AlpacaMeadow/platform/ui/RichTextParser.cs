/*
 * Scans the text once from left to right, collecting plain characters in a buffer and keeping the
 * current colour, size and bold depth beside it. Parse hands every closed pair of angle brackets
 * to its local function Apply, which either changes that state or adds a break or icon, or returns
 * false so that the brackets stay in the text. Because a run takes its style at the moment it is
 * flushed, the buffer must be flushed before any state changes. The private helpers split a tag
 * into name and value, and reject values they cannot read without throwing.
 */
using System.Globalization;
using System.Text;

namespace AlpacaMeadow.Platform;

/// <summary>
/// Turns label text with tags into runs. Known tags: <c>&lt;color=#RRGGBB&gt;</c>,
/// <c>&lt;color=#RRGGBBAA&gt;</c> (or a plain colour name) and <c>&lt;/color&gt;</c>, <c>&lt;size=N&gt;</c>
/// (or <c>N%</c> of the label's size) and <c>&lt;/size&gt;</c>, <c>&lt;b&gt;</c> and <c>&lt;/b&gt;</c>,
/// <c>&lt;br&gt;</c>, and <c>&lt;sprite=N&gt;</c>. Colour and size tags nest; a tag left open lasts to the
/// end of the text and a closing tag with nothing open is dropped. Anything else in angle brackets,
/// including a known tag with a value it cannot read, is drawn as text.
/// </summary>
public static class RichTextParser
{
    /// <summary>Parses <paramref name="text"/> into <paramref name="runs"/> (cleared first).</summary>
    public static void Parse(string text, Color baseColor, float baseSize, List<TextRun> runs)
    {
        runs.Clear();
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        int bold = 0;
        var pending = new StringBuilder();
        Color color = baseColor;
        float size = baseSize;

        // Turns the buffered characters into one run with the style now in force; does nothing
        // when the buffer is empty, so adjacent tags leave no empty runs.
        void Flush()
        {
            if (pending.Length > 0)
            {
                runs.Add(TextRun.Chars(pending.ToString(), color, size, bold > 0));
                pending.Clear();
            }
        }

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                Flush();
                runs.Add(TextRun.Break(size));
                i++;
                continue;
            }
            // Dropped so that "\r\n" gives one break, not two.
            if (c == '\r')
            {
                i++;
                continue;
            }
            // A '<' only starts a tag if a '>' follows with no other '<' between. In "a < b <b>"
            // the first '<' is therefore plain text and the second still opens bold.
            int close = c == '<' ? text.IndexOf('>', i + 1) : -1;
            int nextOpen = c == '<' ? text.IndexOf('<', i + 1) : -1;
            if (close < 0 || (nextOpen >= 0 && nextOpen < close))
            {
                pending.Append(c);
                i++;
                continue;
            }

            ReadOnlySpan<char> tag = text.AsSpan(i + 1, close - i - 1).Trim();
            if (!Apply(tag))
            {
                // Copies the untrimmed source with both brackets, and without a flush, so it joins
                // the text around it in one run.
                pending.Append(text, i, close - i + 1);
            }
            i = close + 1;
        }
        Flush();

        bool Apply(ReadOnlySpan<char> tag)
        {
            if (tag.Equals("br", StringComparison.OrdinalIgnoreCase) || tag.Equals("br/", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                runs.Add(TextRun.Break(size));
                return true;
            }
            if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                bold++;
                return true;
            }
            if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                // Bold is a depth, so the inner closing tag of a nested pair leaves the text bold.
                // The floor of 0 keeps a stray closing tag from cancelling a later opening one.
                bold = Math.Max(0, bold - 1);
                return true;
            }
            if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                if (colors.Count > 0)
                {
                    color = colors.Pop();
                }
                return true;
            }
            if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                if (sizes.Count > 0)
                {
                    size = sizes.Pop();
                }
                return true;
            }
            if (TryValue(tag, "color", out ReadOnlySpan<char> colorText) && TryParseColor(colorText, out Color parsed))
            {
                Flush();
                // The stack holds the colours to go back to; the one in force lives only in the
                // variable.
                colors.Push(color);
                color = parsed;
                return true;
            }
            // A percentage is taken of the label's base size, not of the enclosing tag's: at base
            // 40, a 50% tag inside another 50% tag still gives 20.
            if (TryValue(tag, "size", out ReadOnlySpan<char> sizeText) && TryParseSize(sizeText, baseSize, out float parsedSize))
            {
                Flush();
                sizes.Push(size);
                size = parsedSize;
                return true;
            }
            // NumberStyles.None accepts digits only, so a sign, a space inside quotes or a number
            // too big for an int leaves the tag as text. The index is not checked against any set
            // of icons here.
            if (TryValue(tag, "sprite", out ReadOnlySpan<char> indexText)
                && int.TryParse(Unquote(indexText), NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            {
                Flush();
                runs.Add(TextRun.Icon(index, color, size));
                return true;
            }
            return false;
        }
    }

    /// <summary>Reads "#RRGGBB", "#RRGGBBAA" (the mark is optional, quotes allowed) or a plain colour name.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        value = Unquote(value);
        color = Color.white;
        if (value.Length > 0 && value[0] == '#')
        {
            value = value[1..];
        }
        else
        {
            // Names are tried only without the '#'; an unmatched word falls through to the hex
            // check, which is how "FF8000" is read.
            switch (value.ToString().ToLowerInvariant())
            {
                case "white": color = Color.white; return true;
                case "black": color = Color.black; return true;
                case "red": color = new Color(1f, 0f, 0f); return true;
                case "green": color = new Color(0f, 1f, 0f); return true;
                case "blue": color = new Color(0f, 0f, 1f); return true;
                case "yellow": color = new Color(1f, 0.92f, 0.016f); return true;
                case "orange": color = new Color(1f, 0.5f, 0f); return true;
                case "purple": color = new Color(0.63f, 0.13f, 0.94f); return true;
            }
        }
        if ((value.Length != 6 && value.Length != 8)
            || !uint.TryParse(value, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
        {
            return false;
        }
        if (value.Length == 6)
        {
            // Moves RGB up to make room for an opaque alpha: FF8000 becomes FF8000FF, so both
            // lengths unpack alike into 255, 128, 0, 255.
            bits = (bits << 8) | 0xFF;
        }
        color = Color.FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
        return true;
    }

    private static bool TryParseSize(ReadOnlySpan<char> value, float baseSize, out float size)
    {
        value = Unquote(value);
        bool percent = value.EndsWith("%");
        if (percent)
        {
            value = value[..^1];
        }
        // NaN passes the comparison with zero, so the finite check is what rejects it, along with
        // infinity.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) || size <= 0f || !float.IsFinite(size))
        {
            return false;
        }
        if (percent)
        {
            size = baseSize * size / 100f;
        }
        return true;
    }

    /// <summary>
    /// Succeeds only when '=' comes directly after the name and something other than spaces
    /// follows. "color= red" yields "red", while "color =red" and "colors=red" fail. The length
    /// test must come first, as it keeps the index of the '=' in range.
    /// </summary>
    private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (tag.Length <= name.Length || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase) || tag[name.Length] != '=')
        {
            return false;
        }
        value = tag[(name.Length + 1)..].Trim();
        return value.Length > 0;
    }

    /// <summary>
    /// Removes one pair of matching quotes. The minimum length of 2 stops a lone quote from being
    /// cut as both ends.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            return value[1..^1];
        }
        return value;
    }
}

/*
 * Splits label text in one pass from left to right, gathering visible characters in a shared store
 * and cutting them into runs wherever the style changes or a line breaks. Parse handles plain
 * characters and finds each tag's end; its local function Apply decides whether the tag is known
 * and changes the current colour, size or bold. Flush must run before any such change, because it
 * gives the waiting characters the style in force at that moment. The small helpers below read tag
 * values, and a value they refuse leaves the style untouched, so the tag ends up as visible text.
 */
using System.Globalization;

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
    /// <summary>
    /// Searched in order and without regard to case, only for values that don't start with '#'.
    /// </summary>
    private static readonly (string Name, Color Color)[] NamedColors =
    [
        ("white", Color.white), ("black", Color.black), ("red", new Color(1f, 0f, 0f)), ("green", new Color(0f, 1f, 0f)),
        ("blue", new Color(0f, 0f, 1f)), ("yellow", new Color(1f, 0.92f, 0.016f)), ("orange", new Color(1f, 0.5f, 0f)),
        ("purple", new Color(0.63f, 0.13f, 0.94f)),
    ];

    /// <summary>Parses <paramref name="text"/> into <paramref name="runs"/> (cleared first).</summary>
    public static void Parse(string text, Color baseColor, float baseSize, List<TextRun> runs) =>
        Parse(text, baseColor, baseSize, runs, new TextChars(), new List<Color>(), new List<float>());

    /// <summary>
    /// Parses into <paramref name="runs"/> with the characters of the runs kept in <paramref name="store"/>
    /// and the open colour and size tags in the two lists (all cleared first): a label that keeps them
    /// parses changed text without making anything.
    /// </summary>
    internal static void Parse(ReadOnlySpan<char> text, Color baseColor, float baseSize, List<TextRun> runs,
        TextChars store, List<Color> colors, List<float> sizes)
    {
        runs.Clear();
        store.Clear();
        colors.Clear();
        sizes.Clear();
        // A count rather than a flag, so nested bold tags need as many closing tags.
        int bold = 0;
        // Index in the store of the first character not yet put in a run.
        int pending = 0;
        Color color = baseColor;
        float size = baseSize;

        void Flush()
        {
            // With nothing waiting no run is added, so tags standing side by side leave no empty
            // runs.
            if (store.Count > pending)
            {
                runs.Add(TextRun.Chars(store.From(pending), color, size, bold > 0));
                pending = store.Count;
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
            if (c == '\r')
            {
                // Dropped, so "\r\n" gives one break.
                i++;
                continue;
            }
            int close = -1;
            int nextOpen = -1;
            if (c == '<')
            {
                ReadOnlySpan<char> after = text[(i + 1)..];
                int found = after.IndexOf('>');
                close = found < 0 ? -1 : i + 1 + found;
                found = after.IndexOf('<');
                nextOpen = found < 0 ? -1 : i + 1 + found;
            }
            // Ordinary characters come here with close still -1. A '<' is also plain text when no
            // '>' follows or another '<' comes first: in "a < b <b>c" the first is drawn and the
            // second still opens a tag.
            if (close < 0 || (nextOpen >= 0 && nextOpen < close))
            {
                store.Append(c);
                i++;
                continue;
            }

            ReadOnlySpan<char> tag = text.Slice(i + 1, close - i - 1).Trim();
            if (!Apply(tag))
            {
                // Copied from the source text, not from the trimmed tag, so the brackets and inner
                // spaces show as typed.
                store.Append(text.Slice(i, close - i + 1));
            }
            i = close + 1;
        }
        // Text after the last tag or break has nothing else to turn it into a run.
        Flush();

        // Returns true when the tag is used up. Values are read before Flush, so a refused tag
        // neither splits the run nor changes the style.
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
                // Stops at zero, so a stray closing tag can't cancel a later opening one.
                bold = Math.Max(0, bold - 1);
                return true;
            }
            if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                if (colors.Count > 0)
                {
                    // The list holds the outer colours: with red opened inside the base colour and
                    // blue inside red it is [base, red], and closing blue brings back red.
                    color = colors[^1];
                    colors.RemoveAt(colors.Count - 1);
                }
                return true;
            }
            if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                if (sizes.Count > 0)
                {
                    size = sizes[^1];
                    sizes.RemoveAt(sizes.Count - 1);
                }
                return true;
            }
            if (TryValue(tag, "color", out ReadOnlySpan<char> colorText) && TryParseColor(colorText, out Color parsed))
            {
                Flush();
                colors.Add(color);
                color = parsed;
                return true;
            }
            if (TryValue(tag, "size", out ReadOnlySpan<char> sizeText) && TryParseSize(sizeText, baseSize, out float parsedSize))
            {
                Flush();
                sizes.Add(size);
                size = parsedSize;
                return true;
            }
            // NumberStyles.None takes digits only, so "-1" or "+1" stays text. The index isn't
            // checked against the icons here; TextBlock draws a placeholder for one out of range.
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
            foreach ((string name, Color named) in NamedColors)
            {
                if (value.Equals(name, StringComparison.OrdinalIgnoreCase))
                {
                    color = named;
                    return true;
                }
            }
        }
        // The length is tested first because the hex parse alone would also take shorter numbers.
        // Eight digits just fill the uint, so it can't overflow.
        if ((value.Length != 6 && value.Length != 8)
            || !uint.TryParse(value, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
        {
            return false;
        }
        if (value.Length == 6)
        {
            // Without alpha digits the colour is opaque: FF8000 becomes FF8000FF.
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
        // The finite test also catches NaN, which passes the comparison with zero.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) || size <= 0f || !float.IsFinite(size))
        {
            return false;
        }
        if (percent)
        {
            // A share of the label's size, not of the enclosing size tag: 50% at base size 20
            // gives 10, even inside a size of 40. Auto-sizing parses again with each size it
            // tries, so percentages shrink with it while plain numbers stay fixed.
            size = baseSize * size / 100f;
        }
        return true;
    }

    private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        // The length test comes first so that the '=' lookup stays inside the tag. The '=' must
        // follow the name directly.
        if (tag.Length <= name.Length || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase) || tag[name.Length] != '=')
        {
            return false;
        }
        value = tag[(name.Length + 1)..].Trim();
        return value.Length > 0;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        // Takes off one matching pair; the length test keeps a lone quote from counting as both
        // ends.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            return value[1..^1];
        }
        return value;
    }
}

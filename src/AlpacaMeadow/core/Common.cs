using System.Globalization;
using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Core;

/// <summary>Small helpers shared by every part of the game.</summary>
public static class Common
{
    public const int Lower_A = 97;
    public const int Capital_A = 65;
    public const int SECONDS_PER_MINUTE = 60;
    public const int MINUTES_PER_HOUR = 60;

    /// <summary>Scale of an alpaca on the board.</summary>
    public static readonly Vector3 AlpacaScale = new(1.16f, 1.16f, 1.16f);

    /// <summary>Scale of an alpaca running on the track.</summary>
    public static readonly Vector3 AlpacaRunScale = new(0.85f, 0.85f, 0.85f);

    private const int LetterCount = 26;

    /// <summary>The texts of the whole numbers below 1000 (levels and other table keys), made once.</summary>
    private static readonly string[] SmallNumbers = Enumerable.Range(0, 1000).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Suffixes up to eighteen digits; longer numbers use letters.</summary>
    private static readonly string[] ShortSuffixes = ["", "K", "M", "B", "T", "Q"];

    /// <summary>The device's current local date and time.</summary>
    public static DateTime Now => Clock.Now;

    /// <summary>The invariant text of a whole number; those below 1000 (levels, table keys) are not made again.</summary>
    public static string NumberText(int value) =>
        value >= 0 && value < SmallNumbers.Length ? SmallNumbers[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Room for any text <see cref="BigNumberChars"/> or <see cref="TimeChars"/> writes, with a short prefix before it.</summary>
    public const int NumberTextLength = 96;

    /// <summary>
    /// The display text of a money amount: four significant digits, cut rather than rounded, and a
    /// magnitude suffix (K, M, B, T, Q, then aa, bb, … zz, Aa, … ZZ, aaa, …). Amounts below 10000 are
    /// shown whole. The amount is rounded to a whole number first.
    /// </summary>
    public static string BigNumberString(BigFloat bigFloat)
    {
        Span<char> buffer = stackalloc char[NumberTextLength];
        return new string(BigNumberChars(bigFloat, buffer));
    }

    /// <summary>
    /// <paramref name="prefix"/> and then the display text of <paramref name="bigFloat"/> (see
    /// <see cref="BigNumberString"/>), written into <paramref name="buffer"/>; a label takes them with
    /// SetText, so a changing amount makes no strings.
    /// </summary>
    public static ReadOnlySpan<char> BigNumberChars(string prefix, BigFloat bigFloat, Span<char> buffer)
    {
        prefix.CopyTo(buffer);
        return buffer[..(prefix.Length + BigNumberChars(bigFloat, buffer[prefix.Length..]).Length)];
    }

    /// <summary>The display text of a money amount (see <see cref="BigNumberString"/>), written into <paramref name="buffer"/>.</summary>
    public static ReadOnlySpan<char> BigNumberChars(BigFloat bigFloat, Span<char> buffer)
    {
        BigFloat whole = bigFloat.Round();
        int at = 0;
        if (whole.Sign < 0)
        {
            buffer[at++] = '-';
            whole = -whole;
        }
        Span<char> onStack = stackalloc char[40];
        ReadOnlySpan<char> digits = whole.TryFormat(onStack, out int written) ? onStack[..written] : whole.ToString();
        int length = digits.Length;
        if (length < 5)
        {
            digits.CopyTo(buffer[at..]);
            return buffer[..(at + length)];
        }
        int before = (length % 3) switch { 1 => 1, 2 => 2, _ => 3 };
        digits[..before].CopyTo(buffer[at..]);
        at += before;
        buffer[at++] = '.';
        digits.Slice(before, 4 - before).CopyTo(buffer[at..]);
        at += 4 - before;
        return buffer[..(at + Suffix(length, buffer[at..]))];
    }

    /// <summary>Writes the magnitude suffix of a whole number with the given count of digits (at least five); returns its length.</summary>
    private static int Suffix(int length, Span<char> buffer)
    {
        int group = (length - 1) / 3;
        if (group < ShortSuffixes.Length)
        {
            ShortSuffixes[group].CopyTo(buffer);
            return ShortSuffixes[group].Length;
        }
        // c counts the letter suffixes; a run of n letters holds 26 × (n + 1) of them:
        // all small, then one leading capital more every 26 values, up to all capitals.
        int c = group - ShortSuffixes.Length;
        int letters = 2;
        int start = 0;
        while (c >= start + LetterCount * (letters + 1))
        {
            start += LetterCount * (letters + 1);
            letters++;
        }
        int capitals = (c - start) / LetterCount;
        int letter = c % LetterCount;
        buffer[..capitals].Fill((char)(Capital_A + letter));
        buffer[capitals..letters].Fill((char)(Lower_A + letter));
        return letters;
    }

    /// <summary>
    /// A progress-bar fraction: 0 for 0, 1 for one or more, otherwise the value's text cut to its
    /// first four characters (0.1234… gives 0.12).
    /// </summary>
    public static float BigFloatToFloatPercent(BigFloat bigFloat)
    {
        if (bigFloat.IsZero)
        {
            return 0f;
        }
        if (bigFloat >= BigFloat.One)
        {
            return 1f;
        }
        string text = bigFloat.ToString();
        return BigFloat.Parse(text.Length > 4 ? text[..4] : text).ToFloat();
    }

    /// <summary>Runs the action once, on the main loop, after the given seconds of game time; disposing the handle cancels it.</summary>
    public static IDisposable Timer(float second, Action action) => Scheduler.Delay(second, action);

    /// <summary>Countdown text: "mm:ss", or "h:mm:ss" from one hour on (245 → 04:05, 3725 → 1:02:05).</summary>
    public static string TimeString(int totalSecond)
    {
        Span<char> buffer = stackalloc char[NumberTextLength];
        return new string(TimeChars(totalSecond, buffer));
    }

    /// <summary>The countdown text of <see cref="TimeString"/>, written into <paramref name="buffer"/>.</summary>
    public static ReadOnlySpan<char> TimeChars(int totalSecond, Span<char> buffer)
    {
        int hours = totalSecond / 3600;
        int rest = totalSecond % 3600;
        int minutes = rest / 60;
        int seconds = rest % 60;
        int at = 0;
        if (hours > 0)
        {
            at += Write(hours, buffer);
            buffer[at++] = ':';
        }
        if (rest < 600)
        {
            buffer[at++] = '0';
        }
        at += Write(minutes, buffer[at..]);
        buffer[at++] = ':';
        if (seconds <= 9)
        {
            buffer[at++] = '0';
        }
        at += Write(seconds, buffer[at..]);
        return buffer[..at];

        static int Write(int value, Span<char> to)
        {
            value.TryFormat(to, out int written, default, CultureInfo.InvariantCulture);
            return written;
        }
    }

    /// <summary>Time text with unit letters: "01h:02m", "02m:05s" or "05s".</summary>
    public static string TimeStringHMS(int totalSecond)
    {
        int hours = totalSecond / 3600;
        int minutes = totalSecond % 3600 / 60;
        int seconds = totalSecond % 60;
        string hh = totalSecond <= 35999 ? "0" + hours : hours.ToString(CultureInfo.InvariantCulture);
        string mm = minutes <= 9 ? "0" + minutes : minutes.ToString(CultureInfo.InvariantCulture);
        string ss = seconds <= 9 ? "0" + seconds : seconds.ToString(CultureInfo.InvariantCulture);
        if (hours > 0)
        {
            return $"{hh}h:{mm}m";
        }
        return minutes <= 0 ? $"{ss}s" : $"{mm}m:{ss}s";
    }

    /// <summary>A colour from RRGGBB or RRGGBBAA (an optional leading '#' is allowed); alpha is 255 for six digits.</summary>
    /// <exception cref="FormatException">The text is not six or eight hexadecimal digits.</exception>
    public static Color HexToColor(string hex)
    {
        ReadOnlySpan<char> digits = hex.AsSpan().Trim();
        if (digits.StartsWith("#"))
        {
            digits = digits[1..];
        }
        if ((digits.Length != 6 && digits.Length != 8)
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
        {
            throw new FormatException($"\"{hex}\" is not a colour.");
        }
        if (digits.Length == 6)
        {
            value = (value << 8) | 0xFF;
        }
        return Color.FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    public static Color SetColorAlpha(Color color, float a) => color with { a = a };

    /// <summary>Raises num to min, then lowers it to max: the upper bound wins when the bounds cross.</summary>
    public static int CheckValid_Int(int num, int min, int max)
    {
        if (num < min)
        {
            num = min;
        }
        if (num > max)
        {
            num = max;
        }
        return num;
    }

    /// <summary>Raises num to min, then lowers it to max: the upper bound wins when the bounds cross.</summary>
    public static float CheckValid_Float(float num, float min, float max)
    {
        if (num < min)
        {
            num = min;
        }
        if (num > max)
        {
            num = max;
        }
        return num;
    }

    public static bool InRangeEqual(float num, float min, float max) => min <= num && num <= max;

    public static bool InRangeNoEqual(float num, float min, float max) => min < num && num < max;

    /// <summary>Whether every bit of value is set in flags; an empty value is always set.</summary>
    public static bool IsFlagTrue(int flags, int value) => (value & ~flags) == 0;

    /// <summary>Distance in the x-y plane; z is ignored.</summary>
    public static float Distance(Vector3 pos1, Vector3 pos2)
    {
        float dx = pos1.X - pos2.X;
        float dy = pos1.Y - pos2.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>The corners of the collider's world bounds.</summary>
    public static ColliderPoint MathColliderPoint(BoxCollider2D boxCollider2D)
    {
        Bounds bounds = boxCollider2D.bounds;
        return MathColliderPoint(bounds.center, new Vector2(bounds.extents.X, bounds.extents.Y));
    }

    /// <summary>The corners of the rectangle with this centre and these half-sizes; both keep the centre's z.</summary>
    public static ColliderPoint MathColliderPoint(Vector3 center, Vector2 extents) => new(
        new Vector3(center.X - extents.X, center.Y + extents.Y, center.Z),
        new Vector3(center.X + extents.X, center.Y - extents.Y, center.Z));

    /// <summary>
    /// Whether the dragged range b overlaps the receiving area a. Touching edges count; z is ignored.
    /// </summary>
    public static bool IsOverlap(ColliderPoint a, ColliderPoint b) =>
        a.RightDown.Y <= b.LeftUp.Y
        && a.RightDown.X >= b.LeftUp.X
        && a.LeftUp.X <= b.RightDown.X
        && a.LeftUp.Y >= b.RightDown.Y;

    /// <summary>
    /// segmentNum points of the quadratic curve, at t = 1/segmentNum … 1: the start point is left out
    /// and the last point is the end point.
    /// </summary>
    public static List<Vector3> GetBeizerList(Vector3 startPoint, Vector3 controlPoint, Vector3 endPoint, int segmentNum)
    {
        var points = new List<Vector3>(Math.Max(segmentNum, 0));
        for (int i = 1; i <= segmentNum; i++)
        {
            float t = i / (float)segmentNum;
            float u = 1f - t;
            points.Add(u * u * startPoint + 2f * u * t * controlPoint + t * t * endPoint);
        }
        return points;
    }

    /// <summary>
    /// A uniform float in [min, max], rounded to the given decimals with halves away from zero. The
    /// rounding works on the float's decimal value, so 0.145f counts as a half.
    /// </summary>
    public static float GetRandom(float min, float max, int digits = 2) =>
        (float)Math.Round((decimal)GameRandom.Range(min, max), digits, MidpointRounding.AwayFromZero);

    /// <summary>Shuffles in place: count times, the first element trades places with a random one.</summary>
    public static List<T> RandomSort<T>(List<T> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            int index = CheckValid_Int(GameRandom.Range(0, list.Count), 0, list.Count - 1);
            SwapList(list, 0, index);
        }
        return list;
    }

    public static List<T> SwapList<T>(List<T> list, int index1, int index2)
    {
        (list[index1], list[index2]) = (list[index2], list[index1]);
        return list;
    }

    public static T[] SwapArray<T>(T[] array, int index1, int index2)
    {
        (array[index1], array[index2]) = (array[index2], array[index1]);
        return array;
    }

    public static void SwapData<T>(ref T t1, ref T t2) => (t1, t2) = (t2, t1);
}

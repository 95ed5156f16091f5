/*
 * Checks the static helpers of Common: number and time texts, flags, ranges, colours, curves,
 * rectangles, random values and swaps. Many tests are plain tables of input and expected result,
 * so a changed rounding or boundary rule fails on its own row. The rectangle tests work in pairs
 * of calls, with MathColliderPoint turning a centre and extents into the corners that IsOverlap
 * compares. The random tests seed GameRandom first so that their draws repeat.
 */
using System.Numerics;
using AlpacaMeadow.Core;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Core;

public class CommonTests
{
    /// <summary>
    /// Digits past the fourth are cut, not rounded, so 99999 gives 99.99K. From 1e18 each factor of
    /// 1000 moves one letter suffix on: 1e93 is step (93 - 18) / 3 = 25, zz, and 1e96 starts the
    /// capitals with Aa. The rows around 2147483648 and 9223372036854775808 sit at the int and long
    /// limits, where a narrowing conversion would spoil the digits or the sign.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("999", "999")]
    [InlineData("1000", "1000")]
    [InlineData("9999", "9999")]
    [InlineData("10000", "10.00K")]
    [InlineData("12345", "12.34K")]
    [InlineData("99999", "99.99K")]
    [InlineData("123456", "123.4K")]
    [InlineData("1234567", "1.234M")]
    [InlineData("1e9", "1.000B")]
    [InlineData("1e12", "1.000T")]
    [InlineData("1e15", "1.000Q")]
    [InlineData("1e17", "100.0Q")]
    [InlineData("999999999999999999", "999.9Q")]
    [InlineData("1e18", "1.000aa")]
    [InlineData("1e20", "100.0aa")]
    [InlineData("1e21", "1.000bb")]
    [InlineData("1e93", "1.000zz")]
    [InlineData("1e96", "1.000Aa")]
    [InlineData("1e174", "1.000AA")]
    [InlineData("1e249", "1.000ZZ")]
    [InlineData("1e252", "1.000aaa")]
    [InlineData("1e330", "1.000Aaa")]
    [InlineData("1e408", "1.000AAa")]
    [InlineData("1e486", "1.000AAA")]
    [InlineData("1e564", "1.000aaaa")]
    [InlineData("12345.6", "12.34K")]
    [InlineData("-12345", "-12.34K")]
    [InlineData("2147483648", "2.147B")]
    [InlineData("-2147483648.5", "-2.147B")]
    [InlineData("9223372036854775806.5", "9.223aa")]
    [InlineData("9223372036854775808", "9.223aa")]
    [InlineData("-9223372036854775808", "-9.223aa")]
    [InlineData("-9223372036854775809", "-9.223aa")]
    public void BigNumberString_ShowsFourDigitsAndTheMagnitude(string amount, string expected)
    {
        Assert.Equal(expected, Common.BigNumberString(BigFloat.Parse(amount)));
    }

    [Fact]
    public void BigNumberString_LetterSuffixes_RunThroughEveryGroupInOrder()
    {
        // Independent walk: each group of n letters is 26 small-letter runs, then 1..n leading capitals.
        var expected = new List<string>();
        // The count is tested only between groups, so the last group is completed: 2 to 6 letters
        // give 78 + 104 + 130 + 156 + 182 = 650 suffixes.
        for (int letters = 2; expected.Count < 600; letters++)
        {
            for (int capitals = 0; capitals <= letters; capitals++)
            {
                for (char c = 'a'; c <= 'z'; c++)
                {
                    expected.Add(new string(char.ToUpperInvariant(c), capitals) + new string(c, letters - capitals));
                }
            }
        }
        for (int c = 0; c < expected.Count; c++)
        {
            // The letters begin at 10^18, so c = 26 means 10^96 and the suffix Aa.
            string text = Common.BigNumberString(BigInteger.Pow(10, 18 + 3 * c));
            Assert.Equal("1.000" + expected[c], text);
        }
    }

    /// <summary>
    /// Values above 1 are capped at 1. Below that, the leading "0." uses two of the four
    /// characters, which leaves two unrounded decimals: 0.999 gives 0.99.
    /// </summary>
    [Theory]
    [InlineData("0", 0f)]
    [InlineData("1", 1f)]
    [InlineData("250", 1f)]
    [InlineData("0.1234", 0.12f)]
    [InlineData("0.5", 0.5f)]
    [InlineData("0.999", 0.99f)]
    public void BigFloatToFloatPercent_CutsTheTextToFourCharacters(string value, float expected)
    {
        Assert.Equal(expected, Common.BigFloatToFloatPercent(BigFloat.Parse(value)));
    }

    /// <summary>
    /// Minutes are padded to two digits but hours are not: 3725 is 1 * 3600 + 2 * 60 + 5, hence
    /// 1:02:05.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(245, "04:05")]
    [InlineData(600, "10:00")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "1:00:00")]
    [InlineData(3725, "1:02:05")]
    [InlineData(36610, "10:10:10")]
    public void TimeString_IsMinutesAndSeconds_WithHoursWhenNeeded(int seconds, string expected)
    {
        Assert.Equal(expected, Common.TimeString(seconds));
    }

    /// <summary>
    /// Only the two largest units are shown once minutes are reached, so 35999 loses its 59 seconds
    /// and reads 09h:59m.
    /// </summary>
    [Theory]
    [InlineData(5, "05s")]
    [InlineData(59, "59s")]
    [InlineData(60, "01m:00s")]
    [InlineData(125, "02m:05s")]
    [InlineData(3725, "01h:02m")]
    [InlineData(35999, "09h:59m")]
    [InlineData(36000, "10h:00m")]
    public void TimeStringHMS_UsesUnitLetters(int seconds, string expected)
    {
        Assert.Equal(expected, Common.TimeStringHMS(seconds));
    }

    /// <summary>
    /// 5 is binary 101: it holds 4 (100) but lacks the middle bit of 6 (110). A value of 0 asks for
    /// no bits, so it passes even against flags of 0.
    /// </summary>
    [Theory]
    [InlineData(5, 4, true)]
    [InlineData(5, 6, false)]
    [InlineData(5, 5, true)]
    [InlineData(0, 0, true)]
    [InlineData(-1, 0, true)]
    [InlineData(0, 1, false)]
    public void IsFlagTrue_NeedsEveryBitOfTheValue(int flags, int value, bool expected)
    {
        Assert.Equal(expected, Common.IsFlagTrue(flags, value));
    }

    /// <summary>
    /// The first row has min above max to fix the order of the steps: 5 is raised to 10, then
    /// lowered to 3. Clamping the other way round would give 10.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 3, 3)]
    [InlineData(1, 2, 8, 2)]
    [InlineData(9, 2, 8, 8)]
    [InlineData(4, 2, 8, 4)]
    public void CheckValid_RaisesThenLowers(int num, int min, int max, int expected)
    {
        Assert.Equal(expected, Common.CheckValid_Int(num, min, max));
        Assert.Equal(expected, Common.CheckValid_Float(num, min, max));
    }

    [Theory]
    [InlineData(1f, 1f, 2f, true, false)]
    [InlineData(1.5f, 1f, 2f, true, true)]
    [InlineData(2f, 1f, 2f, true, false)]
    [InlineData(2.5f, 1f, 2f, false, false)]
    public void RangeTests_DifferOnlyAtTheBounds(float num, float min, float max, bool equal, bool noEqual)
    {
        Assert.Equal(equal, Common.InRangeEqual(num, min, max));
        Assert.Equal(noEqual, Common.InRangeNoEqual(num, min, max));
    }

    [Fact]
    public void Distance_IgnoresZ()
    {
        // The x and y differences of 3 and 4 give 5; counting the z difference of 10 would give
        // about 11.18.
        Assert.Equal(5f, Common.Distance(new Vector3(0, 0, 5), new Vector3(3, 4, -5)));
    }

    /// <summary>
    /// Six digits mean full alpha, a leading # is optional, and either letter case is read.
    /// Channels are divided by 255, so 80 becomes 128 / 255.
    /// </summary>
    [Theory]
    [InlineData("FF000080", 1f, 0f, 0f, 128f / 255f)]
    [InlineData("00FF00", 0f, 1f, 0f, 1f)]
    [InlineData("#0000FFFF", 0f, 0f, 1f, 1f)]
    [InlineData("ffffff00", 1f, 1f, 1f, 0f)]
    public void HexToColor_ReadsByteChannels(string hex, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), Common.HexToColor(hex));
    }

    [Theory]
    [InlineData("")]
    [InlineData("FFF")]
    [InlineData("GG0000")]
    [InlineData("FF00000")]
    public void HexToColor_RefusesOtherTexts(string hex)
    {
        Assert.Throws<FormatException>(() => Common.HexToColor(hex));
    }

    [Fact]
    public void GetBeizerList_SamplesAfterTheStartUpToTheEnd()
    {
        var start = new Vector3(0, 0, 0);
        var control = new Vector3(2, 4, 0);
        var end = new Vector3(4, 0, 2);
        // Point i is taken at t = i / 4 for i = 1 to 4, so the start is left out and the end is
        // included. At t = 0.25 the control weighs 0.375 and the end 0.0625, giving x = 0.75 +
        // 0.25 = 1.
        var points = Common.GetBeizerList(start, control, end, 4);
        Assert.Equal(
            new[] { new Vector3(1f, 1.5f, 0.125f), new Vector3(2f, 2f, 0.5f), new Vector3(3f, 1.5f, 1.125f), end },
            points);
    }

    /// <summary>
    /// Extents are half sizes: centre 0 with extent 1 spans -1 to 1, and centre 2 spans 1 to 3, so
    /// the two touch at 1.
    /// </summary>
    public static TheoryData<string, Vector3, Vector2, Vector3, Vector2, bool> Rectangles => new()
    {
        { "same", new(0, 0, 0), new(1, 1), new(0, 0, 0), new(1, 1), true },
        { "inside", new(0, 0, 0), new(2, 2), new(0.5f, 0.5f, 0), new(0.2f, 0.2f), true },
        { "touching right edge", new(0, 0, 0), new(1, 1), new(2, 0, 0), new(1, 1), true },
        { "touching top edge", new(0, 0, 0), new(1, 1), new(0, 2, 0), new(1, 1), true },
        { "touching corner", new(0, 0, 0), new(1, 1), new(2, -2, 0), new(1, 1), true },
        { "wholly above", new(0, 0, 0), new(1, 1), new(0, 2.01f, 0), new(1, 1), false },
        { "wholly below", new(0, 0, 0), new(1, 1), new(0, -3, 0), new(1, 1), false },
        { "wholly left", new(0, 0, 0), new(1, 1), new(-2.5f, 0, 0), new(1, 1), false },
        { "wholly right", new(0, 0, 0), new(1, 1), new(3, 0, 0), new(1, 1), false },
        { "other depth", new(0, 0, -10), new(1, 1), new(0.5f, 0, 10), new(1, 1), true },
    };

    [Theory]
    [MemberData(nameof(Rectangles))]
    public void IsOverlap_CountsTouchingEdgesAndIgnoresZ(string name, Vector3 centerA, Vector2 extentsA, Vector3 centerB, Vector2 extentsB, bool expected)
    {
        var a = Common.MathColliderPoint(centerA, extentsA);
        var b = Common.MathColliderPoint(centerB, extentsB);
        Assert.True(expected == Common.IsOverlap(a, b), name);
        // The result must not depend on which rectangle is passed first.
        Assert.True(expected == Common.IsOverlap(b, a), name + " (swapped)");
    }

    [Fact]
    public void MathColliderPoint_GivesTopLeftAndBottomRight()
    {
        var corners = Common.MathColliderPoint(new Vector3(1, 2, 3), new Vector2(0.5f, 1.5f));
        Assert.Equal(new ColliderPoint(new Vector3(0.5f, 3.5f, 3), new Vector3(1.5f, 0.5f, 3)), corners);
    }

    [Fact]
    public void MathColliderPoint_OfABoxCollider_UsesItsWorldBounds()
    {
        // Scale applies to offset and size alike: the centre is (1 + 0.5 * 2, 2) = (2, 2) and the
        // half size (1, 3), so the corners are (1, 5) and (3, -1).
        var area = new GameObject("area");
        area.transform.position = new Vector3(1, 2, 3);
        area.transform.localScale = new Vector3(2, 3, 1);
        var box = area.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1, 2);
        box.offset = new Vector2(0.5f, 0);
        Assert.Equal(
            new ColliderPoint(new Vector3(1f, 5f, 3f), new Vector3(3f, -1f, 3f)),
            Common.MathColliderPoint(box));
    }

    [Fact]
    public void GetRandom_StaysInRangeWithTwoDecimals()
    {
        GameRandom.Seed(7);
        for (int i = 0; i < 500; i++)
        {
            float value = Common.GetRandom(-0.15f, 0.15f);
            Assert.InRange(value, -0.15f, 0.15f);
            // Converting a float to decimal rounds to about seven significant digits, which hides
            // binary noise and lets a value such as 0.07 compare exactly.
            Assert.Equal(Math.Round((decimal)value, 2), (decimal)value);
        }
    }

    [Fact]
    public void RandomSort_KeepsEveryElement()
    {
        GameRandom.Seed(3);
        var list = Enumerable.Range(0, 20).ToList();
        Assert.Same(list, Common.RandomSort(list));
        Assert.Equal(Enumerable.Range(0, 20), list.Order());
        // A shuffle may by chance return the starting order, so this line relies on the fixed seed
        // above.
        Assert.NotEqual(Enumerable.Range(0, 20), list);
    }

    [Fact]
    public void Swaps_ExchangeTwoElements()
    {
        Assert.Equal(new[] { 3, 2, 1 }, Common.SwapArray(new[] { 1, 2, 3 }, 0, 2));
        Assert.Equal(new List<int> { 2, 1, 3 }, Common.SwapList(new List<int> { 1, 2, 3 }, 0, 1));
        string x = "a", y = "b";
        Common.SwapData(ref x, ref y);
        Assert.Equal(("b", "a"), (x, y));
    }
}

/*
 * Checks BigFloat, an exact fraction kept in lowest terms, against arithmetic done here in a plain
 * way. Fixed cases pin parsing, printing, rounding and float conversion; generated fractions and
 * values near the limits of long and Int128 are then compared with results worked out from
 * BigInteger numerators and denominators. AssertIsFraction compares by cross multiplication,
 * AssertSameValueBothWays also demands the reduced form and the same behaviour after a detour
 * through a large value, and LongDivisionText supplies the reference text. Equal values must stay
 * equal, with equal hashes, however they were reached.
 */
using System.Numerics;
using System.Text;
using AlpacaMeadow.Core;

namespace AlpacaMeadow.Tests.Core;

public class BigFloatTests
{
    /// <summary>A value far from the small form, for detours through the large one.</summary>
    private static readonly BigFloat Large = new(BigInteger.Pow(2, 200) + 1, 3);

    /// <summary>
    /// A power of two, so scaling by it changes only a float's exponent and leaves its digits
    /// alone, as long as the result stays in the normal range.
    /// </summary>
    private static readonly BigFloat TwoTo126 = new(BigInteger.Pow(2, 126));

    /// <summary>
    /// Covers signs, missing digits on either side of the point, exponents and outer spaces. The
    /// printed form drops what carries no value: "-0" loses its sign and "00012.5000" its outer
    /// zeros.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("-0", "0")]
    [InlineData("0.05", "0.05")]
    [InlineData("00012.5000", "12.5")]
    [InlineData("+7", "7")]
    [InlineData("-3.25", "-3.25")]
    [InlineData(".5", "0.5")]
    [InlineData("5.", "5")]
    [InlineData("1e6", "1000000")]
    [InlineData("2.5E-3", "0.0025")]
    [InlineData("1E+20", "100000000000000000000")]
    [InlineData(" 42 ", "42")]
    [InlineData("123456789012345678901234567890", "123456789012345678901234567890")]
    public void Parse_ReadsDecimalTextAndPrintsItPlainly(string text, string expected)
    {
        Assert.Equal(expected, BigFloat.Parse(text).ToString());
    }

    /// <summary>
    /// The last row is written like a number but has to be refused as well: its value would need a
    /// billion digits. Group separators such as the comma in "1,000" are not accepted.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("abc")]
    [InlineData("1,000")]
    [InlineData("1.2.3")]
    [InlineData("--1")]
    [InlineData(".")]
    [InlineData("1e")]
    [InlineData("e5")]
    [InlineData("12abc")]
    [InlineData("NaN")]
    [InlineData("1e999999999")]
    public void Parse_RefusesTextThatIsNotANumber_NamingIt(string text)
    {
        // The message must quote the offending text, while TryParse reports the same text by
        // returning false instead of throwing.
        var error = Assert.Throws<FormatException>(() => BigFloat.Parse(text));
        Assert.Contains($"\"{text}\"", error.Message);
        Assert.False(BigFloat.TryParse(text, out _));
    }

    /// <summary>
    /// Unlike the Parse methods of the .NET number types, which throw ArgumentNullException for
    /// null, so a caller needs to catch only one type.
    /// </summary>
    [Fact]
    public void Parse_OfNull_IsAFormatExceptionLikeAnyOtherBadText()
    {
        Assert.Throws<FormatException>(() => BigFloat.Parse(null));
        Assert.False(BigFloat.TryParse(null, out _));
    }

    /// <summary>
    /// 1.1f is not exactly 1.1 in binary; going through its shortest text "1.1" gives 11/10 instead
    /// of the long binary fraction. Numerators are passed as double because an attribute cannot
    /// hold a BigInteger, and 1e20 is exact as a double.
    /// </summary>
    [Theory]
    [InlineData(1.1f, 11, 10)]
    [InlineData(0.8f, 4, 5)]
    [InlineData(1.5f, 3, 2)]
    [InlineData(-0.25f, -1, 4)]
    [InlineData(1e20f, 100000000000000000000.0, 1)]
    [InlineData(0f, 0, 1)]
    public void FromFloat_TakesTheShortestDecimalTextExactly(float value, double numerator, long denominator)
    {
        var result = BigFloat.FromFloat(value);
        Assert.Equal(new BigInteger(numerator), result.Numerator);
        Assert.Equal(new BigInteger(denominator), result.Denominator);
        Assert.Equal(result, (BigFloat)value);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void FromFloat_OfANonNumber_Throws(float value)
    {
        Assert.Throws<FormatException>(() => BigFloat.FromFloat(value));
    }

    /// <summary>
    /// Digits past the hundredth are dropped, not rounded: -8/3 ends in 6, where rounding would end
    /// it in 7.
    /// </summary>
    [Fact]
    public void ToString_CutsTheFractionAtAHundredDigits()
    {
        string third = new BigFloat(1, 3).ToString();
        Assert.Equal("0." + new string('3', 100), third);
        Assert.Equal("-2." + new string('6', 100), new BigFloat(-8, 3).ToString());
        // Below the last written digit nothing is left to show.
        Assert.Equal("0", new BigFloat(BigInteger.One, BigInteger.Pow(10, 101)).ToString());
        // A negative value whose written digits are all zero prints without a minus sign.
        Assert.Equal("0", new BigFloat(BigInteger.MinusOne, BigInteger.Pow(10, 101)).ToString());
        // The cut goes toward zero: a value just below -5 still prints as -5.
        Assert.Equal("-5", (new BigFloat(-5) - new BigFloat(BigInteger.One, BigInteger.Pow(10, 101))).ToString());
    }

    /// <summary>
    /// Halves move away from zero on both sides, so -2.5 gives -3, where Math.Round by default
    /// would give -2. A negative value that rounds to zero prints without a sign.
    /// </summary>
    [Theory]
    [InlineData("2.5", "3")]
    [InlineData("-2.5", "-3")]
    [InlineData("2.4999", "2")]
    [InlineData("-2.5001", "-3")]
    [InlineData("0.5", "1")]
    [InlineData("-0.4", "0")]
    [InlineData("7", "7")]
    public void Round_GoesToTheNearestWholeNumber_HalvesAwayFromZero(string text, string expected)
    {
        Assert.Equal(expected, BigFloat.Parse(text).Round().ToString());
    }

    [Fact]
    public void Division_ByZero_Throws()
    {
        Assert.Throws<DivideByZeroException>(() => new BigFloat(5) / BigFloat.Zero);
        Assert.Throws<DivideByZeroException>(() => new BigFloat(BigInteger.One, BigInteger.Zero));
    }

    /// <summary>
    /// default runs no constructor, so the struct with all fields zeroed has to behave as 0/1 in
    /// comparison, text, sums and hash.
    /// </summary>
    [Fact]
    public void DefaultValue_IsZero()
    {
        BigFloat none = default;
        Assert.Equal(BigFloat.Zero, none);
        Assert.Equal("0", none.ToString());
        Assert.Equal(new BigFloat(3), none + 3);
        Assert.Equal(BigFloat.Zero.GetHashCode(), none.GetHashCode());
    }

    /// <summary>
    /// Magnitudes beyond the float range, about 3.4e38, become infinity with the value's sign
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("1.1", 1.1f)]
    [InlineData("-0.8", -0.8f)]
    [InlineData("1e30", 1e30f)]
    [InlineData("1e-30", 1e-30f)]
    [InlineData("1e60", float.PositiveInfinity)]
    [InlineData("-1e60", float.NegativeInfinity)]
    public void ToFloat_IsTheNearestFloat(string text, float expected)
    {
        Assert.Equal(expected, BigFloat.Parse(text).ToFloat());
        Assert.Equal(expected, (float)BigFloat.Parse(text));
    }

    [Fact]
    public void ToFloat_OfHugeFractions_KeepsTheirRatio()
    {
        // 10^400 is beyond even double's range, so dividing the unreduced parts as doubles would
        // give infinity over infinity, which is NaN. The ratios themselves are a plain 3/2 and
        // 2/10^10.
        var big = BigInteger.Pow(10, 400);
        Assert.Equal(1.5f, new BigFloat(big * 3, big * 2).ToFloat());
        Assert.Equal(2e-10f, new BigFloat(big * 2, big * BigInteger.Pow(10, 10)).ToFloat());
    }

    /// <summary>Random fractions checked against plain numerator/denominator arithmetic and long division.</summary>
    [Fact]
    public void Arithmetic_MatchesIndependentFractionArithmetic_OnGeneratedValues()
    {
        // The fixed seed yields the same fractions in each run on a given runtime, so a failure
        // can be repeated.
        var random = new Random(20261223);
        for (int n = 0; n < 2000; n++)
        {
            var (an, ad) = RandomFraction(random);
            var (bn, bd) = RandomFraction(random);
            var a = new BigFloat(an, ad);
            var b = new BigFloat(bn, bd);

            // The expected fractions are left unreduced, since AssertIsFraction compares by cross
            // multiplication.
            AssertIsFraction(an * bd + bn * ad, ad * bd, a + b);
            AssertIsFraction(an * bd - bn * ad, ad * bd, a - b);
            AssertIsFraction(an * bn, ad * bd, a * b);
            if (!bn.IsZero)
            {
                AssertIsFraction(an * bd, ad * bn, a / b);
            }

            // Cross products order the fractions correctly only because RandomFraction gives
            // positive denominators.
            int expectedOrder = (an * bd).CompareTo(bn * ad);
            Assert.Equal(expectedOrder < 0, a < b);
            Assert.Equal(expectedOrder > 0, a > b);
            Assert.Equal(expectedOrder <= 0, a <= b);
            Assert.Equal(expectedOrder >= 0, a >= b);
            Assert.Equal(expectedOrder == 0, a == b);
            Assert.Equal(expectedOrder != 0, a != b);

            Assert.Equal(LongDivisionText(an, ad), a.ToString());
            // Only text that was not cut can be read back exactly: 1/3 prints a hundred threes,
            // and parsing those gives a slightly smaller number.
            if (WritesWhole(a.Denominator))
            {
                Assert.Equal(a, BigFloat.Parse(a.ToString()));
            }

            // Small values fit a decimal, whose own rounding is the reference.
            if (BigInteger.Abs(an) < 1_000_000_000 && ad < 1_000_000_000)
            {
                decimal reference = Math.Round((decimal)an / (decimal)ad, MidpointRounding.AwayFromZero);
                Assert.Equal(new BigInteger(reference), a.Round().Numerator);
            }
        }
    }

    [Fact]
    public void EqualValues_HaveEqualHashes_WhateverTheirUnreducedForm()
    {
        // Dividing by 2 and moving the sign to the numerator turns 6/-8 into -3/4, the same form
        // that "-0.75" reaches from its text.
        var a = new BigFloat(6, -8);
        var b = BigFloat.Parse("-0.75");
        Assert.True(a.Equals((object)b));
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.Equal(new BigInteger(-3), a.Numerator);
        Assert.Equal(new BigInteger(4), a.Denominator);
    }

    /// <summary>
    /// Values on both sides of where a long, and then an Int128, stops holding the numerator or the denominator: every
    /// result matches plain reduced BigInteger fractions and equals, with the same hash, the same
    /// value reached through a detour over a large value.
    /// </summary>
    [Theory]
    [InlineData("2147483647", "1")]
    [InlineData("2147483648", "-2147483649")]
    [InlineData("5000000000", "123456789")]
    [InlineData("5000000000000000", "9999999999")]
    [InlineData("9223372036854775807", "1")]
    [InlineData("-9223372036854775808", "-1")]
    [InlineData("-9223372036854775808", "9223372036854775807")]
    [InlineData("9223372036854775807", "9223372036854775807")]
    [InlineData("-9223372036854775808", "-9223372036854775808")]
    [InlineData("9223372036854775808", "-1")]
    [InlineData("18446744073709551616", "1/2")]
    [InlineData("1/9223372036854775807", "1/9223372036854775806")]
    [InlineData("1/9223372036854775807", "9223372036854775807")]
    [InlineData("3/9223372036854775807", "-1/9223372036854775807")]
    [InlineData("4611686018427387904/3", "4611686018427387904/3")]
    [InlineData("9223372036854775807/2", "1/2")]
    [InlineData("-9223372036854775807/4", "1/18446744073709551616")]
    [InlineData("7/2", "-7/2")]
    [InlineData("-1/2", "1/3")]
    [InlineData("0", "-5/3")]
    [InlineData("170141183460469231731687303715884105727", "1")]
    [InlineData("-170141183460469231731687303715884105727", "-1")]
    [InlineData("-170141183460469231731687303715884105728", "1")]
    [InlineData("170141183460469231731687303715884105727", "170141183460469231731687303715884105727")]
    [InlineData("85070591730234615865843651857942052864", "85070591730234615865843651857942052863")]
    [InlineData("1/170141183460469231731687303715884105727", "1/170141183460469231731687303715884105726")]
    [InlineData("170141183460469231731687303715884105727/2", "1/2")]
    [InlineData("50000000000000000000000000000000", "123456789/1000")]
    [InlineData("13043817825332782212/3", "13043817825332782213/7")]
    public void Arithmetic_AcrossTheLongBoundary_MatchesBigIntegerFractions(string a, string b)
    {
        var (an, ad) = Fraction(a);
        var (bn, bd) = Fraction(b);
        BigFloat x = new(an, ad), y = new(bn, bd);

        // The operands are checked before the results, so a failure in construction is not
        // mistaken for one in arithmetic.
        AssertSameValueBothWays(an, ad, x);
        AssertSameValueBothWays(bn, bd, y);
        AssertSameValueBothWays(an * bd + bn * ad, ad * bd, x + y);
        AssertSameValueBothWays(an * bd - bn * ad, ad * bd, x - y);
        AssertSameValueBothWays(-an, ad, -x);
        AssertSameValueBothWays(an * bn, ad * bd, x * y);
        if (!bn.IsZero)
        {
            AssertSameValueBothWays(an * bd, ad * bn, x / y);
        }
        // Math.Sign is used because CompareTo promises only the sign of its result. Both
        // directions are checked, since swapping the operands must flip the order.
        Assert.Equal((an * bd).CompareTo(bn * ad), Math.Sign(x.CompareTo(y)));
        Assert.Equal((bn * ad).CompareTo(an * bd), Math.Sign(y.CompareTo(x)));
        Assert.Equal(an * bd == bn * ad, x == y);
    }

    /// <summary>
    /// Reads "n/d" or a plain whole number as n/1. The rows are strings because attributes cannot
    /// carry a BigInteger. Nothing is reduced here, and the order checks rely on the rows having
    /// positive denominators.
    /// </summary>
    private static (BigInteger Numerator, BigInteger Denominator) Fraction(string text)
    {
        string[] parts = text.Split('/');
        return (BigInteger.Parse(parts[0]), parts.Length > 1 ? BigInteger.Parse(parts[1]) : BigInteger.One);
    }

    /// <summary>actual is numerator / denominator in every respect: fields, text, rounding, float and its equal reached by way of a large value.</summary>
    private static void AssertSameValueBothWays(BigInteger numerator, BigInteger denominator, BigFloat actual)
    {
        // GreatestCommonDivisor is never negative, so the denominator's sign is multiplied in to
        // keep d positive, as a division by a negative value needs: 6/-8 has divisor 2 * -1 = -2
        // and becomes -3/4. A zero numerator becomes 0/1. The denominator must not be zero.
        BigInteger gcd = BigInteger.GreatestCommonDivisor(numerator, denominator) * denominator.Sign;
        BigInteger n = numerator / gcd, d = denominator / gcd;
        Assert.Equal(n, actual.Numerator);
        Assert.Equal(d, actual.Denominator);
        Assert.Equal(n.Sign, actual.Sign);
        Assert.Equal(n.IsZero, actual.IsZero);
        Assert.Equal(d.IsOne, actual.IsInteger);

        // Adding Large pushes the value past Int128, and subtracting it must bring back an equal
        // value with the same hash, or the same number could sit twice in a hash table.
        BigFloat detour = actual + Large - Large;
        Assert.Equal(actual, detour);
        Assert.Equal(actual.GetHashCode(), detour.GetHashCode());
        Assert.True(actual.Equals((object)new BigFloat(n * 3, d * 3)));
        // Large is positive, so adding or subtracting it must move the value strictly up or down;
        // this compares values of very different size.
        Assert.True(actual < detour + Large && detour - Large < actual && actual <= detour && actual >= detour);

        string text = LongDivisionText(n, d);
        Assert.Equal(text, actual.ToString());
        // Room for the longest fraction plus 60 characters for sign, point and whole digits. A new
        // row whose text is longer fails the TryFormat check below.
        Span<char> buffer = stackalloc char[BigFloat.MaxFractionDigits + 60];
        Assert.True(actual.TryFormat(buffer, out int written));
        Assert.Equal(text, buffer[..written].ToString());
        // One character too few must be reported as failure, not answered with shortened text.
        Assert.False(actual.TryFormat(buffer[..(text.Length - 1)], out _));

        // Adding half before the whole-number division rounds halves up on the magnitude, and the
        // sign is put back afterwards: for -5/2, (2 * 5 + 2) / (2 * 2) = 3, giving -3.
        BigInteger whole = (2 * BigInteger.Abs(n) + d) / (2 * d);
        Assert.Equal(n.Sign < 0 ? -whole : whole, actual.Round().Numerator);

        // Scaled by 2^126 a value near a long is held large, and a float in the normal range scales exactly.
        float unscaled = actual.ToFloat();
        // Zero, subnormal and infinite floats are skipped, because scaling them would not show an
        // exact match.
        if (float.IsNormal(unscaled))
        {
            // Values below one are scaled up and the others down, which keeps the result normal:
            // from 2^-126 the product is 1, and from 1 the quotient is 2^-126.
            bool belowOne = BigInteger.Abs(n) < d;
            float scaled = (belowOne ? actual * TwoTo126 : actual / TwoTo126).ToFloat();
            Assert.Equal(MathF.ScaleB(unscaled, belowOne ? 126 : -126), scaled);
        }
    }

    /// <summary>
    /// Mixes small values, values up to a billion, long ones with many trailing zeros, and
    /// multiples of 5 that give halves over the denominator 2, such as 15/2. Numerators may be
    /// zero, denominators are at least 1. The order of the draws is part of the seeded sequence, so
    /// changing it changes the generated values.
    /// </summary>
    private static (BigInteger Numerator, BigInteger Denominator) RandomFraction(Random random)
    {
        BigInteger numerator = random.Next(4) switch
        {
            0 => random.Next(-20, 21),
            1 => random.NextInt64(-1_000_000_000, 1_000_000_000),
            2 => BigInteger.Pow(10, random.Next(0, 80)) * random.Next(-999, 1000),
            _ => new BigInteger(random.Next(-7, 8)) * 5,
        };
        BigInteger denominator = random.Next(4) switch
        {
            0 => random.Next(1, 21),
            1 => random.NextInt64(1, 1_000_000_000),
            2 => BigInteger.Pow(2, random.Next(0, 40)) * BigInteger.Pow(5, random.Next(0, 40)),
            _ => 2,
        };
        return (numerator, denominator);
    }

    /// <summary>Whether 1/denominator ends within a hundred decimal digits, so the text form is exact.</summary>
    private static bool WritesWhole(BigInteger denominator)
    {
        // A reduced fraction has a finite decimal form only if its denominator has no prime
        // factors but 2 and 5, and the larger exponent is the digit count: 40 = 2^3 * 5 needs
        // three, as in 1/40 = 0.025. The denominator must be reduced and not zero, since zero
        // would never leave the loop.
        int twos = 0, fives = 0;
        for (; denominator % 2 == 0; twos++)
        {
            denominator /= 2;
        }
        for (; denominator % 5 == 0; fives++)
        {
            denominator /= 5;
        }
        return denominator.IsOne && Math.Max(twos, fives) <= 100;
    }

    private static void AssertIsFraction(BigInteger numerator, BigInteger denominator, BigFloat actual)
    {
        // Lowest terms with a positive denominator allow one form per value, so together with the
        // cross product these checks fix both parts. The expected denominator may be negative, as
        // it is when dividing by a negative value.
        Assert.True(actual.Denominator.Sign > 0);
        Assert.True(BigInteger.GreatestCommonDivisor(actual.Numerator, actual.Denominator).IsOne);
        Assert.Equal(numerator * actual.Denominator, actual.Numerator * denominator);
    }

    /// <summary>
    /// Builds the reference text one digit at a time, as on paper: 5/4 gives 1 with rest 1, then
    /// 10/4 = 2 rest 2 and 20/4 = 5 rest 0, so "1.25". It stops when nothing is left or after 100
    /// digits, and needs a positive denominator.
    /// </summary>
    private static string LongDivisionText(BigInteger numerator, BigInteger denominator)
    {
        var text = new StringBuilder();
        BigInteger rest = BigInteger.Abs(numerator);
        text.Append(rest / denominator);
        rest %= denominator;
        var fraction = new StringBuilder();
        for (int digit = 0; digit < 100 && !rest.IsZero; digit++)
        {
            rest *= 10;
            fraction.Append((char)('0' + (int)(rest / denominator)));
            rest %= denominator;
        }
        // A cut expansion can end in zeros: 1/10^101 yields a hundred of them, all trimmed, so no
        // point is written.
        string digits = fraction.ToString().TrimEnd('0');
        if (digits.Length > 0)
        {
            text.Append('.').Append(digits);
        }
        // Tested on the finished text, because a negative value too small to show must print "0"
        // and not "-0".
        bool shownAsZero = text.ToString() == "0";
        return numerator.Sign < 0 && !shownAsZero ? "-" + text : text.ToString();
    }
}

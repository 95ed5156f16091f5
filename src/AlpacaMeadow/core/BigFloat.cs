using System.Globalization;
using System.Numerics;

namespace AlpacaMeadow.Core;

/// <summary>
/// An exact rational number: the type of money, profit rates, prices and rewards.
/// Always kept normalised (positive denominator, reduced fraction), so equal values have equal fields.
/// </summary>
public readonly struct BigFloat : IEquatable<BigFloat>, IComparable<BigFloat>
{
    /// <summary>Most fraction digits the text form writes.</summary>
    public const int MaxFractionDigits = 100;

    /// <summary>Exponents beyond this are refused by the parser: such a text would need a number of absurd size.</summary>
    private const int MaxExponent = 100_000;

    private static readonly BigInteger FractionScale = BigInteger.Pow(10, MaxFractionDigits);

    public static readonly BigFloat Zero = new(0);
    public static readonly BigFloat One = new(1);

    // A value whose reduced numerator and denominator both fit an Int128 (the numerator above its
    // least value) is always held in the small form (numerator, denominator; big is null), so its
    // arithmetic makes no heap arrays, money far past a long's range included; any other value is
    // held in big alone. Equal values therefore always have equal fields.
    private readonly Int128 numerator;

    // Zero in a default-constructed value; read through SmallDenominator, which treats it as one.
    private readonly Int128 denominator;

    // Most bits of a small operand's size for a product of two to fit (and for a sum of two such).
    private const int ProductBits = 126;

    private readonly Fraction? big;

    public BigFloat(int value) : this(value, 1, null)
    {
    }

    public BigFloat(long value) : this(value, 1, null)
    {
    }

    public BigFloat(BigInteger value) => this = FromReduced(value, BigInteger.One);

    /// <summary>The fraction numerator / denominator, reduced.</summary>
    public BigFloat(BigInteger numerator, BigInteger denominator)
    {
        if (denominator.IsZero)
        {
            throw new DivideByZeroException("A BigFloat cannot have a zero denominator.");
        }
        if (denominator.Sign < 0)
        {
            numerator = -numerator;
            denominator = -denominator;
        }
        BigInteger gcd = BigInteger.GreatestCommonDivisor(numerator, denominator);
        if (!gcd.IsOne)
        {
            numerator /= gcd;
            denominator /= gcd;
        }
        this = FromReduced(numerator, denominator);
    }

    private BigFloat(Int128 numerator, Int128 denominator, Fraction? big)
    {
        this.numerator = numerator;
        this.denominator = denominator;
        this.big = big;
    }

    public BigInteger Numerator => big?.Numerator ?? numerator;

    public BigInteger Denominator => big?.Denominator ?? SmallDenominator;

    public int Sign => big?.Numerator.Sign ?? Int128.Sign(numerator);

    public bool IsZero => big is null && numerator == 0;

    public bool IsInteger => big?.Denominator.IsOne ?? SmallDenominator == 1;

    private Int128 SmallDenominator => denominator == 0 ? 1 : denominator;

    public static implicit operator BigFloat(int value) => new(value);

    public static implicit operator BigFloat(long value) => new(value);

    public static implicit operator BigFloat(BigInteger value) => new(value);

    public static explicit operator BigFloat(float value) => FromFloat(value);

    public static explicit operator float(BigFloat value) => value.ToFloat();

    /// <summary>
    /// The float's shortest round-trip decimal text read exactly, so 1.1f is 11/10 and 0.8f is 4/5
    /// rather than the binary value the float actually holds.
    /// </summary>
    /// <exception cref="FormatException">The float is NaN or infinite.</exception>
    public static BigFloat FromFloat(float value) => Parse(value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>
    /// Reads a plain decimal text: optional sign, digits with an optional fraction, optionally an
    /// exponent ("1e6", "2.5E-3"). Surrounding white space is allowed.
    /// </summary>
    /// <exception cref="FormatException">The text is not such a number; the message names the text.</exception>
    public static BigFloat Parse(string? text)
    {
        if (TryParse(text, out BigFloat value))
        {
            return value;
        }
        throw new FormatException($"\"{text ?? "(null)"}\" is not a number.");
    }

    public static bool TryParse(string? text, out BigFloat value)
    {
        value = Zero;
        if (text is null)
        {
            return false;
        }
        ReadOnlySpan<char> s = text.AsSpan().Trim();
        int i = 0;
        bool negative = false;
        if (i < s.Length && (s[i] == '+' || s[i] == '-'))
        {
            negative = s[i] == '-';
            i++;
        }
        int intStart = i;
        while (i < s.Length && char.IsAsciiDigit(s[i]))
        {
            i++;
        }
        ReadOnlySpan<char> intDigits = s[intStart..i];
        ReadOnlySpan<char> fracDigits = default;
        if (i < s.Length && s[i] == '.')
        {
            i++;
            int fracStart = i;
            while (i < s.Length && char.IsAsciiDigit(s[i]))
            {
                i++;
            }
            fracDigits = s[fracStart..i];
        }
        if (intDigits.IsEmpty && fracDigits.IsEmpty)
        {
            return false;
        }
        int exponent = 0;
        if (i < s.Length && (s[i] == 'e' || s[i] == 'E'))
        {
            i++;
            bool expNegative = false;
            if (i < s.Length && (s[i] == '+' || s[i] == '-'))
            {
                expNegative = s[i] == '-';
                i++;
            }
            int expStart = i;
            while (i < s.Length && char.IsAsciiDigit(s[i]))
            {
                i++;
            }
            if (i == expStart
                || !int.TryParse(s[expStart..i], NumberStyles.None, CultureInfo.InvariantCulture, out exponent)
                || exponent > MaxExponent)
            {
                return false;
            }
            if (expNegative)
            {
                exponent = -exponent;
            }
        }
        if (i != s.Length)
        {
            return false;
        }

        BigInteger mantissa = BigInteger.Zero;
        if (!intDigits.IsEmpty)
        {
            mantissa = BigInteger.Parse(intDigits, NumberStyles.None, CultureInfo.InvariantCulture);
        }
        if (!fracDigits.IsEmpty)
        {
            mantissa = mantissa * BigInteger.Pow(10, fracDigits.Length)
                       + BigInteger.Parse(fracDigits, NumberStyles.None, CultureInfo.InvariantCulture);
        }
        if (negative)
        {
            mantissa = -mantissa;
        }
        int scale = exponent - fracDigits.Length;
        value = scale >= 0
            ? new BigFloat(mantissa * BigInteger.Pow(10, scale))
            : new BigFloat(mantissa, BigInteger.Pow(10, -scale));
        return true;
    }

    /// <summary>The nearest whole number; halves go away from zero (2.5 → 3, −2.5 → −3).</summary>
    public BigFloat Round()
    {
        if (IsInteger)
        {
            return this;
        }
        if (big is null)
        {
            // The denominator is at least 2; a remainder of half of it or more rounds up.
            UInt128 abs = Abs(numerator), den = (UInt128)denominator;
            UInt128 smallWhole = abs / den;
            UInt128 remainder = abs % den;
            if (remainder >= den - remainder)
            {
                smallWhole++;
            }
            return FromReduced(numerator < 0 ? -(Int128)smallWhole : (Int128)smallWhole, 1);
        }
        BigInteger whole = (2 * BigInteger.Abs(big.Numerator) + big.Denominator) / (2 * big.Denominator);
        return new BigFloat(big.Numerator.Sign < 0 ? -whole : whole);
    }

    /// <summary>The nearest single-precision value; beyond float's range it is an infinity.</summary>
    public float ToFloat()
    {
        if (big is null && SmallToFloat(out float small))
        {
            return small;
        }
        BigInteger numerator = Numerator, den = Denominator;
        BigInteger abs = BigInteger.Abs(numerator);
        // Scale so the integer quotient carries about 64 significant bits, then let double do the rest.
        int shift = 64 - (int)(abs.GetBitLength() - den.GetBitLength());
        BigInteger quotient = shift >= 0 ? (abs << shift) / den : abs / (den << -shift);
        double result = Math.ScaleB((double)quotient, -shift);
        return (float)(numerator.Sign < 0 ? -result : result);
    }

    /// <summary>
    /// Plain decimal text: whole numbers as digits only; otherwise a point and at most 100 fraction
    /// digits (cut, not rounded), trailing zeros dropped and leading ones kept (1/20 is "0.05").
    /// </summary>
    public override string ToString()
    {
        if (IsInteger)
        {
            return big?.Numerator.ToString(CultureInfo.InvariantCulture) ?? numerator.ToString(CultureInfo.InvariantCulture);
        }
        BigInteger num = Numerator, den = Denominator;
        BigInteger whole = BigInteger.DivRem(BigInteger.Abs(num), den, out BigInteger remainder);
        string fraction = (remainder * FractionScale / den).ToString(CultureInfo.InvariantCulture)
            .PadLeft(MaxFractionDigits, '0')
            .TrimEnd('0');
        if (fraction.Length == 0)
        {
            // Smaller than the last written digit: the text is the whole part alone.
            return num.Sign < 0 && !whole.IsZero
                ? "-" + whole.ToString(CultureInfo.InvariantCulture)
                : whole.ToString(CultureInfo.InvariantCulture);
        }
        string sign = num.Sign < 0 ? "-" : "";
        return sign + whole.ToString(CultureInfo.InvariantCulture) + "." + fraction;
    }

    /// <summary>
    /// Writes the text of <see cref="ToString"/> into <paramref name="destination"/>; false when it
    /// does not fit. A whole number is written without making a string.
    /// </summary>
    public bool TryFormat(Span<char> destination, out int charsWritten)
    {
        if (big is null && SmallDenominator == 1)
        {
            return numerator.TryFormat(destination, out charsWritten, default, CultureInfo.InvariantCulture);
        }
        if (big is { Denominator.IsOne: true })
        {
            return big.Numerator.TryFormat(destination, out charsWritten, default, CultureInfo.InvariantCulture);
        }
        string text = ToString();
        if (!text.TryCopyTo(destination))
        {
            charsWritten = 0;
            return false;
        }
        charsWritten = text.Length;
        return true;
    }

    // The small numerator is never Int128's least value, so its negation fits.
    public static BigFloat operator -(BigFloat a) => a.big is null
        ? new BigFloat(-a.numerator, a.SmallDenominator, null)
        : FromReduced(-a.big.Numerator, a.big.Denominator);

    public static BigFloat operator +(BigFloat a, BigFloat b)
    {
        if (a.big is null && b.big is null)
        {
            Int128 an = a.numerator, bn = b.numerator, ad = a.SmallDenominator, bd = b.SmallDenominator;
            if (ad == 1 && bd == 1 && Bits(an) < ProductBits && Bits(bn) < ProductBits)
            {
                return FromReduced(an + bn, 1);
            }
            if (Bits(an) + Bits(bd) < ProductBits && Bits(bn) + Bits(ad) < ProductBits && Bits(ad) + Bits(bd) <= ProductBits)
            {
                return FromFraction(an * bd + bn * ad, ad * bd);
            }
        }
        BigInteger anBig = a.Numerator, bnBig = b.Numerator, adBig = a.Denominator, bdBig = b.Denominator;
        return adBig.IsOne && bdBig.IsOne
            ? new BigFloat(anBig + bnBig)
            : new BigFloat(anBig * bdBig + bnBig * adBig, adBig * bdBig);
    }

    public static BigFloat operator -(BigFloat a, BigFloat b) => a + -b;

    public static BigFloat operator *(BigFloat a, BigFloat b)
    {
        if (a.big is null && b.big is null)
        {
            Int128 an = a.numerator, bn = b.numerator, ad = a.SmallDenominator, bd = b.SmallDenominator;
            if (Bits(an) + Bits(bn) <= ProductBits && Bits(ad) + Bits(bd) <= ProductBits)
            {
                return ad == 1 && bd == 1 ? FromReduced(an * bn, 1) : FromFraction(an * bn, ad * bd);
            }
        }
        BigInteger adBig = a.Denominator, bdBig = b.Denominator;
        return adBig.IsOne && bdBig.IsOne
            ? new BigFloat(a.Numerator * b.Numerator)
            : new BigFloat(a.Numerator * b.Numerator, adBig * bdBig);
    }

    /// <exception cref="DivideByZeroException">b is zero.</exception>
    public static BigFloat operator /(BigFloat a, BigFloat b)
    {
        if (b.IsZero)
        {
            throw new DivideByZeroException($"{a} divided by zero.");
        }
        if (a.big is null && b.big is null)
        {
            Int128 an = a.numerator, bn = b.numerator, ad = a.SmallDenominator, bd = b.SmallDenominator;
            if (Bits(an) + Bits(bd) <= ProductBits && Bits(ad) + Bits(bn) <= ProductBits)
            {
                Int128 num = an * bd, den = ad * bn;
                return den < 0 ? FromFraction(-num, -den) : FromFraction(num, den);
            }
        }
        return new BigFloat(a.Numerator * b.Denominator, a.Denominator * b.Numerator);
    }

    public static bool operator ==(BigFloat a, BigFloat b) => a.Equals(b);

    public static bool operator !=(BigFloat a, BigFloat b) => !a.Equals(b);

    public static bool operator <(BigFloat a, BigFloat b) => a.CompareTo(b) < 0;

    public static bool operator >(BigFloat a, BigFloat b) => a.CompareTo(b) > 0;

    public static bool operator <=(BigFloat a, BigFloat b) => a.CompareTo(b) <= 0;

    public static bool operator >=(BigFloat a, BigFloat b) => a.CompareTo(b) >= 0;

    public int CompareTo(BigFloat other)
    {
        if (big is null && other.big is null)
        {
            Int128 ad = SmallDenominator, bd = other.SmallDenominator;
            if (ad == 1 && bd == 1)
            {
                return numerator.CompareTo(other.numerator);
            }
            if (Bits(numerator) + Bits(bd) <= ProductBits && Bits(other.numerator) + Bits(ad) <= ProductBits)
            {
                return (numerator * bd).CompareTo(other.numerator * ad);
            }
        }
        BigInteger adBig = Denominator, bdBig = other.Denominator;
        return adBig.IsOne && bdBig.IsOne
            ? Numerator.CompareTo(other.Numerator)
            : (Numerator * bdBig).CompareTo(other.Numerator * adBig);
    }

    // A value has one form only, so values of different forms are never equal.
    public bool Equals(BigFloat other) => big is null
        ? other.big is null && numerator == other.numerator && SmallDenominator == other.SmallDenominator
        : other.big is not null && big.Numerator == other.big.Numerator && big.Denominator == other.big.Denominator;

    public override bool Equals(object? obj) => obj is BigFloat other && Equals(other);

    public override int GetHashCode() => big is null
        ? HashCode.Combine(numerator, SmallDenominator)
        : HashCode.Combine(big.Numerator, big.Denominator);

    /// <summary>
    /// The small-form conversion, alike to the bit with the big one above, which it mirrors; false
    /// when the scaled quotient would not fit 128 bits (the big one answers then).
    /// </summary>
    private bool SmallToFloat(out float value)
    {
        value = 0f;
        if (numerator == 0)
        {
            return true;
        }
        UInt128 abs = Abs(numerator);
        UInt128 den = (UInt128)SmallDenominator;
        int shift = 64 - (BitLength(abs) - BitLength(den));
        if ((shift >= 0 && BitLength(abs) + shift > 128) || (shift < 0 && BitLength(den) - shift > 128))
        {
            return false;
        }
        UInt128 quotient = shift >= 0 ? (abs << shift) / den : abs / (den << -shift);
        // BigInteger's conversion to double cuts the quotient to 53 significant bits rather than
        // rounding it; the same cut keeps the two forms' floats alike.
        int cut = Math.Max(0, BitLength(quotient) - 53);
        double result = Math.ScaleB((double)(quotient >> cut << cut), -shift);
        value = (float)(numerator < 0 ? -result : result);
        return true;
    }

    /// <summary>numerator / denominator (denominator positive) reduced, in its form.</summary>
    private static BigFloat FromFraction(Int128 numerator, Int128 denominator)
    {
        UInt128 gcd = Gcd(numerator < 0 ? (UInt128)(-numerator) : (UInt128)numerator, (UInt128)denominator);
        return gcd == 1
            ? FromReduced(numerator, denominator)
            : FromReduced(numerator / (Int128)gcd, denominator / (Int128)gcd);
    }

    /// <summary>A reduced fraction with a positive denominator, in the small form when it fits.</summary>
    private static BigFloat FromReduced(Int128 numerator, Int128 denominator) =>
        numerator != Int128.MinValue
            ? new BigFloat(numerator, denominator, null)
            : new BigFloat(0, 0, new Fraction(numerator, denominator));

    /// <summary>A reduced fraction with a positive denominator, in the small form when it fits.</summary>
    private static BigFloat FromReduced(BigInteger numerator, BigInteger denominator) =>
        numerator > SmallLeast && numerator <= SmallMost && denominator <= SmallMost
            ? new BigFloat((Int128)numerator, (Int128)denominator, null)
            : new BigFloat(0, 0, new Fraction(numerator, denominator));

    private static UInt128 Gcd(UInt128 a, UInt128 b)
    {
        while (b != 0)
        {
            (a, b) = (b, a % b);
        }
        return a;
    }

    private static readonly BigInteger SmallLeast = Int128.MinValue;

    private static readonly BigInteger SmallMost = Int128.MaxValue;

    // Never called with Int128's least value, which the small form does not hold.
    private static UInt128 Abs(Int128 value) => value < 0 ? (UInt128)(-value) : (UInt128)value;

    private static int Bits(Int128 value) => BitLength(Abs(value));

    private static int BitLength(UInt128 value) => 128 - (int)UInt128.LeadingZeroCount(value);

    /// <summary>The fields of a value too large for the small form.</summary>
    private sealed class Fraction(BigInteger numerator, BigInteger denominator)
    {
        public BigInteger Numerator { get; } = numerator;

        public BigInteger Denominator { get; } = denominator;
    }
}

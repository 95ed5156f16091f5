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

    public static readonly BigFloat Zero = new(BigInteger.Zero);
    public static readonly BigFloat One = new(BigInteger.One);

    private readonly BigInteger numerator;

    // Zero in a default-constructed value; read through Denominator, which treats it as one.
    private readonly BigInteger denominator;

    public BigFloat(int value) : this(new BigInteger(value))
    {
    }

    public BigFloat(long value) : this(new BigInteger(value))
    {
    }

    public BigFloat(BigInteger value)
    {
        numerator = value;
        denominator = BigInteger.One;
    }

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
        this.numerator = numerator;
        this.denominator = denominator;
    }

    public BigInteger Numerator => numerator;

    public BigInteger Denominator => denominator.IsZero ? BigInteger.One : denominator;

    public int Sign => numerator.Sign;

    public bool IsZero => numerator.IsZero;

    public bool IsInteger => Denominator.IsOne;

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
        BigInteger den = Denominator;
        if (den.IsOne)
        {
            return this;
        }
        BigInteger whole = (2 * BigInteger.Abs(numerator) + den) / (2 * den);
        return new BigFloat(numerator.Sign < 0 ? -whole : whole);
    }

    /// <summary>The nearest single-precision value; beyond float's range it is an infinity.</summary>
    public float ToFloat()
    {
        if (numerator.IsZero)
        {
            return 0f;
        }
        BigInteger den = Denominator;
        if (den.IsOne && numerator.GetBitLength() <= 53)
        {
            // A whole number that a double holds exactly: the same value as below, without the big intermediates.
            return (float)(double)(long)numerator;
        }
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
        BigInteger den = Denominator;
        if (den.IsOne)
        {
            return numerator.ToString(CultureInfo.InvariantCulture);
        }
        BigInteger whole = BigInteger.DivRem(BigInteger.Abs(numerator), den, out BigInteger remainder);
        string fraction = (remainder * FractionScale / den).ToString(CultureInfo.InvariantCulture)
            .PadLeft(MaxFractionDigits, '0')
            .TrimEnd('0');
        if (fraction.Length == 0)
        {
            // Smaller than the last written digit: the text is the whole part alone.
            return numerator.Sign < 0 && !whole.IsZero
                ? "-" + whole.ToString(CultureInfo.InvariantCulture)
                : whole.ToString(CultureInfo.InvariantCulture);
        }
        string sign = numerator.Sign < 0 ? "-" : "";
        return sign + whole.ToString(CultureInfo.InvariantCulture) + "." + fraction;
    }

    public static BigFloat operator -(BigFloat a) => new(-a.numerator, a.Denominator);

    public static BigFloat operator +(BigFloat a, BigFloat b)
    {
        BigInteger ad = a.Denominator, bd = b.Denominator;
        return ad.IsOne && bd.IsOne
            ? new BigFloat(a.numerator + b.numerator)
            : new BigFloat(a.numerator * bd + b.numerator * ad, ad * bd);
    }

    public static BigFloat operator -(BigFloat a, BigFloat b)
    {
        BigInteger ad = a.Denominator, bd = b.Denominator;
        return ad.IsOne && bd.IsOne
            ? new BigFloat(a.numerator - b.numerator)
            : new BigFloat(a.numerator * bd - b.numerator * ad, ad * bd);
    }

    public static BigFloat operator *(BigFloat a, BigFloat b)
    {
        BigInteger ad = a.Denominator, bd = b.Denominator;
        return ad.IsOne && bd.IsOne
            ? new BigFloat(a.numerator * b.numerator)
            : new BigFloat(a.numerator * b.numerator, ad * bd);
    }

    /// <exception cref="DivideByZeroException">b is zero.</exception>
    public static BigFloat operator /(BigFloat a, BigFloat b)
    {
        if (b.numerator.IsZero)
        {
            throw new DivideByZeroException($"{a} divided by zero.");
        }
        return new BigFloat(a.numerator * b.Denominator, a.Denominator * b.numerator);
    }

    public static bool operator ==(BigFloat a, BigFloat b) => a.Equals(b);

    public static bool operator !=(BigFloat a, BigFloat b) => !a.Equals(b);

    public static bool operator <(BigFloat a, BigFloat b) => a.CompareTo(b) < 0;

    public static bool operator >(BigFloat a, BigFloat b) => a.CompareTo(b) > 0;

    public static bool operator <=(BigFloat a, BigFloat b) => a.CompareTo(b) <= 0;

    public static bool operator >=(BigFloat a, BigFloat b) => a.CompareTo(b) >= 0;

    public int CompareTo(BigFloat other)
    {
        BigInteger ad = Denominator, bd = other.Denominator;
        return ad.IsOne && bd.IsOne
            ? numerator.CompareTo(other.numerator)
            : (numerator * bd).CompareTo(other.numerator * ad);
    }

    public bool Equals(BigFloat other) => numerator == other.numerator && Denominator == other.Denominator;

    public override bool Equals(object? obj) => obj is BigFloat other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(numerator, Denominator);
}

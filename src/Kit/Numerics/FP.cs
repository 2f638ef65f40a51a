using System;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kit.Numerics;

/// <summary>
/// A 16.16 fixed-point number held in a signed 64-bit raw value. All simulation arithmetic goes
/// through this type so that every client computes bit-identical results.
/// </summary>
/// <remarks>
/// Addition, subtraction and multiplication wrap silently at 64 bits, the way the raw integers do.
/// Division never throws: a division by zero saturates to <see cref="MaxValue"/> or
/// <see cref="MinValue"/> by the sign of the dividend, and 0 / 0 is 0, so a bad table value
/// cannot stop a tick on one client and not on another.
/// The float views (AsFloat, FromFloat_UNSAFE, …) live in Kit.Float, which no simulation assembly references.
/// </remarks>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public readonly struct FP : IEquatable<FP>, IComparable<FP>
{
    public const int FractionalBits = 16;
    public const long OneRaw = 1L << FractionalBits;

    public readonly long RawValue;

    private FP(long raw) => RawValue = raw;

    public static class Raw
    {
        public const long _0 = 0;
        public const long _1 = OneRaw;
        public const long _0_01 = 655;
        public const long _0_20 = 13107;
        public const long _0_25 = 16384;
        public const long _0_33 = 21845;
        public const long _0_50 = 32768;
        public const long PiOver2 = 102943;
        public const long Pi = 205887;
        public const long PiTimes2 = 411774;
        public const long Deg2Rad = 1143;
        public const long Rad2Deg = 3754936;
    }

    public static readonly FP _0 = new(0);
    public static readonly FP _1 = new(OneRaw);
    public static readonly FP _2 = new(2 * OneRaw);
    public static readonly FP Minus_1 = new(-OneRaw);
    public static readonly FP _0_01 = new(Raw._0_01);
    public static readonly FP _0_20 = new(Raw._0_20);
    public static readonly FP _0_25 = new(Raw._0_25);
    public static readonly FP _0_33 = new(Raw._0_33);
    public static readonly FP _0_50 = new(Raw._0_50);
    public static readonly FP PiOver2 = new(Raw.PiOver2);
    public static readonly FP Pi = new(Raw.Pi);
    public static readonly FP PiTimes2 = new(Raw.PiTimes2);
    public static readonly FP Deg2Rad = new(Raw.Deg2Rad);
    public static readonly FP Rad2Deg = new(Raw.Rad2Deg);

    /// <summary>The largest value; also the "none found" answer of nearest-distance searches.</summary>
    public static readonly FP MaxValue = new(long.MaxValue);
    public static readonly FP MinValue = new(long.MinValue);
    /// <summary>The smallest positive step, 1/65536.</summary>
    public static readonly FP Epsilon = new(1);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FP FromRaw(long raw) => new(raw);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static implicit operator FP(int value) => new((long)value << FractionalBits);

    /// <summary>The integer part, rounded toward negative infinity.</summary>
    public int AsInt => (int)(RawValue >> FractionalBits);

    public long AsLong => RawValue >> FractionalBits;

    /// <summary>Rounds half up: 1.5 → 2, −1.5 → −1.</summary>
    public int RoundToInt => (int)((RawValue + (OneRaw >> 1)) >> FractionalBits);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FP operator +(FP a, FP b) => new(unchecked(a.RawValue + b.RawValue));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FP operator -(FP a, FP b) => new(unchecked(a.RawValue - b.RawValue));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FP operator -(FP a) => new(unchecked(-a.RawValue));

    /// <summary>(a·b) &gt;&gt; 16 with an arithmetic shift, so the result rounds toward negative infinity.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FP operator *(FP a, FP b) => new(unchecked(a.RawValue * b.RawValue) >> FractionalBits);

    /// <summary>(a &lt;&lt; 16) / b truncated toward zero; see the type's remarks for division by zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FP operator /(FP a, FP b) => new(DivRaw(unchecked(a.RawValue << FractionalBits), b.RawValue));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FP operator *(FP a, int b) => new(unchecked(a.RawValue * b));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FP operator *(int a, FP b) => new(unchecked(a * b.RawValue));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FP operator /(FP a, int b) => new(DivRaw(a.RawValue, b));

    public static FP operator %(FP a, FP b)
    {
        if (b.RawValue == 0 || b.RawValue == -1) return _0;
        return new(a.RawValue % b.RawValue);
    }

    /// <summary>Integer division that never throws: n/0 saturates by the sign of n, and the one overflowing quotient wraps.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static long DivRaw(long n, long d)
    {
        if (d == 0) return n > 0 ? long.MaxValue : n < 0 ? long.MinValue : 0;
        if (d == -1) return unchecked(-n);
        return n / d;
    }

    public static bool operator ==(FP a, FP b) => a.RawValue == b.RawValue;
    public static bool operator !=(FP a, FP b) => a.RawValue != b.RawValue;
    public static bool operator <(FP a, FP b) => a.RawValue < b.RawValue;
    public static bool operator >(FP a, FP b) => a.RawValue > b.RawValue;
    public static bool operator <=(FP a, FP b) => a.RawValue <= b.RawValue;
    public static bool operator >=(FP a, FP b) => a.RawValue >= b.RawValue;

    public bool Equals(FP other) => RawValue == other.RawValue;
    public override bool Equals(object? obj) => obj is FP other && Equals(other);
    public int CompareTo(FP other) => RawValue.CompareTo(other.RawValue);

    /// <summary>Low 32 bits XOR high 32 bits of the raw value; stable across processes.</summary>
    public override int GetHashCode() => GetStableHashCode();

    /// <summary>
    /// The same value as <see cref="GetHashCode"/>, callable from simulation code, where the banned-API
    /// rules reject every GetHashCode call because they resolve it to object's.
    /// </summary>
    public int GetStableHashCode() => unchecked((int)RawValue ^ (int)(RawValue >> 32));

    /// <summary>Exact decimal text of the value (16.16 always has a finite decimal expansion), trailing zeros cut.</summary>
    public override string ToString()
    {
        long raw = RawValue;
        bool negative = raw < 0;
        ulong magnitude = negative ? unchecked((ulong)(-raw)) : (ulong)raw;
        ulong whole = magnitude >> FractionalBits;
        ulong frac = magnitude & OneRaw - 1;
        string text = whole.ToString(CultureInfo.InvariantCulture);
        if (frac != 0)
        {
            // frac / 65536 = frac · 5^16 / 10^16: sixteen digits hold it exactly.
            ulong digits = frac * 152587890625UL;
            string fracText = digits.ToString("D16", CultureInfo.InvariantCulture).TrimEnd('0');
            text = text + "." + fracText;
        }
        return negative ? "-" + text : text;
    }

    /// <summary>
    /// Parses authored decimal text ("12", "-0.5", "3.14159") without touching floating point.
    /// Fractions are truncated toward zero to the nearest 1/65536, like the kit's own constants.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<char> text, out FP value)
    {
        value = _0;
        text = text.Trim();
        if (text.IsEmpty) return false;
        bool negative = false;
        int i = 0;
        if (text[0] == '-' || text[0] == '+')
        {
            negative = text[0] == '-';
            i = 1;
        }
        ulong whole = 0;
        int wholeDigits = 0;
        for (; i < text.Length && text[i] != '.'; i++)
        {
            char c = text[i];
            if (c < '0' || c > '9') return false;
            whole = whole * 10 + (ulong)(c - '0');
            if (whole > 1UL << (63 - FractionalBits)) return false;
            wholeDigits++;
        }
        // Keep at most 18 fraction digits; later ones cannot move a truncated 1/65536 step.
        ulong fracNumerator = 0;
        ulong fracDenominator = 1;
        int fracDigits = 0;
        if (i < text.Length)
        {
            i++;
            for (; i < text.Length; i++)
            {
                char c = text[i];
                if (c < '0' || c > '9') return false;
                if (fracDigits < 18)
                {
                    fracNumerator = fracNumerator * 10 + (ulong)(c - '0');
                    fracDenominator *= 10;
                }
                fracDigits++;
            }
        }
        if (wholeDigits == 0 && fracDigits == 0) return false;
        ulong fracRaw = (ulong)(((UInt128)fracNumerator << FractionalBits) / fracDenominator);
        ulong magnitude = (whole << FractionalBits) + fracRaw;
        // The negative range reaches one step further, so MinValue's own text parses back.
        if (magnitude > (negative ? 1UL << 63 : long.MaxValue)) return false;
        value = new FP(negative ? unchecked((long)(0 - magnitude)) : (long)magnitude);
        return true;
    }

    public static FP Parse(string text)
    {
        if (!TryParse(text, out FP value))
            throw new FormatException($"'{text}' is not a decimal number");
        return value;
    }
}

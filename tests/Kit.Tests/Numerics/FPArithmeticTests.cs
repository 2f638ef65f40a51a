/*
 * Pins the exact raw results of FP arithmetic, rounding, text conversion and hashing, including
 * the cases where plain integer operations would wrap or throw. FP holds a long with 16 fractional
 * bits, so 65536 raw is 1 and one raw step is 1/65536. Most cases build values with FromRaw and
 * compare raw results, which leaves no room for tolerance. The rounding direction differs by
 * operation: multiplication floors, while division and parsing truncate toward zero.
 */
using System;
using Kit.Numerics;

namespace Kit.Tests.Numerics;

public class FPArithmeticTests
{
    /// <summary>
    /// A constant, because attribute arguments must be known at compile time.
    /// </summary>
    private const long One = FP.OneRaw;

    /// <summary>
    /// The product of the raw values is shifted right by 16. For long.MaxValue times 2 the product
    /// wraps to -131072, and the shift gives -2. Both operand orders must agree.
    /// </summary>
    [Theory]
    [InlineData(-3 * One / 2, 2 * One, -3 * One)]          // −1.5 · 2 exact
    [InlineData(-One / 2, One / 2, -One / 4)]              // −0.5 · 0.5 exact
    [InlineData(-1, 1, -1)]                                // the shift floors: −2^-32 → −1 step
    [InlineData(1, 1, 0)]
    [InlineData(-1, -1, 0)]
    [InlineData(3, One / 2, 1)]                            // 1.5 steps → 1
    [InlineData(-3, One / 2, -2)]                          // −1.5 steps → −2, not −1
    [InlineData(long.MaxValue, 2 * One, -2)]               // the raw product wraps before the shift
    [InlineData(long.MinValue, One, 0)]
    public void MultiplyFloorsAndWraps(long a, long b, long expected)
    {
        Assert.Equal(expected, (FP.FromRaw(a) * FP.FromRaw(b)).RawValue);
        Assert.Equal(expected, (FP.FromRaw(b) * FP.FromRaw(a)).RawValue);
    }

    /// <summary>
    /// The dividend is shifted left by 16 and then divided as an integer: 1/3 is 4294967296 /
    /// 196608 = 21845.33, cut to 21845. Plain long division throws for a zero divisor and for
    /// long.MinValue / -1, so both need defined results here.
    /// </summary>
    [Theory]
    [InlineData(-1, 2 * One, 0)]                           // −0.5 step truncates toward zero
    [InlineData(1, -2 * One, 0)]
    [InlineData(-3, 2 * One, -1)]
    [InlineData(One, 3 * One, 21845)]                      // 1/3
    [InlineData(-One, 3 * One, -21845)]
    [InlineData(-7 * One, 2 * One, -7 * One / 2)]
    [InlineData(One, 0, long.MaxValue)]                    // n/0 saturates by the sign of n
    [InlineData(-1, 0, long.MinValue)]
    [InlineData(0, 0, 0)]
    [InlineData(-(1L << 47), -1, long.MinValue)]           // (a << 16) is long.MinValue: the one quotient that overflows wraps
    [InlineData(long.MinValue, -One, 0)]                   // a << 16 drops MinValue's only set bit
    public void DivideTruncatesTowardZeroAndNeverThrows(long a, long b, long expected) => Assert.Equal(expected, (FP.FromRaw(a) / FP.FromRaw(b)).RawValue);

    /// <summary>
    /// An int operand is not scaled to fixed point first, so long.MaxValue / 2 loses nothing to a
    /// shift. Division by zero saturates as it does between two FP values.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue, 2, long.MaxValue / 2)]      // while the product wraps to −2 steps
    [InlineData(-3, 2, -1)]
    [InlineData(5, 0, long.MaxValue)]
    [InlineData(long.MinValue, -1, long.MinValue)]
    public void IntegerOperandsActOnTheRawValue(long a, int b, long expectedQuotient)
    {
        Assert.Equal(expectedQuotient, (FP.FromRaw(a) / b).RawValue);
        Assert.Equal(unchecked(a * b), (FP.FromRaw(a) * b).RawValue);
        Assert.Equal(unchecked(a * b), (b * FP.FromRaw(a)).RawValue);
    }

    /// <summary>
    /// In raw terms 360448 % 131072 = 98304, which is 1.5. A zero divisor gives zero instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("5.5", "2", "1.5")]
    [InlineData("-5.5", "2", "-1.5")]                      // sign of the dividend, like the raw integers
    [InlineData("5.5", "0", "0")]
    public void Remainder(string a, string b, string expected) => Assert.Equal(FP.Parse(expected), FP.Parse(a) % FP.Parse(b));

    /// <summary>
    /// The plain long operation can throw an overflow here, although the mathematical remainder is
    /// zero.
    /// </summary>
    [Fact]
    public void RemainderByMinusOneStepDoesNotThrowOnMinValue() => Assert.Equal(FP._0, FP.MinValue % FP.FromRaw(-1));

    /// <summary>
    /// Halves round toward positive infinity, so -1.5 becomes -1 and -2.5 becomes -2. AsInt goes
    /// down for negatives as well, unlike a C# cast, which would turn -0.5 into 0.
    /// </summary>
    [Theory]
    [InlineData("1.5", 2, 1)]
    [InlineData("-1.5", -1, -2)]
    [InlineData("2.4999", 2, 2)]
    [InlineData("-2.5", -2, -3)]
    [InlineData("-2.5001", -3, -3)]
    [InlineData("0.4999", 0, 0)]
    [InlineData("-0.5", 0, -1)]
    [InlineData("7", 7, 7)]
    public void RoundToIntRoundsHalfUpAsIntFloors(string text, int rounded, int floored)
    {
        var v = FP.Parse(text);
        Assert.Equal(rounded, v.RoundToInt);
        Assert.Equal(floored, v.AsInt);
    }

    /// <summary>
    /// Digits beyond one raw step are cut, not rounded: 3.14159 * 65536 is about 205887.2, and text
    /// just under one step reads as 0.
    /// </summary>
    [Theory]
    [InlineData("-0.5", -One / 2)]
    [InlineData("3.14159", 205887)]
    [InlineData("0.01", 655)]
    [InlineData("-0.01", -655)]                            // truncation is toward zero on either side
    [InlineData("0.0000152587890625", 1)]
    [InlineData("0.0000152587890624999999999", 0)]
    [InlineData("12", 12 * One)]
    [InlineData("+2.5", 5 * One / 2)]
    [InlineData(" 7 ", 7 * One)]
    [InlineData(".5", One / 2)]
    [InlineData("140737488355327.9999847412109375", long.MaxValue)]
    [InlineData("-140737488355328", long.MinValue)]
    public void ParseReadsDecimalText(string text, long expectedRaw) => Assert.Equal(expectedRaw, FP.Parse(text).RawValue);

    /// <summary>
    /// The range is lopsided: -140737488355328 is the minimum and parses, but its positive
    /// counterpart is one step past the maximum. TryParse and Parse must reject the same texts.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("-")]
    [InlineData(".")]
    [InlineData("1.2.3")]
    [InlineData("1e3")]
    [InlineData("0x10")]
    [InlineData("140737488355328")]
    [InlineData("-140737488355328.5")]
    public void ParseRejectsMalformedOrOutOfRangeText(string text)
    {
        Assert.False(FP.TryParse(text, out _));
        Assert.Throws<FormatException>(() => FP.Parse(text));
    }

    /// <summary>
    /// Sixteen fractional bits need at most sixteen decimals, so each value can be printed in full,
    /// with trailing zeros dropped.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-One / 2, "-0.5")]
    [InlineData(205887, "3.1415863037109375")]
    [InlineData(655, "0.0099945068359375")]
    [InlineData(-1, "-0.0000152587890625")]
    [InlineData(long.MaxValue, "140737488355327.9999847412109375")]
    [InlineData(long.MinValue, "-140737488355328")]
    public void ToStringIsExact(long raw, string expected) => Assert.Equal(expected, FP.FromRaw(raw).ToString());

    /// <summary>
    /// Parsing truncates, so text rounded even slightly toward zero would come back one step off;
    /// this holds only because ToString is exact.
    /// </summary>
    [Fact]
    public void ToStringParsesBackToTheSameRaw()
    {
        var rng = new SplitMix64(7);
        for (int i = 0; i < 20000; i++)
        {
            var v = FP.FromRaw(rng.NextRaw());
            Assert.Equal(v, FP.Parse(v.ToString()));
        }
    }

    /// <summary>
    /// The low and high 32 bits are xored: 2 ^ 1 = 3, while -1 has two equal halves and gives 0.
    /// Both hash methods must return the same number.
    /// </summary>
    [Theory]
    [InlineData(0x0000_0001_0000_0002L, 3)]
    [InlineData(-1L, 0)]
    [InlineData(-One * 9 / 4, 147455)]
    public void HashXorsTheRawHalves(long raw, int expected)
    {
        Assert.Equal(expected, FP.FromRaw(raw).GetHashCode());
        Assert.Equal(expected, FP.FromRaw(raw).GetStableHashCode());
    }
}

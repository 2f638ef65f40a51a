/*
 * Checks FPMath, whose FP numbers are 64-bit raw counts of 1/65536, against references computed in
 * wider integers or in doubles. Sweeping tests draw inputs from Sweep or straight from a
 * SplitMix64 with a fixed seed, so a failure comes back with the same inputs. Accuracy tests keep
 * the worst error over the loop and assert it once at the end, while identity tests assert
 * equality at each input. The theory rows pin single values at axes, limits and saturation points.
 * The tests share only constants, so their order does not matter.
 */
using System;
using System.Collections.Generic;
using Kit.Numerics;

namespace Kit.Tests.Numerics;

// Worst errors these sweeps measured against exact references, in raw steps (1/65536):
//   Sqrt   < 1 below the true root: it is floor(√(raw · 2^16)) exactly
//   Sin    0.50006, Cos 0.50012: rounded to nearest, the Q30 series adds about 1e-4
//   Atan2  1.00003: truncated toward zero, plus the series' few Q30 steps
// The asserted bounds sit just above these, so a lost bit of precision shows up.
public class FPMathTests
{
    /// <summary>
    /// A compile-time constant, because the InlineData attributes accept nothing else.
    /// </summary>
    private const long One = FP.OneRaw;

    /// <summary>
    /// These sit at the places where a result or an intermediate is likeliest to change form: zero,
    /// one step, just below and at 1, around bit 48, and both ends of long. Tests that negate their
    /// input must skip long.MinValue.
    /// </summary>
    private static readonly long[] EdgeRaws =
        [0, 1, 2, 3, One - 1, One, (1L << 48) - 1, 1L << 48, long.MaxValue, long.MinValue, -1, -One];

    /// <summary>
    /// Yields lazily in a fixed order: the edge values, then count random raws, then about 40,500
    /// evenly spaced ones. Each call builds its own generator, so tests with different seeds do not
    /// affect one another. The walk covers ±30 radians, and its stride of 97 shares no factor with
    /// 65536, so it meets many different fractional parts.
    /// </summary>
    private static IEnumerable<long> Sweep(ulong seed, int count)
    {
        foreach (long raw in EdgeRaws) yield return raw;
        var rng = new SplitMix64(seed);
        for (int i = 0; i < count; i++) yield return rng.NextRaw();
        // Dense walk over a few turns, where gameplay angles live.
        for (long raw = -30 * One; raw <= 30 * One; raw += 97) yield return raw;
    }

    [Fact]
    public void SqrtIsTheExactFloorRootOnTheRawGrid()
    {
        foreach (long raw in Sweep(1, 50000))
        {
            // Negative roots are covered by SqrtKnownValues; here the cast to ulong would turn a
            // negative raw into a huge positive one.
            if (raw < 0) continue;
            // The root of raw/65536, counted in steps of 1/65536, is √(raw · 65536), hence the
            // shift, which needs more than 64 bits. For 2.0, n = 2^33 and r = 92681: 92681² =
            // 8589767761 is not above n, and 92682² = 8589953124 is.
            UInt128 n = (UInt128)(ulong)raw << FP.FractionalBits;
            // A wrongly negative result would become at least 2^63 through the ulong cast, and its
            // square would then fail the first half of the check.
            var r = (UInt128)(ulong)FPMath.Sqrt(FP.FromRaw(raw)).RawValue;
            Assert.True(r * r <= n && (r + 1) * (r + 1) > n, $"Sqrt of raw {raw} gave raw {r}");
        }
    }

    [Theory]
    [InlineData("4", "2")]
    [InlineData("2", "1.4141998291015625")]               // √2 · 65536 = 92681.9 → 92681
    [InlineData("0.25", "0.5")]
    [InlineData("0", "0")]
    [InlineData("-4", "0")]                                // negative input is defined as 0, not a throw
    [InlineData("-140737488355328", "0")]
    public void SqrtKnownValues(string input, string expected) => Assert.Equal(FP.Parse(expected), FPMath.Sqrt(FP.Parse(input)));

    [Fact]
    public void SinCosWithinHalfAStepOfExactForAnyAngle()
    {
        double sinWorst = 0, cosWorst = 0;
        foreach (long raw in Sweep(2, 20000))
        {
            var angle = FP.FromRaw(raw);
            sinWorst = Math.Max(sinWorst, Exact.Error(FPMath.Sin(angle), Exact.SinRaw(raw)));
            cosWorst = Math.Max(cosWorst, Exact.Error(FPMath.Cos(angle), Exact.CosRaw(raw)));
        }
        // Both bounds are in raw steps. A perfectly rounded result can be half a step off, so only
        // 0.002 is left for the series.
        Assert.InRange(sinWorst, 0, 0.502);
        Assert.InRange(cosWorst, 0, 0.502);
    }

    [Fact]
    public void SinCosAreOddAndEvenBitForBitAndSinCosMatchesTheSingleCalls()
    {
        foreach (long raw in Sweep(3, 20000))
        {
            // long.MinValue has no positive counterpart in 64 bits, so there is no mirrored angle
            // to compare with.
            if (raw == long.MinValue) continue;
            var a = FP.FromRaw(raw);
            Assert.Equal(-FPMath.Sin(a), FPMath.Sin(-a));
            Assert.Equal(FPMath.Cos(a), FPMath.Cos(-a));
            FPMath.SinCos(a, out FP s, out FP c);
            Assert.Equal(FPMath.Sin(a), s);
            Assert.Equal(FPMath.Cos(a), c);
        }
    }

    /// <summary>
    /// The expected values follow from the constants' own truncation. At FP.Raw.PiOver2 the cosine
    /// of an angle 0.7 steps short is about 0.7 steps, which rounds to 1; at FP.Raw.Pi the sine is
    /// about 0.42 steps, which rounds to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, One)]
    [InlineData(FP.Raw.PiOver2, One, 1)]                   // FP.PiOver2 sits 0.7 steps short of π/2
    [InlineData(FP.Raw.Pi, 0, -One)]                       // 0.42 steps short of π
    [InlineData(-FP.Raw.PiOver2, -One, 1)]
    [InlineData(long.MinValue, 4252, -65398)]             // reduced with the full 128-bit turn factor
    public void SinCosKnownValues(long raw, long expectedSin, long expectedCos)
    {
        Assert.Equal(expectedSin, FPMath.Sin(FP.FromRaw(raw)).RawValue);
        Assert.Equal(expectedCos, FPMath.Cos(FP.FromRaw(raw)).RawValue);
    }

    [Fact]
    public void Atan2WithinOneStepOfExactAndInRange()
    {
        var rng = new SplitMix64(4);
        double worst = 0;
        for (int i = 0; i < 100000; i++)
        {
            long y = rng.NextRaw(), x = rng.NextRaw();
            FP angle = FPMath.Atan2(FP.FromRaw(y), FP.FromRaw(x));
            // The quotient y/x is the same for raws and for real values, so the raws go in
            // unscaled and only the angle is multiplied up to steps. An integer zero converts to
            // +0.0, so y = 0 with negative x gives +π in the reference, as it does in FPMath.
            worst = Math.Max(worst, Exact.Error(angle, Math.Atan2(y, x) * One));
            // π is about 205887.42 steps, so truncation toward zero must stop at 205887 on both
            // sides.
            Assert.InRange(angle.RawValue, -FP.Raw.Pi, FP.Raw.Pi);
        }
        Assert.InRange(worst, 0, 1.001);
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, FP.Raw.PiOver2)]
    [InlineData(0, -1, FP.Raw.Pi)]
    [InlineData(-1, 0, -FP.Raw.PiOver2)]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 51471)]                              // π/4 truncated
    [InlineData(-1, -1, -154415)]                          // −3π/4 truncated toward zero
    public void Atan2AxesMatchTheConstants(int y, int x, long expectedRaw)
    {
        Assert.Equal(expectedRaw, FPMath.Atan2(y, x).RawValue);
        // Only the direction matters, at any scale.
        Assert.Equal(expectedRaw, FPMath.Atan2(FP.FromRaw(y), FP.FromRaw(x)).RawValue);
        // The inputs are limited to −1, 0 and 1 because 2 · 2^62 would no longer fit in a long.
        Assert.Equal(expectedRaw, FPMath.Atan2(FP.FromRaw(y * (1L << 62)), FP.FromRaw(x * (1L << 62))).RawValue);
    }

    [Fact]
    public void Atan2IsOddInY()
    {
        var rng = new SplitMix64(5);
        for (int i = 0; i < 20000; i++)
        {
            long y = rng.NextRaw(), x = rng.NextRaw();
            // With y = 0 and negative x the angle is +π and there is no negative zero to give −π,
            // so oddness cannot hold there. long.MinValue cannot be negated.
            if (y == 0 || y == long.MinValue) continue;
            Assert.Equal(-FPMath.Atan2(FP.FromRaw(y), FP.FromRaw(x)), FPMath.Atan2(FP.FromRaw(-y), FP.FromRaw(x)));
        }
    }

    /// <summary>
    /// The third row is a single raw step, which must still count as positive, so Sign cannot go by
    /// the whole part alone.
    /// </summary>
    [Theory]
    [InlineData("-2.5", "2.5", -1)]
    [InlineData("0", "0", 0)]
    [InlineData("0.0000152587890625", "0.0000152587890625", 1)]
    [InlineData("-140737488355328", "140737488355327.9999847412109375", -1)] // Abs saturates rather than staying negative
    public void AbsAndSign(string v, string abs, int sign)
    {
        Assert.Equal(FP.Parse(abs), FPMath.Abs(FP.Parse(v)));
        Assert.Equal(sign, FPMath.Sign(FP.Parse(v)));
    }

    /// <summary>
    /// In the crossed row, 1 is below min and 3 comes back without being held to max; Min(Max(v,
    /// min), max) would give 2 instead.
    /// </summary>
    [Theory]
    [InlineData("-3", "-1", "2", "-1")]
    [InlineData("5", "-1", "2", "2")]
    [InlineData("0.5", "-1", "2", "0.5")]
    [InlineData("1", "3", "2", "3")]                       // crossed bounds: min is tested first
    public void Clamp(string v, string min, string max, string expected) => Assert.Equal(FP.Parse(expected), FPMath.Clamp(FP.Parse(v), FP.Parse(min), FP.Parse(max)));

    [Theory]
    [InlineData("-0.5", "0")]
    [InlineData("0.25", "0.25")]
    [InlineData("1.5", "1")]
    public void Clamp01(string v, string expected) => Assert.Equal(FP.Parse(expected), FPMath.Clamp01(FP.Parse(v)));

    [Fact]
    public void MinMax()
    {
        // Both argument orders are tried, so an implementation that merely returned one fixed
        // argument would fail.
        FP a = FP.Parse("-1.5"), b = FP.Parse("0.25");
        Assert.Equal(a, FPMath.Min(a, b));
        Assert.Equal(a, FPMath.Min(b, a));
        Assert.Equal(b, FPMath.Max(a, b));
        Assert.Equal(b, FPMath.Max(b, a));
    }

    /// <summary>
    /// The values follow a + (b − a) · t: 2 + 4 · 1.5 = 8, and 6 + (−4) · (−0.5) = 8. They are
    /// exact in 16 fraction bits, so equality needs no tolerance.
    /// </summary>
    [Theory]
    [InlineData("2", "6", "0.25", "3")]
    [InlineData("2", "6", "0", "2")]
    [InlineData("2", "6", "1", "6")]
    [InlineData("2", "6", "1.5", "8")]                     // t is not clamped
    [InlineData("6", "2", "-0.5", "8")]
    public void Lerp(string a, string b, string t, string expected) => Assert.Equal(FP.Parse(expected), FPMath.Lerp(FP.Parse(a), FP.Parse(b), FP.Parse(t)));
}

/*
 * Checks FPVector2 with hand-worked values and with seeded random sweeps whose components range
 * from one raw step to nearly the whole of long. Lengths are proved against exact UInt128 squares,
 * and angles against doubles fed from BigInteger products, so the references do not overflow where
 * the code under test might. V builds vectors from decimal text and Raw from raw steps of 1/65536;
 * the extreme cases go through Raw. Each test seeds its own generator and shares no changing state
 * with the others.
 */
using System;
using System.Numerics;
using Kit.Numerics;

namespace Kit.Tests.Numerics;

public class FPVector2Tests
{
    private const long One = FP.OneRaw;

    /// <summary>
    /// Takes decimal text in whole units, so V("1", "0") is 65536 steps long, whereas Raw(1, 0) is
    /// a single step.
    /// </summary>
    private static FPVector2 V(string x, string y) => new(FP.Parse(x), FP.Parse(y));

    private static FPVector2 Raw(long x, long y) => new(FP.FromRaw(x), FP.FromRaw(y));

    [Fact]
    public void NormalizeLeavesTheZeroVectorZero()
    {
        // FPVector2 is a struct, so this is a copy, and normalizing it in place leaves the shared
        // Zero alone. A zero vector has no direction, and both forms must return it unchanged.
        var v = FPVector2.Zero;
        v.Normalize();
        Assert.Equal(FPVector2.Zero, v);
        Assert.Equal(FPVector2.Zero, FPVector2.Zero.Normalized);
    }

    /// <summary>
    /// Truncation goes toward zero on both sides: 65536/√2 = 46340.95 gives 46340, and the
    /// long.MinValue row gives −46340 rather than −46341. In the last row y is far below one step
    /// of the unit vector and vanishes.
    /// </summary>
    [Theory]
    [InlineData(3 * One, 4 * One, 39321, 52428)]           // (0.6, 0.8) truncated
    [InlineData(1, 1, 46340, 46340)]                       // a one-step vector still has a direction
    [InlineData(-1, 0, -One, 0)]
    [InlineData(long.MinValue, long.MinValue, -46340, -46340)]
    [InlineData(long.MaxValue, 1, One, 0)]
    public void NormalizedKnownValues(long x, long y, long ex, long ey) => Assert.Equal(Raw(ex, ey), Raw(x, y).Normalized);

    [Fact]
    public void NormalizedIsUnitLengthAndKeepsDirectionAtEveryScale()
    {
        var rng = new SplitMix64(21);
        for (int i = 0; i < 20000; i++)
        {
            long x = rng.NextRaw(), y = rng.NextRaw();
            // A zero vector has neither unit length nor direction;
            // NormalizeLeavesTheZeroVectorZero covers it.
            if (x == 0 && y == 0) continue;
            FPVector2 n = Raw(x, y).Normalized;
            double length = Math.Sqrt((double)n.X.RawValue * n.X.RawValue + (double)n.Y.RawValue * n.Y.RawValue);
            // Truncated components can only shorten the vector, so One is a hard upper limit. Each
            // loses less than one step, which costs less than √2 steps of length.
            Assert.InRange(length, One - 2, One);
            double turn = Math.Atan2(n.Y.RawValue, n.X.RawValue) - Math.Atan2(y, x);
            // Near the negative x axis one angle can be just under π and the other just above −π,
            // so their difference is close to 2π although the directions agree. The remainder
            // folds 6.283 to about −0.0002.
            turn = Math.IEEERemainder(turn, 2 * Math.PI);
            Assert.True(Math.Abs(turn) < 4.0 / One, $"({x}, {y}) normalized to {n}");
        }
    }

    [Fact]
    public void MagnitudeIsTheExactFloorLengthAndSaturates()
    {
        var rng = new SplitMix64(22);
        for (int i = 0; i < 20000; i++)
        {
            // With 62 bits per component the length stays below √2 · 2^62, about 6.5e18, under
            // long's limit of 9.2e18, so saturation cannot disturb the floor check.
            long x = rng.NextRaw(62), y = rng.NextRaw(62);
            // Length in raw steps is √(x² + y²) of the raws, because the scale factor cancels;
            // unlike Sqrt, no shift is needed.
            UInt128 sum = Square(x) + Square(y);
            var r = (UInt128)(ulong)Raw(x, y).Magnitude.RawValue;
            Assert.True(r * r <= sum && (r + 1) * (r + 1) > sum, $"|({x}, {y})| gave raw {r}");
        }
        Assert.Equal(FP.MaxValue, Raw(long.MinValue, long.MinValue).Magnitude);
        // Here the length is exactly 2^63, one step beyond the largest long, so even a single
        // component has to saturate.
        Assert.Equal(FP.MaxValue, Raw(long.MinValue, 0).Magnitude);
    }

    /// <summary>
    /// Works in UInt128, since the square of a 62-bit raw can take 124 bits. Must not be given
    /// long.MinValue, for which Math.Abs throws.
    /// </summary>
    private static UInt128 Square(long raw)
    {
        UInt128 m = (ulong)Math.Abs(raw);
        return m * m;
    }

    [Fact]
    public void DistancesAndDot()
    {
        // The difference is (3, 4), giving 5 and 25, and the dot product is 4 + 5 = 9. The casts
        // to FP make Assert.Equal compare two values of one type.
        FPVector2 a = new(1, 1), b = new(4, 5);
        Assert.Equal((FP)5, FPVector2.Distance(a, b));
        Assert.Equal((FP)25, FPVector2.DistanceSquared(a, b));
        Assert.Equal((FP)25, (b - a).SqrMagnitude);
        Assert.Equal((FP)9, FPVector2.Dot(a, b));
    }

    /// <summary>
    /// Turning (x, y) by a gives (x · cos a − y · sin a, x · sin a + y · cos a). For (2, 1) at −π/2
    /// the cosine is 0 and the sine −1, which leaves (1, −2).
    /// </summary>
    [Theory]
    [InlineData(1, 0, FP.Raw.PiOver2, 0.0, 1.0)]           // x keeps FP.PiOver2's 0.7-step shortfall: within tolerance
    [InlineData(1, 0, FP.Raw.Pi, -1.0, 0.0)]
    [InlineData(0, 1, FP.Raw.PiOver2, -1.0, 0.0)]
    [InlineData(2, 1, -FP.Raw.PiOver2, 1.0, -2.0)]
    public void RotateTurnsCounterClockwise(int x, int y, long radiansRaw, double ex, double ey)
    {
        var r = FPVector2.Rotate(new FPVector2(x, y), FP.FromRaw(radiansRaw));
        Exact.Near(ex, r.X, 2);
        Exact.Near(ey, r.Y, 2);
    }

    [Fact]
    public void RotateMatchesExactRotation()
    {
        var rng = new SplitMix64(23);
        for (int i = 0; i < 5000; i++)
        {
            // Components stay under 16 units and angles under 64 radians, about ten turns. The
            // components set the tolerance below, which therefore never exceeds 34 steps.
            long x = rng.NextRaw(20), y = rng.NextRaw(20), angle = rng.NextRaw(22);
            var r = FPVector2.Rotate(Raw(x, y), FP.FromRaw(angle));
            // Only the angle is converted to radians; x and y stay raw, so the expected values
            // come out in raw steps, as Exact.Error needs.
            double a = angle / (double)One, c = Math.Cos(a), s = Math.Sin(a);
            // Two products each rounded, plus sin/cos's own half step scaled by the length.
            double tolerance = 2 + Math.Abs((double)x) / One + Math.Abs((double)y) / One;
            Assert.InRange(Exact.Error(r.X, x * c - y * s), 0, tolerance);
            Assert.InRange(Exact.Error(r.Y, x * s + y * c), 0, tolerance);
        }
    }

    /// <summary>
    /// Opposite vectors give +π, not −π, and a zero vector on either side gives 0, the same answers
    /// Atan2 gives for (0, −1) and (0, 0).
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1, FP.Raw.PiOver2)]
    [InlineData(0, 1, 1, 0, -FP.Raw.PiOver2)]
    [InlineData(-1, 0, 0, -1, FP.Raw.PiOver2)]
    [InlineData(1, 0, -1, 0, FP.Raw.Pi)]
    [InlineData(1, 0, 1, -1, -51471)]                      // −π/4
    [InlineData(3, 4, 6, 8, 0)]
    [InlineData(0, 0, 1, 0, 0)]
    [InlineData(1, 0, 0, 0, 0)]
    public void SignedAngleIsCounterClockwisePositive(int fx, int fy, int tx, int ty, long expectedRaw)
    {
        Assert.Equal(expectedRaw, FPVector2.SignedAngle(new FPVector2(fx, fy), new FPVector2(tx, ty)).RawValue);
        // Scale-free: one-step vectors, whose FP dot and cross would round to zero, and the largest ones.
        Assert.Equal(expectedRaw, FPVector2.SignedAngle(Raw(fx, fy), Raw(tx, ty)).RawValue);
        long big = 1L << 62;
        Assert.Equal(expectedRaw, FPVector2.SignedAngle(Raw(fx * big, fy * big), Raw(tx * big, ty * big)).RawValue);
    }

    [Fact]
    public void SignedAngleExtremeComponentsDoNotOverflow()
    {
        // For the corner with itself the dot product is 2 · 2^126 = 2^127, one more than a signed
        // 128-bit integer can hold. Against the opposite corner the cross product cancels to 0 and
        // the dot is negative, which gives π.
        FPVector2 corner = Raw(long.MinValue, long.MinValue);
        Assert.Equal(FP._0, FPVector2.SignedAngle(corner, corner));
        Assert.Equal(FP.Pi, FPVector2.SignedAngle(corner, Raw(long.MaxValue, long.MaxValue)));
    }

    [Fact]
    public void SignedAngleMatchesExactAngle()
    {
        var rng = new SplitMix64(24);
        for (int i = 0; i < 20000; i++)
        {
            long ax = rng.NextRaw(), ay = rng.NextRaw(), bx = rng.NextRaw(), by = rng.NextRaw();
            // A zero vector has no direction, so there is no exact angle to compare with.
            if ((ax == 0 && ay == 0) || (bx == 0 && by == 0)) continue;
            // Exact products: in doubles a near-parallel cross can round to the wrong sign, or to −0.
            var cross = (double)((BigInteger)ax * by - (BigInteger)ay * bx);
            // The conversion to double comes after the exact sum, so it rounds once and cannot
            // change the sign. Both values carry the same scale, which drops out in Atan2.
            var dot = (double)((BigInteger)ax * bx + (BigInteger)ay * by);
            FP angle = FPVector2.SignedAngle(Raw(ax, ay), Raw(bx, by));
            Assert.InRange(Exact.Error(angle, Math.Atan2(cross, dot) * One), 0, 1.001);
        }
    }

    [Fact]
    public void CrossIsPositiveWhenTheSecondVectorIsCounterClockwise()
    {
        // Cross is a.X · b.Y − a.Y · b.X, so swapping the vectors flips the sign, and (1, 2) with
        // (3, 4) gives 4 − 6 = −2.
        Assert.Equal(FP._1, FPVector2.Cross(FPVector2.Right, FPVector2.Up));
        Assert.Equal(FP.Minus_1, FPVector2.Cross(FPVector2.Up, FPVector2.Right));
        Assert.Equal((FP)(-2), FPVector2.Cross(new FPVector2(1, 2), new FPVector2(3, 4)));
    }

    [Fact]
    public void Operators()
    {
        // The inputs need few binary fraction bits, so the results are exact and a rounding
        // difference cannot hide behind a tolerance. Scalars are tried as FP and as int, and
        // multiplication from both sides.
        FPVector2 a = V("1.5", "-2"), b = V("0.5", "4");
        Assert.Equal(V("2", "2"), a + b);
        Assert.Equal(V("1", "-6"), a - b);
        Assert.Equal(V("-1.5", "2"), -a);
        Assert.Equal(V("0.75", "-1"), a * FP._0_50);
        Assert.Equal(a * FP._0_50, FP._0_50 * a);
        Assert.Equal(V("4.5", "-6"), a * 3);
        Assert.Equal(a * 3, 3 * a);
        Assert.Equal(V("3", "-4"), a / FP._0_50);
        Assert.Equal(V("0.75", "-1"), a / 2);
        // Division by zero follows FP's policy per component instead of throwing.
        Assert.Equal(new FPVector2(FP.MaxValue, FP.MinValue), a / FP._0);
        Assert.Equal(new FPVector2(FP.MaxValue, FP.MinValue), a / 0);
    }

    [Fact]
    public void Equality()
    {
        FPVector2 a = V("1.5", "-2");
        Assert.True(a == V("1.5", "-2"));
        Assert.True(a != V("1.5", "2"));
        Assert.True(a.Equals((object)V("1.5", "-2")));
        // An object of another type must compare as unequal, not raise a cast error.
        Assert.False(a.Equals(FP.Parse("1.5")));
    }

    [Fact]
    public void LerpDoesNotClamp()
    {
        // At t = 1.5 the result goes past b: 4 · 1.5 = 6 and −8 · 1.5 = −12.
        FPVector2 a = new(0, 0), b = new(4, -8);
        Assert.Equal(new FPVector2(1, -2), FPVector2.Lerp(a, b, FP._0_25));
        Assert.Equal(new FPVector2(6, -12), FPVector2.Lerp(a, b, FP.Parse("1.5")));
    }

    /// <summary>
    /// The raws are 98304 and −147456. The high half of the negative one is all ones, so folding it
    /// into the low half flips the bits and leaves 147455. Changing the seed 17, the factor 31 or
    /// the component order breaks the pinned number.
    /// </summary>
    [Fact]
    public void HashFollowsTheX31Rule()
    {
        // (17·31 + 98304)·31 + (−147456 ^ −1) = 3211216
        Assert.Equal(3211216, V("1.5", "-2.25").GetHashCode());
        Assert.Equal(3211216, V("1.5", "-2.25").GetStableHashCode());
    }

    [Fact]
    public void TextAndConversions()
    {
        FPVector2 v = V("1.5", "-2.25");
        Assert.Equal("(1.5, -2.25)", v.ToString());
        Assert.Equal(new FPVector3(FP.Parse("1.5"), FP._0, FP.Parse("-2.25")), v.XOY);
        // XOY moves the second component to Z and sets Y to 0, so XZ must bring back the original
        // vector.
        Assert.Equal(v, v.XOY.XZ);
        Assert.Equal(new FPVector2(0, 1), FPVector2.Up);
        Assert.Equal(new FPVector2(1, 0), FPVector2.Right);
        Assert.Equal(new FPVector2(1, 1), FPVector2.One);
    }
}

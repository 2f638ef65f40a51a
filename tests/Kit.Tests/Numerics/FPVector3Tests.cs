/*
 * Checks FPVector3 in the same two ways throughout: small vectors with results worked out by hand,
 * and random raw vectors measured against UInt128 or double references. The sweeps seed their
 * generators with constants, so their inputs repeat from run to run. Exact integer and identity
 * cases are compared for equality, while normalized vectors get a narrow range because truncation
 * loses part of a step. The axis tests fix the coordinate convention that cross products and the
 * direction constants must share.
 */
using System;
using Kit.Numerics;

namespace Kit.Tests.Numerics;

public class FPVector3Tests
{
    private const long One = FP.OneRaw;

    /// <summary>
    /// Arguments are raw steps of 1/65536, not units, so Raw(1, 1, 1) is about the shortest
    /// diagonal there is.
    /// </summary>
    private static FPVector3 Raw(long x, long y, long z) => new(FP.FromRaw(x), FP.FromRaw(y), FP.FromRaw(z));

    [Fact]
    public void NormalizeLeavesTheZeroVectorZero()
    {
        // Covers both the method that changes the vector in place and the property that returns a
        // new one; neither may invent a direction for zero.
        var v = FPVector3.Zero;
        v.Normalize();
        Assert.Equal(FPVector3.Zero, v);
        Assert.Equal(FPVector3.Zero, FPVector3.Zero.Normalized);
    }

    /// <summary>
    /// For (2, 3, 6) the length is 7, and 2/7 · 65536 = 18724.57 drops to 18724. In the second row
    /// 65536/√3 = 37837.2, so even one-step components keep their full direction.
    /// </summary>
    [Theory]
    [InlineData(2 * One, 3 * One, 6 * One, 18724, 28086, 56173)] // (2, 3, 6)/7 truncated
    [InlineData(1, 1, 1, 37837, 37837, 37837)]
    [InlineData(long.MinValue, 0, long.MinValue, -46340, 0, -46340)]
    public void NormalizedKnownValues(long x, long y, long z, long ex, long ey, long ez) => Assert.Equal(Raw(ex, ey, ez), Raw(x, y, z).Normalized);

    [Fact]
    public void NormalizedIsUnitLengthAtEveryScale()
    {
        var rng = new SplitMix64(31);
        for (int i = 0; i < 20000; i++)
        {
            long x = rng.NextRaw(), y = rng.NextRaw(), z = rng.NextRaw();
            if (x == 0 && y == 0 && z == 0) continue;
            FPVector3 n = Raw(x, y, z).Normalized;
            double nx = n.X.RawValue, ny = n.Y.RawValue, nz = n.Z.RawValue;
            // Three components each lose less than one step, which shortens the vector by less
            // than √3 steps and never lengthens it.
            Assert.InRange(Math.Sqrt(nx * nx + ny * ny + nz * nz), One - 2, One);
            double length = Math.Sqrt((double)x * x + (double)y * y + (double)z * z);
            // The exact component in steps is x / length · 65536. Truncation alone can miss it by
            // almost one step, and the extra 0.001 absorbs rounding in the doubles.
            Assert.InRange(Math.Abs(nx - x / length * One), 0, 1.001);
            Assert.InRange(Math.Abs(nz - z / length * One), 0, 1.001);
        }
    }

    [Fact]
    public void MagnitudeIsTheExactFloorLengthAndSaturates()
    {
        var rng = new SplitMix64(32);
        for (int i = 0; i < 20000; i++)
        {
            // With 62 bits each the length stays below √3 · 2^62, about 8.0e18, which still fits a
            // long, so the floor check is never met by a saturated value.
            long x = rng.NextRaw(62), y = rng.NextRaw(62), z = rng.NextRaw(62);
            UInt128 sum = Square(x) + Square(y) + Square(z);
            var r = (UInt128)(ulong)Raw(x, y, z).Magnitude.RawValue;
            // Holding r² at or below the sum and (r + 1)² above it leaves exactly one possible r,
            // the rounded-down root, with no floating point involved.
            Assert.True(r * r <= sum && (r + 1) * (r + 1) > sum, $"|({x}, {y}, {z})| gave raw {r}");
        }
        Assert.Equal((FP)7, new FPVector3(2, 3, 6).Magnitude);
        // The squares add up to 3 · 2^126, which fits in UInt128, but the root, √3 · 2^63, is past
        // the largest long and must saturate.
        Assert.Equal(FP.MaxValue, Raw(long.MinValue, long.MinValue, long.MinValue).Magnitude);
    }

    /// <summary>
    /// The input must not be long.MinValue, because Math.Abs throws on it; the 62-bit draws above
    /// keep clear of that.
    /// </summary>
    private static UInt128 Square(long raw)
    {
        UInt128 m = (ulong)Math.Abs(raw);
        return m * m;
    }

    [Fact]
    public void CrossFollowsTheAxes()
    {
        // Follows the cycle Right, Up, Forward: crossing two neighbours in that order gives the
        // third. Reversing the convention would negate these results.
        Assert.Equal(FPVector3.Forward, FPVector3.Cross(FPVector3.Right, FPVector3.Up));
        Assert.Equal(FPVector3.Right, FPVector3.Cross(FPVector3.Up, FPVector3.Forward));
        Assert.Equal(FPVector3.Up, FPVector3.Cross(FPVector3.Forward, FPVector3.Right));
        FPVector3 a = new(1, 2, 3), b = new(-4, 5, 6);
        // Worked by component: 2 · 6 − 3 · 5 = −3, 3 · (−4) − 1 · 6 = −18, and 1 · 5 − 2 · (−4) =
        // 13.
        Assert.Equal(new FPVector3(-3, -18, 13), FPVector3.Cross(a, b));
        Assert.Equal(-FPVector3.Cross(a, b), FPVector3.Cross(b, a));
        // The cross product is perpendicular to its inputs: −3 − 36 + 39 = 0, exact because whole
        // numbers need no rounding.
        Assert.Equal(FP._0, FPVector3.Dot(a, FPVector3.Cross(a, b)));
    }

    [Fact]
    public void DistancesAndDot()
    {
        // The difference (2, 3, 6) has squares 4 + 9 + 36 = 49, so the distance is a whole 7.
        FPVector3 a = new(1, 1, 1), b = new(3, 4, 7);
        Assert.Equal((FP)7, FPVector3.Distance(a, b));
        Assert.Equal((FP)49, FPVector3.DistanceSquared(a, b));
        Assert.Equal((FP)14, FPVector3.Dot(a, b));
    }

    [Fact]
    public void Operators()
    {
        FPVector3 a = new(2, -4, 6), b = new(1, 1, 1);
        Assert.Equal(new FPVector3(3, -3, 7), a + b);
        Assert.Equal(new FPVector3(1, -5, 5), a - b);
        Assert.Equal(new FPVector3(-2, 4, -6), -a);
        Assert.Equal(new FPVector3(1, -2, 3), a * FP._0_50);
        Assert.Equal(a * FP._0_50, FP._0_50 * a);
        Assert.Equal(new FPVector3(6, -12, 18), 3 * a);
        Assert.Equal(a * 3, 3 * a);
        Assert.Equal(new FPVector3(1, -2, 3), a / 2);
        Assert.Equal(new FPVector3(4, -8, 12), a / FP._0_50);
        // Dividing by zero saturates each component by its own sign instead of throwing, so the
        // negative Y goes to MinValue.
        Assert.Equal(new FPVector3(FP.MaxValue, FP.MinValue, FP.MaxValue), a / FP._0);
        Assert.True(a != b && a == new FPVector3(2, -4, 6) && a.Equals((object)new FPVector3(2, -4, 6)));
    }

    [Fact]
    public void LerpDoesNotClamp()
    {
        // The negative t steps back behind a: 4 + (0 − 4) · (−0.5) = 6 for Y, and 0 + (−8) ·
        // (−0.5) = 4 for Z.
        FPVector3 a = new(0, 4, 0), b = new(4, 0, -8);
        Assert.Equal(new FPVector3(1, 3, -2), FPVector3.Lerp(a, b, FP._0_25));
        Assert.Equal(new FPVector3(-2, 6, 4), FPVector3.Lerp(a, b, -FP._0_50));
    }

    /// <summary>
    /// The first two components give 3211216, the hash of the FPVector2 with the same values; Z
    /// then adds one more round: 3211216 · 31 + 196608 = 99744304. The literal holds the result
    /// steady between runs.
    /// </summary>
    [Fact]
    public void HashFollowsTheX31Rule()
    {
        // ((17·31 + 98304)·31 + 147455)·31 + 196608
        var v = new FPVector3(FP.Parse("1.5"), FP.Parse("-2.25"), 3);
        Assert.Equal(99744304, v.GetHashCode());
        Assert.Equal(99744304, v.GetStableHashCode());
    }

    [Fact]
    public void TextAndConversions()
    {
        var v = new FPVector3(FP.Parse("1.5"), FP.Parse("-2.25"), 3);
        Assert.Equal("(1.5, -2.25, 3)", v.ToString());
        // XZ drops Y and makes Z the second component.
        Assert.Equal(new FPVector2(FP.Parse("1.5"), 3), v.XZ);
        Assert.Equal(new FPVector3(0, 1, 0), FPVector3.Up);
        Assert.Equal(new FPVector3(1, 0, 0), FPVector3.Right);
        Assert.Equal(new FPVector3(0, 0, 1), FPVector3.Forward);
        Assert.Equal(new FPVector3(1, 1, 1), FPVector3.One);
    }
}

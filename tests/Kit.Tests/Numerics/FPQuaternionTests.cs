/*
 * Checks FPQuaternion's rotations against trigonometry done in doubles, and its algebra by exact
 * equality. ExactEuler turns a vector with plain matrix steps, Exactly puts the result back on the
 * FP grid, and Exact.Near compares it with the quaternion's answer within a tolerance in raw
 * steps. Degrees and UnitVector feed the random tests from a generator seeded inside each test, so
 * the order of draws within a loop decides which inputs are tried. The direction tests fix the
 * handedness and the Z, X, Y order that callers see.
 */
using System;
using Kit.Numerics;

namespace Kit.Tests.Numerics;

// Rotating a unit vector lands within 3.03 raw steps of the exact rotation (worst of 200k random
// Euler angles): the quaternion's components each carry half a step of rounding, and the product
// itself rounds once.
public class FPQuaternionTests
{
    /// <summary>
    /// Counted in raw steps, a little above the measured worst case. Tests that rotate twice or use
    /// longer vectors scale it up.
    /// </summary>
    private const double Tolerance = 3.5;

    /// <summary>
    /// Rounds to a whole number of raw steps before converting, so FromDouble_UNSAFE receives a
    /// value already on the grid. For example 0.8660254 · 65536 = 55755.84 + 1000 steps, that is
    /// 56755.84, becomes 56756. Dividing by a power of two adds no error.
    /// </summary>
    private static FPVector3 Exactly(double x, double y, double z) =>
        new(FP.FromDouble_UNSAFE(Math.Round(x * FP.OneRaw) / FP.OneRaw),
            FP.FromDouble_UNSAFE(Math.Round(y * FP.OneRaw) / FP.OneRaw),
            FP.FromDouble_UNSAFE(Math.Round(z * FP.OneRaw) / FP.OneRaw));

    [Theory]
    [InlineData("0")]
    [InlineData("12.5")]
    [InlineData("30")]
    [InlineData("45")]
    [InlineData("90")]
    [InlineData("180")]
    [InlineData("-90")]
    [InlineData("270")]
    [InlineData("450")]
    [InlineData("-1234.75")]
    public void YawTurnsRightTowardMinusZ(string degrees)
    {
        // Right is (1, 0, 0), so a yaw of a must give (cos a, 0, −sin a): at 30 degrees about
        // (0.866, 0, −0.5). Rows such as 450 and −1234.75 go beyond a full turn, so the half angle
        // has to wrap correctly too.
        var d = FP.Parse(degrees);
        double a = d.AsDouble * Math.PI / 180;
        FPVector3 turned = FPQuaternion.Euler(0, d, 0) * FPVector3.Right;
        Exact.Near(Exactly(Math.Cos(a), 0, -Math.Sin(a)), turned, Tolerance);
    }

    [Fact]
    public void QuarterTurnsAboutEachAxis()
    {
        // Together these fix the sign of rotation about each axis; a mirrored convention would
        // land on the opposite vector, 131072 steps away. One step of tolerance allows for
        // rounding in the components.
        Exact.Near(-FPVector3.Forward, FPQuaternion.Euler(0, 90, 0) * FPVector3.Right, 1);
        Exact.Near(FPVector3.Right, FPQuaternion.Euler(0, 90, 0) * FPVector3.Forward, 1);
        Exact.Near(FPVector3.Down, FPQuaternion.Euler(90, 0, 0) * FPVector3.Forward, 1);
        Exact.Near(FPVector3.Forward, FPQuaternion.Euler(90, 0, 0) * FPVector3.Up, 1);
        Exact.Near(FPVector3.Up, FPQuaternion.Euler(0, 0, 90) * FPVector3.Right, 1);
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        var rng = new SplitMix64(41);
        for (int i = 0; i < 2000; i++)
        {
            FP x = Degrees(rng), y = Degrees(rng), z = Degrees(rng);
            var euler = FPQuaternion.Euler(x, y, z);
            // The vector overload must agree bit for bit, with x, y and z taken in the same roles.
            Assert.Equal(euler, FPQuaternion.Euler(new FPVector3(x, y, z)));

            FPVector3 v = UnitVector(rng);
            Exact.Near(ExactEuler(x, y, z, v), euler * v, Tolerance);

            // In a product the rightmost factor acts on the vector first, so this order means Z,
            // then X, then Y. The two multiplications add rounding that Euler need not share,
            // hence a tolerance. Comparing components also fixes the overall sign, though q and −q
            // turn vectors alike.
            FPQuaternion product = FPQuaternion.AngleAxis(y, FPVector3.Up)
                * FPQuaternion.AngleAxis(x, FPVector3.Right) * FPQuaternion.AngleAxis(z, FPVector3.Forward);
            Assert.InRange(Math.Abs((product.X - euler.X).RawValue), 0, Tolerance);
            Assert.InRange(Math.Abs((product.Y - euler.Y).RawValue), 0, Tolerance);
            Assert.InRange(Math.Abs((product.Z - euler.Z).RawValue), 0, Tolerance);
            Assert.InRange(Math.Abs((product.W - euler.W).RawValue), 0, Tolerance);
        }
    }

    /// <summary>Matrix rotations in doubles: about Z, then X, then Y.</summary>
    private static FPVector3 ExactEuler(FP xDegrees, FP yDegrees, FP zDegrees, FPVector3 v)
    {
        double ax = xDegrees.AsDouble * Math.PI / 180, ay = yDegrees.AsDouble * Math.PI / 180, az = zDegrees.AsDouble * Math.PI / 180;
        // Each tuple assignment below reads both old coordinates before writing either. Split into
        // two statements, the second would use the coordinate already turned. With z at 90
        // degrees, (1, 0, 0) becomes (0, 1, 0) in the first step.
        double x = v.X.AsDouble, y = v.Y.AsDouble, z = v.Z.AsDouble;
        (x, y) = (x * Math.Cos(az) - y * Math.Sin(az), x * Math.Sin(az) + y * Math.Cos(az));
        (y, z) = (y * Math.Cos(ax) - z * Math.Sin(ax), y * Math.Sin(ax) + z * Math.Cos(ax));
        (x, z) = (x * Math.Cos(ay) + z * Math.Sin(ay), -x * Math.Sin(ay) + z * Math.Cos(ay));
        return Exactly(x, y, z);
    }

    /// <summary>
    /// Raw components have at most 17 bits, so they lie inside ±2 before normalizing. All three can
    /// come out zero, and Normalized then gives the zero vector, which stays zero under rotation,
    /// so callers need no special case.
    /// </summary>
    private static FPVector3 UnitVector(SplitMix64 rng) =>
        new FPVector3(FP.FromRaw(rng.NextRaw(17)), FP.FromRaw(rng.NextRaw(17)), FP.FromRaw(rng.NextRaw(17))).Normalized;

    [Fact]
    public void LongVectorsRotateToo()
    {
        var rng = new SplitMix64(43);
        for (int i = 0; i < 500; i++)
        {
            FP x = Degrees(rng), y = Degrees(rng), z = Degrees(rng);
            FPVector3 unit = UnitVector(rng);
            FPVector3 v = unit * 1_000_000;
            // The reference starts from v as already rounded and scaled, so only the rotation's
            // own error is measured. At this length the allowance is 3.5 million steps, or about
            // 53 units.
            FPVector3 expected = ExactEuler(x, y, z, v);
            FPVector3 actual = FPQuaternion.Euler(x, y, z) * v;
            // The quaternion's half-step rounding scales with the length.
            Exact.Near(expected, actual, Tolerance * 1_000_000);
        }
    }

    /// <summary>
    /// Gives an angle in [−360, 360) degrees with steps of 1/65536. The remainder is taken while
    /// the number is still unsigned, so it lies in 0 to 47185919 before 360 degrees are subtracted.
    /// </summary>
    private static FP Degrees(SplitMix64 rng) => FP.FromRaw((long)(rng.Next() % (720UL << 16)) - (360L << 16));

    [Fact]
    public void InverseUndoesTheRotation()
    {
        var rng = new SplitMix64(42);
        for (int i = 0; i < 500; i++)
        {
            var q = FPQuaternion.Euler(Degrees(rng), Degrees(rng), Degrees(rng));
            FPVector3 v = UnitVector(rng);
            // Two rotations each add their own rounding, so the tolerance doubles.
            Exact.Near(v, FPQuaternion.Inverse(q) * (q * v), 2 * Tolerance);
        }
    }

    [Fact]
    public void AngleAxisNormalizesTheAxisAndAZeroAxisIsIdentity()
    {
        var d = FP.Parse("37.5");
        // Normalizing (0, 5, 0) gives exactly (0, 1, 0), so the two quaternions can be compared
        // without tolerance.
        Assert.Equal(FPQuaternion.AngleAxis(d, FPVector3.Up), FPQuaternion.AngleAxis(d, new FPVector3(0, 5, 0)));
        Assert.Equal(FPQuaternion.Euler(0, d, 0), FPQuaternion.AngleAxis(d, FPVector3.Up));
        Assert.Equal(FPQuaternion.Identity, FPQuaternion.AngleAxis(d, FPVector3.Zero));
    }

    [Fact]
    public void IdentityLeavesVectorsAndRotationsUnchanged()
    {
        // Multiplying by Identity must add no rounding, on either side. The 0.001 component does
        // not fall on the raw grid, so its parsed value uses the low fraction bits.
        var v = new FPVector3(FP.Parse("1.25"), -7, FP.Parse("0.001"));
        var q = FPQuaternion.Euler(10, 20, 30);
        Assert.Equal(v, FPQuaternion.Identity * v);
        Assert.Equal(q, FPQuaternion.Identity * q);
        Assert.Equal(q, q * FPQuaternion.Identity);
    }

    /// <summary>
    /// In the third row the length is 2 steps, so one step becomes exactly 0.5. In the last, the
    /// four squares add up to 4 · 2^126 = 2^128, just too much for 128 bits, and the signs must
    /// still survive.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 0, FP.OneRaw)]           // zero has no direction: fall back to Identity
    [InlineData(0, 0, 0, 2 * FP.OneRaw, 0, 0, 0, FP.OneRaw)]
    [InlineData(1, 1, -1, 1, FP.OneRaw / 2, FP.OneRaw / 2, -FP.OneRaw / 2, FP.OneRaw / 2)]
    [InlineData(long.MinValue, long.MinValue, long.MinValue, long.MinValue, -FP.OneRaw / 2, -FP.OneRaw / 2, -FP.OneRaw / 2, -FP.OneRaw / 2)]
    public void NormalizedKnownValues(long x, long y, long z, long w, long ex, long ey, long ez, long ew)
    {
        var q = new FPQuaternion(FP.FromRaw(x), FP.FromRaw(y), FP.FromRaw(z), FP.FromRaw(w));
        Assert.Equal(new FPQuaternion(FP.FromRaw(ex), FP.FromRaw(ey), FP.FromRaw(ez), FP.FromRaw(ew)), q.Normalized);
        // Normalizes in place, then checks that normalizing again changes nothing; the zero row
        // must therefore have become Identity.
        q.Normalize();
        Assert.Equal(q, q.Normalized);
    }

    [Fact]
    public void EqualityHashAndText()
    {
        // The raw parts are 32768, −32768, 0 and 65536. Hashing a long XORs its high half into its
        // low half, so −32768 enters the sum below as 32767.
        var q = new FPQuaternion(FP._0_50, FP.Parse("-0.5"), FP._0, FP._1);
        Assert.True(q == new FPQuaternion(FP._0_50, FP.Parse("-0.5"), FP._0, FP._1));
        Assert.True(q != FPQuaternion.Identity);
        // The cast to object picks the Equals(object) override instead of a typed overload.
        Assert.True(q.Equals((object)new FPQuaternion(FP._0_50, FP.Parse("-0.5"), FP._0, FP._1)));
        // (((17·31 + 32768)·31 + 32767)·31 + 0)·31 + 65536
        Assert.Equal(1023445968, q.GetHashCode());
        Assert.Equal("(0.5, -0.5, 0, 1)", q.ToString());
    }
}

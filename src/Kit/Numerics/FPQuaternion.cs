using System;
using System.Runtime.InteropServices;

namespace Kit.Numerics;

/// <summary>
/// A rotation in the left-handed, Y-up frame of <see cref="FPVector3"/>. Angles are in degrees,
/// the way content authors write them.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct FPQuaternion : IEquatable<FPQuaternion>
{
    public FP X;
    public FP Y;
    public FP Z;
    public FP W;

    public FPQuaternion(FP x, FP y, FP z, FP w)
    {
        X = x;
        Y = y;
        Z = z;
        W = w;
    }

    public static FPQuaternion Identity => new(FP._0, FP._0, FP._0, FP._1);

    /// <summary>This rotation scaled to unit length; the zero quaternion becomes <see cref="Identity"/>.</summary>
    public readonly FPQuaternion Normalized
    {
        get
        {
            FPQuaternion q = this;
            q.Normalize();
            return q;
        }
    }

    /// <summary>Scales to unit length in place; the zero quaternion becomes <see cref="Identity"/>.</summary>
    public void Normalize()
    {
        ulong top = FPMath.Magnitude(X.RawValue) | FPMath.Magnitude(Y.RawValue)
            | FPMath.Magnitude(Z.RawValue) | FPMath.Magnitude(W.RawValue);
        if (top == 0)
        {
            this = Identity;
            return;
        }
        int shift = FPVector2.UnitScaleShift(top);
        long x = FPVector2.Scale(X.RawValue, shift), y = FPVector2.Scale(Y.RawValue, shift);
        long z = FPVector2.Scale(Z.RawValue, shift), w = FPVector2.Scale(W.RawValue, shift);
        long length = FPVector2.CeilRoot((ulong)(x * x) + (ulong)(y * y) + (ulong)(z * z) + (ulong)(w * w));
        X = FP.FromRaw((x << FP.FractionalBits) / length);
        Y = FP.FromRaw((y << FP.FractionalBits) / length);
        Z = FP.FromRaw((z << FP.FractionalBits) / length);
        W = FP.FromRaw((w << FP.FractionalBits) / length);
    }

    /// <summary>
    /// Rotation by Euler angles in degrees, applied about Z first, then X, then Y, so yaw (Y)
    /// acts last, in world space.
    /// </summary>
    public static FPQuaternion Euler(FP xDegrees, FP yDegrees, FP zDegrees)
    {
        FPMath.SinCosQ30(FPMath.HalfPhaseFromDegrees(xDegrees.RawValue), out long sx, out long cx);
        FPMath.SinCosQ30(FPMath.HalfPhaseFromDegrees(yDegrees.RawValue), out long sy, out long cy);
        FPMath.SinCosQ30(FPMath.HalfPhaseFromDegrees(zDegrees.RawValue), out long sz, out long cz);
        // Y · X · Z expanded, in Q30 so the three-way products round once.
        return new FPQuaternion(
            FP.FromRaw(FPMath.QToRaw(Mul3(cy, sx, cz) + Mul3(sy, cx, sz))),
            FP.FromRaw(FPMath.QToRaw(Mul3(sy, cx, cz) - Mul3(cy, sx, sz))),
            FP.FromRaw(FPMath.QToRaw(Mul3(cy, cx, sz) - Mul3(sy, sx, cz))),
            FP.FromRaw(FPMath.QToRaw(Mul3(cy, cx, cz) + Mul3(sy, sx, sz))));
    }

    /// <inheritdoc cref="Euler(FP, FP, FP)"/>
    public static FPQuaternion Euler(FPVector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Rotation by an angle in degrees about an axis, which need not be unit length. A zero axis gives <see cref="Identity"/>.</summary>
    public static FPQuaternion AngleAxis(FP degrees, FPVector3 axis)
    {
        FPVector3 n = axis.Normalized;
        if (n == FPVector3.Zero) return Identity;
        FPMath.SinCosQ30(FPMath.HalfPhaseFromDegrees(degrees.RawValue), out long s, out long c);
        return new FPQuaternion(
            FP.FromRaw(FPMath.QToRaw(n.X.RawValue * s >> FP.FractionalBits)),
            FP.FromRaw(FPMath.QToRaw(n.Y.RawValue * s >> FP.FractionalBits)),
            FP.FromRaw(FPMath.QToRaw(n.Z.RawValue * s >> FP.FractionalBits)),
            FP.FromRaw(FPMath.QToRaw(c)));
    }

    /// <summary>The reverse rotation. Rotations are unit quaternions, so this is the conjugate and needs no division.</summary>
    public static FPQuaternion Inverse(FPQuaternion q) => new(-q.X, -q.Y, -q.Z, q.W);

    public static FP Dot(FPQuaternion a, FPQuaternion b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;

    /// <summary>
    /// The rotation that applies <paramref name="b"/> first, then <paramref name="a"/>. Each component
    /// is the exact sum of its four products, rounded once to the nearest step.
    /// </summary>
    public static FPQuaternion operator *(FPQuaternion a, FPQuaternion b)
    {
        long ax = a.X.RawValue, ay = a.Y.RawValue, az = a.Z.RawValue, aw = a.W.RawValue;
        long bx = b.X.RawValue, by = b.Y.RawValue, bz = b.Z.RawValue, bw = b.W.RawValue;
        ulong top = FPMath.Magnitude(ax) | FPMath.Magnitude(ay) | FPMath.Magnitude(az) | FPMath.Magnitude(aw)
            | FPMath.Magnitude(bx) | FPMath.Magnitude(by) | FPMath.Magnitude(bz) | FPMath.Magnitude(bw);
        if (top < 1UL << 30)
        {
            // Rotations sit near unit length, so four products under 2^60 fit a long.
            return new FPQuaternion(
                FP.FromRaw(RoundShift(aw * bx + ax * bw + ay * bz - az * by, FP.FractionalBits)),
                FP.FromRaw(RoundShift(aw * by - ax * bz + ay * bw + az * bx, FP.FractionalBits)),
                FP.FromRaw(RoundShift(aw * bz + ax * by - ay * bx + az * bw, FP.FractionalBits)),
                FP.FromRaw(RoundShift(aw * bw - ax * bx - ay * by - az * bz, FP.FractionalBits)));
        }
        return MultiplyWide(ax, ay, az, aw, bx, by, bz, bw);
    }

    /// <summary>The same exact sums in 128 bits; only the final narrowing can wrap.</summary>
    private static FPQuaternion MultiplyWide(Int128 ax, Int128 ay, Int128 az, Int128 aw, Int128 bx, Int128 by, Int128 bz, Int128 bw)
    {
        Int128 half = Int128.One << (FP.FractionalBits - 1);
        return new FPQuaternion(
            FP.FromRaw((long)((aw * bx + ax * bw + ay * bz - az * by + half) >> FP.FractionalBits)),
            FP.FromRaw((long)((aw * by - ax * bz + ay * bw + az * bx + half) >> FP.FractionalBits)),
            FP.FromRaw((long)((aw * bz + ax * by - ay * bx + az * bw + half) >> FP.FractionalBits)),
            FP.FromRaw((long)((aw * bw - ax * bx - ay * by - az * bz + half) >> FP.FractionalBits)));
    }

    /// <summary>Rotates a vector: q·v·q⁻¹ for a unit q. The result is rounded once, to the nearest step.</summary>
    public static FPVector3 operator *(FPQuaternion q, FPVector3 v)
    {
        // v' = v + w·t + u × t with t = 2(u × v), u = (X, Y, Z): two cross products instead of a full
        // sandwich, kept in wide fixed point so that only the final shift rounds.
        long ux = q.X.RawValue, uy = q.Y.RawValue, uz = q.Z.RawValue, w = q.W.RawValue;
        long vx = v.X.RawValue, vy = v.Y.RawValue, vz = v.Z.RawValue;
        if (FPMath.Magnitude(vx) < 1UL << 31 && FPMath.Magnitude(vy) < 1UL << 31 && FPMath.Magnitude(vz) < 1UL << 31
            && FPMath.Magnitude(ux) <= 1UL << 17 && FPMath.Magnitude(uy) <= 1UL << 17
            && FPMath.Magnitude(uz) <= 1UL << 17 && FPMath.Magnitude(w) <= 1UL << 17)
        {
            // t at 2^-24 and the sums at 2^-40 stay under 2^61 with these bounds.
            long tx = RoundShift(2 * (uy * vz - uz * vy), 8);
            long ty = RoundShift(2 * (uz * vx - ux * vz), 8);
            long tz = RoundShift(2 * (ux * vy - uy * vx), 8);
            return new FPVector3(
                FP.FromRaw(RoundShift((vx << 24) + w * tx + (uy * tz - uz * ty), 24)),
                FP.FromRaw(RoundShift((vy << 24) + w * ty + (uz * tx - ux * tz), 24)),
                FP.FromRaw(RoundShift((vz << 24) + w * tz + (ux * ty - uy * tx), 24)));
        }
        return RotateWide(ux, uy, uz, w, vx, vy, vz);
    }

    /// <summary>The same product for long vectors, in 128 bits; a non-unit q may wrap.</summary>
    private static FPVector3 RotateWide(Int128 ux, Int128 uy, Int128 uz, Int128 w, Int128 vx, Int128 vy, Int128 vz)
    {
        Int128 tx = 2 * (uy * vz - uz * vy), ty = 2 * (uz * vx - ux * vz), tz = 2 * (ux * vy - uy * vx);
        const int shift = 2 * FP.FractionalBits;
        Int128 half = Int128.One << (shift - 1);
        return new FPVector3(
            FP.FromRaw((long)(((vx << shift) + w * tx + (uy * tz - uz * ty) + half) >> shift)),
            FP.FromRaw((long)(((vy << shift) + w * ty + (uz * tx - ux * tz) + half) >> shift)),
            FP.FromRaw((long)(((vz << shift) + w * tz + (ux * ty - uy * tx) + half) >> shift)));
    }

    private static long RoundShift(long value, int shift) => (value + (1L << (shift - 1))) >> shift;

    public static bool operator ==(FPQuaternion a, FPQuaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;
    public static bool operator !=(FPQuaternion a, FPQuaternion b) => !(a == b);

    public readonly bool Equals(FPQuaternion other) => this == other;
    public override readonly bool Equals(object? obj) => obj is FPQuaternion other && this == other;

    /// <summary>The x31 rule of the vectors extended to W; stable across processes.</summary>
    public readonly int GetStableHashCode() =>
        unchecked((((17 * 31 + X.GetStableHashCode()) * 31 + Y.GetStableHashCode()) * 31 + Z.GetStableHashCode()) * 31 + W.GetStableHashCode());

    public override readonly int GetHashCode() => GetStableHashCode();

    public override readonly string ToString() => $"({X}, {Y}, {Z}, {W})";

    private static long Mul3(long a, long b, long c) => ((a * b) >> FPMath.QBits) * c >> FPMath.QBits;
}

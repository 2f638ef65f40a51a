using System;
using System.Runtime.InteropServices;

namespace Kit.Numerics;

/// <summary>A 3D vector of <see cref="FP"/> in the left-handed, Y-up frame: X right, Y up, Z forward.</summary>
/// <remarks>
/// As with <see cref="FPVector2"/>, Dot, Cross and SqrMagnitude wrap like FP's ×, while Magnitude
/// uses exact 128-bit sums and Normalize rescales first, so neither overflows.
/// </remarks>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct FPVector3 : IEquatable<FPVector3>
{
    public FP X;
    public FP Y;
    public FP Z;

    public FPVector3(FP x, FP y, FP z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public FPVector3(int x, int y, int z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public static FPVector3 Zero => default;
    public static FPVector3 One => new(1, 1, 1);
    public static FPVector3 Up => new(0, 1, 0);
    public static FPVector3 Down => new(0, -1, 0);
    public static FPVector3 Right => new(1, 0, 0);
    public static FPVector3 Left => new(-1, 0, 0);
    public static FPVector3 Forward => new(0, 0, 1);
    public static FPVector3 Back => new(0, 0, -1);

    public readonly FP SqrMagnitude => X * X + Y * Y + Z * Z;

    /// <summary>Length, exact to the raw grid (rounded down); saturates at FP.MaxValue.</summary>
    public readonly FP Magnitude => FP.FromRaw(LengthRaw(X.RawValue, Y.RawValue, Z.RawValue));

    /// <summary>This vector scaled to length 1; the zero vector stays zero.</summary>
    public readonly FPVector3 Normalized
    {
        get
        {
            FPVector3 v = this;
            v.Normalize();
            return v;
        }
    }

    /// <summary>The ground-plane projection (X, Z).</summary>
    public readonly FPVector2 XZ => new(X, Z);

    /// <summary>Scales this vector to length 1 in place; the zero vector stays zero.</summary>
    public void Normalize()
    {
        ulong top = FPMath.Magnitude(X.RawValue) | FPMath.Magnitude(Y.RawValue) | FPMath.Magnitude(Z.RawValue);
        if (top == 0) return;
        int shift = FPVector2.UnitScaleShift(top);
        long x = FPVector2.Scale(X.RawValue, shift), y = FPVector2.Scale(Y.RawValue, shift), z = FPVector2.Scale(Z.RawValue, shift);
        long length = FPVector2.CeilRoot((ulong)(x * x) + (ulong)(y * y) + (ulong)(z * z));
        X = FP.FromRaw((x << FP.FractionalBits) / length);
        Y = FP.FromRaw((y << FP.FractionalBits) / length);
        Z = FP.FromRaw((z << FP.FractionalBits) / length);
    }

    public static FP Dot(FPVector3 a, FPVector3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    public static FPVector3 Cross(FPVector3 a, FPVector3 b) => new(
        a.Y * b.Z - a.Z * b.Y,
        a.Z * b.X - a.X * b.Z,
        a.X * b.Y - a.Y * b.X);

    public static FP Distance(FPVector3 a, FPVector3 b) => (a - b).Magnitude;

    public static FP DistanceSquared(FPVector3 a, FPVector3 b) => (a - b).SqrMagnitude;

    /// <summary>a + (b − a)·t per component; t is not clamped.</summary>
    public static FPVector3 Lerp(FPVector3 a, FPVector3 b, FP t) =>
        new(FPMath.Lerp(a.X, b.X, t), FPMath.Lerp(a.Y, b.Y, t), FPMath.Lerp(a.Z, b.Z, t));

    public static FPVector3 operator +(FPVector3 a, FPVector3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static FPVector3 operator -(FPVector3 a, FPVector3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static FPVector3 operator -(FPVector3 v) => new(-v.X, -v.Y, -v.Z);
    public static FPVector3 operator *(FPVector3 v, FP s) => new(v.X * s, v.Y * s, v.Z * s);
    public static FPVector3 operator *(FP s, FPVector3 v) => new(v.X * s, v.Y * s, v.Z * s);
    public static FPVector3 operator *(FPVector3 v, int s) => new(v.X * s, v.Y * s, v.Z * s);
    public static FPVector3 operator *(int s, FPVector3 v) => new(v.X * s, v.Y * s, v.Z * s);
    public static FPVector3 operator /(FPVector3 v, FP s) => new(v.X / s, v.Y / s, v.Z / s);
    public static FPVector3 operator /(FPVector3 v, int s) => new(v.X / s, v.Y / s, v.Z / s);
    public static bool operator ==(FPVector3 a, FPVector3 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;
    public static bool operator !=(FPVector3 a, FPVector3 b) => !(a == b);

    public readonly bool Equals(FPVector3 other) => this == other;
    public override readonly bool Equals(object? obj) => obj is FPVector3 other && this == other;

    /// <summary>((17·31 + hash X)·31 + hash Y)·31 + hash Z in wrapping int arithmetic; stable across processes.</summary>
    public readonly int GetStableHashCode() =>
        unchecked(((17 * 31 + X.GetStableHashCode()) * 31 + Y.GetStableHashCode()) * 31 + Z.GetStableHashCode());

    public override readonly int GetHashCode() => GetStableHashCode();

    public override readonly string ToString() => $"({X}, {Y}, {Z})";

    /// <summary>floor(√(x² + y² + z²)) of raw components, saturating at long.MaxValue.</summary>
    internal static long LengthRaw(long x, long y, long z)
    {
        ulong ax = FPMath.Magnitude(x), ay = FPMath.Magnitude(y), az = FPMath.Magnitude(z);
        if ((ax | ay | az) < 1UL << 31) return (long)FPMath.ISqrt(ax * ax + ay * ay + az * az);
        ulong root = FPMath.ISqrt((UInt128)ax * ax + (UInt128)ay * ay + (UInt128)az * az);
        return root > long.MaxValue ? long.MaxValue : (long)root;
    }
}

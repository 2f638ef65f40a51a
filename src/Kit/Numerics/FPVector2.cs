using System;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Kit.Numerics;

/// <summary>A 2D vector of <see cref="FP"/>; on the ground plane X and Y are the world X and Z (see <see cref="XOY"/>).</summary>
/// <remarks>
/// Dot, Cross and SqrMagnitude use FP's × per term and wrap the way it does. Magnitude and
/// SignedAngle work on exact 128-bit products, and Normalize rescales the components first, so
/// none of them overflow or lose short vectors to rounding.
/// </remarks>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct FPVector2 : IEquatable<FPVector2>
{
    public FP X;
    public FP Y;

    public FPVector2(FP x, FP y)
    {
        X = x;
        Y = y;
    }

    public FPVector2(int x, int y)
    {
        X = x;
        Y = y;
    }

    public static FPVector2 Zero => default;
    public static FPVector2 One => new(1, 1);
    public static FPVector2 Up => new(0, 1);
    public static FPVector2 Down => new(0, -1);
    public static FPVector2 Right => new(1, 0);
    public static FPVector2 Left => new(-1, 0);

    /// <summary>X·X + Y·Y.</summary>
    public readonly FP SqrMagnitude => X * X + Y * Y;

    /// <summary>Length, exact to the raw grid (rounded down); saturates at FP.MaxValue.</summary>
    public readonly FP Magnitude => FP.FromRaw(LengthRaw(X.RawValue, Y.RawValue));

    /// <summary>This vector scaled to length 1; the zero vector stays zero.</summary>
    public readonly FPVector2 Normalized
    {
        get
        {
            FPVector2 v = this;
            v.Normalize();
            return v;
        }
    }

    /// <summary>The 3D point (X, 0, Y) on the ground plane.</summary>
    public readonly FPVector3 XOY => new(X, FP._0, Y);

    /// <summary>Scales this vector to length 1 in place; the zero vector stays zero.</summary>
    public void Normalize()
    {
        ulong top = FPMath.Magnitude(X.RawValue) | FPMath.Magnitude(Y.RawValue);
        if (top == 0) return;
        int shift = UnitScaleShift(top);
        long x = Scale(X.RawValue, shift), y = Scale(Y.RawValue, shift);
        long length = CeilRoot((ulong)(x * x) + (ulong)(y * y));
        X = FP.FromRaw((x << FP.FractionalBits) / length);
        Y = FP.FromRaw((y << FP.FractionalBits) / length);
    }

    public static FP Dot(FPVector2 a, FPVector2 b) => a.X * b.X + a.Y * b.Y;

    /// <summary>The z of the 3D cross product: positive when b lies counter-clockwise of a.</summary>
    public static FP Cross(FPVector2 a, FPVector2 b) => a.X * b.Y - a.Y * b.X;

    public static FP Distance(FPVector2 a, FPVector2 b) => (a - b).Magnitude;

    public static FP DistanceSquared(FPVector2 a, FPVector2 b) => (a - b).SqrMagnitude;

    /// <summary>a + (b − a)·t per component; t is not clamped.</summary>
    public static FPVector2 Lerp(FPVector2 a, FPVector2 b, FP t) =>
        new(FPMath.Lerp(a.X, b.X, t), FPMath.Lerp(a.Y, b.Y, t));

    /// <summary>
    /// Rotates v counter-clockwise (X toward Y) by an angle in radians. Through <see cref="XOY"/> that
    /// is a negative yaw: a positive <see cref="FPQuaternion.Euler(FP, FP, FP)"/> yaw turns clockwise seen from above.
    /// </summary>
    public static FPVector2 Rotate(FPVector2 v, FP radians)
    {
        FPMath.SinCos(radians, out FP sin, out FP cos);
        return new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>
    /// The angle that turns <paramref name="from"/> onto <paramref name="to"/>, in radians within
    /// [−FP.Pi, FP.Pi], counter-clockwise positive; 0 if either vector is zero.
    /// </summary>
    public static FP SignedAngle(FPVector2 from, FPVector2 to)
    {
        // Exact products: FP's × would round short vectors' cross and dot to zero.
        Int128 ax = from.X.RawValue, ay = from.Y.RawValue;
        Int128 bx = to.X.RawValue, by = to.Y.RawValue;
        Int128 cross = ax * by - ay * bx;
        Int128 xx = ax * bx, yy = ay * by;
        Int128 dot = unchecked(xx + yy);
        // Each product lies within ±2^126, so only the positive sum 2^127 wraps; the signs of the terms expose it.
        bool dotNegative = dot < 0 && (xx < 0 || yy < 0);
        bool crossNegative = cross < 0;
        UInt128 c = crossNegative ? (UInt128)(-cross) : (UInt128)cross;
        UInt128 d = dotNegative ? unchecked((UInt128)(-dot)) : unchecked((UInt128)dot);
        UInt128 big = c > d ? c : d;
        int shift = 64 - (int)UInt128.LeadingZeroCount(big);
        if (shift > 0)
        {
            c >>= shift;
            d >>= shift;
        }
        return FP.FromRaw(FPMath.Atan2Raw((ulong)c, crossNegative, (ulong)d, dotNegative));
    }

    public static FPVector2 operator +(FPVector2 a, FPVector2 b) => new(a.X + b.X, a.Y + b.Y);
    public static FPVector2 operator -(FPVector2 a, FPVector2 b) => new(a.X - b.X, a.Y - b.Y);
    public static FPVector2 operator -(FPVector2 v) => new(-v.X, -v.Y);
    public static FPVector2 operator *(FPVector2 v, FP s) => new(v.X * s, v.Y * s);
    public static FPVector2 operator *(FP s, FPVector2 v) => new(v.X * s, v.Y * s);
    public static FPVector2 operator *(FPVector2 v, int s) => new(v.X * s, v.Y * s);
    public static FPVector2 operator *(int s, FPVector2 v) => new(v.X * s, v.Y * s);
    public static FPVector2 operator /(FPVector2 v, FP s) => new(v.X / s, v.Y / s);
    public static FPVector2 operator /(FPVector2 v, int s) => new(v.X / s, v.Y / s);
    public static bool operator ==(FPVector2 a, FPVector2 b) => a.X == b.X && a.Y == b.Y;
    public static bool operator !=(FPVector2 a, FPVector2 b) => !(a == b);

    public readonly bool Equals(FPVector2 other) => this == other;
    public override readonly bool Equals(object? obj) => obj is FPVector2 other && this == other;

    /// <summary>(17·31 + hash X)·31 + hash Y in wrapping int arithmetic; stable across processes.</summary>
    public readonly int GetStableHashCode() => unchecked((17 * 31 + X.GetStableHashCode()) * 31 + Y.GetStableHashCode());

    public override readonly int GetHashCode() => GetStableHashCode();

    public override readonly string ToString() => $"({X}, {Y})";

    /// <summary>floor(√(x² + y²)) of raw components, saturating at long.MaxValue.</summary>
    internal static long LengthRaw(long x, long y)
    {
        ulong ax = FPMath.Magnitude(x), ay = FPMath.Magnitude(y);
        if ((ax | ay) < 1UL << 31) return (long)FPMath.ISqrt(ax * ax + ay * ay);
        ulong root = FPMath.ISqrt((UInt128)ax * ax + (UInt128)ay * ay);
        return root > long.MaxValue ? long.MaxValue : (long)root;
    }

    /// <summary>
    /// The shift that brings the largest component magnitude (or any value with the same top bit)
    /// into [2^30, 2^31). Normalizing at that scale gives the length 30 significant bits whatever the
    /// input size, and up to four squares still fit a ulong.
    /// </summary>
    internal static int UnitScaleShift(ulong top) => BitOperations.LeadingZeroCount(top) - 33;

    /// <summary>⌈√n⌉: rounding the length up keeps every normalized result at or inside unit length.</summary>
    internal static long CeilRoot(ulong n)
    {
        ulong root = FPMath.ISqrt(n);
        return (long)(root * root < n ? root + 1 : root);
    }

    /// <summary>Shifts by UnitScaleShift's amount, truncating toward zero so a negative component cannot outgrow the largest.</summary>
    internal static long Scale(long raw, int shift)
    {
        if (shift >= 0) return raw << shift;
        long magnitude = (long)(FPMath.Magnitude(raw) >> -shift);
        return raw < 0 ? -magnitude : magnitude;
    }
}

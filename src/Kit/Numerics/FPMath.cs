using System;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kit.Numerics;

/// <summary>
/// Integer-only maths on <see cref="FP"/>. Nothing here touches floating point, so every client
/// gets the same bits for the same inputs.
/// </summary>
public static class FPMath
{
    // Trigonometry runs in Q30 (30 fractional bits): products of two values up to 2 still fit a long,
    // and the 14 spare bits keep the polynomial's rounding far below one FP step.
    internal const int QBits = 30;
    internal const long QOne = 1L << QBits;
    private const int QToFP = QBits - FP.FractionalBits;

    // Angles become a 64-bit phase: 2^64 is one full turn, so wrapping arithmetic is the range
    // reduction. The scale factors are 128-bit so a raw angle anywhere in the long range still
    // lands on the right phase.
    // floor(2^111 / π): radians raw → phase.
    private static readonly UInt128 RadiansToPhase = new(44798133900177UL, 381256798687231309UL);
    // ceil(2^108 / 45): degrees raw → phase of half the angle, the form quaternions want.
    // Rounded up so that whole multiples of 90° give exact octant phases rather than one unit short.
    private static readonly UInt128 HalfDegreesToPhase = new(390937467653UL, 12707757028555468892UL);

    private const long PiQ30 = 3373259426;        // floor(π · 2^30)
    private const long HalfPiQ30 = 1686629713;    // floor(π/2 · 2^30)
    private const long QuarterPiQ30 = 843314856;  // floor(π/4 · 2^30)
    private const long TanPiOver8Q30 = 444758425; // floor((√2 − 1) · 2^30)
    // π/2 · 2^30 read as 2^-32 units: maps 32 bits of quarter-turn to Q30 radians.
    private const ulong QuarterTurnToQ30 = 1686629713;

    // Taylor coefficients 1/k! in Q30, rounded to nearest.
    private const long Inv3F = (QOne + 3) / 6;
    private const long Inv5F = (QOne + 60) / 120;
    private const long Inv7F = (QOne + 2520) / 5040;
    private const long Inv9F = (QOne + 181440) / 362880;
    private const long Inv2F = QOne / 2;
    private const long Inv4F = (QOne + 12) / 24;
    private const long Inv6F = (QOne + 360) / 720;
    private const long Inv8F = (QOne + 20160) / 40320;
    private const long Inv10F = (QOne + 1814400) / 3628800;

    /// <summary>
    /// Square root, exact to the FP grid: the largest r with r² ≤ v, so it is at most one raw step
    /// below the true root. Negative input returns 0 rather than throwing, so a bad value cannot
    /// stop one client's tick.
    /// </summary>
    public static FP Sqrt(FP v)
    {
        long raw = v.RawValue;
        if (raw <= 0) return FP._0;
        if (raw < 1L << 48) return FP.FromRaw((long)ISqrt((ulong)raw << FP.FractionalBits));
        return FP.FromRaw((long)ISqrt((UInt128)(ulong)raw << FP.FractionalBits));
    }

    /// <summary>Sine of an angle in radians, rounded to the nearest raw step. Any angle is accepted.</summary>
    public static FP Sin(FP radians)
    {
        long raw = radians.RawValue;
        long s = SinQ30(Phase(raw));
        return FP.FromRaw(raw < 0 ? -QToRaw(s) : QToRaw(s));
    }

    /// <summary>Cosine of an angle in radians, rounded to the nearest raw step. Any angle is accepted.</summary>
    public static FP Cos(FP radians) => FP.FromRaw(QToRaw(SinQ30(Phase(radians.RawValue) + (1UL << 62))));

    /// <summary>Sine and cosine of one angle; cheaper than calling both.</summary>
    public static void SinCos(FP radians, out FP sin, out FP cos)
    {
        long raw = radians.RawValue;
        SinCosQ30(Phase(raw), out long s, out long c);
        sin = FP.FromRaw(raw < 0 ? -QToRaw(s) : QToRaw(s));
        cos = FP.FromRaw(QToRaw(c));
    }

    /// <summary>
    /// Angle of the point (x, y) from the positive x axis, in radians within [−FP.Pi, FP.Pi]
    /// (FP.Pi lies just inside the true π, so the range sits inside (−π, π]). The negative x axis
    /// gives +FP.Pi, and (0, 0) gives 0.
    /// </summary>
    /// <remarks>
    /// The true angle is truncated toward zero onto the raw grid, the same rule that produced
    /// FP.Pi and FP.PiOver2, so the axes come out exactly as those constants.
    /// </remarks>
    public static FP Atan2(FP y, FP x)
    {
        long yr = y.RawValue, xr = x.RawValue;
        return FP.FromRaw(Atan2Raw(Magnitude(yr), yr < 0, Magnitude(xr), xr < 0));
    }

    /// <summary>Absolute value. Abs(MinValue) saturates to MaxValue, so the result is never negative.</summary>
    public static FP Abs(FP v)
    {
        long raw = v.RawValue;
        if (raw >= 0) return v;
        return raw == long.MinValue ? FP.MaxValue : FP.FromRaw(-raw);
    }

    /// <summary>−1, 0 or 1.</summary>
    public static int Sign(FP v) => v.RawValue > 0 ? 1 : v.RawValue < 0 ? -1 : 0;

    /// <summary>The smallest whole number not below <paramref name="v"/>.</summary>
    public static FP Ceiling(FP v)
    {
        long mask = FP.OneRaw - 1;
        return FP.FromRaw((v.RawValue & mask) == 0 ? v.RawValue : (v.RawValue & ~mask) + FP.OneRaw);
    }

    public static FP Min(FP a, FP b) => a.RawValue <= b.RawValue ? a : b;

    public static FP Max(FP a, FP b) => a.RawValue >= b.RawValue ? a : b;

    /// <summary>Clamps v into [min, max]. The bounds are not checked; if they cross, min is tested first.</summary>
    public static FP Clamp(FP v, FP min, FP max) => v < min ? min : v > max ? max : v;

    public static FP Clamp01(FP v) => Clamp(v, FP._0, FP._1);

    /// <summary>a + (b − a)·t. t is not clamped, so values outside [0, 1] extrapolate.</summary>
    public static FP Lerp(FP a, FP b, FP t) => a + (b - a) * t;

    // ---- integer square roots ----

    /// <summary>floor(√n).</summary>
    internal static ulong ISqrt(ulong n)
    {
        if (n < 2) return n;
        int bits = 64 - BitOperations.LeadingZeroCount(n);
        // Start at or above the root; Newton's step then falls monotonically onto floor(√n).
        ulong x = 1UL << ((bits + 1) >> 1);
        while (true)
        {
            ulong next = (x + n / x) >> 1;
            if (next >= x) return x;
            x = next;
        }
    }

    /// <summary>floor(√n) for the wide sums that vector magnitudes produce.</summary>
    internal static ulong ISqrt(UInt128 n)
    {
        if (n <= ulong.MaxValue) return ISqrt((ulong)n);
        int bits = 128 - (int)UInt128.LeadingZeroCount(n);
        UInt128 x = UInt128.One << ((bits + 1) >> 1);
        while (true)
        {
            UInt128 next = (x + n / x) >> 1;
            if (next >= x) return (ulong)x;
            x = next;
        }
    }

    // ---- trigonometry core ----

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static ulong Magnitude(long raw) => raw < 0 ? unchecked((ulong)-raw) : (ulong)raw;

    /// <summary>Phase of |raw| radians. Callers restore the sign, which keeps Sin odd and Cos even bit for bit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Phase(long raw) => (ulong)(((UInt128)Magnitude(raw) * RadiansToPhase) >> 64);

    /// <summary>Phase of half of a (signed) angle in degrees.</summary>
    internal static ulong HalfPhaseFromDegrees(long raw)
    {
        ulong phase = (ulong)(((UInt128)Magnitude(raw) * HalfDegreesToPhase) >> 64);
        return raw < 0 ? unchecked(0 - phase) : phase;
    }

    /// <summary>Q30 → raw, rounding half away from zero so that negating an angle's result commutes with rounding.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static long QToRaw(long q)
    {
        const long half = 1L << (QToFP - 1);
        return q >= 0 ? (q + half) >> QToFP : -((half - q) >> QToFP);
    }

    /// <summary>sin of a phase, in Q30.</summary>
    internal static long SinQ30(ulong phase)
    {
        ulong quadrant = phase >> 62;
        ulong r = phase & ((1UL << 62) - 1);
        // Fold onto [0, π/4], where the series converge fastest: past the octant, sin becomes cos of the rest.
        bool mirrored = r > 1UL << 61;
        if (mirrored) r = (1UL << 62) - r;
        long x = ToQ30Radians(r);
        bool useCos = mirrored ^ ((quadrant & 1) != 0);
        long v = useCos ? CosSeries(x) : SinSeries(x);
        return quadrant >= 2 ? -v : v;
    }

    /// <summary>sin and cos of a phase, in Q30.</summary>
    internal static void SinCosQ30(ulong phase, out long sin, out long cos)
    {
        ulong quadrant = phase >> 62;
        ulong r = phase & ((1UL << 62) - 1);
        bool mirrored = r > 1UL << 61;
        if (mirrored) r = (1UL << 62) - r;
        long x = ToQ30Radians(r);
        long s = SinSeries(x), c = CosSeries(x);
        if (mirrored) (s, c) = (c, s);
        // Quadrant q turns (s, c) by q quarter turns: (s, c) → (c, −s) → (−s, −c) → (−c, s).
        switch (quadrant)
        {
            case 0: sin = s; cos = c; break;
            case 1: sin = c; cos = -s; break;
            case 2: sin = -s; cos = -c; break;
            default: sin = -c; cos = s; break;
        }
    }

    /// <summary>r in 2^-62 quarter turns (at most an eighth of a turn) → Q30 radians.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static long ToQ30Radians(ulong r) => (long)(((r >> 30) * QuarterTurnToQ30) >> 32);

    private static long SinSeries(long x)
    {
        long x2 = (x * x) >> QBits;
        long p = Inv9F;
        p = Inv7F - ((p * x2) >> QBits);
        p = Inv5F - ((p * x2) >> QBits);
        p = Inv3F - ((p * x2) >> QBits);
        p = QOne - ((p * x2) >> QBits);
        return (p * x) >> QBits;
    }

    private static long CosSeries(long x)
    {
        long x2 = (x * x) >> QBits;
        long p = Inv10F;
        p = Inv8F - ((p * x2) >> QBits);
        p = Inv6F - ((p * x2) >> QBits);
        p = Inv4F - ((p * x2) >> QBits);
        p = Inv2F - ((p * x2) >> QBits);
        return QOne - ((p * x2) >> QBits);
    }

    /// <summary>Atan2 on magnitudes and signs, so callers with wider products can share it.</summary>
    internal static long Atan2Raw(ulong ay, bool yNegative, ulong ax, bool xNegative)
    {
        ulong big = ay > ax ? ay : ax;
        if (big == 0) return 0;
        // Only the ratio matters: bring both under 2^32 so the Q30 quotient fits a long.
        int shift = 32 - BitOperations.LeadingZeroCount(big);
        if (shift > 0)
        {
            ay >>= shift;
            ax >>= shift;
        }
        bool steep = ay > ax;
        ulong num = steep ? ax : ay;
        ulong den = steep ? ay : ax;
        long t = (long)((num << QBits) / den);

        long angle = AtanUnit(t);
        if (steep) angle = HalfPiQ30 - angle;
        if (xNegative) angle = PiQ30 - angle;
        long raw = angle >> QToFP;
        return yNegative ? -raw : raw;
    }

    /// <summary>atan(t) for t in [0, 1], Q30 in and out.</summary>
    private static long AtanUnit(long t)
    {
        long baseAngle = 0;
        if (t > TanPiOver8Q30)
        {
            // atan t = π/4 + atan((t − 1)/(t + 1)) brings the argument under tan(π/8).
            t = ((t - QOne) << QBits) / (t + QOne);
            baseAngle = QuarterPiQ30;
        }
        long t2 = (t * t) >> QBits;
        long p = (QOne + 7) / 15;
        p = (QOne + 6) / 13 - ((p * t2) >> QBits);
        p = (QOne + 5) / 11 - ((p * t2) >> QBits);
        p = (QOne + 4) / 9 - ((p * t2) >> QBits);
        p = (QOne + 3) / 7 - ((p * t2) >> QBits);
        p = (QOne + 2) / 5 - ((p * t2) >> QBits);
        p = (QOne + 1) / 3 - ((p * t2) >> QBits);
        p = QOne - ((p * t2) >> QBits);
        return baseAngle + ((p * t) >> QBits);
    }
}

/*
 * Supplies reference values and tolerance checks for fixed-point results. Angles are reduced with
 * big integers before Math.Sin or Math.Cos sees them, and errors are measured in raw steps of
 * 1/65536.
 */
using System;
using System.Globalization;
using System.Numerics;
using Kit.Numerics;

namespace Kit.Tests.Numerics;

/// <summary>Double-precision references, with the range reduction done exactly so huge raw angles are judged fairly.</summary>
internal static class Exact
{
    private const int PiDigits = 62;
    /// <summary>
    /// Pi times 10^62, as an integer; PiDigits must match the number of decimals in the text.
    /// </summary>
    private static readonly BigInteger PiScaled = BigInteger.Parse(
        "314159265358979323846264338327950288419716939937510582097494459", CultureInfo.InvariantCulture);
    private static readonly BigInteger Ten62 = BigInteger.Pow(10, PiDigits);

    /// <summary>The angle of a raw value reduced into [0, 2π), as a double.</summary>
    public static double Reduce(long raw)
    {
        // One full turn in the same scale as raw * Ten62, so the remainder is exact up to the
        // digits of pi.
        BigInteger turn = 2 * PiScaled * FP.OneRaw;
        var rem = BigInteger.Remainder(raw * Ten62, turn);
        // The remainder takes the dividend's sign: -1 radian stays -1 here and becomes about 5.283
        // after adding a turn.
        if (rem.Sign < 0) rem += turn;
        // Multiplying by 10^12 before the integer division keeps twelve decimals.
        return (double)(rem * 1_000_000_000_000 / (FP.OneRaw * Ten62)) / 1e12;
    }

    public static double SinRaw(long raw) => Math.Sin(Reduce(raw)) * FP.OneRaw;

    public static double CosRaw(long raw) => Math.Cos(Reduce(raw)) * FP.OneRaw;

    /// <summary>|actual − expected| in raw steps.</summary>
    public static double Error(FP actual, double expectedRaw) => Math.Abs(actual.RawValue - expectedRaw);

    /// <summary>
    /// The expected value is in plain units, the tolerance in raw steps.
    /// </summary>
    public static void Near(double expected, FP actual, double toleranceRaw)
    {
        double error = Error(actual, expected * FP.OneRaw);
        Assert.True(error <= toleranceRaw, $"expected {expected}, got {actual} ({error:F3} raw steps off)");
    }

    public static void Near(FPVector3 expected, FPVector3 actual, double toleranceRaw)
    {
        // The worst component decides, so errors are not averaged away.
        double error = Math.Max(Math.Abs((actual.X - expected.X).RawValue),
            Math.Max(Math.Abs((actual.Y - expected.Y).RawValue), Math.Abs((actual.Z - expected.Z).RawValue)));
        Assert.True(error <= toleranceRaw, $"expected {expected}, got {actual} ({error} raw steps off)");
    }
}

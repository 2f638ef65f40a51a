/*
 * Runs fixed-point math over a fixed pseudo-random input sequence and compares one 64-bit digest
 * per function with a recorded value. Digest draws the inputs, Outputs picks the function and
 * returns its raw results, and the digest folds them in order. Changing a seed, the count or the
 * order of outputs therefore changes the digests just as a math change would.
 */
using System;
using Kit.Numerics;

namespace Kit.Tests.Numerics;

/// <summary>
/// Every client must produce the same bits. These goldens were recorded once; if one fails, results
/// changed, and that change would split a lock-step match between old and new builds or machines.
/// </summary>
public class DeterminismTests
{
    /// <summary>
    /// Rounds per digest; the goldens hold for this number only.
    /// </summary>
    private const int Count = 4096;

    [Theory]
    [InlineData("Sqrt", 17362656494931420501UL)]
    [InlineData("Sin", 16009749015569148246UL)]
    [InlineData("Cos", 9551425085738291243UL)]
    [InlineData("Atan2", 15734613284645625276UL)]
    [InlineData("FPVector2", 2023735273112105689UL)]
    [InlineData("FPVector3", 13934223431849731587UL)]
    [InlineData("FPQuaternion", 7253223859334871101UL)]
    public void ResultsMatchTheRecordedGolden(string function, ulong expected) => Assert.Equal(expected, Digest(function));

    /// <summary>
    /// Folds whole 64-bit raw values by xor and then multiply, so a single differing bit or a
    /// swapped pair of outputs shows up in the digest.
    /// </summary>
    private static ulong Digest(string function)
    {
        var rng = new SplitMix64(0xC0FFEE);
        var third = new SplitMix64(0xBEEF);
        ulong hash = 14695981039346656037UL;
        for (int i = 0; i < Count; i++)
        {
            // All three values are drawn even for functions that use one, so each function sees
            // the same inputs. The third comes from its own generator and leaves the a, b sequence
            // undisturbed.
            FP a = FP.FromRaw(rng.NextRaw()), b = FP.FromRaw(rng.NextRaw()), c = FP.FromRaw(third.NextRaw());
            foreach (long raw in Outputs(function, a, b, c))
                hash = (hash ^ (ulong)raw) * 1099511628211UL;
        }
        return hash;
    }

    private static long[] Outputs(string function, FP a, FP b, FP c) => function switch
    {
        "Sqrt" => [FPMath.Sqrt(a).RawValue],
        "Sin" => [FPMath.Sin(a).RawValue],
        "Cos" => [FPMath.Cos(a).RawValue],
        "Atan2" => [FPMath.Atan2(a, b).RawValue],
        "FPVector2" => Vector2(new FPVector2(a, b), c),
        "FPVector3" => Vector3(new FPVector3(a, b, c)),
        "FPQuaternion" => Quaternion(a, b, c),
        _ => throw new ArgumentException(function),
    };

    private static long[] Vector2(FPVector2 v, FP angle)
    {
        FPVector2 n = v.Normalized, r = FPVector2.Rotate(n, angle);
        return [v.Magnitude.RawValue, n.X.RawValue, n.Y.RawValue, r.X.RawValue, r.Y.RawValue,
            FPVector2.SignedAngle(v, r).RawValue];
    }

    private static long[] Vector3(FPVector3 v)
    {
        FPVector3 n = v.Normalized;
        return [v.Magnitude.RawValue, n.X.RawValue, n.Y.RawValue, n.Z.RawValue];
    }

    /// <summary>
    /// 1440 is four full turns, and the remainder keeps the dividend's sign, so angles run from
    /// above -1440 to below 1440. The axis and the far vector use the unwrapped values to cover
    /// extreme magnitudes too.
    /// </summary>
    private static long[] Quaternion(FP a, FP b, FP c)
    {
        // Angles wrapped into a few turns of degrees, the range content uses.
        FP x = a % 1440, y = b % 1440, z = c % 1440;
        FPQuaternion q = FPQuaternion.Euler(x, y, z) * FPQuaternion.AngleAxis(y, new FPVector3(a, b, c));
        FPVector3 near = q * new FPVector3(x, y, z), far = q * new FPVector3(a, b, c);
        return [q.X.RawValue, q.Y.RawValue, q.Z.RawValue, q.W.RawValue,
            near.X.RawValue, near.Y.RawValue, near.Z.RawValue, far.X.RawValue, far.Y.RawValue, far.Z.RawValue];
    }
}

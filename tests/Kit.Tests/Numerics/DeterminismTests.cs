using System;
using Kit.Numerics;

namespace Kit.Tests.Numerics;

/// <summary>
/// Every client must produce the same bits. These goldens were recorded once; if one fails, results
/// changed, and that change would split a lock-step match between old and new builds or machines.
/// </summary>
public class DeterminismTests
{
    private const int Count = 4096;

    [Theory]
    [InlineData("Sqrt", 17362656494931420501UL)]
    [InlineData("Sin", 16009749015569148246UL)]
    [InlineData("Cos", 9551425085738291243UL)]
    [InlineData("Atan2", 15734613284645625276UL)]
    public void ResultsMatchTheRecordedGolden(string function, ulong expected)
    {
        Assert.Equal(expected, Digest(function));
    }

    private static ulong Digest(string function)
    {
        var rng = new SplitMix64(0xC0FFEE);
        ulong hash = 14695981039346656037UL;
        for (int i = 0; i < Count; i++)
        {
            FP a = FP.FromRaw(rng.NextRaw()), b = FP.FromRaw(rng.NextRaw());
            foreach (long raw in Outputs(function, a, b))
                hash = (hash ^ (ulong)raw) * 1099511628211UL;
        }
        return hash;
    }

    private static long[] Outputs(string function, FP a, FP b) => function switch
    {
        "Sqrt" => [FPMath.Sqrt(a).RawValue],
        "Sin" => [FPMath.Sin(a).RawValue],
        "Cos" => [FPMath.Cos(a).RawValue],
        "Atan2" => [FPMath.Atan2(a, b).RawValue],
        _ => throw new ArgumentException(function),
    };
}

/*
 * Checks that RngSession keeps draws inside a half-open range, repeats a sequence for an equal
 * seed, and copes with empty and very wide ranges. A draw advances its session, so the order of
 * calls decides the values.
 */
using System.Collections.Generic;
using Kit.Numerics;
using Kit.Rng;

namespace Kit.Tests.Rng;

public class RngSessionTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void NeverSticksAndStaysInRange(int seed)
    {
        var rng = new RngSession(seed);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int value = rng.Next(-3, 7);
            Assert.InRange(value, -3, 6);
            seen.Add(value);
        }
        // Ten values lie from -3 to 6. Seeing them all rules out a stuck generator, which the
        // range check alone would let pass.
        Assert.Equal(10, seen.Count);
    }

    [Fact]
    public void SameSeedSameSequenceAndAGoldenPrefix()
    {
        var a = new RngSession(12345);
        var b = new RngSession(12345);
        var drawn = new int[6];
        for (int i = 0; i < drawn.Length; i++)
        {
            drawn[i] = a.Next(0, 1000);
            Assert.Equal(drawn[i], b.Next(0, 1000));
        }
        // Pinned: a change here desyncs recorded matches and peers on older builds.
        Assert.Equal(new[] { 229, 954, 100, 372, 539, 392 }, drawn);
    }

    [Fact]
    public void EmptyAndExtremeRanges()
    {
        var rng = new RngSession(7);
        // An empty or reversed range returns its lower bound instead of throwing.
        Assert.Equal(5, rng.Next(5, 5));
        Assert.Equal(5, rng.Next(5, 1));
        for (int i = 0; i < 100; i++)
        {
            // This range is 2^32 - 1 wide, which doesn't fit in an int.
            int full = rng.Next(int.MinValue, int.MaxValue);
            Assert.True(full < int.MaxValue);
            // The bounds are raw units, so 9 is the largest allowed result.
            FP f = rng.Next(FP.FromRaw(-10), FP.FromRaw(10));
            Assert.InRange(f.RawValue, -10, 9);
            FP unit = rng.Next();
            Assert.InRange(unit.RawValue, 0, FP.OneRaw - 1);
        }
        Assert.Equal(FP._1, rng.Next(FP._1, FP._0));
    }
}

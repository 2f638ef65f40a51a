/*
 * Times fixed-point multiply, divide, square root, sine and arctangent over arrays that Setup
 * fills once with repeatable values. Each benchmark walks all 1024 elements and returns the sum of
 * the raw results, so the JIT cannot discard the work.
 */
using BenchmarkDotNet.Attributes;
using Kit.Numerics;

namespace Bench;

/// <summary>Per-operation cost of the fixed-point primitives the simulation leans on most.</summary>
[MemoryDiagnoser]
public class FPBenchmarks
{
    /// <summary>
    /// Also the OperationsPerInvoke of each benchmark, which turns the time of a whole loop into
    /// that of one operation.
    /// </summary>
    private const int N = 1024;

    private readonly FP[] _a = new FP[N];
    private readonly FP[] _b = new FP[N];
    private readonly FP[] _positive = new FP[N];
    private readonly FP[] _angles = new FP[N];

    [GlobalSetup]
    public void Setup()
    {
        // A fixed LCG: every run measures the same inputs.
        ulong state = 0x2545F4914F6CDD1DUL;
        // Gives a raw value from 0 to range - 1. The shift drops the generator's low bits, which
        // repeat in short cycles.
        long Next(long range)
        {
            state = state * 6364136223846793005UL + 1442695040888963407UL;
            return (long)((state >> 11) % (ulong)range);
        }
        for (int i = 0; i < N; i++)
        {
            // Gameplay-sized values: ±1000 with full fractions, divisors kept away from zero.
            _a[i] = FP.FromRaw(Next(2000L << 16) - (1000L << 16));
            // From 0.0625 to just under 200.0625, so Divide never meets a zero.
            _b[i] = FP.FromRaw(Next(200L << 16) + (1L << 12));
            _positive[i] = FP.FromRaw(Next(100_000L << 16));
            // Between -32 and 32 radians, about five turns each way, so Sin also gets angles
            // outside one period.
            _angles[i] = FP.FromRaw(Next(64L << 16) - (32L << 16));
        }
    }

    [Benchmark(OperationsPerInvoke = N)]
    public long Multiply()
    {
        long sum = 0;
        for (int i = 0; i < N; i++) sum += (_a[i] * _b[i]).RawValue;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = N)]
    public long Divide()
    {
        long sum = 0;
        for (int i = 0; i < N; i++) sum += (_a[i] / _b[i]).RawValue;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = N)]
    public long Sqrt()
    {
        long sum = 0;
        for (int i = 0; i < N; i++) sum += FPMath.Sqrt(_positive[i]).RawValue;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = N)]
    public long Sin()
    {
        long sum = 0;
        for (int i = 0; i < N; i++) sum += FPMath.Sin(_angles[i]).RawValue;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = N)]
    public long Atan2()
    {
        long sum = 0;
        // Taking 100 off the positive divisors gives both signs, so the inputs reach all four
        // quadrants.
        for (int i = 0; i < N; i++) sum += FPMath.Atan2(_a[i], _b[i] - FP.FromRaw(100L << 16)).RawValue;
        return sum;
    }
}

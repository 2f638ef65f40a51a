using System;
using System.Diagnostics;
using Client.Content;
using Kit.Scopes;
using Sim.Core;
using SimRunner;

namespace Bench;

/// <summary>
/// The gem rollback (copy of the verified frame + 8 ticks re-simulated) beside its anchor, one offline tick of the
/// same match, in the same process and interleaved round by round so both see the same machine. Prints each round's
/// medians and the ratio, then the median over rounds.
/// </summary>
internal static class RollbackCost
{
    private const int Batch = 200;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 1 ? int.Parse(args[1]) : 15;
        using var content = new MatchContent(RepositoryRoot.Find());
        StateScope.Current.BeginBattle();
        using SimulationRunner runner = RunnerBenchmarks.GemAhead(content.Assets);
        using var ticks = new AllocationCounts.Ticks();
        // long enough for the JIT's tiers to settle on both paths
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 3)
        {
            runner.Resimulate();
            ticks.Step();
        }

        var rollback = new double[rounds];
        var tick = new double[rounds];
        for (int r = 0; r < rounds; r++)
        {
            rollback[r] = Time(runner.Resimulate);
            tick[r] = Time(ticks.Step);
            Console.WriteLine($"round {r + 1,2}: rollback {rollback[r],6:F1} µs, one tick {tick[r],5:F2} µs, {rollback[r] / tick[r],5:F2}×");
        }
        double rb = Median(rollback), t = Median(tick);
        Console.WriteLine($"rollback, real gem (copy + 8 ticks) {rb:F1} µs; anchor one tick {t:F2} µs; {rb / t:F2}× a tick");
        return 0;
    }

    // the median of batches, so a batch the shared machine interrupts does not move the figure
    private static double Time(Action step)
    {
        var samples = new double[9];
        var clock = new Stopwatch();
        for (int s = 0; s < samples.Length; s++)
        {
            clock.Restart();
            for (int i = 0; i < Batch; i++) step();
            samples[s] = clock.Elapsed.TotalMicroseconds / Batch;
        }
        return Median(samples);
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}

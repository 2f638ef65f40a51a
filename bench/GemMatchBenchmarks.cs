using BenchmarkDotNet.Attributes;
using Client.Content;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;
using SimRunner;

namespace Bench;

/// <summary>
/// The sample gem match with six scripted heroes and the full system list, as fast as it runs:
/// a whole match to game over (ticks per second = its tick count over the mean), and one tick of a
/// match under way (the median is the cost of a typical tick).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GemMatchBenchmarks
{
    private BenchWorld _world = null!;
    private MatchContent _content = null!;
    private AllocationCounts.Ticks _ticks = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new BenchWorld();
        _content = new MatchContent(RepositoryRoot.Find());
        _ticks = new AllocationCounts.Ticks();
        MatchResult result = GemMatch.Play(_content.Assets, 7);
        System.Console.WriteLine($"// the match takes {result.Ticks} ticks");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _ticks.Dispose();
        _content.Dispose();
        _world.Dispose();
    }

    [Benchmark]
    public int WholeMatch() => GemMatch.Play(_content.Assets, 7).Ticks;

    [Benchmark]
    public void OneTick() => _ticks.Step();
}

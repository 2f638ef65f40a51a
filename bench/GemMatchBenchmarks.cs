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
    private MatchContent _content = null!;
    private SimulationRunner? _runner;
    private int _tick;

    [GlobalSetup]
    public void Setup()
    {
        _content = new MatchContent();
        MatchResult result = GemMatch.Play(_content.Assets, 7);
        System.Console.WriteLine($"// the match takes {result.Ticks} ticks");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runner?.Dispose();
        _content.Dispose();
    }

    [Benchmark]
    public int WholeMatch() => GemMatch.Play(_content.Assets, 7).Ticks;

    [Benchmark]
    public void OneTick()
    {
        if (_runner is null || GemMatch.IsOver(_runner.Frames.Verified))
        {
            _runner?.Dispose();
            _runner = GemMatch.Create(_content.Assets, 7);
            _runner.Start();
            _tick = 0;
        }
        _tick++;
        Frame verified = _runner.Frames.Verified;
        for (int seat = 0; seat < GemMatch.Seats; seat++) _runner.SetInput(_tick, seat, GemMatch.ScriptInput(verified, seat));
        _runner.Update();
    }
}

using System;
using BenchmarkDotNet.Attributes;
using Client.Content;
using Kit.Assets;
using Kit.Frames;
using Kit.Numerics;
using Kit.Scopes;
using Sim.Core;
using Sim.Rules;
using SimRunner;

namespace Bench;

/// <summary>
/// The cost of a misprediction: the head rebuilt from the verified frame and simulated 8 ticks forward again.
/// The toy world has a few monsters walking and the random stream drawn each tick; the gem match is the real one,
/// six scripted heroes and the full system list, 300 ticks in.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RunnerBenchmarks
{
    private const int GemTicks = 300;
    private const int Ahead = 8;

    private SimulationRunner _runner = null!;
    private BenchWorld? _world;
    private MatchContent? _content;

    private sealed unsafe class WalkSystem : SystemBase
    {
        public override void Update(FrameBase frame)
        {
            var f = (Frame)frame;
            var it = f.GetAllQtn_Monsters(false);
            while (it.Next())
            {
                Qtn_Monster* m = it.Current;
                FP step = f.GetPlayerInput(0)->encodeMoveDir;
                m->Transform2D.Position += new FPVector2(step * f.DeltaTime, f.RNG->Next(-2, 3));
            }
        }
    }

    [GlobalSetup(Target = nameof(RollbackOf8Ticks))]
    public unsafe void Setup()
    {
        _runner = new SimulationRunner(new FrameContext(new AssetDatabase()), new SystemBase[] { new WalkSystem() },
            new SessionConfig { PlayerCount = 2 }, new RuntimeConfig { Seed = 3 }, new SimulationConfig());
        _runner.Start();
        for (int i = 0; i < 10; i++) _runner.Frames.Verified.CreateQtn_Monster();
        _runner.SetRepeatable(1, true);
        for (int t = 1; t <= Ahead; t++)
        {
            _runner.SetInput(t, 0, new Input { encodeMoveDir = (byte)(t * 7) });
            _runner.Update();
        }
        CheckAhead(_runner);
    }

    /// <summary>
    /// The gem match online, every seat confirmed for its first 300 ticks; then the head runs 8 ticks on the last
    /// seat's guessed input, so each rollback rebuilds it from a verified frame with a match's worth of entities.
    /// </summary>
    [GlobalSetup(Target = nameof(GemRollbackOf8Ticks))]
    public void SetupGem()
    {
        _world = new BenchWorld();
        _content = new MatchContent(RepositoryRoot.Find());
        StateScope.Current.BeginBattle();
        _runner = GemAhead(_content.Assets);
    }

    /// <summary>The online gem runner of <see cref="GemRollbackOf8Ticks"/>, its head 8 ticks past the verified frame.</summary>
    public static SimulationRunner GemAhead(AssetDatabase assets)
    {
        SimulationRunner runner = GemMatch.Create(assets, 7, offline: false);
        runner.Start();
        // the head steps one past what it verifies, so the last confirmed tick already leaves it one ahead
        for (int tick = 1; runner.VerifiedTick < GemTicks || runner.PredictedTick - runner.VerifiedTick < Ahead; tick++)
        {
            Frame head = runner.Frames.Predicted;
            for (int seat = 0; seat < GemMatch.Seats; seat++)
                if (tick <= GemTicks || seat < GemMatch.Seats - 1) runner.SetInput(tick, seat, GemMatch.ScriptInput(head, seat));
            runner.Update();
        }
        CheckAhead(runner);
        return runner;
    }

    private static void CheckAhead(SimulationRunner runner)
    {
        if (runner.PredictedTick - runner.VerifiedTick != Ahead) throw new InvalidOperationException($"the head is not {Ahead} ticks ahead");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runner.Dispose();
        _content?.Dispose();
        _world?.Dispose();
    }

    [Benchmark]
    public void RollbackOf8Ticks() => _runner.Resimulate();

    [Benchmark]
    public void GemRollbackOf8Ticks() => _runner.Resimulate();
}

using System;
using BenchmarkDotNet.Attributes;
using Kit.Assets;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;

namespace Bench;

/// <summary>
/// The cost of a misprediction: the head rebuilt from the verified frame and simulated 8 ticks forward
/// again, with a few monsters walking and the random stream drawn each tick.
/// </summary>
[MemoryDiagnoser]
public class RunnerBenchmarks
{
    private SimulationRunner _runner = null!;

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

    [GlobalSetup]
    public unsafe void Setup()
    {
        _runner = new SimulationRunner(new FrameContext(new AssetDatabase()), new SystemBase[] { new WalkSystem() },
            new SessionConfig { PlayerCount = 2 }, new RuntimeConfig { Seed = 3 }, new SimulationConfig());
        _runner.Start();
        for (int i = 0; i < 10; i++) _runner.Frames.Verified.CreateQtn_Monster();
        _runner.SetRepeatable(1, true);
        for (int t = 1; t <= 8; t++)
        {
            _runner.SetInput(t, 0, new Input { encodeMoveDir = (byte)(t * 7) });
            _runner.Update();
        }
        if (_runner.PredictedTick - _runner.VerifiedTick != 8) throw new InvalidOperationException("the head is not 8 ticks ahead");
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [Benchmark]
    public void RollbackOf8Ticks() => _runner.Resimulate();
}

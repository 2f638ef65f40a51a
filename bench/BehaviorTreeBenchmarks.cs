using BenchmarkDotNet.Attributes;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Tasks;
using Engine.BehaviorTrees.Variables;
using Engine.Core;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// One driver tick of ten bot-sized trees (about 30 nodes each, shaped like a bot's reactive tree: four
/// guarded branches re-checked every tick while the last one runs). This runs on the main thread once per
/// tick interval, so it must stay far below a frame's budget.
/// </summary>
[MemoryDiagnoser]
public class BehaviorTreeBenchmarks
{
    private HeadlessHost _host = null!;
    private BehaviorTickDriver _driver = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _driver = new GameObject("Driver").AddComponent<BehaviorTickDriver>();
        for (int i = 0; i < 10; i++)
        {
            var tree = new GameObject("Bot" + i).AddComponent<BehaviorTree>();
            tree.SetVariable("hp", new SharedFloat { Value = 0.8f });
            tree.Root = BotShapedTree((SharedFloat)tree.GetVariable("hp")!);
            tree.StartWhenEnabled = false;
            tree.EnableBehavior();
        }
        _driver.Tick();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void TenTrees() => _driver.Tick();

    /// <summary>33 nodes.</summary>
    private static Task BotShapedTree(SharedFloat hp) => new ReactiveSelector(
        new Sequence(new HasReceivedEvent { EventName = "EV_FleeMe" }, new Act(TaskStatus.Success)),
        new Sequence(new Test(hp, 0.3f), new Test(hp, 0.9f), new Act(TaskStatus.Success)),
        new Sequence(new Test(hp, 0.2f), new Act(TaskStatus.Success)),
        new Sequence(
            new Test(hp, 0.1f),
            new Act(TaskStatus.Success),
            new Test(hp, 2f),
            new Selector(
                new Sequence(new Test(hp, 0.5f), new Act(TaskStatus.Success)),
                new Sequence(new Inverter(new Test(hp, 0.5f)), new Act(TaskStatus.Success))),
            new Act(TaskStatus.Success)),
        new Sequence(new Test(hp, 0.05f), new Act(TaskStatus.Success), new Act(TaskStatus.Success)),
        new Sequence(new Act(TaskStatus.Success), new Parallel(new Act(TaskStatus.Running), new Wait { WaitTime = 1e9f })));

    /// <summary>Passes when the variable is below its bound.</summary>
    private sealed class Test : Conditional
    {
        private readonly SharedFloat _value;
        private readonly float _bound;

        public Test(SharedFloat value, float bound)
        {
            _value = value;
            _bound = bound;
        }

        public override TaskStatus OnUpdate() => _value.Value < _bound ? TaskStatus.Success : TaskStatus.Failure;
    }

    private sealed class Act : Action
    {
        private readonly TaskStatus _answer;

        public Act(TaskStatus answer) => _answer = answer;

        public override TaskStatus OnUpdate() => _answer;
    }
}

using System.Collections.Generic;
using BenchmarkDotNet.Attributes;
using Client.Battle;
using Client.Battle.AI;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Tasks;
using Engine.BehaviorTrees;
using Fixtures;
using Sim.Core;

namespace Bench;

/// <summary>
/// One tick of ten real bot trees (the gem tree on the sample arena, mid-match): searches, ability checks, moves
/// and the controller queue, as the driver runs them on the main thread once per tick interval.
/// </summary>
[MemoryDiagnoser]
public class BotTreeBenchmarks
{
    private BotWorld _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new BotWorld();
        List<QTNAIPerform> bots = _world.AttachBots(localSeatToo: true);
        // the arena has six seats: four more trees on the first seats make ten trees to tick
        var template = AITemplate.GetAI(BotWorld.ContentDirectory, QtnBTTools.AIPrefabName);
        for (int i = 0; i < 4; i++)
        {
            QTNAIPerform extra = template.Instantiate(QtnBTTools.current!.Transform);
            extra.Init(bots[i].unitBase!, 5, GameType.Gem);
        }
        _world.World.Host.StepSeconds(20);
    }

    /// <summary>The worst tick: every search and line test of every tree runs instead of answering from its last result.</summary>
    [Benchmark]
    public void TenBotTreesEverySearch()
    {
        foreach (BehaviorTree tree in BehaviorTickDriver.Trees)
            if (tree.Root is { } root) Unthrottle(root);
        BehaviorTickDriver.Current!.Tick();
    }

    private static void Unthrottle(Task task)
    {
        switch (task)
        {
            case AIQTNFindEntity find:
                find.nextRefindTime = 0f;
                find.refind = true;
                break;
            case AITargetCheckBlock block:
                block.nextTime = 0f;
                break;
            case ParentTask parent:
                foreach (Task child in parent.Children) Unthrottle(child);
                break;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void TenBotTrees() => BehaviorTickDriver.Current!.Tick();
}

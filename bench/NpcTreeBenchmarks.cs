using System.Collections.Generic;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Client.Battle;
using Client.Battle.AI;
using Client.Battle.AI.Perform;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Engine.BehaviorTrees;
using Engine.Core;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules.Commands;

namespace Bench;

/// <summary>
/// One tick of the trees a crowded PvE battle runs on the deciding client: forty map NPCs on the adventure's own
/// melee and ranged trees and ten bot trees, on the sample arena mid-fight.
/// </summary>
/// <remarks>
/// The NPCs stand under bare views that follow their entities, so the cost measured is the trees' own and not that
/// of the NPC views' bars and animations.
/// </remarks>
[MemoryDiagnoser]
public class NpcTreeBenchmarks
{
    const int Npcs = 40;

    private BenchWorld _bench = null!;
    private BotWorld _world = null!;
    private Kit.Scopes.StateScope _scope = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BenchWorld();
        _world = new BotWorld();
        NpcTrees.ContentDirectory = BotWorld.ContentDirectory;
        List<QTNAIPerform> bots = _world.AttachBots(localSeatToo: true);
        var template = AITemplate.GetAI(BotWorld.ContentDirectory, QtnBTTools.AIPrefabName);
        for (int i = 0; i < 4; i++)
        {
            QTNAIPerform extra = template.Instantiate(QtnBTTools.current!.Transform);
            extra.Init(bots[i].unitBase!, 5, GameType.Gem);
        }
        // rats and bosses in two rings about the arena's middle, where the bots meet
        for (int i = 0; i < Npcs; i++)
        {
            float angle = i * 2f * System.MathF.PI / Npcs;
            float radius = i % 2 == 0 ? 6f : 11f;
            QtnGameMgr.SendCmd(new CreateNpcCmd
            {
                npcSn = new List<int> { i % 2 == 0 ? 2 : 3 },
                initPosition = new FPVector2(FP.FromFloat_UNSAFE(radius * System.MathF.Cos(angle)), FP.FromFloat_UNSAFE(radius * System.MathF.Sin(angle))),
                defaultTeamID = -100,
            });
        }
        // the commands go in one a tick
        for (int i = 0; i < 20 * 60 && CountNpcs() < Npcs; i++) _world.World.Host.Step();
        StandUpNpcs();
        _world.World.Host.StepSeconds(10);
        _scope = Kit.Scopes.StateScope.Current;
        System.Console.WriteLine($"// {BehaviorTickDriver.Trees.Count} trees tick, {Npcs} of them NPCs'");
    }

    static int CountNpcs()
    {
        int n = 0;
        var npcs = QtnGameMgr.CurrentFrame!.GetAllNpcCommonEntities(false);
        while (npcs.Next()) n++;
        return n;
    }

    unsafe void StandUpNpcs()
    {
        var npcs = QtnGameMgr.CurrentFrame!.GetAllNpcCommonEntities(false);
        while (npcs.Next())
        {
            var go = new GameObject("npc");
            NpcStandIn view = go.AddComponent<NpcStandIn>();
            view.entityRef = npcs.Current->EntityRef;
            view.Follow();
            NpcTrees.GetNpcBT(npcs.Current->Fields.aiBtsn, t => NpcTrees.Instantiate(t, go.Transform, out _));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // the clean-up may come on another flow than the set-up: the world's scope is entered again for it
        using (_scope.Enter()) _world.Dispose();
        _bench.Dispose();
    }

    /// <summary>Fifty trees, one pass of the tick driver.</summary>
    [Benchmark]
    public void FortyNpcAndTenBotTrees() => BehaviorTickDriver.Current!.Tick();

    /// <summary>An NPC's view with nothing of its own but its place.</summary>
    public sealed class NpcStandIn : QTNEntityPrefab
    {
        public unsafe void Follow()
        {
            Entity* e = QtnGameMgr.CurrentFrame?.GetEntity(entityRef);
            Kit.Physics.Transform2D* at = e == null ? null : Entity.GetTransform2D(e);
            if (at != null) Transform.Position = new Vector3(at->Position.X.AsFloat, 0f, at->Position.Y.AsFloat);
        }

        protected override void Update() => Follow();
    }
}

/*
 * Tests the tree tasks that create, count, query and destroy NPCs, lane soldiers, turrets and
 * story characters. A task is either put in a tree that the battle's driver ticks (Ticked), for
 * behaviour that unfolds over time, or woken and stepped by hand (Held), so that one OnUpdate
 * gives one answer. Most tests write entities straight into the frame and compare the task's
 * status with the expected one. HeldLoads stands between a spawn task and its tree preload, which
 * lets a test look at the state before and after the load finishes.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.AI;
using Client.Battle.AI.Tasks;
using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Client.Battle.View.Models;
using Client.Core;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;
using Engine.Core;
using Fixtures;
using Kit.Numerics;
using Sim.Core;

namespace Battle.Tests;

/// <summary>
/// HeldLoads swaps a static hook and Hero reads the static battle manager, so these tests must not
/// overlap with others that use a battle; the shared collection makes xUnit run them in turn.
/// </summary>
[Collection("Bots")]
public sealed unsafe class BotSpawnTests
{
    // the training dummy: an NPC kind every map can make, with no tree of its own
    const int Dummy = 1;

    /// <summary>A tree of one task, ticked by the battle's driver; it enters the task again whenever it completes.</summary>
    static BehaviorTree Ticked(Task task, string name = "spawner")
    {
        BehaviorTree tree = new GameObject(name).AddComponent<BehaviorTree>();
        tree.Root = task;
        tree.RestartWhenComplete = true;
        tree.EnableBehavior();
        return tree;
    }

    /// <summary>A woken task that no driver ticks, under an optional parent; the test steps it.</summary>
    static T Held<T>(T task, Transform? parent = null)
        where T : Task
    {
        // The parent is set before the tree is enabled, so a task that looks for a view above it
        // can find one. Deactivating the object comes last: the task is already woken by then, and
        // the driver leaves it alone.
        var go = new GameObject("held");
        if (parent is not null) go.Transform.SetParent(parent, false);
        BehaviorTree tree = go.AddComponent<BehaviorTree>();
        tree.Root = task;
        tree.EnableBehavior();
        go.SetActive(false);
        return task;
    }

    /// <summary>
    /// Collects references and not pointers, so the list can be kept while the world steps on.
    /// </summary>
    static List<EntityRef> Npcs(Frame f)
    {
        var all = new List<EntityRef>();
        var npcs = f.GetAllNpcCommonEntities(false);
        while (npcs.Next()) all.Add(npcs.Current->EntityRef);
        return all;
    }

    /// <summary>
    /// Fails the calling test at once when the seat has no hero, so callers can use the result
    /// unchecked.
    /// </summary>
    static EntityRef Hero(int seat)
    {
        Assert.True(QtnGameMgr.GetQtn_GameUnitBaseBySeat(seat, out EntityRef hero));
        return hero;
    }

    /// <summary>Holds every tree load until the test lets it finish.</summary>
    sealed class HeldLoads : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the loader that was in
        /// place before the swap. Dispose puts it back, which is why each use sits in a using
        /// declaration.
        /// </summary>
        readonly Action<string, Action<object?>> _before = NpcTrees.GetAI;
        public readonly List<string> Asked = new();
        readonly List<Action<object?>> _waiting = new();

        public HeldLoads() => NpcTrees.GetAI = (name, done) =>
        {
            Asked.Add(name);
            _waiting.Add(done);
        };

        /// <summary>
        /// The list is copied and emptied before the callbacks run, so a load requested from inside
        /// a callback waits for the next Finish and does not disturb the loop. Each callback
        /// receives null as its loaded tree, and the task still takes that as finished.
        /// </summary>
        public void Finish()
        {
            var waiting = new List<Action<object?>>(_waiting);
            _waiting.Clear();
            foreach (Action<object?> done in waiting) done(null);
        }

        public void Dispose() => NpcTrees.GetAI = _before;
    }

    /// <summary>
    /// A friend joins team 0, anything else the map's team -100.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, -100)]
    public void ANpcIsCreatedOnceAfterItsTreePreloadsWithOneKindTheTeamAndFacingMinusX(bool isFriend, int team)
    {
        using var bots = new BotWorld();
        using var loads = new HeldLoads();
        var task = new AICreateNpc { npcId = Dummy, btSn = 7, isFriend = isFriend, pos = new Vector2(3f, -2f) };
        BehaviorTree tree = Ticked(task);

        // A whole second passes with the load held back: the task has asked for "NpcBT" plus its
        // btSn, and must keep running without sending its command.
        bots.World.Host.StepSeconds(1);
        Assert.Contains("NpcBT7", loads.Asked);
        Assert.True(task.IsRunning);
        Assert.False(task.sent);
        Assert.Empty(Npcs(bots.Frame));

        // Finish runs the callbacks directly, so the flag is set and the listener gone without
        // another step of the world.
        loads.Finish();
        Assert.True(task.loadAIFinish);
        Assert.False(task.Listening);
        // the tree re-enters the task every tick once it answers; the command still goes out once
        bots.World.Host.StepSeconds(2);
        List<EntityRef> made = Npcs(bots.Frame);
        Assert.Single(made);
        Assert.Equal(TaskStatus.Success, task.OnUpdate());

        NpcCommonEntity* npc = bots.Frame.GetNpcCommonEntity(made[0]);
        Assert.Equal(team, npc->TeamInfo.teamID);
        Assert.Equal(Dummy, npc->Fields.npcSn);
        Assert.Equal(205887, npc->Transform2D.Rotation.RawValue);
        Assert.Equal(new FPVector2(FP._1 * 3, -FP._1 * 2), npc->InitInfo.initPosition);
        // The command carries a list of kinds, and here it must hold the one npcId alone.
        Assert.Equal(new List<int> { Dummy }, task.BuildCommand().npcSn);
        Assert.Equal(7, task.BuildCommand().btSn);
        EngineObject.DestroyImmediate(tree.GameObject);
    }

    [Fact]
    public void ATreeDestroyedWhileItsNpcPreloadsLeavesNoListenerAndSendsNothing()
    {
        using var bots = new BotWorld();
        using var loads = new HeldLoads();
        // The clamp turns a negative count into zero, so the counts before and after compare equal
        // when nobody listens.
        int listenersBefore = Math.Max(EventDispatcher.ListenerCount(EventName.EV_PreLoadAI_Finish), 0);
        var task = new AICreateNpc { npcId = Dummy, btSn = 7 };
        BehaviorTree tree = Ticked(task);
        bots.World.Host.StepSeconds(0.5);
        Assert.True(task.Listening);
        Assert.Equal(listenersBefore + 1, EventDispatcher.ListenerCount(EventName.EV_PreLoadAI_Finish));

        // The listener must go with the tree immediately, before any step, since the preload is
        // still pending and will finish later.
        EngineObject.DestroyImmediate(tree.GameObject);
        Assert.False(task.Listening);
        Assert.Equal(listenersBefore, Math.Max(EventDispatcher.ListenerCount(EventName.EV_PreLoadAI_Finish), 0));
        // The late finish reaches no task: its flag stays false, and a further second of play
        // creates no NPC.
        loads.Finish();
        bots.World.Host.StepSeconds(1);
        Assert.False(task.loadAIFinish);
        Assert.Empty(Npcs(bots.Frame));
    }

    [Fact]
    public void ASoldierTaskSendsOnceAndFailsUntilASoldierOfItsGroupAndIndexExists()
    {
        using var bots = new BotWorld();
        var task = Held(new AICreateSoldier { groupId = 3, inGroupIndex = 2, teamId = 1, soldierId = 11, pathId = 4, pos = new Vector2(1.5f, 2f) });
        // The first update marks the command as sent but still fails, because success depends on
        // finding the soldier in the frame. The world is not stepped here; the test adds the
        // soldiers itself.
        Assert.Equal(TaskStatus.Failure, task.OnUpdate());
        Assert.True(task.sent);

        // Each decoy matches one half of the key only: group 3 with index 1, then group 2 with
        // index 2. The task must go on failing until group 3 with index 2 exists.
        Qtn_DotaSoldier* otherIndex = bots.Frame.CreateQtn_DotaSoldier();
        otherIndex->Fields.groupID = 3;
        otherIndex->AdjustmentPos.index = 1;
        Qtn_DotaSoldier* otherGroup = bots.Frame.CreateQtn_DotaSoldier();
        otherGroup->Fields.groupID = 2;
        otherGroup->AdjustmentPos.index = 2;
        Assert.Equal(TaskStatus.Failure, task.OnUpdate());

        Qtn_DotaSoldier* mine = bots.Frame.CreateQtn_DotaSoldier();
        mine->Fields.groupID = 3;
        mine->AdjustmentPos.index = 2;
        Assert.Equal(TaskStatus.Success, task.OnUpdate());

        var cmd = task.BuildCommand();
        Assert.Equal((1, 11, 4, 3, 2), (cmd.teamId, cmd.soldierId, cmd.pathId, cmd.groupId, cmd.inGroupIndex));
        Assert.Equal(new FPVector2(FP._1 + FP._0_50, FP._1 * 2), cmd.pos);
    }

    [Fact]
    public void TheNpcCountTakesOnlyTheMapTeamsListedKindsAndCountsTheDead()
    {
        using var bots = new BotWorld();
        // Three of the six count: kinds 7, 8 and 7 on team -100, two of them dead. The entries of
        // teams 0 and 1 fail on team, and kind 9 is not listed.
        foreach ((short team, int sn, bool alive) in new (short, int, bool)[]
                 {
                     (-100, 7, true), (-100, 8, false), (-100, 7, false), (0, 7, true), (1, 8, true), (-100, 9, true),
                 })
        {
            NpcCommonEntity* npc = bots.Frame.CreateNpcCommonEntity();
            npc->TeamInfo.teamID = team;
            npc->Fields.npcSn = sn;
            npc->HPInfo.hp = alive ? FP._1 * 100 : FP._0;
        }
        // Starting from -1 shows that the task wrote the total itself.
        var total = new SharedInt { Value = -1 };
        var task = Held(new AITotalNpc { findSn = new List<int> { 7, 8 }, outTotal = total });
        Assert.Equal(TaskStatus.Success, task.OnUpdate());
        Assert.Equal(3, total.Value);
    }

    [Theory]
    [InlineData(ENGINE_AI_TASK.Engine_BT, true, TaskStatus.Success)]
    [InlineData(ENGINE_AI_TASK.Sleep, true, TaskStatus.Failure)]
    [InlineData(ENGINE_AI_TASK.Go_Home, true, TaskStatus.Failure)]
    [InlineData(ENGINE_AI_TASK.Engine_BT, false, TaskStatus.Failure)]
    public void AnNpcCountsAsActiveOnlyWhileItsTreeDrivesIt(ENGINE_AI_TASK state, bool exists, TaskStatus expected)
    {
        using var bots = new BotWorld();
        NpcCommonEntity* npc = bots.Frame.CreateNpcCommonEntity();
        npc->Fields.task = state;
        EntityRef entity = npc->EntityRef;
        // The view keeps its reference to the destroyed entity, so the tasks still find a
        // reference but no NPC behind it.
        if (!exists) bots.Frame.DestroyEntity(entity);
        var view = new GameObject("npc view").AddComponent<SimpleEntityView>();
        view.entityRef = entity;

        var active = Held(new AIActiveNpc(), view.Transform);
        // OnStart takes the entity from the view above the task, so it has to run before the first
        // update; it does so even when the entity is gone.
        active.OnStart();
        Assert.Equal(entity, active.entityRef);
        Assert.Equal(expected, active.OnUpdate());

        // The value 99 matches none of the states tested. It must survive when the NPC is gone,
        // which shows that a failed read leaves the variable untouched.
        var read = new SharedAI_Task { Value = (NPC_AI_TASK)99 };
        // The two enums are matched by number through int. The target equals the NPC's own state,
        // so only the NPC's existence decides the result.
        var getTask = Held(new AI_GetNpcTask { task = read, targetTask = (NPC_AI_TASK)(int)state }, view.Transform);
        Assert.Equal(exists ? TaskStatus.Success : TaskStatus.Failure, getTask.OnUpdate());
        Assert.Equal(exists ? (NPC_AI_TASK)(int)state : (NPC_AI_TASK)99, read.Value);
    }

    [Fact]
    public void TheNpcTaskConditionWithoutAViewAboveItFails()
    {
        using var bots = new BotWorld();
        NpcCommonEntity* npc = bots.Frame.CreateNpcCommonEntity();
        npc->Fields.task = ENGINE_AI_TASK.Engine_BT;
        // An NPC with a running tree exists in the frame, yet the task has no parent to lead to it
        // and must fail.
        var lone = Held(new AI_GetNpcTask { targetTask = NPC_AI_TASK.Client_BT });
        Assert.Equal(TaskStatus.Failure, lone.OnUpdate());
        // a hero's view above an NPC tree names no NPC
        var heroView = new GameObject("hero view").AddComponent<SimpleEntityView>();
        heroView.entityRef = Hero(0);
        Assert.Equal(TaskStatus.Failure, Held(new AIActiveNpc(), heroView.Transform).OnUpdate());
    }

    // entities as "team:alive" codes, where team is 0 (the asking hero's), 1 or -100
    static void Npcs(Frame f, string[] codes)
    {
        // A code such as "-100:dead" gives an NPC of team -100 with zero health; "alive" gives 50.
        foreach (string code in codes)
        {
            string[] p = code.Split(':');
            NpcCommonEntity* npc = f.CreateNpcCommonEntity();
            npc->TeamInfo.teamID = short.Parse(p[0]);
            npc->HPInfo.hp = p[1] == "alive" ? FP._1 * 50 : FP._0;
        }
    }

    /// <summary>
    /// Reads the same codes as the NPC version, so one set of rows can drive both conditions.
    /// </summary>
    static void Soldiers(Frame f, string[] codes)
    {
        foreach (string code in codes)
        {
            string[] p = code.Split(':');
            Qtn_DotaSoldier* s = f.CreateQtn_DotaSoldier();
            s->TeamInfo.teamID = short.Parse(p[0]);
            s->HPInfo.hp = p[1] == "alive" ? FP._1 * 50 : FP._0;
        }
    }

    /// <summary>
    /// Dead enemies and living friends do not stand in the way, and an empty field counts as
    /// cleared. The map's team -100 is an enemy as much as team 1.
    /// </summary>
    [Theory]
    [InlineData(new string[0], TaskStatus.Success)]
    [InlineData(new[] { "0:alive" }, TaskStatus.Success)]
    [InlineData(new[] { "1:dead", "-100:dead" }, TaskStatus.Success)]
    [InlineData(new[] { "1:dead", "-100:alive" }, TaskStatus.Failure)]
    [InlineData(new[] { "1:alive" }, TaskStatus.Failure)]
    public void AllEnemiesDeadHoldsForNpcsAndForLaneSoldiersAlike(string[] units, TaskStatus expected)
    {
        using var bots = new BotWorld();
        var me = new SharedEntityRef { Value = Hero(0) };
        Assert.Equal(0, bots.Frame.GetQtn_GameUnitBase(me.Value)->TeamInfo.teamID);
        // The NPC condition is checked before the soldiers exist, so its answer rests on NPCs
        // alone.
        Npcs(bots.Frame, units);
        Assert.Equal(expected, Held(new AIKillAllNpcEnemy { myRef = me }).OnUpdate());
        Soldiers(bots.Frame, units);
        Assert.Equal(expected, Held(new AIEnemySoldierAllDie { myRef = me }).OnUpdate());
    }

    [Fact]
    public void TheEnemyConditionsFailWithoutTheAskingUnit()
    {
        using var bots = new BotWorld();
        // There are no enemies here, which would mean success for a valid asker; the failures
        // therefore come from the missing unit. The last case leaves myRef unset altogether.
        var gone = new SharedEntityRef { Value = default };
        Assert.Equal(TaskStatus.Failure, Held(new AIKillAllNpcEnemy { myRef = gone }).OnUpdate());
        Assert.Equal(TaskStatus.Failure, Held(new AIEnemySoldierAllDie { myRef = gone }).OnUpdate());
        Assert.Equal(TaskStatus.Failure, Held(new AIDestroyEnemyMainTurrent { myRef = gone }).OnUpdate());
        Assert.Equal(TaskStatus.Failure, Held(new AIKillAllNpcEnemy()).OnUpdate());
    }

    // turrets as "team:kind:alive" codes, kind "main" or "outer"
    [Theory]
    [InlineData(false, new string[0], TaskStatus.Success)]
    [InlineData(false, new[] { "1:outer:alive" }, TaskStatus.Failure)]
    [InlineData(false, new[] { "1:outer:dead", "0:outer:alive", "1:main:alive" }, TaskStatus.Success)]
    [InlineData(true, new string[0], TaskStatus.Failure)]
    [InlineData(true, new[] { "1:main:alive", "0:main:dead", "1:outer:dead" }, TaskStatus.Failure)]
    [InlineData(true, new[] { "1:outer:alive", "1:main:dead" }, TaskStatus.Success)]
    public void TheTurretConditionReadsEnemyOuterTurretsOrTheEnemyMainTurret(bool isMainTurrent, string[] turrets, TaskStatus expected)
    {
        using var bots = new BotWorld();
        foreach (string code in turrets)
        {
            string[] p = code.Split(':');
            Qtn_DotaTurrent* t = bots.Frame.CreateQtn_DotaTurrent();
            t->TeamInfo.teamID = short.Parse(p[0]);
            t->Fields.isMain = p[1] == "main";
            t->HPInfo.hp = p[2] == "alive" ? FP._1 * 50 : FP._0;
        }
        // The two modes treat an empty field differently. Outer turrets succeed when no living
        // enemy one is left, even if there never was any. The main turret has to be present and
        // dead, so none at all is a failure. Each mode ignores the other kind and the asker's own
        // team.
        var task = Held(new AIDestroyEnemyMainTurrent { myRef = new SharedEntityRef { Value = Hero(0) }, isMainTurrent = isMainTurrent });
        Assert.Equal(expected, task.OnUpdate());
    }

    [Fact]
    public void AStoryCharacterIsMadeUnderTheMapAtItsPointPlaysAndIsDestroyedAgain()
    {
        using var bots = new BotWorld();
        var template = new GameObject("story template");
        template.AddComponent<Client.Battle.View.Units.QTNStoryNpc>();
        var npc = new SharedStoryNpc();
        var create = Held(new AICreateStoryNpc
        {
            npc = npc, prefab = template, pos = new Vector3(4f, 0f, 6f), rot = new Vector3(0f, 90f, 0f), animationEnum = AnimationEnum.Walk,
        });
        Assert.Equal(TaskStatus.Success, create.OnUpdate());
        Client.Battle.View.Units.QTNStoryNpc first = npc.Value!;
        Assert.NotSame(template, first.GameObject);
        Assert.Equal(new Vector3(4f, 0f, 6f), first.Transform.Position);
        Assert.Equal((int)AnimationEnum.Walk, first.CurrentAnimationId);
        // A second update makes another character and puts it in the variable in place of the
        // first.
        Assert.Equal(TaskStatus.Success, create.OnUpdate());
        Assert.NotSame(first, npc.Value);

        var destroy = Held(new AIDestroyStoryNpc { npc = npc });
        Client.Battle.View.Units.QTNStoryNpc second = npc.Value!;
        Assert.Equal(TaskStatus.Success, destroy.OnUpdate());
        // The variable is emptied at once, while the object is looked at only after a step.
        // Destroying again with the variable empty still succeeds.
        Assert.Null(npc.Value);
        bots.World.Host.Step();
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Equal(TaskStatus.Success, destroy.OnUpdate());

        // Without a prefab there is nothing to copy, so creation fails.
        Assert.Equal(TaskStatus.Failure, Held(new AICreateStoryNpc { npc = npc }).OnUpdate());
    }

    [Fact]
    public void TheSpawnTasksAndTheStoryNpcVariableCanBeNamedInTreeData()
    {
        // The tree is only read, not run. The text covers the forms a field can take: plain
        // values, arrays for vectors and lists, enum members by name, and variables referred to
        // through "var", including one of type StoryNpc.
        const string text = """
            {
             "variables": { "story": { "type": "StoryNpc" }, "total": { "type": "Int" } },
             "root": { "task": "Sequence", "children": [
               { "task": "AICreateNpc", "fields": { "npcId": 1, "btSn": 1, "isFriend": true, "pos": [1, 2] } },
               { "task": "AITotalNpc", "fields": { "findSn": [1], "outTotal": { "var": "total" } } },
               { "task": "AICreateStoryNpc", "fields": { "npc": { "var": "story" }, "pos": [1, 0, 2], "rot": [0, 90, 0], "flashIn": true, "animationEnum": "Ability", "skillAnim": "Skill01" } },
               { "task": "AIDestroyStoryNpc", "fields": { "npc": { "var": "story" } } },
               { "task": "AIDestroyEnemyMainTurrent", "fields": { "isMainTurrent": true } },
               { "task": "AI_GetNpcTask", "fields": { "targetTask": "Sleep" } }
             ] }
            }
            """;
        Engine.BehaviorTrees.Data.TreeDefinition def = BotTreeTypes.CreateReader().Read(text, "spawn");
        Assert.Equal("spawn", def.Name);
    }
}

using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Tasks;
using Client.Battle.AI.Variables;
using Client.Battle.View.Map;
using Client.Battle.View.Models;
using Client.Battle.View.Units;
using Client.Core;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;
using Engine.Core;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Maps;
using Sim.Core.Assets.Units;
using L = Client.Battle.AI.Tasks.QTNFindEntityLifeConditional;

namespace Battle.Tests;

/// <summary>A gem battle whose other heroes stand far off, with NPCs placed around one bot hero's view.</summary>
sealed unsafe class PlayerSearchArena : IDisposable
{
    public readonly BotWorld Bots = new();
    public readonly List<QTNAIPerform> Performers;
    public readonly EntityRef Me;
    public readonly FPVector2 At;
    public readonly int Team;

    public PlayerSearchArena()
    {
        Performers = Bots.AttachBots(localSeatToo: false);
        QTNAIPerform me = Performers.Find(p => p.seat == 1)!;
        Me = me.EntityRef;
        Team = me.myTeamID;
        Frame f = Bots.Frame;
        At = f.GetQtn_GameUnitBase(Me)->Transform2D.Position;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
            if (heroes.Current->EntityRef != Me) heroes.Current->Transform2D.Position = At + new FPVector2(FP._1 * 500, FP._0);
    }

    public QTNAIPerform Performer => Performers.Find(p => p.seat == 1)!;

    public EntityRef Npc(bool own, float dx, float dy = 0f, bool dead = false, bool invisible = false)
    {
        NpcCommonEntity* n = Bots.Frame.CreateNpcCommonEntity();
        n->TeamInfo.teamID = (short)(own ? Team : -100);
        n->HPInfo.hp = dead ? FP._0 : FP._1 * 100;
        n->HPInfo.maxHp = FP._1 * 100;
        n->Transform2D.Position = At + new FPVector2(FP.FromFloat_UNSAFE(dx), FP.FromFloat_UNSAFE(dy));
        n->EntityVisableState.enemy_visableState = invisible ? VisableState.Invisible : VisableState.Visable;
        return n->EntityRef;
    }

    /// <summary>The team units in the order the search meets them.</summary>
    public List<EntityRef> FilterOrder()
    {
        var order = new List<EntityRef>();
        TeamInfoFilterIterator all = Bots.Frame.Filters.TeamInfoFilter(false);
        while (all.Next()) order.Add(all.Current->EntityRef);
        return order;
    }

    /// <summary>A player search in a tree under an entity view of the hero, past its first (look-up) tick.</summary>
    public AIFindPlayer Search(float maxRange, bool sortWithDistance = true, float? attackRadius = null, Vector2? home = null, params L[] conditions)
    {
        var task = new AIFindPlayer
        {
            maxRange = new SharedFloat { Value = maxRange },
            attackRadius = attackRadius is { } r ? new SharedFloat { Value = r } : new SharedFloat { IsNone = true },
            initPosition = home is { } h ? new SharedVector2 { Value = new Vector2(At.X.AsFloat, At.Y.AsFloat) + h } : new SharedVector2 { IsNone = true },
            sortWithDistance = sortWithDistance,
            lifeConditionals = new List<L>(conditions),
            outRef = new SharedEntityRef(),
            outPosition = new SharedVector3(),
            outPositionV2 = new SharedVector2(),
            outDistance = new SharedFloat(),
            outEntityInfo = new SharedEntityInfo(),
            outTrans = new SharedTransform(),
        };
        Tree(task);
        Assert.Equal(TaskStatus.Running, task.OnUpdate());
        Assert.Equal(default, task.outRef.Value);
        return task;
    }

    public void Tree(Task task)
    {
        var view = new GameObject("hero view");
        view.AddComponent<SimpleEntityView>().entityRef = Me;
        view.Transform.Position = AIQTNFindEntity.World(At);
        var tree = new GameObject("tree");
        tree.Transform.SetParent(view.Transform, false);
        BehaviorTree bt = tree.AddComponent<BehaviorTree>();
        bt.Root = task;
        bt.EnableBehavior();
    }

    public void Dispose() => Bots.Dispose();
}

[Collection("Bots")]
public sealed unsafe class PlayerSearchTests
{
    [Theory]
    [InlineData(new L[0], false)]
    [InlineData(new[] { L.Enemy }, false)]
    [InlineData(new[] { L.Friend }, true)]
    [InlineData(new[] { L.Alive, L.Visible }, false)]
    public void WithoutFriendTheSearchIsForOtherTeamsAndWithFriendForItsOwn(L[] conditions, bool findsOwn)
    {
        using var arena = new PlayerSearchArena();
        EntityRef friend = arena.Npc(own: true, dx: 2f);
        EntityRef enemy = arena.Npc(own: false, dx: 4f);
        AIFindPlayer task = arena.Search(10f, conditions: conditions);
        Assert.Equal(TaskStatus.Success, task.OnUpdate());
        EntityRef found = task.outRef!.Value;
        Assert.Equal(findsOwn ? friend : enemy, found);
        float dx = findsOwn ? 2f : 4f;
        var plane = new Vector2(arena.At.X.AsFloat + dx, arena.At.Y.AsFloat);
        Assert.Equal(plane, task.outPositionV2!.Value);
        Assert.Equal(new Vector3(plane.X, 0f, plane.Y), task.outPosition!.Value);
        Assert.Equal(found, task.outEntityInfo!.Value!.entityRef);
        Assert.NotNull(task.outTrans!.Value);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void AliveAndVisibleLeaveOutTheDeadAndTheHidden(bool dead, bool invisible, bool found)
    {
        using var arena = new PlayerSearchArena();
        arena.Npc(own: false, dx: 3f, dead: dead, invisible: invisible);
        AIFindPlayer task = arena.Search(10f, conditions: new[] { L.Alive, L.Visible });
        Assert.Equal(found ? TaskStatus.Success : TaskStatus.Failure, task.OnUpdate());
    }

    // maxRange 5 with the offset of 5 searches 10; the leash is measured from the home point to the unit
    [Theory]
    [InlineData(10f, null, 0f, true)]
    [InlineData(10.01f, null, 0f, false)]
    [InlineData(6f, 3f, 3f, true)]
    [InlineData(6f, 3f, 2.99f, false)]
    [InlineData(6f, 0f, -20f, true)]
    [InlineData(6f, -1f, -20f, true)]
    public void TheRangeAndTheLeashBothIncludeTheirEdgeAndALeashOfNoneOrZeroDoesNotHold(float dx, float? attackRadius, float homeX, bool found)
    {
        using var arena = new PlayerSearchArena();
        EntityRef enemy = arena.Npc(own: false, dx: dx);
        AIFindPlayer task = arena.Search(5f, attackRadius: attackRadius, home: new Vector2(homeX, 0f));
        Assert.Equal(found ? TaskStatus.Success : TaskStatus.Failure, task.OnUpdate());
        Assert.Equal(10f, task.findRange);
        if (found) Assert.Equal(enemy, task.outRef!.Value);
    }

    [Fact]
    public void UnsortedTakesTheFirstInFilterOrderAndSortedTheNearestOrOfTwoEqualTheEarlier()
    {
        using var arena = new PlayerSearchArena();
        EntityRef a = arena.Npc(own: false, dx: 3f);
        EntityRef b = arena.Npc(own: false, dx: 6f);
        List<EntityRef> order = arena.FilterOrder();
        EntityRef first = order.IndexOf(a) < order.IndexOf(b) ? a : b;
        EntityRef nearOnly = first == a ? b : a;

        AIFindPlayer unsorted = arena.Search(10f, sortWithDistance: false);
        Assert.Equal(TaskStatus.Success, unsorted.OnUpdate());
        Assert.Equal(first, unsorted.outRef!.Value);

        AIFindPlayer sorted = arena.Search(10f);
        Assert.Equal(TaskStatus.Success, sorted.OnUpdate());
        Assert.Equal(a, sorted.outRef!.Value);
        Assert.Equal(3f, sorted.outDistance!.Value, 3);

        // the nearer one moved onto the other's distance, on the other side: the earlier of the two stays
        arena.Bots.Frame.GetNpcCommonEntity(a)->Transform2D.Position = arena.At - new FPVector2(FP._1 * 6, FP._0);
        Assert.Equal(TaskStatus.Success, sorted.OnUpdate());
        Assert.Equal(first, sorted.outRef!.Value);
        Assert.NotEqual(nearOnly, sorted.outRef!.Value);
    }

    [Fact]
    public void AFailedSearchKeepsTheOutputsOfTheLastFind()
    {
        using var arena = new PlayerSearchArena();
        EntityRef enemy = arena.Npc(own: false, dx: 3f);
        AIFindPlayer task = arena.Search(10f);
        Assert.Equal(TaskStatus.Success, task.OnUpdate());
        arena.Bots.Frame.DestroyEntity(enemy);
        Assert.Equal(TaskStatus.Failure, task.OnUpdate());
        Assert.Equal(enemy, task.outRef!.Value);
    }
}

[Collection("Bots")]
public sealed unsafe class SearchResultTests
{
    // slot positions are offsets from the unit along x; null leaves the slot empty
    [Theory]
    [InlineData(null, 4f, 1)]
    [InlineData(4f, null, 0)]
    [InlineData(6f, 2f, 1)]
    [InlineData(3f, -3f, 0)]
    [InlineData(null, null, -1)]
    public void TheResultTakesTheFilledSlotNearestTheUnitTheEarlierOnATieAndFailsOnTwoEmptySlots(float? slot0, float? slot1, int expected)
    {
        using var arena = new PlayerSearchArena();
        var list = new SharedListFindEntity();
        var refs = new[] { new EntityRef(90, 1, EntityTypes.Qtn_GameUnitBase), new EntityRef(91, 1, EntityTypes.Qtn_DotaTurrent) };
        var views = new Transform?[2];
        var offsets = new[] { slot0, slot1 };
        Vector2 me = arena.Performer.myPosition;
        for (int i = 0; i < 2; i++)
        {
            if (offsets[i] is { } dx) list.Replace(i, views[i] = new GameObject("view " + i).Transform, new Vector3(me.X + dx, 0f, me.Y), refs[i]);
            else list.Delete(i);
        }
        var kept = new EntityRef(7, 7, EntityTypes.NpcCommonEntity);
        var task = new AIFindEntityResult { findEntitys = list, outRef = new SharedEntityRef { Value = kept }, outTrans = new SharedTransform(), outPosition = new SharedVector3() };
        UnderPerformer(arena.Performer, task);
        if (expected < 0)
        {
            Assert.Equal(TaskStatus.Failure, task.OnUpdate());
            Assert.Equal(kept, task.outRef.Value);
            Assert.Null(task.outTrans.Value);
            return;
        }
        Assert.Equal(TaskStatus.Success, task.OnUpdate());
        Assert.Equal(refs[expected], task.outRef.Value);
        Assert.Same(views[expected], task.outTrans.Value);
        Assert.Equal(me.X + offsets[expected]!.Value, task.outPosition.Value.X, 3);
    }

    [Fact]
    public void AnUnboundResultListIsMadeWithTwoEmptySlots()
    {
        using var arena = new PlayerSearchArena();
        var task = new AIFindEntityResult { findEntitys = new SharedListFindEntity { IsNone = true } };
        UnderPerformer(arena.Performer, task);
        Assert.Equal(2, task.findEntitys.GetCount());
        Assert.False(task.findEntitys.IsNone);
        Assert.Equal(TaskStatus.Failure, task.OnUpdate());
    }

    static void UnderPerformer(QTNAIPerform perform, Task task)
    {
        var tree = new GameObject("result");
        tree.Transform.SetParent(perform.Transform, false);
        BehaviorTree bt = tree.AddComponent<BehaviorTree>();
        bt.Root = task;
        bt.EnableBehavior();
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(5.01f, false)]
    public void TheBarrelSearchIncludesTheEdgeOfItsRange(float distance, bool found)
    {
        using var bots = new BotWorld();
        TNT* barrel = bots.Frame.CreateTNT();
        barrel->Transform2D.Position = new FPVector2(FP._0, FP.FromFloat_UNSAFE(distance));
        var centre = new GameObject("centre");
        var task = new AIFindTNT { range = 5f, targetTrans = new SharedTransform { Value = centre.Transform }, outPos = new SharedVector2() };
        Assert.Equal(found ? TaskStatus.Success : TaskStatus.Failure, task.OnUpdate());
        if (found) Assert.Equal(new Vector2(0f, 5f), task.outPos.Value);
    }
}

[Collection("Bots")]
public sealed class TaskLookupTests
{
    [Fact]
    public void TheViewRootAndAParentsComponentAreFoundAboveTheTreeAndNothingWithoutTaskTreeOrObject()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var root = new GameObject("root");
        SimpleEntityView view = root.AddComponent<SimpleEntityView>();
        Spin spin = root.AddComponent<Spin>();
        var middle = new GameObject("middle");
        middle.Transform.SetParent(root.Transform, false);
        var owner = new GameObject("owner");
        owner.Transform.SetParent(middle.Transform, false);
        var task = new AIStopMove();
        BehaviorTree bt = owner.AddComponent<BehaviorTree>();
        bt.Root = task;
        bt.EnableBehavior();

        Assert.Same(view, EXFUNCS.GetEntityPrefabRoot(task));
        Assert.Same(spin, EXFUNCS.GetComInParent<Spin>(task));
        Assert.Null(EXFUNCS.GetEntityPrefabRoot(null));
        Assert.Null(EXFUNCS.GetEntityPrefabRoot(new AIStopMove()));

        var lone = new GameObject("lone");
        var loneTask = new AIStopMove();
        BehaviorTree loneTree = lone.AddComponent<BehaviorTree>();
        loneTree.Root = loneTask;
        loneTree.EnableBehavior();
        Assert.Null(EXFUNCS.GetEntityPrefabRoot(loneTask));
        Assert.Null(EXFUNCS.GetComInParent<Spin>(loneTask));

        EngineObject.DestroyImmediate(owner);
        Assert.Null(EXFUNCS.GetEntityPrefabRoot(task));
    }
}

[Collection("Bots")]
public sealed unsafe class LanePathTests
{
    const int Lane = 7;

    sealed class Lanes : IDisposable
    {
        public readonly BotWorld Bots = new();
        public readonly QtnEnvironmentMap Map;
        public readonly FPVector2 Start;
        public readonly EntityRef Soldier;

        public Lanes(int pathID, params (float x, float y)[] checkpoints)
        {
            Frame f = Bots.Frame;
            var heroes = f.GetAllQtn_GameUnitBases(false);
            heroes.Next();
            Start = heroes.Current->Transform2D.Position;
            Qtn_DotaSoldier* s = f.CreateQtn_DotaSoldier();
            s->PathAbleCom.pathID = Lane;
            s->Transform2D.Position = Start;
            Soldier = s->EntityRef;
            Map = new GameObject("map").AddComponent<QtnEnvironmentMap>();
            Map.assetFile = new MapEnvironmentAsset { pathInfos = new[] { Path(pathID, checkpoints) } };
        }

        public PathInfo Path(int pathID, params (float x, float y)[] checkpoints)
        {
            var points = new List<FPVector2>();
            foreach ((float x, float y) in checkpoints) points.Add(At(x, y));
            return new PathInfo { pathID = pathID, navCheckPoints = points, pointCheckRange = FP._1 };
        }

        public FPVector2 At(float x, float y) => Start + new FPVector2(FP.FromFloat_UNSAFE(x), FP.FromFloat_UNSAFE(y));

        public void Move(float x, float y) => Bots.Frame.GetQtn_DotaSoldier(Soldier)->Transform2D.Position = At(x, y);

        public AICommonPath Task(EntityRef unit) => new() { myRef = new SharedEntityRef { Value = unit }, moveDir = new SharedVector2() };

        public void Dispose()
        {
            EngineObject.DestroyImmediate(Map.GameObject);
            Bots.Dispose();
        }
    }

    static void Toward(Vector2 expected, AICommonPath task)
    {
        Vector2 d = task.moveDir!.Value;
        var e = Vector2.Normalize(expected);
        // the ground is a grid of cells: corners stand a little off the exact line
        Assert.True(Vector2.Distance(d, e) < 0.1f, $"moveDir {d}, expected {e}");
    }

    [Fact]
    public void TheUnitIsSentToEachCheckpointInTurnAndFailsForEverPastTheLast()
    {
        using var lanes = new Lanes(Lane, (3f, 0f), (3f, 3f));
        AICommonPath task = lanes.Task(lanes.Soldier);
        Assert.Equal(TaskStatus.Success, task.OnUpdate());
        Toward(new Vector2(1f, 0f), task);
        Assert.Equal(0, task.currPointIndex);

        // within reach of the first checkpoint: the index steps on, and this tick still aims at the one reached
        lanes.Move(2.6f, 0f);
        Assert.Equal(TaskStatus.Success, task.OnUpdate());
        Assert.Equal(1, task.currPointIndex);
        Toward(new Vector2(1f, 0f), task);
        Assert.Equal(TaskStatus.Success, task.OnUpdate());
        Toward(new Vector2(0.4f, 3f), task);

        lanes.Move(3f, 2.7f);
        Assert.Equal(TaskStatus.Failure, task.OnUpdate());
        lanes.Move(0f, 0f);
        Assert.Equal(TaskStatus.Failure, task.OnUpdate());
        Assert.Equal(2, task.currPointIndex);
    }

    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(0.51f, 0)]
    public void ACheckpointCountsAsReachedUpToTheCheckRangeIncluded(float shortOf, int index)
    {
        using var lanes = new Lanes(Lane, (3f, 0f), (3f, 3f));
        AICommonPath task = lanes.Task(lanes.Soldier);
        lanes.Move(3f - shortOf, 0f);
        Assert.Equal(TaskStatus.Success, task.OnUpdate());
        Assert.Equal(index, task.currPointIndex);
    }

    [Fact]
    public void WithoutTheUnitsPathOnTheMapItFailsAndLooksAgainEveryTick()
    {
        using var lanes = new Lanes(Lane + 1, (3f, 0f));
        AICommonPath task = lanes.Task(lanes.Soldier);
        Assert.Equal(TaskStatus.Failure, task.OnUpdate());
        Assert.Equal(TaskStatus.Failure, task.OnUpdate());
        Assert.Null(task.points);
        lanes.Map.assetFile!.pathInfos = new[] { lanes.Path(Lane + 1, (3f, 0f)), lanes.Path(Lane, (0f, 3f)) };
        Assert.Equal(TaskStatus.Success, task.OnUpdate());
        Toward(new Vector2(0f, 1f), task);
    }

    [Fact]
    public void AUnitWithoutALanePathFails()
    {
        using var lanes = new Lanes(Lane, (3f, 0f));
        var heroes = lanes.Bots.Frame.GetAllQtn_GameUnitBases(false);
        heroes.Next();
        Assert.Equal(TaskStatus.Failure, lanes.Task(heroes.Current->EntityRef).OnUpdate());
        Assert.Equal(TaskStatus.Failure, lanes.Task(default).OnUpdate());
    }
}

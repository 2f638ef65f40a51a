/*
 * Tests how a bot hero's player search picks a target by team, life state, visibility, range and
 * distance. PlayerSearchArena builds a battle around the hero in seat 1, clears the other heroes
 * out of reach and places NPCs at offsets from it. A test places its NPCs, gets a task from
 * Search, which has already used up the look-up tick, and then calls OnUpdate for the real result.
 * The arena owns the bot world, so each test disposes it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Tasks;
using Client.Battle.AI.Variables;
using Client.Battle.View.Models;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;
using Engine.Core;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using L = Client.Battle.AI.Tasks.QTNFindEntityLifeConditional;

namespace Battle.Tests;

/// <summary>A gem battle whose other heroes stand far off, with NPCs placed around one bot hero's view.</summary>
sealed unsafe class PlayerSearchArena : IDisposable
{
    public readonly BotWorld Bots = new();
    public readonly List<QTNAIPerform> Performers;
    public readonly EntityRef Me;
    /// <summary>
    /// The hero's position when the arena was built. NPC offsets and home points are measured from
    /// it, so it stays valid only while the hero is not moved.
    /// </summary>
    public readonly FPVector2 At;
    public readonly int Team;

    public PlayerSearchArena()
    {
        // The local seat gets no performer, so the hero under test is looked up by seat number
        // instead of by position in the list.
        Performers = Bots.AttachBots(localSeatToo: false);
        QTNAIPerform me = Performers.Find(p => p.seat == 1)!;
        Me = me.EntityRef;
        Team = me.myTeamID;
        Frame f = Bots.Frame;
        At = f.GetQtn_GameUnitBase(Me)->Transform2D.Position;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        // Moves the other heroes 500 units away, far outside the range of 10 these searches use,
        // so that only the placed NPCs can be found.
        while (heroes.Next())
            if (heroes.Current->EntityRef != Me) heroes.Current->Transform2D.Position = At + new FPVector2(FP._1 * 500, FP._0);
    }

    public QTNAIPerform Performer => Performers.Find(p => p.seat == 1)!;

    /// <summary>
    /// Creates an NPC at an offset from the hero and returns its reference. Team -100 stands for
    /// the other side. A dead NPC keeps its maximum of 100 and has zero hp, so life is judged by
    /// current hp.
    /// </summary>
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
        // Walks the team filter without sorting. Tests compare positions in this list, because
        // creation order need not be the order the filter yields.
        TeamInfoFilterIterator all = Bots.Frame.Filters.TeamInfoFilter(false);
        while (all.Next()) order.Add(all.Current->EntityRef);
        return order;
    }

    /// <summary>A player search in a tree under an entity view of the hero, past its first (look-up) tick.</summary>
    public AIFindPlayer Search(float maxRange, bool sortWithDistance = true, float? attackRadius = null, Vector2? home = null, params L[] conditions)
    {
        // Leaving out attackRadius or home gives a variable marked IsNone, which is different from
        // a value of zero. The home point is an offset added to the hero's position, so tests can
        // write it in the same terms as NPC offsets.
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
        // The task must sit in an enabled tree before it is updated. Its first update returns
        // Running and writes no target, so the caller's next OnUpdate is the first that searches.
        Tree(task);
        Assert.Equal(TaskStatus.Running, task.OnUpdate());
        Assert.Equal(default, task.outRef.Value);
        return task;
    }

    /// <summary>
    /// Hangs the tree under a view object carrying the hero's entity reference, which is how the
    /// task learns whom it searches for. The root is assigned before the behaviour is enabled.
    /// </summary>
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

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel with each other, which keeps
/// bot worlds from running side by side.
/// </summary>
[Collection("Bots")]
public sealed unsafe class PlayerSearchTests
{
    /// <summary>
    /// The friend stands at 2 and the enemy at 4, so by distance alone the friend would win.
    /// Finding the enemy therefore proves the team rule. With Friend set, the hero stands at
    /// distance zero on that team, yet the NPC is expected and not the hero.
    /// </summary>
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
        // The simulation's flat y becomes the world's z, with height zero.
        Assert.Equal(new Vector3(plane.X, 0f, plane.Y), task.outPosition!.Value);
        Assert.Equal(found, task.outEntityInfo!.Value!.entityRef);
        Assert.NotNull(task.outTrans!.Value);
    }

    /// <summary>
    /// The arena holds a single candidate within reach, so leaving it out turns the whole search
    /// into a Failure.
    /// </summary>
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
        // With radius 3 and the unit at 6, a home at 3 gives a distance of exactly 3 and passes,
        // while 2.99 gives 3.01 and fails. A home at -20 is 26 away, yet radius 0 or -1 still
        // finds the unit, because such a radius sets no limit.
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
        // Worked out from the filter, so the test holds whichever of the two NPCs comes first.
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
        // Both NPCs are now 6 away and the same task searches again. Replacing the best candidate
        // on an equal distance would return the later one, nearOnly.
        Assert.Equal(TaskStatus.Success, sorted.OnUpdate());
        Assert.Equal(first, sorted.outRef!.Value);
        Assert.NotEqual(nearOnly, sorted.outRef!.Value);
    }

    /// <summary>
    /// After a failure outRef still names the destroyed entity, so a reader of the outputs has to
    /// go by the task's status and not by whether a target is set.
    /// </summary>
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

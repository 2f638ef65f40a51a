/*
 * Checks how CommonAISystem spreads AI decisions over ticks, using turrets in a small frame. World
 * builds the frame and its units, and Decisions runs the system tick by tick and counts who
 * decided, by comparing state before and after each update. The tests then cover the limit of
 * three per tick, the order of the walk, predicted frames, repeatability, and what a turret does
 * while its attack is cooling down. Units are held as EntityRef and looked up again after an
 * update.
 */
using System.Collections.Generic;
using System.Linq;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;
using Sim.Tests.Frames;

namespace Sim.Tests.Rules;

public unsafe class CommonAITests
{
    /// <summary>
    /// Builds a verified frame with count living turrets, all on team 0, so they are no enemies to
    /// one another. The tasks fill the slots from index 0 in the order given, which is the order of
    /// preference the cooldown test relies on.
    /// </summary>
    private static (Frame f, CommonAISystem ai, List<EntityRef> units) World(int count, params AITask[] tasks)
    {
        var ai = new CommonAISystem();
        Frame f = FrameFixture.Create(ai);
        f.IsVerified = true;
        ai.OnInit(f);
        var units = new List<EntityRef>();
        for (int i = 0; i < count; i++)
        {
            Qtn_DotaTurrent* t = f.CreateQtn_DotaTurrent();
            t->HPInfo.hp = t->HPInfo.maxHp = 100;
            t->TeamInfo.teamID = 0;
            for (int k = 0; k < tasks.Length; k++) t->AIAbleCom.tasks(k) = tasks[k];
            units.Add(t->EntityRef);
        }
        return (f, ai, units);
    }

    /// <summary>Per tick, how many units made a full decision (their batch mark changed).</summary>
    private static int[] Decisions(Frame f, CommonAISystem ai, List<EntityRef> units, int ticks)
    {
        // The marks and cooldowns are copied out before the update because the update changes them
        // in place. A cooldown only runs down between decisions, so a rise also proves one. The
        // two signs are joined with "or", so a unit counts once per tick.
        var perTick = new int[ticks];
        for (int tick = 0; tick < ticks; tick++)
        {
            byte[] before = units.Select(u => f.GetQtn_DotaTurrent(u)->AIAbleCom.currBatch).ToArray();
            FP[] cd = units.Select(u => f.GetQtn_DotaTurrent(u)->AIAbleCom.timeCD).ToArray();
            ai.Update(f);
            for (int i = 0; i < units.Count; i++)
            {
                AIAbleCom* a = &f.GetQtn_DotaTurrent(units[i])->AIAbleCom;
                if (a->currBatch != before[i] || a->timeCD > cd[i]) perTick[tick]++;
            }
        }
        return perTick;
    }

    // Three decisions per tick at most; the batch ends only after the walk passed the last unit, and a
    // unit decides again only once its third of a second has run out (11 ticks at 30 per second). Units
    // past the point where a walk stopped are not counted down on that tick, so they fall behind.
    [Theory]
    [InlineData(7, new[] { 3, 3, 1, 0, 0, 0, 0, 0, 0, 0, 0, 3, 0, 0, 3 })]
    [InlineData(3, new[] { 3, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 3, 0 })]
    [InlineData(2, new[] { 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 2, 0 })]
    [InlineData(1, new[] { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 0 })]
    [InlineData(0, new[] { 0, 0 })]
    public void ThreeDecisionsPerTick(int units, int[] expected)
    {
        // The length of expected sets how many ticks run. With seven units, three decide on tick
        // 0, three on tick 1 and the last on tick 2; the first three return on tick 11.
        var (f, ai, refs) = World(units, AITask.IDLE);
        Assert.Equal(expected, Decisions(f, ai, refs, expected.Length));
    }

    [Fact]
    public void DecisionsFollowFilterOrderAndAPredictedFrameMakesNone()
    {
        var (f, ai, refs) = World(5, AITask.IDLE);
        f.IsVerified = false;
        // Two predicted updates must leave marks and cooldowns alone, so the verified update that
        // follows is still the first to make decisions.
        Assert.Equal(new[] { 0, 0 }, Decisions(f, ai, refs, 2));
        f.IsVerified = true;
        ai.Update(f);
        var decided = refs.Where(u => f.GetQtn_DotaTurrent(u)->AIAbleCom.currBatch == CommonAISystem.BatchOne).ToList();
        Assert.Equal(3, decided.Count);
        var order = new List<EntityRef>();
        AIAbleFilterIterator all = f.Filters.AIAbleFilter(false);
        while (all.Next()) order.Add(all.Current->EntityRef);
        // Compared as sets: the test settles which three units were picked, the first three of the
        // filter, but not their order among themselves.
        Assert.Equal(order.Take(3).ToHashSet(), decided.ToHashSet());
    }

    [Fact]
    public void TheSlicingIsAFunctionOfTheFrameAlone()
    {
        // Two worlds built alike, each with its own system, must match in decisions per tick and
        // in the final checksum over 25 ticks, long enough to include a second round.
        var (a, aiA, unitsA) = World(7, AITask.IDLE);
        var (b, aiB, unitsB) = World(7, AITask.IDLE);
        Assert.Equal(Decisions(a, aiA, unitsA, 25), Decisions(b, aiB, unitsB, 25));
        Assert.Equal(a.CalculateChecksum(), b.CalculateChecksum());
    }

    [Fact]
    public void ATurretCoolingDownDoesNotSearchAndShowsIdle()
    {
        var (f, ai, refs) = World(1, AITask.ATTACK, AITask.IDLE);
        Qtn_DotaTurrent* t = f.GetQtn_DotaTurrent(refs[0]);
        // Everything but the cooldown favours an attack: an enemy turret with HP, a matching
        // target kind and a range of 5. With stayTime at 1, ATTACK must be passed over for IDLE,
        // leaving no target.
        t->CommonAtkCom.stayTime = 1;
        t->CommonAtkCom.attackRange = 5;
        t->AIAbleCom.hatredRange = 5;
        t->CommonAtkCom.targets(0) = AtkTargetType.Turrent;
        // Starting from Walk makes the later check meaningful, since Idle must then have been
        // written by the update.
        t->AIAbleCom.animation = AnimationEnum.Walk;
        Qtn_DotaTurrent* foe = f.CreateQtn_DotaTurrent();
        foe->HPInfo.hp = foe->HPInfo.maxHp = 100;
        foe->TeamInfo.teamID = 1;
        ai.Update(f);
        t = f.GetQtn_DotaTurrent(refs[0]);
        Assert.Equal(AITask.IDLE, t->AIAbleCom.currTask);
        Assert.Equal(AnimationEnum.Idle, t->AIAbleCom.animation);
        Assert.Equal(EntityRef.None, t->CommonAtkCom.target);
    }
}

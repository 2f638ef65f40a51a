/*
 * Checks how a unit's navigation agent gets a path, keeps or drops it, reaches its goal and is
 * written to a stream. The tests create bare units in the verified frame, give them a goal with
 * SetTarget, let ticks run and read the agent's result, enabled flag and nextTimeCD. One test runs
 * the agent system by hand to compare an unverified frame with a verified one. The last needs no
 * match and reads a serialized agent back field by field.
 */
using Kit.Numerics;
using Kit.Serialization;
using Sim.Core;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Tests.Modes;

[Collection("Assets")]
public unsafe class NavigationAgentTests
{
    // The sample arena's south-west wall stands between these two points.
    private static readonly FPVector2 South = new(FP.Parse("-12.5"), -10);
    private static readonly FPVector2 North = new(FP.Parse("-12.5"), -2);

    /// <summary>
    /// Returns a reference and not the pointer, so that callers can find the unit again in the
    /// verified frame after each step.
    /// </summary>
    private static EntityRef Pet(Frame f, FPVector2 at, FP speed)
    {
        SummonPet* pet = f.CreateSummonPet();
        pet->Transform2D.Position = at;
        pet->MoveSpeed.moveSpeed = speed;
        pet->HPInfo.hp = pet->HPInfo.maxHp = 1000;
        return pet->EntityRef;
    }

    /// <summary>
    /// Set up just like Pet, so the entity type is the only thing that can make the two recompute
    /// at different intervals.
    /// </summary>
    private static EntityRef Monster(Frame f, FPVector2 at, FP speed)
    {
        Qtn_Monster* monster = f.CreateQtn_Monster();
        monster->Transform2D.Position = at;
        monster->MoveSpeed.moveSpeed = speed;
        monster->HPInfo.hp = monster->HPInfo.maxHp = 1000;
        return monster->EntityRef;
    }

    // Bare units carry only a body and an agent: the pet and AI rules, which would idle them, are switched off.
    private static ModeMatch Match()
    {
        var match = new ModeMatch();
        match.Verified.SystemDisable<SummonMonsterSystem>();
        match.Verified.SystemDisable<CommonAISystem>();
        return match;
    }

    /// <summary>
    /// Resolves the reference in the given frame on each call; the pointer belongs to that frame,
    /// so fetch it anew after a step.
    /// </summary>
    private static NavAgentMy* Agent(Frame f, EntityRef unit) => Entity.GetNavAgentMy(f.GetEntity(unit));

    private static FPVector2 At(Frame f, EntityRef unit) => Entity.GetTransform2D(f.GetEntity(unit))->Position;

    [Fact]
    public void AnAgentWalksAroundTheWallToItsGoalAndStops()
    {
        using var match = Match();
        EntityRef pet = Pet(match.Verified, South, 5);
        Agent(match.Verified, pet)->SetTarget(North, FP._0_50, FP._2, false, false);
        int ticks = 0;
        // The agent switches itself off when it is done; the cap of 200 ticks, 10 s, keeps a stuck
        // one from looping forever.
        while (Agent(match.Verified, pet)->enabled && ticks < 200)
        {
            match.Step();
            ticks++;
            FPVector2 at = At(match.Verified, pet);
            // The wall is a box around (-12.5, -6.25), reaching 3.75 to each side in x and 1.25 in
            // y. The straight line from South to North runs along x = -12.5, right through it.
            bool insideWall = FPMath.Abs(at.X + FP.Parse("12.5")) < FP.Parse("3.75") && FPMath.Abs(at.Y + FP.Parse("6.25")) < FP.Parse("1.25");
            Assert.False(insideWall, $"walked through the wall at {at}");
        }
        NavAgentMy* agent = Agent(match.Verified, pet);
        Assert.Equal(NavAgentStates.Finished, agent->result);
        Assert.False(agent->enabled);
        Assert.True(FPVector2.Distance(At(match.Verified, pet), North) <= 1, At(match.Verified, pet).ToString());
        // A straight walk would take 1.6 s; the detour round the wall takes longer.
        Assert.InRange(ticks, 40, 199);
    }

    [Fact]
    public void PathsAreRecomputedEveryTwoSecondsAndEveryThreeQuartersForMonsters()
    {
        using var match = Match();
        var far = new FPVector2(20, 15);
        // At a quarter unit a second the units cover little more than one unit in 90 ticks, so
        // neither arrives and stops recomputing.
        EntityRef pet = Pet(match.Verified, South, FP._0_25);
        EntityRef monster = Monster(match.Verified, South + new FPVector2(2, 0), FP._0_25);
        Agent(match.Verified, pet)->SetTarget(far, FP._1, FP._2, false, false);
        Agent(match.Verified, monster)->SetTarget(far, FP._1, FP._2, false, false);
        var petComputed = new System.Collections.Generic.List<int>();
        var monsterComputed = new System.Collections.Generic.List<int>();
        FP petCd = FP._0, monsterCd = FP._0;
        for (int tick = 1; tick <= 90; tick++)
        {
            match.Step();
            FP p = Agent(match.Verified, pet)->nextTimeCD, m = Agent(match.Verified, monster)->nextTimeCD;
            // The countdown falls from tick to tick, so a rise means that a path was just
            // computed. Starting from zero makes the first computation count too.
            if (p > petCd) petComputed.Add(tick);
            if (m > monsterCd) monsterComputed.Add(tick);
            petCd = p;
            monsterCd = m;
        }
        Assert.Equal(NavAgentStates.Success, Agent(match.Verified, pet)->result);
        // A tick's delta is 1/20 cut to the fixed-point grid, so a 2 s wait runs out a tick past 40.
        Assert.Equal(1, petComputed[0]);
        // Computations fall at tick 1 and near ticks 41 and 81; a fourth would come near 121,
        // after the loop.
        Assert.Equal(3, petComputed.Count);
        Assert.InRange(petComputed[1] - petComputed[0], 40, 41);
        Assert.InRange(petComputed[2] - petComputed[1], 40, 41);
        Assert.Equal(1, monsterComputed[0]);
        // Three quarters of a second are 15 ticks, or 16 with the shortened delta.
        Assert.InRange(monsterComputed[1] - monsterComputed[0], 15, 16);
    }

    [Fact]
    public void TheSameGoalKeepsThePathAnotherForcesANewOneAndAGoalInReachNeedsNone()
    {
        using var match = Match();
        EntityRef pet = Pet(match.Verified, South, FP._1);
        Agent(match.Verified, pet)->SetTarget(North, FP._0_50, FP._2, false, false);
        match.Step(5);
        // Copies the struct, so the calls below cannot change the values compared against.
        NavAgentMy before = *Agent(match.Verified, pet);
        // Only the goal is the same; the second argument differs from the first call, and the path
        // and its countdown must still stay.
        Agent(match.Verified, pet)->SetTarget(North, FP._1, FP._2, false, false);
        Assert.Equal(before.nextTimeCD, Agent(match.Verified, pet)->nextTimeCD);
        Assert.Equal(NavAgentStates.Success, Agent(match.Verified, pet)->result);
        // A goal one unit aside drops the path: a zero countdown and no result make the agent
        // compute again.
        Agent(match.Verified, pet)->SetTarget(North + new FPVector2(1, 0), FP._1, FP._2, false, false);
        Assert.Equal((FP._0, NavAgentStates.None), (Agent(match.Verified, pet)->nextTimeCD, Agent(match.Verified, pet)->result));

        // This goal is a quarter unit away, so one tick finishes the agent.
        Agent(match.Verified, pet)->SetTarget(At(match.Verified, pet) + new FPVector2(FP._0_25, 0), FP._1, FP._2, false, false);
        match.Step();
        Assert.Equal(NavAgentStates.Finished, Agent(match.Verified, pet)->result);
        Assert.False(Agent(match.Verified, pet)->enabled);
    }

    [Fact]
    public void OnlyAVerifiedFrameComputesAPathAndAStraightOneFillsEverySlotWithTheGoal()
    {
        using var match = Match();
        Frame f = match.Verified;
        EntityRef pet = Pet(f, South, FP._1);
        // The goal's x is -16.8, which is no multiple of an eighth, so the rounding of the stored
        // points shows in the comparison below.
        FPVector2 goal = South + new FPVector2(FP.Parse("-4.3"), 0);
        Agent(f, pet)->SetTarget(goal, FP._0_50, FP._2, false, false);
        // Updating a system of its own runs the agent rules alone on this frame, without a whole
        // tick around them.
        var system = new MyNavMeshAgentSystem();
        f.IsVerified = false;
        try
        {
            system.Update(f);
        }
        finally
        {
            // Put back even if the update throws, because the match goes on using this frame.
            f.IsVerified = true;
        }
        // The unverified pass must leave the request waiting, so that the verified pass can still
        // answer it.
        Assert.Equal((NavAgentStates.None, FP._0), (Agent(f, pet)->result, Agent(f, pet)->nextTimeCD));
        system.Update(f);
        NavAgentMy* agent = Agent(f, pet);
        Assert.Equal(NavAgentStates.Success, agent->result);
        var rounded = new FPVector2(AITools.ToRound(goal.X, 8), AITools.ToRound(goal.Y, 8));
        // A path of one leg repeats its goal in all five slots, so whichever index the agent reads
        // leads there.
        for (int k = 0; k < 5; k++) Assert.Equal(rounded, agent->currPoints(k));
    }

    [Fact]
    public void TheAgentCrossesTheWireInItsFixedOrderWithTheTargetLast()
    {
        // The numbers all differ and the neighbouring flags are opposite, so two swapped fields
        // cannot go unnoticed.
        var agent = new NavAgentMy
        {
            timeSpace = 1, nextTimeCD = 2, checkRang = 3, currPointIndex = 4, targetPos = new FPVector2(5, 6), lastDir = new FPVector2(7, 8),
            targetRef = new EntityRef(9, 10, EntityTypes.SummonPet), useVelocity = true, force = false, result = NavAgentStates.PointEmpty, enabled = true,
        };
        for (int k = 0; k < 5; k++) agent.currPoints(k) = new FPVector2(20 + k, 30 + k);
        var write = new BitStream(256);
        NavAgentMy.Serialize(&agent, write);

        // Reads each value by hand, because a round trip through NavAgentMy.Serialize would pass
        // with any order that is the same both ways.
        var read = new BitStream(write.ToArray());
        FP fp = default;
        byte b = 0;
        bool flag = false;
        int wide = 0;
        FPVector2 v = default;
        read.Serialize(ref fp);
        Assert.Equal(FP._1, fp);
        read.Serialize(ref fp);
        Assert.Equal(FP._2, fp);
        read.Serialize(ref fp);
        Assert.Equal((FP)3, fp);
        // The point index takes a single byte, unlike the result further down, which is read as a
        // full int.
        read.Serialize(ref b);
        Assert.Equal(4, b);
        for (int k = 0; k < 5; k++)
        {
            read.Serialize(ref v);
            Assert.Equal(new FPVector2(20 + k, 30 + k), v);
        }
        read.Serialize(ref v);
        Assert.Equal(new FPVector2(5, 6), v);
        read.Serialize(ref v);
        Assert.Equal(new FPVector2(7, 8), v);
        read.Serialize(ref flag);
        Assert.True(flag);
        read.Serialize(ref flag);
        Assert.False(flag);
        read.Serialize(ref wide);
        Assert.Equal((int)NavAgentStates.PointEmpty, wide);
        read.Serialize(ref flag);
        Assert.True(flag);
        EntityRef target = default;
        // Comes out right only if everything before it was read with the width it was written
        // with.
        EntityRef.Serialize(&target, read);
        Assert.Equal(agent.targetRef, target);
    }
}

/*
 * Checks how AITools chooses an automatic target for seat 0: the nearest enemy, the tie rule,
 * hidden and excluded units, and the reach limit. Units are placed by seat with Put, and the
 * lookups are called directly on the verified frame without stepping the match, so nothing moves
 * between placing and asking.
 */
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Tests.Modes;

[Collection("Assets")]
public unsafe class AutoAimTests
{
    private static readonly AbilitySub Reach10 = new() { shootRange = 10 };

    private static void Put(Frame f, int seat, int x, int y) => AI.GetUnitBase(f, seat)->Transform2D.Position = new FPVector2(x, y);

    [Fact]
    public void TheNearestVisibleEnemyWinsAndTheFirstOfEqualsStays()
    {
        using var match = new ModeMatch();
        Frame f = match.Verified;
        // The cast relies on the entity header lying at the start of the unit.
        var me = (Entity*)AI.GetUnitBase(f, 0);
        Put(f, 0, 0, 0);
        // Seat 1 is nearer than any enemy but on seat 0's team, so it must be passed over.
        Put(f, 1, 1, 0);
        Put(f, 3, 5, 0);
        Put(f, 4, -5, 0);
        Put(f, 5, 0, 9);
        // Seats 3 and 4 are both 5 away, and the tie goes to the lower slot index. Seats and slots
        // need not run in the same order, so the winner is worked out here.
        int first = AI.GetUnitBase(f, 3)->EntityRef._index < AI.GetUnitBase(f, 4)->EntityRef._index ? 3 : 4;
        // The two seats add up to 7, so this gives the one that lost the tie.
        int other = 7 - first;
        FPVector2 target = default;
        Assert.True(AITools.GetNearAutoShootTargetPos(f, me, Reach10, RichAbilitySystem.priorityList, RichAbilitySystem.vicePriorityList, ref target));
        Assert.Equal(AI.GetUnitBase(f, first)->Transform2D.Position, target);

        AI.GetUnitBase(f, first)->EntityVisableState.enemy_visableState = VisableState.Invisible;
        Assert.True(AITools.GetNearAutoShootTargetPos(f, me, Reach10, RichAbilitySystem.priorityList, RichAbilitySystem.vicePriorityList, ref target));
        Assert.Equal(AI.GetUnitBase(f, other)->Transform2D.Position, target);
        // The nearest living enemy is found whether hidden or not; with the other one excluded it is the hidden one.
        var exclude = new System.Collections.Generic.List<EntityRef> { AI.GetUnitBase(f, other)->EntityRef };
        Assert.True(AITools.FindNearEnemy(f, 0, FPVector2.Zero, out Kit.Physics.Transform2D* near, exclude));
        Assert.Equal(AI.GetUnitBase(f, first)->Transform2D.Position, near->Position);
    }

    [Fact]
    public void ATargetBeyondReachFailsButStillNamesThePoint()
    {
        using var match = new ModeMatch();
        Frame f = match.Verified;
        Put(f, 0, 0, 0);
        Put(f, 3, 15, 0);
        Put(f, 4, 0, 20);
        Put(f, 5, -20, 0);
        FPVector2 target = default;
        var me = (Entity*)AI.GetUnitBase(f, 0);
        // Seat 3 is the nearest enemy in both calls. With a shootRange of 10, a target at 15 is
        // still accepted and one at 16 is refused.
        Assert.True(AITools.GetNearTargetPos(f, me, Reach10, RichAbilitySystem.priorityList, ref target, out _));
        Put(f, 3, 16, 0);
        Assert.False(AITools.GetNearTargetPos(f, me, Reach10, RichAbilitySystem.priorityList, ref target, out _));
        // The point is written even though the call failed, so callers have to go by the return
        // value and not by the target.
        Assert.Equal(new FPVector2(16, 0), target);
        Assert.False(AITools.GetNearTargetPos(f, me, Reach10, [new AutoAimPriority([EntityTypes.GemEntity])], ref target, out _));
    }
}

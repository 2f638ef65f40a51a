/*
 * Drives CollideDamageSystem by hand to pin down when an NPC's damage area hurts the bodies that
 * overlap it. Area links an NPC and its damage area to each other, and Touch hands the system an
 * overlap directly, so no physics step decides who is hit. Update runs before the first Touch,
 * because it keeps the area on its NPC and counts the lock-out records down. Results are read from
 * the kit's list of damages, or from the NPC's active flag where the damage was reduced to
 * nothing.
 */
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;
using static Sim.Tests.Rules.ForcedMovementKit;

namespace Sim.Tests.Rules;

/// <summary>Adventure contact damage: the area follows its NPC, and the five lock-out records.</summary>
[Collection("Assets")]
public sealed unsafe class CollideDamageTests
{
    /// <summary>
    /// Deals 10 per contact and locks a hurt body out for 0.5 s. Both refs are set, so the pair can
    /// be followed from the area to its NPC and back.
    /// </summary>
    private static CollideDamage* Area(ForcedMovementKit kit, out NpcCommonEntity* npc)
    {
        npc = (NpcCommonEntity*)kit.Npc(V(4, 4), team: 1);
        npc->CollideDamageCom.damage = 10;
        npc->CollideDamageCom.damageTimeSpace = D(0.5);
        CollideDamage* area = kit.F.CreateCollideDamage();
        area->OwnerRef.ownerRef = npc->EntityRef;
        npc->CollideDamageCom.collideDamageRef = area->EntityRef;
        return area;
    }

    private static void Touch(CollideDamageSystem system, ForcedMovementKit kit, CollideDamage* area, Entity* other) =>
        system.OnTriggerDynamic(kit.F, new DynamicCollisionInfo { EntityA = other, EntityB = area });

    [Fact]
    public void AUnitStayingInTheAreaIsHurtOncePerIntervalAndTheAreaFollowsItsNpc()
    {
        using var kit = new ForcedMovementKit(null);
        var system = new CollideDamageSystem();
        CollideDamage* area = Area(kit, out NpcCommonEntity* npc);
        Entity* hero = kit.Unit(V(4, 4), team: 2);
        var hurtAt = new System.Collections.Generic.List<int>();
        for (int tick = 0; tick < 40; tick++)
        {
            system.Update(kit.F);
            // Only growth across this one touch marks the tick, so an overlap during the lock-out
            // adds nothing to hurtAt.
            int before = kit.World.Hits.Damages.Count;
            Touch(system, kit, area, hero);
            if (kit.World.Hits.Damages.Count > before) hurtAt.Add(tick);
        }
        Assert.Equal(V(4, 4), area->Transform2D.Position);
        // 0.5 s is 15.003 ticks, so the record frees on the 16th count-down.
        Assert.Equal(new[] { 0, 16, 32 }, hurtAt);
        Assert.Equal(npc->EntityRef, kit.World.Hits.Damages[0].Attacker);
    }

    [Fact]
    public void WithFiveBodiesLockedOutASixthIsHurtAtEveryOverlap()
    {
        using var kit = new ForcedMovementKit(null);
        var system = new CollideDamageSystem();
        CollideDamage* area = Area(kit, out _);
        system.Update(kit.F);
        // These five bodies take the five records. No Update follows, so no record frees up and
        // the sixth body is never locked out: 5 hits and then 2 more make 7.
        for (int i = 0; i < 5; i++) Touch(system, kit, area, kit.Unit(V(i, 0), team: 2));
        Entity* sixth = kit.Unit(V(9, 0), team: 2);
        Touch(system, kit, area, sixth);
        Touch(system, kit, area, sixth);
        Assert.Equal(7, kit.World.Hits.Damages.Count);
    }

    [Theory]
    [InlineData("dead npc", 0)]
    [InlineData("team mate", 0)]
    [InlineData("no team", 0)]
    [InlineData("reduced", 1)]
    public void NoContactDamageFromADeadNpcOrToItsTeamOrTheTeamlessAndReductionsStopAtZero(string kind, int hits)
    {
        using var kit = new ForcedMovementKit(null, BuffWorld.Def(9301, GameBuffType.DisCollideDamage, 25));
        var system = new CollideDamageSystem();
        CollideDamage* area = Area(kit, out NpcCommonEntity* npc);
        Entity* other = kit.Unit(V(4, 4), team: kind == "team mate" ? (short)1 : (short)2);
        if (kind == "dead npc") npc->HPInfo.hp = FP._0;
        // Taking 25 off a contact damage of 10 would give -15; the result has to stop at zero, so
        // the unit keeps its 100 health instead of gaining any.
        if (kind == "reduced") GameBufferSystem.AddStateBuff(kit.F, other, 9301, other, GameStateBuffOriginType.Common, 1);
        Entity* touched = other;
        // The unit is left untouched here and serves only the shared health check below.
        if (kind == "no team") touched = (Entity*)kit.F.CreateMapElement();
        system.Update(kit.F);
        Touch(system, kit, area, touched);
        // A hit reduced to nothing still goes to the damage resolution, which wakes the attacker's group.
        Assert.Empty(kit.World.Hits.Damages);
        Assert.Equal((FP)100, Entity.GetHPInfo(other)->hp);
        Assert.Equal(hits == 1, npc->ActiveAble.active);
    }
}

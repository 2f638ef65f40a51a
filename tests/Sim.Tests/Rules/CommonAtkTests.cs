/*
 * Exercises CommonAtkSystem, which picks targets for automatic attackers and carries out their
 * blows and bullets. Small factories place a turret on team 1 and its possible targets in a
 * ForcedMovementKit frame. The targeting tests call the static methods directly, while the timing
 * tests start an attack with Attack and then step Update, because damage arrives later than the
 * call. Landed damage is read from the kit's recorded hits.
 */
using System.Collections.Generic;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;
using static Sim.Tests.Rules.ForcedMovementKit;

namespace Sim.Tests.Rules;

/// <summary>Automatic attackers: whom they choose and keep, and what counts down on verified frames only.</summary>
[Collection("Assets")]
public sealed unsafe class CommonAtkTests
{
    /// <summary>
    /// The range goes into hatredRange, which bounds the search. The kinds fill the target slots in
    /// the order given, and that order decides both ties and the first-kind rule. The attack
    /// settings are one second between attacks and 12 damage, which the cooldown test expects back
    /// exactly.
    /// </summary>
    private static Qtn_DotaTurrent* Turret(Frame f, FPVector2 at, FP range, params AtkTargetType[] kinds)
    {
        Qtn_DotaTurrent* t = f.CreateQtn_DotaTurrent();
        t->Transform2D.Position = at;
        t->TeamInfo.teamID = 1;
        t->HPInfo.hp = 100;
        t->AIAbleCom.hatredRange = range;
        for (int i = 0; i < kinds.Length; i++) t->CommonAtkCom.targets(i) = kinds[i];
        t->CommonAtkCom.attackTimeSpace = 1;
        t->CommonAtkCom.damage = 12;
        return t;
    }

    private static Entity* Soldier(Frame f, FPVector2 at, short team = 2)
    {
        Qtn_DotaSoldier* s = f.CreateQtn_DotaSoldier();
        s->Transform2D.Position = at;
        s->TeamInfo.teamID = team;
        s->HPInfo.hp = 10;
        return (Entity*)s;
    }

    /// <summary>
    /// Pets and plain NPCs share one entity type here and differ only in isPet, so the search has
    /// to read the flag to tell them apart.
    /// </summary>
    private static Entity* Npc(Frame f, FPVector2 at, bool pet)
    {
        NpcCommonEntity* n = f.CreateNpcCommonEntity();
        n->Transform2D.Position = at;
        n->TeamInfo.teamID = 2;
        n->HPInfo.hp = 10;
        n->Fields.isPet = pet;
        return (Entity*)n;
    }

    /// <summary>
    /// With firstAtkType set, a soldier at 4 beats a hero at 2 because its slot comes first;
    /// without it the nearer hero wins, and at equal distance the earlier slot decides. A hero
    /// exactly at the range of 5 is not picked up. Among CommonNpc candidates a pet at 3 is
    /// preferred to an NPC at 2.
    /// </summary>
    [Theory]
    // what stands where (x, at y = 0, all enemies), the slots, first-kind-wins → chosen
    [InlineData("soldier:4,hero:2", "Soldier,Player", true, "soldier")]
    [InlineData("soldier:4,hero:2", "Soldier,Player", false, "hero")]
    [InlineData("hero:3,soldier:3", "Soldier,Player", false, "soldier")]
    [InlineData("hero:3,soldier:3", "Player,Soldier", false, "hero")]
    [InlineData("hero:5", "Player", false, "none")]
    [InlineData("ghost:2", "Player", false, "none")]
    [InlineData("npc:2,pet:3", "CommonNpc", false, "pet")]
    [InlineData("friend:1,soldier:4", "Soldier", false, "soldier")]
    public void FindAtkTargetChoosesByDistanceOrByKind(string layout, string slots, bool firstKind, string expected)
    {
        using var kit = new ForcedMovementKit(null);
        Frame f = kit.F;
        var kinds = new List<AtkTargetType>();
        // Slot names must match the AtkTargetType members exactly; Parse throws on anything else.
        foreach (string k in slots.Split(',')) kinds.Add(System.Enum.Parse<AtkTargetType>(k));
        Qtn_DotaTurrent* turret = Turret(f, FPVector2.Zero, 5, kinds.ToArray());
        turret->CommonAtkCom.firstAtkType = firstKind;
        var names = new Dictionary<EntityRef, string>();
        foreach (string item in layout.Split(','))
        {
            string[] parts = item.Split(':');
            var at = new FPVector2(int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), 0);
            // Both "hero" and "ghost" reach the default arm: a ghost is a hero that is hidden from
            // enemies afterwards.
            Entity* e = parts[0] switch
            {
                "soldier" => Soldier(f, at),
                "friend" => Soldier(f, at, team: 1),
                "npc" => Npc(f, at, pet: false),
                "pet" => Npc(f, at, pet: true),
                _ => kit.Unit(at, team: 2),
            };
            if (parts[0] == "ghost") ((Qtn_GameUnitBase*)e)->EntityVisableState.enemy_visableState = VisableState.Invisible;
            names[e->EntityRef] = parts[0];
        }
        Entity* chosen = CommonAtkSystem.FindAtkTarget(f, (Entity*)turret);
        Assert.Equal(expected, chosen == null ? "none" : names[chosen->EntityRef]);
    }

    [Fact]
    public void AKeptTargetStaysAtTheRangeCountingItsBodyUntilItHides()
    {
        using var kit = new ForcedMovementKit(null);
        Frame f = kit.F;
        Qtn_DotaTurrent* turret = Turret(f, FPVector2.Zero, 5, AtkTargetType.Player);
        Entity* hero = kit.Unit(V(5.4, 0), team: 2, radius: 0.5);
        // At 5.4 the hero is beyond the range of 5 and is not picked. Once set as the target it is
        // kept, because its radius of 0.5 now counts and 5.4 lies within 5.5. The wider limit for
        // keeping stops a target at the edge from being dropped and found again.
        Assert.True(CommonAtkSystem.FindAtkTarget(f, (Entity*)turret) == null);
        CommonAtkSystem.SetTarget(f, (Entity*)turret, &turret->AIAbleCom, &turret->CommonAtkCom, hero);
        Assert.True(CommonAtkSystem.FindAtkTarget(f, (Entity*)turret) == hero);
        ((Qtn_GameUnitBase*)hero)->EntityVisableState.enemy_visableState = VisableState.Invisible;
        Assert.True(CommonAtkSystem.GetCurrentTarget(f, (Entity*)turret) == null);
    }

    [Fact]
    public void CooldownsAndDelayedBlowsRunOnVerifiedFramesOnly()
    {
        using var kit = new ForcedMovementKit(null);
        Frame f = kit.F;
        var system = new CommonAtkSystem();
        Qtn_DotaTurrent* turret = Turret(f, FPVector2.Zero, 5, AtkTargetType.Soldier);
        Entity* soldier = Soldier(f, V(2, 0));
        turret->CommonAtkCom.target = soldier->EntityRef;
        // The first Attack succeeds and starts the cooldown of 1, so a second call at once is
        // turned down. The blow itself is still pending at this point.
        Assert.True(CommonAtkSystem.Attack(f, (Entity*)turret, soldier, &turret->CommonAtkCom, &turret->Transform2D));
        Assert.False(CommonAtkSystem.Attack(f, (Entity*)turret, soldier, &turret->CommonAtkCom, &turret->Transform2D));
        f.IsVerified = false;
        // Thirty predicted updates must leave the cooldown at exactly 1 and the pending blow
        // undelivered.
        for (int i = 0; i < 30; i++) system.Update(f);
        Assert.Equal(FP._1, turret->CommonAtkCom.stayTime);
        Assert.Empty(kit.World.Hits.Damages);
        f.IsVerified = true;
        int ticks = 0;
        // The cap of 100 turns a blow that never lands into a failed assertion instead of an
        // endless loop. The expected 16 counts verified updates only; the thirty predicted ones
        // before it bring the blow no closer.
        while (kit.World.Hits.Damages.Count == 0 && ticks < 100)
        {
            system.Update(f);
            f.PostSimulateCleanup();
            ticks++;
        }
        Assert.Equal(16, ticks);
        Assert.Equal((FP)12, kit.World.Hits.Damages[0].Amount);
        Assert.Equal(turret->EntityRef, kit.World.Hits.Damages[0].Attacker);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void AHomingBulletHitsItsTargetOrVanishesWhenTheTargetDies(bool dies, int hits)
    {
        using var kit = new ForcedMovementKit(null);
        Frame f = kit.F;
        var system = new CommonAtkSystem();
        Qtn_DotaTurrent* turret = Turret(f, FPVector2.Zero, 9, AtkTargetType.Soldier);
        // isShooter switches the turret from a delayed blow to a bullet. At speed 10 it covers the
        // 3 units to the soldier in about 0.3 seconds, well within the 30 updates below.
        turret->CommonAtkCom.isShooter = true;
        turret->CommonAtkCom.bulletMoveSpeed = 10;
        turret->CommonAtkCom.bulletRadius = D(0.3);
        Entity* soldier = Soldier(f, V(3, 0));
        turret->CommonAtkCom.target = soldier->EntityRef;
        CommonAtkSystem.Attack(f, (Entity*)turret, soldier, &turret->CommonAtkCom, &turret->Transform2D);
        // The target dies only after Attack has been called, so the shot was begun against a
        // living soldier and must come to nothing.
        if (dies) Entity.GetHPInfo(soldier)->hp = FP._0;
        for (int i = 0; i < 30; i++)
        {
            system.Update(f);
            f.PostSimulateCleanup();
        }
        Assert.Equal(hits, kit.World.Hits.Damages.Count);
        var bullets = f.GetAllSoldierBullets(false);
        // No bullet may remain in either case, whether it was spent on a hit or lost its target.
        Assert.False(bullets.Next());
    }
}

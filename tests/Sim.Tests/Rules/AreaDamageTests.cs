/*
 * Checks how ColliderSystem spreads damage and healing over an area: who gains or loses hp, what
 * AoeDamage returns and which signals go out. A test builds its own CombatWorld with the assets it
 * needs, places units by team and position, and calls the collider method directly instead of
 * running ticks. A positive amount hurts enemies, while a negative one heals by the sub-ability's
 * target type. Results are read back from hp, the damage note and the strings the world's recorder
 * heard.
 */
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Rules;
using Sim.Rules.Systems;
using Key = Sim.Modes.BattleStatistic.BattleStatisticsKey;

namespace Sim.Tests.Rules;

/// <summary>
/// xUnit runs the classes of one collection one after another, so tests that install an asset
/// database through the static AssetHelper do not swap it under each other.
/// </summary>
[Collection("Assets")]
public sealed unsafe class AreaDamageTests
{
    /// <summary>
    /// Sub registers the asset under this number and the release info names it again in
    /// abilitySubID; the two must match for the blast to find its target type.
    /// </summary>
    private const int HealSub = 8801;

    private static AbilitySub Sub(TargetType targets) => new() { Guid = AssetHelper.NameOf(AbilitySub.Prefix, HealSub), sn = HealSub, targetType = targets };

    private static Kit.Physics.Transform2D At(int x, int y) => new() { Position = new FPVector2(x, y) };

    [Fact]
    public void ABlastDamagesEveryEnemyInsideAndCountsThem()
    {
        // A movement that every hit unit, friend or enemy, gets from the hit-buff rule.
        using var w = new CombatWorld(
            ForcedMovementKit.Move(-82, MoveDirectionType.ColliderTargetDir, RelyType.Time, 1, 4, hits: new[] { BuffHitTarget.ENEMY, BuffHitTarget.FRIEND }),
            new AbilitySub { Guid = AssetHelper.NameOf(AbilitySub.Prefix, 8001), sn = 8001, buffsString = "-82" });
        // Measured from the blast's centre (10, 0) with radius 2, near is 0 away, edge exactly 2,
        // far 4 and mate 1. Edge therefore pins the border as inside, and mate is spared by team,
        // not by distance.
        Qtn_GameUnitBase* owner = w.Hero(1, 0, new FPVector2(0, 0));
        Qtn_GameUnitBase* near = w.Hero(2, 1, new FPVector2(10, 0));
        Qtn_GameUnitBase* edge = w.Hero(2, 2, new FPVector2(12, 0));
        Qtn_GameUnitBase* far = w.Hero(2, 3, new FPVector2(14, 0));
        Qtn_GameUnitBase* mate = w.Hero(1, 4, new FPVector2(10, 1));
        var info = new AbilitySubReleaseInfo
        {
            ownerRef = owner->EntityRef, onCriticalHit = ColliderSystem.CriticalNo,
            noteRef = AbilitySystem.GetQtnAbilityDamageNote(w.F), abilitySubID = 8001
        };

        // The result counts damaged enemies, so it is 2 although three units stand inside.
        Assert.Equal(2, ColliderSystem.AoeDamage(w.F, &info, 0, At(10, 0), 2, 100));
        Assert.Equal((FP)900, near->HPInfo.hp);
        Assert.Equal((FP)900, edge->HPInfo.hp);
        Assert.Equal((FP)1000, far->HPInfo.hp);
        Assert.Equal((FP)1000, mate->HPInfo.hp);
        Assert.Contains("hit num 2", w.Signals.Heard);
        // A bufferID of -82 shows that the forced movement took hold. Mate has it while keeping
        // all 1000 hp, so the hit-buff rule reaches friends whom the damage skips; far keeps 0.
        Assert.Equal(new[] { -82, -82, 0, -82 },
            new[] { near->TranslateBufferComponent.bufferID, edge->TranslateBufferComponent.bufferID, far->TranslateBufferComponent.bufferID,
                mate->TranslateBufferComponent.bufferID });
    }

    [Fact]
    public void ABlastThatReachesNobodyReportsNoHitCount()
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* owner = w.Hero(1, 0);
        var info = new AbilitySubReleaseInfo { ownerRef = owner->EntityRef, noteRef = AbilitySystem.GetQtnAbilityDamageNote(w.F) };
        Assert.Equal(0, ColliderSystem.AoeDamage(w.F, &info, 0, At(20, 20), 2, 100));
        // With nobody hit the signal is left out altogether, so a listener must not wait for a
        // count of 0.
        Assert.DoesNotContain(w.Signals.Heard, h => h.StartsWith("hit num"));
    }

    [Fact]
    public void ABlastSignalsAStoneWithShake()
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* owner = w.Hero(1, 0);
        StoneFieldEntity* stone = w.F.CreateStoneFieldEntity();
        stone->Transform2D.Position = new FPVector2(10, 0);
        // The stone gets a solid body on the Block layer at the blast's centre, which is what the
        // area query has to find.
        w.Body(&stone->DynamicBody, FP._1, "Block", trigger: false);
        var info = new AbilitySubReleaseInfo { ownerRef = owner->EntityRef };
        ColliderSystem.AoeDamage(w.F, &info, 2, At(10, 0), 2, 100);
        Assert.Contains("stone 2 True", w.Signals.Heard);
    }

    [Theory]
    // who a healing blast heals, by its sub-ability's target type: owner, ally, enemy
    [InlineData(TargetType.SELF, true, false, false)]
    [InlineData(TargetType.FRIENDLY, false, true, false)]
    [InlineData(TargetType.FRIEND_SELF, true, true, false)]
    [InlineData(TargetType.ENEMY, false, false, false)]
    [InlineData(TargetType.ALL, false, false, false)]
    public void AHealingBlastHealsWhomItsTargetTypePicks(TargetType targets, bool owner, bool ally, bool enemy)
    {
        using var w = new CombatWorld(Sub(targets));
        Qtn_GameUnitBase* self = w.Hero(1, 0, new FPVector2(10, 0));
        Qtn_GameUnitBase* mate = w.Hero(1, 1, new FPVector2(11, 0));
        Qtn_GameUnitBase* foe = w.Hero(2, 2, new FPVector2(9, 0));
        // All three start at 500, below their limit, because a unit with full hp is not healed. A
        // heal of 100 then shows as 600, and a unit that was passed over stays at 500.
        self->HPInfo.hp = mate->HPInfo.hp = foe->HPInfo.hp = 500;
        var info = new AbilitySubReleaseInfo { ownerRef = self->EntityRef, abilitySubID = HealSub };

        // The amount -100 means a heal of 100. The result is 0 even when units were healed, since
        // healing does not add to the count of damaged enemies. TargetType.ALL heals nobody here,
        // not even the owner.
        Assert.Equal(0, ColliderSystem.AoeDamage(w.F, &info, 0, At(10, 0), 3, -100));
        Assert.Equal((FP)(owner ? 600 : 500), self->HPInfo.hp);
        Assert.Equal((FP)(ally ? 600 : 500), mate->HPInfo.hp);
        Assert.Equal((FP)(enemy ? 600 : 500), foe->HPInfo.hp);
        // Every unit inside hears the hit, whatever the heal did.
        Assert.Equal(3, w.Signals.Heard.FindAll(h => h.StartsWith("hit 0 Qtn_GameUnitBase")).Count);
    }

    [Theory]
    // hp, limit → healed, hp after, Health statistic
    [InlineData(900, 1000, true, 1000, 300)]
    [InlineData(1000, 1000, false, 1000, 0)]
    [InlineData(1200, 1000, true, 1000, 300)]
    [InlineData(100, 1000, true, 400, 300)]
    public void AHealStopsAtTheLimitButCountsInFull(int hp, int limit, bool healed, int after, int counted)
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* healer = w.Hero(1, 3);
        // The hp argument sets the limit too; the next line then puts the current value below, at
        // or above it.
        Qtn_GameUnitBase* unit = w.Hero(1, 0, hp: limit);
        unit->HPInfo.hp = hp;
        // From 900 a heal of 300 stops at 1000, yet the statistic takes 300 and not the 100
        // gained. From 1200 the hp is pulled down to 1000 and the call still reports a heal;
        // exactly at the limit it reports none and counts nothing.
        Assert.Equal(healed, ColliderSystem.OnHealth(w.F, (Entity*)unit, 300, (Entity*)healer));
        Assert.Equal((FP)after, unit->HPInfo.hp);
        // Player 3 is the healer, so the credit goes to the one who heals and not to player 0, who
        // is healed.
        Assert.Equal(counted, w.Rules.Stat(3, Key.Health));
    }

    [Fact]
    public void TurretsAreNeverHealedAndEnemiesNeverHealEachOther()
    {
        using var w = new CombatWorld();
        Qtn_DotaTurrent* turret = w.F.CreateQtn_DotaTurrent();
        turret->TeamInfo.teamID = 1;
        // The turret misses 90 hp and shares the healer's team, so neither a full bar nor the team
        // explains the refusal.
        turret->HPInfo = new HPInfo { hp = 10, maxHp = 100 };
        Qtn_GameUnitBase* healer = w.Hero(1, 0);
        Qtn_GameUnitBase* foe = w.Hero(2, 1, hp: 1000);
        foe->HPInfo.hp = 10;
        Assert.False(ColliderSystem.OnHealth(w.F, (Entity*)turret, 50, (Entity*)healer));
        Assert.Equal((FP)10, turret->HPInfo.hp);
        // This method takes the heal as a negative amount, unlike OnHealth above: -50 adds 50 once
        // the teams agree.
        Assert.False(ColliderSystem.OnHealthSameTeam(w.F, (Entity*)foe, -50, (Entity*)healer, null));
        // Nothing but the healer's team changes between the two calls, so the team alone decides
        // the result.
        healer->TeamInfo.teamID = 2;
        Assert.True(ColliderSystem.OnHealthSameTeam(w.F, (Entity*)foe, -50, (Entity*)healer, null));
        Assert.Equal((FP)60, foe->HPInfo.hp);
    }

    [Theory]
    [InlineData("0", false)]
    [InlineData("-1", false)]
    [InlineData("1.5", true)]
    public void OnlyABulletWithAnAreaExplodes(string radius, bool explodes)
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* owner = w.Hero(1, 0);
        Qtn_GameUnitBase* foe = w.Hero(2, 1, new FPVector2(5, 0));
        // The bullet sits 1 away from the foe, within the radius of 1.5. With 0 or -1 the out flag
        // stays false and nobody is hurt.
        Qtn_ShootLineBullet* b = w.Bullet(owner, new FPVector2(5, 1), 100);
        b->Fields.aoeRadius = FP.Parse(radius);
        ColliderSystem.ShootLineBulletAoe(w.F, b, out bool exploded);
        Assert.Equal(explodes, exploded);
        Assert.Equal((FP)(explodes ? 900 : 1000), foe->HPInfo.hp);
    }
    [Theory]
    [InlineData(100, 0)]
    [InlineData(60, 1)]
    public void ResistanceToBlastsCanTakeAHitToNothing(int resistance, int counted)
    {
        using var w = new CombatWorld(BuffWorld.Def(9301, GameBuffType.DisBoomDamage, resistance));
        Qtn_GameUnitBase* owner = w.Hero(1, 0);
        Qtn_GameUnitBase* foe = w.Hero(2, 1, new FPVector2(10, 0));
        // The resistance belongs on the unit that is hit, so the foe carries the buff and not the
        // shooter.
        GameBufferSystem.AddStateBuff(w.F, (Entity*)foe, 9301, (Entity*)foe, GameStateBuffOriginType.Common, 1);
        var info = new AbilitySubReleaseInfo
        {
            ownerRef = owner->EntityRef, onCriticalHit = ColliderSystem.CriticalNo,
            noteRef = AbilitySystem.GetQtnAbilityDamageNote(w.F)
        };
        // Resistance is subtracted from the damage: 100 - 60 leaves 40, so hp ends at 960 and the
        // hit counts. 100 - 100 leaves nothing, so the foe is neither counted nor written into the
        // note.
        Assert.Equal(counted, ColliderSystem.AoeDamage(w.F, &info, 0, At(10, 0), 2, 100));
        Assert.Equal((FP)(1000 - 100 + resistance), foe->HPInfo.hp);
        Assert.Equal(counted == 1, AbilitySystem.CheckNoteContainEntity(w.F, info.noteRef, (Entity*)foe, false));
    }
}

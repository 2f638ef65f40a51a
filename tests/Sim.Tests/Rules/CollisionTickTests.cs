/*
 * Checks how landed arcs, lasting fields and traps deal area damage over whole ticks of a
 * CombatWorld. Landed and Field build the entity in a state where only its timers are left to run,
 * and the tests then call Tick, which steps physics, the clock and the collision system. Delays
 * are written as multiples of the frame's DeltaTime, a twentieth of a second, so a test can name
 * the exact tick of a blast. Damage is 100 a pulse with criticals switched off, which makes the
 * expected health plain subtraction.
 */
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Tests.Rules;

[Collection("Assets")]
public sealed unsafe class CollisionTickTests
{
    /// <summary>
    /// Flight time already equals full flight time, so the arc counts as landed and only
    /// delayTrigger holds the blast back. The owner's ref goes into both OwnerRef and the release
    /// info, and the team is copied from the owner, so the owner has to exist first.
    /// </summary>
    private static Qtn_ParabolaTimeBullet* Landed(CombatWorld w, Qtn_GameUnitBase* owner, FPVector2 at, FP delay, FP radius)
    {
        Qtn_ParabolaTimeBullet* p = w.F.CreateQtn_ParabolaTimeBullet();
        p->TeamInfo.teamID = owner->TeamInfo.teamID;
        p->OwnerRef.ownerRef = owner->EntityRef;
        p->Transform2D.Position = at;
        p->DynamicBodySize.scale = FP._1;
        p->AbilitySubReleaseInfo.ownerRef = owner->EntityRef;
        p->AbilitySubReleaseInfo.onCriticalHit = ColliderSystem.CriticalNo;
        p->Fields = new Qtn_ParabolaTimeBulletFields { flyTime = 1, flyFullTime = 1, delayTrigger = delay, damage = 100, aoeRadius = radius };
        return p;
    }

    [Fact]
    public void AnArcBlastsWhenItsLandingDelayRunsOut()
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* owner = w.Hero(1, 0);
        Qtn_GameUnitBase* foe = w.Hero(2, 1, new FPVector2(10, 0));
        // The foe stands 1 away from the landing point, inside the radius of 2. A delay of two
        // ticks leaves the arc waiting after the first Tick and spends it on the second, when it
        // blasts and is removed.
        Qtn_ParabolaTimeBullet* p = Landed(w, owner, new FPVector2(10, 1), w.F.DeltaTime * 2, 2);
        // Taken before ticking, since the arc is removed at the end of the tick it blasts in and
        // the pointer must not be read after that.
        EntityRef arc = p->EntityRef;
        w.Tick();
        Assert.True(w.F.EntityExists(arc));
        Assert.Equal((FP)1000, foe->HPInfo.hp);
        w.Tick();
        Assert.False(w.F.EntityExists(arc));
        Assert.Equal((FP)900, foe->HPInfo.hp);
    }

    [Theory]
    // radius, follows its owner, owner gone → still there after a tick, foe damaged
    [InlineData(0, false, false, false, false)]
    [InlineData(2, true, false, true, false)]
    [InlineData(2, false, true, false, false)]
    public void AnArcWithoutAreaOwnerOrLandingNeverBlasts(int radius, bool follows, bool ownerGone, bool stays, bool damaged)
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* owner = w.Hero(1, 0);
        Qtn_GameUnitBase* foe = w.Hero(2, 1, new FPVector2(10, 0));
        Qtn_ParabolaTimeBullet* p = Landed(w, owner, new FPVector2(10, 1), FP._0, radius);
        // With no delay left, the arc would blast on the first tick if nothing stopped it. A zero
        // radius or a missing owner removes it without damage, while an arc that follows its owner
        // stays in place.
        p->Fields.followPlayerMove = follows;
        EntityRef arc = p->EntityRef;
        if (ownerGone) w.F.DestroyEntity((Entity*)owner);
        w.Tick();
        Assert.Equal(stays, w.F.EntityExists(arc));
        Assert.Equal((FP)(damaged ? 900 : 1000), foe->HPInfo.hp);
    }

    /// <summary>
    /// Health is the amount a pulse applies, here 100, and triggerTimeSpace puts one second between
    /// pulses. Life span and first pulse time stay at zero unless the test sets them.
    /// </summary>
    private static QTN_OverTimeField* Field(CombatWorld w, Qtn_GameUnitBase* owner, FPVector2 at)
    {
        QTN_OverTimeField* o = w.F.CreateQTN_OverTimeField();
        o->TeamInfo.teamID = owner->TeamInfo.teamID;
        o->OwnerRef.ownerRef = owner->EntityRef;
        o->DynamicBodySize.scale = FP._1;
        o->AbilitySubReleaseInfo.ownerRef = owner->EntityRef;
        o->AbilitySubReleaseInfo.onCriticalHit = ColliderSystem.CriticalNo;
        o->Fields = new QTN_OverTimeFieldFields { center = at, health = 100, aoeRadius = 2, triggerTimeSpace = 1, damageType = ColliderSystem.DamageTypeDamage };
        return o;
    }

    [Fact]
    public void AFieldPulsesOnItsScheduleUntilItsLifeRunsOut()
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* owner = w.Hero(1, 0);
        Qtn_GameUnitBase* foe = w.Hero(2, 1, new FPVector2(10, 0), hp: 10000);
        QTN_OverTimeField* o = Field(w, owner, new FPVector2(10, 0));
        o->Fields.fullTime = FP.Parse("2.5");
        // The first pulse falls due on the first tick, and later ones follow a second apart: about
        // 0.05, 1.05 and 2.05 s. The next would come at 3.05 s, after the life of 2.5 s, so three
        // pulses take 10000 down to 9700.
        o->Fields.damageTriggerTime = w.F.DeltaTime;
        EntityRef field = ((Entity*)o)->EntityRef;
        w.Tick();
        Assert.Equal((FP)9900, foe->HPInfo.hp);
        // Ten ticks are only half a second, too short for the second pulse.
        for (int i = 0; i < 10; i++) w.Tick();
        Assert.Equal((FP)9900, foe->HPInfo.hp);
        for (int i = 0; i < 60; i++) w.Tick();
        Assert.Equal((FP)9700, foe->HPInfo.hp);
        Assert.False(w.F.EntityExists(field));
    }

    [Fact]
    public void AHealingFieldKeepsItsScheduleButHitsNoBody()
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* owner = w.Hero(1, 0);
        Qtn_GameUnitBase* foe = w.Hero(2, 1, new FPVector2(10, 0));
        QTN_OverTimeField* o = Field(w, owner, new FPVector2(10, 0));
        o->Fields.damageType = ColliderSystem.DamageTypeHealth;
        o->Fields.damageTriggerTime = w.F.DeltaTime;
        w.Tick();
        Assert.Equal((FP)1000, foe->HPInfo.hp);
        // The pulse time began at 0.05, so a value above 1 shows that a pulse was counted and the
        // next one scheduled, although no health changed.
        Assert.True(o->Fields.damageTriggerTime > (FP)1);
    }

    [Theory]
    // who stands in the trap, its delay in ticks → pulsed and gone after one tick, after three
    [InlineData(true, 0, true, true)]
    [InlineData(true, 2, false, true)]
    [InlineData(false, 0, false, false)]
    public void ATrapWaitsForAnEnemyThenPulsesOnceAndGoes(bool enemy, int delayTicks, bool afterOne, bool afterThree)
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* owner = w.Hero(1, 0);
        Qtn_GameUnitBase* visitor = w.Hero(enemy ? (short)2 : (short)1, 1, new FPVector2(10, 0));
        visitor->HPInfo.hp = 500;
        QTN_OverTimeField* o = Field(w, owner, new FPVector2(10, 0));
        o->Fields.needTrigger = true;
        o->Fields.triggerRange = 1;
        // Both times start at -1, meaning the trap has not been set off. An enemy inside the range
        // starts the damage delay; a team mate on the same spot leaves the trap waiting after
        // three ticks.
        o->Fields.triggerTime = o->Fields.damageTriggerTime = -FP._1;
        o->Fields.damageDelay = w.F.DeltaTime * delayTicks;
        EntityRef trap = ((Entity*)o)->EntityRef;
        w.Tick();
        Assert.Equal(afterOne, !w.F.EntityExists(trap));
        w.Tick();
        w.Tick();
        Assert.Equal(afterThree, !w.F.EntityExists(trap));
        // One pulse of 100 takes 500 to 400. Three ticks have passed by now, so a trap that pulsed
        // again would show here as a lower value.
        Assert.Equal((FP)(afterThree ? 400 : 500), visitor->HPInfo.hp);
    }
}

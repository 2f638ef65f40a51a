/*
 * Tests ColliderSystem.OnDamage, the single entry through which a hit is accepted or refused and
 * then applied. Each test builds a CombatWorld, places heroes, turrets, pets or NPCs, and calls
 * OnDamage with a target, an amount and an attacker, in some tests adding an ability record and a
 * life steal rate. The return value tells whether the hit was applied. Its effects are read from
 * the entities' HP and shield and from what the world recorded: signals, seat statistics, damage
 * numbers, kill banners and events. Time is set by hand through Now where a rule depends on it.
 */
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Buffs;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;
using Key = Sim.Modes.BattleStatistic.BattleStatisticsKey;

namespace Sim.Tests.Rules;

[Collection("Assets")]
public sealed unsafe class DamageResolutionTests
{
    /// <summary>
    /// The definition and the call that adds the buff must use the same id, or the buff would not
    /// be found in the critical hit test.
    /// </summary>
    private const int CritBuff = 9101;

    /// <summary>
    /// A critical chance of 100, which makes the roll certain and the test independent of the
    /// random state.
    /// </summary>
    private static GameStateBuffer SureCrit() => BuffWorld.Def(CritBuff, GameBuffType.CriticalHitProbability, 100);

    /// <summary>
    /// The shield is used up before HP: 100 against a shield of 40 costs 60 HP and leaves 940,
    /// while 30 against 40 leaves HP whole and 10 of the shield. An invincible target loses
    /// neither. Zero damage and positive damage to a team mate are refused.
    /// </summary>
    [Theory]
    // team, damage, shield, invincible → applied, HP after, shield after
    [InlineData(2, 100, 0, false, true, 900, 0)]
    [InlineData(2, 100, 40, false, true, 940, 0)]
    [InlineData(2, 30, 40, false, true, 1000, 10)]
    [InlineData(2, 100, 40, true, false, 1000, 0)]
    [InlineData(2, 0, 0, false, false, 1000, 0)]
    [InlineData(1, 100, 0, false, false, 1000, 0)]
    public void AHitOnAHeroGoesThroughTeamShieldAndInvincibility(short team, int damage, int shield, bool invincible, bool applied, int hpAfter, int shieldAfter)
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* attacker = w.Hero(1, 0);
        Qtn_GameUnitBase* target = w.Hero(team, 1, new FPVector2(3, 0));
        target->AmmoProperty.ballproof = shield;
        if (invincible) target->StateList.stateList = (int)GameState.Invincible;

        Assert.Equal(applied, ColliderSystem.OnDamage(w.F, (Entity*)target, damage, (Entity*)attacker));
        Assert.Equal((FP)hpAfter, target->HPInfo.hp);
        Assert.Equal((FP)shieldAfter, target->AmmoProperty.ballproof);
        // A refused hit is checked only for leaving HP and shield as they were.
        if (!applied) return;
        // The shield soaks HP loss only: every report carries the full hit.
        Assert.Equal((FP)damage, Assert.Single(w.Signals.Damages).damage);
        Assert.Equal(damage, w.Rules.Stat(0, Key.Damage));
        Assert.Equal((FP)damage, Assert.Single(w.Rules.Numbers).damageValue);
    }

    /// <summary>
    /// A negative amount turns the team rule round: -120 from a mate is accepted and raises 500 to
    /// 620. The healer's seat is credited with a positive 120 under Health, and no damage signal is
    /// sent.
    /// </summary>
    [Fact]
    public void NegativeDamageBetweenTeamMatesHeals()
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* healer = w.Hero(1, 0);
        Qtn_GameUnitBase* mate = w.Hero(1, 1, hp: 1000);
        mate->HPInfo.hp = 500;
        Assert.True(ColliderSystem.OnDamage(w.F, (Entity*)mate, -120, (Entity*)healer));
        Assert.Equal((FP)620, mate->HPInfo.hp);
        Assert.Equal(120, w.Rules.Stat(0, Key.Health));
        Assert.Empty(w.Signals.Damages);
    }

    /// <summary>
    /// The attacker starts at 500 of 1000 HP so that healing has room to show. A hit of 100 at rate
    /// 0.5 gives back 50, and at 0.25 gives back 25. A hit refused because of team or invincibility
    /// gives back nothing, whatever the rate.
    /// </summary>
    [Theory]
    // life steal heals the share of the hit, and only once the hit is known to land
    [InlineData(2, false, "0.5", true, 550)]
    [InlineData(2, false, "0.25", true, 525)]
    [InlineData(2, false, "0", true, 500)]
    [InlineData(1, false, "0.5", false, 500)]
    [InlineData(2, true, "0.5", false, 500)]
    public void LifeStealHealsItsShareOfAHitThatLands(short team, bool invincible, string rate, bool applied, int attackerHp)
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* attacker = w.Hero(1, 0);
        attacker->HPInfo.hp = 500;
        Qtn_GameUnitBase* target = w.Hero(team, 1, new FPVector2(3, 0));
        if (invincible) target->StateList.stateList = (int)GameState.Invincible;
        // Fixing the outcome as not critical keeps the damage at exactly 100, so the healed share
        // can be predicted.
        var info = new AbilitySubReleaseInfo { onCriticalHit = ColliderSystem.CriticalNo, ownerRef = attacker->EntityRef };

        Assert.Equal(applied, ColliderSystem.OnDamage(w.F, (Entity*)target, 100, (Entity*)attacker, &info, FP.Parse(rate)));
        Assert.Equal((FP)attackerHp, attacker->HPInfo.hp);
    }

    [Fact]
    public void AnUndecidedHitRollsOnceAndLeavesTheCallersRecordAlone()
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* attacker = w.Hero(1, 0);
        Qtn_GameUnitBase* target = w.Hero(2, 1, new FPVector2(3, 0));
        // The slot is matched by its id, 7, and not by its position: it sits at index 2 and its
        // bonus of 10 still applies, taking the hit to 110 and the target to 890.
        attacker->AbilityComponent.slotInfos(2) = new SlotInfo { id = 7, gain = new SlotInfoGain { damage = 10 } };
        attacker->CriticalHitLuck.criticalLuck = 3;
        var info = new AbilitySubReleaseInfo { abilityID = 7, ownerRef = attacker->EntityRef };
        // A copy of the generator's state; comparing it afterwards shows whether a roll was drawn.
        uint rng = w.F.RNG->State;

        Assert.True(ColliderSystem.OnDamage(w.F, (Entity*)target, 100, (Entity*)attacker, &info));
        Assert.Equal((FP)890, target->HPInfo.hp);
        Assert.NotEqual(rng, w.F.RNG->State);
        // No chance at all: the luck counter only counts rolls that could have hit.
        Assert.Equal(3, attacker->CriticalHitLuck.criticalLuck);
        // The outcome of the roll is not written back into the record passed by pointer. A caller
        // that reuses the record for another hit therefore still passes it as undecided.
        Assert.Equal(ColliderSystem.CriticalUndecided, info.onCriticalHit);
        Assert.False(w.Rules.Numbers[0].critical);
    }

    [Fact]
    public void ACriticalHitAddsItsPercentageAndClearsTheLuck()
    {
        using var w = new CombatWorld(SureCrit());
        Qtn_GameUnitBase* attacker = w.Hero(1, 0);
        Qtn_GameUnitBase* target = w.Hero(2, 1, new FPVector2(3, 0));
        // The buff goes on the attacker, since the chance of a critical hit is the attacker's own.
        GameBufferSystem.AddStateBuff(w.F, (Entity*)attacker, CritBuff, (Entity*)attacker, GameStateBuffOriginType.Common, 1);
        attacker->AbilityComponent.slotInfos(0) = new SlotInfo { id = 7, gain = new SlotInfoGain { criticalDamagePercentage = 50, criticalDamage = 5 } };
        attacker->CriticalHitLuck.criticalLuck = 3;
        var info = new AbilitySubReleaseInfo { abilityID = 7, ownerRef = attacker->EntityRef };

        Assert.True(ColliderSystem.OnDamage(w.F, (Entity*)target, 100, (Entity*)attacker, &info));
        // The 155 is the base 100, plus 50 percent of it, plus the flat 5.
        Assert.Equal((FP)(1000 - 155), target->HPInfo.hp);
        // Luck was set to 3 beforehand so that the reset to 0 can be seen.
        Assert.Equal(0, attacker->CriticalHitLuck.criticalLuck);
        Assert.True(w.Rules.Numbers[0].critical);
    }

    [Fact]
    public void ADecidedCriticalSkipsTheRollAndTheSlotBonus()
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* attacker = w.Hero(1, 0);
        Qtn_GameUnitBase* target = w.Hero(2, 1, new FPVector2(3, 0));
        attacker->AbilityComponent.slotInfos(0) = new SlotInfo { id = 7, gain = new SlotInfoGain { damage = 10 } };
        // With the outcome already decided, OnDamage takes the amount as final: the slot's 10 is
        // not added, so the target drops to 900, and the random state stays put. The decision
        // still marks the damage number as critical.
        var info = new AbilitySubReleaseInfo { abilityID = 7, ownerRef = attacker->EntityRef, onCriticalHit = ColliderSystem.CriticalYes };
        uint rng = w.F.RNG->State;

        Assert.True(ColliderSystem.OnDamage(w.F, (Entity*)target, 100, (Entity*)attacker, &info));
        Assert.Equal((FP)900, target->HPInfo.hp);
        Assert.Equal(rng, w.F.RNG->State);
        Assert.True(w.Rules.Numbers[0].critical);
    }

    [Fact]
    public void ATurretFocusingOneHeroHitsHarderUntilItPauses()
    {
        using var w = new CombatWorld();
        Qtn_DotaTurrent* turret = w.F.CreateQtn_DotaTurrent();
        turret->TeamInfo.teamID = 2;
        // Each further hit adds 10 percent, and the bonus lapses after a pause longer than the
        // hold time of 2.
        turret->IncDamageCom = new IncDamageCom { confIncScale = 10, confHoldTime = 2 };
        Qtn_GameUnitBase* hero = w.Hero(1, 0, hp: 10000);
        Qtn_GameUnitBase* other = w.Hero(1, 1, hp: 10000);
        var lost = new System.Collections.Generic.List<FP>();
        // Records the HP actually lost per hit, in call order, so that the list can be compared
        // with the expected series in one go.
        void Hit(Qtn_GameUnitBase* h)
        {
            FP before = h->HPInfo.hp;
            ColliderSystem.OnDamage(w.F, (Entity*)h, 100, (Entity*)turret);
            lost.Add(before - h->HPInfo.hp);
        }

        w.Now = 10;
        Hit(hero);
        Hit(hero);
        Hit(hero);
        // Switching to the other hero at the same moment does not add a step, but it keeps the 20
        // percent already built up. Only the pause from 10 to 13 brings the bonus back to zero.
        Hit(other);
        w.Now = 13;
        Hit(other);
        // Divides before multiplying, so that any fixed-point rounding of the percentage enters
        // the expected values too.
        FP Bonus(int percent) => (FP)100 + (FP)100 * ((FP)percent / 100);
        Assert.Equal(new[] { Bonus(0), Bonus(10), Bonus(20), Bonus(20), Bonus(0) }, lost);
    }

    /// <summary>
    /// The limit is inclusive: 20 passes and 20.01 does not. Distances are strings because
    /// fixed-point values cannot be attribute arguments.
    /// </summary>
    [Theory]
    [InlineData("20", true)]
    [InlineData("20.01", false)]
    public void AnAbilityHitsATurretOnlyFromWithinItsValidDistance(string distance, bool applied)
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* hero = w.Hero(1, 0);
        Qtn_DotaTurrent* turret = w.F.CreateQtn_DotaTurrent();
        turret->TeamInfo.teamID = 2;
        turret->HPInfo = new HPInfo { hp = 1000, maxHp = 1000 };
        turret->AntiCheatCom.vaildDistacne = 20;
        // The distance is taken from initWorldPos, where the ability was released, and the hero's
        // own position plays no part. The height of 2 is not counted: with it, 20 across would
        // measure about 20.1 and be refused.
        var info = new AbilitySubReleaseInfo
        {
            abilityID = 7, ownerRef = hero->EntityRef, onCriticalHit = ColliderSystem.CriticalNo,
            initWorldPos = new FPVector3(-FP.Parse(distance), 2, 0)
        };
        Assert.Equal(applied, ColliderSystem.OnDamage(w.F, (Entity*)turret, 100, (Entity*)hero, &info));
        // A hit without an ability is never measured.
        info.abilityID = 0;
        Assert.True(ColliderSystem.OnDamage(w.F, (Entity*)turret, 100, (Entity*)hero, &info));
    }

    [Fact]
    public void AHeroKillCreditsTheKillerTheDeathAndRecentHelpersOnly()
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* killer = w.Hero(1, 0);
        Qtn_GameUnitBase* victim = w.Hero(2, 1, new FPVector2(3, 0), hp: 300);
        Qtn_GameUnitBase* helper = w.Hero(1, 2);
        Qtn_GameUnitBase* late = w.Hero(1, 3);
        // Three heroes hurt the victim at different times before the kill at 10. The hit at 1 is
        // too old by then to earn an assist, while the one at 5 still counts. The three hits of 50
        // leave the victim at 150 HP.
        w.Now = 1;
        ColliderSystem.OnDamage(w.F, (Entity*)victim, 50, (Entity*)late);
        w.Now = 5;
        ColliderSystem.OnDamage(w.F, (Entity*)victim, 50, (Entity*)helper);
        ColliderSystem.OnDamage(w.F, (Entity*)victim, 50, (Entity*)killer);
        // Clearing the tallies here leaves only the killing blow in the figures below.
        w.F.Match.BattleStatistic.Clear();
        w.Now = 10;
        Assert.True(ColliderSystem.OnDamage(w.F, (Entity*)victim, 500, (Entity*)killer));

        Assert.Equal(1, w.Rules.Stat(0, Key.Killed));
        Assert.Equal(1, w.Rules.Stat(1, Key.Death));
        Assert.Equal(1, w.Rules.Stat(2, Key.Assist));
        Assert.Equal(0, w.Rules.Stat(3, Key.Assist));
        // The killer hit the victim earlier too, but must not collect an assist on top of the
        // kill.
        Assert.Equal(0, w.Rules.Stat(0, Key.Assist));
        // The full 500 is credited although the victim had only 150 HP left.
        Assert.Equal(500, w.Rules.Stat(0, Key.HeroDamage));
        QTNCustomEvent.KillShowInfo banner = Assert.Single(w.Rules.Banners);
        Assert.Equal(new QTNCustomEvent.KillShowInfo(0, EntityTypes.Qtn_GameUnitBase, 1, 1), banner);
        Assert.Contains($"be killed {victim->EntityRef._index} by Qtn_GameUnitBase", w.Signals.Heard);
        Assert.Contains("player kill", w.Signals.Heard);
        Assert.Single(w.Events<EventKillSomething>());
        // The expired helper has left the list; the recent one stays until the victim is reborn.
        Assert.Equal(EntityRefQtn_GameUnitBase.None, *victim->Fields.enemies(0));
        Assert.Equal((EntityRefQtn_GameUnitBase)helper->EntityRef, *victim->Fields.enemies(1));
    }

    [Fact]
    public void APetsKillIsCreditedToItsOwner()
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* owner = w.Hero(1, 0);
        SummonPet* pet = w.F.CreateSummonPet();
        pet->TeamInfo.teamID = 1;
        // This link is what leads from the pet to a seat. The statistics and the banner name the
        // owner's seat 0, while the signals still name SummonPet as what struck the blow.
        pet->OwnerRef.ownerRef = owner->EntityRef;
        pet->HPInfo = new HPInfo { hp = 10, maxHp = 10 };
        Qtn_GameUnitBase* victim = w.Hero(2, 1, new FPVector2(3, 0), hp: 100);

        Assert.True(ColliderSystem.OnDamage(w.F, (Entity*)victim, 100, (Entity*)pet));
        Assert.Equal(1, w.Rules.Stat(0, Key.Killed));
        Assert.Equal(1, w.Rules.Stat(1, Key.Death));
        Assert.Equal(0, Assert.Single(w.Rules.Banners).killPosition);
        Assert.Contains($"be killed {victim->EntityRef._index} by SummonPet", w.Signals.Heard);
        Assert.Contains("kill something by SummonPet", w.Signals.Heard);
    }

    // a lane's turret or soldier, or a pet nobody owns, fells a hero: the fall counts as the hero's death, as the
    // lane's own kill tally counts it, and no seat is credited with the kill
    [Theory]
    [InlineData("turret")]
    [InlineData("soldier")]
    [InlineData("ownerless pet")]
    public void AHeroFelledByWhatNoSeatOwnsStillCountsItsDeath(string killer)
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* victim = w.Hero(2, 1, new FPVector2(3, 0), hp: 100);
        Entity* attacker;
        // All three attackers are on team 1 and none is given an owner, so no link leads from them
        // to a seat.
        switch (killer)
        {
            case "turret":
                Qtn_DotaTurrent* turret = w.F.CreateQtn_DotaTurrent();
                turret->TeamInfo.teamID = 1;
                turret->HPInfo = new HPInfo { hp = 10, maxHp = 10 };
                attacker = (Entity*)turret;
                break;
            case "soldier":
                Qtn_DotaSoldier* soldier = w.F.CreateQtn_DotaSoldier();
                soldier->TeamInfo.teamID = 1;
                soldier->HPInfo = new HPInfo { hp = 10, maxHp = 10 };
                attacker = (Entity*)soldier;
                break;
            default:
                SummonPet* pet = w.F.CreateSummonPet();
                pet->TeamInfo.teamID = 1;
                pet->HPInfo = new HPInfo { hp = 10, maxHp = 10 };
                attacker = (Entity*)pet;
                break;
        }

        Assert.True(ColliderSystem.OnDamage(w.F, (Entity*)victim, 100, attacker));
        Assert.Equal(1, w.Rules.Stat(1, Key.Death));
        Assert.Equal(0, w.Rules.Stat(1, Key.Killed));
        // a blow that leaves the hero standing is no death
        Qtn_GameUnitBase* survivor = w.Hero(2, 2, new FPVector2(-3, 0), hp: 100);
        // Ten damage leaves the second hero at 90 HP, which separates counting deaths from merely
        // counting hits by such attackers.
        ColliderSystem.OnDamage(w.F, (Entity*)survivor, 10, attacker);
        Assert.Equal(0, w.Rules.Stat(2, Key.Death));
    }

    [Fact]
    public void APredictedKillLowersHpAndSignalsButAnnouncesAndCountsNothing()
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* killer = w.Hero(1, 0);
        Qtn_GameUnitBase* victim = w.Hero(2, 1, new FPVector2(3, 0), hp: 100);
        // On a predicted frame the hit still changes the simulation: HP falls to 0 and the kill
        // signal goes out to other systems. Banners, statistics, damage numbers and the kill event
        // are left to verified frames, so a kill that was only predicted is neither shown nor
        // counted.
        w.F.IsVerified = false;

        Assert.True(ColliderSystem.OnDamage(w.F, (Entity*)victim, 100, (Entity*)killer));
        Assert.Equal(FP._0, victim->HPInfo.hp);
        Assert.Contains("player kill", w.Signals.Heard);
        Assert.Empty(w.Rules.Banners);
        Assert.Empty(w.Rules.Stats);
        Assert.Empty(w.Rules.Numbers);
        Assert.Empty(w.Events<EventKillSomething>());
    }

    [Fact]
    public void AHitOnASleepingNpcWakesItsGroupEvenWhenItIsRejected()
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* hero = w.Hero(1, 0);
        // This NPC is given no HP, unlike the two created after it, and the hit on it returns
        // false. Waking the group must therefore happen before the hit is turned down, or
        // independently of it.
        NpcCommonEntity* npc = w.F.CreateNpcCommonEntity();
        npc->Fields.group = 4;
        NpcCommonEntity* mate = w.F.CreateNpcCommonEntity();
        mate->Fields.group = 4;
        mate->HPInfo.hp = 10;
        NpcCommonEntity* other = w.F.CreateNpcCommonEntity();
        other->Fields.group = 5;
        other->HPInfo.hp = 10;
        Assert.False(ColliderSystem.OnDamage(w.F, (Entity*)npc, 100, (Entity*)hero));
        // The mate in group 4 becomes active with its activeCD set to 6, although it was not hit
        // itself. The NPC in group 5 stays asleep, so the alarm is limited to the group.
        Assert.Equal((true, (FP)6), (mate->ActiveAble.active, mate->ActiveAble.activeCD));
        Assert.False(other->ActiveAble.active);
    }
}

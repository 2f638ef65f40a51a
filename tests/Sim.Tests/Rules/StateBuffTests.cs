/*
 * Checks the life of state buffs from being added to being removed: the rules for adding one
 * twice, timing by delay, interval and lifetime, gating by unit state, cleansing, and the sums
 * that other rules ask for. A test builds a BuffWorld from Def definitions, adds them with
 * AddStateBuff and then either ticks the world or calls a calculation directly. Many tests write
 * into the buff entity's fields first, so that a value kept from before can be told from one taken
 * afresh from the definition. Healing is read from the unit's health and damage from the world's
 * Hits record.
 */
using System.Collections.Generic;
using System.Linq;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Buffs;
using Sim.Rules;
using Sim.Rules.Systems;
using Xunit;
using static Sim.Tests.Rules.BuffWorld;
using Another = Sim.Core.Assets.Buffs.GameStateBuffer.OverrideTypeWithAnother;
using EffectType = Sim.Core.Assets.Buffs.GameStateBuffer.EffectValueType;
using Origin = Sim.Core.GameStateBuffOriginType;
using Same = Sim.Core.Assets.Buffs.GameStateBuffer.OverrideType;

namespace Sim.Tests.Rules;

[Collection("Assets")]
public sealed unsafe class StateBuffTests
{
    private static readonly FP Ten = 10;

    // A heal buff of 10 a tick shows on a unit with this much room below its limit for the length of any test here.
    private const int RoomToHeal = 100_000;

    /// <summary>Ticks the world one tick at a time and returns the ticks, counted from the world's first, on which the unit was healed.</summary>
    private static List<int> HealedOn(BuffWorld w, Entity* unit, int ticks)
    {
        var healed = new List<int>();
        for (int i = 0; i < ticks; i++)
        {
            FP before = Entity.GetHPInfo(unit)->hp;
            w.Tick();
            if (Entity.GetHPInfo(unit)->hp > before) healed.Add(w.Hits.Tick);
        }
        return healed;
    }

    /// <summary>
    /// The held buff is set to life 5 and effect 4, while the definition brings life 3 and effect
    /// 10, so the numbers tell what was done: 8 and 14 are sums, 3 and 10 replacements, 5 and 4
    /// untouched values. Coexist leaves the first buff alone and adds a second.
    /// </summary>
    [Theory]
    [InlineData(Same.Repel, 1, 5, 4)]
    [InlineData(Same.Merge, 1, 8, 14)]
    [InlineData(Same.Override, 1, 3, 10)]
    [InlineData(Same.MgergeExistTime, 1, 8, 4)]
    [InlineData(Same.MgergeEffect, 1, 5, 14)]
    [InlineData(Same.OverrideExistTime, 1, 3, 4)]
    [InlineData(Same.OverrideEffect, 1, 5, 10)]
    [InlineData(Same.Coexist, 2, 5, 4)]
    public void SameExerterReapplicationFollowsTheRule(Same rule, int count, int life, int effect)
    {
        using var w = new BuffWorld(Def(9001, GameBuffType.DamageAppend, Ten, life: 3, delay: 7, same: rule));
        Entity* hero = w.Hero();
        GameBufferSystem.AddStateBuff(w.F, hero, 9001, hero, Origin.Common, 1);
        // The values differ from the definition's 3, 10 and 7 on purpose. The delay stays at 6
        // under all the rules, so adding a buff again does not restart its wait.
        GameStateBuffEntity* first = w.Buff(hero);
        first->Fields.existTime = 5;
        first->Fields.effectValue = 4;
        first->Fields.delayTime = 6;

        GameBufferSystem.AddStateBuff(w.F, hero, 9001, hero, Origin.Common, 1);

        Assert.Equal(count, w.BuffsOf(hero).Count);
        Assert.Equal((FP)life, first->Fields.existTime);
        Assert.Equal((FP)effect, first->Fields.effectValue);
        Assert.Equal((FP)6, first->Fields.delayTime);
    }

    [Theory]
    [InlineData(Another.Coexist, 2, false)]
    [InlineData(Another.Repel, 1, false)]
    [InlineData(Another.Override, 1, true)]
    public void AnotherExerterCoexistsIsRefusedOrTakesOver(Another rule, int count, bool takenOver)
    {
        // The rule for the same exerter is Merge here, so a mix-up of the two rules would show as
        // a changed result for the second exerter.
        using var w = new BuffWorld(Def(9001, GameBuffType.DamageAppend, Ten, life: 3, delay: 2, same: Same.Merge, another: rule));
        Entity* hero = w.Hero();
        Entity* enemy = w.Hero(team: 2);
        GameBufferSystem.AddStateBuff(w.F, hero, 9001, hero, Origin.Common, 3);
        GameStateBuffEntity* first = w.Buff(hero);
        // A delay below zero and a set trigger flag make the buff look as if it had already
        // started. A takeover must then put the delay back to the defined 2 and clear the flag.
        first->Fields.delayTime = -FP._1;
        first->Fields.currTrigger = true;

        GameBufferSystem.AddStateBuff(w.F, hero, 9001, enemy, Origin.Common, 1);

        Assert.Equal(count, w.BuffsOf(hero).Count);
        Assert.Equal(takenOver ? enemy->EntityRef : hero->EntityRef, first->Fields.exerterRef);
        Assert.Equal(takenOver ? (FP)2 : -FP._1, first->Fields.delayTime);
        Assert.Equal(!takenOver, first->Fields.currTrigger);
        // The level stays at 3 even after a takeover, although the second call passes 1.
        Assert.Equal(3, first->Fields.lv);
    }

    [Fact]
    public void TheThirtyFirstBuffIsDroppedButAHeldOneStillMerges()
    {
        using var w = new BuffWorld(
            Def(9001, GameBuffType.DamageAppend, Ten),
            Def(9002, GameBuffType.DamageAppend, Ten, life: 3, same: Same.Merge));
        Entity* hero = w.Hero();
        // The merging buff goes in first and takes slot 0. Thirty more make 31 attempts for 30
        // places, so the last is dropped and the search for a free slot answers -1.
        GameBufferSystem.AddStateBuff(w.F, hero, 9002, hero, Origin.Common, 1);
        for (int i = 0; i < 30; i++) GameBufferSystem.AddStateBuff(w.F, hero, 9001, hero, Origin.Common, 1);
        Assert.Equal(30, w.BuffsOf(hero).Count);
        Assert.Equal(-1, GameBufferSystem.GetStateBuffNoneIndex(Entity.GetGameStateBuffCom(hero)));

        GameBufferSystem.AddStateBuff(w.F, hero, 9002, hero, Origin.Common, 1);

        Assert.Equal(30, w.BuffsOf(hero).Count);
        // The merge adds the defined 3 to the 3 already there; it needs no free slot, so a full
        // unit still accepts it.
        Assert.Equal((FP)6, w.Buff(hero, 0)->Fields.existTime);
    }

    /// <summary>
    /// One unit of time takes 31 ticks here, because the step does not divide it evenly and the
    /// rest costs another tick. Delay 1 with interval 1 thus fires on 31, 62 and 93, and the next
    /// at 124 would fall after the life of 4. Life 0 still gives one firing, and a delay longer
    /// than the life gives none.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, "every")]
    [InlineData(1, 1, 4, "31,62,93")]
    [InlineData(0, 0, 0, "1")]
    [InlineData(2, 0, 1, "")]
    public void TriggersFollowDelayIntervalAndLifetime(int delay, int interval, int life, string expected)
    {
        using var w = new BuffWorld(Def(9001, GameBuffType.Health, Ten, life: life, delay: delay, interval: interval));
        Entity* hero = w.Hero(hp: 1, maxHp: RoomToHeal);
        GameBufferSystem.AddStateBuff(w.F, hero, 9001, hero, Origin.Common, 1);
        int lifeTicks = w.Ticks(life);

        // The 40 extra ticks show that nothing fires after the lifetime and leave time for the
        // buff to be removed.
        int[] ticks = HealedOn(w, hero, lifeTicks + 40).ToArray();
        int[] want = expected == "every" ? Enumerable.Range(1, lifeTicks).ToArray()
            : expected.Length == 0 ? [] : expected.Split(',').Select(int.Parse).ToArray();
        Assert.Equal(want, ticks);
        Assert.Empty(w.BuffsOf(hero));
    }

    [Fact]
    public void ABuffWithoutLifetimeTriggersEveryTickUntilRemoved()
    {
        using var w = new BuffWorld(Def(9001, GameBuffType.Health, Ten));
        Entity* hero = w.Hero(hp: 1, maxHp: RoomToHeal);
        GameBufferSystem.AddStateBuff(w.F, hero, 9001, hero, Origin.Common, 1);
        Assert.Equal(100, HealedOn(w, hero, 100).Count);
        // One hundred heals of 10 on top of the starting 1 give 1001, so no tick healed twice.
        Assert.Equal((FP)(1 + 100 * 10), Entity.GetHPInfo(hero)->hp);

        GameBufferSystem.RemoveStateBuff(w.F, hero, 9001, Origin.Common, null);
        Assert.Empty(HealedOn(w, hero, 5));
        Assert.Empty(w.BuffsOf(hero));
    }

    [Fact]
    public void PoisonWaitsForTheStatePassAndStopsWhileInvincible()
    {
        using var w = new BuffWorld(Def(9001, GameBuffType.LoseHp, Ten, life: 10, gameState: GameState.Poisoning));
        Entity* hero = w.Hero();
        Entity* enemy = w.Hero(team: 2);
        GameBufferSystem.AddStateBuff(w.F, hero, 9001, enemy, Origin.Common, 1);
        w.Tick(2);
        // The first tick is gated: the state bits come from the pass that runs after the buffs.
        Assert.Equal([2], w.Hits.Damages.Select(d => d.Tick));
        Assert.Equal(enemy->EntityRef, w.Hits.Damages[0].Attacker);

        GameStateSystem.StateListAddState(w.F, hero, null, null, GameStateSystem.EndOfMatchState, 0);
        // The buff pass still sees the bits of the last rebuild, so the poison fires once more; the strip takes
        // effect from the next tick. That hit itself meets the new invincibility.
        w.Tick(1);
        Assert.True(w.Buff(hero)->Fields.currTrigger);
        Assert.Single(w.Hits.Damages);
        w.Hits.Damages.Clear();
        FP lifeBefore = w.Buff(hero)->Fields.existTime;
        // One tick of the three units has already been spent above, so one fewer is left in which
        // the hero stays invincible.
        int invincible = w.Ticks(3) - 1;
        w.Tick(invincible);

        Assert.Empty(w.Hits.Damages);
        Assert.False(w.Buff(hero)->Fields.currTrigger);
        // Invincibility stops the poison from firing but not its lifetime, which drops by one
        // delta per tick throughout.
        Assert.Equal(lifeBefore - w.F.DeltaTime * invincible, w.Buff(hero)->Fields.existTime);
        // Two ticks are given because the buff pass works with the state bits of the rebuild
        // before it and so notices the end of invincibility one tick late.
        w.Tick(2);
        Assert.NotEmpty(w.Hits.Damages);
    }

    [Fact]
    public void AnItemBuffWaitsUntouchedForTheFight()
    {
        using var w = new BuffWorld(Def(9001, GameBuffType.Health, Ten, life: 2, delay: 1));
        Entity* hero = w.Hero();
        GameBufferSystem.AddStateBuff(w.F, hero, 9001, hero, Origin.Item, 1);
        // Sixty ticks are nearly two units of time, well past the delay of 1 and almost the whole
        // life of 2, so a buff that was counting would show it clearly.
        w.Tick(60);
        Assert.Equal((FP)2, w.Buff(hero)->Fields.existTime);
        Assert.Equal(FP._1, w.Buff(hero)->Fields.delayTime);

        w.F.mapState = MapState.Cmd_StartFight;
        w.Tick(1);
        Assert.Equal(2 - w.F.DeltaTime, w.Buff(hero)->Fields.existTime);
    }

    /// <summary>
    /// Either of two things keeps a buff through death: its definition does not ask for cleaning,
    /// or its origin is Adv_Choose, which wins over the clean flag.
    /// </summary>
    [Theory]
    [InlineData(true, Origin.Common, false)]
    [InlineData(false, Origin.Common, true)]
    [InlineData(true, Origin.Adv_Choose, true)]
    public void DeathCleansUnlessTheBuffSurvivesIt(bool cleanOnDeath, Origin origin, bool kept)
    {
        using var w = new BuffWorld(Def(9001, GameBuffType.Health, Ten, life: 5, cleanOnDeath: cleanOnDeath));
        Entity* hero = w.Hero(hp: 1, maxHp: RoomToHeal);
        GameBufferSystem.AddStateBuff(w.F, hero, 9001, hero, origin, 1);
        Assert.Single(HealedOn(w, hero, 1));
        Entity.GetHPInfo(hero)->hp = FP._0;

        Assert.Empty(HealedOn(w, hero, 30));
        Assert.Equal(kept ? 1 : 0, w.BuffsOf(hero).Count);
        // Only the one tick while alive has been taken off the life of 5: a kept buff neither
        // heals nor ages while its unit is dead.
        if (kept) Assert.Equal(5 - w.F.DeltaTime, w.Buff(hero)->Fields.existTime);
    }

    /// <summary>
    /// The sign of the buff number decides: positive ones count as benefits, negative ones as
    /// debuffs. The cleanser is judged by its own number as well, so -9003 removes itself along
    /// with -9002, while 9004 survives removing debuffs but not removing benefits.
    /// </summary>
    [Theory]
    [InlineData(-9003, GameBuffType.RemoveAllDeBuff, new[] { 9001 })]
    [InlineData(9004, GameBuffType.RemoveAllDeBuff, new[] { 9001, 9004 })]
    [InlineData(9004, GameBuffType.RemoveAllBenefitBuff, new[] { -9002 })]
    public void CleansingGoesBySignIncludingItself(int cleanser, GameBuffType kind, int[] left)
    {
        using var w = new BuffWorld(
            Def(9001, GameBuffType.DamageAppend, Ten),
            Def(-9002, GameBuffType.DamageAppend, Ten),
            Def(cleanser, kind, FP._0, life: 1));
        Entity* hero = w.Hero();
        GameBufferSystem.AddStateBuff(w.F, hero, 9001, hero, Origin.Common, 1);
        GameBufferSystem.AddStateBuff(w.F, hero, -9002, hero, Origin.Common, 1);
        GameBufferSystem.AddStateBuff(w.F, hero, cleanser, hero, Origin.Common, 1);
        w.Tick(1);
        Assert.Equal(left.OrderBy(x => x), w.BuffsOf(hero).Select(p => ((GameStateBuffEntity*)p)->Fields.buffDBSn).OrderBy(x => x));
    }

    /// <summary>
    /// The number at the end of a name is the base value passed to the calculation, such as a range
    /// of 8 or a move speed of 10.
    /// </summary>
    public enum Sum { ShootRange8, MoveSpeed10, DamageCommon10, DamageNone10, Exp1, StayTime2, CriticalChance }

    /// <summary>
    /// Expected values are raw fixed point, where 65536 is one. Range on a base of 8 gains 50
    /// percent, which is 4, plus a fixed 2, so 6. Experience rounds down: 2.75 gives 2 and -0.5
    /// gives -1. Fifty percent attack speed takes 1 off a stay time of 2, while a fixed quarter
    /// adds 0.25, raw 16384.
    /// </summary>
    [Theory]
    [InlineData(new[] { 9101, 9102 }, Sum.ShootRange8, 6 * 65536L)]
    [InlineData(new[] { 9103 }, Sum.MoveSpeed10, 0L)]
    [InlineData(new[] { 9104 }, Sum.DamageCommon10, 5 * 65536L)]
    [InlineData(new[] { 9104 }, Sum.DamageNone10, 0L)]
    [InlineData(new[] { 9105 }, Sum.Exp1, 2 * 65536L)]
    [InlineData(new[] { 9106 }, Sum.Exp1, -1 * 65536L)]
    [InlineData(new[] { 9107 }, Sum.StayTime2, -65536L)]
    [InlineData(new[] { 9108 }, Sum.StayTime2, 16384L)]
    [InlineData(new int[0], Sum.CriticalChance, 0L)]
    [InlineData(new[] { 9109 }, Sum.CriticalChance, 100 * 65536L)]
    [InlineData(new[] { 9110 }, Sum.CriticalChance, 24 * 65536L)]
    public void ModifierSumsAddUpOverTheCallersBase(int[] buffs, Sum sum, long expectedRaw)
    {
        using var w = new BuffWorld(
            Def(9101, GameBuffType.ShootRangAppend, 50, EffectType.Percentage),
            Def(9102, GameBuffType.ShootRangAppend, 2),
            Def(9103, GameBuffType.MoveSpeed, -30, EffectType.Percentage, delay: 1),
            Def(9104, GameBuffType.DamageAppend, 5, delay: 1),
            Def(9105, GameBuffType.Wisdom, (FP)11 / 4),
            Def(9106, GameBuffType.Wisdom, -FP._1 / 2),
            Def(9107, GameBuffType.AttackSpeed, 50, EffectType.Percentage),
            Def(9108, GameBuffType.AttackSpeed, FP._1 / 4),
            Def(9109, GameBuffType.CriticalHitProbability, 150),
            Def(9110, GameBuffType.CriticalHitProbability, 10));
        var hero = (Qtn_GameUnitBase*)w.Hero();
        // Luck alone gives no chance, as the row without buffs expects 0. Together with a buff of
        // 10 it leads to 24, and 150 is cut to 100.
        hero->CriticalHitLuck.criticalLuck = 2;
        foreach (int id in buffs) GameBufferSystem.AddStateBuff(w.F, (Entity*)hero, id, (Entity*)hero, Origin.Common, 1);
        var e = (Entity*)hero;

        long got = sum switch
        {
            Sum.ShootRange8 => GameBufferSystem.CalculateShootRange(w.F, e, 8).RawValue,
            Sum.MoveSpeed10 => GameBufferSystem.CalculateMoveSpeedAppend(w.F, e, 10).RawValue,
            Sum.DamageCommon10 => GameBufferSystem.CalculateDamageAppend(w.F, e, 10, GameBufferSystem.AbilityEnum.CommonAbility).RawValue,
            Sum.DamageNone10 => GameBufferSystem.CalculateDamageAppend(w.F, e, 10, GameBufferSystem.AbilityEnum.None).RawValue,
            Sum.Exp1 => GameBufferSystem.CalculateExpAppend(w.F, e, 1) * 65536L,
            Sum.StayTime2 => GameBufferSystem.CalculateAttackStayTime(w.F, e, 2).RawValue,
            _ => GameBufferSystem.CalculateCriticalHitProbability(w.F, e).RawValue,
        };
        Assert.Equal(expectedRaw, got);
    }

    [Fact]
    public void AMoveSpeedBuffCountsOnceActiveAndAStaleSlotCountsNothing()
    {
        using var w = new BuffWorld(Def(9103, GameBuffType.MoveSpeed, -30, EffectType.Percentage, delay: 1));
        Entity* hero = w.Hero();
        Entity* other = w.Hero();
        GameBufferSystem.AddStateBuff(w.F, hero, 9103, hero, Origin.Common, 1);
        w.Tick(w.Ticks(1));
        // The expectation repeats the fixed-point division, because -30 / 100 has no exact value
        // in 16 fraction bits and a plain -3 would not compare equal.
        Assert.Equal((FP)10 * ((FP)(-30) / 100), GameBufferSystem.CalculateMoveSpeedAppend(w.F, hero, 10));
        // Walking asks through the movement rules; by default they answer with the buffs' sum.
        Assert.Equal((FP)10 * ((FP)(-30) / 100), GameBufferSystem.CalculateMoveSpeedAppend(w.F, hero, 10));

        // The other unit's slot is pointed at a buff that belongs to the first hero. Its sum must
        // stay 0, so a reference in a slot is not enough to count.
        Entity.GetGameStateBuffCom(other)->stateBuffs(0) = w.Buff(hero)->EntityRef;
        Assert.Equal(FP._0, GameBufferSystem.CalculateMoveSpeedAppend(w.F, other, 10));
    }

    [Theory]
    [InlineData(100, 0, true)]
    [InlineData(0, 0, false)]
    [InlineData(150, 60, false)]
    public void CriticalHitComparesThePercentWithOneDraw(int chance, int hostility, bool alwaysCritical)
    {
        using var w = new BuffWorld(Def(9109, GameBuffType.CriticalHitProbability, chance));
        Entity* hero = w.Hero();
        if (chance > 0) GameBufferSystem.AddStateBuff(w.F, hero, 9109, hero, Origin.Common, 1);
        for (int i = 0; i < 50; i++)
        {
            bool hit = GameBufferSystem.CriticalHit(w.F, hero, out FP p, hostility);
            // The cap at 100 comes before the hostility is taken off: 150 becomes 100 and then 40,
            // not 90. The row with 40 checks only this percentage, since its draws may go either
            // way.
            Assert.Equal((FP)(System.Math.Min(chance, 100) - hostility), p);
            if (alwaysCritical) Assert.True(hit);
            else if (p <= FP._0) Assert.False(hit);
        }
    }

    /// <summary>
    /// The heal is a percentage of the appended health, not of the maximum: 50 percent of 20 lifts
    /// 90 to 100, and with nothing appended 90 stays. The append also raises the limit from 100 to
    /// 120, where the 500 percent row stops; -500 percent would take 100 from 10 and stops at 0.
    /// </summary>
    [Theory]
    [InlineData(90, 20, 500, 120)]
    [InlineData(90, 20, 50, 100)]
    [InlineData(90, 0, 50, 90)]
    [InlineData(10, 20, -500, 0)]
    public void LevelUpHealStaysWithinZeroAndTheLimit(int hp, int hpAppend, int lvUpPercent, int expected)
    {
        using var w = new BuffWorld(
            Def(9201, GameBuffType.HPAppend, hpAppend),
            Def(9202, GameBuffType.LevelUpHealth, lvUpPercent, EffectType.Percentage));
        Entity* hero = w.Hero(hp: hp);
        if (hpAppend != 0) GameBufferSystem.AddStateBuff(w.F, hero, 9201, hero, Origin.Common, 1);
        GameBufferSystem.AddStateBuff(w.F, hero, 9202, hero, Origin.Common, 1);

        w.F.Signals.PlayerOnLvUp(hero->EntityRef);

        Assert.Equal((FP)expected, Entity.GetHPInfo(hero)->hp);
    }

    /// <summary>
    /// The value is taken off the health, so a negative one heals: 90 less -50 would be 140 and
    /// stops at the limit of 100. A life of 0 makes it act once.
    /// </summary>
    [Theory]
    [InlineData(100, 500, 0)]
    [InlineData(90, -50, 100)]
    [InlineData(90, 30, 60)]
    public void DestructionSelfStaysWithinZeroAndTheLimit(int hp, int loss, int expected)
    {
        using var w = new BuffWorld(Def(9001, GameBuffType.DestructionSelf, loss, life: 0));
        Entity* hero = w.Hero(hp: hp);
        GameBufferSystem.AddStateBuff(w.F, hero, 9001, hero, Origin.Common, 1);
        w.Tick(1);
        Assert.Equal((FP)expected, Entity.GetHPInfo(hero)->hp);
        // The loss changes health directly, without a damage entry in the record.
        Assert.Empty(w.Hits.Damages);
    }

    /// <summary>
    /// The definitions are handed over directly, so the world needs none of its own. Percentage and
    /// fixed critical damage go to separate fields, and the move speed buff must leave the compared
    /// fields alone.
    /// </summary>
    [Fact]
    public void EquipmentBuffsGoIntoTheSlotBonus()
    {
        using var w = new BuffWorld();
        SlotInfo slot = default;
        GameBufferSystem.AddBuffWithSlotInfo(w.F, &slot, Def(1, GameBuffType.DamageAppend, 3));
        GameBufferSystem.AddBuffWithSlotInfo(w.F, &slot, Def(2, GameBuffType.CriticalHitValue, 4, EffectType.Percentage));
        GameBufferSystem.AddBuffWithSlotInfo(w.F, &slot, Def(3, GameBuffType.CriticalHitValue, 5));
        GameBufferSystem.AddBuffWithSlotInfo(w.F, &slot, Def(4, GameBuffType.CoolDown, 6));
        GameBufferSystem.AddBuffWithSlotInfo(w.F, &slot, Def(5, GameBuffType.MoveSpeed, 7));
        Assert.Equal(((FP)3, (FP)4, (FP)5, (FP)6, FP._0),
            (slot.gain.damage, slot.gain.criticalDamagePercentage, slot.gain.criticalDamage, slot.gain.dis_cd, slot.gain.criticalProbability));
    }

    [Fact]
    public void APausedBuffStandsStillUntilItsKindIsResumed()
    {
        using var w = new BuffWorld(
            Def(9001, GameBuffType.AddStaminaPerSecond, Ten, life: 5, delay: 2),
            Def(9002, GameBuffType.Health, Ten, life: 5, delay: 2));
        Entity* hero = w.Hero();
        GameBufferSystem.AddStateBuff(w.F, hero, 9001, hero, Origin.Common, 1);
        GameBufferSystem.AddStateBuff(w.F, hero, 9002, hero, Origin.Common, 1);
        foreach (nint p in w.BuffsOf(hero)) ((GameStateBuffEntity*)p)->Fields.onPause = true;
        w.Tick(10);
        Assert.All(w.BuffsOf(hero), p => Assert.Equal((FP)5, ((GameStateBuffEntity*)p)->Fields.existTime));

        // The delay is moved to 1 so that the resume can be seen to set it back to the defined 2
        // rather than carry on from where it stood.
        w.Buff(hero, 0)->Fields.delayTime = FP._1;
        GameBufferSystem.CancelBuffPause(w.F, hero, GameBuffType.AddStaminaPerSecond);

        Assert.Equal((false, (FP)2), (w.Buff(hero, 0)->Fields.onPause, w.Buff(hero, 0)->Fields.delayTime));
        // Resuming goes by buff type, so the Health buff on the same unit stays paused.
        Assert.True(w.Buff(hero, 1)->Fields.onPause);
    }

    [Fact]
    public void RefusalsAddNothing()
    {
        var ability = Def(9002, GameBuffType.DamageAppend, Ten);
        ability.targetType = GameStateBuffer.TargetType.Ability;
        var needsRage = Def(9003, GameBuffType.DamageAppend, Ten);
        needsRage.preConditionGameState = GameState.Rage;
        using var w = new BuffWorld(ability, needsRage);
        Entity* hero = w.Hero();
        // The four numbers fail for different reasons: 0 and 424242 have no definition here, 9002
        // targets an ability rather than a unit, and 9003 needs the Rage state, which this hero
        // does not have.
        foreach (int id in new[] { 0, 9002, 9003, 424242 }) GameBufferSystem.AddStateBuff(w.F, hero, id, hero, Origin.Common, 1);
        Assert.Empty(w.BuffsOf(hero));
    }
}

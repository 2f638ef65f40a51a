/*
 * Checks when a passive ability fires, how it is held in a unit's slots and what it does to buffs
 * and damage. A test builds a CombatWorld from the assets made by World and Def, grants the
 * passive through AddPassiveAbility or through the hero's skin, and then calls the passive
 * system's event methods or its Update directly. Fired and Marked read the outcome: the first
 * counts events in the frame, the second looks at a bit on the unit. The abilities 71 to 73 differ
 * only in cost type, which is what separates common, rage and other triggers.
 */
using System.Collections.Generic;
using Kit.Assets;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Buffs;
using Sim.Core.Assets.Units;
using Sim.Rules;
using Sim.Rules.Commands;
using Sim.Rules.Systems;
using Conf = Sim.Core.Assets.Buffs.PassiveAbilityConf;

namespace Sim.Tests.Rules;

[Collection("Assets")]
public sealed unsafe class PassiveAbilityTests
{
    private const int Common = 71;
    private const int Rage = 72;
    private const int Free = 73;
    private const int Passive = 3900;

    /// <summary>
    /// Builds the one passive used in these tests, under the fixed number 3900. Its Guid is derived
    /// from that number, so the two must agree for lookups by number to find it. Without a
    /// parameter the threshold is zero.
    /// </summary>
    private static Conf Def(Conf.TriggerType trigger, FP? parameter = null, Conf.ParameterType type = Conf.ParameterType.FixedValue) => new()
    {
        Guid = AssetHelper.NameOf(Conf.Prefix, Passive),
        sn = Passive,
        triggerType = trigger,
        triggerParameterType = type,
        triggerTypeParameter = parameter ?? FP._0,
    };

    /// <summary>
    /// The three abilities are always included, since the triggers for releases and hits need an
    /// ability's cost type to tell common from rage.
    /// </summary>
    private static AssetObject[] World(params AssetObject[] more)
    {
        var all = new List<AssetObject>
        {
            new Ability { Guid = AssetHelper.NameOf(Ability.Prefix, Common), sn = Common, costType = CostType.Stamina },
            new Ability { Guid = AssetHelper.NameOf(Ability.Prefix, Rage), sn = Rage, costType = CostType.Rage },
            new Ability { Guid = AssetHelper.NameOf(Ability.Prefix, Free), sn = Free, costType = CostType.DEFAULT },
        };
        all.AddRange(more);
        return all.ToArray();
    }

    /// <summary>
    /// Events pile up in the frame until it is reset, so this counts every firing since the last
    /// F.Reset, not just those of the latest call.
    /// </summary>
    private static int Fired(CombatWorld w) => w.Events<EventOnTriggerPassvieAbility>().Count;

    /// <summary>
    /// Bit n of the mask belongs to slot n: slot 2 is tested with 1 &lt;&lt; 2, which is 4.
    /// </summary>
    private static bool Marked(Qtn_GameUnitBase* hero, int slot = 0) => (hero->PassiveAbilityCom.currTriggerAbilitys & (1 << slot)) != 0;

    /// <summary>
    /// Each row holds a trigger, the event to raise and whether the passive should fire. The false
    /// rows pair a trigger with a near miss: the wrong cost type, a hit on oneself, a count of 2
    /// where 3 is needed, or leaving the grass instead of entering it.
    /// </summary>
    public static IEnumerable<object[]> EventTriggers() => new[]
    {
        new object[] { Conf.TriggerType.InGrass, "grass in", true },
        new object[] { Conf.TriggerType.InGrass, "grass out", false },
        new object[] { Conf.TriggerType.CommonAbilityThen, "release common", true },
        new object[] { Conf.TriggerType.CommonAbilityThen, "release rage", false },
        new object[] { Conf.TriggerType.RageAbilityThen, "release rage", true },
        new object[] { Conf.TriggerType.Kill, "kill", true },
        new object[] { Conf.TriggerType.Hit, "hit common", true },
        new object[] { Conf.TriggerType.Hit, "hit free", false },
        new object[] { Conf.TriggerType.Hit, "hit self", false },
        new object[] { Conf.TriggerType.CommonAbilityHit, "hit rage", false },
        new object[] { Conf.TriggerType.RageAbilityHit, "hit rage", true },
        new object[] { Conf.TriggerType.HitNum, "hit num 3", true },
        new object[] { Conf.TriggerType.HitNum, "hit num 2", false },
        new object[] { Conf.TriggerType.RageAbilityHitNum, "hit num 3", false },
        new object[] { Conf.TriggerType.CommonAbilityHitNum, "hit num 3", true },
        new object[] { Conf.TriggerType.OnDeath, "destroy", true },
        new object[] { Conf.TriggerType.Kill, "destroy", false },
    };

    [Theory]
    [MemberData(nameof(EventTriggers))]
    public void EachTriggerFiresOnItsOwnEvent(Conf.TriggerType trigger, string happening, bool fires)
    {
        // The 3 is the hit count that the HitNum rows are measured against. Those events are
        // raised with the common ability, so RageAbilityHitNum stays quiet even at 3.
        using var w = new CombatWorld(World(Def(trigger, 3)));
        Qtn_GameUnitBase* hero = w.Hero(1, 0);
        Qtn_GameUnitBase* foe = w.Hero(2, 1);
        PassiveAbilitySystem.AddPassiveAbility(w.F, hero->EntityRef, Passive, EntityRef.None);
        EntityRef self = hero->EntityRef;
        switch (happening)
        {
            case "grass in": w.Passives.EntityInGrassState(w.F, true, self); break;
            case "grass out": w.Passives.EntityInGrassState(w.F, false, self); break;
            case "release common": w.Passives.EntityReleaseAbility(w.F, Common, self); break;
            case "release rage": w.Passives.EntityReleaseAbility(w.F, Rage, self); break;
            case "kill": w.Passives.EntityKill(w.F, self, foe->EntityRef); break;
            case "hit common": w.Passives.EntityHit(w.F, Common, self, foe->EntityRef); break;
            case "hit rage": w.Passives.EntityHit(w.F, Rage, self, foe->EntityRef); break;
            case "hit free": w.Passives.EntityHit(w.F, Free, self, foe->EntityRef); break;
            case "hit self": w.Passives.EntityHit(w.F, Common, self, self); break;
            case "hit num 3": w.Passives.AbilityHitNum(w.F, self, Common, 3); break;
            case "hit num 2": w.Passives.AbilityHitNum(w.F, self, Common, 2); break;
            case "destroy": w.Passives.EntityDestroyBefore(w.F, self); break;
        }
        Assert.Equal(fires ? 1 : 0, Fired(w));
        // Only a grass passive stays marked: the others pause as soon as they fired.
        Assert.Equal(fires && trigger is Conf.TriggerType.InGrass or Conf.TriggerType.OnDeath, Marked(hero));
    }

    [Fact]
    public void ANowPassiveFiresAsItIsGiven()
    {
        using var w = new CombatWorld(World(Def(Conf.TriggerType.Now)));
        Qtn_GameUnitBase* hero = w.Hero(1, 0);
        // The checks follow straight after the grant, with no Update or event between, so the
        // firing must come from AddPassiveAbility itself.
        PassiveAbilitySystem.AddPassiveAbility(w.F, hero->EntityRef, Passive, EntityRef.None);
        Assert.Equal(1, Fired(w));
        Assert.True(Marked(hero));
        Assert.Equal(Passive, hero->PassiveAbilityCom.passiveAbilitys(0).passiveAbilityID);
    }

    [Fact]
    public void APassiveIsHeldOncePerGrantingEntity()
    {
        using var w = new CombatWorld(World(Def(Conf.TriggerType.Kill)));
        Qtn_GameUnitBase* hero = w.Hero(1, 0);
        Qtn_GameUnitBase* giver = w.Hero(1, 1);
        // A grant from no entity and one from the hero itself count as the same giver, so the
        // second call adds nothing. The third has another giver and takes slot 1, which leaves
        // slot 2 at 0, the number of an empty slot.
        PassiveAbilitySystem.AddPassiveAbility(w.F, hero->EntityRef, Passive, EntityRef.None);
        PassiveAbilitySystem.AddPassiveAbility(w.F, hero->EntityRef, Passive, hero->EntityRef);
        PassiveAbilitySystem.AddPassiveAbility(w.F, hero->EntityRef, Passive, giver->EntityRef);
        Assert.Equal(Passive, hero->PassiveAbilityCom.passiveAbilitys(1).passiveAbilityID);
        Assert.Equal(0, hero->PassiveAbilityCom.passiveAbilitys(2).passiveAbilityID);
        Assert.Equal(1, hero->PassiveAbilityCom.passiveAbilitys(1).exertTeam);
    }

    [Fact]
    public void AnHpThresholdFiresWhileItHoldsAndPausesOnceItLifts()
    {
        using var w = new CombatWorld(World(Def(Conf.TriggerType.HPLessOrEqual, 30, Conf.ParameterType.Percentage)));
        Qtn_GameUnitBase* hero = w.Hero(1, 0, hp: 1000);
        PassiveAbilitySystem.AddPassiveAbility(w.F, hero->EntityRef, Passive, EntityRef.None);
        // The limit is 30 percent of 1000, which is 300: 301 is just above it and 300 just meets
        // it, as the comparison includes equality.
        hero->HPInfo.hp = 301;
        w.Passives.Update(w.F);
        Assert.False(Marked(hero));
        hero->HPInfo.hp = 300;
        w.Passives.Update(w.F);
        w.Passives.Update(w.F);
        Assert.True(Marked(hero));
        // It fires on every tick the threshold holds; only the repeat flags decide whether buffs and function come again.
        Assert.Equal(2, Fired(w));
        hero->HPInfo.hp = 400;
        w.Passives.Update(w.F);
        Assert.False(Marked(hero));
    }

    [Fact]
    public void AnIntervalPassiveFiresAtOnceThenEveryInterval()
    {
        using var w = new CombatWorld(World(Def(Conf.TriggerType.TimeInterval, 2)));
        Qtn_GameUnitBase* hero = w.Hero(1, 0);
        PassiveAbilitySystem.AddPassiveAbility(w.F, hero->EntityRef, Passive, EntityRef.None);
        var firedAt = new List<int>();
        for (int tick = 1; tick <= 90; tick++)
        {
            // Resetting drops the events of the tick before, so Fired tells whether the passive
            // fired in this very tick.
            w.F.Reset();
            w.Passives.Update(w.F);
            if (Fired(w) > 0) firedAt.Add(tick);
        }
        // Rounds the interval of 2 up to whole ticks. With a delta of raw value 3276, 131072 /
        // 3276 is a little over 40 and gives 41, so the firings fall on ticks 1, 42 and 83. The
        // loop must be long enough for three of them, since GetRange throws on a shorter list.
        int interval = (int)((2 * FP.OneRaw + w.F.DeltaTime.RawValue - 1) / w.F.DeltaTime.RawValue);
        Assert.Equal(new[] { 1, 1 + interval, 1 + 2 * interval }, firedAt.GetRange(0, 3));
    }

    [Theory]
    // flight distance → bonus of a fixed 5 per 2 units past 3
    [InlineData("4.9", 0)]
    [InlineData("5", 5)]
    [InlineData("7.5", 10)]
    public void DamageGrowsWithFlightDistanceInSteps(string distance, int bonus)
    {
        // The parameter 3 is the distance where growth starts, optionalParameter1 the step and
        // functionParameter the bonus per step. Only whole steps count: 7.5 gives (7.5 - 3) / 2 =
        // 2.25, so two steps and 10, while 4.9 gives 0.95 and nothing.
        Conf conf = Def(Conf.TriggerType.Now, 3);
        conf.function = Conf.Function.DamageInc;
        conf.optionalParameter1 = 2;
        conf.functionParameter = 5;
        using var w = new CombatWorld(World(conf));
        Qtn_GameUnitBase* hero = w.Hero(1, 0);
        PassiveAbilitySystem.AddPassiveAbility(w.F, hero->EntityRef, Passive, EntityRef.None);
        FP damage = 100;
        PassiveAbilitySystem.SetDamage(w.F, (Entity*)hero, ref damage, FP.Parse(distance));
        Assert.Equal((FP)(100 + bonus), damage);
    }

    [Fact]
    public void AHeroGetsOnlyTheUnlockedPassivesOfItsSkin()
    {
        Conf now = Def(Conf.TriggerType.Kill);
        var hero = new QtnHeroConf { Guid = AssetHelper.NameOf(QtnHeroConf.Prefix, 801), heroID = 8, skinID = 801, passiveAbilitys = new() { Passive, Passive, Passive } };
        using var w = new CombatWorld(World(now, hero));
        // The player's skin number must match the hero asset's, and the player must be added
        // before EntityInited, which finds the list of passives through it.
        w.F.Match.AddRuntimePlayer(new RuntimePlayer { seat = 0, skinID = 801 });
        Qtn_GameUnitBase* unit = w.Hero(1, 0);
        // Bits 0 and 2 are set, so list entries 0 and 2 are given. They keep their own positions:
        // slot 1 stays empty instead of being closed up, and the same passive may stand in two
        // slots here.
        unit->PassiveAbilityCom.hasAbilityFlg = 0b101;
        w.Passives.EntityInited(w.F, unit->EntityRef);
        Assert.Equal(Passive, unit->PassiveAbilityCom.passiveAbilitys(0).passiveAbilityID);
        Assert.Equal(0, unit->PassiveAbilityCom.passiveAbilitys(1).passiveAbilityID);
        Assert.Equal(Passive, unit->PassiveAbilityCom.passiveAbilitys(2).passiveAbilityID);
    }

    [Fact]
    public void ABuffGivenBySelfIsTakenBackWhenThePassivePauses()
    {
        GameStateBuffer buff = BuffWorld.Def(9201, GameBuffType.MoveSpeed, 1);
        Conf grass = Def(Conf.TriggerType.InGrass);
        // The bounds of 0 and 100 percent let the hero take the buff at full health, so only the
        // grass decides.
        grass.buffTargetTypes.Add(new Conf.TargetConditionDetail { buffSn = 9201, targetType = Conf.TargetType.Self, HPLessOrEqual_Percentage = 100, HPMoreOrEqual_Percentage = 0 });
        using var w = new CombatWorld(World(buff, grass));
        Qtn_GameUnitBase* hero = w.Hero(1, 0);
        PassiveAbilitySystem.AddPassiveAbility(w.F, hero->EntityRef, Passive, EntityRef.None);
        w.Passives.EntityInGrassState(w.F, true, hero->EntityRef);
        Assert.True(GameBufferSystem.FindGameStateBuff(w.F, (Entity*)hero, 9201, GameStateBuffOriginType.PassiveAbility, (Entity*)hero) != null);
        w.Passives.EntityInGrassState(w.F, false, hero->EntityRef);
        // The end-of-tick cleanup runs before the lookup, so the buff has to be gone by then and
        // not already inside the call.
        w.F.PostSimulateCleanup();
        Assert.True(GameBufferSystem.FindGameStateBuff(w.F, (Entity*)hero, 9201, GameStateBuffOriginType.PassiveAbility, (Entity*)hero) == null);
    }
    [Fact]
    public void APassiveCommandRefillsTheUnlockedSlotsOnlyWhenItChangesThem()
    {
        var hero = new QtnHeroConf { Guid = AssetHelper.NameOf(QtnHeroConf.Prefix, 802), heroID = 8, skinID = 802, passiveAbilitys = new() { Passive, Passive } };
        using var w = new CombatWorld(World(Def(Conf.TriggerType.Now), hero));
        w.F.Match.AddRuntimePlayer(new RuntimePlayer { seat = 0, skinID = 802 });
        Qtn_GameUnitBase* unit = w.Hero(1, 0);
        unit->PassiveAbilityCom.hasAbilityFlg = 0b01;
        w.Passives.EntityInited(w.F, unit->EntityRef);
        Assert.Equal(1, Fired(w));
        // The command carries the mask the unit already has, so nothing is refilled and the count
        // stays at 1. The frame is not reset in this test, so the later 3 is this 1 plus two new
        // firings.
        w.F.SetPlayerCommand(0, new PassiveCommand { entityRef = unit->EntityRef, hasPassiveAbility = 0b01 });
        w.Passives.Update(w.F);
        Assert.Equal(1, Fired(w));
        w.F.SetPlayerCommand(0, new PassiveCommand { entityRef = unit->EntityRef, hasPassiveAbility = 0b11 });
        w.Passives.Update(w.F);
        // Both unlocked slots fire their Now passive: the first as a repeat, the second for the first time.
        Assert.Equal(3, Fired(w));
        Assert.Equal(Passive, unit->PassiveAbilityCom.passiveAbilitys(1).passiveAbilityID);
    }
}

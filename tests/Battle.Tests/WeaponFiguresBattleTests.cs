using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Fixtures;
using Kit.Core;
using Kit.Numerics;
using Protocol;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Units;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Battle.Tests;

/// <summary>
/// A match started with a weapon fights with that weapon's figures, and worn equipment adds to its hero what the
/// loadout's preview shows. Each case starts an offline match of the sample content with the seat's entry as the
/// stand-in now sends it, fires an ability of the seat's hero and reads what the battle made of it.
/// </summary>
[Collection("Bots")]
public sealed unsafe class WeaponFiguresBattleTests
{
    /// <summary>The gem team with seat 0's hero, weapon and equipment set as the server's entry names them.</summary>
    static List<DHumanGameTeamInfo> Team(int hero, int weapon, params DEquipInfo[] equipment)
    {
        List<DHumanGameTeamInfo> team = BotWorld.Armed(BattleWorld.Team(0));
        team[0].heroSn = hero;
        team[0].weaponSn = weapon;
        team[0].equipInfos.Clear();
        team[0].equipInfos.AddRange(equipment);
        return team;
    }

    /// <summary>What one release of an ability made: the range its step carries, and each hit's worth and flight.</summary>
    sealed record Shot(FP Range, List<(FP Damage, FP Heal, FP? Flight)> Hits);

    /// <summary>Fires <paramref name="abilityId"/> from seat 0's hero to the right and lets the battle make its hits.</summary>
    static Shot Fire(BotWorld bots, int abilityId)
    {
        Frame f = bots.Frame;
        Qtn_GameUnitBase* hero = VorlenMgr.GetPlayer(f, 0);
        Ability ability = AssetHelper.GetAsset<Ability>(abilityId)!;
        FPVector2 at = hero->Transform2D.Position;
        var release = new ReleaseInfo
        {
            initWorldPos = new FPVector3(at.X, FP._1, at.Y),
            targetWorldPos = at + new FPVector2(5, 0),
            shootWorldDir = new FPVector2(1, 0),
        };
        AbilitySystem.ReleaseAbility(f, ability, release, (Entity*)hero, null);
        EntityRef owner = hero->EntityRef;
        FP range = -FP._1;
        var steps = f.GetAllQtnSubAbilityReleaseAbles(false);
        while (steps.Next())
            if (steps.Current->AbilitySubReleaseInfo.ownerRef == owner && steps.Current->Fields.abilityId == abilityId) range = steps.Current->Fields.shootRange;
        int shots = AssetHelper.GetAsset<AbilitySub>(ability.abilitySubIds[0])!.shootObjects.Length;
        var hits = new List<(FP, FP, FP?)>();
        bots.World.Host.StepUntil(() =>
        {
            hits.Clear();
            var lines = bots.Frame.GetAllQtn_ShootLineBullets(false);
            while (lines.Next())
            {
                Qtn_ShootLineBullet* b = lines.Current;
                if (b->OwnerRef.ownerRef == owner && b->AbilitySubReleaseInfo.abilityID == abilityId)
                    hits.Add((b->Fields.damageBase, b->Fields.healValue, b->Fields.flyMaxDistance));
            }
            var thrown = bots.Frame.GetAllQtn_ParabolaTimeBullets(false);
            while (thrown.Next())
            {
                Qtn_ParabolaTimeBullet* b = thrown.Current;
                if (b->OwnerRef.ownerRef == owner && b->AbilitySubReleaseInfo.abilityID == abilityId) hits.Add((b->Fields.damage, FP._0, null));
            }
            return hits.Count >= shots;
        }, 300);
        Assert.True(hits.Count >= shots, $"ability {abilityId} made {hits.Count} of its {shots} bullets");
        return new Shot(range, hits);
    }

    /// <summary>The weapon's row of the weapon display table, by column name.</summary>
    static Dictionary<string, string> TableRow(int weapon)
    {
        string[] lines = File.ReadAllLines(Path.Combine(BotWorld.ContentDirectory, "local", "WeaponUIData.csv"));
        string[] head = lines[0].Split(',');
        string[] cells = lines.Skip(1).Select(l => l.Split(',')).Single(c => c[0] == weapon.ToString(CultureInfo.InvariantCulture));
        return head.Zip(cells).ToDictionary(p => p.First, p => p.Second);
    }

    static FP Scaled(FP authored, FP mine, FP made) => authored * mine / made;

    public static TheoryData<string, int, int> Weapons => new()
    {
        // a default weapon fights as its basic ability was made; each second weapon by its own table row
        { "the fan hero's default", 101, 1011 },
        { "the fan hero's heavy staff", 101, 1013 },
        { "the fan hero's shield", 101, 1012 },
        { "the yarn hero's shadow daggers", 102, 1022 },
        { "the hunter's bow, a weapon derived from the tables", 106, 1062 },
        { "the healer's storm staff", 108, 1082 },
    };

    [Theory]
    [MemberData(nameof(Weapons))]
    public void AMatchStartedWithAWeaponDealsItsDamageAtItsRangeAndReloadsInItsTime(string what, int hero, int weaponId)
    {
        using var bots = new BotWorld(team: Team(hero, weaponId));
        Frame f = bots.Frame;
        Qtn_GameUnitBase* unit = VorlenMgr.GetPlayer(f, 0);
        QtnWeaponConf weapon = ReadCommonConf.GetQtnWeaponConf(weaponId)!;
        Assert.True(unit->WeaponComponent.CurrentWeapon == weaponId, $"{what} is armed with {unit->WeaponComponent.CurrentWeapon}");

        // the weapon's figures are its table row's
        Dictionary<string, string> row = TableRow(weaponId);
        Assert.Equal((FP.Parse(row["attack"]), FP.Parse(row["range"]), FP.Parse(row["reload"])), (weapon.attack, weapon.range, weapon.reload));
        QtnWeaponConf made = ReadCommonConf.GetQtnWeaponConf(weapon.baseWeapon == 0 ? weaponId : weapon.baseWeapon)!;
        Assert.Equal(made.commonAbility, weapon.commonAbility);

        Ability ability = AssetHelper.GetAsset<Ability>(weapon.commonAbility)!;
        AbilitySub sub = AssetHelper.GetAsset<AbilitySub>(ability.abilitySubIds[0])!;
        AbilityAttackStats stats = AssetHelper.GetAsset<AbilityAttackStats>(sub.attackStatsSn)!;
        Shot shot = Fire(bots, weapon.commonAbility);

        FP damage = Scaled(stats.damageBase, weapon.attack, made.attack);
        FP heal = Scaled(stats.healValue, weapon.attack, made.attack);
        FP range = Scaled(sub.shootRange, weapon.range, made.range);
        var shots = sub.shootObjects.Select(id => AssetHelper.GetAsset<AbilityShootObject>(id)!).ToList();
        Assert.Equal(range, shot.Range);
        Assert.Equal(shots.Count, shot.Hits.Count);
        Assert.All(shot.Hits, h => Assert.Equal((damage, heal), (h.Damage, h.Heal)));
        // a bullet flies the range and its shot's own extra length
        if (shot.Hits.All(h => h.Flight is not null))
            Assert.Equal(shots.Select(s => range + s.deltaLength).Order(), shot.Hits.Select(h => h.Flight!.Value).Order());

        SlotInfo slot = Enumerable.Range(0, unit->AbilityComponent.slotInfosSize).Select(i => unit->AbilityComponent.slotInfos(i)).First(s => s.id == ability.sn);
        Assert.Equal(FPMath.Max(Scaled(ability.coolDown, weapon.reload, made.reload), ability.stayTime), slot.cd);
        if (made != weapon && (weapon.attack, weapon.range, weapon.reload) != (made.attack, made.range, made.reload))
            Assert.NotEqual((stats.damageBase + stats.healValue, sub.shootRange, ability.coolDown), (damage + heal, range, slot.cd));
    }

    public static TheoryData<string, int, int, int> Levels => new()
    {
        // the weapon the ability was made for climbs from its own figures, a second weapon from its table row's
        { "the fan hero's default at level 3", 101, 1011, 2 },
        { "the fan hero's long bow at level 2", 101, 1014, 1 },
        { "the hunter's bow at level 4", 106, 1062, 3 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void AWeaponBroughtAtALevelFightsWithItsTableFiguresOfThatLevel(string what, int hero, int weaponId, int level)
    {
        // the entry as the stand-in sends it: the hero's main weapon item, and the chosen weapon's level under its sn
        var carried = new DEquipInfo { sn = weaponId };
        carried.powerUpLvs.Add(level);
        using var bots = new BotWorld(team: Team(hero, weaponId, new DEquipInfo { sn = 5001 + hero % 100 * 10 }, carried));
        Frame f = bots.Frame;
        Qtn_GameUnitBase* unit = VorlenMgr.GetPlayer(f, 0);
        Assert.True(unit->WeaponComponent.CurrentWeapon == weaponId, $"{what} is armed with {unit->WeaponComponent.CurrentWeapon}");
        Assert.Equal(level, RuntimePlayer.GetRuntimePlayer(0, f)!.weapons![weaponId].level);

        QtnWeaponConf weapon = ReadCommonConf.GetQtnWeaponConf(weaponId)!;
        QtnWeaponConf made = ReadCommonConf.GetQtnWeaponConf(weapon.baseWeapon == 0 ? weaponId : weapon.baseWeapon)!;
        Dictionary<string, string> row = TableRow(weaponId);
        FP At(string figure) => FP.Parse(row[figure]) + FP.Parse(row[figure + "LvInc"]) * level;
        Ability ability = AssetHelper.GetAsset<Ability>(weapon.commonAbility)!;
        AbilitySub sub = AssetHelper.GetAsset<AbilitySub>(ability.abilitySubIds[0])!;
        AbilityAttackStats stats = AssetHelper.GetAsset<AbilityAttackStats>(sub.attackStatsSn)!;
        FP heroLevel = unit->PowerComponent.heroLv;
        Shot shot = Fire(bots, weapon.commonAbility);

        Assert.Equal(Scaled(sub.shootRange, At("range"), made.range), shot.Range);
        Assert.All(shot.Hits, h => Assert.Equal(Scaled(stats.damageBase, At("attack"), made.attack) + heroLevel * stats.damageBasePowerupInc, h.Damage));
        SlotInfo slot = Enumerable.Range(0, unit->AbilityComponent.slotInfosSize).Select(i => unit->AbilityComponent.slotInfos(i)).First(s => s.id == ability.sn);
        Assert.Equal(FPMath.Max(Scaled(ability.coolDown, At("reload"), made.reload), ability.stayTime), slot.cd);
    }

    [Fact]
    public void TheChosenWeaponTakesTheSeatOverAWeaponSlotItemOfAnother()
    {
        // the fan hero's default weapon item is worn, yet the entry names the long bow
        using var bots = new BotWorld(team: Team(101, 1014, new DEquipInfo { sn = 5011 }));
        Qtn_GameUnitBase* unit = VorlenMgr.GetPlayer(bots.Frame, 0);
        Assert.Equal(1014, unit->WeaponComponent.CurrentWeapon);
        Assert.DoesNotContain(1011, RuntimePlayer.GetRuntimePlayer(0, bots.Frame)!.weapons!.Keys);
    }

    [Fact]
    public void WornEquipmentAddsThePreviewsHitPointsAndRageSkillDamageToItsHero()
    {
        // a helmet at attribute levels 2, 0, 0 (100 hit points and 20 a level) and a grenade whose third attribute,
        // the skill damage share, is at level 1 (0.1 and 0.02 a level)
        var helmet = new DEquipInfo { sn = 5111 };
        helmet.powerUpLvs.AddRange(new[] { 2, 0, 0 });
        var grenade = new DEquipInfo { sn = 5141 };
        grenade.powerUpLvs.AddRange(new[] { 0, 0, 1 });
        FP bareHp, bareRage;
        using (var bare = new BotWorld(team: Team(101, 1011, new DEquipInfo { sn = 5011 })))
        {
            bareHp = VorlenMgr.GetPlayer(bare.Frame, 0)->HPInfo.maxHp;
            bareRage = Fire(bare, 1012).Hits[0].Damage;
        }

        using var worn = new BotWorld(team: Team(101, 1011, new DEquipInfo { sn = 5011 }, helmet, grenade));
        Qtn_GameUnitBase* hero = VorlenMgr.GetPlayer(worn.Frame, 0);
        RuntimePlayer record = RuntimePlayer.GetRuntimePlayer(0, worn.Frame)!;

        Assert.Equal((FP)140, record.equipHp);
        Assert.Equal(bareHp + 140, hero->HPInfo.maxHp);
        Assert.Equal(hero->HPInfo.maxHp, hero->HPInfo.hp);
        // the preview adds the whole number at or above the share of the skill's damage: 0.12 of 200
        Assert.Equal((FP)200, bareRage);
        Assert.All(Fire(worn, 1012).Hits, h => Assert.Equal((FP)224, h.Damage));
        // the basic ability is no skill: it gains nothing
        Assert.All(Fire(worn, 1011).Hits, h => Assert.Equal((FP)120, h.Damage));
    }
}

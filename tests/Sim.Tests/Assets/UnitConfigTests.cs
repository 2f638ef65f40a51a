/*
 * Covers the unit-side configs: gain steps, rage scales, prefab entries, default values, lookup by
 * id and reading from JSON. Tests that need the lookup pass their assets to the inherited Use and
 * then call static getters such as GenRageConf.GetScale, which find an asset by its Guid. The Guid
 * strings written here must therefore match what the getters look for. That lookup is shared by
 * the process, hence the Assets collection.
 */
using System.Collections.Generic;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Units;

namespace Sim.Tests.Assets;

[Collection("Assets")]
public sealed class UnitConfigTests : AssetTestBase
{
    /// <summary>
    /// Rows give power, then ratio. The quotient drops its fraction, and a zero ratio gives 0.
    /// int.MinValue / -1 does not fit in an int and throws with the plain operator, so GetGainCount
    /// has to handle that pair and return int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(25, 10, 2)]
    [InlineData(25, 0, 0)]
    [InlineData(-25, 10, -2)]
    [InlineData(9, 10, 0)]
    [InlineData(25, -10, -2)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    public void GainCountTruncatesTowardZero(int power, int ratio, int expected) =>
        Assert.Equal(expected, new GainInfo { gainRatio = ratio }.GetGainCount(power));

    private static GenRageConf Rage(params (EntityTypes type, int scale)[] entries)
    {
        var conf = new GenRageConf { Guid = "GenRageConfInstance", rageConfs = new List<GenRageConf.RageConf>() };
        foreach ((EntityTypes type, int scale) in entries) conf.rageConfs.Add(new GenRageConf.RageConf { type = type, rageScale = scale });
        return conf;
    }

    [Fact]
    public void RageScaleUsesTheFirstEntryOfTheType()
    {
        // Qtn_Monster is listed with 2 and again with 5, and the earlier entry gives the answer. A
        // type with no entry scales by zero.
        Use(Rage((EntityTypes.Qtn_Monster, 2), (EntityTypes.Qtn_GameUnitBase, 3), (EntityTypes.Qtn_Monster, 5)));

        Assert.Equal((FP)2, GenRageConf.GetScale(EntityTypes.Qtn_Monster));
        Assert.Equal((FP)3, GenRageConf.GetScale(EntityTypes.Qtn_GameUnitBase));
        Assert.Equal(FP._0, GenRageConf.GetScale(EntityTypes.SummonPet));
    }

    [Fact]
    public void RageScaleIsZeroWithoutATable()
    {
        // Three stages follow: no asset installed, an asset whose rageConfs was not set, then a
        // filled one. The last shows that the earlier zeros do not stick once Use installs a new
        // table.
        Assert.Equal(FP._0, GenRageConf.GetScale(EntityTypes.Qtn_Monster));

        Use(new GenRageConf { Guid = "GenRageConfInstance" });
        Assert.Equal(FP._0, GenRageConf.GetScale(EntityTypes.Qtn_Monster));

        Use(Rage((EntityTypes.Qtn_Monster, 4)));
        Assert.Equal((FP)4, GenRageConf.GetScale(EntityTypes.Qtn_Monster));
    }

    private static QtnEntityPrefabConf Prefabs(params (string name, int len)[] entries)
    {
        var conf = new QtnEntityPrefabConf { Guid = "QtnEntityPrefabConf", prefabConfs = new List<QtnEntityPrefabConf.PrefabConf>() };
        foreach ((string name, int len) in entries)
            conf.prefabConfs.Add(new QtnEntityPrefabConf.PrefabConf { prefabName = name, deathAnimationLen = len });
        return conf;
    }

    [Fact]
    public void PrefabEntryIsTheFirstOfItsExactName()
    {
        // Names are compared case-sensitively, so hero_dog does not answer for Hero_Dog. Empty and
        // null names give null without throwing.
        QtnEntityPrefabConf conf = Prefabs(("Hero_Cat", 1), ("Hero_Cat", 2), ("hero_dog", 3));
        Use(conf);

        Assert.Same(conf.prefabConfs![0], QtnEntityPrefabConf.Get("Hero_Cat"));
        Assert.Null(QtnEntityPrefabConf.Get("Hero_Dog"));
        Assert.Null(QtnEntityPrefabConf.Get(""));
        Assert.Null(QtnEntityPrefabConf.Get(null));
    }

    [Fact]
    public void APrefabMissIsAnsweredFromTheKeptEntries()
    {
        QtnEntityPrefabConf conf = Prefabs(("Hero_Cat", 1));
        Use(conf);
        Assert.Null(QtnEntityPrefabConf.Get("Npc_Boss"));

        // The name has already missed once, so an entry added to the same asset now stays
        // invisible. Code that edits prefabConfs must do so before the first lookup.
        conf.prefabConfs!.Add(new QtnEntityPrefabConf.PrefabConf { prefabName = "Npc_Boss" });

        Assert.Null(QtnEntityPrefabConf.Get("Npc_Boss"));
    }

    [Fact]
    public void PrefabLookupWithoutTheAssetRecordsNothing()
    {
        // Use without arguments installs no assets. The failed lookup must leave datas without the
        // key, so a missing asset does not turn into a kept answer.
        Use();
        Assert.Null(QtnEntityPrefabConf.Get("Hero_Cat"));
        Assert.False(QtnEntityPrefabConf.datas.ContainsKey("Hero_Cat"));
    }

    [Fact]
    public void FreshAssetsCarryTheirDesignDefaults()
    {
        var hero = new QtnHeroConf();
        Assert.Equal((FP)10, hero.rageGen);
        Assert.Equal((FP)200, hero.rageMax);

        var monster = new QtnMonsterConf();
        var soldier = new QtnSoldierConf();
        // The values are moveSpeed, haterRang, bulletMoveSpeed and bulletRadius in that order;
        // monster and soldier share them.
        FP[] expected = { 3, 10, 8, 1 };
        Assert.Equal(expected, new[] { monster.moveSpeed, monster.haterRang, monster.bulletMoveSpeed, monster.bulletRadius });
        Assert.Equal(expected, new[] { soldier.moveSpeed, soldier.haterRang, soldier.bulletMoveSpeed, soldier.bulletRadius });

        var turret = new QtnTurrentConf();
        Assert.Equal((FP)15, turret.cheatDistance);
        Assert.Equal(20, turret.incDamageScale);
        // Raw values are 65536 times the number: 131072 is 2, and further down 5242880 is 80 and
        // 81920 is 1.25.
        Assert.Equal(131072, turret.incDamageHoldTime.RawValue);
        Assert.True(turret.firstAtkType);

        var npc = new NpcConfAsset();
        Assert.Equal(5242880, npc.collideDamage.RawValue);
        Assert.Equal(81920, npc.collideDamageRadius.RawValue);
        Assert.Equal((FP)1, npc.collideDamageTimeSpace);
        Assert.Equal(30, npc.awardExp);
        Assert.Empty(new SoldierGenConf().soldierGroups);
    }

    [Fact]
    public void ConfigsAreFoundByTheirIds()
    {
        // The hero's key carries its skinID, not its heroID, so 1003 finds it and 1 does not. A
        // negative sn keeps its sign in the key, as in QtnMonsterConf_-8.
        var hero = new QtnHeroConf { Guid = "QtnHeroConf_1003", heroID = 1, skinID = 1003 };
        var weapon = new QtnWeaponConf { Guid = "QtnWeaponBattleData_7", WeaponID = 7 };
        var turret = new QtnTurrentConf { Guid = "QtnTurrentConf_2", sn = 2 };
        var soldier = new QtnSoldierConf { Guid = "QtnSoldierConf_4", sn = 4 };
        var monster = new QtnMonsterConf { Guid = "QtnMonsterConf_-8", sn = -8 };
        var npc = new NpcConfAsset { Guid = "NpcConfAsset_3", sn = 3 };
        Use(hero, weapon, turret, soldier, monster, npc);

        Assert.Same(hero, ReadCommonConf.GetQtnHeroConf(1003));
        Assert.Null(ReadCommonConf.GetQtnHeroConf(1));
        Assert.Same(weapon, ReadCommonConf.GetQtnWeaponConf(7));
        Assert.Same(turret, ReadCommonConf.GetQtnTurrentConfConf(2));
        Assert.Same(soldier, QtnSoldierConf.Get(4));
        Assert.Same(monster, QtnMonsterConf.Get(-8));
        Assert.Same(npc, NpcConfAsset.GetConf(3));
        Assert.Null(NpcConfAsset.GetConf(4));
    }

    [Fact]
    public void AssetFilesFillFieldsAndKeepUnsetDefaults()
    {
        // The JSON name becomes the Guid, while displayName fills the name field. A moveSpeed of
        // 4.5 is 294912 raw, and haterRang, absent from the text, keeps its default of 10.
        QtnMonsterConf monster = Read<QtnMonsterConf>("""
            { "$type": "QtnMonsterConf", "name": "QtnMonsterConf_5", "displayName": "Boar", "sn": 5, "exp": 12,
              "targets": ["Player", "SummonPet"], "tasks": ["ATTACK", "GO_HOME"], "moveSpeed": 4.5 }
            """);
        Assert.Equal("QtnMonsterConf_5", monster.Guid);
        Assert.Equal("Boar", monster.name);
        Assert.Equal(12, monster.exp);
        Assert.Equal(new[] { AtkTargetType.Player, AtkTargetType.SummonPet }, monster.targets);
        Assert.Equal(new[] { AITask.ATTACK, AITask.GO_HOME }, monster.tasks);
        Assert.Equal(FP.FromRaw(294912), monster.moveSpeed);
        Assert.Equal((FP)10, monster.haterRang);

        QtnHeroConf hero = Read<QtnHeroConf>("""
            { "$type": "QtnHeroConf", "name": "QtnHeroConf_1003", "skinID": 1003, "circleRaduis": 0.5, "skillLength": 1.25, "passiveAbilitys": [301, 302] }
            """);
        Assert.Equal(FP._0_50, hero.GetCircleRaduis());
        Assert.Equal(new[] { 301, 302 }, hero.passiveAbilitys);
        Assert.Equal((FP)200, hero.rageMax);
    }
}

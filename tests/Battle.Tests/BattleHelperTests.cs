/*
 * Tests the static lookups in EXFUNCS and the FollowPlayer component on small hand-made data.
 * Ability lookups read configuration rows loaded by LoadTables, the hit point limit reads buffs
 * from a fixture frame and an asset database, and the wall and follower tests use bare game
 * objects. A ClientWorld surrounds each test, and the follower moves only when its host is
 * stepped. Several cases leave a link out on purpose, to pin down what the lookups return then.
 */
using System;
using System.Numerics;
using Client.Battle.Hud;
using Client.Core;
using Engine.Core;
using Fixtures;
using Game;
using Kit.Assets;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Buffs;

namespace Battle.Tests;

/// <summary>The battle lookups of the helper library, and the follower that keeps objects over a unit.</summary>
public sealed unsafe class BattleHelperTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so every case gets its own world and
    /// Dispose ends it.
    /// </summary>
    readonly ClientWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The source is assigned before the Init calls that load from it. The tables are static, so
    /// each case loads all five again rather than relying on what an earlier one left.
    /// </summary>
    static void LoadTables(AbilityTables tables)
    {
        ConfigUtil.serverIO = tables;
        ConfAbility.Init();
        ConfAbilityOperateMethod.Init();
        ConfAbilitySub.Init();
        ConfAbilityShootObject.Init();
        ConfAbilityBullet.Init();
    }

    [Theory]
    [InlineData(1, 6f, true)] // the whole chain, a lob over walls
    [InlineData(2, 4.5f, false)] // a bullet at hand height
    [InlineData(3, 0f, false)] // the operate method is missing; the sub-ability has no shot
    [InlineData(4, 0f, false)] // no sub-ability
    [InlineData(5, 0f, false)] // the shot's bullet is missing
    [InlineData(9, 0f, false)] // no ability
    public void AnAbilitysRangeComesFromItsOperateMethodAndItPassesWallsWhenItsFirstBulletFliesAboveOne(int ability, float range, bool through)
    {
        // Ability 1 leads through sub 21 and shot 31 to bullet 41 at height 1.5, which is above 1.
        // Ability 2 lists sub 22 first, whose shot 32 gives bullet 42 at exactly 1: not above, and
        // sub 21 behind it is not consulted. Rows 99 and 49 are left out on purpose.
        LoadTables(new AbilityTables()
            .Row("Ability", "sn=1 operateMethod=11 abilitySubs=21")
            .Row("Ability", "sn=2 operateMethod=12 abilitySubs=22|21")
            .Row("Ability", "sn=3 operateMethod=99 abilitySubs=23")
            .Row("Ability", "sn=4 operateMethod=99")
            .Row("Ability", "sn=5 operateMethod=99 abilitySubs=24")
            .Row("AbilityOperateMethod", "sn=11 rangeRadius=6")
            .Row("AbilityOperateMethod", "sn=12 rangeRadius=4.5")
            .Row("AbilitySub", "sn=21 shootObjects=31|32")
            .Row("AbilitySub", "sn=22 shootObjects=32")
            .Row("AbilitySub", "sn=23")
            .Row("AbilitySub", "sn=24 shootObjects=33")
            .Row("AbilityShootObject", "sn=31 bulletSn=41")
            .Row("AbilityShootObject", "sn=32 bulletSn=42")
            .Row("AbilityShootObject", "sn=33 bulletSn=49")
            .Row("AbilityBullet", "sn=41 flyHeight=1.5")
            .Row("AbilityBullet", "sn=42 flyHeight=1"));

        Assert.Equal(range, EXFUNCS.AbilityRang(ability));
        Assert.Equal(through, EXFUNCS.AbilityThroughBlock(ability));
    }

    [Fact]
    public void TheHitPointLimitCountsTheUnitsOwnHealthBuffsInTheFrameAndIsTheRecordsMaximumWithoutAFrameOrAUnit()
    {
        // The buffer is found by its identifier, the prefix plus its number, so the prefix is set
        // up first. The record is registered before the database is frozen and put to use.
        AssetHelper.EnsurePrefix<GameStateBuffer>(GameStateBuffer.Prefix);
        var db = new AssetDatabase();
        db.Register(new GameStateBuffer { Guid = GameStateBuffer.Prefix + 5, sn = 5, effectValueType = GameStateBuffer.EffectValueType.FixedValue });
        db.Freeze();
        AssetHelper.Use(db);
        Frame f = FrameFixture.Create();
        Qtn_GameUnitBase* hero = f.CreateQtn_GameUnitBase();
        // Raw values carry 16 fractional bits, so 100 * 65536 is 100 and the 20 * 65536 below is
        // 20.
        hero->HPInfo.maxHp = FP.FromRaw(100 * 65536);
        GameStateBuffEntity* buff = f.CreateGameStateBuffEntity();
        buff->Fields.buffDBSn = 5;
        buff->Fields.buffType = GameBuffType.HPAppend;
        buff->Fields.effectValue = FP.FromRaw(20 * 65536);
        buff->OwnerRef.ownerRef = hero->EntityRef;
        hero->GameStateBuffCom.stateBuffs(0) = buff->EntityRef;
        // a buff of another unit does not count
        GameStateBuffEntity* other = f.CreateGameStateBuffEntity();
        // Copies the fields but not the owner, so only the owner differs. If this buff counted
        // too, the limit would be 140 instead of 120.
        other->Fields = buff->Fields;
        hero->GameStateBuffCom.stateBuffs(1) = other->EntityRef;

        Assert.Equal(120f, EXFUNCS.CalculateHPLimit(f, hero->HPInfo, hero->EntityRef));
        Assert.Equal(100f, EXFUNCS.CalculateHPLimit(null, hero->HPInfo, hero->EntityRef));
        Assert.Equal(100f, EXFUNCS.CalculateHPLimit(f, hero->HPInfo, EntityRef.None));
        // outside a battle there is no current frame
        Assert.Equal(100f, EXFUNCS.CalculateHPLimit(hero->HPInfo, hero->EntityRef));
    }

    [Fact]
    public void NoWallStandsBetweenMissingNodesOrOutsideABattle()
    {
        var a = new GameObject("a").Transform;
        var gone = new GameObject("gone");
        // A destroyed object leaves a reference that is not null in the language's sense, a
        // different case from the plain null tested first.
        EngineObject.DestroyImmediate(gone);

        Assert.False(EXFUNCS.HasBlock(a, null, out Transform? blocking));
        Assert.Null(blocking);
        Assert.False(EXFUNCS.HasBlock(a, gone.Transform, out _));
        Assert.False(EXFUNCS.HasBlock(a, a, out _));
        Assert.Null(EXFUNCS.GetUnityComponent<FollowPlayer>(EntityRef.None));
    }

    [Fact]
    public void AFollowerStandsOverItsUnitWithTheHeightLeftOverAndItsTurnUntilTheUnitIsGone()
    {
        var unit = new GameObject("unit");
        unit.Transform.Position = new Vector3(4f, 1.5f, -2f);
        unit.Transform.Rotation = Engine.Drawing3D.Look.YawRotation(90f);
        var parent = new GameObject("bars");
        parent.Transform.Position = new Vector3(0f, 10f, 0f);
        var bar = new GameObject("bar");
        bar.Transform.SetParent(parent.Transform, false);
        // The offset must not survive: the follower replaces the position as a whole.
        bar.Transform.LocalPosition = new Vector3(7f, 7f, 7f);
        FollowPlayer follow = bar.AddComponent<FollowPlayer>();
        follow.player = unit.Transform;

        _world.Host.Step();
        // X and Z come from the unit, and the height is the parent's less the unit's: 10 - 1.5 =
        // 8.5. With the unit at height 0 further down it is the full 10.
        Assert.Equal(new Vector3(4f, 8.5f, -2f), bar.Transform.Position);
        Assert.Equal(90f, Engine.Drawing3D.Look.Yaw(bar.Transform.Rotation), 3);

        // With rotation off the bar keeps its 90 degrees although the unit turns back, while the
        // position is still followed.
        follow.enableRotation = false;
        unit.Transform.Position = new Vector3(-1f, 0f, 3f);
        unit.Transform.Rotation = Quaternion.Identity;
        _world.Host.Step();
        Assert.Equal(new Vector3(-1f, 10f, 3f), bar.Transform.Position);
        Assert.Equal(90f, Engine.Drawing3D.Look.Yaw(bar.Transform.Rotation), 3);

        EngineObject.DestroyImmediate(unit);
        bar.Transform.LocalPosition = new Vector3(1f, 1f, 1f);
        _world.Host.Step();
        // Nothing moves the bar any more, so it stays at its parent's (0, 10, 0) plus the local
        // (1, 1, 1).
        Assert.Equal(new Vector3(1f, 11f, 1f), bar.Transform.Position);
    }
}

/*
 * Checks the small helpers that the rules lean on: direction codes, rounding, random picks,
 * validity and owner lookups, the entity pool, text copying and template names. Most tests create
 * entities on a fresh frame, call one static helper and compare its answer, including the answer
 * for missing or null input. The pool's destroy records, the name map and the asset database
 * outlive a frame, so a test that needs them loads them itself, and Dispose empties the destroy
 * records.
 */
using System;
using System.Collections.Generic;
using Fixtures;
using Kit.Assets;
using Kit.Frames;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Buffs;
using Sim.Core.Assets.Units;
using Sim.Rules;
using Sim.Tests.Frames;

namespace Sim.Tests.Rules;

// The destroy records are process-wide.
[Collection("Assets")]
public unsafe class HelperTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one starts with an empty frame and
    /// a fresh generator.
    /// </summary>
    private readonly Frame _f = FrameFixture.Create(new IdleSystem());

    public void Dispose()
    {
        _f.Free();
        EntityPoolMgr.Init();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The code is the counter-clockwise angle from up, halved and rounded down, plus 1. Left is 90
    /// degrees, so 45 + 1 = 46; down is 90 + 1 = 91; right is 135 + 1 = 136. Code 0 is kept for the
    /// zero vector, which has no direction.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(-1, 0, 46)]
    [InlineData(0, -1, 91)]
    [InlineData(1, 0, 136)]
    [InlineData(0, 0, 0)]
    [InlineData(-3, 3, 23)]     // 45°, the first code of the 44°–46° sector
    public void DirectionsCodeToTwoDegreeSectorsCounterClockwiseFromUp(int x, int y, int code)
    {
        Assert.Equal(code, EXFUNCS.FPVector2ToEncodeDir(new FPVector2(x, y)));
        Assert.Equal(code, EXFUNCS.FPVector2ToEncodeDir(new FPVector2(x, y))); // memoised answer is the same
    }

    /// <summary>
    /// Odd angles lie in the middle of a two-degree sector: 359 gives 179 + 1 = 180, the last code,
    /// and 181 gives 90 + 1 = 91. Rounding to the nearest sector instead of down would fail here.
    /// </summary>
    [Theory]
    [InlineData(359, 180)]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(181, 91)]
    public void AnglesJustShortOfASectorEdgeStayInTheSector(int degreesCcw, int code)
    {
        var v = FPVector2.Rotate(new FPVector2(0, 1), degreesCcw * FP.Deg2Rad);
        Assert.Equal(code, EXFUNCS.FPVector2ToEncodeDir(v));
    }

    [Fact]
    public void DecodingGivesUnitVectorsAtTheSectorsStart()
    {
        Assert.Equal(new FPVector2(0, 1), EXFUNCS.EncodeDirToFPVector2(1));
        Assert.Equal(FPVector2.Zero, EXFUNCS.EncodeDirToFPVector2(0));
        // Directions other than up go through fixed-point trigonometry, so they are compared
        // within a tolerance.
        FPVector2 down = EXFUNCS.EncodeDirToFPVector2(91);
        Assert.InRange(down.X.AsDouble, -0.005, 0.005);
        Assert.InRange(down.Y.AsDouble, -1.0001, -0.9999);
        FPVector2 left = EXFUNCS.EncodeDirToFPVector2(46);
        Assert.InRange(left.X.AsDouble, -1.0001, -0.9999);
        // Codes 1 to 180 cover the full circle. Each must decode to length 1 within 0.001, or
        // movement speed would depend on direction.
        for (int c = 1; c <= 180; c++)
        {
            FPVector2 v = EXFUNCS.EncodeDirToFPVector2((byte)c);
            Assert.InRange((v.X * v.X + v.Y * v.Y).AsDouble, 0.999, 1.001);
        }
    }

    /// <summary>
    /// Raw values are 65536ths. -328 is about -0.005, times 100 is -0.5, and rounding down gives -1
    /// where truncation would give 0. 80871 is about 1.234 and gives 123.
    /// </summary>
    [Theory]
    [InlineData(-328, -1)]     // −0.005 rounds down, not toward zero
    [InlineData(80871, 123)]   // 1.234
    [InlineData(0, 0)]
    public void Mult100RoundsTowardMinusInfinity(long raw, int expected) =>
        Assert.Equal(expected, EXFUNCS.Mult_100(FP.FromRaw(raw)));

    [Fact]
    public void ARandomIndexOfAShortArrayLeavesTheGeneratorAlone()
    {
        // The generator is part of the simulation state, so an unneeded draw would shift later
        // random results. Lengths 0 and 1 return index 0 without drawing; length 5 must draw,
        // which changes the state.
        uint before = _f.RNG->State;
        Assert.Equal(0, EXFUNCS.GetRandomArrayIndex(1, _f));
        Assert.Equal(0, EXFUNCS.GetRandomArrayIndex(0, _f));
        Assert.Equal(before, _f.RNG->State);
        Assert.InRange(EXFUNCS.GetRandomArrayIndex(5, _f), 0, 4);
        Assert.NotEqual(before, _f.RNG->State);
    }

    [Fact]
    public void ValidityFollowsHpAndTheReference()
    {
        Qtn_GameUnitBase* hero = _f.CreateQtn_GameUnitBase();
        hero->HPInfo.hp = 1;
        // The reference is valid while the unit's hit points are above zero; the entity still
        // exists when the next check fails.
        Assert.True(EXFUNCS.IsValid(hero->EntityRef, _f));
        hero->HPInfo.hp = 0;
        Assert.False(EXFUNCS.IsValid(hero));
        Assert.False(EXFUNCS.IsValid(EntityRef.None, _f));
        Assert.False(EXFUNCS.IsValid((Entity*)null));
        Assert.True(EXFUNCS.IsValid((Entity*)_f.CreateTimerEntity())); // no HP: never dies
    }

    /// <summary>
    /// The chain is bullet, pet, hero. Starting from an entity, the walk can end on that entity
    /// itself, so the hero is its own final owner. Starting from an OwnerRef there is nothing to
    /// fall back on, so a dead or empty reference gives null.
    /// </summary>
    [Fact]
    public void TheFinalOwnerIsTheLastLiveLinkOfTheChain()
    {
        Qtn_GameUnitBase* hero = _f.CreateQtn_GameUnitBase();
        SummonPet* pet = _f.CreateSummonPet();
        Qtn_ShootLineBullet* bullet = _f.CreateQtn_ShootLineBullet();
        pet->OwnerRef.ownerRef = hero->EntityRef;
        bullet->OwnerRef.ownerRef = pet->EntityRef;
        Assert.True(EXFUNCS.GetFinalOwner((Entity*)bullet, _f) == (Entity*)hero);
        Assert.True(EXFUNCS.GetFinalOwner(&bullet->OwnerRef, _f) == (Entity*)hero);
        Assert.True(EXFUNCS.GetFinalOwner((Entity*)hero, _f) == (Entity*)hero);
        // With the hero gone, the walk stops at the pet, the last link that still exists.
        _f.DestroyEntity(hero->EntityRef);
        Assert.True(EXFUNCS.GetFinalOwner((Entity*)bullet, _f) == (Entity*)pet);
        Assert.True(EXFUNCS.GetFinalOwner(&pet->OwnerRef, _f) == null);
        var none = new OwnerRef();
        Assert.True(EXFUNCS.GetFinalOwner(&none, _f) == null);
    }

    /// <summary>
    /// The first out value is the side that has the type and the second is the other side, whatever
    /// their order in the contact. When both sides match, EntityA comes first; when neither does,
    /// both values are None rather than left from an earlier call.
    /// </summary>
    [Fact]
    public void TheFirstSideOfAContactWinsWhenBothHaveTheType()
    {
        var a = (Entity*)_f.CreateQtn_ShootLineBullet();
        var b = (Entity*)_f.CreateQtn_ShootLineBullet();
        var hero = (Entity*)_f.CreateQtn_GameUnitBase();
        var both = new DynamicCollisionInfo { EntityA = a, EntityB = b };
        Assert.True(EXFUNCS.HasEntityType(both, EntityTypes.Qtn_ShootLineBullet, out EntityRef first, out EntityRef other));
        Assert.Equal((a->EntityRef, b->EntityRef), (first, other));
        var mixed = new DynamicCollisionInfo { EntityA = a, EntityB = hero };
        Assert.True(EXFUNCS.HasEntityType(mixed, EntityTypes.Qtn_GameUnitBase, out first, out other));
        Assert.Equal((hero->EntityRef, a->EntityRef), (first, other));
        Assert.False(EXFUNCS.HasEntityType(mixed, EntityTypes.SummonPet, out first, out other));
        Assert.Equal((EntityRef.None, EntityRef.None), (first, other));
    }

    [Fact]
    public void TeamAndTypeLookupsAnswerMinusOneWhenMissing()
    {
        Qtn_GameUnitBase* hero = _f.CreateQtn_GameUnitBase();
        // A negative team is a real value, so callers must go by the returned bool and not by the
        // sign of the number.
        hero->TeamInfo.teamID = -100;
        Assert.True(EXFUNCS.GetTeam((Entity*)hero, out int team) && team == -100);
        Assert.False(EXFUNCS.GetTeam((Entity*)_f.CreateTimerEntity(), out team));
        Assert.Equal(-1, team);
        Assert.True(EXFUNCS.GetEntityType(hero->EntityRef, _f, out int type) && type == (int)EntityTypes.Qtn_GameUnitBase);
        Assert.False(EXFUNCS.GetEntityType(EntityRef.None, _f, out type));
        Assert.Equal(-1, type);
        var list = new List<int> { 4 };
        EXFUNCS.AddNotRepeat(list, 4);
        EXFUNCS.AddNotRepeat(list, 5);
        Assert.Equal(new[] { 4, 5 }, list);
        // Up becomes right: the perpendicular is a quarter turn clockwise.
        Assert.Equal(new FPVector2(1, 0), EXFUNCS.VerticalDir(new FPVector2(0, 1)));
    }

    [Theory]
    [InlineData(EntityTypes.Qtn_ShootLineBullet, true)]
    [InlineData(EntityTypes.MapTransDoor, true)]
    [InlineData(EntityTypes.Qtn_GameUnitBase, false)]
    [InlineData(EntityTypes.TimerEntity, false)]
    public void ThePoolMakesOnlyItsOwnTypes(EntityTypes type, bool made)
    {
        // Types the pool does not make give null instead of an exception, so callers have to check
        // the result.
        Entity* e = EntityPoolMgr.GetEntity(_f, type, null);
        Assert.Equal(made, e != null);
        if (made) Assert.Equal(type, e->Type);
    }

    [Fact]
    public void ThePoolGivesNoneWhenTheTableIsFull()
    {
        // The frame starts with no doors, so exactly MAX_COUNT requests succeed, and the next one
        // returns null rather than throwing.
        for (int i = 0; i < MapTransDoor.MAX_COUNT; i++) Assert.True(EntityPoolMgr.GetEntity(_f, EntityTypes.MapTransDoor, "") != null);
        Assert.True(EntityPoolMgr.GetEntity(_f, EntityTypes.MapTransDoor, "") == null);
    }

    [Fact]
    public void RecoveringNotesWhyAndTakesTheCollideDamageEntityAlong()
    {
        var npc = EntityPoolMgr.GetEntity(_f, EntityTypes.NpcCommonEntity, null);
        CollideDamage* hazard = _f.CreateCollideDamage();
        ((NpcCommonEntity*)npc)->CollideDamageCom.collideDamageRef = hazard->EntityRef;
        // The references are copied first, because Recover destroys both entities and the pointers
        // must not be read after that.
        EntityRef npcRef = npc->EntityRef, hazardRef = hazard->EntityRef;
        EntityPoolMgr.Recover(_f, npc, DestroyReason.HitWall);
        Assert.False(_f.EntityExists(npcRef));
        Assert.False(_f.EntityExists(hazardRef));
        Assert.Equal(new DestroyInfo { destroyReason = DestroyReason.HitWall, delayTime = FP._0 }, EntityPoolMgr.DestroyInfos[npcRef]);
        // Recovering null is accepted and does nothing that would throw.
        EntityPoolMgr.Recover(_f, null, DestroyReason.Normal);
        EntityPoolMgr.Init();
        Assert.Empty(EntityPoolMgr.DestroyInfos);
    }

    /// <summary>
    /// Text of exactly the field's size fits, with no terminator after it. A longer field has its
    /// tail set to zero characters, and a shorter one throws with the text in the message.
    /// </summary>
    [Theory]
    [InlineData(25, 25, null)]
    [InlineData(24, 25, "resource.Length>size :abcdefghijklmnopqrstuvwxy")]
    [InlineData(30, 25, null)]
    public void CopyFillsTheFieldOrRefusesAnOverlongText(int size, int length, string? error)
    {
        char[] text = "abcdefghijklmnopqrstuvwxyz"[..length].ToCharArray();
        char* field = stackalloc char[30];
        // The marker fills the whole buffer, so leftovers inside the field and writes past its end
        // both show up.
        for (int i = 0; i < 30; i++) field[i] = '#';
        if (error is not null)
        {
            Assert.Equal(error, Assert.Throws<InvalidOperationException>(() => CopyInto(size, text)).Message);
            return;
        }
        Tools.Copy(field, size, text);
        Assert.Equal(new string(text), new string(field, 0, length));
        for (int i = length; i < size; i++) Assert.Equal('\0', field[i]);
        // With size 25 the character at index 25 must still be the marker, which proves that the
        // copy stopped at the field's end.
        if (size < 30) Assert.Equal('#', field[size]);
    }

    private static void CopyInto(int size, char[]? text)
    {
        char* field = stackalloc char[30];
        Tools.Copy(field, size, text);
    }

    [Fact]
    public void CopyOfNoTextIsAnError() =>
        Assert.Equal("resource==null", Assert.Throws<InvalidOperationException>(() => CopyInto(4, null)).Message);

    [Fact]
    public void SpawnCountsAreSharedByTheNumbersOfMonstersAndNpcs()
    {
        var monsters = new int[3];
        var npcs = new int[1];
        // Repeated because a single draw could show only one of the two possible counts; the
        // bounds must hold on every run.
        for (int seed = 0; seed < 20; seed++)
        {
            var monsterIndex = new List<int>();
            var npcIndex = new List<int>();
            Assert.True(Tools.GetRandomNpcOrMonster(_f, monsters, npcs, 4, 2, monsterIndex, npcIndex));
            // c is 2 or 3: monsters get 1 or 2 (first index always), the NPC 1.
            Assert.Equal(0, monsterIndex[0]);
            Assert.InRange(monsterIndex.Count, 1, 2);
            Assert.Equal(new[] { 0 }, npcIndex);
        }
        // An empty range (3, 3) and a reversed one (5, 8) both return false.
        Assert.False(Tools.GetRandomNpcOrMonster(_f, monsters, npcs, 3, 3, new List<int>(), new List<int>()));
        Assert.False(Tools.GetRandomNpcOrMonster(_f, monsters, npcs, 5, 8, new List<int>(), new List<int>()));
    }

    /// <summary>
    /// The superset lists the indices that may appear. With minimum 3 and target 3 they are exactly
    /// 0, 1 and 2. With 2 and 5, the first two are certain and the rest are left to chance.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, new[] { 0 })]
    [InlineData(3, 3, 5, new[] { 0, 1, 2 })]
    [InlineData(2, 5, 5, new[] { 0, 1, 2, 3, 4 })]  // chance 3/5 per index until full; with every index available all may come
    public void RandomIndicesStartWithTheFirstMinimum(int min, int target, int all, int[] superset)
    {
        var result = new List<int>();
        Assert.True(Tools.GetRandomIndex(_f, min, target, all, result));
        Assert.Subset(new HashSet<int>(superset), new HashSet<int>(result));
        for (int i = 0; i < System.Math.Min(min, all); i++) Assert.Equal(i, result[i]);
        // Even a target of 0 may yield one index, hence the bound of at least 1.
        Assert.True(result.Count <= System.Math.Max(target, 1));
        Assert.Equal(result.Count, new HashSet<int>(result).Count);
    }

    /// <summary>
    /// The first point is the centre. (1, 2) lies one unit above (1, 1), and a clockwise quarter
    /// turn puts it one unit to the right, at (2, 1).
    /// </summary>
    [Fact]
    public void RotatingAboutAPointTurnsClockwiseForAPositiveAngle()
    {
        FPVector2 turned = Rotate.RotateWithPoint(new FPVector2(1, 1), new FPVector2(1, 2), FP.FromRaw(FP.Raw.PiOver2));
        Assert.InRange(turned.X.AsDouble, 1.999, 2.001);
        Assert.InRange(turned.Y.AsDouble, 0.999, 1.001);
        // The conversion uses 1143 raw units per degree, so 90 degrees gives 102870, about 1.5697
        // and slightly under half of pi. The test pins that exact product.
        Assert.Equal(FP.FromRaw(1143 * 90), Tools.AngleToRadian(90));
        Assert.False(APPCompile.IS_DEBUG());
    }

    [Fact]
    public void ATemplateNameSetsTheViewIdAndItsDeathLengthIsNoted()
    {
        var db = new AssetDatabase();
        db.Register(new QtnEntityPrefabConf
        {
            Guid = QtnEntityPrefabConf.InstanceName,
            prefabConfs = new() { new QtnEntityPrefabConf.PrefabConf { prefabName = "Bolt", deathAnimationLen = FP._0_50 } },
        });
        // The database is filled, then frozen, then made current, all before the names are loaded
        // and the pool looks up death lengths.
        db.Freeze();
        AssetHelper.Use(db);
        EntityPrefabMap.OnLoad(new[] { "Arrow", "Bolt" });
        Entity* bolt = EntityPoolMgr.GetEntity(_f, EntityTypes.Qtn_ShootLineBullet, "Bolt");
        Entity* unknown = EntityPoolMgr.GetEntity(_f, EntityTypes.Qtn_ShootLineBullet, "Nothing");
        Entity* arrow = EntityPoolMgr.GetEntity(_f, EntityTypes.Qtn_ShootLineBullet, "Arrow");
        // The view id is the name's index in the loaded list: Arrow 0, Bolt 1, and -1 for a name
        // that is not in it.
        Assert.Equal((1, -1, 0), (Entity.GetGamePrefab(bolt)->guideID, Entity.GetGamePrefab(unknown)->guideID, Entity.GetGamePrefab(arrow)->guideID));
        EntityRef boltRef = bolt->EntityRef, arrowRef = arrow->EntityRef;
        EntityPoolMgr.Recover(_f, bolt, DestroyReason.HitEnemy);
        EntityPoolMgr.Recover(_f, arrow, DestroyReason.Normal);
        Assert.Equal(new DestroyInfo { destroyReason = DestroyReason.HitEnemy, delayTime = FP._0_50 }, EntityPoolMgr.DestroyInfos[boltRef]);
        // Arrow is a known name without a prefab entry, so its delay is 0, while Bolt's record
        // carries the 0.5 from its configuration.
        Assert.Equal(FP._0, EntityPoolMgr.DestroyInfos[arrowRef].delayTime);
    }

    /// <summary>
    /// The buffer holds 2 as its normal value and 3 as its adventure value, so the result shows
    /// which field was read: 3 for Tower, 2 for PVP and Trial.
    /// </summary>
    [Theory]
    [InlineData(RuntimeConfig.GameNature.Tower, 3)]
    [InlineData(RuntimeConfig.GameNature.PVP, 2)]
    [InlineData(RuntimeConfig.GameNature.Trial, 2)]
    public void TowerMatchesReadTheAdventureBuffValue(RuntimeConfig.GameNature nature, int expected)
    {
        var config = new RuntimeConfig { gameNature = (int)nature };
        // Built by hand instead of through the fixture, because the game nature is read from the
        // runtime config given to the frame.
        var f = new Frame(new FrameContext(new AssetDatabase()), new Kit.Frames.SystemBase[] { new IdleSystem() },
            new SessionConfig { PlayerCount = 1 }, config, new SimulationConfig(), FP._1 / 30, 30);
        try
        {
            Assert.Equal((FP)expected, EXFUNCS.GetBuffEffectValue(new GameStateBuffer { effectValue = 2, effectValueAD = 3 }, f));
        }
        finally
        {
            f.Free();
        }
    }
}

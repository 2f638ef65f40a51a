/*
 * Drives AbilitySystem with small hand-made assets and checks the signals heard, the entities left
 * in the frame and the hero's fields. One group gives a flying bullet an extra ability and asks
 * which events release it and whom it spares; another fires shoot objects and follows their
 * movements, bullets and healing; the last turns a bullet into an over-time field. Assets are
 * registered through Use before the call that looks them up. The constructor's bench and hero are
 * shared by the helpers, except where a test builds its own bench.
 */
using System.Collections.Generic;
using Kit.Frames;
using Kit.Logging;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Rules;
using Sim.Rules.Systems;
using Sim.Tests.Assets;
using Sim.Tests.Frames;

namespace Sim.Tests.Rules;

/// <summary>What a firing sub-step does with its shoot objects, and the extra abilities and fields of its bullets.</summary>
[Collection("Assets")]
public sealed unsafe class SubAbilityFiringTests : AbilityFixture
{
    /// <summary>
    /// Used as the ability's number and, written as text, as the bullet's summonId; the two must
    /// agree for the release to find the ability.
    /// </summary>
    private const int Extra = 5;
    private readonly AbilityBench _bench = new();
    private readonly Qtn_GameUnitBase* _hero;

    /// <summary>
    /// xUnit makes a new instance for each test case, so changes to the hero or bench do not carry
    /// over.
    /// </summary>
    public SubAbilityFiringTests()
    {
        _hero = _bench.AddHero(new FPVector2(0, 0));
        _hero->FSMComponent.FSMID = AbilitySystem.ReleaseSkill;
    }

    public override void Dispose()
    {
        _bench.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The triggers text is a comma-separated list of kinds. In the cases below 0 answers to
    /// destruction, 1 to touching certain entities and 2 to a wall or a stone field; an empty list
    /// answers to nothing.
    /// </summary>
    private static AbilityBullet Bullet(int sn, string triggers, int direction = 0, bool canHitParent = false) => new()
    {
        Guid = AbilityBullet.Prefix + sn, sn = sn, summon = true, summonType = (int)AbilitySystem.SummonType.ABILITY,
        summonId = Extra.ToString(System.Globalization.CultureInfo.InvariantCulture), TriggerAddtionalType = triggers,
        AddtionBulletDirection = direction,
    };

    private void UseExtra(AbilityBullet bullet, bool canHitParentTarget = false)
    {
        Ability extra = NewAbility(Extra, 51);
        extra.canHitParentTarget = canHitParentTarget;
        Use(extra, NewSub(51, ""), bullet);
    }

    /// <summary>
    /// The owner is the hero, under whose reference the extra release is looked up. The planar
    /// position (6, 8) and height 2 become the start point (6, 2, 8), with the height in the
    /// middle.
    /// </summary>
    private Qtn_ShootLineBullet* FlyingBullet(int bulletSn)
    {
        Qtn_ShootLineBullet* bullet = _bench.F.CreateQtn_ShootLineBullet();
        bullet->Fields.abilityBulletID = bulletSn;
        bullet->OwnerRef.ownerRef = _hero->EntityRef;
        bullet->Transform2D.Position = new FPVector2(6, 8);
        bullet->Position_Y.y = FP._2;
        bullet->AbilitySubReleaseInfo.shootWorldDir = new FPVector2(0, 1);
        bullet->AbilitySubReleaseInfo.targetWorldPos = new FPVector2(6, 9);
        return bullet;
    }

    private bool ExtraReleased() => _bench.Signals.Heard.Contains($"released {Extra}");

    /// <summary>
    /// Destruction does not satisfy kind 2, so "2,0" releases through its second entry while "2"
    /// alone does not. For kind 1 the touched type decides: the monster, turret and grass field are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("2,0", null, true, false, true)]
    [InlineData("2", null, true, false, false)]
    [InlineData("1", EntityTypes.NpcCommonEntity, false, false, true)]
    [InlineData("1", EntityTypes.Qtn_Monster, false, false, false)]
    [InlineData("1", EntityTypes.Qtn_DotaTurrent, false, false, false)]
    [InlineData("1", EntityTypes.GrassFieldEntity, false, false, false)]
    [InlineData("2", null, false, true, true)]
    [InlineData("2", EntityTypes.StoneFieldEntity, false, false, true)]
    [InlineData("", null, true, true, false)]
    public void TheFirstMatchingTriggerKindReleasesTheExtraAbility(string kinds, EntityTypes? touched, bool destroy, bool wall, bool released)
    {
        UseExtra(Bullet(9, kinds));
        Entity* trigger = touched switch
        {
            EntityTypes.NpcCommonEntity => (Entity*)_bench.F.CreateNpcCommonEntity(),
            EntityTypes.Qtn_Monster => (Entity*)_bench.F.CreateQtn_Monster(),
            EntityTypes.Qtn_DotaTurrent => (Entity*)_bench.F.CreateQtn_DotaTurrent(),
            EntityTypes.GrassFieldEntity => (Entity*)_bench.F.CreateGrassFieldEntity(),
            EntityTypes.StoneFieldEntity => (Entity*)_bench.F.CreateStoneFieldEntity(),
            _ => null,
        };
        AbilitySystem.CheckTriggerAddtionAbility(_bench.F, FlyingBullet(9), trigger, destroy, wall);
        Assert.Equal(released, ExtraReleased());
        if (released)
            Assert.Equal(new FPVector3(6, 2, 8), _bench.F.Match.abilitys[_hero->EntityRef].releaseInfo.initWorldPos);
    }

    [Fact]
    public void AimingAtTheNearestEnemyNeedsSomethingTouched()
    {
        // The same trigger and destruction do release the ability at direction 0, as the next test
        // relies on, so the refusal here comes from direction 1 with a null entity.
        UseExtra(Bullet(9, "0", direction: 1));
        AbilitySystem.CheckTriggerAddtionAbility(_bench.F, FlyingBullet(9), null, true, false);
        Assert.False(ExtraReleased());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AnExtraAbilitySparesWhatItsParentHitUnlessAllowed(bool canHitParentTarget, bool spared)
    {
        UseExtra(Bullet(9, "0"), canHitParentTarget);
        Qtn_ShootLineBullet* bullet = FlyingBullet(9);
        // The note remembers what was hit. Passing true to CheckNoteContainEntity records the
        // entity, while false only asks. The hit must be recorded before the trigger check,
        // because the extra ability gets its note during that call.
        bullet->AbilitySubReleaseInfo.noteRef = AbilitySystem.GetQtnAbilityDamageNote(_bench.F);
        var hit = (Entity*)_bench.F.CreateNpcCommonEntity();
        AbilitySystem.CheckNoteContainEntity(_bench.F, bullet->AbilitySubReleaseInfo.noteRef, hit, true);

        AbilitySystem.CheckTriggerAddtionAbility(_bench.F, bullet, null, true, false);
        var steps = _bench.F.GetAllQtnSubAbilityReleaseAbles(false);
        Assert.True(steps.Next());
        EntityRefQtnAbilityDamageNote extraNote = steps.Current->AbilitySubReleaseInfo.noteRef;
        // As the two references differ, a hit found in the extra note was carried over from the
        // parent's, not read from a shared one.
        Assert.NotEqual(bullet->AbilitySubReleaseInfo.noteRef, extraNote);
        Assert.Equal(spared, AbilitySystem.CheckNoteContainEntity(_bench.F, extraNote, hit, false));
    }

    /// <summary>
    /// With oneDamage set, index 0 heals and index 1 does not; without it index 1 heals too. A heal
    /// of 7 takes the hero from 100 to 107, below the maximum of 200.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, true, false)]
    [InlineData(1, false, true)]
    public void AHealingShotHealsItsOwnerOnceForOneDamageAbilities(int objectIndex, bool oneDamage, bool heals)
    {
        Ability a = NewAbility(1, 11);
        a.oneDamage = oneDamage;
        Use(a, NewSub(11, ""));
        _hero->HPInfo.maxHp = 200;
        QtnSubAbilityReleaseAble* rel = _bench.F.CreateQtnSubAbilityReleaseAble();
        rel->Fields.abilityId = 1;
        Qtn_ShootLineBullet* bullet = _bench.F.CreateQtn_ShootLineBullet();
        bullet->Fields.damageType = (short)AbilitySystem.DamageType.Health;
        bullet->Fields.targetType = (short)TargetType.SELF;
        bullet->Fields.healValue = 7;
        AbilitySystem.TryTriggerHealth(_bench.F, rel, objectIndex, (Entity*)_hero, bullet);
        Assert.Equal((FP)(heals ? 107 : 100), _hero->HPInfo.hp);
    }

    [Fact]
    public void EveryShootObjectAddsTheSubAbilitysMovementsAndItsBullet()
    {
        var heard = new MovementAndBulletRecorder();
        // The recorder is handed over when a bench is built, so the shared bench cannot serve
        // here.
        using var bench = new AbilityBench(heard);
        Qtn_GameUnitBase* hero = bench.AddHero(new FPVector2(0, 0));
        AssetHelper.EnsurePrefix<TranslateBufferBase>(TranslateBufferBase.Prefix);
        // Shoot object 21 leads to bullet 31 and 22 to bullet 32; fly type 0 yields a line bullet
        // and 2 an arc bullet.
        Use(NewAbility(1, 11), NewSub(11, "3,4"), Movement(3), Movement(4),
            new AbilityShootObject { Guid = AbilityShootObject.Prefix + 21, sn = 21, bulletSn = 31 },
            new AbilityShootObject { Guid = AbilityShootObject.Prefix + 22, sn = 22, bulletSn = 32 },
            new AbilityBullet { Guid = AbilityBullet.Prefix + 31, sn = 31, flyType = 0 },
            new AbilityBullet { Guid = AbilityBullet.Prefix + 32, sn = 32, flyType = 2 },
            new AbilityAttackStats { Guid = AbilityAttackStats.Prefix + 41, sn = 41 });
        QtnSubAbilityReleaseAble* rel = bench.F.CreateQtnSubAbilityReleaseAble();
        rel->Fields.abilityId = 1;
        rel->Fields.subAbilityID = 11;
        rel->Fields.attackStatsID = 41;
        rel->AbilitySubReleaseInfo.ownerRef = hero->EntityRef;
        rel->AbilitySubReleaseInfo.abilitySubID = 11;
        // The first shot adds 3 to a free owner, then 4, which breaks 3. The second adds 3,
        // breaking 4, and then 4, breaking 3: three breaks in all.
        AbilitySystem.ReleaseAbilitySub(bench.F, rel, 21, 0);
        AbilitySystem.ReleaseAbilitySub(bench.F, rel, 22, 1);
        AbilitySystem.ReleaseAbilitySub(bench.F, rel, 23, 2);

        // Each movement breaks the one before it on the owner, so the breaks show the order: 3 and 4 before
        // each bullet. The third shoot object has no asset, so it fires nothing, not even the movements.
        Assert.Equal(new[] { "break 3", "line", "break 4", "break 3", "arc" }, heard.Heard);
        Assert.Equal(4, hero->TranslateBufferComponent.bufferID);
        // C# pointers cannot be type arguments, so the list's element is cast back to a pointer
        // here.
        var line = (Qtn_ShootLineBullet*)Assert.Single(bench.LineBullets());
        Assert.Equal((31, (FP)2), (line->Fields.abilityBulletID, line->Position_Y.y));
        Assert.Equal(32, ((Qtn_ParabolaTimeBullet*)Assert.Single(bench.ArcBullets()))->Fields.abilityBulletID);
        Assert.Equal(11, hero->AbilityComponent.currentAbilitySub);
    }

    /// <summary>
    /// The time bound of 1 cannot run out between shots, since no tick passes there; each movement
    /// is therefore still active when the next one breaks it.
    /// </summary>
    private static MoveBuffer Movement(int id) =>
        ForcedMovementKit.Move(id, MoveDirectionType.AbilityDirection, RelyType.Time, 1, 4);

    /// <summary>Hears a forced movement broken by the next and each bullet made, in order.</summary>
    private sealed class MovementAndBulletRecorder : SystemBase, ISignalTransBuffBreaked, ISignalOnQtn_ShootLineBulletCreated,
        ISignalOnQtn_ParabolaTimeBulletCreated
    {
        /// <summary>
        /// Both kinds of event share one list so that their relative order can be compared.
        /// </summary>
        public readonly List<string> Heard = new();
        public void TransBuffBreaked(Frame f, int buffID, EntityRef owner) => Heard.Add($"break {buffID}");
        public void OnQtn_ShootLineBulletCreated(Frame f, Qtn_ShootLineBullet* entity) => Heard.Add("line");
        public void OnQtn_ParabolaTimeBulletCreated(Frame f, Qtn_ParabolaTimeBullet* entity) => Heard.Add("arc");
    }

    /// <summary>
    /// An empty list makes the shot turn to the weapon's movements and sets the hero's dash flag;
    /// with movement 3 of its own, the flag stays clear and bufferID becomes 3.
    /// </summary>
    [Theory]
    [InlineData("", true, true)]
    [InlineData("3", false, false)]
    public void WithoutMovementsOfItsOwnAShotTakesTheWeaponsAndDashes(string subBuffs, bool weaponMoves, bool dashes)
    {
        AssetHelper.EnsurePrefix<TranslateBufferBase>(TranslateBufferBase.Prefix);
        // Fly type 7 yields neither a line nor an arc bullet, which the last two asserts depend
        // on.
        Use(NewAbility(1, 11), NewSub(11, subBuffs), Movement(3),
            new AbilityShootObject { Guid = AbilityShootObject.Prefix + 21, sn = 21, bulletSn = 31 },
            new AbilityBullet { Guid = AbilityBullet.Prefix + 31, sn = 31, flyType = 7 },
            new AbilityAttackStats { Guid = AbilityAttackStats.Prefix + 41, sn = 41 });
        TestMode.On(_bench.F).WeaponTransBuff = new[] { 8 };
        QtnSubAbilityReleaseAble* rel = _bench.F.CreateQtnSubAbilityReleaseAble();
        rel->Fields.abilityId = 1;
        rel->Fields.subAbilityID = 11;
        rel->Fields.attackStatsID = 41;
        rel->AbilitySubReleaseInfo.ownerRef = _hero->EntityRef;
        AbilitySystem.ReleaseAbilitySub(_bench.F, rel, 21, 0);

        Assert.Equal(dashes, _hero->AbilityComponent.onDashTime);
        // The weapon's buff has no definition here, so it is not added; the sub-ability's own one always is.
        Assert.Equal(weaponMoves ? 0 : 3, _hero->TranslateBufferComponent.bufferID);
        Assert.Empty(_bench.LineBullets());
        Assert.Empty(_bench.ArcBullets());
    }

    /// <summary>
    /// A waiting field holds -1 as its damage time, meaning none is set. Otherwise the first damage
    /// is due one interval from now, here the current time plus 1.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFieldWaitingForATriggerHasNoEffectTimeYet(bool trigger)
    {
        Use(new AbilitySummon { Guid = AbilitySummon.Prefix + 61, exsitTime = 3, damageInterval = FP._1, trigger = trigger, hitRadius = 2 });
        Qtn_ParabolaTimeBullet* bullet = _bench.F.CreateQtn_ParabolaTimeBullet();
        bullet->Transform2D.Position = new FPVector2(4, 4);
        // The sign is kept on the way to the field's health, so -5 arrives as -5.
        bullet->Fields.damage = -5;
        _bench.System.CreateOverTimeField(_bench.F, bullet, 61);

        var fields = _bench.F.GetAllQTN_OverTimeFields(false);
        Assert.True(fields.Next());
        ref QTN_OverTimeFieldFields field = ref fields.Current->Fields;
        Assert.Equal(trigger ? FP.Minus_1 : GameTimer.GetCurrentTime(_bench.F) + FP._1, field.damageTriggerTime);
        Assert.Equal(FP.Minus_1, field.triggerTime);
        Assert.Equal((new FPVector2(4, 4), (FP)3, (FP)(-5), (FP)2), (field.center, field.fullTime, field.health, field.aoeRadius));
        Assert.Equal(6553, fields.Current->Position_Y.y.RawValue);
    }
}

/// <summary>The missing-summon message goes to the shared log.</summary>
[Collection("Log")]
public sealed unsafe class OverTimeFieldLogTests : AbilityFixture
{
    /// <summary>
    /// With nothing registered the lookup of summon 77 fails, and the call must log an error and
    /// return without a field instead of throwing.
    /// </summary>
    [Fact]
    public void AMissingSummonIsReportedAndMakesNoField()
    {
        Use();
        using var bench = new AbilityBench();
        using var log = new LogCapture();
        Qtn_ParabolaTimeBullet* bullet = bench.F.CreateQtn_ParabolaTimeBullet();
        bench.System.CreateOverTimeField(bench.F, bullet, 77);
        Assert.Contains((LogLevel.Error, "find ConstData.summonDB 77==null"), log.Lines);
        Assert.False(bench.F.GetAllQTN_OverTimeFields(false).Next());
    }
}

/*
 * Places bullets on top of units, stones, walls and other bullets in a CombatWorld and checks who
 * loses health, which bullet ends and why. Most tests set up overlapping bodies and let Tick run
 * the collision; the wall and arc tests call the ColliderSystem handlers directly with a made-up
 * contact. Heroes start at 1000 health and bullets here deal 100, so 900 means one hit and 800
 * means two. Outcomes are read from health, from entity existence, from the destroy records and
 * from the text lines in Signals.Heard.
 */
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Maps;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Tests.Rules;

[Collection("Assets")]
public sealed unsafe class BulletHitTests
{
    /// <summary>
    /// The record is keyed by EntityRef and outlives the entity, so a test must copy the reference
    /// before the step that destroys the bullet.
    /// </summary>
    private static DestroyReason ReasonOf(EntityRef entity) => EntityPoolMgr.DestroyInfos[entity].destroyReason;

    [Fact]
    public void ABulletHitsTheEnemyItTouchesAndEnds()
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* owner = w.Hero(1, 0);
        Qtn_GameUnitBase* foe = w.Hero(2, 1, new FPVector2(5, 0));
        Qtn_ShootLineBullet* b = w.Bullet(owner, new FPVector2(5, 0), 100, abilityID: 7);
        // Copied now because the bullet is gone after the tick and its pointer must not be read
        // then.
        EntityRef bullet = b->EntityRef;
        w.Tick();
        Assert.Equal((FP)900, foe->HPInfo.hp);
        Assert.False(w.F.EntityExists(bullet));
        Assert.Equal(DestroyReason.HitEnemy, ReasonOf(bullet));
        // The 7 in the signal text is the abilityID given to the bullet, followed by the type and
        // slot index of the body it struck.
        Assert.Contains($"hit 7 Qtn_GameUnitBase {foe->EntityRef._index}", w.Signals.Heard);
    }

    /// <summary>
    /// Both foes lie 0.3 from the bullet, one on each side. Swapping their places must not change
    /// who is hit, so the outcome rests on slot order and not on position.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABulletOverTwoEnemiesHitsTheFirstOfThePhysicsOrderOnly(bool swapped)
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* owner = w.Hero(1, 0);
        // Same type, so the lower slot comes first in the pair order, wherever the units stand.
        Qtn_GameUnitBase* first = w.Hero(2, 1, new FPVector2(FP.Parse(swapped ? "5.3" : "4.7"), 0));
        Qtn_GameUnitBase* second = w.Hero(2, 2, new FPVector2(FP.Parse(swapped ? "4.7" : "5.3"), 0));
        // Guards the premise of the test: if slots were handed out in another order, the health
        // checks below would mean nothing.
        Assert.True(first->EntityRef._index < second->EntityRef._index);
        w.Bullet(owner, new FPVector2(5, 0), 100);
        w.Tick();
        Assert.Equal((FP)900, first->HPInfo.hp);
        Assert.Equal((FP)1000, second->HPInfo.hp);
        // A second tick shows that the spent bullet does not go on to strike the other foe.
        w.Tick();
        Assert.Equal((FP)1000, second->HPInfo.hp);
    }

    /// <summary>
    /// Two ticks of overlap must still cost each body 100 just once, 900 and not 800, and the
    /// bullet must outlive both hits.
    /// </summary>
    [Fact]
    public void APassThroughBulletHitsEachBodyOnceAndFliesOn()
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* owner = w.Hero(1, 0);
        Qtn_GameUnitBase* a = w.Hero(2, 1, new FPVector2(FP.Parse("4.7"), 0));
        Qtn_GameUnitBase* b = w.Hero(2, 2, new FPVector2(FP.Parse("5.3"), 0));
        Qtn_ShootLineBullet* bullet = w.Bullet(owner, new FPVector2(5, 0), 100);
        bullet->Fields.throughPlayer = true;
        w.Tick();
        w.Tick();
        Assert.Equal((FP)900, a->HPInfo.hp);
        Assert.Equal((FP)900, b->HPInfo.hp);
        Assert.True(w.Exists(bullet));
    }

    /// <summary>
    /// The touch is signalled even though no damage is done, so a listener for this signal must not
    /// take it as proof of a hit on an enemy.
    /// </summary>
    [Fact]
    public void AnEnemySeekingBulletPassesATeamMateAndSaysItTouchedIt()
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* owner = w.Hero(1, 0);
        Qtn_GameUnitBase* mate = w.Hero(1, 1, new FPVector2(5, 0));
        Qtn_ShootLineBullet* b = w.Bullet(owner, new FPVector2(5, 0), 100, abilityID: 7);
        w.Tick();
        Assert.Equal((FP)1000, mate->HPInfo.hp);
        Assert.True(w.Exists(b));
        Assert.Contains($"hit 7 Qtn_GameUnitBase {mate->EntityRef._index}", w.Signals.Heard);
    }

    /// <summary>
    /// The first bullet always lands its 100. The second one shares the release note in all rows,
    /// and is blocked if it also shares the sub-step note or has abilityOneDamage set. With neither
    /// it hits again, leaving 800.
    /// </summary>
    [Theory]
    // one release's second bullet: sharing the sub-step note, or the release note with one-hit-per-release
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void ABodyIsHitOncePerReleaseOrSubStep(bool sameSubStep, bool oneDamage, bool hitAgain)
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* owner = w.Hero(1, 0);
        Qtn_GameUnitBase* foe = w.Hero(2, 1, new FPVector2(5, 0));
        Qtn_ShootLineBullet* first = w.Bullet(owner, new FPVector2(5, 0), 100);
        // Copied by value before the tick, because the first bullet ends on its hit and its notes
        // could not be read from it afterwards.
        AbilitySubReleaseInfo release = first->AbilitySubReleaseInfo;
        w.Tick();
        Qtn_ShootLineBullet* second = w.Bullet(owner, new FPVector2(5, 0), 100);
        second->AbilitySubReleaseInfo.noteRef = release.noteRef;
        if (sameSubStep) second->AbilitySubReleaseInfo.subNoteRef = release.subNoteRef;
        second->Fields.abilityOneDamage = oneDamage;
        w.Tick();
        Assert.Equal((FP)(hitAgain ? 800 : 900), foe->HPInfo.hp);
    }

    /// <summary>
    /// The two bullets are 0.2 apart and their owners are on different teams. The one with the
    /// lower breakLv ends; on equal levels both fly on.
    /// </summary>
    [Theory]
    // shield levels of the bullet created first and second → which survive
    [InlineData(1, 2, false, true)]
    [InlineData(2, 1, true, false)]
    [InlineData(1, 1, true, true)]
    public void EnemyBulletsClashAndTheWeakerEnds(byte firstLv, byte secondLv, bool firstLives, bool secondLives)
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* red = w.Hero(1, 0);
        // This owner stands at x = 20, well clear of the meeting point at 10, so it is not struck
        // by the red bullet.
        Qtn_GameUnitBase* blue = w.Hero(2, 1, new FPVector2(20, 0));
        Qtn_ShootLineBullet* a = w.Bullet(red, new FPVector2(10, 0), 100);
        Qtn_ShootLineBullet* b = w.Bullet(blue, new FPVector2(FP.Parse("10.2"), 0), 100);
        a->ShieldAble.breakLv = firstLv;
        b->ShieldAble.breakLv = secondLv;
        w.Tick();
        Assert.Equal(firstLives, w.Exists(a));
        Assert.Equal(secondLives, w.Exists(b));
    }

    /// <summary>
    /// A bullet of level 0 is stopped, one of level 2 flies on, and the stone is told the level in
    /// both cases. With throughBlock set the stone is neither told nor able to stop the bullet.
    /// </summary>
    [Theory]
    // bullet break level, through-block → stone signalled, bullet ends
    [InlineData(0, false, true, true)]
    [InlineData(2, false, true, false)]
    [InlineData(0, true, false, false)]
    public void AStoneHearsTheBulletsLevelAndStopsOnlyAWeakOne(short breakLevel, bool throughBlock, bool signalled, bool ends)
    {
        using var w = new CombatWorld();
        Qtn_GameUnitBase* owner = w.Hero(1, 0);
        StoneFieldEntity* stone = w.F.CreateStoneFieldEntity();
        stone->Transform2D.Position = new FPVector2(5, 0);
        // The stone is a solid body on the Block layer, not a trigger.
        w.Body(&stone->DynamicBody, FP._1, "Block", trigger: false);
        Qtn_ShootLineBullet* b = w.Bullet(owner, new FPVector2(5, 0), 100);
        b->BreakLv.breakLevel = breakLevel;
        b->Fields.throughBlock = throughBlock;
        w.Tick();
        Assert.Equal(signalled, w.Signals.Heard.Contains($"stone {breakLevel} True"));
        Assert.Equal(ends, !w.Exists(b));
    }

    /// <summary>
    /// Stopping depends on the flags of the linked element. Wall stops a normal bullet but lets a
    /// through-block one pass, while Limit, flagged ALL, stops even that one. Pond has no flags,
    /// and a collider with no link stops nothing.
    /// </summary>
    [Theory]
    // the element linked to the collider, through-block → bullet ends
    [InlineData("Wall", false, true)]
    [InlineData("Wall", true, false)]
    [InlineData("Pond", false, false)]
    [InlineData("Limit", true, true)]
    [InlineData(null, false, false)]
    public void AWallStopsABulletAndWaterDoesNot(string? element, bool throughBlock, bool ends)
    {
        using var w = new CombatWorld(
            new MapEnvironmentElment { Guid = "Wall", blockAbilityFlags = new() { BlockAbilityFlag.ShootLineNormal, BlockAbilityFlag.ThrowNormal } },
            new MapEnvironmentElment { Guid = "Pond", isWater = true },
            new MapEnvironmentElment { Guid = "Limit", blockAbilityFlags = new() { BlockAbilityFlag.ALL } });
        Qtn_GameUnitBase* owner = w.Hero(1, 0);
        Qtn_ShootLineBullet* b = w.Bullet(owner, new FPVector2(5, 0), 100);
        b->Fields.throughBlock = throughBlock;
        EntityRef bullet = b->EntityRef;
        w.Collider.OnTriggerStatic(w.F, new StaticCollisionInfo { Entity = b, Link = element, IsTrigger = true });
        // The handler was called without a world tick, so the cleanup is run by hand before
        // existence is read.
        w.F.PostSimulateCleanup();
        Assert.Equal(ends, !w.F.EntityExists(bullet));
        if (ends) Assert.Equal(DestroyReason.HitWall, ReasonOf(bullet));
    }

    /// <summary>
    /// The foe stands at 6, one unit from the bullet at 5 and inside the blast radius of 2, so the
    /// blast and not a direct touch costs it 100. An exploding bullet ends with reason Normal where
    /// a plain one gives HitWall.
    /// </summary>
    [Fact]
    public void AnExplodingBulletBlastsWhereItHitsAWall()
    {
        using var w = new CombatWorld(new MapEnvironmentElment { Guid = "Wall", blockAbilityFlags = new() { BlockAbilityFlag.ShootLineNormal } });
        Qtn_GameUnitBase* owner = w.Hero(1, 0);
        Qtn_GameUnitBase* foe = w.Hero(2, 1, new FPVector2(6, 0));
        Qtn_ShootLineBullet* b = w.Bullet(owner, new FPVector2(5, 0), 100);
        b->Fields.aoeRadius = 2;
        EntityRef bullet = b->EntityRef;
        w.Collider.OnTriggerStatic(w.F, new StaticCollisionInfo { Entity = b, Link = "Wall", IsTrigger = true });
        w.F.PostSimulateCleanup();
        Assert.Equal((FP)900, foe->HPInfo.hp);
        Assert.Equal(DestroyReason.Normal, ReasonOf(bullet));
    }

    /// <summary>
    /// Landing is brought about through time: touching an enemy moves flyTime up to flyFullTime,
    /// here from 0 to 2, while touching a team mate leaves it at 0.
    /// </summary>
    [Fact]
    public void AnArcThatMeetsAnEnemyLandsAtOnce()
    {
        var arc = new AbilityBullet { Guid = AssetHelper.NameOf(AbilityBullet.Prefix, 5501), sn = 5501, hitRadius = 1 };
        using var w = new CombatWorld(arc);
        Qtn_GameUnitBase* owner = w.Hero(1, 0);
        Qtn_GameUnitBase* foe = w.Hero(2, 1, new FPVector2(5, 0));
        Qtn_GameUnitBase* mate = w.Hero(1, 2, new FPVector2(8, 0));
        Qtn_ParabolaTimeBullet* p = w.F.CreateQtn_ParabolaTimeBullet();
        // This arc is created bare, without a release, so its team must be set by hand for friend
        // and foe to be told apart.
        p->TeamInfo.teamID = 1;
        p->Fields = new Qtn_ParabolaTimeBulletFields { abilityBulletID = 5501, flyTime = 0, flyFullTime = 2 };
        ColliderSystem.ParBulletOnTriggerDynamic(w.F, default, p->EntityRef, mate->EntityRef);
        Assert.Equal(FP._0, p->Fields.flyTime);
        ColliderSystem.ParBulletOnTriggerDynamic(w.F, default, p->EntityRef, foe->EntityRef);
        Assert.Equal((FP)2, p->Fields.flyTime);
    }
    [Fact]
    public void ABouncingBulletTurnsOffTheWallItReachedInsteadOfEnding()
    {
        var bulletDB = new AbilityBullet { Guid = AssetHelper.NameOf(AbilityBullet.Prefix, 5502), sn = 5502, hitRadius = FP._0_25, speed = 10 };
        var wall = new MapEnvironmentElment { Guid = "Wall", blockAbilityFlags = new() { BlockAbilityFlag.ShootLineNormal } };
        using var w = new CombatWorld(bulletDB, wall);
        var map = new Kit.Assets.MapAsset { GridNodeSize = 2 };
        // The wall is centred at x = 6 with an extent of 0.5, so the face towards the bullet is at
        // x = 5.5.
        map.StaticColliders.Add(new Kit.Assets.StaticCollider
        {
            Name = "wall", Layer = "Block", Id = 1, Position = new FPVector2(6, 0), ShapeType = Kit.Assets.StaticColliderShape.Box,
            BoxExtents = new FPVector2(FP._0_50, 2), Link = "Wall",
        });
        // The contact passed below names the bullet and the link but no point or normal, so a
        // scene holding the wall must be in place before the handler runs.
        w.F.Context!.PhysicsScene = new PhysicsWorld2D(map, null);
        Qtn_GameUnitBase* owner = w.Hero(1, 0);
        Qtn_ShootLineBullet* b = w.Bullet(owner, new FPVector2(FP.Parse("5.2"), 0), 100);
        // The id matches the registered asset's sn, 5502, so the bullet's own asset can be found.
        b->Fields.abilityBulletID = 5502;
        b->Fields.speed = 10;
        b->BounceAble.isBounce = true;
        b->AbilitySubReleaseInfo.shootWorldDir = new FPVector2(1, 0);

        w.Collider.OnTriggerStatic(w.F, new StaticCollisionInfo { Entity = b, Link = "Wall", IsTrigger = true });
        w.F.PostSimulateCleanup();
        Assert.True(w.Exists(b));
        Assert.Equal(1, b->BounceAble.bounceCount);
        // Eleven halves make 5.5 without rounding, which is the wall's near face. The bullet was
        // at 5.2, so it is moved up to the face before its direction flips from (1, 0) to (-1, 0).
        Assert.Equal(new FPVector2(FP._0_50 * 11, 0), b->Transform2D.Position);
        Assert.Equal(new FPVector2(-1, 0), b->AbilitySubReleaseInfo.shootWorldDir);
    }
}

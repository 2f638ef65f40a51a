using Kit.Collections;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Maps;

namespace Sim.Rules.Systems;

/// <summary>What a bullet does when it touches a body or a map collider: clash, bounce, return, hit, explode, pass on or end.</summary>
public sealed unsafe partial class ColliderSystem
{
    private static readonly FP BounceMargin = FP.FromRaw(6553);
    private static readonly FP SampleRange = 7;

    public void OnTriggerDynamic(Frame f, DynamicCollisionInfo info)
    {
        var a = (Entity*)info.EntityA;
        var b = (Entity*)info.EntityB;
        // The step reports every overlap of the tick before any is handled, so a bullet that an earlier
        // contact already ended is still listed; pairs come in the step's fixed (type, slot) order, so
        // every client ends it at the same contact and lets its later ones go.
        if (a == null || b == null || !a->IsLive || !b->IsLive) return;

        if (EXFUNCS.HasEntityType(info, EntityTypes.MapElement, out Entity* element, out Entity* onElement))
            EntityOnMapElment(f, info, onElement, element);
        if (EXFUNCS.HasEntityType(info, EntityTypes.Qtn_GameUnitBase, out EntityRef hero, out EntityRef touched))
            VorlenMgr.GetCurrentMap(f)?.PlayerTriggerDynamic(f, info, hero, touched);
        if (!a->IsLive || !b->IsLive) return;

        // With two shoot-line bullets the first body of the pair, the lower (type, slot) key, is the bullet.
        if (EXFUNCS.HasEntityType(info, EntityTypes.Qtn_ShootLineBullet, out Entity* line, out Entity* other))
            ShootLineBulletOnTriggerDynamic(f, info, (Qtn_ShootLineBullet*)line, other);
        else if (EXFUNCS.HasEntityType(info, EntityTypes.Qtn_ParabolaTimeBullet, out Entity* arc, out other))
            ParBulletOnTriggerDynamic(f, info, arc->EntityRef, other->EntityRef);
        else if (EXFUNCS.HasEntityType(info, EntityTypes.Qtn_TurrentBullet, out Entity* homing, out other))
            TurrentBulletOnTriggerDynamic(f, info, (Qtn_TurrentBullet*)homing, other);
        else if (EXFUNCS.HasEntityType(info, EntityTypes.EffRegion, out Entity* region, out other))
            OnTriggerRegion(f, info, (EffRegion*)region, other);
    }

    public static void ShootLineBulletOnTriggerDynamic(Frame f, DynamicCollisionInfo info, Qtn_ShootLineBullet* bullet, Entity* other)
    {
        if (bullet == null || other == null) return;
        ref Qtn_ShootLineBulletFields fields = ref bullet->Fields;
        EXFUNCS.GetTeam((Entity*)bullet, out int bulletTeam);
        EXFUNCS.GetTeam(other, out int otherTeam);

        if (bulletTeam != otherTeam && other->Type == EntityTypes.Qtn_ShootLineBullet)
        {
            var enemy = (Qtn_ShootLineBullet*)other;
            if (!enemy->Fields.throughBlock && bullet->ShieldAble.breakLv != enemy->ShieldAble.breakLv)
            {
                EntityPoolMgr.Recover(f, bullet->ShieldAble.breakLv < enemy->ShieldAble.breakLv ? (Entity*)bullet : other, DestroyReason.Normal);
                return;
            }
        }

        if (bullet->RollBackAble.canBack && bullet->RollBackAble.rollBackTime <= FP._0 && bullet->OwnerRef.ownerRef == other->EntityRef)
        {
            f.Events.RollBackTrigger(other->EntityRef, bullet->EntityRef);
            EntityPoolMgr.Recover(f, (Entity*)bullet, DestroyReason.Normal);
            return;
        }

        BlockCom* block = Entity.GetBlockCom(other);
        if (bullet->BounceAble.isBounce && block != null && block->level > 0) BounceOnTrigger(f, bullet);

        AbilitySubReleaseInfo* release = &bullet->AbilitySubReleaseInfo;
        if (AbilitySystem.CheckNoteContainEntity(f, release->noteRef, other, true) && fields.abilityOneDamage) return;
        int n = NoteCount(f.GetQtnAbilityDamageNote(release->noteRef), bullet->OwnerRef.ownerRef);
        if (AbilitySystem.CheckNoteContainEntity(f, release->subNoteRef, other, true)) return;
        Entity* owner = f.GetEntity(bullet->OwnerRef.ownerRef);
        if (owner != null) f.Signals.AbilityHitNum(owner->EntityRef, release->abilityID, n);
        if (!RememberHit(&bullet->HitNoteAble, other->EntityRef)) return;

        if (!PassesTargetFilter((TargetType)fields.targetType, bulletTeam == otherTeam))
        {
            f.Signals.EntityHit(release->abilityID, bullet->OwnerRef.ownerRef, other->EntityRef);
            return;
        }

        AbilityAttackStats? attack = AssetHelper.GetAsset<Ability>(release->abilityID)?.GetSub(0)?.GetAttackStats();
        if (attack is not null && attack.damageRangeDelta > FP._0)
        {
            FP v = (fields.flyCurrentDistance - ConstData.UnitLen) / ConstData.UnitLen;
            fields.damage = fields.damageBase + v * attack.damageRangeDelta;
            fields.damage += v * attack.damageRangeDeltaInc;
        }

        if (other->Type != EntityTypes.GrassFieldEntity)
        {
            ShootLineBulletAoe(f, bullet, out bool exploded);
            if (exploded)
            {
                if (fields.throughPlayer) return;
                EntityPoolMgr.Recover(f, (Entity*)bullet, ConstData.IsLifeForm(other->Type) ? DestroyReason.HitEnemy : DestroyReason.HitWall);
                return;
            }
        }

        switch (other->Type)
        {
            case EntityTypes.Qtn_GameUnitBase:
            case EntityTypes.NpcCommonEntity:
                if (!ShootLineBulletOnTriggeMainType(f, info, bullet, other, fields.damageType)) return;
                break;
            case EntityTypes.GrassFieldEntity:
            case EntityTypes.Collider:
                break;
            case EntityTypes.StoneFieldEntity:
                if (!fields.throughBlock) f.Signals.AbilityTriggerStone(bullet->BreakLv.breakLevel, (EntityRefStoneFieldEntity)other->EntityRef, true);
                break;
            default:
                if (!ShootLineBulletOnTriggerCommon(f, info, bullet, other, fields.damageType)) return;
                break;
        }

        DestroyReason reason;
        switch (other->Type)
        {
            case EntityTypes.BountyStar:
            case EntityTypes.GemEntity:
            case EntityTypes.GrassFieldEntity:
            case EntityTypes.GameItem:
                return;
            case EntityTypes.StoneFieldEntity:
            case EntityTypes.ShowDownBox:
            case EntityTypes.Collider:
            {
                bool destroy = !fields.throughBlock && bullet->BreakLv.breakLevel < 1 && !bullet->BounceAble.isBounce;
                AbilitySystem.CheckTriggerAddtionAbility(f, bullet, other, destroy, false);
                if (!destroy) return;
                reason = DestroyReason.HitWall;
                break;
            }
            default:
                GameBufferSystem.CheckAddHitBuffs(f, EXFUNCS.GetFinalOwner(owner, f), other, *release, bullet->Transform2D.Position);
                AbilitySystem.CheckTriggerAddtionAbility(f, bullet, other, !fields.throughPlayer, false);
                if (fields.throughPlayer) return;
                reason = DestroyReason.HitEnemy;
                break;
        }
        if (fields.lifeRelyPlayerBuff) return;
        EntityPoolMgr.Recover(f, (Entity*)bullet, reason);
    }

    /// <summary>Stores the body in the bullet's own hit list; false when it is already there.</summary>
    private static bool RememberHit(HitNoteAble* note, EntityRef other)
    {
        int free = -1;
        for (int i = 0; i < note->hitsSize; i++)
        {
            if (note->hits(i) == other) return false;
            if (free < 0 && note->hits(i) == EntityRef.None) free = i;
        }
        if (free >= 0) note->hits(free) = other;
        return true;
    }

    private static bool PassesTargetFilter(TargetType targetType, bool sameTeam) => targetType switch
    {
        TargetType.ALL => true,
        TargetType.SELF or TargetType.FRIENDLY or TargetType.FRIEND_SELF => sameTeam,
        TargetType.ENEMY or TargetType.MONSTER => !sameTeam,
        _ => false,
    };

    /// <summary>A hit on a hero or NPC; true when it landed and the shooter still lives, so the bullet ends.</summary>
    public static bool ShootLineBulletOnTriggeMainType(Frame f, DynamicCollisionInfo info, Qtn_ShootLineBullet* shootLineBullet, Entity* hitter, short damageType)
    {
        Entity* owner = f.GetEntity(shootLineBullet->OwnerRef.ownerRef);
        switch (damageType)
        {
            case DamageTypeHealth:
                return OnHealthSameTeam(f, hitter, shootLineBullet->Fields.healValue, owner, &shootLineBullet->AbilitySubReleaseInfo);
            case DamageTypeDamage:
            {
                bool ok = OnDamage(f, hitter, shootLineBullet->Fields.damage, owner, &shootLineBullet->AbilitySubReleaseInfo, shootLineBullet->Fields.vampireRate);
                Entity* finalOwner = EXFUNCS.GetFinalOwner(owner, f);
                HPInfo* hp = finalOwner == null ? null : Entity.GetHPInfo(finalOwner);
                // A shooter without an HP record cannot die, so its bullet ends like a living shooter's.
                return ok && finalOwner != null && (hp == null || hp->hp > FP._0);
            }
            default:
                return false;
        }
    }

    /// <summary>Other bodies are only ever damaged by bullets, never healed.</summary>
    public static bool ShootLineBulletOnTriggerCommon(Frame f, DynamicCollisionInfo info, Qtn_ShootLineBullet* bullet, Entity* other, short damageType) =>
        OnDamage(f, other, bullet->Fields.damage, f.GetEntity(bullet->OwnerRef.ownerRef), &bullet->AbilitySubReleaseInfo, bullet->Fields.vampireRate);

    /// <summary>Reflects the bullet off the wall it reached; only the first bounce adds the bounce bonus.</summary>
    public static void BounceOnTrigger(Frame f, Qtn_ShootLineBullet* bullet)
    {
        if (bullet->BounceAble.bounceCount == 0)
            bullet->Fields.damage += GameBufferSystem.CalculateBounceDamageAppend(f, f.GetEntity(bullet->OwnerRef.ownerRef), bullet->Fields.damage);
        bullet->BounceAble.bounceCount++;
        AbilityBullet? bulletDB = AssetHelper.GetAsset<AbilityBullet>(bullet->Fields.abilityBulletID);
        if (bulletDB is null) return;

        ref FPVector2 dir = ref bullet->AbilitySubReleaseInfo.shootWorldDir;
        FP step = f.DeltaTime * bullet->Fields.speed;
        FPVector2 position = bullet->Transform2D.Position;
        FPVector2 start = position - dir * step;
        using PooledBuffer<PhysicsHit> hits = f.Raycast(start, (position - start).Normalized, bulletDB.hitRadius + BounceMargin + step,
            f.LayerMask(ConstData.BounceLayers.AsSpan()));
        if (hits.Count == 0) return;
        PhysicsHit hit = hits.AsSpan()[0];
        bullet->Transform2D.Position = hit.Point;
        dir -= hit.Normal * (2 * FPVector2.Dot(dir, hit.Normal));
        bullet->Transform2D.Rotation = FPMath.Atan2(dir.Y, dir.X);
    }

    /// <summary>A homing turret shot only ever hits its own target, and ends there whatever the damage did.</summary>
    public static void TurrentBulletOnTriggerDynamic(Frame f, DynamicCollisionInfo info, Qtn_TurrentBullet* bullet, Entity* other)
    {
        if (bullet == null || other == null || other->EntityRef != bullet->Fields.target) return;
        OnDamage(f, other, bullet->Fields.damage, (Entity*)bullet);
        EntityPoolMgr.Recover(f, (Entity*)bullet, DestroyReason.HitEnemy);
    }

    /// <summary>An arcing shot that meets an enemy body lands at once; the landing tick does the rest.</summary>
    public static void ParBulletOnTriggerDynamic(Frame f, DynamicCollisionInfo info, EntityRef parBullet, EntityRef otherRef)
    {
        Qtn_ParabolaTimeBullet* p = f.GetQtn_ParabolaTimeBullet(parBullet);
        Entity* other = f.GetEntity(otherRef);
        if (p == null || other == null) return;
        AbilityBullet? bulletDB = AssetHelper.GetAsset<AbilityBullet>(p->Fields.abilityBulletID);
        if (bulletDB is null || bulletDB.summon || bulletDB.hitRadius <= FP._0 || bulletDB.throughPlayer) return;
        TeamInfo* team = Entity.GetTeamInfo(other);
        if (team == null || team->teamID == p->TeamInfo.teamID) return;
        p->Fields.flyTime = p->Fields.flyFullTime;
    }

    public void OnTriggerStatic(Frame f, StaticCollisionInfo info)
    {
        var e = (Entity*)info.Entity;
        if (e == null || !e->IsLive) return;
        MapEnvironmentElment? element = Element(f, info);
        if (e->Type == EntityTypes.Qtn_ShootLineBullet) ShootLineOnStatic(f, (Qtn_ShootLineBullet*)e, info, element);
        else if (e->Type == EntityTypes.Qtn_ParabolaTimeBullet) ParabolaOnStatic((Qtn_ParabolaTimeBullet*)e, element);
    }

    /// <summary>The map element a static collider is linked to, if any.</summary>
    private static MapEnvironmentElment? Element(Frame f, StaticCollisionInfo info) =>
        info.Link is null ? null : f.Context?.Assets.FindAsset<MapEnvironmentElment>(info.Link);

    private static void ShootLineOnStatic(Frame f, Qtn_ShootLineBullet* bullet, StaticCollisionInfo info, MapEnvironmentElment? element)
    {
        if (element is not null && (element.isWater || element.isGrass)) return;
        if (bullet->BounceAble.isBounce)
        {
            BounceOnTrigger(f, bullet);
            return;
        }
        if (bullet->RollBackAble.canBack && info.Layer == PhysicsSystemPre.WorldOf(f).Layers.IndexOf("MapLimit"))
        {
            bullet->RollBackAble.rollBackTime = FP._0;
            bullet->RollBackAble.rollBackStayTime = FP._0;
            return;
        }
        int elementLevel = element?.breakLevel ?? 0;
        if (!bullet->Fields.throughBlock || bullet->BreakLv.breakLevel < elementLevel)
        {
            ShootLineBulletAoe(f, bullet, out bool exploded);
            if (exploded)
            {
                EntityPoolMgr.Recover(f, (Entity*)bullet, DestroyReason.Normal);
                return;
            }
        }
        if (ShootLineBulletOnTriggerStaticCollision(f, bullet, info)) EntityPoolMgr.Recover(f, (Entity*)bullet, DestroyReason.HitWall);
    }

    private static void ParabolaOnStatic(Qtn_ParabolaTimeBullet* bullet, MapEnvironmentElment? element)
    {
        var flags = element?.blockAbilityFlags;
        if (flags is null) return;
        if (flags.Contains(BlockAbilityFlag.ALL)) bullet->Fields.lockXZ = true;
        else if (!bullet->Fields.throughBlock) bullet->Fields.lockXZ |= flags.Contains(BlockAbilityFlag.ThrowNormal);
        else bullet->Fields.lockXZ |= flags.Contains(BlockAbilityFlag.ThrowThrough);
    }

    /// <summary>Whether the map element of a static collider stops the bullet; a stopped bullet fires its break abilities first.</summary>
    public static bool ShootLineBulletOnTriggerStaticCollision(Frame f, Qtn_ShootLineBullet* bullet, StaticCollisionInfo info)
    {
        if (bullet == null || bullet->Fields.lifeRelyPlayerBuff || bullet->SurroundAble.isSurround) return false;
        MapEnvironmentElment? element = Element(f, info);
        var flags = element?.blockAbilityFlags;
        if (element is null || flags is null) return false;
        bool through = bullet->Fields.throughBlock;
        bool blocked = flags.Contains(BlockAbilityFlag.ALL)
            || (!through && flags.Contains(BlockAbilityFlag.ShootLineNormal))
            || (through && flags.Contains(BlockAbilityFlag.ShootLineThrough))
            || bullet->BreakLv.breakLevel < element.breakLevel;
        if (!blocked) return false;
        AbilitySystem.CheckTriggerAddtionAbility(f, bullet, null, true, true);
        return true;
    }

    public void TransBuffBreaked(Frame f, int buffID, EntityRef owner) => OnBuffBulletEnd(f, buffID, owner);

    public void TransBuffEnd(Frame f, int buffID, EntityRef owner) => OnBuffBulletEnd(f, buffID, owner);

    private static void OnBuffBulletEnd(Frame f, int buffID, EntityRef owner)
    {
        if (!f.EntityExists(owner)) return;
        SetSamplePosition(f, owner);
        DestroyBuffBullet(f, buffID, owner);
    }

    /// <summary>A unit pushed into an obstacle is put back on walkable ground.</summary>
    public static void SetSamplePosition(Frame f, EntityRef owner)
    {
        Entity* e = f.GetEntity(owner);
        if (!EXFUNCS.IsValid(e)) return;
        Transform2D* t = Entity.GetTransform2D(e);
        if (t == null) return;
        FPVector2 p = t->Position;
        if (VorlenMgr.GetCurrentMap(f) is not null && NavMeshMgr.SamplePosition(f, ref p, SampleRange, -1)) t->Position = p;
    }

    /// <summary>Ends the bullets whose life hangs on the owner's buff, exploding those with an area first.</summary>
    public static void DestroyBuffBullet(Frame f, int buffID, EntityRef owner)
    {
        Entity* ownerEntity = f.GetEntity(owner);
        var arcs = f.GetAllQtn_ParabolaTimeBullets(false);
        while (arcs.Next())
        {
            Qtn_ParabolaTimeBullet* p = arcs.Current;
            if (p->OwnerRef.ownerRef != owner || !p->Fields.lifeRelyPlayerBuff || p->Fields.lifeRelyPlayerBuffID != buffID) continue;
            Transform2D* t = ownerEntity == null ? null : Entity.GetTransform2D(ownerEntity);
            if (p->Fields.followPlayerMove && t != null) p->Transform2D.Position = t->Position;
            Entity* finalOwner = EXFUNCS.GetFinalOwner(&p->OwnerRef, f);
            if (finalOwner != null && Entity.GetTeamInfo(finalOwner) != null && p->Fields.aoeRadius > FP._0)
            {
                FP r = p->Fields.aoeRadius * p->DynamicBodySize.scale;
                AoeDamage(f, &p->AbilitySubReleaseInfo, p->Fields.breakLevel, p->Transform2D, r + GameBufferSystem.CalculateAoeRang(f, finalOwner, r), p->Fields.damage);
            }
            EntityPoolMgr.Recover(f, (Entity*)p, DestroyReason.Normal);
        }
        var lines = f.GetAllQtn_ShootLineBullets(false);
        while (lines.Next())
        {
            Qtn_ShootLineBullet* b = lines.Current;
            if (!b->DynamicBody.Enabled || b->OwnerRef.ownerRef != owner || !b->Fields.lifeRelyPlayerBuff || b->Fields.lifeRelyPlayerBuffID != buffID) continue;
            if (b->Fields.aoeRadius > FP._0) ShootLineBulletAoe(f, b, out _);
            EntityPoolMgr.Recover(f, (Entity*)b, DestroyReason.Normal);
        }
    }
}

using System.Collections.Generic;
using Kit.Collections;
using Kit.Frames;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Maps;

namespace Sim.Rules.Systems;

/// <summary>
/// Each tick: lands and detonates parabola bullets, lets flying shoot-line bullets cut grass, pulses
/// over-time fields and moves doors; between ticks it answers the physics contacts of bullets,
/// regions and map elements.
/// </summary>
public sealed unsafe partial class ColliderSystem : SystemBase, ISignalOnTriggerDynamic, ISignalOnTriggerStatic,
    ISignalTransBuffBreaked, ISignalTransBuffEnd, ISignalOnCollisionDynamic
{
    public const short DamageTypeDamage = 0;
    public const short DamageTypeHealth = 1;

    /// <summary>Layer mask of the trap-detection query: every layer.</summary>
    public static readonly int filedTriggerLayers = -1;

    /// <summary>The room tables outlive frames, so a match started again on its context must not keep the last start's rooms.</summary>
    public override void OnInit(FrameBase frame)
    {
        if (frame is not Frame f) return;
        f.Match.teamRooms.Clear();
        f.Match.playerRoom.Clear();
    }

    public override void Update(FrameBase frame)
    {
        if (frame is not Frame f) return;
        UpdateParabolaBullets(f);
        UpdateShootLineBullets(f);
        UpdateOverTimeFields(f);
        UpdateDoors(f);
    }

    private static void UpdateParabolaBullets(Frame f)
    {
        var all = f.GetAllQtn_ParabolaTimeBullets(false);
        while (all.Next())
        {
            Qtn_ParabolaTimeBullet* b = all.Current;
            ref Qtn_ParabolaTimeBulletFields fields = ref b->Fields;
            // A bullet riding along with its owner ends with the owner's buff, never by landing.
            if (fields.followPlayerMove || fields.flyTime < fields.flyFullTime) continue;
            fields.delayTrigger -= f.DeltaTime;
            if (fields.delayTrigger > FP._0) continue;
            Entity* owner = f.GetEntity(b->OwnerRef.ownerRef);
            if (owner != null)
            {
                SummonRegionEff(f, fields.abilityBulletID, b->AbilitySubReleaseInfo.targetWorldPos, b->OwnerRef.ownerRef);
                if (Entity.GetTeamInfo(owner) != null && fields.aoeRadius > FP._0)
                {
                    FP r = fields.aoeRadius * b->DynamicBodySize.scale;
                    AoeDamage(f, &b->AbilitySubReleaseInfo, fields.breakLevel, b->Transform2D, r + GameBufferSystem.CalculateAoeRang(f, owner, r), fields.damage);
                }
            }
            EntityPoolMgr.Recover(f, (Entity*)b, DestroyReason.Normal);
        }
    }

    private static void UpdateShootLineBullets(Frame f)
    {
        var all = f.GetAllQtn_ShootLineBullets(false);
        while (all.Next())
        {
            Qtn_ShootLineBullet* b = all.Current;
            if (!b->DynamicBody.Enabled) continue;
            // Exploding bullets cut grass with their blast instead.
            if (b->Fields.aoeRadius <= FP._0 && b->BreakLv.breakLevel != 0)
                TriggerGrassWithCircle(f, b->Transform2D.Position, b->DynamicBody.Radius, b->BreakLv.breakLevel, false);
        }
    }

    private static void UpdateOverTimeFields(Frame f)
    {
        var all = f.GetAllQTN_OverTimeFields(false);
        while (all.Next())
        {
            QTN_OverTimeField* o = all.Current;
            ref QTN_OverTimeFieldFields fields = ref o->Fields;
            FP now = GameTimer.GetCurrentTime(f);
            bool pulsed = false;
            if (fields.needTrigger) ArmOrFireTrap(f, o, now);
            if (fields.damageTriggerTime > FP._0 && now >= fields.damageTriggerTime)
            {
                Pulse(f, o, now);
                fields.damageTriggerTime = now + fields.triggerTimeSpace;
                pulsed = fields.needTrigger;
            }
            if (pulsed) EntityPoolMgr.Recover(f, (Entity*)o, DestroyReason.Normal);
            else if (fields.fullTime <= FP._0 || fields.currentTime <= fields.fullTime) fields.currentTime += f.DeltaTime;
            else EntityPoolMgr.Recover(f, (Entity*)o, DestroyReason.Normal);
        }
    }

    private static void ArmOrFireTrap(Frame f, QTN_OverTimeField* o, FP now)
    {
        ref QTN_OverTimeFieldFields fields = ref o->Fields;
        bool fired = FP._0 < fields.triggerTime && fields.triggerTime < now;
        if (!fired)
        {
            using PooledBuffer<PhysicsHit> hits = f.OverlapCircle(fields.center, fields.triggerRange * o->DynamicBodySize.scale, filedTriggerLayers);
            foreach (PhysicsHit hit in hits.AsSpan())
            {
                var e = (Entity*)hit.Entity;
                if (hit.IsStatic || e == null || !e->IsLive) continue;
                TeamInfo* team = Entity.GetTeamInfo(e);
                if (team == null || team->teamID == o->TeamInfo.teamID) continue;
                fields.triggerTime = now;
                fired = true;
                break;
            }
            if (!fired) return;
        }
        if (now - fields.triggerTime >= fields.damageDelay) fields.damageTriggerTime = now;
    }

    private static void Pulse(Frame f, QTN_OverTimeField* o, FP now)
    {
        ref QTN_OverTimeFieldFields fields = ref o->Fields;
        FP r = fields.aoeRadius * o->DynamicBodySize.scale;
        TriggerGrassWithCircle(f, fields.center, r, fields.breakLV, false);
        if (fields.damageType != DamageTypeDamage) return;
        Entity* attacker = EXFUNCS.GetFinalOwner(&o->OwnerRef, f);
        int hitCount = 0;
        using PooledBuffer<PhysicsHit> hits = f.OverlapCircle(fields.center, r);
        foreach (PhysicsHit hit in hits.AsSpan())
        {
            var e = (Entity*)hit.Entity;
            if (hit.IsStatic || e == null || !e->IsLive || e->Type == EntityTypes.GrassFieldEntity) continue;
            if (e->Type == EntityTypes.StoneFieldEntity)
            {
                f.Signals.AbilityTriggerStone(fields.breakLV, (EntityRefStoneFieldEntity)e->EntityRef, false);
                continue;
            }
            AbilitySystem.CheckNoteContainEntity(f, o->AbilitySubReleaseInfo.noteRef, e, true);
            hitCount++;
            if (attacker == null) continue;
            GameBufferSystem.CheckAddHitBuffs(f, attacker, e, o->AbilitySubReleaseInfo, fields.center);
            if (Entity.GetTeamInfo(attacker) != null) OnDamage(f, e, fields.health, attacker, &o->AbilitySubReleaseInfo);
            QtnAbilityDamageNote* note = f.GetQtnAbilityDamageNote(o->AbilitySubReleaseInfo.noteRef);
            if (note != null) f.Signals.AbilityHitNum(attacker->EntityRef, o->AbilitySubReleaseInfo.abilityID, NoteCount(note, EntityRef.None));
        }
    }

    /// <summary>Tells the grass rules which cells a circle reached; verified frames only, grass is never predicted.</summary>
    public static void TriggerGrassWithCircle(Frame f, FPVector2 center, FP radius, int destroyLV, bool shake)
    {
        if ((destroyLV == 0 && !shake) || !f.IsVerified) return;
        Sim.Modes.MapBase? mode = VorlenMgr.GetCurrentMap(f);
        if (mode is null) return;
        mode.FindCircleIntersectGrass(center, radius + FP._1, f.Match._findGrassResult);
        try
        {
            foreach (int index in f.Match._findGrassResult)
                f.Signals.AbilityTriggerGrass(destroyLV, GrassOfCell(mode, index), shake, center);
        }
        finally
        {
            f.Match._findGrassResult.Clear();
        }
    }

    /// <summary>The effect region a bullet's asset names, at the given point.</summary>
    public static void SummonRegionEff(Frame f, int bulletID, FPVector2 pos, EntityRef ownerRef)
    {
        AbilityBullet? bullet = AssetHelper.GetAsset<AbilityBullet>(bulletID);
        if (bullet is null || bullet.summonRegionID < 1) return;
        RegionEffAsset? region = AssetHelper.GetAsset<RegionEffAsset>(bullet.summonRegionID);
        if (region is not null && VorlenMgr.GetCurrentMap(f) is not null) Sim.Modes.MapBase.CreateSummonRegion(f, region, pos, ownerRef);
    }

    public void OnCollisionDynamic(Frame f, DynamicCollisionInfo info) => DoorOnCollisionDynamic(f, info);

    /// <summary>The grass entity of a cell of the mode's grass table; none for a static or missing cell.</summary>
    private static EntityRefGrassFieldEntity GrassOfCell(Sim.Modes.MapBase mode, int index)
    {
        if ((uint)index >= (uint)mode.grassDetailBitmap.Length) return EntityRefGrassFieldEntity.None;
        Sim.Modes.MapBase.GrassDetail? cell = mode.grassDetailBitmap[index];
        return cell is null || cell.isStatic || cell.entityRef.Type != EntityTypes.GrassFieldEntity ? EntityRefGrassFieldEntity.None : cell.entityRef;
    }
}

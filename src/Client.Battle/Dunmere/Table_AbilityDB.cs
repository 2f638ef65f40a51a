using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Numerics;
using Client.Session;
using Corvel;
using Game;
using Kit.Logging;
using Kit.Numerics;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;

namespace Dunmere;

/// <summary>
/// The client's ability records by ability id: the top level from the simulation's <see cref="Ability"/> asset,
/// the steps from the ability config tables. Built once per id and kept for the whole run.
/// </summary>
public static class Table_AbilityDB
{
    // Keyed by the id asked for, not by the asset's sn: a descriptor whose asset carries another
    // sn must still be found by the request that built it. Concurrent: matches on other threads ask at once, and
    // of two builds of one id the first added is the one every caller gets. One per world: it is built from that
    // world's tables and assets.
    private sealed class State
    {
        public readonly ConcurrentDictionary<int, VLAbility> Cache = new();
    }

    private static ConcurrentDictionary<int, VLAbility> Cache => ClientSession.Current.Get<State>().Cache;

    /// <summary>Builds the descriptor of every row of the ability table, in row order.</summary>
    public static void Init()
    {
        foreach (ConfAbility row in ConfAbility.array) InitVLAbility(row.sn);
    }

    /// <summary>Builds and caches one ability's descriptor; an id already cached keeps its descriptor.</summary>
    public static void InitVLAbility(int id)
    {
        if (Cache.ContainsKey(id)) return;
        VLAbility? built = Build(id);
        if (built is not null) Cache.TryAdd(id, built);
    }

    /// <summary>The shared descriptor, or null when the ability cannot be built. Callers must not change it.</summary>
    public static VLAbility? RefItem(int ID)
    {
        if (!Cache.ContainsKey(ID)) InitVLAbility(ID);
        return Cache.TryGetValue(ID, out VLAbility? item) ? item : null;
    }

    /// <summary>A copy of the descriptor that its holder may change, or null when the ability cannot be built.</summary>
    public static VLAbility? CloneItem(int ID) => RefItem(ID)?.Clone();

    private static VLAbility? Build(int id)
    {
        Ability? asset = AssetHelper.GetAsset<Ability>(id);
        if (asset is null) return null;
        var method = ConfAbilityOperateMethod.Get(asset.operateMethod);
        if (method is null) return null;

        var vl = new VLAbility
        {
            operateMethod = new VLAbilityOperateMethod
            {
                type = (VLAbilityRangeType)method.type,
                rangeRadius = method.rangeRadius,
                damageRadius = method.damageRadius,
                angle = method.damageAngle,
                detectRadius = method.detectRadius,
                abilitySn = asset.sn,
            },
            ID = asset.sn,
            name = asset.name,
            costType = (VLAbilityCostType)(int)asset.costType,
            cost = asset.costValue,
            animationTime = asset.animationLength.AsFloat,
            animation = asset.animation,
            audioDeltaTime = asset.audioDeltaTime.AsFloat,
            audioSheet = asset.audioSheet,
            audioName = asset.audio,
            stayTime = asset.stayTime.AsFloat,
            canMove = asset.canMove,
            canChangeFaceTo = asset.canChangeFaceTo,
            canDeadRelease = asset.canDeadRelease,
            oneDamage = asset.oneDamage,
            ignoreBlock = asset.ignoreBlock,
            effectPosType = (PlayerPosType)asset.EffectPosType,
            superArmor = asset.superArmor
        };
        if (!string.IsNullOrEmpty(asset.effectObjects)) vl.effectPrefabNames.AddRange(asset.effectObjects.Split(','));

        foreach (int subId in asset.abilitySubIds)
        {
            ConfAbilitySub? row;
            try
            {
                row = ConfAbilitySub.Get(subId);
            }
            catch (Exception e)
            {
                Log.Error("error!: " + e.Message + "  in: " + e.StackTrace);
                continue;
            }
            if (row is not null) vl.abilitySubs.Add(BuildSub(row));
        }
        return vl;
    }

    private static VLAbilitySub BuildSub(ConfAbilitySub row)
    {
        var sub = new VLAbilitySub
        {
            type = (VLAbilityType)row.type,
            targetType = (VLAbilityTargetType)row.targetType,
            deadRelease = row.deadRelease,
            occurTime = row.occurTime,
            animation = row.animation,
            move = row.move,
            moveInfo = new VLAbilityMoveInfo
            {
                moveOperateType = (VLAbilityMoveOperateType)row.moveOperateType,
                moveType = (VLAbilityMoveType)row.moveType,
                moveSpeed = row.moveSpeed,
                moveLength = row.moveLength,
                moveBlock = row.moveBlock,
            },
            animationShoot = row.animationShoot,
            shoot = row.shoot,
            shootRange = row.shootRange,
            audioDeltaTime = row.audioDeltaTime,
            audioName = row.audio,
            audioSheet = row.audioSheet,
            subEffectPos = (PlayerPosType)row.subEffectPos,
            impactCamShake = row.impactCamShake,
        };
        var stats = ConfAbilityAttackStats.Get(row.attackStatsSn);
        if (stats is not null) sub.attackStats = BuildAttackStats(stats);
        foreach (int animId in row.animations)
        {
            var anim = ConfAbilityAnimation.Get(animId);
            if (anim is null) continue;
            sub.animations.Add(new VLAbilityAnimationInfo
            {
                animation = anim.animation,
                animationTime = anim.animationTime,
                isNecessary = anim.isNecessary,
                isStart = anim.isStart,
                isEnd = anim.isEnd,
            });
        }
        foreach (int shootId in row.shootObjects)
        {
            var shot = ConfAbilityShootObject.Get(shootId);
            if (shot is null || ConfAbilityBullet.Get(shot.bulletSn) is null) continue;
            sub.shootObjects.Add(new VLAbilityShootInfo
            {
                posType = shot.posType,
                deltaPos = new Vector2(shot.deltaPosX, shot.deltaPosY),
                angle = shot.angle,
                deltaLength = shot.deltaLength,
                ignoreDesPos = shot.ignoreDesPos,
                startPosUseDesPos = shot.startPosUseDesPos,
                deltaEndPos = new Vector2(shot.deltaEndPosX, shot.deltaEndPosY),
                shootBulletSn = shot.bulletSn,
            });
        }
        sub.subEffectPrefabNames.AddRange(row.subEffect);
        sub.getHitEffectPrefabNames.AddRange(row.getHitEffectPrefab);
        return sub;
    }

    private static AttackStats BuildAttackStats(ConfAbilityAttackStats row)
    {
        var stats = new AttackStats
        {
            aoeRadius = row.aoeRadius,
            diminishingAOE = row.diminishingAOE,
            critChance = row.critChance,
            critMultiplier = row.critMultiplier,
            impactForce = row.impactForce,
            impactType = row.impactType,
            impactLength = row.impactLength,
            impactTime = row.impactTime,
            impactStayTime = row.imapctStayTime,
            explosionRadius = row.explosionRadius,
            explosionForce = row.explosionForce,
            hookTarget = row.hookTarget,
            hookSelf = row.hookSelf,
            hookTime = row.hookTime,
            effectID = row.effectID,
            effectIdx = row.effectIdx,
            damageBase = row.damageBase,
            damageRangeDelta = row.damageRangeDelta,
            damageBasePowerupInc = row.damageBasePowerupInc,
            damageRate = row.damageRate,
            rageGain = row.rageGain,
            rageGainInc = row.rageGainInc,
            healRate = row.healRate,
            healValue = row.healValue,
            healValueRate = row.healValueRate,
            vampireRate = row.vampireRate,
            damageType = row.damageType,
            skillType = row.skillType,
            breakLevel = row.breakLevel,
        };
        // A copy, so a descriptor's holder can never change the table row.
        if (row.buffs is not null) stats.buffs = (int[])row.buffs.Clone();
        return stats;
    }
}

using System;
using System.Collections.Generic;
using Kit.Numerics;
using Kit.Scopes;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Rules.Systems;

namespace Sim.Rules;

/// <summary>Creates entities with their view template and removes them, noting why for the battle view.</summary>
public static unsafe class EntityPoolMgr
{
    /// <summary>Outside the frame, held by the running battle: the rules only write it, so rolling it back is not needed.</summary>
    /// <remarks>Sized for a whole match's destroyed entities up front (a clear keeps the room), so its growth is no tick's garbage.</remarks>
    public static Dictionary<EntityRef, DestroyInfo> DestroyInfos => StateScope.Current.Battle.Get<Destroyed>().Infos;

    private sealed class Destroyed
    {
        public readonly Dictionary<EntityRef, DestroyInfo> Infos = new(1024);
    }

    // Locked: matches on other threads write it at the same time.
    public static void Init()
    {
        Dictionary<EntityRef, DestroyInfo> infos = DestroyInfos;
        lock (infos) infos.Clear();
    }

    public static Entity* GetEntity(Frame f, EntityTypes entityType, string? prefabName) => NewEntity(f, entityType, prefabName);

    /// <summary>A new entity of one of the pooled types, or null for another type or a full table.</summary>
    /// <exception cref="InvalidOperationException">The frame made an entity of another type.</exception>
    public static Entity* NewEntity(Frame f, EntityTypes type, string? prefabName)
    {
        Entity* e = type switch
        {
            EntityTypes.QtnSubAbilityReleaseAble => (Entity*)f.CreateQtnSubAbilityReleaseAble(),
            EntityTypes.Qtn_ShootLineBullet => (Entity*)f.CreateQtn_ShootLineBullet(),
            EntityTypes.Qtn_ParabolaTimeBullet => (Entity*)f.CreateQtn_ParabolaTimeBullet(),
            EntityTypes.QTN_OverTimeField => (Entity*)f.CreateQTN_OverTimeField(),
            EntityTypes.Qtn_DotaSoldier => (Entity*)f.CreateQtn_DotaSoldier(),
            EntityTypes.Qtn_Monster => (Entity*)f.CreateQtn_Monster(),
            EntityTypes.Qtn_TurrentBullet => (Entity*)f.CreateQtn_TurrentBullet(),
            EntityTypes.SoldierDelayDamage => (Entity*)f.CreateSoldierDelayDamage(),
            EntityTypes.SoldierBullet => (Entity*)f.CreateSoldierBullet(),
            EntityTypes.GemEntity => (Entity*)f.CreateGemEntity(),
            EntityTypes.ShowDownBox => (Entity*)f.CreateShowDownBox(),
            EntityTypes.GameItem => (Entity*)f.CreateGameItem(),
            EntityTypes.GameStateEntity => (Entity*)f.CreateGameStateEntity(),
            EntityTypes.NpcCommonEntity => (Entity*)f.CreateNpcCommonEntity(),
            EntityTypes.GameStateBuffEntity => (Entity*)f.CreateGameStateBuffEntity(),
            EntityTypes.MapTransDoor => (Entity*)f.CreateMapTransDoor(),
            _ => null,
        };
        if (e == null) return null;
        if (e->Type != type) throw new InvalidOperationException(" entityPoolMgr :e->Type != type");
        if (!string.IsNullOrEmpty(prefabName))
        {
            GamePrefab* prefab = Entity.GetGamePrefab(e);
            if (prefab != null) prefab->guideID = EntityPrefabMap.Search(prefabName);
        }
        return e;
    }

    /// <summary>Removes the entity, and first the collide-damage entity it drives, both through the game manager.</summary>
    public static void Recover(Frame f, Entity* entity, DestroyReason reason)
    {
        if (entity == null) return;
        GamePrefab* prefab = Entity.GetGamePrefab(entity);
        FP delay = prefab == null ? FP._0 : RichDeathSystem.GetDeathAniamtionTimeLen(EntityPrefabMap.Search(prefab->guideID));
        Dictionary<EntityRef, DestroyInfo> infos = DestroyInfos;
        lock (infos) infos[entity->EntityRef] = new DestroyInfo { destroyReason = reason, delayTime = delay };
        CollideDamageCom* collide = Entity.GetCollideDamageCom(entity);
        if (collide != null) VorlenMgr.DestroyEntity(f, collide->collideDamageRef);
        VorlenMgr.DestroyEntity(f, entity->EntityRef);
    }
}

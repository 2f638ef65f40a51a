using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Sim.Core;

namespace Client.Battle.View.Binding;

/// <summary>Where a map's templates come from before a battle.</summary>
public enum PreLoadType
{
    Common = 0,
    Dota = 1,
    Tower = 2,
    Showdown = 3,
}

/// <summary>Makes and takes back view objects.</summary>
public interface EntityPrefabFactory
{
    /// <summary>Hands a view object back after <paramref name="time"/> seconds.</summary>
    void DestroyPrefab(GameObject obj, float time);

    GameObject? CreatePrefab(EntityRef owner, ViewTemplate template, Vector3? position, Quaternion? rotation);

    void Preload(PreLoadType loadType, int mapID, bool subMap);
}

/// <summary>The factory in use: one object pool per template, and a preload of the common templates per map.</summary>
public sealed class EntityPrefabPool : EntityPrefabFactory
{
    /// <summary>Templates every battle is likely to spawn, made ahead into their pools.</summary>
    public static readonly IReadOnlyList<string> Preloads = new[] { "FieldBox_05", "FieldBox_04", "Cat05_Bomb", "Effect_Cat01_fire_hit_s1", "GameItem_boom01", "Support_1" };

    public const int CommonPreload = 30;
    public const int AbilityPoolLimit = 50;

    readonly HashSet<int> preloadedAbility = new();

    public IReadOnlyCollection<int> PreloadedAbility => preloadedAbility;

    public GameObject? CreatePrefab(EntityRef owner, ViewTemplate template, Vector3? position, Quaternion? rotation) =>
        Dunmere.PoolManager.Spawn(template, position ?? Vector3.Zero, rotation ?? Quaternion.Identity, 1);

    public void DestroyPrefab(GameObject obj, float time)
    {
        if (obj)
        {
            Dunmere.PoolManager.Despawn(obj, time);
        }
    }

    public void Preload(PreLoadType loadType, int mapID, bool subMap)
    {
        if (subMap)
        {
            return;
        }
        preloadedAbility.Clear();
        foreach (string name in Preloads)
        {
            Dunmere.PoolManager.CreatePool(ViewTemplateStore.Load(name), CommonPreload, false, 0);
        }
        // the heroes of the match: their own skill, their hero's weapon and every weapon they carry
        foreach (Protocol.DHumanGameTeamInfo? entry in Client.Player.UserManager.CurrentTeamInfo)
        {
            if (entry is null)
            {
                continue;
            }
            if (Sim.Core.Assets.ReadCommonConf.GetQtnHeroConf(entry.heroSn) is { } hero)
            {
                PreLoadAbility(hero.skillID);
                PreLoadWeapon(hero.weaponID);
            }
            foreach (Protocol.DEquipInfo equip in entry.equipInfos)
            {
                if (Game.ConfItem.Get(equip.sn) is { subItemType: 1 or 4 or 5 } item)
                {
                    PreLoadWeapon(item.p1);
                }
            }
        }
    }

    /// <summary>The abilities of a weapon: its common and its rage ability.</summary>
    public void PreLoadWeapon(int weaponID)
    {
        if (Sim.Core.Assets.AssetHelper.GetAsset<Sim.Core.Assets.Units.QtnWeaponConf>(weaponID) is not { } weapon)
        {
            return;
        }
        PreLoadAbility(weapon.commonAbility);
        PreLoadAbility(weapon.rageAbility);
    }

    /// <summary>
    /// An ability's effects and the templates its shots spawn, once per map; an ability a bullet summons is
    /// followed too. False when the id is below 1, already preloaded or has no asset.
    /// </summary>
    public bool PreLoadAbility(int abilityID)
    {
        if (abilityID < 1 || !preloadedAbility.Add(abilityID) || !Sim.Modes.AITools.AbilityInfo(abilityID, out Sim.Core.Assets.Abilities.Ability? ability) || ability is null)
        {
            return false;
        }
        PreLoadAbilityEffect(ability.effectObjects);
        foreach (int subId in ability.abilitySubIds)
        {
            if (Sim.Core.Assets.AssetHelper.GetAsset<Sim.Core.Assets.Abilities.AbilitySub>(subId) is not { } sub)
            {
                continue;
            }
            PreLoadAbilityEffect(sub.getHitEffectPrefab);
            PreLoadAbilityEffect(sub.subEffect);
            for (int i = 0; i < sub.shootObjects.Length; i++)
            {
                if (sub.GetShootObject(i)?.GetBullet() is not { } bullet)
                {
                    continue;
                }
                PreLoadAbilityEffect(bullet.destroyEffect);
                PreLoadAbilityEffect(bullet.hitEffect);
                PreLoadAbilityEffect(bullet.hitWallEffect);
                PreLoadABilityPrefab(bullet.prefabName, CommonPreload);
                if (bullet.summon && bullet.summonType == 2 && bullet.summonIdValue > 0)
                {
                    PreLoadAbility(bullet.summonIdValue);
                }
            }
        }
        return true;
    }

    /// <summary>A pool of an effect template, made ahead and capped like the ability templates.</summary>
    public static void PreLoadAbilityEffect(string? name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            Dunmere.PoolManager.CreatePool(ViewTemplateStore.Load(name), CommonPreload, true, AbilityPoolLimit);
        }
    }

    /// <summary>A pool of a template a shot spawns.</summary>
    public static void PreLoadABilityPrefab(string? name, int count) => PreLoadAbilityPrefab(name, count);

    /// <summary>A pool for an ability's spawned templates: made ahead and capped at 50 active objects.</summary>
    public static void PreLoadAbilityPrefab(string? name, int count)
    {
        if (!string.IsNullOrEmpty(name))
        {
            Dunmere.PoolManager.CreatePool(ViewTemplateStore.Load(name), count, true, AbilityPoolLimit);
        }
    }
}

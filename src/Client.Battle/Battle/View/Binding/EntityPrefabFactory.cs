using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Sim.Core;
using Sim.Core.Assets.Maps;
using Sim.Rules;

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
    public static readonly IReadOnlyList<string> Preloads = ["FieldBox_05", "FieldBox_04", "Cat05_Bomb", "Effect_Cat01_fire_hit_s1", "GameItem_boom01", "Support_1"];

    /// <summary>The lane's soldiers, their shots and the turrets' shots.</summary>
    public static readonly IReadOnlyList<string> LanePreloads = ["Soldier_Sword", "Soldier_Gun", "Soldier_Bullet", "Turrent_Bullet"];

    public const string LaneHitEffect = "Effect_xiaobing_bullet_hit";

    /// <summary>The showdown's own ability every battle royale uses.</summary>
    public const int ShowdownAbility = 999001;

    public const int CommonPreload = 30;
    public const int ShowdownItemPreload = 20;
    public const int SummonObjectPreload = 3;
    public const int AudioEmitters = 100;
    public const int AbilityPoolLimit = 50;

    /// <summary>
    /// Common shot hits alive at once per seat: each stays three seconds, and ten seats' fights keep some 65 of them
    /// going, where six seats keep 30. The abilities' own effects stay under their common count and cap.
    /// </summary>
    public const int HitEffectsPerSeat = 7;

    // the seats of the match being preloaded; 0 before the first preload
    int _seats;

    /// <summary>How many common shot hits the pool makes ahead for the match's seats: never fewer than the common count.</summary>
    public int HitEffectPreload => Math.Max(CommonPreload, _seats * HitEffectsPerSeat);

    readonly HashSet<int> preloadedAbility = new();

    /// <summary>The map of the last preload, which names its environment and so its monsters.</summary>
    public MapTools mapTools;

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
        mapTools = new MapTools(mapID, loadType == PreLoadType.Tower ? RuntimeConfig.GameNature.Tower : RuntimeConfig.GameNature.PVP);
        if (!subMap)
        {
            preloadedAbility.Clear();
            _seats = Client.Player.UserManager.CurrentTeamInfo.Count;
            if (loadType == PreLoadType.Showdown)
            {
                PreLoadAbility(ShowdownAbility);
                PreLoadCommon("FieldBox_05");
            }
            else if (loadType == PreLoadType.Dota)
            {
                foreach (string name in LanePreloads)
                {
                    PreLoadCommon(name);
                }
                PreLoadAbilityEffect(LaneHitEffect);
            }
            Client.Platform.AudioMangerProxy.instance?.PreCreateResource(AudioEmitters);
            foreach (Game.ConfShowDownItem row in Game.ConfShowDownItem.array)
            {
                if (!string.IsNullOrEmpty(row.prefabName))
                {
                    Dunmere.PoolManager.CreatePool(ViewTemplateStore.Load(row.prefabName), ShowdownItemPreload, false, 0);
                }
            }
            foreach (string name in Preloads)
            {
                PreLoadCommon(name, name == Client.Battle.View.Models.FeedbackModels.ShotHit ? HitEffectPreload : CommonPreload);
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
        // a sub-map brings its own monsters, so their abilities are looked at on every map
        if (mapTools.MapEnvironmentDBGuid is { } environmentName
            && Sim.Core.Assets.AssetHelper.GetAsset<Sim.Core.Assets.Maps.MapEnvironmentAsset>(environmentName)?.npcs is { } npcs)
        {
            foreach (Sim.Core.Assets.Units.NpcInitInfo? npc in npcs)
            {
                if (npc?.npcSn is null)
                {
                    continue;
                }
                foreach (int sn in npc.npcSn)
                {
                    PreLoadNpcAbilities(sn);
                }
            }
        }
    }

    void PreLoadNpcAbilities(int npcSn)
    {
        if (Sim.Core.Assets.Units.NpcConfAsset.GetConf(npcSn)?.abilitys is { } abilities)
        {
            foreach (int ability in abilities)
            {
                PreLoadAbility(ability);
            }
        }
    }

    /// <summary>A pool of a common template, made ahead without a cap.</summary>
    public static void PreLoadCommon(string? name) => PreLoadCommon(name, CommonPreload);

    static void PreLoadCommon(string? name, int count)
    {
        if (!string.IsNullOrEmpty(name))
        {
            Dunmere.PoolManager.CreatePool(ViewTemplateStore.Load(name), count, false, 0);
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
                if (bullet.summon && !string.IsNullOrEmpty(bullet.summonId))
                {
                    PreLoadSummon(bullet.summonType, bullet.summonId);
                }
            }
        }
        return true;
    }

    // what a bullet's end summons: objects with their own ability, a field, another ability or a monster's abilities
    void PreLoadSummon(int summonType, string summonId)
    {
        switch (summonType)
        {
            case 0:
                foreach (string item in summonId.Split('|'))
                {
                    string[] parts = item.Split(',');
                    if (item.Length == 0 || parts.Length < 2 || !TryId(parts[1], out int objectId)
                        || Sim.Core.Assets.AssetHelper.GetAsset<Sim.Core.Assets.Abilities.AbilitySummonObject>(objectId) is not { } summonObject)
                    {
                        continue;
                    }
                    PreLoadABilityPrefab(summonObject.prefabName, SummonObjectPreload);
                    PreLoadAbility(summonObject.abilityID);
                }
                break;
            case 1:
                if (TryId(summonId, out int fieldId) && Sim.Core.Assets.AssetHelper.GetAsset<Sim.Core.Assets.Abilities.AbilitySummon>(fieldId) is { } field)
                {
                    PreLoadABilityPrefab(field.prefabName, CommonPreload);
                }
                break;
            case 2:
                if (TryId(summonId, out int abilityId))
                {
                    PreLoadAbility(abilityId);
                }
                break;
            case 3:
                if (TryId(summonId, out int npcSn))
                {
                    PreLoadNpcAbilities(npcSn);
                }
                break;
        }
    }

    // ids come from downloaded tables: a malformed one is skipped, not thrown
    static bool TryId(string text, out int id) =>
        int.TryParse(text.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out id);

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

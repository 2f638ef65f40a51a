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
    }

    /// <summary>A pool for an ability's spawned templates: made ahead and capped at 50 active objects.</summary>
    public static void PreLoadAbilityPrefab(string? name, int count)
    {
        if (!string.IsNullOrEmpty(name))
        {
            Dunmere.PoolManager.CreatePool(ViewTemplateStore.Load(name), count, true, AbilityPoolLimit);
        }
    }

    /// <summary>Marks an ability as handled in this preload; false when it was already.</summary>
    public bool PreLoadAbility(int abilityID) => abilityID >= 1 && preloadedAbility.Add(abilityID);
}

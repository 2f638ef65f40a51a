/*
 * Fills the running world's registry, which GetAsset by id reads to build names; until a type is
 * registered, that lookup logs an error and returns null. Init skips the lock once the flag is
 * set, otherwise Register does the work under it.
 */
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Buffs;
using Sim.Core.Assets.Maps;
using Sim.Core.Assets.Units;
using Sim.Rules;

namespace Sim.Core.Assets;

public static partial class AssetHelper
{
    /// <summary>Registers the name prefixes of the twenty id-addressed asset types, once per world.</summary>
    public static void Init()
    {
        State s = S;
        if (s.Initialized) return;
        lock (s.Registry) Register(s);
    }

    private static void Register(State s)
    {
        // Checked again because another thread may have finished registering while this one waited
        // for the lock.
        if (s.Initialized) return;
        // Each call takes the same lock again, which C# allows on the owning thread, and leaves a
        // prefix registered earlier unchanged.
        EnsurePrefix<AbilityUI>("AbilityUIDB_");
        EnsurePrefix<Ability>("AbilityDB_");
        EnsurePrefix<AbilitySub>("AbilitySubDB_");
        EnsurePrefix<AbilityShootObject>("ShootObjDB_");
        EnsurePrefix<AbilityBullet>("BulletDB_");
        EnsurePrefix<AbilityAttackStats>("AttackDB_");
        EnsurePrefix<AbilitySummon>("AbilitySummonDB_");
        EnsurePrefix<AbilitySummonObject>("AbilitySummonObjDB_");
        EnsurePrefix<NpcConfAsset>("NpcConfAsset_");
        EnsurePrefix<TranslateBufferBase>("BuffDB_");
        EnsurePrefix<GameStateBuffer>("GameStateBufferDB_");
        EnsurePrefix<PassiveAbilityConf>("PassiveAbilityDB_");
        EnsurePrefix<QtnSoldierConf>("QtnSoldierConf_");
        EnsurePrefix<QtnMonsterConf>("QtnMonsterConf_");
        EnsurePrefix<MapElmentConf>("MapElement_");
        EnsurePrefix<QtnHeroConf>("QtnHeroConf_");
        EnsurePrefix<QtnWeaponConf>("QtnWeaponBattleData_");
        EnsurePrefix<QtnTurrentConf>("QtnTurrentConf_");
        EnsurePrefix<GameStateConf>("GameStateDB_");
        EnsurePrefix<RegionEffAsset>("RegionEffAssetDB_");
        // Set last, so a thread that sees it without locking finds every type above registered.
        s.Initialized = true;
    }
}

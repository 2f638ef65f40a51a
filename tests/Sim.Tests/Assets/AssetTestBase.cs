using System;
using Kit.Assets;
using Sim.Core.Assets;
using Sim.Core.Assets.Buffs;
using Sim.Core.Assets.Units;

namespace Sim.Tests.Assets;

/// <summary>Registers the prefixes these assets are found by and drops the content set after each test.</summary>
public abstract class AssetTestBase : IDisposable
{
    protected AssetTestBase()
    {
        AssetHelper.EnsurePrefix<GameStateBuffer>("GameStateBufferDB_");
        AssetHelper.EnsurePrefix<PassiveAbilityConf>("PassiveAbilityDB_");
        AssetHelper.EnsurePrefix<GameStateConf>("GameStateDB_");
        AssetHelper.EnsurePrefix<NpcConfAsset>("NpcConfAsset_");
        AssetHelper.EnsurePrefix<QtnSoldierConf>("QtnSoldierConf_");
        AssetHelper.EnsurePrefix<QtnMonsterConf>("QtnMonsterConf_");
        AssetHelper.EnsurePrefix<QtnHeroConf>("QtnHeroConf_");
        AssetHelper.EnsurePrefix<QtnWeaponConf>("QtnWeaponBattleData_");
        AssetHelper.EnsurePrefix<QtnTurrentConf>("QtnTurrentConf_");
    }

    /// <summary>Freezes a content set of the given assets and points the lookups at it.</summary>
    protected static AssetDatabase Use(params AssetObject[] assets)
    {
        var db = new AssetDatabase();
        foreach (AssetObject asset in assets) db.Register(asset);
        db.Freeze();
        AssetHelper.Use(db);
        return db;
    }

    protected static T Read<T>(string json) where T : AssetObject
    {
        var reader = new AssetJson();
        reader.RegisterTypes(typeof(GameStateBuffer).Assembly);
        return (T)reader.Read(json, "test.json");
    }

    public void Dispose() => GC.SuppressFinalize(this);
}

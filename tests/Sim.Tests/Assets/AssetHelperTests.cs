/*
 * Checks how an id becomes an asset name, where the lookup searches for it, and which answers it
 * remembers, along with some map, constant and prefab helpers. A lookup tries the current database
 * and, while that is not frozen, falls back to the bundle loader. The tests install a loader that
 * notes each name it is asked for, so the notes show whether the fallback ran. Loader, log sink
 * and lookup caches are static, so the constructor sets them up and Dispose puts loader and sink
 * back.
 */
using System;
using System.Collections.Generic;
using Kit.Assets;
using Kit.Logging;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Units;

namespace Sim.Tests.Assets;

[Collection("Assets")]
public class AssetHelperTests : IDisposable
{
    /// <summary>
    /// Stands in for the bundle loader: it notes each request, answers from Offers, and gives null
    /// for an unknown name or an asset of another type.
    /// </summary>
    private sealed class RecordingLoader : LoadQtnAssetDB
    {
        public List<string> Asked { get; } = new();
        public Dictionary<string, AssetObject> Offers { get; } = new();

        public T? LoadDB<T>(string fileName) where T : AssetObject
        {
            Asked.Add(fileName);
            return Offers.TryGetValue(fileName, out AssetObject? asset) ? asset as T : null;
        }
    }

    private readonly RecordingLoader _loader = new();
    private readonly List<(LogLevel, string)> _log = new();
    private readonly Action<LogLevel, string> _previous;

    public AssetHelperTests()
    {
        AssetHelper.Init();
        DBLoader.assetBundleLoader = _loader;
        // SetSink returns the sink it replaces, which is kept so that Dispose can restore it.
        _previous = Log.SetSink((l, t) => _log.Add((l, t)));
    }

    public void Dispose()
    {
        DBLoader.assetBundleLoader = null;
        Log.SetSink(_previous);
    }

    [Fact]
    public void NamesArePrefixPlusDecimalId()
    {
        // The database is empty and not frozen, so each lookup misses and passes its composed name
        // to the loader, where it can be read back.
        AssetHelper.Use(new AssetDatabase());
        Assert.Null(AssetHelper.GetAsset<Ability>(-7));
        Assert.Null(AssetHelper.GetAsset<AbilityAttackStats>(20301));
        Assert.Null(AssetHelper.GetAsset<QtnHeroConf>(1003));
        Assert.Equal(new[] { "AbilityDB_-7", "AttackDB_20301", "QtnHeroConf_1003" }, _loader.Asked);
        AssetHelper.Init();
        Assert.Equal("AbilityDB_", AssetHelper.PrefixOf<Ability>());
    }

    [Fact]
    public void MissesAreRememberedOnlyOnceTheContentIsFrozen()
    {
        // While the set is open, a miss on id 5 must not stick, or the ability registered right
        // after it would stay invisible.
        var database = new AssetDatabase();
        AssetHelper.Use(database);
        Assert.Null(AssetHelper.GetAsset<Ability>(5));
        database.Register(new Ability { Guid = "AbilityDB_5", sn = 5 });
        Assert.NotNull(AssetHelper.GetAsset<Ability>(5));

        database.Freeze();
        AssetHelper.Use(database);
        // Drops the request for id 5 made while the set was open, so the list shows only what
        // happens after freezing; a frozen set settles a miss without asking the loader.
        _loader.Asked.Clear();
        Assert.Null(AssetHelper.GetAsset<Ability>(6));
        Assert.Null(AssetHelper.GetAsset<Ability>(6));
        Assert.Empty(_loader.Asked);
    }

    [Fact]
    public void LoaderAnswersAreNotCachedWhileContentLoads()
    {
        AssetHelper.Use(new AssetDatabase());
        var offered = new Ability { Guid = "AbilityDB_9", sn = 9 };
        _loader.Offers["AbilityDB_9"] = offered;
        Assert.Same(offered, AssetHelper.GetAsset<Ability>(9));
        Assert.Same(offered, AssetHelper.GetAsset<Ability>(9));
        // Two requests for two lookups show that the first answer was not kept.
        Assert.Equal(2, _loader.Asked.Count);
    }

    private sealed class Unregistered : AssetObject { }

    [Fact]
    public void AnUnregisteredTypeIsReportedEveryTime()
    {
        // No prefix is registered for this type, so no name can be composed; each lookup returns
        // null and logs again.
        AssetHelper.Use(new AssetDatabase());
        Assert.Null(AssetHelper.GetAsset<Unregistered>(1));
        Assert.Null(AssetHelper.GetAsset<Unregistered>(1));
        Assert.Equal(2, _log.FindAll(l => l.Item2.StartsWith("Unknown asset type to load :", StringComparison.Ordinal)).Count);
    }

    [Theory]
    [InlineData("A$B$C", "B$C")]
    [InlineData("Forest", "Forest")]
    [InlineData("X$", "")]
    public void MapNames(string map, string prefab)
    {
        // The prefab name is what follows the first $, so "A$B$C" keeps its second $ and "X$"
        // leaves an empty name. Without a $ the whole map name is used.
        Assert.Equal(prefab, ConstData.MapNameToPrefabName(map));
        Assert.Equal(prefab + "_MapAsset", ConstData.MapNameToMapConfGuide(map));
    }

    [Fact]
    public void ConstantsKeepTheKitsRounding()
    {
        Assert.Equal(9825, ConstData.PlayerRotationDelayTime.RawValue);
        // At 65536 to one, 81920 is 1.25 and the 23592960 below is 360.
        Assert.Equal(81920, ConstData.gridExtend.RawValue);
        Assert.Equal(-102943, ConstData.RotationCompensate.RawValue);
        Assert.Equal(23592960, ConstData._360F.RawValue);
        Assert.False(ConstData.IsLifeForm(global::Sim.Core.EntityTypes.Qtn_DotaSoldier));
        Assert.True(ConstData.IsLifeForm(global::Sim.Core.EntityTypes.NpcCommonEntity));
    }

    [Fact]
    public void TemplateIdsArePositionsInTheStoredList()
    {
        // The name list is static and the first load wins, as the later "Other" is never found.
        // This line therefore needs a process in which no earlier load has supplied "Gem".
        Assert.Equal(-1, EntityPrefabMap.Search("Gem"));
        EntityPrefabMap.OnLoad(new[] { "Bullet_Fan", "Gem", "Grass" });
        EntityPrefabMap.OnLoad(new[] { "Other" });
        Assert.Equal(1, EntityPrefabMap.Search("Gem"));
        Assert.Equal("Grass", EntityPrefabMap.Search(2));
        Assert.Null(EntityPrefabMap.Search(-1));
        Assert.Equal(-1, EntityPrefabMap.Search("Other"));
    }
}

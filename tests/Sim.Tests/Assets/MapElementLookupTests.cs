/*
 * Resolves assets by numeric id, where the key is the type's prefix followed by the id; the asset
 * set comes from MapTables and is filled and frozen before the first lookup.
 */
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;

namespace Sim.Tests.Assets;

[Collection("Assets")]
public class MapElementLookupTests
{
    [Fact]
    public void ElementsAndEffectRegionsAreFoundByTheirIdsPrefix()
    {
        using var t = new MapTables();
        AssetHelper.EnsurePrefix<MapElmentConf>(MapElmentConf.Prefix);
        AssetHelper.EnsurePrefix<RegionEffAsset>(RegionEffAsset.Prefix);
        // Both assets use id 3, so mixing up the prefixes would return the wrong object.
        var spike = new MapElmentConf { Guid = "MapElement_3" };
        var region = new RegionEffAsset { Guid = "RegionEffAssetDB_3" };
        t.Assets.Register(spike);
        t.Assets.Register(region);
        t.Assets.Freeze();
        Assert.Same(spike, MapElmentConf.Get(3));
        Assert.Null(MapElmentConf.Get(4));
        Assert.Same(region, AssetHelper.GetAsset<RegionEffAsset>(3));
    }
}

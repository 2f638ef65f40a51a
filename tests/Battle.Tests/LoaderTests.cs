using System;
using System.Collections.Generic;
using Client.Battle;
using Sim.Core.Assets;

namespace Battle.Tests;

public sealed class LoaderTests
{
    [Fact]
    public void An_asset_is_cached_under_its_name_without_spaces_and_a_missing_bundle_asset_is_an_error()
    {
        using var world = new BattleWorld();
        var bundles = new Dictionary<string, object> { ["GemArena01.ab"] = "environment" };
        QtnPreLoadIns loader = QtnPreLoadIns.Instance;
        var asked = new List<string>();
        loader.BundleReader = (bundle, path) =>
        {
            asked.Add(path);
            return bundles.GetValueOrDefault(bundle);
        };

        Assert.Equal(QtnPreLoadIns.State.Finish, loader.Load("Gem Arena 01", DBLoader.ResourceType.QTN_ENVIRONMENT_ASSET, true));
        Assert.Equal("environment", loader.TryGetLoadFinish("GemArena01"));
        Assert.Equal(new[] { "Assets/AssetsBundle/CommonPrefab/QtnDB/gemarena01.asset" }, asked);
        Assert.Equal(QtnPreLoadIns.State.Error, loader.Load("Nowhere", DBLoader.ResourceType.SCENE_PREFAB, true));
    }

    [Fact]
    public void A_synchronous_load_of_a_name_still_loading_is_a_clash()
    {
        using var world = new BattleWorld();
        QtnPreLoadIns loader = QtnPreLoadIns.Instance;
        loader.BundleReader = (bundle, path) => "x";
        Assert.Equal(QtnPreLoadIns.State.Loading, loader.Load("Stone", DBLoader.ResourceType.COMMON_PREFAB, false));
        var clash = Assert.Throws<InvalidOperationException>(() => loader.Load("Stone", DBLoader.ResourceType.COMMON_PREFAB, true));
        Assert.StartsWith("Load Clash :", clash.Message);
        world.Host.Step(2);
        Assert.Equal(QtnPreLoadIns.State.Finish, loader.Load("Stone", DBLoader.ResourceType.COMMON_PREFAB, true));
    }

    [Fact]
    public void The_map_preload_does_nothing_on_an_empty_list_and_finishes_each_map_in_turn()
    {
        using var world = new BattleWorld();
        MapLoader empty = MapLoader.Init(MapLoader.PreLoadType.Common, 301);
        empty.LoadNextMap();
        world.Host.Step(2);
        Assert.Equal(-1, empty.PreLoadGame());

        MapLoader loader = MapLoader.Init(MapLoader.PreLoadType.Tower, 301, new[] { 302 });
        Assert.Equal(301, loader.PreLoadGame());
        world.Host.Step(2);
        Assert.Equal(LoadResourceState.Finish, loader.loadResourceState);
        Assert.Equal(302, loader.nextMapID);
        Assert.Equal(302, loader.LoadNextMap());
        world.Host.Step(2);
        Assert.Equal(-1, loader.nextMapID);
        Assert.Equal(-1, loader.LoadNextMap());
        world.Host.Step(2);
        Assert.Equal(LoadResourceState.Loadding, loader.loadResourceState);
    }
}

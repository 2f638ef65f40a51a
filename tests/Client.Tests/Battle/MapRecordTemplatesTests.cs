/*
 * Builds a small QtnEnvironmentMap from a hand-made asset and checks which grass and stone views
 * result and where the grass cells lie. Built records the templates, lets the test alter the
 * resulting lists, then runs the build to its end. Each test opens a BindingWorld and registers
 * CatModel's templates before calling it.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.View.Map;
using Client.Battle.View.Models;
using Engine.Core;
using Sim.Core.Assets.Maps;

namespace Client.Tests.Battle;

public sealed class MapRecordTemplatesTests
{
    // a 4 × 2 grid: three grass cells on row 0, a breakable stone at (0, 1) and one at (3, 1) that the lists give no view
    static QtnEnvironmentMap Built(System.Action<QtnEnvironmentMap.PrefabInfo>? lists = null)
    {
        var go = new GameObject("map");
        // Stays inactive until the asset and the template lists are in place, so the component is
        // not activated half filled.
        go.SetActive(false);
        QtnEnvironmentMap map = go.AddComponent<QtnEnvironmentMap>();
        map.assetFile = new MapEnvironmentAsset
        {
            gridWidth = 4,
            gridHeight = 2,
            grasses = [new MapEnvGrassInfo { GridX = 0, GridY = 0, GrassId = 1 }, new MapEnvGrassInfo { GridX = 1, GridY = 0, GrassId = 2 }, new MapEnvGrassInfo { GridX = 2, GridY = 0, GrassId = 3 }],
            stones = [new MapEnvStoneInfo { GridX = 0, GridY = 1, StoneId = 7 }, new MapEnvStoneInfo { GridX = 3, GridY = 1, StoneId = 8 }],
        };
        MapModels.RecordTemplates(map);
        // Runs after RecordTemplates, which fills the lists, and before the build that reads them;
        // a change made outside that gap would be lost or find no entry.
        lists?.Invoke(map.prefabInfo);
        go.SetActive(true);
        System.Collections.IEnumerator build = map.InitEnvironmentFields(System.Numerics.Quaternion.Identity, null);
        // The build is an iterator, so none of its body runs until it is advanced; draining it
        // here finishes the map without stepping frames.
        while (build.MoveNext())
        {
        }
        return map;
    }

    [Fact]
    public void EachRecordIsBuiltFromTheTemplateItsListNamesAndANegativeStoneGetsNoView()
    {
        using var w = new BindingWorld();
        CatModel.RegisterTemplates();

        QtnEnvironmentMap all = Built();
        // Index 1 is the second stone record, StoneId 8, so only key 7 remains in this map.
        QtnEnvironmentMap lists = Built(info => info.stonePrefabIds[1] = -1);

        Assert.Equal(new[] { "Grass", "Stone" }, all.prefabInfo.prefabs);
        // The ids are indices into prefabs: all three grasses share entry 0, "Grass", although
        // their GrassIds differ.
        Assert.Equal(new[] { 0, 0, 0 }, all.prefabInfo.grassPrefabIds);
        Assert.Equal(3, all.grassDic.Count);
        Assert.Equal(new[] { 7, 8 }, all.stoneDic.Keys);
        Assert.Equal(new[] { 7 }, lists.stoneDic.Keys);
    }

    [Fact]
    public void TheBotsGrassPositionsAreTheGrassViewsCentresAndOnlyTheStandingOnesWhenAsked()
    {
        using var w = new BindingWorld();
        CatModel.RegisterTemplates();
        QtnEnvironmentMap map = Built();
        // The key is the GrassId, not the column: 2 is the cell at gridX 1, whose x is (1 − 1.5) ×
        // 2.5 = −1.25, the one missing from alive below.
        map.grassDic[2].vaild = false;

        var all = new List<Vector2>();
        var alive = new List<Vector2>();
        map.GetAllGrassPos(all, onlyAlive: false);
        map.GetAllGrassPos(alive, onlyAlive: true);

        // cell centres of a 4-wide grid: x = (gridX − 1.5) × 2.5, z = (0 − 0.5) × 2.5
        Assert.Equal(new[] { new Vector2(-3.75f, -1.25f), new Vector2(-1.25f, -1.25f), new Vector2(1.25f, -1.25f) }, all);
        Assert.Equal(new[] { new Vector2(-3.75f, -1.25f), new Vector2(1.25f, -1.25f) }, alive);
    }
}

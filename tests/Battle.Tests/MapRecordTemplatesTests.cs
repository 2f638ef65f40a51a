/*
 * Builds a small grass-and-stone map from an asset written in the code and checks which template
 * every record takes, which views appear and where the grass lies. Each test opens a BindingWorld
 * and registers the templates first, then calls Built, which records the templates, lets the test
 * edit the lists and runs the build to its end. The results are read from the map itself:
 * prefabInfo holds the template names and the index per record, while grassDic and stoneDic hold
 * the views by id.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.View.Map;
using Client.Battle.View.Models;
using Engine.Core;
using Sim.Core.Assets.Maps;

namespace Battle.Tests;

public sealed class MapRecordTemplatesTests
{
    // a 4 × 2 grid: three grass cells on row 0 in groups 1, 2, 1; breakable stones at (0, 1) and (3, 1), the second one
    // the lists give no view, and a static one at (1, 1)
    static QtnEnvironmentMap Built(System.Action<QtnEnvironmentMap.PrefabInfo>? lists = null, string? mapName = null)
    {
        // The object stays inactive until its asset and template lists are complete, so nothing
        // that runs on activation can see a half-filled map.
        var go = new GameObject("map");
        go.SetActive(false);
        QtnEnvironmentMap map = go.AddComponent<QtnEnvironmentMap>();
        map.assetFile = new MapEnvironmentAsset
        {
            gridWidth = 4,
            gridHeight = 2,
            grasses = [new MapEnvGrassInfo { GridX = 0, GridY = 0, GrassId = 1, GroupId = 1 }, new MapEnvGrassInfo { GridX = 1, GridY = 0, GrassId = 2, GroupId = 2 }, new MapEnvGrassInfo { GridX = 2, GridY = 0, GrassId = 3, GroupId = 1 }],
            stones = [new MapEnvStoneInfo { GridX = 0, GridY = 1, StoneId = 7 }, new MapEnvStoneInfo { GridX = 3, GridY = 1, StoneId = 8 }, new MapEnvStoneInfo { GridX = 1, GridY = 1, StoneId = 9, isStatic = true }],
        };
        // With a null mapName the records take the plain "Grass" and "Stone" templates; a themed
        // map's name selects that theme's templates instead.
        MapModels.RecordTemplates(map, mapName);
        // The hook has to run after the recording, as it edits entries by index and they exist
        // only from then on, and before the build, which reads them.
        lists?.Invoke(map.prefabInfo);
        go.SetActive(true);
        System.Collections.IEnumerator build = map.InitEnvironmentFields(System.Numerics.Quaternion.Identity, null);
        // The build is an enumerator that works in steps. Draining it here finishes the views at
        // once, without stepping any frames.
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
        // Index 1 is the second stone of the asset, StoneId 8 at (3, 1), so key 8 is the one
        // missing from the dictionary below.
        QtnEnvironmentMap lists = Built(info => info.stonePrefabIds[1] = -1);

        Assert.Equal(new[] { "Grass", "Stone" }, all.prefabInfo.prefabs);
        Assert.Equal(new[] { 0, 0, 0 }, all.prefabInfo.grassPrefabIds);
        Assert.Equal(3, all.grassDic.Count);
        // StoneId 9 is static: it has a template record but no entry in stoneDic.
        Assert.Equal(new[] { 7, 8 }, all.stoneDic.Keys);
        Assert.Equal(new[] { 7 }, lists.stoneDic.Keys);
    }

    [Theory]
    [InlineData("GemArena01", "Cave")]
    [InlineData("ShowdownArena01", "Dune")]
    [InlineData("AdvChapter01_L2", "Meadow")]
    public void AThemedMapsRecordsTakeTheirThemesGrassByGroupAndItsBlockOrBreakableStone(string mapName, string theme)
    {
        using var w = new BindingWorld();
        CatModel.RegisterTemplates();

        QtnEnvironmentMap map = Built(mapName: mapName);

        List<string> prefabs = map.prefabInfo.prefabs;
        // The ids are indices into prefabs. Turning them into names keeps the checks independent
        // of the order in which templates were listed.
        string[] grass = map.prefabInfo.grassPrefabIds.ConvertAll(i => prefabs[i]).ToArray();
        string[] stone = map.prefabInfo.stonePrefabIds.ConvertAll(i => prefabs[i]).ToArray();
        // groups 1 and 2 take the theme's two looks in turn; the static stone stands as a block, the others break
        Assert.Equal(new[] { $"Grass_{theme}_2", $"Grass_{theme}_1", $"Grass_{theme}_2" }, grass);
        Assert.Equal(new[] { $"Stone_{theme}_Breakable", $"Stone_{theme}_Breakable", $"Stone_{theme}_Block" }, stone);
        // each view is made from its own template, so it wears its template's material
        Assert.Equal($"Grass_{theme}_2", map.grassDic[1].GetComponent<Engine.Drawing3D.Renderer3D>()!.SharedMaterial!.Name);
        Assert.Equal($"Grass_{theme}_1", map.grassDic[2].GetComponent<Engine.Drawing3D.Renderer3D>()!.SharedMaterial!.Name);
        Assert.Equal($"Stone_{theme}_Breakable", map.stoneDic[8].GetComponent<Engine.Drawing3D.Renderer3D>()!.SharedMaterial!.Name);
    }

    [Fact]
    public void TwoThemesDrawTheirGrassAndStoneInDifferentColours()
    {
        using var w = new BindingWorld();
        CatModel.RegisterTemplates();

        // Each call builds a fresh map, so the two colours compared come from separate maps in the
        // same world.
        static Engine.Drawing3D.Material3D Material(string mapName, System.Func<QtnEnvironmentMap, GameObject> view) =>
            view(Built(mapName: mapName)).GetComponent<Engine.Drawing3D.Renderer3D>()!.SharedMaterial!;

        Assert.NotEqual(Material("GemArena01", m => m.grassDic[1].GameObject).Color, Material("ShowdownArena01", m => m.grassDic[1].GameObject).Color);
        Assert.NotEqual(Material("GemArena01", m => m.stoneDic[8].GameObject).Color, Material("ShowdownArena01", m => m.stoneDic[8].GameObject).Color);
    }

    [Fact]
    public void TheBotsGrassPositionsAreTheGrassViewsCentresAndOnlyTheStandingOnesWhenAsked()
    {
        using var w = new BindingWorld();
        CatModel.RegisterTemplates();
        QtnEnvironmentMap map = Built();
        // Grass 2 is marked as gone but stays in the dictionary, so only the onlyAlive query
        // leaves it out.
        map.grassDic[2].vaild = false;

        var all = new List<Vector2>();
        var alive = new List<Vector2>();
        map.GetAllGrassPos(all, onlyAlive: false);
        map.GetAllGrassPos(alive, onlyAlive: true);

        // cell centres of a 4-wide grid: x = (gridX − 1.5) × 2.5, z = (0 − 0.5) × 2.5
        Assert.Equal(new[] { new Vector2(-3.75f, -1.25f), new Vector2(-1.25f, -1.25f), new Vector2(1.25f, -1.25f) }, all);
        // The position left out is that of grid x 1: (1 − 1.5) × 2.5 = −1.25.
        Assert.Equal(new[] { new Vector2(-3.75f, -1.25f), new Vector2(1.25f, -1.25f) }, alive);
    }
}

/*
 * Follows a map id and a game nature through the config tables to the map's asset names and mode.
 * MapTools picks the table by nature and reads the row, and the mode comes from the config asset
 * that the row names. RuntimeConfig answers from the same data, but assigning mapID also stores
 * the guid of the kit map, which then travels with the serialized config. The tables live as long
 * as the MapTables that a test holds.
 */
using System;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Modes.Gem.Config;
using Sim.Modes.Trial.Config;
using Sim.Rules;
using Nature = Sim.Rules.RuntimeConfig.GameNature;

namespace Sim.Tests.Assets;

[Collection("Assets")]
public class MapToolsTests
{
    // The same id in both tables with different rows, so reading the wrong table shows.
    private static MapTables Tables()
    {
        // Rows must be in place before the two Init calls load them, and assets are registered
        // before Freeze. Map 6 names a config asset that is not registered, and it has no tower
        // row.
        var t = new MapTables();
        t.Put("GameMap",
            "sn=5 gameScene=Maps$Desert01 terrain=DesertTerrain terrainWidth=50 terrainLength=30 gameConfDBGuid=GameConf_Gem01",
            "sn=6 gameScene=Forest02 gameConfDBGuid=GameConf_Missing");
        t.Put("TowerUnit", "sn=5 mapName=Maps$Tower05 terrain=TowerTerrain terrainWidth=40 terrainLength=20 gameConfDBGuid=GameConf_Trial05");
        Game.ConfGameMap.Init();
        Game.ConfTowerUnit.Init();
        t.Assets.Register(new MapGemConfAsset { Guid = "GameConf_Gem01" });
        t.Assets.Register(new MapConfTrial { Guid = "GameConf_Trial05" });
        t.Assets.Freeze();
        return t;
    }

    [Theory]
    [InlineData(Nature.PVP, "GameConf_Gem01", "Maps$Desert01", "DesertTerrain", 50, 30, GameType.Gem)]
    [InlineData(Nature.Trial, "GameConf_Gem01", "Maps$Desert01", "DesertTerrain", 50, 30, GameType.Gem)]
    [InlineData(Nature.Tower, "GameConf_Trial05", "Maps$Tower05", "TowerTerrain", 40, 20, GameType.Trial)]
    public void EachNatureReadsItsOwnTable(Nature nature, string conf, string environment, string terrain, int width, int length, GameType mode)
    {
        using MapTables t = Tables();
        var tools = new MapTools(5, nature);
        Assert.Equal(conf, tools.gameConfDBGuid);
        Assert.Equal(environment, tools.MapEnvironmentDBGuid);
        Assert.Equal(terrain, tools.Terrain);
        Assert.Equal(new FPVector2(width, length), tools.TerrainSize);
        Assert.Equal(mode, tools.gameType);
    }

    /// <summary>
    /// Id 6 is in GameMap but not in TowerUnit, 99 is in neither, and nature 3 finds no row though
    /// id 5 is in both. Names come back null and the size zero, but gameType throws, as there is no
    /// config asset to take a mode from.
    /// </summary>
    [Theory]
    [InlineData(6, Nature.Tower)]
    [InlineData(99, Nature.PVP)]
    [InlineData(5, (Nature)3)]
    public void AnIdWithoutARowForItsNatureIsAMissingMap(int id, Nature nature)
    {
        using MapTables t = Tables();
        var tools = new MapTools(id, nature);
        Assert.Null(tools.gameConfDBGuid);
        Assert.Null(tools.MapEnvironmentDBGuid);
        Assert.Null(tools.Terrain);
        Assert.Equal(FPVector2.Zero, tools.TerrainSize);
        Assert.Throws<InvalidOperationException>(() => tools.gameType);
    }

    [Fact]
    public void AMapWhoseConfigAssetIsMissingHasNoMode()
    {
        using MapTables t = Tables();
        var error = Assert.Throws<InvalidOperationException>(() => new MapTools(6, Nature.PVP).gameType);
        Assert.Contains("GameConf_Missing", error.Message);
    }

    /// <summary>
    /// The guid is the scene name without its Maps$ part, plus _MapAsset: Maps$Desert01 gives
    /// Desert01_MapAsset. A name without that part, such as Forest02, is used whole.
    /// </summary>
    [Theory]
    [InlineData(Nature.PVP, 5, "Desert01_MapAsset")]
    [InlineData(Nature.Tower, 5, "Tower05_MapAsset")]
    [InlineData(Nature.PVP, 6, "Forest02_MapAsset")]
    [InlineData(Nature.Tower, 6, null)]
    public void SettingTheMapIdPointsTheMapAtItsKitData(Nature nature, int id, string? mapGuid)
    {
        using MapTables t = Tables();
        // The nature has to be assigned first, because setting mapID looks the scene up in the
        // table of the nature held at that moment.
        var config = new RuntimeConfig { gameNature = (int)nature, mapID = id };
        Assert.Equal(id, config.mapID);
        Assert.Equal(mapGuid, config.Map.Guid);
    }

    [Fact]
    public void TheConfigDerivesItsModeFromTheMapOnEveryRead()
    {
        using MapTables t = Tables();
        var config = new RuntimeConfig { gameNature = (int)Nature.PVP, mapID = 5 };
        Assert.Equal(GameType.Gem, config.gameType);
        Assert.Equal("GameConf_Gem01", config.gameConfDBGuid);
        // Changing the nature alone redirects the mode and environment to the tower row, but Map
        // keeps the guid stored when mapID was set.
        config.gameNature = (int)Nature.Tower;
        Assert.Equal(GameType.Trial, config.gameType);
        Assert.Equal("Maps$Tower05", config.MapEnvironmentDBGuid);
        Assert.Equal("Desert01_MapAsset", config.Map.Guid);
    }

    [Fact]
    public void AReadConfigKeepsTheMapItWasSentEvenAfterTheTablesChange()
    {
        byte[] bytes;
        using (MapTables t = Tables())
        {
            var sent = new RuntimeConfig { Seed = 42, gameNature = (int)Nature.PVP, mapID = 5, isDev = true };
            sent.SimulationConfig.Guid = "SimConfig";
            bytes = RuntimeConfig.ToByteArray(sent);
        }
        // The sender's tables are gone and these are empty, so a Map guid worked out again on
        // reading would be null; the one asserted has to come from the bytes. The null environment
        // name at the end confirms that no row is available.
        using var empty = new MapTables();
        var read = RuntimeConfig.FromByteArray(bytes);
        Assert.Equal(5, read.mapID);
        Assert.Equal((int)Nature.PVP, read.gameNature);
        Assert.Equal("Desert01_MapAsset", read.Map.Guid);
        Assert.Equal("SimConfig", read.SimulationConfig.Guid);
        Assert.Equal(42, read.Seed);
        Assert.False(read.isDev); // a peer's debug switch is dropped unless developer builds allow it
        Assert.Null(read.MapEnvironmentDBGuid);
    }
}

/*
 * Checks that the parts of the sample content agree with one another: heroes with their weapons
 * and abilities, the gem arena's table row with its map, environment and config assets, and the
 * local tables with the start-up sequence. xUnit makes a new instance of the class for each test,
 * so each gets its own SampleWorld. Dispose clears the LocalTableManager hooks that the start-up
 * test sets, then ends the world.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Content;
using Fixtures;
using Game;
using Kit.Assets;
using Kit.Logging;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Buffs;
using Sim.Core.Assets.Maps;
using Sim.Core.Assets.Units;
using Sim.Modes.Gem.Config;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Tests.Assets;

/// <summary>The sample content as the game loads it: every asset, the tables, the local tables and the descriptors.</summary>
[Collection("Assets")]
public class SampleContentTests : IDisposable
{
    private static readonly string Root = SampleWorld.Root;
    private readonly SampleWorld _world = new();
    private AssetDatabase AssetDb => _world.Assets;

    public void Dispose()
    {
        LocalTableManager.AfterLocalTables = null;
        LocalTableManager.Source = null;
        _world.Dispose();
    }

    [Fact]
    public void EveryAssetLoadsAndEveryNameResolves()
    {
        Assert.Empty(AssetContent.Check(AssetDb));
        // Ids are followed from skin to hero, weapon and both abilities; a broken link gives null
        // and ends the test with an exception at the next use. A rage cost above rageMax could not
        // be saved up.
        foreach (int skin in new[] { 101, 102, 104, 1021, 1041 })
        {
            QtnHeroConf hero = ReadCommonConf.GetQtnHeroConf(skin)!;
            QtnWeaponConf weapon = ReadCommonConf.GetQtnWeaponConf(hero.weaponID)!;
            Ability common = AssetHelper.GetAsset<Ability>(weapon.commonAbility)!;
            Ability rage = AssetHelper.GetAsset<Ability>(weapon.rageAbility)!;
            Assert.Equal(CostType.Stamina, common.costType);
            Assert.Equal(CostType.Rage, rage.costType);
            Assert.True(rage.costValue <= hero.rageMax.AsInt, $"skin {skin}'s rage ability can never be paid for");
        }
        Assert.Equal(3, AssetHelper.GetAsset<Ability>(1011)!.GetSub(0)!.shootObjects.Length);
        Assert.NotNull(ConstData.GetStateConf(1000));
        // what a hero wears when it stands up again ends by itself and leaves it free to move and to fire: one that
        // held it would keep a revived adventure hero standing still for the rest of the run
        foreach (int reborn in new[] { GameStateSystem.EndOfMatchState, GameStateSystem.PveRebornState })
        {
            GameStateConf conf = ConstData.GetStateConf(reborn)!;
            Assert.True(conf.isFixedTime && conf.fixedTimeVaule > FP._0, $"state {reborn} never ends");
            // Masking keeps just the listed flags, so None means that the state sets none of these
            // five; other flags are not looked at.
            Assert.Equal(GameState.None, conf.gameState & (GameState.Paralysis | GameState.Frozen | GameState.AbilityInvaild | GameState.MoveInvaild | GameState.InputInvaild));
        }
        Assert.NotNull(AssetDb.FindAsset<GameStateClassify>("GameStateClassifyDB"));
    }

    [Fact]
    public void TheGemArenaIsWhatTheContentSays()
    {
        // The table must be loaded before mapID is assigned, since the setter takes the Map guid
        // from the row.
        ConfGameMap.Init();
        var config = new RuntimeConfig
        {
            gameNature = (int)RuntimeConfig.GameNature.PVP, mapID = 2001
        };
        Assert.Equal("GemArena01_MapAsset", config.Map.Guid);
        Assert.Equal(global::Sim.Core.GameType.Gem, config.gameType);

        MapAsset map = AssetDb.FindAsset<MapAsset>(config.Map.Guid)!;
        // 20 by 16 nodes of 2.5 make a map of 50 by 40.
        Assert.Equal((20, 16, FP._2 + FP._0_50), (map.GridSizeX, map.GridSizeY, map.GridNodeSize));
        Assert.Equal(4, map.StaticColliders.Count(c => c.Layer == "MapLimit"));
        Assert.Equal(4, map.StaticColliders.Count(c => c.Layer == "Block"));
        Assert.Single(map.StaticColliders, c => c.Layer == "Water");

        MapEnvironmentAsset environment = AssetDb.FindAsset<MapEnvironmentAsset>(config.MapEnvironmentDBGuid)!;
        Assert.Equal(6, environment.mapConfDetail!.bornInfos!.Count);
        Assert.Equal(new FPVector2(0, -FP.Parse("16.25")), environment.mapConfDetail.bornInfos[1].pos);
        Assert.NotEmpty(environment.grasses!);
        Assert.NotEmpty(environment.stones!);
        Assert.IsType<MapGemConfAsset>(AssetDb.FindAsset<MapConfAsset>(config.gameConfDBGuid));

        List<string> prefabs = File.ReadAllLines(Path.Combine(Root, "content", "prefabs.txt")).ToList();
        // Comparing the file with its own ordinal sort proves the order; a culture-aware sort
        // could place upper and lower case differently.
        Assert.Equal(prefabs.OrderBy(p => p, StringComparer.Ordinal), prefabs);
        Assert.Contains(((MapGemConfAsset)AssetDb.FindAsset<MapConfAsset>(config.gameConfDBGuid)!).gemPrefabName, prefabs);
    }

    [Fact]
    public void StartUpLoadsEveryTableAndRunsTheClientStepAfterTheAbilityTables()
    {
        var log = new List<(LogLevel, string)>();
        // SetSink hands back the sink it replaces. The finally block restores it even when an
        // assertion fails, so later tests do not log into this list.
        Action<LogLevel, string> previous = Log.SetSink((l, t) => log.Add((l, t)));
        try
        {
            LocalTableManager.Source = new FolderLocalTableSource(Path.Combine(Root, "content", "local"));
            // Starting at -1 makes a callback that is not run fail the check below, as would a
            // count of 0 taken before the ability table is filled.
            int abilityRows = -1;
            ContentStartup.Install(() => abilityRows = ConfAbility.array.Count);
            LocalTableManager.InitLocalTable();
            Assert.True(ConfFact.ResLoaded());
            Assert.Contains(log, l => l.Item2 == "Table Hero DB init Finished");
            Assert.NotNull(Table_HeroDB.GetHeroDataById(104));
            Assert.True(abilityRows > 0);
            Assert.DoesNotContain(log, l => l.Item1 == LogLevel.Error);
        }
        finally
        {
            Log.SetSink(previous);
        }
    }
}

using System.Collections.Generic;
using System.Linq;
using Client.Battle.View.Binding;
using Engine.Core;
using Fixtures;
using Game;
using Kit.Assets;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Core.Assets.Units;

namespace Battle.Tests;

/// <summary>What a map's preload makes ahead: per map kind, for the match's players and for the map's monsters.</summary>
public sealed class MapPreloadTests : System.IDisposable
{
    const int MapId = 2007;
    readonly ClientWorld _world = new();

    public MapPreloadTests()
    {
        Dunmere.PoolManager.Pools.Clear();
        foreach (string name in EntityPrefabPool.LanePreloads.Concat(EntityPrefabPool.Preloads).Append(EntityPrefabPool.LaneHitEffect))
        {
            string n = name;
            ViewTemplateStore.Register(new ViewTemplate(n, () => new GameObject(n)));
        }
        // the map names an environment whose monster carries two abilities
        ConfigUtil.serverIO = new AbilityTables().Row("GameMap", $"sn={MapId} gameScene=PreloadArena");
        ConfGameMap.Init();
        var db = new AssetDatabase();
        db.Register(new MapEnvironmentAsset { Guid = "PreloadArena", npcs = new[] { new NpcInitInfo { npcSn = new[] { 77 } } } });
        db.Register(new NpcConfAsset { Guid = AssetHelper.NameOf(NpcConfAsset.NpcConfAssetName, 77), sn = 77, abilitys = new List<int> { 5001, 5002 } });
        db.Freeze();
        AssetHelper.Use(db);
    }

    public void Dispose()
    {
        ConfigUtil.serverIO = null;
        Dunmere.PoolManager.Pools.Clear();
        _world.Dispose();
    }

    static Dunmere.Pool? Pool(string name) =>
        ViewTemplateStore.Load(name) is { } t && Dunmere.PoolManager.Pools.TryGetValue(t, out Dunmere.Pool? pool) ? pool : null;

    public static IEnumerable<object[]> Kinds() => new[]
    {
        new object[] { PreLoadType.Common, false, false },
        new object[] { PreLoadType.Showdown, true, false },
        new object[] { PreLoadType.Dota, false, true },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_map_kind_makes_its_own_templates_ahead_beside_the_common_ones(PreLoadType kind, bool showdown, bool lane)
    {
        var pool = new EntityPrefabPool();
        pool.Preload(kind, MapId, false);

        Assert.All(EntityPrefabPool.Preloads, name => Assert.Equal((EntityPrefabPool.CommonPreload, false), (Pool(name)!.PreLoad, Pool(name)!.Limit)));
        Assert.Equal(showdown, pool.PreloadedAbility.Contains(EntityPrefabPool.ShowdownAbility));
        Assert.All(EntityPrefabPool.LanePreloads, name => Assert.Equal(lane, Pool(name) is { Limit: false, PreLoad: EntityPrefabPool.CommonPreload }));
        // the soldiers' hit effect is an ability effect: capped like the others
        Assert.Equal(lane, Pool(EntityPrefabPool.LaneHitEffect) is { Limit: true, MaxCount: EntityPrefabPool.AbilityPoolLimit });
        Assert.Contains(5001, pool.PreloadedAbility);
        Assert.Equal(MapId, pool.mapTools.mapID);
    }

    [Theory]
    [InlineData(0, EntityPrefabPool.CommonPreload)]
    [InlineData(6, 42)]
    [InlineData(10, 70)]
    public void The_hit_effects_are_made_ahead_for_the_seats_of_the_match(int seats, int hits)
    {
        Client.Player.UserManager.GetInstance().humanGameTeamInfo = Enumerable.Range(0, seats).Select(i => new Protocol.DHumanGameTeamInfo()).ToList();
        var pool = new EntityPrefabPool();
        pool.Preload(PreLoadType.Dota, MapId, false);

        // the common shot's hit stays three seconds, and ten seats keep some 65 of it alive at once
        Assert.Equal((hits, false), (Pool(Client.Battle.View.Models.FeedbackModels.ShotHit)!.PreLoad, Pool(Client.Battle.View.Models.FeedbackModels.ShotHit)!.Limit));
        Assert.Equal(hits, Pool(Client.Battle.View.Models.FeedbackModels.ShotHit)!.Inactive.Count);
        // every other pool keeps its common count: a pooled object costs each frame even while it waits
        Assert.Equal((EntityPrefabPool.CommonPreload, EntityPrefabPool.AbilityPoolLimit), (Pool(EntityPrefabPool.LaneHitEffect)!.PreLoad, Pool(EntityPrefabPool.LaneHitEffect)!.MaxCount));
        Assert.All(EntityPrefabPool.LanePreloads, name => Assert.Equal(EntityPrefabPool.CommonPreload, Pool(name)!.PreLoad));
    }

    [Fact]
    public void A_sub_map_adds_only_its_monsters_abilities_to_what_the_main_map_preloaded()
    {
        var pool = new EntityPrefabPool();
        pool.Preload(PreLoadType.Showdown, MapId, false);
        Dunmere.PoolManager.Pools.Clear();

        pool.Preload(PreLoadType.Tower, MapId, true);

        // the showdown ability stays known; no common template was made again; the tower map names no environment row here
        Assert.Contains(EntityPrefabPool.ShowdownAbility, pool.PreloadedAbility);
        Assert.Empty(Dunmere.PoolManager.Pools);
        Assert.Equal(Sim.Rules.RuntimeConfig.GameNature.Tower, pool.mapTools.gameNature);

        var fresh = new EntityPrefabPool();
        fresh.Preload(PreLoadType.Common, MapId, true);
        Assert.Equal(new[] { 5001, 5002 }, fresh.PreloadedAbility.OrderBy(i => i));
        Assert.Empty(Dunmere.PoolManager.Pools);
    }
}

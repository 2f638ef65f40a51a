/*
 * Checks the loading done ahead of a battle: single assets through QtnPreLoadIns, maps in order
 * through MapLoader, and scenes and the timing of the tree preload through QuantumRoomMgr. The
 * asset tests replace BundleReader with a lambda, so they decide which bundles exist and what each
 * one yields. Work that does not finish on the spot moves on with world.Host.Step, so a test
 * starts a load, steps the host and then reads the state. The loader is reached through a static
 * Instance, and each test creates its BattleWorld before touching it.
 */
using System;
using System.Collections.Generic;
using Client.Battle;
using Client.Battle.Session;
using Fixtures;
using Sim.Core.Assets;

namespace Battle.Tests;

public sealed class LoaderTests
{
    [Fact]
    public void AnAssetIsCachedUnderItsNameWithoutSpacesAndAMissingBundleAssetIsAnError()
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
        // Only the path is lower-cased: "Gem Arena 01" is read from GemArena01.ab and cached as
        // GemArena01, but asked for as gemarena01.asset.
        Assert.Equal(new[] { "Assets/AssetsBundle/CommonPrefab/QtnDB/gemarena01.asset" }, asked);
        // The reader returns null for a bundle it does not know, and Load reports that as a state,
        // not as an exception.
        Assert.Equal(QtnPreLoadIns.State.Error, loader.Load("Nowhere", DBLoader.ResourceType.SCENE_PREFAB, true));
    }

    [Fact]
    public void ASynchronousLoadOfANameStillLoadingIsAClash()
    {
        using var world = new BattleWorld();
        QtnPreLoadIns loader = QtnPreLoadIns.Instance;
        loader.BundleReader = (bundle, path) => "x";
        // The last argument false asks for an asynchronous load, which stays Loading until the
        // host steps.
        Assert.Equal(QtnPreLoadIns.State.Loading, loader.Load("Stone", DBLoader.ResourceType.COMMON_PREFAB, false));
        var clash = Assert.Throws<InvalidOperationException>(() => loader.Load("Stone", DBLoader.ResourceType.COMMON_PREFAB, true));
        Assert.StartsWith("Load Clash :", clash.Message);
        world.Host.Step(2);
        // After two steps the first load is done, so the same synchronous call that threw now
        // finds the asset and finishes.
        Assert.Equal(QtnPreLoadIns.State.Finish, loader.Load("Stone", DBLoader.ResourceType.COMMON_PREFAB, true));
    }

    [Fact]
    public void AnAsynchronousLoadKeepsItsBundleOpenUntilTheCacheIsClearedAndASynchronousOneDoesNot()
    {
        using var world = new BattleWorld();
        QtnPreLoadIns loader = QtnPreLoadIns.Instance;
        // The reader hands back the bundle's own name as the asset, so a cached value tells which
        // bundle it came from.
        loader.BundleReader = (bundle, path) => bundle is "Stone.ab" or "Wall.ab" ? bundle : null;
        var unloaded = new List<string>();
        loader.BundleUnloader = unloaded.Add;

        Assert.Equal(QtnPreLoadIns.State.Loading, loader.Load("Stone", DBLoader.ResourceType.COMMON_PREFAB, false));
        Assert.Equal(QtnPreLoadIns.State.Finish, loader.Load("Wall", DBLoader.ResourceType.SCENE_PREFAB, true));
        world.Host.Step(2);
        Assert.Equal(new[] { "Stone.ab" }, loader.LoadedBundles);
        Assert.Equal("Stone.ab", loader.TryGetLoadFinish("Stone"));

        loader.Clear();
        // Only Stone reaches BundleUnloader, since Wall's bundle was not among the open ones. The
        // cached assets of both are dropped all the same.
        Assert.Equal(new[] { "Stone.ab" }, unloaded);
        Assert.Empty(loader.LoadedBundles);
        Assert.Null(loader.TryGetLoadFinish("Stone"));
        Assert.Null(loader.TryGetLoadFinish("Wall"));
    }

    [Fact]
    public void TheMapPreloadDoesNothingOnAnEmptyListAndFinishesEachMapInTurn()
    {
        using var world = new BattleWorld();
        // Without a list of further maps the Common kind has nothing to load, although 301 is
        // passed as the main map; -1 stands for no map.
        var empty = MapLoader.Init(MapLoader.PreLoadType.Common, 301);
        empty.LoadNextMap();
        world.Host.Step(2);
        Assert.Equal(-1, empty.PreLoadGame());

        // The queue is 301 and then 302. PreLoadGame and LoadNextMap return the id they start,
        // while nextMapID is the one after it, or -1 at the end.
        var loader = MapLoader.Init(MapLoader.PreLoadType.Tower, 301, new[] { 302 });
        Assert.Equal(301, loader.PreLoadGame());
        world.Host.Step(2);
        Assert.Equal(LoadResourceState.Finish, loader.loadResourceState);
        Assert.Equal(302, loader.nextMapID);
        Assert.Equal(302, loader.LoadNextMap());
        world.Host.Step(2);
        Assert.Equal(-1, loader.nextMapID);
        Assert.Equal(-1, loader.LoadNextMap());
        world.Host.Step(2);
        // The extra call leaves the state at Loadding even after two steps, so the end of the list
        // shows in the returned -1 and not in the state.
        Assert.Equal(LoadResourceState.Loadding, loader.loadResourceState);
    }

    [Fact]
    public void TheBattleRoyaleScenesLoadAheadHeldBackOnceEachAndOnlyWhereTheyExist()
    {
        using var world = new BattleWorld();
        // This is the only scene registered here, so it is the only one PreloadScenes can find.
        Engine.Scenes.SceneManager.Register("Qtn_DadeSurvivalSolo", _ => { });
        var session = new QuantumRoomMgr(BattleWorld.AppIds, _ => new ScriptedRoomService());
        string before = Engine.Scenes.SceneManager.ActiveSceneName;

        Engine.Routines.RoutineRunner.Run(session.PreloadScenes());
        Assert.Empty(session.preloadScenes);
        world.Host.Step(3);
        Engine.Scenes.AsyncOperation held = Assert.Single(session.preloadScenes, p => p.Key == "Qtn_DadeSurvivalSolo").Value;
        Assert.Single(session.preloadScenes);
        // A scene load that may not activate halts at 0.9, and the active scene stays as it was
        // until AllowSceneActivation is set below.
        Assert.Equal(0.9f, held.Progress);
        Assert.Equal(before, Engine.Scenes.SceneManager.ActiveSceneName);

        Engine.Routines.RoutineRunner.Run(session.PreloadScenes());
        world.Host.Step(3);
        // The second run must keep the pending operation; a new one would replace the entry that
        // the caller activates.
        Assert.Same(held, session.preloadScenes["Qtn_DadeSurvivalSolo"]);
        held.AllowSceneActivation = true;
        world.Host.Step(2);
        Assert.Equal("Qtn_DadeSurvivalSolo", Engine.Scenes.SceneManager.ActiveSceneName);
    }

    [Fact]
    public void TheTreePreloadIsTimedOncePerSessionRequest()
    {
        using var world = new BattleWorld();
        var session = new QuantumRoomMgr(BattleWorld.AppIds, _ => new ScriptedRoomService()) { TeamInfo = BattleWorld.Team(0), LocalHumanId = 1000 };
        session.CreateRoomOrJoin(Client.Lobby.Settings.EnterBattleFrom.Main, null, null, QuantumRoomMgr.RuntimeConfigSmart.GetTrialConf(2007, "you"), null);
        session.GameOver(true, null);
        Assert.False(session.LoadProfileRunning);

        // The listener outlives GameOver, so the first broadcast still starts the stopwatch
        // although the battle has ended.
        Client.Core.EventDispatcher.Broadcast(Client.Core.BusKeys.EV_PreLoadAI_Finish);
        Assert.True(session.LoadProfileRunning);
        // heard once: a later broadcast (another battle's trees) leaves the dropped stopwatch alone
        session.GameOver(true, null);
        Client.Core.EventDispatcher.Broadcast(Client.Core.BusKeys.EV_PreLoadAI_Finish);
        Assert.False(session.LoadProfileRunning);
        session.Dispose();
    }
}

/*
 * Drops experience pick-ups through QtnGameMgr and checks how many leave the pool, what state a
 * reused one starts in and when a flight ends. The pool table and the manager's map settings are
 * static, so the first two tests clear the pools before dropping anything. Those two run in a bare
 * ClientWorld with templates registered by hand. The last loads the battle scene in a headless
 * host and steps it, since a flight takes frames and ends in the hero.
 */
using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Client.Battle.Offline;
using Client.Battle.Session;
using Client.Battle.View.Binding;
using Client.Battle.View.Map;
using Client.Battle.View.Models;
using Client.Content;
using Client.Core;
using Engine.Core;
using Engine.Hosting;
using Fixtures;
using Sim.Core;

namespace Client.Tests.Battle;

/// <summary>The experience pick-ups an adventure drop lays from their pool, and their flight into the hero once the layer is cleared.</summary>
public sealed class ExpPickUpTests
{
    /// <summary>
    /// The key is the loaded template object, so this can be read only after a drop has made the
    /// pool. The Gem row expects no pool and searches the keys by name instead.
    /// </summary>
    static Dunmere.Pool ExpPool => Dunmere.PoolManager.Pools[ViewTemplateStore.Load(QtnGameMgr.ExpPrefabName)!];

    [Theory]
    // drop, game type with a map row (none: no row), pick-ups laid
    [InlineData(7, null, 3)]
    [InlineData(7, GameType.Adventure, 3)]
    [InlineData(30, GameType.Adventure, 7)]
    [InlineData(2, GameType.Adventure, 0)]
    [InlineData(7, GameType.Gem, 0)]
    public void ADropLaysItsPickUpsFromAPoolOfThirtyMadeOnTheFirstDrop(int num, GameType? type, int laid)
    {
        using var world = new ClientWorld();
        Dunmere.PoolManager.Pools.Clear();
        ShotModels.RegisterTemplates();
        // The row without a type leaves getMapConf false and gameType at Dota, yet still expects
        // three pick-ups: with no map row, a type other than Adventure does not stop the drop.
        QtnGameMgr.getMapConf = type is not null;
        QtnGameMgr.gameType = type ?? GameType.Dota;
        QtnGameMgr manager = BattleWorld.Manager();
        Assert.Null(manager.expPrefab);

        manager.OnGenExpItem(new Vector2(4f, -2f), num);

        if (type is GameType.Gem)
        {
            // A Gem drop must stop before the prefab is loaded or a pool made. The row with num 2
            // also lays nothing, but goes on to find all thirty instances waiting.
            Assert.Null(manager.expPrefab);
            Assert.DoesNotContain(Dunmere.PoolManager.Pools.Keys, t => t.Name == QtnGameMgr.ExpPrefabName);
            return;
        }
        Assert.Equal(QtnGameMgr.ExpPrefabName, manager.expPrefab!.Name);
        Assert.Equal(laid, ExpPool.Active.Count);
        Assert.Equal(30, ExpPool.Active.Count + ExpPool.Inactive.Count);
        Assert.All(ExpPool.Active, item => Assert.Equal(0.1f, item.Transform.Position.Y));
        // The comparison includes order, so the active list must run in the order the positions
        // were laid out, and the layout must repeat exactly for the same centre and num.
        Assert.Equal(QtnGameMgr.ExpItemPositions(new Vector2(4f, -2f), num), ExpPool.Active.Select(i => i.Transform.Position));
        Assert.All(ExpPool.Active, item => Assert.False(item.GetComponent<CollectionAble>()!.collecting));
        Dunmere.PoolManager.Pools.Clear();
    }

    [Fact]
    public void APickUpFromThePoolStartsOverAsNotCollecting()
    {
        using var world = new ClientWorld();
        Dunmere.PoolManager.Pools.Clear();
        ShotModels.RegisterTemplates();
        QtnGameMgr manager = BattleWorld.Manager();
        manager.OnGenExpItem(Vector2.Zero, 1);
        // A num of 1 lays nothing but still makes the pool, so the next drop draws from an
        // existing one: one active, 29 left inactive.
        Assert.Empty(ExpPool.Active);
        manager.OnGenExpItem(Vector2.Zero, 3);
        Assert.Single(ExpPool.Active);
        // every instance left in the pool as if it had been flying when it went back
        foreach (GameObject left in ExpPool.Inactive) left.GetComponent<CollectionAble>()!.Collection(5f);

        // Whichever instance the pool hands out has already had Collection(5f) called on it, so
        // the idle state below must come from a reset on the way out.
        CollectionAble pick = manager.GenExpItem(new Vector3(1f, 0.1f, 0f), 1, 0, 0f)!.GetComponent<CollectionAble>()!;

        Assert.False(pick.collecting);
        Assert.Equal(0f, pick.currTime);
        Assert.Equal(new Vector3(1f, 0.1f, 0f), pick.Transform.Position);
        Dunmere.PoolManager.Pools.Clear();
    }

    /// <summary>
    /// The hold time becomes each flight's totalTime, raised to 0.1 when shorter: 0 gives 0.1 and
    /// 10 stays 10. Callers read totalTime before stepping a frame, so the broadcast must reach the
    /// pick-ups at once.
    /// </summary>
    static void Cleared(float holdTime) =>
        EventDispatcher.Broadcast(BattleBusKeys.EV_AdvOnMapStateChange, new QtnAdvMgr.MapStateAssitant(MapState.Qtn_Clearing, holdTime));

    [Fact]
    public void InTheAdventurePickUpsFlyIntoTheHeroWhenTheLayerIsClearedAndGoBackToTheirPool()
    {
        using var host = new HeadlessHost();
        ClientScenes.Register(host.Runtime.Scenes, new ClientStart
        {
            ContentDirectory = Path.Combine(RepositoryRoot.Find(), "content"),
            BattleMode = "adventure",
            Player = true,
        });
        Client.Content.BattleContent.UseSources(Client.Content.RepositoryRoot.Find());
        host.Runtime.Scenes.LoadScene(ClientScenes.ModeBattle);
        // Both the manager and the hero's transform are dereferenced right below, so the wait has
        // to cover both.
        host.StepUntil(() => QtnGameMgr.GameVaild && QtnGameMgr.localPlayer?.HeroTransform is not null, maxFrames: 1200);
        QtnGameMgr manager = QtnGameMgr.current!;
        Transform hero = QtnGameMgr.localPlayer!.HeroTransform!;
        Vector3 at = hero.Position;

        // given no time it takes the shortest flight, 0.1 s, and ends in the hero
        manager.OnGenExpItem(new Vector2(at.X + 6f, at.Z), 3);
        GameObject quick = ExpPool.Active.Single();
        CollectionAble pick = quick.GetComponent<CollectionAble>()!;
        Cleared(0f);
        Assert.Equal(0.1f, pick.totalTime);
        // Two frames fall short of the 0.1 s flight; the further 0.1 s carries the total past it.
        host.Step(2);
        Assert.True(quick.ActiveSelf);
        host.StepSeconds(0.1);
        Assert.False(quick.ActiveSelf);
        Assert.Contains(quick, ExpPool.Inactive);

        // with time to spare, one close enough to the hero (0.49 squared) is taken at once, one just beyond (0.5625) is not
        at = hero.Position;
        GameObject near = manager.GenExpItem(at + new Vector3(0.7f, 0f, 0f), 1, 0, 0f)!;
        GameObject beyond = manager.GenExpItem(at + new Vector3(0f, 0f, 0.75f), 1, 0, 0f)!;
        Cleared(10f);
        Assert.Equal(10f, beyond.GetComponent<CollectionAble>()!.totalTime);
        host.Step();
        Assert.False(near.ActiveSelf);
        Assert.True(beyond.ActiveSelf);
        // The upper bound is the starting 0.75 squared, so one frame must not have carried it away
        // from the hero; the lower bound keeps it outside the distance at which the near one was
        // taken.
        Assert.InRange(Vector3.DistanceSquared(beyond.Transform.Position, hero.Position), 0.5f, 0.5625f);
        // it closes in from where it is and is taken long before its time runs out
        host.StepSeconds(3);
        Assert.False(beyond.ActiveSelf);
        Assert.Contains(beyond, ExpPool.Inactive);
    }
}

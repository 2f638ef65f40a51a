using System.Collections;
using System.Linq;
using System.Numerics;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Battle.View.Map;
using Engine.Core;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Rules.Commands;
using Sim.Rules.Systems;

namespace Battle.Tests;

/// <summary>An adventure moving on to its next sub-map: the map view is replaced, never missing, and its fields come turned.</summary>
public sealed unsafe class SubMapSwitchTests
{
    const int FirstLayer = 3001, SecondLayer = 3002;

    [Fact]
    public void TheAdventureMovesOnToItsNextSubMapWhoseViewIsCurrentBeforeTheOldOneGoes()
    {
        using var played = OfflineModeWorld.HandedOver("adventure");
        QtnEnvironmentMap first = QtnEnvironmentMap.Current!;
        Assert.Equal("AdvChapter01_L1", first.assetFile!.Guid);
        // the gate's later layers are queued, the second layer first, as many as the gate's floor count leaves
        int[] queued = MapLoader.instance.Maps.ToArray();
        Assert.Equal(SecondLayer, queued[0]);
        Assert.Equal(Game.ConfTowerUnit.Stages(Game.ConfTowerUnit.Get(FirstLayer)!.type).Select(r => r.sn).Skip(1).Take(Game.ConfGate.FirstOnMap(FirstLayer)!.maxFloor - 1), queued);
        CurrentAtDestroy seen = first.GameObject.AddComponent<CurrentAtDestroy>();

        // the layer is left through its open exit, as a hero walking into it leaves it
        QtnGameMgr.SendCmd(new ChangeMapState { mapState = MapState.Cmd_Next, parameter = MapLoader.instance.nextMapID });
        played.StepUntil(() => QtnGameMgr.VerifiedFrame!.mapState == MapState.Cmd_Next, 60 * 5, "the exit opening");
        FPVector2 exit = AssetHelper.GetAsset<MapEnvironmentAsset>("AdvChapter01_L1")!.mapTransDoors![0].pos;
        EntityRef hero = Sim.Modes.AI.GetUnitBase(QtnGameMgr.VerifiedFrame!, 0)->EntityRef;
        QtnGameMgr.SendCmd(new ForceTransformCmd { entityRef = hero, position = exit });

        QtnEnvironmentMap? next = null;
        played.StepUntil(() =>
        {
            QtnEnvironmentMap? now = QtnEnvironmentMap.Current;
            Assert.NotNull(now);
            next = now == first ? null : now;
            return next is not null && first.IsDestroyed && MapLoader.instance.loadResourceState == LoadResourceState.Finish;
        }, 60 * 10, "the next sub-map's view");

        // as the old view went, the new one was already current
        Assert.Same(next, seen.Current);
        Assert.Equal("AdvChapter01_L2", next!.assetFile!.Guid);
        // the simulation swaps its map on the pause's second tick, which the view's load need not wait for
        played.StepUntil(() => QtnGameMgr.VerifiedFrame!.RuntimeConfig!.mapID == SecondLayer, 60 * 2, "the simulation on the second layer");
        Assert.Equal(queued.Skip(1), MapLoader.instance.Maps);
        Assert.True(next.inited);
        MapEnvironmentAsset second = next.assetFile;
        Assert.Equal(second.grasses!.Length, next.grassList.Count);
        Assert.Equal(second.stones!.Count(s => !s.isStatic), next.stoneDic.Count);
        Quaternion saved = played.Scene.Manager.revertRotation;
        Assert.All(next.grassList, g => Assert.Equal(saved, g.Transform.LocalRotation));
        // once loaded, the next layer plays on
        played.StepUntil(() => QtnGameMgr.VerifiedFrame!.mapState == MapState.Cmd_StartFight, 60 * 10, "the next layer's fight");
        Assert.DoesNotContain(played.World.Lines, l => l.Level >= Kit.Logging.LogLevel.Error);
    }

    [Fact]
    public void ASubMapsFieldsAreBuiltWithTheSavedRotationAndAMissingTemplateLeavesNoView()
    {
        using var world = new BattleWorld();
        Client.Battle.View.Models.CatModel.RegisterTemplates();
        QtnEnvironmentMap old = BattleViewScene.LoadEnvironment(AssetHelper.GetAsset<MapEnvironmentAsset>("AdvChapter01_L1"));
        old.InitEnvironmentFields();
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, System.MathF.PI);

        int grounds = Grounds();
        GameObject firstGround = QtnEnvironmentMap.Ground!;
        Run(BattleMapSteps.SubMap("AdvChapter01_L2", turned));
        // a sub-map brings no scene, but its own ground in place of the old one, which goes with the old view
        Assert.Equal(1, grounds);
        Assert.NotSame(firstGround, QtnEnvironmentMap.Ground);
        QtnEnvironmentMap next = QtnEnvironmentMap.Current!;
        Assert.NotSame(old, next);
        Assert.False(old.IsDestroyed, "the old view goes at the end of the frame, not at once");
        Assert.Equal("AdvChapter01_L2", next.environmentAssetGuide);
        Assert.Equal(4, next.grassList.Count);
        Assert.All(next.grassList, g => Assert.Equal(turned, g.Transform.LocalRotation));
        Assert.All(next.stoneDic.Values, s => Assert.Equal(turned, s.Transform.LocalRotation));
        Assert.Equal(Vector3.Zero, next.Transform.Position);
        world.Host.Step();
        Assert.True(old.IsDestroyed);
        Assert.True(firstGround.IsDestroyed);
        Assert.Equal(1, Grounds());
        Assert.Same(next, QtnEnvironmentMap.Current);

        // a template nobody has: the view goes and none takes its place
        Assert.Null(next.UpdateMapEnv("NoSuchMapTemplate", "AdvChapter01_L1"));
        Assert.Same(next, QtnEnvironmentMap.Current);
        world.Host.Step();
        Assert.Null(QtnEnvironmentMap.Current);
    }

    [Fact]
    public void TheMapViewCacheMakesEachKnownMapOnceAndNothingForAnUnknownOne()
    {
        using var world = new BattleWorld();
        int built = 0;
        string scene = Game.ConfGameMap.Get(BattleWorld.GemMap)!.gameScene;
        EngineRuntime.Current.Resources.AddTemplate(QtnEnvironmentMgr.MapFolder + scene, () =>
        {
            built++;
            var go = new GameObject(scene);
            go.AddComponent<QtnEnvironmentMap>().environmentAssetGuide = scene;
            return go;
        });
        QtnEnvironmentMgr cache = QtnEnvironmentMgr.Instance;
        Assert.Same(cache, QtnEnvironmentMgr.Instance);
        QtnEnvironmentMap? map = cache.GetMap(BattleWorld.GemMap);
        Assert.NotNull(map);
        Assert.Same(map, cache.GetMap(BattleWorld.GemMap));
        Assert.Same(cache.Transform, map!.Transform.Parent);
        Assert.Equal(1, built);
        Assert.Null(cache.GetMap(987654));
        Assert.Single(cache.prefabMaps);

        // a second holder gives way to the first
        QtnEnvironmentMgr second = new GameObject("another").AddComponent<QtnEnvironmentMgr>();
        world.Host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(cache, QtnEnvironmentMgr.Instance);
    }

    sealed class CurrentAtDestroy : Behaviour
    {
        public QtnEnvironmentMap? Current;

        protected override void OnDestroy() => Current = QtnEnvironmentMap.Current;
    }

    static int Grounds() => GameObject.FindObjectsOfType<Transform>().Count(t => t.Parent is null && t.GameObject.Name == "Ground");

    static void Run(IEnumerator routine)
    {
        while (routine.MoveNext())
        {
        }
    }
}

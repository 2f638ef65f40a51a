/*
 * Builds what a battle shows in its scene and ties it to the simulation's frames. Create first
 * fills the static BattleViews state, then makes the entity updater, the map view, the ground and
 * the camera rig, and returns them in one object. Camera following starts later, when the
 * LocalPlayerBound callback is given the local hero. As BattleViews is shared, a second Create
 * replaces the first battle's values there.
 */
using System;
using System.Numerics;
using Client.Battle.View.Binding;
using Client.Battle.View.Camera;
using Client.Battle.View.Map;
using Client.Battle.View.Units;
using Dunmere;
using Engine.Core;
using Engine.Drawing3D;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;

namespace Client.Battle.View;

/// <summary>The objects a battle's presentation needs in its scene: the view binding, the map view, the ground and the camera rig.</summary>
public sealed class BattleViewScene
{
    public const float CameraSize = 9.5f;

    /// <summary>
    /// Private, so an instance can only come out of Create, with all four parts already built.
    /// </summary>
    BattleViewScene(EntityPrefabViewUpdater updater, QtnEnvironmentMap map, GameMainCamera camera, Camera3DView view)
    {
        Updater = updater;
        Map = map;
        Camera = camera;
        View = view;
    }

    public EntityPrefabViewUpdater Updater { get; }

    public QtnEnvironmentMap Map { get; }

    public GameMainCamera Camera { get; }

    public Camera3DView View { get; }

    /// <summary>Builds the presentation of a battle on a map and binds it to the frames.</summary>
    public static BattleViewScene Create(IBattleFrames frames, MapEnvironmentAsset? environment, MapConfAsset? mapConf, int localSeat, int localTeam)
    {
        // Set before any object is made, so a component that wakes further down already finds this
        // battle's values.
        BattleViews.Frames = frames;
        BattleViews.LocalSeat = localSeat;
        BattleViews.LocalTeam = localTeam;
        BattleViews.MapConf = mapConf;
        BattleViews.GameType = GameType.Gem;

        var updaterObject = new GameObject("EntityPrefabViewUpdater");
        EntityPrefabViewUpdater updater = updaterObject.AddComponent<EntityPrefabViewUpdater>();
        // The updater needs its frames before OnSessionStart is called on it.
        updater.Frames = frames;
        updater.OnSessionStart();

        var mapObject = new GameObject("QtnEnvironmentMap");
        // Inactive while the component is added, so the map view does not wake before its asset is
        // assigned.
        mapObject.SetActive(false);
        QtnEnvironmentMap map = mapObject.AddComponent<QtnEnvironmentMap>();
        map.assetFile = environment;
        mapObject.SetActive(true);
        map.InitEnvironmentFields();
        Ground(environment);

        var rig = new GameObject("GameMainCamera");
        // The rig also stays inactive until its camera is listed and linked to the follower.
        rig.SetActive(false);
        FollowTarget follow = rig.AddComponent<FollowTarget>();
        follow.distance = 12f;
        follow.height = 12f;
        // Without an environment the follower keeps its own default limits.
        if (environment is not null)
        {
            // the clamp follows the arena, not a fixed default
            follow.mapLength = environment.gridWidth * QtnEnvironmentMap.GridSize;
            follow.mapWidth = environment.gridHeight * QtnEnvironmentMap.GridSize;
            follow.mapWidthDelta = 4f;
        }
        GameMainCamera camera = rig.AddComponent<GameMainCamera>();
        var camObject = new GameObject("MainCamera");
        camObject.Transform.SetParent(rig.Transform, false);
        Camera3DView view = camObject.AddComponent<Camera3DView>();
        view.IsMain = true;
        view.OrthographicSize = CameraSize;
        camObject.AddComponent<CameraShake>();
        camera.cameras.Add(view);
        follow.cam = view;
        rig.SetActive(true);
        // A neutral pose at the origin, held until a hero is bound.
        camera.SetRotaton(Quaternion.Identity);
        camera.SetFollowPos(Vector3.Zero);

        // Captures this battle's rig. The target is set before following is enabled, so the camera
        // never follows without one.
        BattleViews.LocalPlayerBound = hero =>
        {
            camera.SetFollowTarget(hero.Transform);
            follow.FollowMain();
            camera.EnableFollowTarget();
        };
        return new BattleViewScene(updater, map, camera, view);
    }

    static void Ground(MapEnvironmentAsset? environment)
    {
        // Without an environment the ground falls back to 16 by 16 cells.
        int w = environment?.gridWidth ?? 16, h = environment?.gridHeight ?? 16;
        var ground = new GameObject("Ground") { Layer = Layers.NameToLayer("Ground") };
        var light = new Material3D("ground_a", new Vector4(0.56f, 0.78f, 0.45f, 1));
        var dark = new Material3D("ground_b", new Vector4(0.5f, 0.72f, 0.4f, 1));
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var cell = new GameObject("Cell");
                cell.Transform.SetParent(ground.Transform, false);
                cell.Transform.LocalPosition = QtnEnvironmentMap.CellCentre(x, y, w, h);
                Renderer3D r = cell.AddComponent<Renderer3D>();
                r.Shape = PrimitiveShape.Plane;
                r.Size = new Vector3(QtnEnvironmentMap.GridSize, 1, QtnEnvironmentMap.GridSize);
                // Neighbouring cells differ by one in x + y, which gives a chequerboard: (0,0) is
                // light, (1,0) and (0,1) dark, (1,1) light again. All cells share two materials.
                r.SharedMaterial = (x + y) % 2 == 0 ? light : dark;
            }
        }
        var border = new Material3D("border", new Vector4(0.42f, 0.3f, 0.2f, 1));
        // Half extents of the arena, which is centred on the origin. Walls are 1 thick and sit 0.5
        // beyond the edge, so their inner faces meet it: with 16 cells hw is 8 * GridSize and the
        // right wall covers hw to hw + 1. The walls along x are 2 longer, which closes the
        // corners.
        float hw = w * QtnEnvironmentMap.GridSize / 2, hh = h * QtnEnvironmentMap.GridSize / 2;
        foreach ((Vector3 at, Vector3 size) in new[]
        {
            (new Vector3(0, 0.4f, hh + 0.5f), new Vector3(hw * 2 + 2, 0.8f, 1)),
            (new Vector3(0, 0.4f, -hh - 0.5f), new Vector3(hw * 2 + 2, 0.8f, 1)),
            (new Vector3(hw + 0.5f, 0.4f, 0), new Vector3(1, 0.8f, hh * 2)),
            (new Vector3(-hw - 0.5f, 0.4f, 0), new Vector3(1, 0.8f, hh * 2)),
        })
        {
            var wall = new GameObject("Wall");
            wall.Transform.SetParent(ground.Transform, false);
            wall.Transform.LocalPosition = at;
            Renderer3D r = wall.AddComponent<Renderer3D>();
            r.Size = size;
            r.SharedMaterial = border;
        }
    }
}

using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.View.Binding;
using Client.Battle.View.Camera;
using Client.Battle.View.Map;
using Client.Battle.View.Models;
using Client.Battle.View.Rendering;
using Client.Battle.View.Units;
using Dunmere;
using Engine.Core;
using Engine.Drawing3D;
using Kit.Assets;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;

namespace Client.Battle.View;

/// <summary>The objects a battle's presentation needs in its scene: the view binding, the map view, the ground and the camera rig.</summary>
public sealed class BattleViewScene
{
    public const float CameraSize = 9.5f;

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
    /// <param name="managed">
    /// A battle manager runs the battle: the map view made by the preload is kept and its fields are left to the
    /// manager's start sequence, and the camera waits for the manager's hand-over instead of following the hero at once.
    /// </param>
    public static BattleViewScene Create(IBattleFrames frames, MapEnvironmentAsset? environment, MapConfAsset? mapConf, int localSeat, int localTeam,
        GameType? gameType = null, bool managed = false)
    {
        BattleViews.Frames = frames;
        BattleViews.LocalSeat = localSeat;
        BattleViews.LocalTeam = localTeam;
        BattleViews.MapConf = mapConf;
        BattleViews.GameType = gameType ?? Client.Battle.Modes.ClientModeRegistry.BuiltIn.DefaultGameType;

        var updaterObject = new GameObject("EntityPrefabViewUpdater");
        EntityPrefabViewUpdater updater = updaterObject.AddComponent<EntityPrefabViewUpdater>();
        updater.Frames = frames;
        updater.OnSessionStart();

        QtnEnvironmentMap map = managed && QtnEnvironmentMap.Current is { } loaded && loaded.assetFile == environment
            ? loaded
            : LoadEnvironment(environment);
        (Vector2 min, Vector2 max) = Extent(environment);

        var rig = new GameObject("GameMainCamera");
        rig.SetActive(false);
        FollowTarget follow = rig.AddComponent<FollowTarget>();
        follow.distance = 12f;
        follow.height = 12f;
        // the view stops where the map ends, its border wall included
        follow.mapLength = max.X - min.X;
        follow.mapWidth = max.Y - min.Y;
        follow.mapCentre = (min + max) / 2;
        GameMainCamera camera = rig.AddComponent<GameMainCamera>();
        var camObject = new GameObject("MainCamera");
        camObject.Transform.SetParent(rig.Transform, false);
        Camera3DView view = camObject.AddComponent<Camera3DView>();
        view.IsMain = true;
        view.OrthographicSize = CameraSize;
        camObject.AddComponent<CameraShake>();
        // off until the map view finds water and the best quality level
        ReflectionCamera reflection = camObject.AddComponent<ReflectionCamera>();
        reflection.Enabled = false;
        reflection.waterMaterial = MapModels.WaterMaterial;
        camera.cameras.Add(view);
        RenderingModels.AddShadowCamera(camera, view);
        RenderingModels.AddDarkDebug(view);
        follow.cam = view;
        rig.SetActive(true);
        camera.SetRotaton(Quaternion.Identity);
        camera.SetFollowPos(Vector3.Zero);
        // after the camera: the build hooks the water up to the reflection on it
        if (!managed) map.InitEnvironmentFields();

        if (!managed)
        {
            BattleViews.LocalPlayerBound = hero =>
            {
                camera.SetFollowTarget(hero.Transform);
                follow.FollowMain();
                camera.EnableFollowTarget();
            };
        }
        return new BattleViewScene(updater, map, camera, view);
    }

    /// <summary>
    /// Registers, once per battle, the built-in template of an environment's map view (the view dressed for its map,
    /// no fields yet), which a sub-map's preload puts in place of the current view; the template's name.
    /// </summary>
    public static string EnvironmentTemplate(string environmentName)
    {
        if (ViewTemplateStore.Load(environmentName) is null)
        {
            ViewTemplateStore.Register(new ViewTemplate(environmentName, () => DressedView(null, environmentName).GameObject));
        }
        return environmentName;
    }

    /// <summary>The map's environment view, its fields not yet made, and the ground under it.</summary>
    public static QtnEnvironmentMap LoadEnvironment(MapEnvironmentAsset? environment)
    {
        QtnEnvironmentMap map = DressedView(environment, environment?.Guid);
        LoadTerrains(environment);
        return map;
    }

    // a map view dressed for its map before it wakes: given its asset, or else found by the asset's name
    static QtnEnvironmentMap DressedView(MapEnvironmentAsset? environment, string? guid)
    {
        var mapObject = new GameObject("QtnEnvironmentMap");
        mapObject.SetActive(false);
        QtnEnvironmentMap map = mapObject.AddComponent<QtnEnvironmentMap>();
        map.assetFile = environment;
        if (environment is null && guid is not null) map.environmentAssetGuide = guid;
        MapModels.Dress(map, guid);
        MapModels.RecordTemplates(map, guid);
        mapObject.SetActive(true);
        return map;
    }

    /// <summary>The checker ground of the map with its border walls, reaching beyond the map as far again as it is wide.</summary>
    public static GameObject LoadTerrains(MapEnvironmentAsset? environment)
    {
        int gridWidth = environment?.gridWidth ?? 16, gridHeight = environment?.gridHeight ?? 16;
        (Vector2 min, Vector2 max) = Extent(environment);
        // the ground beyond covers a view as wide as the map again on each side, which no window reaches
        GameObject ground = MapGround.Build(gridWidth, gridHeight, Limits(environment), MathF.Max(max.X - min.X, max.Y - min.Y));
        ground.AddComponent<Rendering.PlanarShadowReceiver>();
        QtnEnvironmentMap.Ground = ground;
        return ground;
    }

    static MapAsset? Limits(MapEnvironmentAsset? environment) =>
        environment is null ? null : AssetHelper.GetAsset<MapAsset>(ConstData.MapNameToMapConfGuide(environment.Guid));

    static (Vector2 Min, Vector2 Max) Extent(MapEnvironmentAsset? environment)
    {
        int gridWidth = environment?.gridWidth ?? 16, gridHeight = environment?.gridHeight ?? 16;
        List<MapGround.Wall> walls = MapGround.Walls(gridWidth, gridHeight, Limits(environment));
        return MapGround.Extent(gridWidth, gridHeight, walls);
    }
}

using System.Collections;
using System.Numerics;
using Client.Battle.Session;
using Client.Battle.View.Binding;
using Client.Battle.View.Map;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Rules;

namespace Client.Battle.View;

/// <summary>
/// The presentation's part of a map preload: the templates the battle will spawn, the ground and the environment
/// view, one frame apiece, so the loading panel moves on between them. A sub-map brings no new scene here.
/// </summary>
public static class BattleMapSteps
{
    /// <summary>Fills the map preload's steps for the battles of this client.</summary>
    public static void Use() => MapLoader.Steps = Steps;

    public static IEnumerator Steps(MapLoader loader, int mapId, bool subMap)
    {
        if (mapId <= 0)
        {
            yield break;
        }
        EntityPrefabViewUpdater.entityPrefabFactory.Preload((PreLoadType)loader.preLoadType, mapId, subMap);
        yield return null;
        RuntimeConfig.GameNature nature = loader.preLoadType == MapLoader.PreLoadType.Tower ? RuntimeConfig.GameNature.Tower : RuntimeConfig.GameNature.PVP;
        string? name = new MapTools(mapId, nature).MapEnvironmentDBGuid;
        if (subMap)
        {
            Quaternion rotation = QtnGameMgr.current is { IsDestroyed: false } manager ? manager.revertRotation : Quaternion.Identity;
            IEnumerator swap = SubMap(name, rotation);
            while (swap.MoveNext())
            {
                yield return swap.Current;
            }
            yield break;
        }
        // a scene loaded ahead comes in once its load has done the costly part
        string? scene = name?.Split('$')[0];
        if (scene is not null && QuantumRoomMgr.HasSession && QuantumRoomMgr.Session.preloadScenes.Remove(scene, out Engine.Scenes.AsyncOperation? held))
        {
            while (held.Progress < 0.9f)
            {
                yield return null;
            }
            held.AllowSceneActivation = true;
        }
        MapEnvironmentAsset? environment = name is null ? null : AssetHelper.GetAsset<MapEnvironmentAsset>(name);
        BattleViewScene.LoadEnvironment(environment);
        yield return null;
    }

    /// <summary>
    /// A sub-map keeps the scene: the map view is replaced by the new environment's, the floor and border by the new
    /// map's own, and its fields are built turned as the battle manager turned the first map's.
    /// </summary>
    public static IEnumerator SubMap(string? name, Quaternion rotation)
    {
        if (name is null || QtnEnvironmentMap.Current is not { } old)
        {
            yield break;
        }
        int dollar = name.IndexOf('$', System.StringComparison.Ordinal);
        // our maps have no scene of their own: without a named template the view is the client's built-in one
        string template = dollar < 0 ? BattleViewScene.EnvironmentTemplate(name) : name[(dollar + 1)..];
        if (old.UpdateMapEnv(template, name) is not { } map)
        {
            yield break;
        }
        BattleViewScene.LoadTerrains(map.assetFile);
        IEnumerator fields = map.InitEnvironmentFields(rotation, null);
        while (fields.MoveNext())
        {
            yield return fields.Current;
        }
    }
}

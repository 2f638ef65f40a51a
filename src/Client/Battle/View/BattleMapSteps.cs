using System.Collections;
using Client.Battle.Session;
using Client.Battle.View.Binding;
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
        if (subMap || mapId <= 0)
        {
            yield break;
        }
        EntityPrefabViewUpdater.entityPrefabFactory.Preload((PreLoadType)loader.preLoadType, mapId, false);
        yield return null;
        RuntimeConfig.GameNature nature = loader.preLoadType == MapLoader.PreLoadType.Tower ? RuntimeConfig.GameNature.Tower : RuntimeConfig.GameNature.PVP;
        string? name = new MapTools(mapId, nature).MapEnvironmentDBGuid;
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
}

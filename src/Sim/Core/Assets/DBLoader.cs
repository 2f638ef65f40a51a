using Kit.Scopes;

namespace Sim.Core.Assets;

public static class DBLoader
{
    public enum ResourceType
    {
        COMMON_PREFAB = 0,
        QTN_ENVIRONMENT_ASSET = 1,
        MAP_TILE = 2,
        SCENE_PREFAB = 3,
        QTN_MAP_ASSET = 4,
        QTN_ABILITY_ASSET = 5,
        ABILITY_EFFECT = 6,
        QTN_CHARACTER_ASSET = 7,
        TERRAINS_PREFAB = 8,
    }

    /// <summary>Installed by the client when it sets up a battle; may be null in headless runs.</summary>
    public static LoadQtnAssetDB? assetBundleLoader { get => StateScope.Current.Get<Installed>().Loader; set => StateScope.Current.Get<Installed>().Loader = value; }

    private sealed class Installed
    {
        public LoadQtnAssetDB? Loader;
    }
}

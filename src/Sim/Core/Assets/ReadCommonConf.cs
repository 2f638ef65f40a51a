using Sim.Core.Assets.Units;

namespace Sim.Core.Assets;

/// <summary>Named shortcuts for the hero, weapon and turret configurations.</summary>
public static class ReadCommonConf
{
    /// <summary>Hero configurations are keyed by skin, not by hero.</summary>
    public static QtnHeroConf? GetQtnHeroConf(int skinID) => AssetHelper.GetAsset<QtnHeroConf>(skinID);

    public static QtnWeaponConf? GetQtnWeaponConf(int weaponID) => AssetHelper.GetAsset<QtnWeaponConf>(weaponID);

    public static QtnTurrentConf? GetQtnTurrentConfConf(int turrentID) => AssetHelper.GetAsset<QtnTurrentConf>(turrentID);
}

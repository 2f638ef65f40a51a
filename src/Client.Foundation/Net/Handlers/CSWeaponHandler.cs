using Protocol;

namespace Client.Net.Handlers;

/// <summary>The weapon compose and upgrade requests the store sends.</summary>
public static class CSWeaponHandler
{
    public static void CSComposeWeapon(int weaponId, int priceType) => Net.Send!(new CSComposeWeapon { weaponSn = weaponId, priceType = priceType });

    public static void CSUpgradeWeapon(int weaponId, int priceType) => Net.Send!(new CSUpgradeWeapon { weaponSn = weaponId, priceType = priceType });
}

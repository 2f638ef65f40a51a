using Client.Player;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The power-up requests.</summary>
public static class CSPowerupHandler
{
    public static void CSUpgradePowerup(int sn) => Net.Send!(new CSUpgradePowerup { powerupSn = sn });

    /// <summary>Sends a rune buy; the store remembers it, since the reply names neither the hero nor the slot.</summary>
    public static void CSHeroPowerup(int HeroSN, int PowerupSN)
    {
        Net.Send!(new CSHeroPowerup { heroSn = HeroSN, powerupSn = PowerupSN });
        UserManager.GetInstance().RuneBuyRequested(HeroSN, PowerupSN);
    }

    public static void CSHeroCancelPowerup(int HeroSN, int PowerupSN)
    {
        Net.Send!(new CSHeroCancelPowerup { heroSn = HeroSN, powerupSn = PowerupSN });
        UserManager.GetInstance().RuneCancelRequested(HeroSN, PowerupSN);
    }
}

using Protocol;

namespace Client.Net.Handlers;

/// <summary>The chest-slot and card requests.</summary>
public static class CSCardHandler
{
    /// <summary>Opens the chest in <paramref name="chestSlot"/>; <paramref name="openType"/> 1 pays to open it before its time.</summary>
    public static void CSUnLockChest(int chestSlot, int openType) => Net.Send!(new CSUnLockChest { slot = chestSlot, atOnce = openType });

    public static void CSUpgradeCard(int sn) => Net.Send!(new CSUpgradeCard { cardSn = sn });
}

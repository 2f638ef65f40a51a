/*
 * Sends an item number with an amount, or the index of a chosen bonus, exactly as given.
 */
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The bag requests.</summary>
public static class CSItemHandler
{
    public static void CSItemSend(int itemSn, int itemNum) => Net.Send!(new CSItemSend { sn = itemSn, num = itemNum });

    public static void CSChooseBonus(int itemIndex) => Net.Send!(new CSChooseBonus { chooseIndex = itemIndex });
}

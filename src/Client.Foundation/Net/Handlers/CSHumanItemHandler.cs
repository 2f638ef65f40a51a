/*
 * Sends the use, sale and test-buy requests, each with an item number and a count exactly as
 * given; SCHumanItemHandler only logs the answers.
 */
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The player-item requests.</summary>
public static class CSHumanItemHandler
{
    public static void CSHumanItemUse(int itemSn, int itemCount) => Net.Send!(new CSHumanItemUse { sn = itemSn, count = itemCount });

    public static void CSHumanItemSale(int itemSn, int itemCount) => Net.Send!(new CSHumanItemSale { sn = itemSn, count = itemCount });

    public static void CSHumanItemBuyTest(int itemSn, int itemCount) => Net.Send!(new CSHumanItemBuyTest { sn = itemSn, count = itemCount });
}

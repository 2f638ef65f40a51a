/*
 * Plays item and chest requests against a game server held by an EconomyWorld and checks both the
 * messages that come back and the balances kept. Each test logs in a character of its own, sets up
 * what it needs directly on the server, then sends requests through EconomyWorld.Exchange, which
 * returns the answers in order. The order of the steps matters, as each request works on what the
 * one before it left.
 */
using System.Collections.Generic;
using LocalServices.GameServer.Families;
using Protocol;

namespace LocalServices.Tests;

public sealed class ItemFamilyTests
{
    /// <summary>
    /// Must be listed in Catalogue.SaleableItems, whose value the sale is checked against.
    /// </summary>
    const int Pouch = 2301;

    /// <summary>
    /// Requests name an item by its row id, not its sn, so the id has to be looked up after the
    /// item is added.
    /// </summary>
    static long ItemId(EconomyWorld world, long human, int sn) =>
        world.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT id FROM items WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", sn)));

    [Fact]
    public void UsingPartOfAStackPatchesItAndSellingTheRestDeletesIt()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        world.Server.Database.InTransaction(tx =>
        {
            Humans.AddItem(tx, human, Pouch, 3);
            return 0;
        });
        long id = ItemId(world, human, Pouch);

        // One used of three leaves two. The answers are counted from the end: the use's own reply,
        // then the item change.
        List<msg_base> first = EconomyWorld.Exchange(client, new CSItemUse { id = id, num = 1 });
        Assert.Equal(MsgDef.SCItemUse, first[^2]._msgid());
        Assert.Equal(2, ((SCItemChange)first[^1]).mod[0].num);
        // Read after the use, so that only the sale can account for the difference.
        long coins = world.Balance(human, Wallet.Coin);

        // Selling the last two empties the stack, so the id comes under del and not as a mod with
        // a count of 0.
        List<msg_base> rest = EconomyWorld.Exchange(client, new CSItemSell { id = id, num = 2 });
        Assert.Equal(new[] { id }, ((SCItemChange)rest[1]).del);
        Assert.Equal(coins + (Catalogue.SaleableItems[Pouch].Value * 2), world.Balance(human, Wallet.Coin));

        var gone = (SCItemUse)Assert.Single(EconomyWorld.Exchange(client, new CSItemUse { id = id, num = 1 }));
        Assert.Equal(SCItemUse.ErrorCode.ITEM_NOT_EXIST, gone.errorCode);
    }

    [Fact]
    public void AChestFillsASlotAndOpensAtOnceOnlyForDiamonds()
    {
        using var world = new EconomyWorld();
        // The clock stands still, so no opening time has passed when the chest is first tried.
        world.Server.Family<ItemFamily>().ClockMs = () => 1_000;
        // a character with no start chests, so the chest sent takes the first slot
        world.Server.Family<ItemFamily>().StartChests = System.Array.Empty<(int, long)>();
        (var client, long human, List<msg_base> atLogin) = world.Login();
        Assert.Contains(atLogin, m => m is SCChestSlotInfo);

        List<msg_base> sent = EconomyWorld.Exchange(client, new CSSendChest());
        Assert.Equal(new[] { MsgDef.SCSendChest, MsgDef.SCChestSlotInfo }, EconomyWorld.Ids(sent));
        Assert.Equal(ItemFamily.ChestSn, ((SCChestSlotInfo)sent[1]).chestSlot!.slot1Sn);

        // the wire numbers the slots from 1
        var early = (SCUnLockChest)Assert.Single(EconomyWorld.Exchange(client, new CSUnLockChest { slot = 1, atOnce = 0 }));
        Assert.Equal(SCUnLockChest.ErrorCode.NOT_ENOUGH_TIME, early.errorCode);
        List<msg_base> opened = EconomyWorld.Exchange(client, new CSUnLockChest { slot = 1, atOnce = 1 });
        Assert.Equal(new[] { MsgDef.SCUnLockChest, MsgDef.SCChestSlotInfo, MsgDef.SCHumanInfoChange }, EconomyWorld.Ids(opened));
        // Opening at once costs one diamond for each whole minute of the opening time, charged in
        // full because the clock never moved; 10,800,000 ms would cost 180. The chest's own
        // diamonds are then added.
        Assert.Equal(Humans.StartDiamond - (ItemFamily.ChestOpenMs / 60_000) + ItemFamily.ChestContents.Diamond, world.Balance(human, Wallet.Diamond));
        Assert.Equal(0, ((SCChestSlotInfo)opened[1]).chestSlot!.slot1Sn);
    }
}

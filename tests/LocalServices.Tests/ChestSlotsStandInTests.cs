/*
 * Checks the chest slots of ItemFamily through real requests on a signed-in client, with the
 * family's clock held at Now. SignedIn fixes the clock and the start chests before it logs in, and
 * each chest's waiting time is counted from that same instant. The tests then send CSUnLockChest
 * or CSSendChest and compare the messages, and where it matters the balances or slots in the
 * database, with the starting amounts in Humans and the chest contents in ItemFamily.
 */
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>
/// The stand-in's chest slots as the client numbers them on the wire (from 1): a chest goes to the first free slot,
/// and opening one early costs a diamond per started minute of the whole seconds left.
/// </summary>
public sealed class ChestSlotsStandInTests
{
    /// <summary>
    /// The clock stands still, so the time left is exactly what a row says. With a running clock
    /// 61,000 ms could drop to 60,999 before the request and the price from 2 to 1.
    /// </summary>
    const long Now = 1_767_139_200_000;

    /// <summary>
    /// OpensInMs is relative to Now, and zero or less means the chest is ready. The chests fill the
    /// slots from 1 in the order given.
    /// </summary>
    static (RawGameClient Client, long Human) SignedIn(EconomyWorld world, params (int Sn, long OpensInMs)[] chests)
    {
        ItemFamily items = world.Server.Family<ItemFamily>();
        items.ClockMs = () => Now;
        // Must come before Login, so that the new character gets these chests and this clock.
        items.StartChests = chests;
        (var client, long human, _) = world.Login();
        return (client, human);
    }

    /// <summary>
    /// The message has six separate fields in place of a list; 0 marks an empty slot.
    /// </summary>
    static IEnumerable<long> Held(DHumanChest slots) =>
        new[] { slots.slot1Sn, slots.slot2Sn, slots.slot3Sn, slots.slot4Sn, slots.slot5Sn, slots.slot6Sn };

    /// <summary>
    /// Milliseconds are first cut to whole seconds, then seconds are rounded up to minutes: 60,999
    /// ms is 60 s and costs 1, 61,000 ms is 61 s and costs 2, 90,000 ms is 90 s and costs 2.
    /// </summary>
    [Theory]
    [InlineData(90_000L, 2L)]
    [InlineData(61_000L, 2L)]
    [InlineData(60_000L, 1L)]
    [InlineData(60_999L, 1L)]
    [InlineData(1_000L, 1L)]
    [InlineData(3_600_000L, 60L)]
    public void AWaitingChestOpensAtOnceForADiamondPerStartedMinute(long leftMs, long price)
    {
        using var world = new EconomyWorld();
        (RawGameClient client, long human) = SignedIn(world, (ItemFamily.ChestSn, leftMs));

        List<msg_base> opened = EconomyWorld.Exchange(client, new CSUnLockChest { slot = 1, atOnce = 1 });

        // The order counts too: the answer comes first, then the slots, then the changed
        // character, and the casts below rely on it.
        Assert.Equal(new[] { MsgDef.SCUnLockChest, MsgDef.SCChestSlotInfo, MsgDef.SCHumanInfoChange }, EconomyWorld.Ids(opened));
        var answer = (SCUnLockChest)opened[0];
        Assert.Equal((true, 1, ItemFamily.ChestContents.Gold, ItemFamily.ChestContents.Diamond), (answer.result, answer.slot, answer.gold, answer.diamond));
        Assert.Equal(ItemFamily.ChestCards, answer.cardList.Select(c => (c.sn, c.count)));
        // The only chest was in slot 1, so six zeros mean that opening took it out.
        Assert.All(Held(((SCChestSlotInfo)opened[1]).chestSlot!), sn => Assert.Equal(0, sn));
        // The price is taken and the chest's own diamonds are added, so both show in the one
        // balance.
        Assert.Equal(Humans.StartDiamond - price + ItemFamily.ChestContents.Diamond, world.Balance(human, Wallet.Diamond));
        Assert.Equal(Humans.StartGold + ItemFamily.ChestContents.Gold, world.Balance(human, Wallet.Coin));
    }

    // under a whole second left the client shows the chest as free and asks without atOnce; the stand-in agrees
    [Theory]
    [InlineData(999L, 0)]
    [InlineData(0L, 0)]
    [InlineData(-3_600_000L, 0)]
    [InlineData(-3_600_000L, 1)]
    public void AReadyChestOpensForFree(long leftMs, int atOnce)
    {
        using var world = new EconomyWorld();
        (RawGameClient client, long human) = SignedIn(world, (ItemFamily.ChestSn, leftMs));

        var answer = (SCUnLockChest)EconomyWorld.Exchange(client, new CSUnLockChest { slot = 1, atOnce = atOnce })[0];

        Assert.True(answer.result);
        // Nothing is subtracted, even in the row that sends atOnce = 1 for a chest already open to
        // all.
        Assert.Equal(Humans.StartDiamond + ItemFamily.ChestContents.Diamond, world.Balance(human, Wallet.Diamond));
    }

    [Fact]
    public void ARefusedOpeningTakesNothingAndLeavesTheChest()
    {
        using var world = new EconomyWorld();
        (RawGameClient client, long human) = SignedIn(world, (ItemFamily.ChestSn, 90_000L));
        // A chest with 90 s left costs 2 diamonds, so 1 is just too few.
        world.Sql("UPDATE humans SET diamond = 1 WHERE id = $id", ("$id", human));

        // Single also shows that a refusal sends no slot or balance message after it.
        var poor = (SCUnLockChest)Assert.Single(EconomyWorld.Exchange(client, new CSUnLockChest { slot = 1, atOnce = 1 }));
        Assert.Equal((false, SCUnLockChest.ErrorCode.NOT_ENOUGH_MONEY), (poor.result, poor.errorCode));
        // Without atOnce no payment is offered, so the refusal is about the time left and not the
        // money.
        var early = (SCUnLockChest)Assert.Single(EconomyWorld.Exchange(client, new CSUnLockChest { slot = 1, atOnce = 0 }));
        Assert.Equal(SCUnLockChest.ErrorCode.NOT_ENOUGH_TIME, early.errorCode);

        Assert.Equal(1, world.Balance(human, Wallet.Diamond));
        Assert.Equal(Humans.StartGold, world.Balance(human, Wallet.Coin));
        // Read from the database, as a refusal brings no slot message to look at.
        DHumanChest slots = world.Server.Database.InTransaction(tx => ItemFamily.ChestSlots(tx, human)).chestSlot!;
        Assert.Equal(ItemFamily.ChestSn, slots.slot1Sn);
    }

    /// <summary>
    /// The one chest lies ready in slot 1, so each refusal comes from the slot number and not from
    /// time or money.
    /// </summary>
    [Theory]
    [InlineData(2)] // an empty slot
    [InlineData(0)] // below the first
    [InlineData(7)] // past the sixth
    public void OpeningASlotWithoutAChestIsRefused(int slot)
    {
        using var world = new EconomyWorld();
        (RawGameClient client, long human) = SignedIn(world, (ItemFamily.ChestSn, 0L));

        var refused = (SCUnLockChest)Assert.Single(EconomyWorld.Exchange(client, new CSUnLockChest { slot = slot, atOnce = 1 }));

        Assert.Equal((false, SCUnLockChest.ErrorCode.NOT_CHEST), (refused.result, refused.errorCode));
        Assert.Equal(Humans.StartDiamond, world.Balance(human, Wallet.Diamond));
    }

    [Fact]
    public void ASentChestTakesTheFirstFreeSlotUntilAllSixAreFull()
    {
        // the start chests fill slots 1 and 2; opening the first frees it for the next chest sent
        using var world = new EconomyWorld();
        (RawGameClient client, _) = SignedIn(world, (ItemFamily.ChestSn, 0L), (ItemFamily.ChestSn, 0L));
        EconomyWorld.Exchange(client, new CSUnLockChest { slot = 1, atOnce = 0 });

        List<msg_base> sent = EconomyWorld.Exchange(client, new CSSendChest());
        Assert.Equal(new[] { MsgDef.SCSendChest, MsgDef.SCChestSlotInfo }, EconomyWorld.Ids(sent));
        DHumanChest slots = ((SCChestSlotInfo)sent[1]).chestSlot!;
        // The slot keeps the moment the chest opens, not the time left: the clock plus
        // ChestOpenMs.
        Assert.Equal((ItemFamily.ChestSn, Now + ItemFamily.ChestOpenMs), (slots.slot1Sn, slots.slot1Time));
        // Slot 2 is still taken, so an empty slot 3 shows that the chest went into the gap and not
        // behind the last one.
        Assert.Equal(0, slots.slot3Sn);

        // Two slots are taken again, so four more chests make six and the next one finds no room.
        for (int k = 0; k < 4; k++) EconomyWorld.Exchange(client, new CSSendChest());
        var full = (SCSendChest)Assert.Single(EconomyWorld.Exchange(client, new CSSendChest()));
        Assert.Equal((false, SCSendChest.ErrorCode.NOT_ENOUGH_SLOT), (full.result, full.errorCode));
    }
}

/*
 * Exercises the gate pack's requests through an EconomyWorld, which holds the server, its database
 * and logged-in clients. Exchange sends one request and returns the messages it brought, so an
 * empty list is how a refusal shows. Tests compare those messages with the panel, the wallet and
 * the item rows, because a refused request must leave them unchanged. Using an item depends on an
 * earlier order of calls: buy it, open the slot if needed, then enter a gate that names the item
 * for that slot.
 */
using System.Collections.Generic;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The gate pack at the stand-in: buying battle items, opening slots and spending what a gate took in.</summary>
public sealed class BattlePackStandInTests
{
    const int Potion = 2007, Draught = 2008;

    /// <summary>
    /// Gate requests name an item by its row id, not its sn, so tests look the id up here after
    /// buying. A missing row reads as 0, which the refusal test uses to show that nothing was
    /// added.
    /// </summary>
    static long ItemId(EconomyWorld world, long human, int sn) =>
        world.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT id FROM items WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", sn)));

    /// <summary>
    /// Assert.Single makes each look at the panel also a check that opening it brings exactly one
    /// message.
    /// </summary>
    static SCOpenCheckPointPanel Panel(RawGameClient client) => (SCOpenCheckPointPanel)Assert.Single(EconomyWorld.Exchange(client, new CSOpenCheckPointPanel()));

    [Fact]
    public void EachItemBoughtCostsThePriceOfItsTurnAndComesWithTheBagChange()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        // A new character has bought nothing and has only the lowest bit set, which means one open
        // slot.
        Assert.Equal((0, 0b1), (Panel(client).totalBuyItemCount, Panel(client).itemPositionBit));

        List<msg_base> first = EconomyWorld.Exchange(client, new CSBuyMedicament { sn = Potion });
        Assert.Equal(new[] { MsgDef.SCBuyMedicament, MsgDef.SCItemChange, MsgDef.SCHumanInfoChange }, EconomyWorld.Ids(first));
        DItem added = Assert.Single(((SCItemChange)first[1]).add);
        Assert.Equal((Potion, 1), (added.sn, added.num));
        List<msg_base> second = EconomyWorld.Exchange(client, new CSBuyMedicament { sn = Potion });
        // The second potion joins the first one's row: the same id comes back under mod, and num
        // is the new total 2, not the amount added.
        Assert.Equal((added.id, 2), (((SCItemChange)second[1]).mod[0].id, ((SCItemChange)second[1]).mod[0].num));

        Assert.Equal(Humans.StartDiamond - 10 - 20, world.Balance(human, Wallet.Diamond));
        Assert.Equal(2, Panel(client).totalBuyItemCount);
    }

    /// <summary>
    /// The argument is the number already bought, so 0 prices the first purchase at 10 and 2 prices
    /// the third at 30. Both 3 and 6 give 50, so the price stops rising there.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(2, 30)]
    [InlineData(3, 50)]
    [InlineData(6, 50)]
    public void ThePriceIsTheFirstRowFromTheNextCountAndTheLastPastTheRows(int bought, int price) =>
        Assert.Equal((Wallet.Diamond, price), AdventureFamily.BattleItemPrice(bought));

    [Fact]
    public void ABuyThatCannotBePaidOrIsNoBattleItemIsRefusedAndTakesNothing()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();

        // The chest is tried while the starting diamonds are still there, so its refusal cannot
        // come from an empty wallet.
        Assert.Empty(EconomyWorld.Exchange(client, new CSBuyMedicament { sn = ItemFamily.ChestSn }));
        // 9 is one diamond short of the first price of 10.
        world.Sql("UPDATE humans SET diamond = 9 WHERE id = $h", ("$h", human));
        Assert.Empty(EconomyWorld.Exchange(client, new CSBuyMedicament { sn = Potion }));

        Assert.Equal(9, world.Balance(human, Wallet.Diamond));
        Assert.Equal(0, ItemId(world, human, Potion));
        Assert.Equal(0, Panel(client).totalBuyItemCount);
    }

    [Fact]
    public void SlotsOpenOneAfterAnotherForTheirPricesUntilTheLastPricedOne()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        var bits = new List<int>();
        // Three purchases are enough because bit 0 is open from the start: the masks run 3, 7, 15.
        // The fourth request, after the loop, must go unanswered and cost nothing.
        for (int i = 0; i < 3; i++)
        {
            List<msg_base> got = EconomyWorld.Exchange(client, new CSBuyItemPosition());
            Assert.Equal(new[] { MsgDef.SCBuyItemPosition, MsgDef.SCHumanInfoChange }, EconomyWorld.Ids(got));
            bits.Add(((SCBuyItemPosition)got[0]).itemPositionBit);
        }

        Assert.Equal(new[] { 0b11, 0b111, 0b1111 }, bits);
        Assert.Empty(EconomyWorld.Exchange(client, new CSBuyItemPosition()));
        Assert.Equal(Humans.StartDiamond - 50 - 100 - 150, world.Balance(human, Wallet.Diamond));
        Assert.Equal(0b1111, Panel(client).itemPositionBit);
    }

    [Fact]
    public void AUseSpendsOneOfTheItemTheGateTookIntoThatSlotAndNothingElseIsAnswered()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        EconomyWorld.Exchange(client, new CSBuyMedicament { sn = Potion });
        EconomyWorld.Exchange(client, new CSBuyMedicament { sn = Potion });
        EconomyWorld.Exchange(client, new CSBuyItemPosition());
        long potion = ItemId(world, human, Potion);
        long plain = ItemId(world, human, Humans.StartBag[0].Sn);
        var enter = new CSEnterGate { heroSn = 104, skinSn = 104, gateSn = AdventureFamily.FirstGate };
        // The position in the list is the slot: a potion in 0, an ordinary bag item in 1 and a
        // potion again in 2. Only one slot was bought, so slots 0 and 1 are open and slot 2 is
        // refused although an owned potion was named for it.
        enter.itemIds.AddRange(new[] { potion, plain, potion });
        EconomyWorld.Exchange(client, enter);

        List<msg_base> used = EconomyWorld.Exchange(client, new CSUseMedicamentItem { slotIndex = 0 });
        Assert.Equal(new[] { MsgDef.SCUseMedicamentItem, MsgDef.SCItemChange }, EconomyWorld.Ids(used));
        Assert.Equal(0, ((SCUseMedicamentItem)used[0]).slotIndex);
        // num is what remains, 2 - 1 = 1, not the amount spent.
        Assert.Equal(1, ((SCItemChange)used[1]).mod[0].num);

        // a slot holding no battle item, a slot not yet open, a slot the gate left empty
        Assert.Empty(EconomyWorld.Exchange(client, new CSUseMedicamentItem { slotIndex = 1 }));
        Assert.Empty(EconomyWorld.Exchange(client, new CSUseMedicamentItem { slotIndex = 2 }));
        Assert.Empty(EconomyWorld.Exchange(client, new CSUseMedicamentItem { slotIndex = 7 }));

        // Spending the last potion reports its id under del instead of a mod with num 0. The gate
        // still names that id for slot 0, but the use after this one finds nothing to spend.
        List<msg_base> last = EconomyWorld.Exchange(client, new CSUseMedicamentItem { slotIndex = 0 });
        Assert.Equal(new[] { potion }, ((SCItemChange)last[1]).del);
        Assert.Empty(EconomyWorld.Exchange(client, new CSUseMedicamentItem { slotIndex = 0 }));
    }

    [Fact]
    public void UnderTheNoAnswerFaultAUseGoesUnansweredAndSpendsNothing()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        EconomyWorld.Exchange(client, new CSBuyMedicament { sn = Draught });
        var enter = new CSEnterGate { heroSn = 104, skinSn = 104, gateSn = AdventureFamily.FirstGate };
        enter.itemIds.Add(ItemId(world, human, Draught));
        EconomyWorld.Exchange(client, enter);
        // The fault is switched on only after the purchase and the gate entry, so those work
        // normally and the use alone is affected.
        world.Server.Family<AdventureFamily>().NeverAnswerMedicamentUse = true;

        Assert.Empty(EconomyWorld.Exchange(client, new CSUseMedicamentItem { slotIndex = 0 }));
        // With no message to inspect, the stored count is the only proof that the draught was not
        // spent.
        Assert.Equal(1, world.Server.Database.InTransaction(tx => tx.Scalar<int>("SELECT num FROM items WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", Draught))));
    }
}

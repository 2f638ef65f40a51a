/*
 * Sends equip and power-up requests through a raw client and checks the replies against the item
 * rows the server keeps. Each test builds its own Bag, which starts a world, logs one character in
 * and stocks it before the first request. Send returns the messages one request brought back, and
 * an empty list is how these tests recognise a refusal. Replies are then compared with Num, Entry
 * or the wallet balance, so a reply that disagrees with the stored state fails.
 */
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

public sealed class EquipmentStandInTests
{
    /// <summary>
    /// Item sn values. Both helmets fit slot 2, which lets one displace the other, while Pieces is
    /// a stackable currency that cannot be worn.
    /// </summary>
    const int IronHelmet = 5111, GoldHelmet = 5112, Grenade = 5141, Pieces = 2118;

    /// <summary>
    /// Owns the world, so disposing the bag ends the server too. World is a field initialiser and
    /// therefore exists before the constructor logs in.
    /// </summary>
    sealed class Bag : System.IDisposable
    {
        public readonly EconomyWorld World = new();
        public readonly RawGameClient Client;
        public readonly long Human;

        public Bag(params (int Sn, int Num)[] items)
        {
            (Client, Human, _) = World.Login();
            World.Server.Database.InTransaction(tx =>
            {
                foreach ((int sn, int num) in items) Humans.AddItem(tx, Human, sn, num);
                return 0;
            });
        }

        /// <summary>
        /// Looks the row up by owner as well as sn, so it must be called while the character still
        /// holds the item. The tests stock one row per sn, which keeps the result unambiguous.
        /// </summary>
        public long Id(int sn) => World.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT id FROM items WHERE human_id = $h AND sn = $s", ("$h", Human), ("$s", sn)));

        /// <summary>
        /// SUM over no rows is NULL in SQL; COALESCE turns that into 0, so an item used up reads as
        /// none held.
        /// </summary>
        public int Num(int sn) => World.Server.Database.InTransaction(tx => tx.Scalar<int>("SELECT COALESCE(SUM(num), 0) FROM items WHERE human_id = $h AND sn = $s", ("$h", Human), ("$s", sn)));

        public List<msg_base> Send(msg_base request) => EconomyWorld.Exchange(Client, request);

        /// <summary>
        /// Rebuilds the bag as a login would send it. Single throws when the sn is absent or sits
        /// in two entries.
        /// </summary>
        public DItem Entry(int sn) => World.Server.Database.InTransaction(tx => ItemFamily.LoginBag(tx, Human)).Single(e => e.sn == sn);

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void WearingAnItemInItsSlotSendsTheItemWornThereBeforeBackToTheBag()
    {
        using var bag = new Bag((IronHelmet, 1), (GoldHelmet, 1));
        long iron = bag.Id(IronHelmet), gold = bag.Id(GoldHelmet);
        var first = (SCEquipItem)Assert.Single(bag.Send(new CSEquipItem { fromItemId = iron, toPosition = 2 }));
        // A worn item has its slot as position and packType 2; one lying in the bag has position 0
        // and packType 1.
        Assert.Equal((iron, 2, 2L), (first.fromItem!.id, first.fromItem.position, first.fromItem.packType));
        Assert.Null(first.toItem);

        var swap = (SCEquipItem)Assert.Single(bag.Send(new CSEquipItem { fromItemId = gold, toPosition = 2 }));
        Assert.Equal((gold, 2, 2L), (swap.fromItem!.id, swap.fromItem.position, swap.fromItem.packType));
        Assert.Equal((iron, 0, 1L), (swap.toItem!.id, swap.toItem.position, swap.toItem.packType));
        // what a new login sends agrees with the replies
        Assert.Equal((0, 1L), (bag.Entry(IronHelmet).position, bag.Entry(IronHelmet).packType));
        Assert.Equal((2, 2L), (bag.Entry(GoldHelmet).position, bag.Entry(GoldHelmet).packType));
    }

    [Theory]
    [InlineData(GoldHelmet, 3, true)] // a helmet does not fit the armour slot
    [InlineData(Pieces, 1, true)] // pieces are no equipment
    [InlineData(GoldHelmet, 2, false)] // another character's helmet
    public void AWrongSlotAnUnwornKindOrAnItemNotOwnedIsRefused(int sn, int slot, bool owned)
    {
        using var bag = new Bag((GoldHelmet, 1), (Pieces, 5));
        long id = bag.Id(sn);
        if (!owned)
        {
            (_, long other, _) = bag.World.Login("Ann");
            // Ownership is changed directly in the table after the id was read, so the request
            // names a real item that belongs to somebody else.
            bag.World.Sql("UPDATE items SET human_id = $o WHERE id = $id", ("$o", other), ("$id", id));
        }
        Assert.Empty(bag.Send(new CSEquipItem { fromItemId = id, toPosition = slot }));
        Assert.All(bag.World.Server.Database.InTransaction(tx => ItemFamily.LoginBag(tx, bag.Human)), e => Assert.Equal(0, e.position));
    }

    [Fact]
    public void APowerUpChargesEachStepInItsPiecesCoinsOrDiamondsAndStopsAtTheTop()
    {
        // the grenade: attribute 1 on template 1 (10 and 20 pieces, then 500 coins, top at 3), attribute 2 on
        // template 3 (200 then 400 coins), attribute 3 on template 2 (30 pieces, 50 diamonds, 60 pieces)
        using var bag = new Bag((Grenade, 1), (Pieces, 35));
        long grenade = bag.Id(Grenade);

        List<msg_base> first = bag.Send(new CSPowerUpEquip { itemId = grenade, attrIndex = 1 });
        // A step paid in pieces announces the changed stack first and the upgraded item second. 35
        // pieces less 10 leaves 25, and the next step takes 20 more.
        Assert.Equal(new[] { MsgDef.SCItemChange, MsgDef.SCUpdateItem }, EconomyWorld.Ids(first));
        Assert.Equal(new[] { 1, 0, 0 }, ((SCUpdateItem)first[1]).updateItem!.powerUpLvs);
        Assert.Equal(25, bag.Num(Pieces));

        List<msg_base> second = bag.Send(new CSPowerUpEquip { itemId = grenade, attrIndex = 1 });
        Assert.Equal(new[] { 2, 0, 0 }, ((SCUpdateItem)second[^1]).updateItem!.powerUpLvs);
        Assert.Equal(5, bag.Num(Pieces));

        // 30 pieces for attribute 3 while 5 are held: refused, nothing taken
        Assert.Empty(bag.Send(new CSPowerUpEquip { itemId = grenade, attrIndex = 3 }));
        Assert.Equal(5, bag.Num(Pieces));

        bag.World.Sql("UPDATE humans SET gold = 1000, diamond = 60 WHERE id = $h", ("$h", bag.Human));
        List<msg_base> paid = bag.Send(new CSPowerUpEquip { itemId = grenade, attrIndex = 1 });
        // Coins are part of the character's record, so this step is announced by a human change
        // instead of an item change. 1000 less 500 leaves 500.
        Assert.Equal(new[] { MsgDef.SCHumanInfoChange, MsgDef.SCUpdateItem }, EconomyWorld.Ids(paid));
        Assert.Equal(new[] { 3, 0, 0 }, ((SCUpdateItem)paid[1]).updateItem!.powerUpLvs);
        Assert.Equal(500, bag.World.Balance(bag.Human, Wallet.Coin));
        // level 3 is the template's top
        Assert.Empty(bag.Send(new CSPowerUpEquip { itemId = grenade, attrIndex = 1 }));
        Assert.Equal(500, bag.World.Balance(bag.Human, Wallet.Coin));

        // Attribute 2 has its own level, still 0, so its first step costs 200 coins although
        // attribute 1 is already at its top: 500 becomes 300.
        bag.Send(new CSPowerUpEquip { itemId = grenade, attrIndex = 2 });
        Assert.Equal(300, bag.World.Balance(bag.Human, Wallet.Coin));
        // 400 coins for the next while 300 are held
        Assert.Empty(bag.Send(new CSPowerUpEquip { itemId = grenade, attrIndex = 2 }));
        Assert.Equal(new[] { 3, 1, 0 }, bag.Entry(Grenade).powerUpLvs);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void AnAttributeOutsideOneToThreeOrOneTheItemLacksIsRefused(int attrIndex)
    {
        // The pieces are there to be taken, so the unchanged 100 at the end shows that neither
        // refused request charged anything.
        using var bag = new Bag((IronHelmet, 1), (Pieces, 100));
        Assert.Empty(bag.Send(new CSPowerUpEquip { itemId = bag.Id(IronHelmet), attrIndex = attrIndex }));
        // the iron helmet's third attribute is empty, though its template is none either way
        Assert.Empty(bag.Send(new CSPowerUpEquip { itemId = bag.Id(IronHelmet), attrIndex = 3 }));
        Assert.Equal(100, bag.Num(Pieces));
    }
}

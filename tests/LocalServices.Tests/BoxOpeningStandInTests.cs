/*
 * Checks how boxes, chests and fragment offers turn into coins, items and fragments, comparing the
 * messages of each request with the stored bag and wallet. A box takes two requests: a purchase by
 * goods id, then a CSItemUse naming the bag row's id. Chests and fragment offers are settled
 * within the purchase itself. Tests with draws pass a seed and arrange which heroes or pieces the
 * character holds, which narrows the outcome to one result or a few. Expected amounts mostly come
 * from Catalogue, so they follow its tables.
 */
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>
/// The stand-in's boxes and chests: a box bought goes to the bag with the bag change that shows it, and opens there
/// into its coins, items and fragments of one of the player's heroes; a chest opens as it is bought, its guaranteed
/// prize on the purchase that completes its count; a fragment offer is given as the heroes' own fragments. Each is
/// decided and stored in the transaction of its request.
/// </summary>
public sealed class BoxOpeningStandInTests
{
    /// <summary>
    /// A hero's fragments are numbered 3000 plus the hero's sn: hero 101 has 3101 and hero 106 has
    /// 3106.
    /// </summary>
    const int HealerFragment = 3104;
    /// <summary>
    /// The first three are item numbers as the bag holds them. CoinBoxGoods is the shop's number
    /// for buying a CoinBox, so the two must not be swapped in a request.
    /// </summary>
    const int CoinBox = 2161, DailyBox = 2160, HeroBox = 2163, CoinBoxGoods = 51;

    /// <summary>
    /// CSItemUse wants the row's id, which exists only once the box is in the bag, so this is
    /// called after the purchase.
    /// </summary>
    static long ItemId(EconomyWorld world, long human, int sn) =>
        world.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT id FROM items WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", sn)));

    /// <summary>
    /// Reads the stored bag, not the messages, as sn to count. ToDictionary throws if one sn has
    /// two rows, so each call also checks that items of a kind are stacked.
    /// </summary>
    static Dictionary<int, int> Bag(EconomyWorld world, long human) =>
        world.Server.Database.InTransaction(tx => Humans.Items(tx, human)).ToDictionary(i => i.Sn, i => i.Num);

    [Fact]
    public void ABoxBoughtGoesToTheBagWithItsBagChangeAndItsUseOpensItIntoItsLinesAndTheOwnedHerosFragments()
    {
        using var world = new EconomyWorld(seed: 7);
        (RawGameClient client, long human, _) = world.Login();

        List<msg_base> bought = EconomyWorld.Exchange(client, new CSShopBuyFragmentGoods { goodsId = CoinBoxGoods, count = 1 });

        Assert.Equal(new[] { MsgDef.SCHumanInfoChange, MsgDef.SCItemChange, MsgDef.SCCommonObtain, MsgDef.SCShopBuyFragmentGoods }, EconomyWorld.Ids(bought));
        Assert.Equal(new[] { (CoinBox, 1) }, ((SCItemChange)bought[1]).add.Select(i => (i.sn, i.num)));
        // The id announced with the bag change is the stored one, so a client can open the box
        // without asking for its bag again.
        Assert.Equal(ItemId(world, human, CoinBox), ((SCItemChange)bought[1]).add[0].id);

        List<msg_base> used = EconomyWorld.Exchange(client, new CSItemUse { id = ItemId(world, human, CoinBox), num = 1 });

        // Two bag changes surround the answer. The gains are read from the first one, at index 1.
        Assert.Equal(new[] { MsgDef.SCHumanInfoChange, MsgDef.SCItemChange, MsgDef.SCCommonObtain, MsgDef.SCItemUse, MsgDef.SCItemChange }, EconomyWorld.Ids(used));
        // the new character owns the healer alone, so the draw has one hero to give to
        (int Sn, int Num)[] gives = [(2007, 1), (Catalogue.UniversalFragment, 5), (HealerFragment, Catalogue.PackageHeroFragments[CoinBox])];
        var obtain = (SCCommonObtain)used[2];
        Assert.Equal(gives, obtain.produce.Select(p => (p.sn, p.num)));
        Assert.Equal(ItemFamily.PackageAnimation, obtain.animationIndex);
        // Both sides are sorted because the order of lines in a bag change does not matter here,
        // while the order of the obtain lines above is checked as it stands.
        Assert.Equal(gives.OrderBy(g => g.Sn), ((SCItemChange)used[1]).add.Select(i => (i.sn, i.num)).OrderBy(g => g.sn));
        Dictionary<int, int> bag = Bag(world, human);
        // Using the last box removes its row instead of leaving a count of 0.
        Assert.False(bag.ContainsKey(CoinBox));
        // The comparison is exact, so fragments given twice would fail as surely as missing ones.
        Assert.All(gives, g => Assert.Equal(g.Num, bag[g.Sn]));
        Assert.Equal(Humans.StartGold - 500, world.Balance(human, Wallet.Coin));
    }

    [Fact]
    public void EachBoxOfAUseDrawsItsOwnHeroAmongThoseWithAStepLeftAndTheFixedPartGrowsWithTheCount()
    {
        using var world = new EconomyWorld(seed: 3);
        (RawGameClient client, long human, _) = world.Login();
        // the tank is at the top: its fragments would buy nothing more, so only the healer's and the archer's are drawn
        world.Sql("INSERT INTO heroes (human_id, sn, powerup) VALUES ($h, 101, $top), ($h, 106, 0)", ("$h", human), ("$top", Catalogue.HeroUpgradeSteps.Keys.Max() + 1));
        // The boxes are put straight into the bag, so no price or purchase message mixes with the
        // figures of the use. The lambda returns 0 only because InTransaction is used here with a
        // result.
        world.Server.Database.InTransaction(tx =>
        {
            Humans.AddItem(tx, human, DailyBox, 20);
            return 0;
        });

        var obtain = EconomyWorld.Exchange(client, new CSItemUse { id = ItemId(world, human, DailyBox), num = 20 }).OfType<SCCommonObtain>().Single();

        var lines = obtain.produce.ToDictionary(p => p.sn, p => p.num);
        // The fixed part is multiplied by the count and comes as one line: 50 coins from each of
        // 20 boxes make 1000.
        Assert.Equal(50 * 20, lines[Wallet.Coin]);
        Assert.False(lines.ContainsKey(3101));
        int each = Catalogue.PackageHeroFragments[DailyBox];
        // How the draws split between the two heroes is random, but their sum is not.
        // GetValueOrDefault counts a hero never drawn as 0, which leaves that case to the next
        // check and its clearer message.
        Assert.Equal(20 * each, lines.GetValueOrDefault(HealerFragment) + lines.GetValueOrDefault(3106));
        Assert.True(lines.ContainsKey(HealerFragment) && lines.ContainsKey(3106), "twenty draws gave one hero only");
        Assert.Equal(lines[HealerFragment], Bag(world, human)[HealerFragment]);
    }

    [Fact]
    public void ARandomHeroBoxGivesThirtyFragmentsOfTheOneHeroItDraws()
    {
        using var world = new EconomyWorld(seed: 11);
        (RawGameClient client, long human, _) = world.Login();
        List<msg_base> bought = EconomyWorld.Exchange(client, new CSShopBuyFragmentGoods { goodsId = 53, count = 1 });
        // Confirming the purchase first keeps a failed buy from looking like a fault in opening
        // the box.
        Assert.True(bought.OfType<SCShopBuyFragmentGoods>().Single().result);

        var obtain = EconomyWorld.Exchange(client, new CSItemUse { id = ItemId(world, human, HeroBox), num = 1 }).OfType<SCCommonObtain>().Single();

        // All 30 come as a single line for one hero. The character owns only the healer, so the
        // draw has one possible result.
        Assert.Equal(new[] { (HealerFragment, 30) }, obtain.produce.Select(p => (p.sn, p.num)));
        Assert.Equal(Humans.StartDiamond - 80, world.Balance(human, Wallet.Diamond));
    }

    /// <summary>
    /// The two arrays pair up by position: goods 55 gives 10 of 3104 and 10 of 3108. The second
    /// hero is not owned by the new character, so an offer, unlike a box, does not depend on which
    /// heroes the player has.
    /// </summary>
    [Theory]
    [InlineData(54, new[] { 2002 }, new[] { 20 })]
    [InlineData(55, new[] { 3104, 3108 }, new[] { 10, 10 })]
    public void AFragmentOfferIsGivenAsTheHeroesOwnFragmentsAndNeverReachesTheBagAsItself(int goods, int[] sns, int[] nums)
    {
        using var world = new EconomyWorld();
        (RawGameClient client, long human, _) = world.Login();

        List<msg_base> got = EconomyWorld.Exchange(client, new CSShopBuyFragmentGoods { goodsId = goods, count = 1 });

        (int, int)[] gives = sns.Zip(nums).ToArray();
        Assert.Equal(gives, got.OfType<SCCommonObtain>().Single().produce.Select(p => (p.sn, p.num)));
        Assert.Equal(gives, got.OfType<SCItemChange>().Single().add.Select(i => (i.sn, i.num)));
        Dictionary<int, int> bag = Bag(world, human);
        // The offer has an item number of its own in the catalogue, which must be replaced by its
        // contents before anything is stored.
        Assert.False(bag.ContainsKey(Catalogue.FragmentGoods[goods].ItemSn));
        Assert.All(gives, g => Assert.Equal(g.Item2, bag[g.Item1]));
    }

    [Fact]
    public void AGoldChestOpensAsItIsBoughtAndItsTenthPurchaseGivesAHeroOfItsListWithTheHerosItem()
    {
        using var world = new EconomyWorld(seed: 5);
        (RawGameClient client, long human, _) = world.Login();
        Catalogue.ShopChest chest = Catalogue.Chests[25];
        // The number of purchases that completes the count, with the completing one included.
        int every = Catalogue.HitGoods[25];

        List<msg_base> first = EconomyWorld.Exchange(client, new CSShopBuyCommonGoods { goodsId = 25, currencyType = Wallet.Diamond });

        Assert.Equal(new[] { MsgDef.SCHumanInfoChange, MsgDef.SCItemChange, MsgDef.SCCommonObtain, MsgDef.SCCommonGoodHitLeftTime, MsgDef.SCShopBuyCommonGoods }, EconomyWorld.Ids(first));
        var opened = (SCCommonObtain)first[2];
        Assert.Equal(new[] { (Wallet.Coin, chest.Coins), (HealerFragment, chest.HeroFragments) }, opened.produce.Select(p => (p.sn, p.num)));
        Assert.Equal(chest.Animation, opened.animationIndex);
        Assert.False(Bag(world, human).ContainsKey(2005));

        // One chest is already bought and the completing one follows the loop, so this buys every
        // - 2. For 10 that is 1 + 8 + 1.
        for (int k = 2; k < every; k++) EconomyWorld.Exchange(client, new CSShopBuyCommonGoods { goodsId = 25, currencyType = Wallet.Diamond });
        List<msg_base> hit = EconomyWorld.Exchange(client, new CSShopBuyCommonGoods { goodsId = 25, currencyType = Wallet.Diamond });

        SCHeroInfoChange won = hit.OfType<SCHeroInfoChange>().Single();
        Assert.Contains(won.hero!.sn, chest.HitPool);
        // The catalogue maps item to hero, so the item is found by its value. Single throws if the
        // hero has no such item or more than one.
        int heroItem = Catalogue.HeroItems.Single(h => h.Value == won.hero.sn).Key;
        Assert.Contains((heroItem, 1), hit.OfType<SCCommonObtain>().Single().produce.Select(p => (p.sn, p.num)));
        Assert.True(world.Server.Database.InTransaction(tx => HeroFamily.OwnsHero(tx, human, won.hero.sn)));
        // the hero is the hero, not an item in the bag
        Assert.False(Bag(world, human).ContainsKey(heroItem));
        // Each purchase costs 60 diamonds, the one with the prize included: ten of them cost 600.
        Assert.Equal(Humans.StartDiamond - (every * 60), world.Balance(human, Wallet.Diamond));
        // The prize comes on top of the usual contents, so the completing purchase pays its coins
        // as well.
        Assert.Equal(Humans.StartGold + (every * chest.Coins), world.Balance(human, Wallet.Coin));
    }

    [Fact]
    public void TheEquipmentChestsHitGivesAPieceNotYetHeldAndOnceEveryPieceIsHeldItsDiamonds()
    {
        using var world = new EconomyWorld(seed: 9);
        (RawGameClient client, long human, _) = world.Login();
        Catalogue.ShopChest chest = Catalogue.Chests[27];
        int every = Catalogue.HitGoods[27];
        // Storing a count one short of the prize makes the next purchase the completing one,
        // without buying all the chests before it.
        world.Sql("INSERT INTO goods_bought (human_id, shop, sn, count) VALUES ($h, 'common', 27, $c)", ("$h", human), ("$c", every - 1));
        world.Server.Database.InTransaction(tx =>
        {
            // With the first two pieces held, only the third can be drawn, so the expected prize
            // does not depend on the seed.
            Humans.AddItem(tx, human, chest.HitPool[0], 1);
            Humans.AddItem(tx, human, chest.HitPool[1], 1);
            return 0;
        });

        var piece = EconomyWorld.Exchange(client, new CSShopBuyCommonGoods { goodsId = 27, currencyType = Wallet.Diamond }).OfType<SCCommonObtain>().Single();
        Assert.Contains((chest.HitPool[2], 1), piece.produce.Select(p => (p.sn, p.num)));
        Assert.Equal(1, Bag(world, human)[chest.HitPool[2]]);

        // The count is not reset by a prize, which falls on each multiple. If every were 10, a
        // stored 19 would make the next purchase the twentieth.
        world.Sql("UPDATE goods_bought SET count = $c WHERE human_id = $h AND sn = 27", ("$h", human), ("$c", (2 * every) - 1));
        long diamonds = world.Balance(human, Wallet.Diamond);
        var none = EconomyWorld.Exchange(client, new CSShopBuyCommonGoods { goodsId = 27, currencyType = Wallet.Diamond }).OfType<SCCommonObtain>().Single();
        Assert.Contains((Wallet.Diamond, chest.HitDiamonds), none.produce.Select(p => (p.sn, p.num)));
        // The price of 80 is still taken, and the diamonds given instead of a piece are added back
        // in the same purchase.
        Assert.Equal(diamonds - 80 + chest.HitDiamonds, world.Balance(human, Wallet.Diamond));
        // No piece is doubled once the whole pool is held.
        Assert.All(chest.HitPool, sn => Assert.Equal(1, Bag(world, human)[sn]));
    }

    [Fact]
    public void AUseOfMoreBoxesThanHeldIsRefusedAndGrantsNothing()
    {
        using var world = new EconomyWorld();
        (RawGameClient client, long human, _) = world.Login();
        // One box is held and two are asked for, so a partial opening would be possible if the
        // count were not checked first.
        EconomyWorld.Exchange(client, new CSShopBuyFragmentGoods { goodsId = CoinBoxGoods, count = 1 });
        long coins = world.Balance(human, Wallet.Coin);
        Dictionary<int, int> before = Bag(world, human);

        List<msg_base> got = EconomyWorld.Exchange(client, new CSItemUse { id = ItemId(world, human, CoinBox), num = 2 });

        // The refusal is a single SCItemUse with a result of false, and holding too few is
        // reported with the same code as an item that does not exist.
        Assert.Equal((false, SCItemUse.ErrorCode.ITEM_NOT_EXIST), (Assert.IsType<SCItemUse>(Assert.Single(got)).result, ((SCItemUse)got[0]).errorCode));
        // The whole bag is compared, so the one box that was held must still be there unopened.
        Assert.Equal(before, Bag(world, human));
        Assert.Equal(coins, world.Balance(human, Wallet.Coin));
    }
}

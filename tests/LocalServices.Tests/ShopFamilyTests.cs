/*
 * Checks the shop's messages at login, its purchases and refusals, the stock counts, the key box
 * and the table of purchases left until a hit. Each test creates its own EconomyWorld, logs in,
 * and sends requests through EconomyWorld.Exchange, which returns the messages that came back in
 * order. Many assertions pick an answer by its index, so they depend on that order as much as on
 * the content. Where a test needs a certain balance it writes it into humans after the login and
 * before the request.
 */
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;

namespace LocalServices.Tests;

public sealed class ShopFamilyTests
{
    [Fact]
    public void TheShopListsArriveAfterLogin()
    {
        using var world = new EconomyWorld();
        List<int> ids = EconomyWorld.Ids(world.Login().AtLogin);
        // Assert.Subset takes the larger set first: the four shop lists must be among the login
        // messages, and other messages may arrive with them.
        Assert.Subset(new HashSet<int>(ids), new HashSet<int> { MsgDef.SCCommonGoodsDiscount, MsgDef.SCDiscountGoodsInfo, MsgDef.SCCommonGoodHitLeftTime, MsgDef.SCAdsTimeBox });
    }

    /// <summary>
    /// With the switch at null a single offer arrives, carrying the standard time. With 1800 a
    /// second one follows it, and the order of the two is checked.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { ShopFamily.DiscountLeftTime })]
    [InlineData(1800, new[] { ShopFamily.DiscountLeftTime, 1800 })]
    public void SignInReportsTheRunningDiscountOfferAndTheTestSwitchASecondOne(int? second, int[] leftTimes)
    {
        using var world = new EconomyWorld();
        // The offers go out during the sign-in, so the switch has to be set before Login is
        // called.
        world.Server.Family<ShopFamily>().SecondDiscountLeftTime = second;

        var offers = world.Login().AtLogin.OfType<SCDiscountGoodsInfo>().ToList();

        Assert.Equal(leftTimes, offers.Select(o => o.leftTime));
        Assert.All(offers, o => Assert.Equal((ShopFamily.DiscountSn, false), (o.sn, o.buy)));
    }

    /// <summary>
    /// A client that shows the result on the purchase answer needs the new balance, the item and
    /// the reward list by then, so the answer must come last.
    /// </summary>
    [Fact]
    public void ACommonPurchasePaysGivesTheGoodsAndReportsBalanceAndRewardsBeforeTheAnswer()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();

        List<msg_base> got = EconomyWorld.Exchange(client, new CSShopBuyCommonGoods { goodsId = 1, currencyType = Wallet.Diamond });

        // Fixing the exact sequence here also makes the casts by index below valid.
        Assert.Equal(new[] { MsgDef.SCHumanInfoChange, MsgDef.SCItemChange, MsgDef.SCCommonObtain, MsgDef.SCShopBuyCommonGoods }, EconomyWorld.Ids(got));
        Assert.True(((SCShopBuyCommonGoods)got[3]).result);
        Assert.Equal(Humans.StartDiamond - 50, ((SCHumanInfoChange)got[0]).human!.diamond);
        Assert.Equal(Humans.StartDiamond - 50, world.Balance(human, Wallet.Diamond));
        // the chest goes to the bag, where it is opened, and the bag learns of it with the purchase
        Assert.Equal(Catalogue.DiamondChest, ((SCItemChange)got[1]).add.Single().sn);
        Assert.Equal(Catalogue.DiamondChest, ((SCCommonObtain)got[2]).produce[0].sn);
    }

    /// <summary>
    /// Each row breaks one rule and expects that rule's code. The test sets 70 diamonds beforehand:
    /// two of 2200005 are within its stock of 5 but cost more than that, so money is the reason
    /// given. Counts of 0 and -3 give UNKNOWN, so they are turned down as counts and never reach a
    /// price of zero or below.
    /// </summary>
    public static TheoryData<msg_base, int> Refusals => new()
    {
        { new CSShopBuyCommonGoods { goodsId = 2, currencyType = Wallet.Gem }, (int)SCShopBuyCommonGoods.ErrorCode.NOT_ENOUGH_MONEY },
        { new CSShopBuyCommonGoods { goodsId = 1, currencyType = Wallet.Coin }, (int)SCShopBuyCommonGoods.ErrorCode.INVALID_CURRENCY },
        { new CSShopBuyCommonGoods { goodsId = 99, currencyType = Wallet.Coin }, (int)SCShopBuyCommonGoods.ErrorCode.INVALID_ITEM },
        { new CSShopBuyGoldGoods { goodsId = 1, count = 6 }, (int)SCShopBuyGoldGoods.ErrorCode.OUT_OF_STOCK },
        { new CSShopBuyFragmentGoods { goodsId = 2, count = 11 }, (int)SCShopBuyFragmentGoods.ErrorCode.OUT_OF_STOCK },
        { new CSShopBuyFragmentGoods { goodsId = 2200005, count = 2 }, (int)SCShopBuyFragmentGoods.ErrorCode.NOT_ENOUGH_MONEY },
        { new CSShopBuyGoldGoods { goodsId = 3, count = 0 }, (int)SCShopBuyGoldGoods.ErrorCode.UNKNOWN },
        { new CSShopBuyFragmentGoods { goodsId = 2, count = -3 }, (int)SCShopBuyFragmentGoods.ErrorCode.UNKNOWN },
        { new CSShopOpenBox { boxType = 1 }, (int)SCShopOpenBox.ErrorCode.NOT_ENOUGH_MONEY },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedPurchaseChangesNoBalanceAndAnswersAlone(msg_base request, int code)
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        world.Sql("UPDATE humans SET diamond = 70 WHERE id = $id", ("$id", human));

        List<msg_base> got = EconomyWorld.Exchange(client, request);

        msg_base answer = Assert.Single(got);
        // The answers are of different message types, so errorCode and result are read by name
        // through reflection. A message lacking either property would throw here, so new rows need
        // a request whose answer has both.
        Assert.Equal(code, (int)(answer.GetType().GetProperty("errorCode")!.GetValue(answer)!));
        Assert.False((bool)answer.GetType().GetProperty("result")!.GetValue(answer)!);
        Assert.Equal(70, world.Balance(human, Wallet.Diamond));
        // Coins are checked as well as diamonds because several rows pay, or try to pay, in coins.
        Assert.Equal(Humans.StartGold, world.Balance(human, Wallet.Coin));
    }

    [Fact]
    public void StockedGoodsCountDownUntilOutOfStockAndTheListShowsWhatWasBought()
    {
        using var world = new EconomyWorld();
        (var client, _, _) = world.Login();
        // Goods 1 has a stock of one, so this purchase uses it up and the next must fail. Its
        // answer isn't looked at; the buyCount of 1 in the list confirms it went through.
        EconomyWorld.Exchange(client, new CSShopBuyFragmentGoods { goodsId = 1, count = 1 });
        var again = (SCShopBuyFragmentGoods)EconomyWorld.Exchange(client, new CSShopBuyFragmentGoods { goodsId = 1, count = 1 })[0];
        Assert.Equal(SCShopBuyFragmentGoods.ErrorCode.OUT_OF_STOCK, again.errorCode);

        var list = (SCQueryFragmentGoods)EconomyWorld.Exchange(client, new CSQueryFragmentGoods())[0];
        // The stock stays at 1 after the purchase. It is the total on offer, and what is left is
        // stock minus buyCount.
        Assert.Contains(list.goods, g => g.goodsId == 1 && g.buyCount == 1 && g.stock == 1);
    }

    /// <summary>
    /// Goods 7 is bought once and the double-award box isn't, so the list shows one used-up entry
    /// (1 of 1) beside an untouched one (0 of 5).
    /// </summary>
    [Fact]
    public void TheFragmentListCarriesTheFreeBoxAndTheDoubleAwardBoxWithTheirStock()
    {
        using var world = new EconomyWorld();
        (var client, _, _) = world.Login();
        EconomyWorld.Exchange(client, new CSShopBuyFragmentGoods { goodsId = 7, count = 1 });

        var list = (SCQueryFragmentGoods)EconomyWorld.Exchange(client, new CSQueryFragmentGoods())[0];

        Assert.Contains(list.goods, g => (g.goodsId, g.stock, g.buyCount) == (7, 1, 1));
        Assert.Contains(list.goods, g => (g.goodsId, g.stock, g.buyCount) == (2200005, 5, 0));
    }

    [Fact]
    public void AKeyBoxTakesItsCostInKeys()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        // The box costs 10 keys: 12 go in and 2 remain. The starting number isn't a multiple of
        // the price, so emptying the balance would not pass as a correct charge.
        world.Sql("UPDATE humans SET s_key = 12 WHERE id = $id", ("$id", human));

        List<msg_base> box = EconomyWorld.Exchange(client, new CSShopOpenBox { boxType = 1 });
        // Unlike a common purchase, the box's own answer is the first message.
        Assert.True(((SCShopOpenBox)box[0]).result);
        Assert.Equal(2, world.Balance(human, Wallet.SilverKey));
        Assert.Equal(Humans.StartGold + 100, world.Balance(human, Wallet.Coin));
    }

    [Fact]
    public void EveryListQueryIsAnswered()
    {
        using var world = new EconomyWorld();
        (var client, _, _) = world.Login();
        // Goods in the catalogue that aren't marked InShop must be left out of the list, so the
        // expected count is filtered too.
        Assert.Equal(Catalogue.CommonGoods.Values.Count(g => g.InShop), ((SCQueryCommonGoods)EconomyWorld.Exchange(client, new CSQueryCommonGoods())[0]).goods.Count);
        Assert.Equal(Catalogue.GoldGoods.Count, ((SCQueryGoldGoods)EconomyWorld.Exchange(client, new CSQueryGoldGoods())[0]).goods.Count);
        Assert.Equal(1, ((SCQueryWheel)EconomyWorld.Exchange(client, new CSQueryWheel { wheelType = 1 })[0]).wheelType);
        var refresh = (SCRefreshFragmentGoods)EconomyWorld.Exchange(client, new CSRefreshFragmentGoods())[0];
        Assert.True(refresh.result);
        Assert.Equal(1, refresh.fragmentShopRefreshCount);
    }

    /// <summary>
    /// Takes the last table sent, which is the current one, and keys it by goods number. It throws
    /// when no table was sent or when a number appears twice.
    /// </summary>
    static Dictionary<int, (int LeftTime, bool First)> Hits(IEnumerable<msg_base> sent) =>
        sent.OfType<SCCommonGoodHitLeftTime>().Last().leftTimes.ToDictionary(h => h.sn, h => (h.leftTime, h.first));

    [Fact]
    public void SignInSendsTheHitTableOfTheChestsAndTheEquipmentGoodsWithTheFirstPurchaseOfferOpen()
    {
        using var world = new EconomyWorld();
        Dictionary<int, (int, bool)> hits = Hits(world.Login().AtLogin);

        // Comparing the whole dictionary also rules out extra goods. Only 26 has its
        // first-purchase offer open.
        Assert.Equal(new Dictionary<int, (int, bool)> { [25] = (10, false), [26] = (5, true), [27] = (8, false) }, hits);
    }

    /// <summary>
    /// Goods 26 costs 300 the first time and 50 afterwards. Its counter starts at 5 and goes to 4
    /// and then 3, so the offer purchase counts like any other.
    /// </summary>
    [Fact]
    public void AFirstPurchaseCostsItsOwnPriceClosesTheOfferAndCountsTowardsTheHit()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        // Asks the server again on each call, so the price can be compared before and after the
        // offer closes.
        int Listed() => ((SCQueryCommonGoods)EconomyWorld.Exchange(client, new CSQueryCommonGoods())[0]).goods.Single(g => g.goodsId == 26).diamondPrice;
        Assert.Equal(300, Listed());

        List<msg_base> bought = EconomyWorld.Exchange(client, new CSShopBuyCommonGoods { goodsId = 26, currencyType = Wallet.Diamond });
        List<msg_base> second = EconomyWorld.Exchange(client, new CSShopBuyCommonGoods { goodsId = 26, currencyType = Wallet.Diamond });

        Assert.Equal((4, false), Hits(bought)[26]);
        Assert.Equal((3, false), Hits(second)[26]);
        Assert.Equal(50, Listed());
        Assert.Equal(Humans.StartDiamond - 300 - 50, world.Balance(human, Wallet.Diamond));
        // Goods 27 still stands at 8 after a new login: purchases of 26 don't touch its counter.
        Assert.Equal((8, false), Hits(world.Relogin(human).AtLogin)[27]);
    }
}

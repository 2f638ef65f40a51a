/*
 * Pins what the shop charges, first on ShopFamily.EscalatedPrice alone and then through requests
 * to a test server. Stocked gold and fragment goods grow dearer with every five units a character
 * has bought, counted in goods_bought, so tests seed that table before buying. Common goods cost
 * their table price unless a discount is running on the shop's clock, ClockMs. The discount tests
 * set that clock and the discount list before login, because login sends the list. Refusals must
 * leave both the balance and the bought count as they were.
 */
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;

namespace LocalServices.Tests;

/// <summary>What the shop charges: the escalating stocked goods, its own discounts, and nothing the request says.</summary>
public sealed class ShopPricingTests
{
    /// <summary>
    /// The columns are bought, count, unit, increase and price. With 3 bought, the next 4 are units
    /// 4 to 7: two at 10 and two at 15 make 50. The step falls between units 5 and 6, so one unit
    /// costs 10 after 4 bought and 15 after 5.
    /// </summary>
    [Theory]
    // unit k costs base + increase × ⌊(k − 1) / 5⌋
    [InlineData(0, 5, 10, 5, 50)]
    [InlineData(0, 6, 10, 5, 65)]
    [InlineData(0, 11, 10, 5, 145)]
    [InlineData(3, 4, 10, 5, 50)]
    [InlineData(3, 4, 10, 2, 44)]
    [InlineData(4, 1, 10, 5, 10)]
    [InlineData(5, 1, 10, 5, 15)]
    [InlineData(10, 1, 10, 5, 20)]
    [InlineData(7, 0, 10, 5, 0)]
    public void TheEscalatedPriceOfTheNextUnits(long bought, long count, long unit, long increase, long price)
    {
        Assert.Equal(price, ShopFamily.EscalatedPrice(bought, count, unit, increase));
        // the closed form is the sum over the units
        Assert.Equal(Enumerable.Range(1, (int)count).Sum(i => unit + (increase * ((bought + i - 1) / 5))), ShopFamily.EscalatedPrice(bought, count, unit, increase));
    }

    [Fact]
    public void AnEscalatedPricePast64BitsIsNoPrice()
    {
        // The base part, about 2^62, would still fit; the increase part, near 2^93 / 10, does not,
        // and the answer is null, not a wrapped number.
        Assert.Null(ShopFamily.EscalatedPrice(0, int.MaxValue, int.MaxValue, int.MaxValue));
        // The price by the formula would fit, at about 1.8 × 10^18, but bought plus count passes
        // the top of a long, and that too must give null.
        Assert.Null(ShopFamily.EscalatedPrice(long.MaxValue, 1, 1, 1));
        // past 32 bits is still a price
        Assert.Equal(3L * int.MaxValue, ShopFamily.EscalatedPrice(0, 3, int.MaxValue, 0));
    }

    /// <summary>
    /// Goods 3 after 15 bought is on step 3, so units 16 and 17 cost 10 + 3 × 5 = 25 each. Fragment
    /// goods 2 after 4 bought sells unit 5 at 100 and units 6 and 7 at 120.
    /// </summary>
    public static TheoryData<msg_base, int, int, int> Stocked => new()
    {
        // request, bought before, the currency charged, the charge
        { new CSShopBuyGoldGoods { goodsId = 3, count = 4 }, 3, Wallet.Coin, 50 },
        { new CSShopBuyGoldGoods { goodsId = 3, count = 2 }, 15, Wallet.Coin, 25 + 25 },
        { new CSShopBuyGoldGoods { goodsId = 4, count = 2 }, 3, Wallet.Coin, 50 + 50 },
        // a gold row is paid in coins whatever currency its table row names
        { new CSShopBuyGoldGoods { goodsId = 1, count = 2 }, 0, Wallet.Coin, 20 },
        { new CSShopBuyFragmentGoods { goodsId = 2, count = 3 }, 4, Wallet.Coin, 100 + 120 + 120 },
        { new CSShopBuyFragmentGoods { goodsId = 2200005, count = 1 }, 4, Wallet.Diamond, 60 },
    };

    [Theory]
    [MemberData(nameof(Stocked))]
    public void AStockedPurchaseChargesTheEscalatedPriceOverTheBoughtCountAndReportsTheGoodsAfterItsPushes(msg_base request, int before, int currency, int charge)
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        (string shop, int sn, int count) = request switch
        {
            CSShopBuyGoldGoods g => (ShopFamily.Gold, g.goodsId, g.count),
            CSShopBuyFragmentGoods f => (ShopFamily.Fragment, f.goodsId, f.count),
            _ => throw new System.ArgumentException("not a stocked purchase"),
        };
        // Without a row the count bought is zero, so the case with 0 before also covers a
        // character's first purchase.
        if (before > 0) world.Sql("INSERT INTO goods_bought (human_id, shop, sn, count) VALUES ($h, $s, $n, $c)", ("$h", human), ("$s", shop), ("$n", sn), ("$c", before));
        long balance = world.Balance(human, currency);

        List<msg_base> got = EconomyWorld.Exchange(client, request);

        // the balance, the bag and the rewards first, so the answer that closes the dialog finds them in place
        Assert.Equal(new[] { MsgDef.SCHumanInfoChange, MsgDef.SCItemChange, MsgDef.SCCommonObtain }, EconomyWorld.Ids(got).Take(3));
        Assert.Equal(balance - charge, world.Balance(human, currency));
        Assert.Equal(balance - charge, currency == Wallet.Coin ? ((SCHumanInfoChange)got[0]).human!.gold : ((SCHumanInfoChange)got[0]).human!.diamond);
        Catalogue.Goods goods = (shop == ShopFamily.Gold ? Catalogue.GoldGoods : Catalogue.FragmentGoods)[sn];
        // A reply whose result is false becomes null here, so a refusal fails at the null check
        // and not as a wrong count.
        DShopGoods? line = got[3] switch
        {
            SCShopBuyGoldGoods g when g.result => g.goods,
            SCShopBuyFragmentGoods f when f.result => f.goods,
            _ => null,
        };
        Assert.NotNull(line);
        // The stock reported is the catalogue's full figure, not what remains; buyCount is the
        // running total, so 3 before and 4 now reads 7.
        Assert.Equal((sn, goods.Stock, before + count), (line.goodsId, line.stock, line.buyCount));
        Assert.Equal(before + count, world.Server.Database.InTransaction(tx => ShopFamily.Bought(tx, human, shop, sn)));
    }

    /// <summary>
    /// Units 4 to 7 of goods 3 cost 10 + 10 + 15 + 15 = 50. 49 coins would cover the flat price of
    /// 40, so that row catches a check made against the unescalated price.
    /// </summary>
    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void TheEscalatedChargeIsWhatTheBalanceMustCover(long coins, bool bought)
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        world.Sql("INSERT INTO goods_bought (human_id, shop, sn, count) VALUES ($h, 'gold', 3, 3)", ("$h", human));
        world.Sql("UPDATE humans SET gold = $g WHERE id = $h", ("$g", coins), ("$h", human));

        List<msg_base> got = EconomyWorld.Exchange(client, new CSShopBuyGoldGoods { goodsId = 3, count = 4 });

        var answer = (SCShopBuyGoldGoods)got[^1];
        Assert.Equal(bought, answer.result);
        Assert.Equal(bought ? 0 : coins, world.Balance(human, Wallet.Coin));
        Assert.Equal(bought ? 7 : 3, world.Server.Database.InTransaction(tx => ShopFamily.Bought(tx, human, ShopFamily.Gold, 3)));
        if (!bought) Assert.Equal(SCShopBuyGoldGoods.ErrorCode.NOT_ENOUGH_MONEY, Assert.IsType<SCShopBuyGoldGoods>(Assert.Single(got)).errorCode);
    }

    [Fact]
    public void TheShopsListIsTheCataloguesShopGoodsAtTheirPricesAndAGoodsOffItStillSellsFromItsOwnScreen()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();

        var list = (SCQueryCommonGoods)EconomyWorld.Exchange(client, new CSQueryCommonGoods())[0];

        // Both sides are sorted, so the order of the list is free but its contents are not.
        Assert.Equal(Catalogue.CommonGoods.Values.Where(g => g.InShop).Select(g => g.Sn).Order(), list.goods.Select(g => g.goodsId).Order());
        Assert.All(list.goods, g => Assert.Equal(Catalogue.CommonGoods[g.goodsId].Prices.GetValueOrDefault(Wallet.Coin), g.goldPrice));
        // the coins-only shield sells from its weapon's compose screen, for its coins
        Assert.False(Catalogue.CommonGoods[40].InShop);
        long coins = world.Balance(human, Wallet.Coin);
        var bought = (SCShopBuyCommonGoods)EconomyWorld.Exchange(client, new CSShopBuyCommonGoods { goodsId = 40, currencyType = Wallet.Coin })[^1];
        Assert.True(bought.result);
        Assert.Equal(coins - 300, world.Balance(human, Wallet.Coin));
    }

    [Theory]
    // a count the stock does not hold, or none, or one whose price passes 64 bits: refused, and nothing is taken
    [InlineData(3, 21)]
    [InlineData(3, 0)]
    [InlineData(3, -1)]
    [InlineData(3, int.MaxValue)]
    public void ACountTheShopCannotSellOrPriceIsRefusedWhole(int goods, int count)
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        long coins = world.Balance(human, Wallet.Coin);

        var answer = Assert.IsType<SCShopBuyGoldGoods>(Assert.Single(EconomyWorld.Exchange(client, new CSShopBuyGoldGoods { goodsId = goods, count = count })));

        Assert.False(answer.result);
        // A count of -1 multiplied into a price would add coins, so the balance must be unchanged,
        // not merely no lower.
        Assert.Equal(coins, world.Balance(human, Wallet.Coin));
        Assert.Equal(0, world.Server.Database.InTransaction(tx => ShopFamily.Bought(tx, human, ShopFamily.Gold, goods)));
    }

    /// <summary>
    /// The window runs from 1,000 to 2,000 on the shop's clock: 1,500 falls inside, while 999 and
    /// 2,001 lie just outside each end.
    /// </summary>
    static DCommonGoodsDiscount Discount(int sn, int goods, int currency, int price) =>
        new() { sn = sn, goodSn = goods, priceCurrency = currency, priceValue = price, startTime = 1_000, endTime = 2_000 };

    [Fact]
    public void ADiscountSellsOneUnitAtItsPriceInItsCurrencyAndThenDropsOutOfTheList()
    {
        using var world = new EconomyWorld();
        ShopFamily shop = world.Server.Family<ShopFamily>();
        shop.ClockMs = () => 1_500;
        shop.Discounts.Add(Discount(1, 2, Wallet.Gem, 5));
        (var client, long human, List<msg_base> atLogin) = world.Login();
        // 30 gems would pay for six units at 5, so the second sale leaves the discount because it
        // is used up, not for lack of gems.
        world.Sql("UPDATE humans SET gem = 30 WHERE id = $h", ("$h", human));
        Assert.Equal(2, Assert.Single(atLogin.OfType<SCCommonGoodsDiscount>().Single().commonGoodsDiscount).goodSn);

        // the dialogs ask in diamonds; the discount's own currency is what pays
        var first = (SCShopBuyCommonGoods)EconomyWorld.Exchange(client, new CSShopBuyCommonGoods { goodsId = 2, currencyType = Wallet.Diamond })[^1];
        var second = (SCShopBuyCommonGoods)EconomyWorld.Exchange(client, new CSShopBuyCommonGoods { goodsId = 2, currencyType = Wallet.Diamond })[^1];

        Assert.True(first.result && second.result);
        // One unit at 5 gems leaves 25. The second purchase pays the table price of goods 2, the
        // 100 diamonds checked next.
        Assert.Equal(25, world.Balance(human, Wallet.Gem));
        Assert.Equal(Humans.StartDiamond - 100, world.Balance(human, Wallet.Diamond));
        Assert.Empty(world.Relogin(human).AtLogin.OfType<SCCommonGoodsDiscount>().Single().commonGoodsDiscount);
    }

    [Theory]
    [InlineData(999)]
    [InlineData(2_001)]
    public void ADiscountOutsideItsTimeChargesTheTablePrice(long now)
    {
        using var world = new EconomyWorld();
        ShopFamily shop = world.Server.Family<ShopFamily>();
        shop.ClockMs = () => now;
        shop.Discounts.Add(Discount(1, 1, Wallet.Diamond, 5));
        (var client, long human, _) = world.Login();

        EconomyWorld.Exchange(client, new CSShopBuyCommonGoods { goodsId = 1, currencyType = Wallet.Diamond });

        Assert.Equal(Humans.StartDiamond - 50, world.Balance(human, Wallet.Diamond));
    }
}

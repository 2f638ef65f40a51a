/*
 * Buys goods of the fragment shop through a raw client and compares the answer with the catalogue,
 * the balances and the shop list. The theory buys each row of Boxes twice in one world, expecting
 * a sale and then a refusal; the other test buys with too little money. The purchase answer is
 * taken as the last message of an exchange, since other changes may be announced ahead of it.
 */
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;

namespace LocalServices.Tests;

/// <summary>The fragment shop's boxes and hero-fragment offers: one unit a day each, the free box for nothing at all.</summary>
public sealed class FragmentBoxPurchaseTests
{
    /// <summary>
    /// Each row holds the goods id, the wallet that pays and the price.
    /// </summary>
    public static TheoryData<int, int, long> Boxes => new()
    {
        // the free box names no currency: nothing is paid, from any balance
        { 50, Catalogue.NoCurrency, 0 },
        { 51, Wallet.Coin, 500 },
        { 52, Wallet.Diamond, 60 },
        { 53, Wallet.Diamond, 80 },
        { 54, Wallet.Diamond, 40 },
        { 55, Wallet.Coin, 900 },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void OneUnitIsSoldAtTheRowsPriceAndTheAnswerLeavesNoStockForASecond(int sn, int currency, long price)
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        // Every wallet checked here is recorded, not just the paying one, so a charge to the wrong
        // currency is caught too.
        var before = new[] { Wallet.Diamond, Wallet.Coin, Wallet.Gem }.ToDictionary(c => c, c => world.Balance(human, c));

        List<msg_base> got = EconomyWorld.Exchange(client, new CSShopBuyFragmentGoods { goodsId = sn, count = 1 });
        var answer = (SCShopBuyFragmentGoods)got.Last();
        // Sent before the balances are compared, so the check below also shows that the refused
        // second purchase cost nothing. For goods 51, coins fall by 500 once and diamonds and gems
        // stay.
        var again = (SCShopBuyFragmentGoods)EconomyWorld.Exchange(client, new CSShopBuyFragmentGoods { goodsId = sn, count = 1 }).Last();

        Assert.True(answer.result, answer.errorCode.ToString());
        // the client keeps stock minus bought: 0 after today's unit
        Assert.Equal((sn, 0), (answer.goods!.goodsId, answer.goods.stock - answer.goods.buyCount));
        Assert.Equal(Catalogue.FragmentGoods[sn].ItemSn, answer.produce!.sn);
        Assert.All(before, b => Assert.Equal(b.Value - (b.Key == currency ? price : 0), world.Balance(human, b.Key)));
        Assert.Equal((false, SCShopBuyFragmentGoods.ErrorCode.OUT_OF_STOCK), (again.result, again.errorCode));
    }

    [Fact]
    public void APricedBoxTheBalanceCannotPayIsRefusedAndStaysInStock()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        // One coin short of the 500 that goods 51 costs.
        world.Sql("UPDATE humans SET gold = 499 WHERE id = $id", ("$id", human));

        var answer = (SCShopBuyFragmentGoods)EconomyWorld.Exchange(client, new CSShopBuyFragmentGoods { goodsId = 51, count = 1 }).Last();
        var list = (SCQueryFragmentGoods)EconomyWorld.Exchange(client, new CSQueryFragmentGoods())[0];

        Assert.Equal((false, SCShopBuyFragmentGoods.ErrorCode.NOT_ENOUGH_MONEY), (answer.result, answer.errorCode));
        Assert.Equal(499, world.Balance(human, Wallet.Coin));
        // Stock 1 with 0 bought means today's unit is still for sale after the refusal.
        Assert.Contains(list.goods, g => (g.goodsId, g.stock, g.buyCount) == (51, 1, 0));
    }
}

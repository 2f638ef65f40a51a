/*
 * Checks what the shop replies leave behind in the player store, the open shop front, the badges
 * and the chest manager. Some replies matter only while the shop front is open, others update the
 * store at any time, and the tests deliver them in both situations. The key box test is the one
 * that also sends a request, which HandlerWorld captures in Sent.
 */
using System.Collections.Generic;
using Client.Meta.Shop;
using Client.Net.Handlers;
using Client.Player;
using Client.Ui;
using Fixtures;
using Protocol;

namespace Client.Tests.Handlers;

public sealed class ShopHandlerTests
{
    [Fact]
    public void TheShopFrontFilesItsListsOnlyWhileOpenAndTheFragmentStockIsKeptEitherWay()
    {
        using var w = new HandlerWorld();
        w.Deliver(new SCQueryCommonGoods());
        var fragments = new SCQueryFragmentGoods();
        fragments.goods.Add(new DShopGoods { goodsId = 31, stock = 5, buyCount = 2 });
        w.Deliver(fragments);
        Assert.Null(Intro_Shop.current);
        // The remaining stock is the stock less what was bought, 5 - 2 = 3, and it is kept
        // although no shop front exists.
        Assert.Equal(3, w.User.GetGoodsStock(31));

        var front = Screens.Show<Intro_Shop>()!.Open();
        w.Deliver(new SCQueryCommonGoods());
        w.Deliver(new SCAdsTimeBox { count = 1, nextTime = 0 });
        w.Deliver(new SCQueryGoldGoods());

        // The gold goods reply came in with the front open too, but it is not among the filed
        // messages.
        Assert.Equal(new[] { MsgDef.SCQueryCommonGoods, MsgDef.SCAdsTimeBox }, front.allMsg.Keys);
    }

    [Fact]
    public void AnEmptyDiscountListEmptiesTheStoresDiscounts()
    {
        using var w = new HandlerWorld();
        var some = new SCCommonGoodsDiscount();
        some.commonGoodsDiscount.Add(new DCommonGoodsDiscount { goodSn = 2, priceCurrency = 1, priceValue = 40 });
        w.Deliver(some);
        Assert.Single(w.User.discounts!);

        w.Deliver(new SCCommonGoodsDiscount());

        Assert.Empty(w.User.discounts!);
    }

    /// <summary>
    /// The badge needs at least one box and no waiting time left: one box in 30 is not ready, while
    /// three boxes with -1 are. Zero boxes never show it, whatever the time.
    /// </summary>
    [Theory]
    [InlineData(0, 0, BadgeStatus.Read)]
    [InlineData(0, 30, BadgeStatus.Read)]
    [InlineData(1, 0, BadgeStatus.Show)]
    [InlineData(1, 30, BadgeStatus.Read)]
    [InlineData(3, -1, BadgeStatus.Show)]
    public void TheFreeAdvertBoxBadgeShowsOnlyWhenABoxIsReadyNow(int count, int nextTime, BadgeStatus expected)
    {
        using var w = new HandlerWorld();
        w.Deliver(new SCAdsTimeBox { count = count, nextTime = nextTime });
        Assert.Equal(expected, UIDinaBadgeManager.instance.GetBadgeStatus(BadgeObserveField.FreeAdsBox));
    }

    [Fact]
    public void OpeningAKeyBoxCountsADoubleRewardEvenWhenTheServerRefusesTheBox()
    {
        using var w = new HandlerWorld();
        CSShopHandler.CSShopOpenBox(2);
        w.Deliver(new SCShopOpenBox { result = false, errorCode = SCShopOpenBox.ErrorCode.NOT_ENOUGH_MONEY });

        Assert.Equal(2, Assert.IsType<CSShopOpenBox>(Assert.Single(w.Sent)).boxType);
        // The counter stands at 1 after the refusal, so a refused box neither prevents the count
        // nor takes it back.
        Assert.Equal(1, DoubleAwardMgr.instance.doubleNum);
    }

    [Fact]
    public void TheHitCountersAreReplacedAndTheDiscountBoxCountsDownOnlyWhileItCanBeBought()
    {
        using var w = new HandlerWorld();
        var hits = new SCCommonGoodHitLeftTime();
        hits.leftTimes.Add(new SCCommonGoodHitLeftTime.DCommonGoodHit { sn = 4, leftTime = 9 });
        w.Deliver(hits);
        Assert.Equal(9, w.User.goodsLeftHitDic[4].leftTime);

        w.Deliver(new SCDiscountGoodsInfo { sn = 7, leftTime = 60, buy = false });
        Assert.True(ShopChestManager.GetInstance().discountCountdown);
        // The time left is still 60; the buy flag alone stops the countdown.
        w.Deliver(new SCDiscountGoodsInfo { sn = 7, leftTime = 60, buy = true });
        Assert.False(ShopChestManager.GetInstance().discountCountdown);
    }
}

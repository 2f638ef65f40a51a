/*
 * Drives the shop's two red dots by calling ShopRedNotice as the lobby does and feeding server
 * messages in through HandlerWorld. A refresh of the fragment dot sends a stock query until
 * initedFramentGoods is set; after that the stored stock decides the dot. The exchange dot is
 * worked out from the free packs in the table and the claimed list. Results are read from the
 * raised events, the badge status, the sent messages and the notice's own lists. The constructor
 * replaces the fragment table first, so box 7 is the one free box unless a test swaps the table
 * again.
 */
using System;
using System.Collections.Generic;
using Client.Core;
using Client.Meta.Shop;
using Client.Player;
using Fixtures;
using Game;
using Protocol;

namespace Meta.Tests.Shop.Timers;

/// <summary>The shop's fragment and exchange dots, as the lobby asks for them and the shop handler answers.</summary>
public sealed class RedDotTests : IDisposable
{
    const int FreeBox = 7;

    readonly HandlerWorld _w = new();

    public RedDotTests()
    {
        // the tests' own fragment rows: one free box among priced goods, whatever else the shop's table sells
        _w.Store.Table(ConfFragmentGoods.Table, "1,fragment_assassin,2002,10,2,3,100,20,0,,0,,1\n7,shop_free_box,2106,1,1,3,0,0,0,,0,,7\n2200005,shop_double_box,2106,5,2,1,60,10,0,,0,,7");
        // Events listened to here are recorded in Heard as name:value, which lets a test compare
        // the whole list, order included.
        _w.Store.Listen<bool>(BusKeys.EV_FragmentGoodsRed);
        _w.Store.Listen<bool>(BusKeys.EV_PayCurrencyGoodsRed);
    }

    static ShopRedNotice Notice => ShopRedNotice.GetInstance();

    List<string> Heard => _w.Store.Heard;

    BadgeStatus Badge(BadgeObserveField field) => _w.Badges.GetBadgeStatus(field);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Builds an answer for a single goods. What the player can still get is stock less bought: 2
    /// and 2 store 0, an empty box.
    /// </summary>
    static SCQueryFragmentGoods Answer(int goods, int stock, int bought)
    {
        var answer = new SCQueryFragmentGoods();
        answer.goods.Add(new DShopGoods { goodsId = goods, stock = stock, buyCount = bought });
        return answer;
    }

    [Fact]
    public void TheFirstLobbyCountAsksForTheStockBuildsTheExchangeListAndTheAnswerLightsTheFragmentDot()
    {
        // the lobby's order
        Notice.GetFragmentGoodsRed();
        // This call is what sets initedFramentGoods: the asserts below find it true before any
        // answer has come.
        Notice.GetPayCurrencyRed();

        Assert.Single(_w.SentOf<CSQueryFragmentGoods>());
        Assert.Equal(new[] { FreeBox }, Notice.freeBoxSns);
        Assert.Equal(new[] { 1 }, Notice.currencyFreeSns);
        Assert.True(Notice.initedFramentGoods);
        // no claimed list has arrived: the free pack counts as open
        Assert.Equal(new[] { "EV_PayCurrencyGoodsRed:True" }, Heard);
        Assert.Equal(BadgeStatus.Show, Badge(BadgeObserveField.ShopPayCurrency));

        _w.Receive(Answer(FreeBox, 1, 0));

        Assert.Equal("EV_FragmentGoodsRed:True", Heard[^1]);
        Assert.Equal(BadgeStatus.Show, Badge(BadgeObserveField.ShopFragment));

        // with the flag set the stored stock answers, without asking again
        Notice.GetFragmentGoodsRed();
        Assert.Single(_w.SentOf<CSQueryFragmentGoods>());
        Assert.Equal("EV_FragmentGoodsRed:True", Heard[^1]);
    }

    [Fact]
    public void AFreeBoxWhoseWholeStockIsBoughtLeavesTheDotOffAndStopsTheAsking()
    {
        Notice.GetFragmentGoodsRed();
        // Finding the box empty sets the flag too, although the exchange was not counted here, so
        // the refresh below reads the stored 0 and sends nothing.
        _w.Receive(Answer(FreeBox, 2, 2));

        Assert.Equal(0, _w.User.GetGoodsStock(FreeBox));
        Assert.Equal(new[] { "EV_FragmentGoodsRed:False" }, Heard);
        Assert.Equal(BadgeStatus.Read, Badge(BadgeObserveField.ShopFragment));
        Assert.True(Notice.initedFramentGoods);

        Notice.GetFragmentGoodsRed();
        Assert.Single(_w.SentOf<CSQueryFragmentGoods>());
    }

    [Fact]
    public void UntilABoxIsFoundEmptyOrTheExchangeIsCountedEachFragmentRefreshAsksTheServer()
    {
        // One box is left and GetPayCurrencyRed is not called, so nothing sets the flag and the
        // second refresh sends a second query.
        Notice.GetFragmentGoodsRed();
        _w.Receive(Answer(FreeBox, 1, 0));
        Notice.GetFragmentGoodsRed();

        Assert.Equal(2, _w.SentOf<CSQueryFragmentGoods>().Count);
        Assert.False(Notice.initedFramentGoods);
    }

    [Fact]
    public void AnAnswerBeforeAnyAskReadsTheTableAndABoxWithNoStoredStockCountsAsEmpty()
    {
        // the answer lists other goods only: the free box has no stock stored
        _w.Receive(Answer(2, 5, 0));

        Assert.Equal(new[] { FreeBox }, Notice.freeBoxSns);
        // -1 stands for nothing stored, as against 0 for sold out; neither lights the dot.
        Assert.Equal(-1, _w.User.GetGoodsStock(FreeBox));
        Assert.Equal(new[] { "EV_FragmentGoodsRed:False" }, Heard);
    }

    [Fact]
    public void TheListsHoldTheFreeRowsOnlyInTableOrder()
    {
        // Row 3 carries 40 where rows 9 and 4 carry 0, and row 5 has the 0 but another name, so
        // both stay out. Having 9 before 4 shows that the list keeps table order and is not
        // sorted.
        _w.Store.Table(ConfFragmentGoods.Table,
            "9,shop_free_box,2106,1,1,3,0,0,0,,0,,7\n" +
            "3,shop_double_box,2106,1,1,3,40,0,0,,0,,7\n" +
            "5,fragment_assassin_free,2002,1,1,3,0,0,0,,0,,1\n" +
            "4,shop_free_box,2106,1,1,3,0,0,0,,0,,7");
        _w.Store.Table(ConfPayCurrency.Table, "6,3,100,0,PayCurrency_1\n2,3,600,60,PayCurrency_2\n4,3,50,0,PayCurrency_3");

        Notice.GetFragmentGoodsRed();
        Notice.GetPayCurrencyRed();

        Assert.Equal(new[] { 9, 4 }, Notice.freeBoxSns);
        Assert.Equal(new[] { 6, 4 }, Notice.currencyFreeSns);
    }

    [Fact]
    public void TheExchangeDotGoesOutOnceTheClaimedListNamesEveryFreePack()
    {
        // The free pack is 1. A claimed list with 2 alone leaves it open, while 1 and 2 together
        // cover it.
        _w.Receive(new SCCurrencyStatus { currencySns = { 2 } });
        Notice.GetPayCurrencyRed();
        Assert.Equal(BadgeStatus.Show, Badge(BadgeObserveField.ShopPayCurrency));

        _w.Receive(new SCCurrencyStatus { currencySns = { 1, 2 } });
        Notice.GetPayCurrencyRed();

        Assert.Equal(new[] { "EV_PayCurrencyGoodsRed:True", "EV_PayCurrencyGoodsRed:False" }, Heard);
        Assert.Equal(BadgeStatus.Read, Badge(BadgeObserveField.ShopPayCurrency));
    }
}

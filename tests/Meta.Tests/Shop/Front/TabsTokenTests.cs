/*
 * Drives the fragment-token tab with made-up answers and checks its cells, its refresh row and its
 * reactions to server replies. The constructor loads the tables, the price constants and the toast
 * texts; Shown then builds the tab, gives it the goods and ad box answers, and sets the server
 * clock last. Later replies go through Receive, which dispatches the message and lets a frame
 * pass, so results can be read straight after. Stock and purchase counts are read from the user
 * record, not from the cells.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Shop;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using Game;
using Kit.Logging;
using Meta.Tests.Shop.Cells;
using Protocol;

namespace Meta.Tests.Shop.Front;

/// <summary>The fragment-token tab: its goods by type, the refresh with its price and limit, the renewal wait and the ad box.</summary>
public sealed class TabsTokenTests : IDisposable
{
    /// <summary>
    /// Renewal times are built as offsets from this one instant, which is also sent as the server's
    /// time, so the waits do not depend on the real clock.
    /// </summary>
    static readonly long Now = PlayerStoreWorld.NowMs;

    const string LimitText = "No refreshes left", MoneyText = "Not enough money";

    readonly TabsWorld _w = new();

    public TabsTokenTests()
    {
        // The last column of a goods row is the type that picks the cell. Rows 7 and 8 share type
        // 7 but differ in price, 0 against 200, and get different cells; types 9 and 18 share one
        // cell class. Type 2 is the one the tab does not know.
        _w.Rows(ConfItem.Table,
            CellWorld.ItemRow(2002, 9), CellWorld.ItemRow(9001, 9), CellWorld.ItemRow(9002, 18),
            CellWorld.ItemRow(9003, 15, p1: 101), CellWorld.ItemRow(9004, 13, p1: 2), CellWorld.ItemRow(2106, 7));
        // one row of each goods type the tab shows, in an order of the server's choosing, and one of a type it does not
        _w.Rows(ConfFragmentGoods.Table,
            "1,goods_hero_offer,2002,1,3,1,100,0,1,102,0,,1",
            "5,goods_double_point,9004,5,3,1,60,0,0,,0,,5",
            "7,shop_free_box,2106,1,1,3,0,0,0,,0,,7",
            "8,shop_coin_box,2106,1,1,3,200,0,0,,0,,7",
            "9,goods_frag_tank,9001,10,2,3,100,20,0,,0,,9",
            "12,shop_hero_box,2106,1,3,1,100,0,0,,0,,12",
            "15,goods_skill_guard,9003,2,4,1,100,10,0,,0,,15",
            "18,goods_misc_yarn,9002,10,2,3,50,0,0,,0,,18",
            "2,goods_odd_kind,9001,10,2,3,50,0,0,,0,,2");
        // With the defaults a refresh costs 10, and 5 more for each refresh already made.
        _w.RefreshConstants();
        _w.Texts((UIShopToken.FlushLimitKey, LimitText), (UIShopToken.NotEnoughMoneyKey, MoneyText));
    }

    public void Dispose() => _w.Dispose();

    static readonly int[] Sns = [1, 5, 7, 8, 9, 12, 15, 18, 2];

    /// <summary>
    /// Seven in stock with two bought leaves five, the number GetGoodsStock is expected to return.
    /// </summary>
    static List<DShopGoods> Lines() => Sns.Select(sn => new DShopGoods { goodsId = sn, stock = 7, buyCount = 2 }).ToList();

    /// <summary>
    /// The wait is given in milliseconds, an hour by default, and turned into the absolute time the
    /// message carries.
    /// </summary>
    static SCQueryFragmentGoods Goods(int refreshCount = 0, long renewalIn = 3_600_000)
    {
        var answer = new SCQueryFragmentGoods { fragmentShopRefreshCount = refreshCount, nextRefreshTime = Now + renewalIn };
        answer.goods.AddRange(Lines());
        return answer;
    }

    static SCAdsTimeBox AdsBox() => new() { nextTime = 0, count = 1 };

    /// <summary>
    /// The clock is sent after InitData because the wait is shown against server time; its receipt
    /// also steps the frame that brings the text up to date.
    /// </summary>
    UIShopToken Shown(int refreshCount = 0, long renewalIn = 3_600_000)
    {
        UIShopToken tab = _w.Tab<UIShopToken>(ShopTabBodies.TokenPath);
        tab.InitData(TabsWorld.Answers(Goods(refreshCount, renewalIn), AdsBox()));
        _w.ServerTime(Now);
        return tab;
    }

    /// <summary>
    /// Cells are looked up by their base class, but GetType gives the concrete one, so the list
    /// tells the cell kinds apart in display order.
    /// </summary>
    static List<Type> Kinds(UIShopToken tab) => tab.Cells().Select(c => c.GetComponent<UIShopGoodsBase>()!.GetType()).ToList();

    void ClickRefresh(UIShopToken tab) => _w.Click(tab.Transform.Find("FlushButton")!.GameObject);

    [Fact]
    public void TheGoodsComeInTheServersOrderEachInTheCellOfItsTypeAfterTheAdBox()
    {
        UIShopToken tab = Shown();

        Assert.Equal(
            [typeof(UIShopAdsBox), typeof(FragmentHeroGoods), typeof(UIShopDoubleGoods), typeof(FreeGoods), typeof(FragmentBox),
             typeof(UIShopFragmentGoods), typeof(FragmentHeroBox), typeof(UIShopAwakeSkilGoods), typeof(UIShopFragmentGoods)],
            Kinds(tab));
        // the row of a type the tab does not know makes no cell and is reported; its stock is kept all the same
        Assert.True(_w.H.Store.World.Logged(LogLevel.Error, UIShopToken.UnknownTypeError));
        // 7 - 2 = 5 is left of each goods, including number 2, which has no cell.
        Assert.All(Sns, sn => Assert.Equal((5, 2), (_w.H.User.GetGoodsStock(sn), _w.H.User.GetBuyCount(sn))));
    }

    [Fact]
    public void TheCellsStandInRowsOfSixInsideTheBodyUnderTheRefreshRow()
    {
        UIShopToken tab = Shown();
        _w.Host.Step();

        Rect body = ((RectTransform)tab.Transform.Parent!).WorldRect;
        Rect refresh = tab.flushSpend!.RectTransform!.WorldRect;
        var cells = tab.Cells().Select(c => c.RectTransform!.WorldRect).ToList();
        // The ad box and the eight goods of known types make nine, so the second row holds three
        // and cells[6] is its first.
        Assert.Equal(9, cells.Count);
        Assert.All(cells, c => Assert.True(c.XMin >= body.XMin && c.XMax <= body.XMax, c + " leaves the body " + body));
        Assert.All(cells, c => Assert.False(c.Overlaps(refresh), c + " covers the refresh row"));
        // two rows fit the body; more would scroll
        Assert.Equal(6, cells.Count(c => c.Y == cells[0].Y));
        // Y grows upwards here: the first row is held against the top of the body and the second
        // against its bottom.
        Assert.True(cells[0].YMax <= body.YMax && cells[6].YMin >= body.YMin, cells[0] + " and " + cells[6] + " leave the body " + body);
        for (int i = 1; i < cells.Count; i++) Assert.False(cells[i].Overlaps(cells[i - 1]), "cells " + (i - 1) + " and " + i + " overlap");
    }

    /// <summary>
    /// The refreshes left are 5 minus the count and stop at 0, so 7 still shows 0. The price is 10
    /// + 5 * count and goes on rising past the limit: 3 gives 25, 7 gives 45.
    /// </summary>
    [Theory]
    [InlineData(0, "5", "10", true)]
    [InlineData(3, "2", "25", true)]
    [InlineData(5, "0", "35", false)]
    [InlineData(7, "0", "45", false)]
    public void TheRefreshRowShowsRefreshesLeftAndTheNextPriceAndTheButtonStopsAtTheLimit(int refreshCount, string left, string price, bool sends)
    {
        UIShopToken tab = Shown(refreshCount);
        Assert.Equal(left, tab.flushCount!.Value);
        Assert.Equal(price, tab.flushSpend!.Value);

        ClickRefresh(tab);

        // At the limit the click is answered on the client with a toast and no request goes out.
        Assert.Equal(sends ? 1 : 0, _w.H.SentOf<CSRefreshFragmentGoods>().Count);
        Assert.Equal(!sends, _w.Toasts().Contains(LimitText));
    }

    /// <summary>
    /// 7,380,000 ms is 123 minutes, shown as 2h 03m. Seconds are dropped, not rounded, so 59
    /// seconds read as no minutes.
    /// </summary>
    [Theory]
    [InlineData(7_380_000L, "2h 03m")]
    [InlineData(59_000L, "0h 00m")]
    public void TheRenewalWaitCountsFromTheServersClock(long renewalIn, string shown)
    {
        UIShopToken tab = Shown(renewalIn: renewalIn);

        Assert.Equal(shown, tab.flushWaitTime!.Value);
    }

    [Fact]
    public void HidingTheTabStopsTheRenewalWaitAndAFreshAnswerReplacesIt()
    {
        UIShopToken tab = Shown(renewalIn: 3_600_000);
        tab.GameObject.SetActive(false);
        // Two minutes pass while the tab is off; a wait that kept counting would read 0h 58m
        // below.
        _w.Host.StepSeconds(120);
        tab.GameObject.SetActive(true);
        _w.Host.Step();
        Assert.Equal("1h 00m", tab.flushWaitTime!.Value);

        tab.InitData(TabsWorld.Answers(Goods(renewalIn: 600_000)));
        _w.ServerTime(Now);
        // Ten minutes less 30 seconds is 9 minutes 30, shown as 9, which proves that the new wait
        // is running.
        _w.Host.StepSeconds(30);
        Assert.Equal("0h 09m", tab.flushWaitTime.Value);
    }

    [Fact]
    public void ARefreshRebuildsTheGoodsWithoutTheAdBoxUntilTheNextAdBoxAnswer()
    {
        UIShopToken tab = Shown();
        // One refresh made leaves 4 and raises the price to 15. The single goods line must replace
        // the whole earlier list, and its untouched stock of 10 the 5 known before.
        var refreshed = new SCRefreshFragmentGoods { result = true, fragmentShopRefreshCount = 1, nextRefreshTime = Now + 600_000 };
        refreshed.goods.Add(new DShopGoods { goodsId = 9, stock = 10, buyCount = 0 });

        _w.Receive(refreshed);
        _w.ServerTime(Now);

        Assert.Equal([typeof(UIShopFragmentGoods)], Kinds(tab));
        Assert.Equal(("4", "15", "0h 10m"), (tab.flushCount!.Value, tab.flushSpend!.Value, tab.flushWaitTime!.Value));
        Assert.Equal(10, _w.H.User.GetGoodsStock(9));

        // The ad box has its own message; when it arrives it goes in front of the goods already
        // standing there.
        tab.RecvAdsBox(AdsBox());
        Assert.Equal([typeof(UIShopAdsBox), typeof(UIShopFragmentGoods)], Kinds(tab));
    }

    /// <summary>
    /// A refusal for any other reason, here UNKNOWN, is expected to show no toast at all.
    /// </summary>
    [Theory]
    [InlineData(SCRefreshFragmentGoods.ErrorCode.REACH_REFRESH_LIMIT, LimitText)]
    [InlineData(SCRefreshFragmentGoods.ErrorCode.NOT_ENOUGH_MONEY, MoneyText)]
    [InlineData(SCRefreshFragmentGoods.ErrorCode.UNKNOWN, null)]
    public void ARefusedRefreshTellsTheLimitOrTheMoneyAndKeepsTheGoods(SCRefreshFragmentGoods.ErrorCode code, string? toast)
    {
        UIShopToken tab = Shown();

        _w.Receive(new SCRefreshFragmentGoods { result = false, errorCode = code });

        Assert.Equal(toast is null ? new List<string>() : [toast], _w.Toasts());
        Assert.Equal(9, tab.Cells().Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFragmentPurchaseAnswerKeepsTheNewStockAndTellsTheShopOnlyOnSuccess(bool result)
    {
        // Called only for its effect: it records the stock of 5 and the 2 purchases that a refused
        // answer must leave as they are.
        Shown();

        _w.Receive(new SCShopBuyFragmentGoods { result = result, goods = new DShopGoods { goodsId = 9, stock = 7, buyCount = 7 } });

        // On success 7 - 7 leaves nothing in stock. A refused answer carries the same goods line,
        // which must be ignored.
        Assert.Equal(result ? (0, 7) : (5, 2), (_w.H.User.GetGoodsStock(9), _w.H.User.GetBuyCount(9)));
        Assert.Equal(result ? 1 : 0, _w.Successes);
    }

    [Fact]
    public void MissingOrBrokenRefreshConstantsCountAsZeroWithOneWarningEach()
    {
        // This replaces the constants from the constructor, and has to happen before the tab works
        // out a price: one row is missing, the other is not a number.
        _w.RefreshConstants(cost: null, increase: "five");

        UIShopToken tab = Shown(refreshCount: 2);
        // A second answer makes the tab work out the price again, 0 + 0 * 3, and must not repeat
        // the warnings.
        tab.InitData(TabsWorld.Answers(Goods(refreshCount: 3)));

        Assert.Equal("0", tab.flushSpend!.Value);
        Assert.Equal(1, Warnings(UIShopToken.RefreshCostKey));
        Assert.Equal(1, Warnings(UIShopToken.RefreshIncreaseKey));
    }

    int Warnings(string key) => _w.H.Store.World.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains(key, StringComparison.Ordinal));
}

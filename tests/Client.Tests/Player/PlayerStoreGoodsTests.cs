/*
 * Tests the shop side of the player store: stock, prices with discounts, award queues, hit
 * counters and the state of skins on sale, plus a few helpers in EXFUNCS. Tables come from the
 * sample content in PlayerStoreWorld; server messages are passed to the store directly, and Listen
 * records the bus events they cause. Tests with many variants take their rows from member data,
 * where small builder methods shape the arguments.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using Protocol;
using static Client.Player.PriceType;

namespace Client.Tests.Player;

public sealed class PlayerStoreGoodsTests
{
    // sample goods: 1 costs 50 diamonds, 2 costs 1000 coins, 20 gems and 100 diamonds, 3 has no price, 4 sells skin 1041
    static DCommonGoodsDiscount Discount(int goods, PriceType type, int price, long start, long end) =>
        new() { goodSn = goods, priceCurrency = (int)type, priceValue = price, startTime = start, endTime = end };

    [Fact]
    public void OnlyASecondStockOfTheSameGoodsIsAnnouncedEvenUnchanged()
    {
        using var w = new PlayerStoreWorld();
        w.Listen(BusKeys.Ev_GoodsStockChange);
        Assert.Equal(-1, w.Store.GetGoodsStock(7));

        // The first stock of an item is stored silently. The second for goods 7 is announced
        // although it is still 3, and goods 8 stays silent as a first stock, which makes one event
        // in all.
        w.Store.SetGoodsStock(7, 3);
        Assert.Empty(w.Heard);
        w.Store.SetGoodsStock(7, 3);
        w.Store.SetGoodsStock(8, 1);

        Assert.Single(w.Heard);
        Assert.Equal((3, 1), (w.Store.GetGoodsStock(7), w.Store.GetGoodsStock(8)));
    }

    /// <summary>
    /// A discount counts from its start to its end, both inclusive, and replaces the table price of
    /// its own currency. Prices come out as coin, gem, diamond.
    /// </summary>
    public static IEnumerable<object[]> Prices()
    {
        long now = PlayerStoreWorld.NowMs;
        yield return Case("diamonds only", 1, null, (PRICE_TYPE_DIAMOND, 50));
        yield return Case("all three, coin first", 2, null, (PRICE_TYPE_COIN, 1000), (PRICE_TYPE_GEM, 20), (PRICE_TYPE_DIAMOND, 100));
        yield return Case("no price", 3, null);
        // Goods missing from the table have no price, even while a discount names them.
        yield return Case("unknown goods", 99, new[] { Discount(99, PRICE_TYPE_GEM, 5, now, now) });
        yield return Case("a discount ending now", 1, new[] { Discount(1, PRICE_TYPE_DIAMOND, 30, now - 10, now) }, (PRICE_TYPE_DIAMOND, 30));
        yield return Case("a discount starting 1 ms later", 1, new[] { Discount(1, PRICE_TYPE_DIAMOND, 30, now + 1, now + 10) }, (PRICE_TYPE_DIAMOND, 50));
        // A discounted price of 0 is still a price. Goods 1 has no gem price in the table, so the
        // discount adds one beside the unchanged 50 diamonds.
        yield return Case("a discount of 0", 1, new[] { Discount(1, PRICE_TYPE_GEM, 0, now, now) }, (PRICE_TYPE_GEM, 0), (PRICE_TYPE_DIAMOND, 50));
        // Both windows are open, so list order decides: 700 comes first and wins, although 600 is
        // cheaper.
        yield return Case("of two current discounts the earlier", 2,
            new[] { Discount(2, PRICE_TYPE_COIN, 700, now - 5, now + 5), Discount(2, PRICE_TYPE_COIN, 600, now - 5, now + 5) },
            (PRICE_TYPE_COIN, 700), (PRICE_TYPE_GEM, 20), (PRICE_TYPE_DIAMOND, 100));
        yield return Case("a discount of other goods", 3, new[] { Discount(1, PRICE_TYPE_DIAMOND, 30, now, now) });
    }

    /// <summary>
    /// Leaving out the prices passes an empty array, which stands for goods that cannot be priced.
    /// </summary>
    static object[] Case(string name, int goods, DCommonGoodsDiscount[]? discounts, params (PriceType, int)[] prices) =>
        new object[] { name, goods, discounts!, prices };

    [Theory]
    [MemberData(nameof(Prices))]
    public void TodaysPricesOfAGoodsItem(string name, int goods, DCommonGoodsDiscount[]? discounts, (PriceType, int)[] prices)
    {
        Assert.NotEmpty(name);
        using var w = new PlayerStoreWorld();
        // A null here skips the message altogether, so those cases run on a store that never
        // received a discount list.
        if (discounts is not null) w.Store.OnGetCommonGoodsDiscount(discounts.ToList());
        Assert.Equal(prices, w.Store.GetCommonGoodsPrice(goods).Select(p => (p.Key, p.Value)));
    }

    /// <summary>
    /// Table prices apply without any discount loaded. -1 means no price, for an unpriced type as
    /// well as for unknown goods, which keeps it apart from a price of 0.
    /// </summary>
    [Theory]
    [InlineData(2, PRICE_TYPE_DIAMOND, 100)]
    [InlineData(2, PRICE_TYPE_GEM, 20)]
    [InlineData(2, PRICE_TYPE_COIN, 1000)]
    [InlineData(2, (PriceType)4, -1)]
    [InlineData(99, PRICE_TYPE_DIAMOND, -1)]
    public void TheTablePriceOfAGoodsItem(int goods, PriceType type, int price)
    {
        using var w = new PlayerStoreWorld();
        Assert.Equal(price, w.Store.GetCommonGoodsOriPrice(goods, type));
    }

    [Fact]
    public void TheAwardQueuesEmptyAsTheyAreTaken()
    {
        using var w = new PlayerStoreWorld();
        w.Store.AddAward(new List<Award> { new(1, 10), new(2005, 1) });
        w.Store.AddExtraAward(new List<Award> { new(3, 5) });
        // The count covers both queues, 2 + 1 = 3. Taking the normal awards empties that queue
        // alone and leaves 1.
        Assert.Equal(3, w.Store.GetAwardCounts());

        Assert.Equal(new[] { 1, 2005 }, w.Store.GetAwardsClear().Select(a => a.m_sn));
        Assert.Empty(w.Store.GetAwardsClear());
        Assert.Equal(1, w.Store.GetAwardCounts());
        Assert.Single(w.Store.GetExtraAwardsClear());
        Assert.Empty(w.Store.GetExtraAwardsClear());
    }

    [Fact]
    public void HitCountersWithoutAListAreEmptiedAndStillAnnounced()
    {
        using var w = new PlayerStoreWorld();
        w.Listen(BusKeys.EV_GoodsHitLeftTimeChange);
        w.Store.ReceiveGoodHitLeftTime(new List<SCCommonGoodHitLeftTime.DCommonGoodHit> { new() { sn = 2, leftTime = 4 } });
        Assert.Single(w.Store.goodsLeftHitDic);

        // A null list is treated as an empty one: the counter is removed and listeners are told,
        // so this second event brings the total to 2.
        w.Store.ReceiveGoodHitLeftTime(null);

        Assert.Empty(w.Store.goodsLeftHitDic);
        Assert.Equal(2, w.Heard.Count);
    }

    /// <summary>
    /// 1 and 8 are kinds of currency, type 1. 9 and 0 lie just outside and become type 2, as does
    /// an ordinary item number.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(8, 1)]
    [InlineData(9, 2)]
    [InlineData(0, 2)]
    [InlineData(2005, 2)]
    public void AnAwardFromAnSnIsACurrencyOnlyForTheCurrencyKinds(int sn, int type)
    {
        var award = new Award(sn, 3);
        Assert.Equal((type, sn, 3), (award.m_type, award.m_sn, award.m_num));
        Assert.Equal((-1, -1, 0), (new AwardCollect().m_type, new AwardCollect().m_sn, new AwardCollect().m_num));
    }

    /// <summary>
    /// The two skins differ in their offer. 1041 is sold by goods 4, so holding its hero gives
    /// Sell; 1021 has no goods, so the same case gives Unknow. Without the hero the state is
    /// LackHero even when an offer exists, and an owned skin is Has.
    /// </summary>
    public static IEnumerable<object[]> SkinOwners()
    {
        yield return Owners("nothing owned", new int[0], new int[0], UserManager.SkinState.LackHero, UserManager.SkinState.LackHero);
        yield return Owners("both heroes", new[] { 102, 104 }, new int[0], UserManager.SkinState.Unknow, UserManager.SkinState.Sell);
        yield return Owners("a skin owned", new[] { 102 }, new[] { 1021 }, UserManager.SkinState.Has, UserManager.SkinState.LackHero);
    }

    static object[] Owners(string name, int[] heroes, int[] skins, UserManager.SkinState winter102, UserManager.SkinState winter104) =>
        new object[] { name, heroes, skins, winter102, winter104 };

    [Theory]
    [MemberData(nameof(SkinOwners))]
    public void EachSampleSkinGetsItsState(string name, int[] heroes, int[] skins, UserManager.SkinState winter102, UserManager.SkinState winter104)
    {
        Assert.NotEmpty(name);
        using var w = new PlayerStoreWorld();
        w.Store.OnGetHeroList(heroes.Select(h => new DHeroInfo { sn = h }).ToList());
        w.Store.OnGetSkinList(skins.Select(s => new DSkinInfo { sn = s }).ToList());

        // the two winter skins: one without an offer, one with
        var goods = w.Store.SkinGoods.Where(g => g.skinId is 1021 or 1041).ToList();

        Assert.Equal(new[] { (1021, 102, winter102), (1041, 104, winter104) }, goods.Select(g => (g.skinId, g.heroId, g.skinState)));
        // A skin without goods has null here and an acquireType of 2, while the one on sale has
        // goods 4 and -1.
        Assert.Equal((null, 2), (goods[0].commonGoods?.sn, goods[0].acquireType));
        Assert.Equal((4, -1), (goods[1].commonGoods?.sn, goods[1].acquireType));
    }

    [Fact]
    public void ANewHeroOrSkinRefreshesTheBuiltSkinStates()
    {
        using var w = new PlayerStoreWorld();
        // The list is fetched once, before any change. Later checks read these same objects, so
        // the store has to update them in place; building a new list would leave screens holding
        // old states.
        List<UserManager.SkinGoodsWithMe> goods = w.Store.SkinGoods;
        w.Listen<int>(BusKeys.EV_Acquire_Skin);

        w.Store.OnHeroInfoChange(new DHeroInfo { sn = 104 });
        Assert.Equal(UserManager.SkinState.Sell, goods[1].skinState);
        w.Store.OnSkinInfoChange(new DSkinInfo { sn = 1041 });
        // The same skin a second time must not be announced again, hence the single event.
        w.Store.OnSkinInfoChange(new DSkinInfo { sn = 1041 });

        Assert.Equal(UserManager.SkinState.Has, goods[1].skinState);
        Assert.Equal(new[] { "EV_Acquire_Skin:1041" }, w.Heard);
    }

    [Fact]
    public void TheHelpersReadTheOwnRecordTheWeeklyCapAndTheNextBossReward()
    {
        using var w = new PlayerStoreWorld();
        // Without a record no id is the player's own, not even 0, which an unset id would equal.
        Assert.False(EXFUNCS.IsMe(w.Store, 0));
        DHuman record = w.Record();
        record.currWeekExp = 12;
        w.Store.OnGetDHuman(record);
        Assert.True(EXFUNCS.IsMe(w.Store, 77));
        Assert.False(EXFUNCS.IsMe(w.Store, 78));
        Assert.False(EXFUNCS.IsMe(null, 77));

        var text = new GameObject("week").AddComponent<Text>();
        EXFUNCS.SetPerWeekExp(text);
        Assert.Equal("12/500", text.Value);

        Assert.Equal(1, EXFUNCS.GetSnowBossRewardSn());
        // The claimed rewards arrive as 2, 1, so the next one, 3, is found whatever their order.
        // Once 3 is claimed too, none is left and the answer is null, not a number.
        w.Store.bossScoreBonusStatus.AddRange(new[] { 2, 1 });
        Assert.Equal(3, EXFUNCS.GetSnowBossRewardSn());
        w.Store.bossScoreBonusStatus.Add(3);
        Assert.Null(EXFUNCS.GetSnowBossRewardSn());
    }
}

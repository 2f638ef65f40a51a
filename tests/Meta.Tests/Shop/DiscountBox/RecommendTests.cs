/*
 * Checks how the recommended tab builds its discount row and its hot row from the goods table, the
 * server's discount records and the server time. Build brings the tab up, but the discount row
 * waits until ServerTime delivers the clock answer, and further cells then appear one per frame,
 * so tests step the host before counting them. A successful purchase or showing the tab again
 * starts another round that needs a fresh clock answer. Discounts replaces the records the next
 * round reads.
 */
using System;
using System.Linq;
using Client.Core;
using Client.Meta.Shop;
using Meta.Tests.Shop.Cells;
using Protocol;

namespace Meta.Tests.Shop.DiscountBox;

/// <summary>The recommended tab: which discounts it lists, in what order and how fast, and its recommended row.</summary>
public sealed class RecommendTests : IDisposable
{
    // rarities that sort the goods apart: an unowned goods scores 100 plus its rarity
    const int Low = 3010, Mid = 3011, High = 3012, Chest = 3013, Weapon = 3014, Quiet = 3015, Skin = 3016;

    readonly RecommendWorld _w = new();

    public RecommendTests()
    {
        // goods sort only once the player's record is in
        _w.Cells.Player();
        _w.Items(
            CellWorld.ItemRow(Low, itemType: 7), CellWorld.ItemRow(Mid, itemType: 7), CellWorld.ItemRow(High, itemType: 7),
            CellWorld.ItemRow(Chest, itemType: 7), CellWorld.ItemRow(Weapon, itemType: 8), CellWorld.ItemRow(Quiet, itemType: 8), CellWorld.ItemRow(Skin, itemType: 3));
        // The scores come out as Low 101, Mid 102, Chest 103, Skin 104 and High 105, with Weapon
        // at 102 and Quiet at 105. Mid, High and Quiet are given no recommandLevel, so they can
        // appear only as discounts.
        _w.Goods(
            RecommendWorld.GoodsRow(Low, goodsType: 7, rarity: 1, recommandLevel: 1),
            RecommendWorld.GoodsRow(Mid, goodsType: 7, rarity: 2),
            RecommendWorld.GoodsRow(High, goodsType: 7, rarity: 5),
            RecommendWorld.GoodsRow(Chest, goodsType: 7, rarity: 3, recommandLevel: 2),
            RecommendWorld.GoodsRow(Weapon, goodsType: 8, rarity: 2, recommandLevel: 1, filterValue: "901"),
            RecommendWorld.GoodsRow(Quiet, goodsType: 8, rarity: 5, filterValue: "902"),
            RecommendWorld.GoodsRow(Skin, goodsType: 3, rarity: 4, recommandLevel: 3, filterValue: "70"));
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The bounds are offsets from the server time. 0 to 1,000 opens at this very moment and -1,000
    /// to 0 closes at it, and both count as inside; ending at -1 or starting at 1 just misses.
    /// </summary>
    [Theory]
    [InlineData(0L, 1_000L, true)]
    [InlineData(-1_000L, 0L, true)]
    [InlineData(-5_000L, -1L, false)]
    [InlineData(1L, 5_000L, false)]
    public void ADiscountIsListedWhenTheServerTimeLiesInItsWindowEndsIncluded(long from, long to, bool listed)
    {
        _w.Discounts((Mid, from, to));
        _w.Build();
        _w.ServerTime();
        _w.Host.Step(3);

        Assert.Equal(listed ? [Mid] : [], _w.Tab.m_discountList.Select(d => d.sn));
        Assert.Equal(listed ? [Mid] : [], _w.DiscountCells());
    }

    [Fact]
    public void ADiscountOfAGoodsMissingFromTheTableIsLeftOut()
    {
        // 9999 has no goods row. Its window is open, so the missing row is the only reason to
        // leave it out.
        _w.Discounts((Mid, -1, 1), (9999, -1, 1));
        _w.Build();
        _w.ServerTime();
        _w.Host.Step(3);

        Assert.Equal([Mid], _w.DiscountCells());
    }

    [Fact]
    public void TheListWaitsForTheServerClockThenSortsHighestFirstAndMakesOneCellAFrame()
    {
        _w.Discounts((Low, -1, 1), (High, -1, 1), (Mid, -1, 1));
        _w.Build();
        _w.Host.Step(3);
        Assert.Empty(_w.DiscountCells());

        _w.ServerTime();
        // The data list is complete and sorted as soon as the clock answers (105, 102, 101), while
        // only the first cell exists by then; each step after that adds one.
        Assert.Equal([High, Mid, Low], _w.Tab.m_discountList.Select(d => d.sn));
        Assert.Equal([High], _w.DiscountCells());
        _w.Host.Step();
        Assert.Equal([High, Mid], _w.DiscountCells());
        _w.Host.Step();
        Assert.Equal([High, Mid, Low], _w.DiscountCells());
    }

    [Fact]
    public void APurchaseRebuildsTheListOnAFreshClockStoppingTheBuildStillRunning()
    {
        int successes = 0;
        EventDispatcher.AddListener(BusKeys.Ev_BuyGoodsSuccess, () => successes++);
        _w.Discounts((Low, -1, 1), (High, -1, 1), (Mid, -1, 1));
        _w.Build();
        _w.ServerTime();
        Assert.Single(_w.DiscountCells());

        // The purchase arrives with one of three cells made, so the first build still has Mid and
        // Low to add.
        _w.Receive(new SCShopBuyCommonGoods { result = true });
        Assert.Equal(1, successes);
        // the bought discount is gone from the server's list by the time the clock answers
        _w.Discounts((Low, -1, 1), (Mid, -1, 1));
        _w.ServerTime();
        // Six frames are more than the new list needs, so leftovers from the first build would
        // have time to appear as duplicates.
        _w.Host.Step(6);

        // High already had a cell before the purchase, so its absence shows that the old cells
        // were cleared too.
        Assert.Equal([Mid, Low], _w.DiscountCells());
        Assert.Equal(2, _w.Tab.m_discountItems.Count);
    }

    [Fact]
    public void AFailedPurchaseChangesNothing()
    {
        int successes = 0;
        EventDispatcher.AddListener(BusKeys.Ev_BuyGoodsSuccess, () => successes++);
        _w.Build();
        _w.ServerTime();
        // Counted after the build has sent its own clock requests, so a difference later could
        // come only from the failed purchase.
        int asked = _w.Cells.H.SentOf<CSServerTime>().Count;

        _w.Receive(new SCShopBuyCommonGoods { result = false, errorCode = SCShopBuyCommonGoods.ErrorCode.NOT_ENOUGH_MONEY });

        Assert.Equal(0, successes);
        Assert.Equal(asked, _w.Cells.H.SentOf<CSServerTime>().Count);
    }

    [Fact]
    public void TheRecommendedRowHoldsRecommendedHeroesSkinsAndWeaponsNotOnDiscountSortedAsTheDiscounts()
    {
        // Low is recommended but on discount; Chest is recommended but has no cell here; Quiet is not recommended
        _w.Discounts((Low, -1, 1));
        _w.Build();
        _w.ServerTime();
        _w.Host.Step(3);

        // Sorted by score: Skin 104, Chest 103, Weapon 102. Chest stays in the data list although
        // no cell is made for it, so the list and the cells differ on purpose.
        Assert.Equal([Skin, Chest, Weapon], _w.Tab.m_hotList.Select(g => g.sn));
        Assert.Equal([Skin, Weapon], _w.HotCells());
    }

    [Fact]
    public void ShowingTheTabAgainRebuildsBothRowsWithoutDoubling()
    {
        _w.Discounts((Mid, -1, 1));
        _w.Build();
        _w.ServerTime();
        _w.Host.Step(3);
        _w.Tab.GameObject.SetActive(false);
        _w.Tab.GameObject.SetActive(true);
        // Showing the tab again needs a new clock answer before the discount row is filled.
        _w.ServerTime();
        _w.Host.Step(3);

        Assert.Equal([Mid], _w.DiscountCells());
        Assert.Equal([Skin, Weapon], _w.HotCells());
    }

    [Fact]
    public void WhileShownAnAcquiredHeroOrSkinOpensTheSuccessPopupAndASkinBecomesTheHerosChoice()
    {
        _w.Cells.Texts(("hero_name_assassin", "Assassin"), ("hero_name_assassin_winter", "Winter assassin"));
        _w.Build();

        EventDispatcher.Broadcast(BusKeys.EV_Acquire_Hero, 102);
        _w.Host.Step();
        Assert.Equal("Assassin", Intro_BuyGoodSuccss.selfPanel!.TipContent!.Value);
        // Dismissed so that the popup read after the skin is acquired is not the hero's still
        // standing.
        Intro_BuyGoodSuccss.selfPanel!.Dismiss();

        EventDispatcher.Broadcast(BusKeys.EV_Acquire_Skin, 1021);
        _w.Host.Step();
        Assert.Equal("Winter assassin", Intro_BuyGoodSuccss.selfPanel!.TipContent!.Value);
        // Skin 1021 belongs to hero 102. It is stored as that hero's skin, and the pair is also
        // written to the settings kept under the match selection keys.
        Assert.Equal(1021, Client.Player.LocalSkinRW.Read(102));
        Assert.Equal((102, 1021), (Engine.Settings.Settings.GetInt(Client.Net.MatchAssistant.SelectHeroKey), Engine.Settings.Settings.GetInt(Client.Net.MatchAssistant.SelectSkinKey)));
    }

    [Fact]
    public void AHiddenTabIgnoresAcquiredHeroesAndSkins()
    {
        _w.Build();
        _w.Tab.GameObject.SetActive(false);

        EventDispatcher.Broadcast(BusKeys.EV_Acquire_Hero, 102);
        EventDispatcher.Broadcast(BusKeys.EV_Acquire_Skin, 1021);
        _w.Host.Step();

        Assert.Null(Intro_BuyGoodSuccss.selfPanel);
        // With no skin chosen, the read gives back the hero's own number, so 102 means nothing was
        // stored.
        Assert.Equal(102, Client.Player.LocalSkinRW.Read(102));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDebugControlReplacesTheDiscountsWithTenTestRecordsOnlyInDebugMode(bool debug)
    {
        _w.Discounts((Mid, -1, 1));
        // The flag is set for both cases, so neither depends on what an earlier test left in this
        // static.
        Client.Platform.DebugPanel.isDebug = debug;
        _w.Build();
        _w.ServerTime();
        _w.Tab.DebugFunc();

        var records = _w.Cells.H.User.discounts!;
        if (!debug)
        {
            Assert.Equal([Mid], records.Select(r => r.goodSn));
            return;
        }
        // The ten numbers run from 3010 to 3019, past the last goods row at 3016, so this checks
        // the records themselves and not the cells.
        Assert.Equal(Enumerable.Range(3010, 10), records.Select(r => r.goodSn));
        // Each test record opened 2 before Now and closes 20 after it, so its window is open, and
        // its price is zero.
        Assert.All(records, r => Assert.Equal((RecommendWorld.Now - 2, RecommendWorld.Now + 20, 0, 0), (r.startTime, r.endTime, r.priceCurrency, r.priceValue)));
    }
}

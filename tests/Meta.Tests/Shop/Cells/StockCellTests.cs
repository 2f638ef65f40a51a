/*
 * Checks how stock and gold cells present price, stock, lock and fragment progress, and what a tap
 * on them causes. The constructor fills the item, hero, goods and text tables of a CellWorld, and
 * xUnit builds a new instance for each test, so stock and bag changes do not carry over. A test
 * sets up stock or bag, creates a cell through InitInfo and reads its widgets. Later changes reach
 * the cell through a purchase broadcast or an item update, without a second InitInfo. Taps are
 * judged by the recorded events and toasts.
 */
using System;
using System.Collections.Generic;
using Client.Core;
using Client.Meta.Shop;
using Client.Ui;
using Game;
using Protocol;

namespace Meta.Tests.Shop.Cells;

/// <summary>The offers with a stock: gold-shop and fragment-shop cells, the double-point offer and the awakened skills.</summary>
public sealed class StockCellTests : IDisposable
{
    /// <summary>
    /// HeroFragment is named by the hero row below; OrphanFragment has the same item kind but no
    /// hero, so it has no level to count towards.
    /// </summary>
    const int HeroFragment = 7001, OrphanFragment = 7002, EquipFragment = 7003, Keys = 7004, Skill = 7005;
    const int GoldFragment = 3001, GoldOrphan = 3002, GoldLocked = 3003;
    const int ShopFragment = 4001, ShopEquipFragment = 4002, DoublePoint = 4003, AwakeSkill = 4004;
    const string SoldOut = "Sold out.";

    readonly CellWorld _w = new();

    public StockCellTests()
    {
        // The last argument fills the p1 column: the skill's 101 equals the id of the hero row
        // below, and the keys' 2 is the amount the double-point cell is expected to show.
        _w.Rows(ConfItem.Table, string.Join("\n",
            Item(HeroFragment, 9, 0), Item(OrphanFragment, 9, 0), Item(EquipFragment, 18, 0), Item(Keys, 13, 2), Item(Skill, 15, 101), Item(7006, 6, 0)));
        _w.Rows(ConfHero.Table, $"101,hero_name_tank,2001,{HeroFragment},0,500,1,,0,1011,0,0");
        // a hero the player lacks is at power-up level 0: its next level needs 20 fragments
        NextLevelNeeds(20);
        // base 10, five more every five units
        _w.Rows(ConfGoldGoods.Table, string.Join("\n",
            $"{GoldFragment},gold_frag,{HeroFragment},10,2,3,10,5,0,0,0,9",
            $"{GoldOrphan},gold_orphan,{OrphanFragment},10,2,3,10,5,0,0,0,9",
            $"{GoldLocked},gold_locked,7006,10,2,3,25,0,0,0,30,6"));
        _w.Rows(ConfFragmentGoods.Table, string.Join("\n",
            $"{ShopFragment},frag_hero,{HeroFragment},4,2,3,10,5,0,,0,,9",
            $"{ShopEquipFragment},frag_equip,{EquipFragment},4,2,3,10,5,0,,0,,18",
            $"{DoublePoint},double_point,{Keys},1,3,1,50,0,0,,0,,5",
            $"{AwakeSkill},awake_swift,{Skill},2,4,3,100,20,0,,0,,15"));
        _w.Texts((UIShopFragmentGoods.NoStockKey, SoldOut), (UIShopBuyDialog.LevelTipKey, "Reach level {0}"));
        // Level 10 is under the 30 in the GoldLocked row and over the 0 in the other two gold
        // rows, so one offer is locked and two are open.
        _w.Player(coins: 1000, level: 10);
    }

    public void Dispose() => _w.Dispose();

    static string Item(int sn, int kind, int p1) => $"{sn},item{sn},item{sn}_desc,item{sn},{kind},0,0,0,99,2,0,,0,0,,0,0,0,{p1},0,0,0,0,icon{sn},0,,,0,0,,0,0,,0,0,,0,0";

    /// <summary>
    /// Writes the upgrade row for hero level 0. A test that wants another need calls this again
    /// before it creates its cell.
    /// </summary>
    void NextLevelNeeds(int fragments) => _w.Rows(ConfHeroUpgrade.Table, $"0,0,{fragments},100");

    /// <summary>
    /// The entry's id is set to the item's sn, so a later item update can address it by that number
    /// alone.
    /// </summary>
    void Bag(int itemSn, int count) => _w.H.User.OnGetNewItems(new List<DItem> { new() { id = itemSn, sn = itemSn, num = count } });

    /// <summary>
    /// The default of -1 leaves the purchase count untouched instead of storing zero. That allows a
    /// test without a stored count, and a later call that changes the stock while keeping the
    /// earlier count.
    /// </summary>
    void Goods(int sn, int stock, int bought = -1)
    {
        _w.H.User.SetGoodsStock(sn, stock);
        if (bought >= 0)
        {
            _w.H.User.SetGoodsBuyCount(sn, bought);
        }
    }

    /// <summary>
    /// Stock and count belong before this call, because InitInfo is what first fills the price and
    /// the marks. The sn must have a row in the fragment table.
    /// </summary>
    UIShopFragmentGoods FragmentCell(int sn)
    {
        UIShopFragmentGoods cell = _w.Cell<UIShopFragmentGoods>(UIShopFragmentGoods.path_ShopFragmentGoods);
        cell.InitInfo(ConfFragmentGoods.Get(sn)!);
        return cell;
    }

    UIShopCoinGoods GoldCell(int sn)
    {
        UIShopCoinGoods cell = _w.Cell<UIShopCoinGoods>(UIShopCoinGoods.path_ShopCoinGoods);
        cell.InitInfo(ConfGoldGoods.Get(sn)!);
        return cell;
    }

    /// <summary>
    /// Serves the fragment cells too, since they convert to UIShopCoinGoods.
    /// </summary>
    static (string Now, string Need, float Fill) Progress(UIShopCoinGoods cell) =>
        (cell.nowProgress!.Value, cell.globalProgress!.Value, cell.progressImag!.FillAmount);

    /// <summary>
    /// The sum starts at the unit after the last one bought. With five bought and one left, the
    /// sixth unit is in the second price step: 10 + 5 = 15.
    /// </summary>
    [Theory]
    // nothing bought yet (no count stored): four units at the base price
    [InlineData(4, -1, "40")]
    [InlineData(4, 0, "40")]
    // units 4 to 7 after three bought: 10 + 10 + 15 + 15
    [InlineData(4, 3, "50")]
    [InlineData(1, 5, "15")]
    public void AFragmentOffersTotalIsTheEscalatedPriceOfItsWholeRemainingStock(int stock, int bought, string total)
    {
        Goods(ShopFragment, stock, bought);
        UIShopFragmentGoods cell = FragmentCell(ShopFragment);

        Assert.Equal(total, cell.costSum!.Value);
        Assert.Equal(stock.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.stockText!.Value);
        Assert.False(cell.noStock!.ActiveSelf);
        Assert.True(cell.currencyIcon!.ActiveSelf);
        // a hero fragment shows its frame, not a rarity
        Assert.True(cell.fragmentBorder!.Enabled && cell.fragmentMask!.Enabled);
        Assert.False(cell.rarityImage!.Enabled);
    }

    [Fact]
    public void ASoldOutFragmentOfferShowsItsMarkAndAnswersATapWithTheNoStockToastUntilAPurchaseRefillsIt()
    {
        Goods(ShopFragment, 0);
        UIShopFragmentGoods cell = FragmentCell(ShopFragment);
        Assert.True(cell.noStock!.ActiveSelf);
        Assert.Equal(string.Empty, cell.costSum!.Value);
        Assert.False(cell.currencyIcon!.ActiveSelf);

        _w.Click(cell.GameObject);
        Assert.Contains(SoldOut, _w.Toasts());
        // The shop hears nothing of the sold-out tap. The single-event check further down relies
        // on this, as it counts both taps.
        Assert.Empty(_w.Raised(EventName.Ev_FragmentGoodsOnClick));

        // the shop's stock comes back with the purchase answer; the cell follows the next purchase event
        Goods(ShopFragment, 2);
        EventDispatcher.Broadcast(BusKeys.Ev_BuyGoodsSuccess);
        Assert.False(cell.noStock.ActiveSelf);
        Assert.True(cell.currencyIcon.ActiveSelf);
        // No purchase count was stored, so both units are at the base price: 2 x 10 = 20.
        Assert.Equal(("2", "20"), (cell.stockText!.Value, cell.costSum.Value));

        _w.Click(cell.GameObject);
        (EventName _, object?[] args) = Assert.Single(_w.Raised(EventName.Ev_FragmentGoodsOnClick));
        // Identity matters here: the event must carry the very row object the table returns, not
        // an equal copy.
        Assert.Same(ConfFragmentGoods.Get(ShopFragment), args[0]);
    }

    [Fact]
    public void AGoldFragmentWithoutAHeroShowsItsCountNoNeedAndAFullBar()
    {
        Bag(OrphanFragment, 3);
        UIShopCoinGoods cell = GoldCell(GoldOrphan);
        Assert.True(cell.tokenSlider!.ActiveSelf);
        Assert.True(cell.tokenMark!.ActiveSelf);
        // With no hero there is no next level to measure three fragments against, so the need
        // reads as dashes and the bar is full.
        Assert.Equal(("3", "--", 1f), Progress(cell));
        // the cost shown is one unit's price
        Assert.Equal("10", cell.costText!.Value);
    }

    [Fact]
    public void AGoldFragmentsBarFollowsTheBagAgainstTheHerosNextLevel()
    {
        Bag(HeroFragment, 5);
        UIShopCoinGoods cell = GoldCell(GoldFragment);
        // 5 of 20 fragments is a fill of 0.25.
        Assert.Equal(("5", "20", 0.25f), Progress(cell));

        // The cell is not filled again, so it has to react to the item update itself. 35 of 20
        // would be 1.75: the text keeps the real count while the fill stops at 1.
        _w.H.User.OnUpdateItems(new List<DItem> { new() { id = HeroFragment, num = 35 } });
        Assert.Equal("35", cell.nowProgress!.Value);
        Assert.Equal(1f, cell.progressImag!.FillAmount);
    }

    [Fact]
    public void AnEquipmentFragmentNoEquipmentUsesWearsTheFragmentFrameWithNoNeedAndAFullBar()
    {
        Goods(ShopEquipFragment, 1);
        Bag(EquipFragment, 2);
        UIShopFragmentGoods cell = FragmentCell(ShopEquipFragment);
        Assert.True(cell.fragmentBorder!.Enabled);
        Assert.False(cell.rarityImage!.Enabled);
        Assert.True(cell.tokenSlider!.ActiveSelf);
        Assert.Equal(("2", "--", 1f), Progress(cell));
    }

    [Fact]
    public void ANeedOfZeroFillsTheBar()
    {
        // Has to run before the cell is created. The bag is empty, so the plain ratio would be 0 /
        // 0, which has no usable value; a need of zero must count as reached.
        NextLevelNeeds(0);
        UIShopCoinGoods cell = GoldCell(GoldFragment);
        Assert.Equal(("0", "0", 1f), Progress(cell));
    }

    [Fact]
    public void AGoldOfferAboveThePlayersLevelShowsTheLockAndItsTapHandsTheRowToTheShop()
    {
        UIShopCoinGoods locked = GoldCell(GoldLocked);
        Assert.False(locked.accordLevel);
        Assert.True(locked.levelTip!.GameObject.ActiveSelf);
        Assert.Equal("Reach level 30", locked.levelTip.Value);
        // The lock also hides the fragment progress, though the bar and mark show on an open
        // fragment offer.
        Assert.False(locked.tokenSlider!.ActiveSelf);
        Assert.False(locked.tokenMark!.ActiveSelf);

        UIShopCoinGoods open = GoldCell(GoldFragment);
        Assert.False(open.levelTip!.GameObject.ActiveSelf);
        // The open cell is the one tapped, so the single event carries the GoldFragment row, along
        // with one click sound.
        _w.Click(open.GameObject);
        (EventName _, object?[] args) = Assert.Single(_w.Raised(EventName.Ev_GoldGoodsOnClick));
        Assert.Same(ConfGoldGoods.Get(GoldFragment), args[0]);
        Assert.Single(_w.Raised(EventName.Ev_PlayClickMusic));
    }

    [Fact]
    public void ASoldOutDoublePointOfferShowsItsMarkAndOnlyToasts()
    {
        Goods(DoublePoint, 0);
        UIShopDoubleGoods cell = _w.Cell<UIShopDoubleGoods>(UIShopDoubleGoods.path_ShopDoubleGoods);
        cell.InitInfo(ConfFragmentGoods.Get(DoublePoint)!);
        // The amount stays visible while the offer is sold out; 2 matches the p1 of the keys' item
        // row.
        Assert.Equal("2", cell.countParam!.Value);
        Assert.True(cell.noStock!.ActiveSelf);
        Assert.Equal(string.Empty, cell.priceValue!.Value);
        Assert.False(cell.priceIcon!.GameObject.ActiveSelf);

        _w.Click(cell.GameObject);
        Assert.Contains(SoldOut, _w.Toasts());
        // A tap on an offer in stock would open the buy dialog, so its absence shows that the
        // toast replaced it.
        Assert.Null(PanelManager.Instance.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.panelName));

        Goods(DoublePoint, 1);
        EventDispatcher.Broadcast(BusKeys.Ev_BuyGoodsSuccess);
        Assert.False(cell.noStock.ActiveSelf);
        Assert.Equal("50", cell.priceValue.Value);
        Assert.True(cell.priceIcon.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASoldOutAwakenedSkillShowsItsMarkAnEmptyPriceNoCurrencyAndRaisesNothing()
    {
        Goods(AwakeSkill, 0);
        UIShopAwakeSkilGoods cell = _w.Cell<UIShopAwakeSkilGoods>(UIShopAwakeSkilGoods.path_ShopAwakeSkilGoods);
        cell.InitInfo(ConfFragmentGoods.Get(AwakeSkill)!);
        Assert.True(cell.noStock!.ActiveSelf);
        Assert.Equal(string.Empty, cell.costText!.Value);
        Assert.False(cell.goldIcon!.GameObject.ActiveSelf);

        _w.Click(cell.GameObject);
        Assert.Contains(SoldOut, _w.Toasts());
        Assert.Empty(_w.Raised(EventName.Ev_FragmentGoodsOnClick));
    }

    [Fact]
    public void AnAwakenedSkillInStockPricesItsWholeStockAfterThePurchasesMadeAndHandsItsRowOn()
    {
        // units 5 and 6 after four bought: 100 + 120
        Goods(AwakeSkill, 2, bought: 4);
        UIShopAwakeSkilGoods cell = _w.Cell<UIShopAwakeSkilGoods>(UIShopAwakeSkilGoods.path_ShopAwakeSkilGoods);
        cell.InitInfo(ConfFragmentGoods.Get(AwakeSkill)!);
        Assert.False(cell.noStock!.ActiveSelf);
        Assert.Equal("220", cell.costText!.Value);
        // The cell exposes the item's sn from the row, 7005, not the goods sn 4004 it was created
        // with.
        Assert.Equal(Skill, cell.itemSn);

        _w.Click(cell.GameObject);
        (EventName _, object?[] args) = Assert.Single(_w.Raised(EventName.Ev_FragmentGoodsOnClick));
        Assert.Same(ConfFragmentGoods.Get(AwakeSkill), args[0]);

        // the last unit bought: the next purchase event marks it sold out
        Goods(AwakeSkill, 0);
        // The stock was changed without passing a count, so the four purchases remain stored and
        // the zero stock alone empties the price.
        EventDispatcher.Broadcast(BusKeys.Ev_BuyGoodsSuccess);
        Assert.True(cell.noStock.ActiveSelf);
        Assert.Equal(string.Empty, cell.costText.Value);
    }
}

/*
 * Fills single UIGoodsDiscount cells from UIShopDisData entries and compares them with the goods
 * rows set up in the constructor. The entry supplies the currency and the discounted price, the
 * goods row supplies the list price in that currency, and the player's own record decides whether
 * the goods count as owned. That record must be in place before Cell is called, since Cell fills
 * the cell straight away.
 */
using System;
using Client.Core;
using Client.Meta.Shop;
using Meta.Tests.Shop.Cells;
using Protocol;

namespace Meta.Tests.Shop.DiscountBox;

/// <summary>One discount cell: its list price by the discount's currency, the owned state, and its click.</summary>
public sealed class DiscountCellTests : IDisposable
{
    /// <summary>
    /// Hero is the filterValue of HeroGoods and the key in heroDict, which is what ties the goods
    /// to an owned hero.
    /// </summary>
    const int Hero = 7, HeroGoods = 3100, ChestGoods = 3101;

    readonly RecommendWorld _w = new();

    public DiscountCellTests()
    {
        _w.Items(CellWorld.ItemRow(HeroGoods, itemType: 1), CellWorld.ItemRow(ChestGoods, itemType: 7));
        // The three prices in a row all differ, so the label reveals which column it was read
        // from.
        _w.Goods(
            RecommendWorld.GoodsRow(HeroGoods, goodsType: 1, filterValue: Hero.ToString(System.Globalization.CultureInfo.InvariantCulture), diamondPrice: 50, goldPrice: 900, gemPrice: 30),
            RecommendWorld.GoodsRow(ChestGoods, goodsType: 7, diamondPrice: 60, goldPrice: 1200, gemPrice: 40));
        _w.Cells.Listen<UIShopDisData>(ClientBusKeys.Ev_DiscountGoodsOnClick);
    }

    public void Dispose() => _w.Dispose();

    UIGoodsDiscount Cell(int goodsSn, int priceType, int priceValue = 10)
    {
        UIGoodsDiscount cell = _w.Cells.Cell<UIGoodsDiscount>(UIGoodsDiscount.TemplatePath);
        // A known text goes in before the fill, so a label that InitInfo leaves alone can be told
        // from one it wrote.
        cell.originalCost!.Value = "template";
        cell.InitInfo(new UIShopDisData { sn = goodsSn, priceType = priceType, priceValue = priceValue, goodsData = Game.ConfCommonGoods.Get(goodsSn) });
        return cell;
    }

    /// <summary>
    /// For the chest row, type 1 picks the diamond price 60, type 2 the gem price 40 and type 3 the
    /// gold price 1200. Type 4 matches none of them.
    /// </summary>
    [Theory]
    [InlineData(1, "60")]
    [InlineData(2, "40")]
    [InlineData(3, "1200")]
    [InlineData(4, "template")]
    public void TheListPriceIsTheRowsPriceInTheDiscountsCurrencyAndOtherCurrenciesKeepTheTemplateText(int priceType, string listPrice)
    {
        UIGoodsDiscount cell = Cell(ChestGoods, priceType, priceValue: 25);

        Assert.Equal(listPrice, cell.originalCost!.Value);
        // The discounted price and its currency are taken over even for type 4, where the list
        // price is left alone.
        Assert.Equal(("25", 25, priceType), (cell.discountCost!.Value, cell.discountValue, cell.m_currnecyType));
        Assert.Equal(ChestGoods, cell.goodsSN);
        // a chest can never be owned
        Assert.Equal((false, true), (cell.hasText!.ActiveSelf, cell.buyNodes![0].ActiveSelf));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OwnedGoodsShowTheOwnedMarkInPlaceOfTheBuyNodes(bool owned)
    {
        if (owned) _w.Cells.H.User.heroDict[Hero] = new DHeroInfo { sn = Hero };
        UIGoodsDiscount cell = Cell(HeroGoods, priceType: 1);

        Assert.Equal(owned, cell.has);
        Assert.Equal(owned, cell.hasText!.ActiveSelf);
        Assert.Equal(!owned, cell.buyNodes![0].ActiveSelf);
    }

    [Fact]
    public void AClickRaisesTheDiscountClickWithItsEntry()
    {
        UIGoodsDiscount cell = Cell(ChestGoods, priceType: 1);
        _w.Cells.Click(cell.GameObject);

        var (_, args) = Assert.Single(_w.Cells.Raised(EventName.Ev_DiscountGoodsOnClick));
        Assert.Same(cell.uiShopDisData, args[0]);
    }
}

using System.Collections.Generic;
using System.Linq;
using Client.Tests.Player;
using Game;
using LocalServices.GameServer.Families;

namespace Meta.Tests.Shop.BuyDialog;

/// <summary>
/// The stand-in reads no client tables, so its goods are a copy: a price the dialog predicts from a table row must be
/// the one the stand-in charges.
/// </summary>
public sealed class StandInCatalogueTests
{
    [Fact]
    public void EveryStockedGoodsOfTheStandInIsItsTableRow()
    {
        using var world = new PlayerStoreWorld();
        var rows = new List<(string Shop, Catalogue.Goods Goods, int ItemSn, int Stock, int Currency, int Value, int Increase)>();
        foreach (Catalogue.Goods g in Catalogue.GoldGoods.Values)
        {
            ConfGoldGoods row = ConfGoldGoods.Get(g.Sn) ?? throw new Xunit.Sdk.XunitException($"the stand-in sells gold goods {g.Sn}, which has no table row");
            // the dialog prices every gold row in coins
            rows.Add(("gold", g, row.itemSn, row.stockMax, Wallet.Coin, row.currencyValue, row.currencyIncrease));
        }
        foreach (Catalogue.Goods g in Catalogue.FragmentGoods.Values)
        {
            ConfFragmentGoods row = ConfFragmentGoods.Get(g.Sn) ?? throw new Xunit.Sdk.XunitException($"the stand-in sells fragment goods {g.Sn}, which has no table row");
            rows.Add(("fragment", g, row.itemSn, row.stockMax, row.currencyType, row.currencyValue, row.currencyIncrease));
        }

        Assert.All(rows, r => Assert.Equal(
            (r.Shop, r.Goods.Sn, r.ItemSn, r.Stock, r.Currency, r.Value, r.Increase),
            (r.Shop, r.Goods.Sn, r.Goods.ItemSn, r.Goods.Stock, r.Goods.Prices.Single().Key, r.Goods.Prices.Single().Value, r.Goods.Increase)));
        // and every table row is on sale
        Assert.Equal(ConfGoldGoods.array.Select(r => r.sn).Order(), Catalogue.GoldGoods.Keys.Order());
    }

    [Fact]
    public void EveryCommonGoodsOfTheStandInHasItsTablePrices()
    {
        using var world = new PlayerStoreWorld();
        foreach (Catalogue.Goods g in Catalogue.CommonGoods.Values)
        {
            ConfCommonGoods row = ConfCommonGoods.Get(g.Sn) ?? throw new Xunit.Sdk.XunitException($"the stand-in sells common goods {g.Sn}, which has no table row");
            // the older rows write 0 for a price they do not offer, the newer ones −1
            var table = new Dictionary<int, int> { [Wallet.Diamond] = row.diamondPrice, [Wallet.Coin] = row.goldPrice, [Wallet.Gem] = row.gemPrice }
                .Where(p => p.Value > 0)
                .ToDictionary(p => p.Key, p => p.Value);
            Assert.Equal((g.Sn, row.itemSn), (g.Sn, g.ItemSn));
            // what one purchase gives, where the row says (the older rows leave it 0)
            if (row.buyCount > 0) Assert.Equal((g.Sn, row.buyCount), (g.Sn, g.Count));
            Assert.Equal(table.OrderBy(p => p.Key).Select(p => $"{g.Sn}: {p.Key} {p.Value}"), g.Prices.OrderBy(p => p.Key).Select(p => $"{g.Sn}: {p.Key} {p.Value}"));
        }
    }

    [Fact]
    public void TheStandInsDiscountBoxesAndRefreshPricesAreTheTables()
    {
        using var world = new PlayerStoreWorld();
        foreach ((int sn, var box) in Catalogue.DiscountBoxes)
        {
            ConfDiscountGoods row = ConfDiscountGoods.Get(sn) ?? throw new Xunit.Sdk.XunitException($"the stand-in sells discount box {sn}, which has no table row");
            string bundle = string.Join("|", box.Bundle.Select(b => $"{b.Sn},{b.Num}"));
            Assert.Equal((sn, row.currencyType, row.currencyValue, row.itemSn), (sn, box.Currency, box.Price, bundle));
        }
        var shop = new ShopFamily();
        shop.StartSampleDiscounts();
        foreach (Protocol.DCommonGoodsDiscount d in shop.Discounts)
        {
            ConfCommonDiscount row = ConfCommonDiscount.Get(d.sn) ?? throw new Xunit.Sdk.XunitException($"the stand-in runs discount {d.sn}, which has no table row");
            Assert.Equal((d.sn, row.goodSn, row.priceCurrency, row.priceValue), (d.sn, d.goodSn, d.priceCurrency, d.priceValue));
        }
        Assert.Equal(Catalogue.FragmentRefreshCostDiamond.ToString(System.Globalization.CultureInfo.InvariantCulture), ConfConstants.Get("FRAGMENT_REFRESH_COST_DIAMOND")?.value);
        Assert.Equal(Catalogue.FragmentRefreshIncreaseDiamond.ToString(System.Globalization.CultureInfo.InvariantCulture), ConfConstants.Get("FRAGMENT_REFRESH_INCREASE_DIAMOND")?.value);
    }
}

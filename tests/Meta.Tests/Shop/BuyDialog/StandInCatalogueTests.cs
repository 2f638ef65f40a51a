using System.Collections.Generic;
using System.Linq;
using Fixtures;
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
            // the shop lists what the table shows in the shop; the others sell from their own screens
            Assert.Equal((g.Sn, row.showInShop == 1), (g.Sn, g.InShop));
        }
        // and every table row is sold
        Assert.Equal(ConfCommonGoods.array.Select(r => r.sn).Order(), Catalogue.CommonGoods.Keys.Order());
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
    [Fact]
    public void TheStandInsWheelsTheirGoodsAndWeeklyRewardsAreTheTables()
    {
        using var world = new PlayerStoreWorld();
        foreach ((int type, Catalogue.Wheel w) in Catalogue.Wheels)
        {
            ConfWheel row = ConfWheel.Get(w.Sn) ?? throw new Xunit.Sdk.XunitException($"the stand-in spins wheel {w.Sn}, which has no table row");
            Assert.Equal(
                (w.Sn, row.wheelType, row.guranteeGoods, row.guranteeCount, string.Join("|", row.wheelGoods), row.currencyType, row.currencyValue_1, row.currencyValue_5),
                (w.Sn, type, w.GuaranteeGoods, w.GuaranteeCount, string.Join("|", w.Goods), w.Currency, w.Price1, w.Price5));
        }
        Assert.Equal(ConfWheel.array.Select(r => r.wheelType).Order(), Catalogue.Wheels.Keys.Order());

        // the client finds a prize's cell by its item and count, and marks the hero and fragment cells by their type
        Assert.Equal(
            ConfWheelGoods.array.OrderBy(r => r.sn).Select(r => (r.sn, r.itemSn, r.itemCount, r.rarity, r.weight, r.goodsType)),
            Catalogue.WheelGoods.Values.OrderBy(g => g.Sn).Select(g => (g.Sn, g.ItemSn, g.ItemCount, g.Rarity, g.Weight, g.GoodsType)));

        // a card claims the lines of its row, so the stand-in must grant those and no others
        Assert.Equal(
            ConfWheelReward.array.OrderBy(r => r.sn).Select(r => (r.sn, r.wheelType, r.count, string.Join("|", r.awardSn.Zip(r.awardNum, (sn, num) => $"{sn},{num}")))),
            Catalogue.WheelRewards.Values.OrderBy(r => r.Sn).Select(r => (r.Sn, r.WheelType, r.Count, string.Join("|", r.Award.Select(a => $"{a.Sn},{a.Num}")))));
    }

    [Fact]
    public void TheStandInsDrawKindsAndGachaConstantsAreTheTables()
    {
        using var world = new PlayerStoreWorld();
        // the gem buttons check the balance against the row's price before they send; the stand-in must charge the same
        Assert.Equal(
            ConfGachaType.array.OrderBy(r => r.sn).Select(r => (r.sn, r.costType, r.costValue, r.gachaCount)),
            Catalogue.GachaTypes.Values.OrderBy(g => g.Sn).Select(g => (g.Sn, g.CostType, g.CostValue, g.GachaCount)));
        ConfGachaConstants constants = ConfGachaConstants.Get(1) ?? throw new Xunit.Sdk.XunitException("the gacha constants have no row 1");
        Assert.Equal(
            (constants.coinGuaranteeCount, constants.gemGuaranteeCount, constants.gemFreeSn, constants.gemFreeInterval),
            (Catalogue.GachaCoinGuaranteeCount, Catalogue.GachaGemGuaranteeCount, Catalogue.GachaGemFreeSn, Catalogue.GachaGemFreeInterval));
    }
}

using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Fixtures;
using Game;
using LocalServices.GameServer.Families;
using StandInCatalogue = LocalServices.GameServer.Families.Catalogue;

namespace Meta.Tests.Heroes.Bag;

/// <summary>
/// The stand-in reads no client tables, so its item rules are a copy: what the bag shows as sellable, at what price,
/// and which items the screen uses in which way must be what the stand-in pays and grants.
/// </summary>
public sealed class BagStandInCatalogueTests
{
    [Fact]
    public void TheStandInSellsExactlyTheSellableRowsAtTheirTablePrices()
    {
        using var world = new PlayerStoreWorld();
        Assert.Equal(
            ConfItem.array.Where(r => r.saleable == 2).OrderBy(r => r.sn).Select(r => (r.sn, r.sellCurrencyType, r.sellCurrencyValue)),
            StandInCatalogue.SaleableItems.OrderBy(p => p.Key).Select(p => (p.Key, p.Value.Currency, p.Value.Value)));
    }

    [Fact]
    public void TheStandInsHeroUpgradeStepsAreTheUpgradeRows()
    {
        using var world = new PlayerStoreWorld();
        // the fragment-use dialog and the hero choice read the rows; the stand-in charges its copy
        Assert.Equal(
            ConfHeroUpgrade.array.OrderBy(r => r.oriLevel).Select(r => (r.oriLevel, r.fragmentCount, r.costGold)),
            StandInCatalogue.HeroUpgradeSteps.OrderBy(p => p.Key).Select(p => (p.Key, p.Value.Fragments, p.Value.Coins)));
    }

    [Fact]
    public void TheStandInsAwakenedSkillItemsAndTheirLevelsAreTheTables()
    {
        using var world = new PlayerStoreWorld();
        Assert.Equal(
            ConfItem.array.Where(r => r.func == Client.Meta.Heroes.BagMgr.AwakeSkillFunc).OrderBy(r => r.sn).Select(r => (r.sn, r.p1, r.p2 == 1 ? 1 : 2)),
            StandInCatalogue.AwakeSkillItems.OrderBy(p => p.Key).Select(p => (p.Key, p.Value.Hero, p.Value.Tier == 1 ? 1 : 2)));
        Assert.Equal(
            (ConfConstants.Get("AWAKE_SKILL_NEED_POWER_UP1")?.value, ConfConstants.Get("AWAKE_SKILL_NEED_POWER_UP2")?.value),
            (StandInCatalogue.AwakeSkillNeedPowerup1.ToString(CultureInfo.InvariantCulture), StandInCatalogue.AwakeSkillNeedPowerup2.ToString(CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void TheItemsTheStandInTurnsIntoTheChosenHerosFragmentsAreTheBagsHeroChoiceItemsAtTheirTableCounts()
    {
        using var world = new PlayerStoreWorld();
        // the bag opens the hero choice before a use-index-2 item, whose p1 is the fragments one gives; a universal
        // fragment is one fragment of the hero
        Assert.Equal(
            ConfItem.array.Where(r => r.bagUseIndex == 2 || r.sn == StandInCatalogue.UniversalFragment).OrderBy(r => r.sn).Select(r => (r.sn, r.sn == StandInCatalogue.UniversalFragment ? 1 : r.p1)),
            StandInCatalogue.ChosenHeroFragmentItems.OrderBy(p => p.Key).Select(p => (p.Key, p.Value)));
    }

    [Fact]
    public void TheStandInsPackagesHoldTheirRowsCoinsDiamondsAndItems()
    {
        using var world = new PlayerStoreWorld();
        // a package row gives its coins and diamonds and the item, count pairs of its effect
        static string Row(ConfItem r)
        {
            var lines = new List<string>();
            if (r.itemGold > 0) lines.Add($"{Wallet.Coin},{r.itemGold}");
            if (r.itemDiamond > 0) lines.Add($"{Wallet.Diamond},{r.itemDiamond}");
            string[] effect = string.IsNullOrEmpty(r.itemEffect) ? [] : r.itemEffect.Split('|');
            for (int i = 0; i + 1 < effect.Length; i += 2) lines.Add($"{effect[i]},{effect[i + 1]}");
            return $"{r.sn}: {string.Join(" ", lines)}";
        }
        Assert.Equal(
            ConfItem.array.Where(r => r.bagUseIndex == 3 && r.itemType == (int)Client.Meta.Heroes.ItemType.Package).OrderBy(r => r.sn).Select(Row),
            StandInCatalogue.Packages.OrderBy(p => p.Key).Select(p => $"{p.Key}: {string.Join(" ", p.Value.Select(l => $"{l.Sn},{l.Num}"))}"));
    }

    [Fact]
    public void ThePackagesThatDrawHeroFragmentsDrawTheirRowsCount()
    {
        using var world = new PlayerStoreWorld();
        // a package row's p1 is the fragments each package gives one of the player's heroes
        Assert.Equal(
            ConfItem.array.Where(r => r.bagUseIndex == 3 && r.itemType == (int)Client.Meta.Heroes.ItemType.Package && r.p1 > 0).OrderBy(r => r.sn).Select(r => (r.sn, r.p1)),
            StandInCatalogue.PackageHeroFragments.OrderBy(p => p.Key).Select(p => (p.Key, p.Value)));
    }

    [Fact]
    public void TheItemsTheStandInOpensOnArrivalAreTheAutoOpenRowsWithTheirEffect()
    {
        using var world = new PlayerStoreWorld();
        Assert.Equal(
            ConfItem.array.Where(r => r.autoOpen).OrderBy(r => r.sn).Select(r => $"{r.sn}: {r.itemEffect}"),
            StandInCatalogue.OpenedOnGrant.OrderBy(p => p.Key).Select(p => $"{p.Key}: {string.Join("|", p.Value.Select(l => $"{l.Sn}|{l.Num}"))}"));
    }

    [Fact]
    public void TheStandInsChestsAreTheShopsChestGoodsWithTheirHitLists()
    {
        using var world = new PlayerStoreWorld();
        // the goods cell's hit text reads the list: heroes for the chests, pieces for the equipment box
        Assert.Equal(
            ConfCommonGoods.array.Where(g => g.goodsType is 6 or 7 or 17 && StandInCatalogue.HitGoods.ContainsKey(g.sn)).OrderBy(g => g.sn).Select(g => (g.sn, string.Join("|", g.heroArray), g.goodsType != 17)),
            StandInCatalogue.Chests.Values.OrderBy(c => c.GoodsSn).Select(c => (c.GoodsSn, string.Join("|", c.HitPool), c.HitsHeroes)));
    }

    [Fact]
    public void TheStandInsTrialItemsLendTheRowsHeroOrSkinForItsDays()
    {
        using var world = new PlayerStoreWorld();
        Assert.Equal(
            ConfItem.array.Where(r => r.bagUseIndex == 7).OrderBy(r => r.sn).Select(r => (r.sn, r.itemType == (int)Client.Meta.Heroes.ItemType.SkinTrail, r.p1, r.p2)),
            StandInCatalogue.TrialItems.OrderBy(p => p.Key).Select(p => (p.Key, p.Value.Skin, p.Value.Sn, p.Value.Days)));
    }
}

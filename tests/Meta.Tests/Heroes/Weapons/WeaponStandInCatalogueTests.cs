using System.Linq;
using Fixtures;
using Game;
using StandIn = LocalServices.GameServer.Families.Catalogue;

namespace Meta.Tests.Heroes.Weapons;

/// <summary>
/// The stand-in reads no client tables, so its weapons are a copy: a weapon the compose panel offers, the goods that
/// sells it and the cost the upgrade panel asks must be what the stand-in gives and charges.
/// </summary>
public sealed class WeaponStandInCatalogueTests
{
    [Fact]
    public void EveryWeaponRowIsTheStandInsWithItsHeroRarityAndItem()
    {
        using var world = new PlayerStoreWorld();

        Assert.Equal(
            ConfWeapon.array.Select(w => (w.sn, w.heroSn, w.rarity, w.weaponItemSn)).OrderBy(w => w.sn),
            StandIn.Weapons.Select(w => (w.Key, w.Value.Hero, w.Value.Rarity, w.Value.Item)).OrderBy(w => w.Key));
        // every hero's default weapon is a weapon of that hero
        Assert.All(StandIn.DefaultWeapons, d => Assert.Equal(d.Key, StandIn.Weapons[d.Value].Hero));
    }

    [Fact]
    public void TheWeaponItemsAreTheKindEightRowsAndEachWeaponsGoodsSellsItsItem()
    {
        using var world = new PlayerStoreWorld();

        // the weapon items that are no battle equipment: the rows of kind 8 whose first parameter is the weapon
        var itemRows = ConfWeapon.array.Where(w => ConfItem.Get(w.weaponItemSn) is { itemType: 8 })
            .Select(w => (w.weaponItemSn, ConfItem.Get(w.weaponItemSn)!.p1));
        Assert.Equal(itemRows.Order(), StandIn.ItemWeapons.Select(i => (i.Key, i.Value)).Order());
        Assert.All(StandIn.ItemWeapons, i => Assert.Equal(i.Value, ConfWeapon.Get(i.Value)!.sn));
        foreach (ConfWeapon w in ConfWeapon.array.Where(w => w.commonGoodsSn > 0))
        {
            StandIn.Goods goods = StandIn.CommonGoods[w.commonGoodsSn];
            Assert.Equal((w.sn, w.weaponItemSn, 1), (w.sn, goods.ItemSn, goods.Count));
        }
    }

    [Fact]
    public void TheUpgradeCostsAreTheUpgradeRowsAndTheTopLevelHasNone()
    {
        using var world = new PlayerStoreWorld();

        Assert.Equal(
            ConfWeaponUpgrade.array.Select(r => $"{r.rarity}/{r.oriLevel}: {r.costGold} {r.costDiamond}").Order(),
            StandIn.WeaponUpgrades.Select(c => $"{c.Key.Rarity}/{c.Key.Level}: {c.Value.Gold} {c.Value.Diamond}").Order());
        Assert.DoesNotContain(ConfWeaponUpgrade.array, r => r.oriLevel >= StandIn.WeaponTopLevel);
        Assert.All(ConfWeaponUpgrade.array, r => Assert.Equal(0, r.fragmentCount));
    }
}

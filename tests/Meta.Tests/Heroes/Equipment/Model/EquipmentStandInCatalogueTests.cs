using System.Linq;
using Fixtures;
using Game;
using StandInCatalogue = LocalServices.GameServer.Families.Catalogue;

namespace Meta.Tests.Heroes.Equipment.Model;

/// <summary>
/// The stand-in reads no client tables: its copy of the equipment slots, attributes, pieces and cost steps must be
/// what the loadout shows and prices.
/// </summary>
public sealed class EquipmentStandInCatalogueTests
{
    [Fact]
    public void TheStandInsEquipmentIsTheEquipmentRowsWithTheirPowerUpRows()
    {
        using var world = new PlayerStoreWorld();
        static string Shown(ConfItem r) => ConfEquipPowerUp.Get(r.sn) is { } p
            ? $"{r.sn}: slot {r.subItemType}, pieces {p.atrrCostSn}, keys {r.attrKey1} {r.attrKey2} {r.attrKey3}, templates {p.attrCostTemplate1} {p.attrCostTemplate2} {p.attrCostTemplate3}"
            : $"{r.sn}: slot {r.subItemType}, pieces 0, keys 0 0 0, templates 0 0 0";
        Assert.Equal(
            ConfItem.array.Where(r => r.itemType == (int)Client.Meta.Heroes.ItemType.Equipment).OrderBy(r => r.sn).Select(Shown),
            StandInCatalogue.Equipment.OrderBy(p => p.Key).Select(p =>
                $"{p.Key}: slot {p.Value.Slot}, pieces {p.Value.PieceSn}, keys {string.Join(" ", p.Value.Keys)}, templates {string.Join(" ", p.Value.Templates)}"));
        // every power-up row belongs to equipment the stand-in knows
        Assert.All(ConfEquipPowerUp.array, p => Assert.Contains(p.sn, StandInCatalogue.Equipment.Keys));
    }

    [Fact]
    public void TheStandInsStepsAreTheCostRows()
    {
        using var world = new PlayerStoreWorld();
        Assert.Equal(
            ConfEquipPowerUpCost.array.Select(r => r.fragmentCount >= 1
                ? (r.index, r.level, r.fragmentCount, 0, 0)
                : (r.index, r.level, 0, r.costType[0], r.costNum[0])),
            StandInCatalogue.EquipmentSteps.Select(s => (s.Template, s.Level, s.Pieces, s.Currency, s.Amount)));
    }
}

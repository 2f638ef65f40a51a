using System.Linq;
using Fixtures;
using Game;
using StandInCatalogue = LocalServices.GameServer.Families.Catalogue;

namespace Meta.Tests.Heroes.Runes;

/// <summary>The stand-in reads no client tables: its rune slots and prices must be the rune rows the panel shows.</summary>
public sealed class RuneStandInCatalogueTests
{
    [Fact]
    public void TheStandInsRuneSlotsAreTheRuneRowsAtTheirTokenPrices()
    {
        using var world = new PlayerStoreWorld();
        Assert.Equal(22, ConfHeroPowerup.array.Count);
        // Both sides are sorted by slot number, so only content counts, not table order.
        Assert.Equal(
            ConfHeroPowerup.array.OrderBy(r => r.sn).Select(r => (r.sn, r.type, r.level, r.token)),
            StandInCatalogue.RuneSlots.OrderBy(p => p.Key).Select(p => (p.Key, p.Value.Type, p.Value.Level, p.Value.Tokens)));
    }

    [Fact]
    public void EveryRuneSlotHasACellOnThePanel()
    {
        using var world = new PlayerStoreWorld();
        // Order keeps duplicates, so a slot listed in two cells fails as surely as a missing one.
        Assert.Equal(
            ConfHeroPowerup.array.Select(r => r.sn).Order(),
            Client.Meta.Heroes.UIPowerUp.SlotRows.SelectMany(row => row).Order());
    }
}

/*
 * Checks the sorted list and the comparison behind it; locks and ownership come from the world, so
 * they must be set before sorting.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Heroes;
using Game;

namespace Meta.Tests.Heroes.Collection;

/// <summary>The hero order the collection and the other hero lists share: owned first, then unlocked before locked, then by id.</summary>
public sealed class HeroOrderTests : IDisposable
{
    readonly CollectionWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void OwnedHeroesComeFirstAndLockedOnesLastWithinEachGroup()
    {
        // The ids go in descending, so an ascending result can't come from table order. Heroes
        // also unlocks them all, so Unlocked must follow it.
        _w.Heroes(new[] { 105, 104, 103, 102, 101 });
        _w.Unlocked(101, 103, 104);
        _w.Own(103);
        _w.Own(101);

        List<Table_HeroDB.HeroData> sorted = intro_HeroPanel.HeroListSort(Table_HeroDB.GetAllHeroesByFilter(HeroFilter.All));

        // 101 and 103 are owned, 104 is merely unlocked, 102 and 105 are locked.
        Assert.Equal(new[] { 101, 103, 104, 102, 105 }, sorted.Select(h => h.ID));
    }

    [Fact]
    public void AHeroComparedWithItselfIsEqualSoTheSortNeverSeesAnInconsistentOrder()
    {
        _w.Heroes(new[] { 101, 102 });
        _w.Unlocked(101);
        Table_HeroDB.HeroData a = CollectionWorld.Hero(101);

        Assert.Equal(0, intro_HeroPanel.DadeSort(a, a));
        Assert.Equal((-1, 1), (intro_HeroPanel.DadeSort(a, CollectionWorld.Hero(102)), intro_HeroPanel.DadeSort(CollectionWorld.Hero(102), a)));
    }
}

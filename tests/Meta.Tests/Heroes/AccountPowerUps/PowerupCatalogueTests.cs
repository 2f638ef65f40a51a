using System.Linq;
using Client.Ui;
using Dunmere;
using Fixtures;
using Kit.Logging;
using StandInCatalogue = LocalServices.GameServer.Families.Catalogue;

namespace Meta.Tests.Heroes.AccountPowerUps;

/// <summary>The catalogue itself: its records, a failed first load, and the stand-in's copy of the prices.</summary>
public sealed class PowerupCatalogueTests
{
    [Fact]
    public void AFailedFirstLoadIsTriedAgainOnceTheTemplateIsThere()
    {
        using var world = new ClientWorld();
        // Log output is dropped while the load fails; the finally block restores the old sink even
        // when an assertion throws.
        var previous = Log.SetSink((_, _) => { });
        try
        {
            Assert.Null(VLPowerupDB.CloneItem(0));
            Assert.False(VLPowerupDB.initiated);
        }
        finally
        {
            Log.SetSink(previous);
        }

        PanelTemplates.RegisterAll(world.Host.Runtime.Resources);

        // This query triggers the second load. Record ID 3 sits at index 2, and an unknown ID
        // gives -1.
        Assert.Equal(2, VLPowerupDB.GetBuffIndex(3));
        Assert.True(VLPowerupDB.initiated);
        Assert.Equal(-1, VLPowerupDB.GetBuffIndex(99));
    }

    [Fact]
    public void TheCatalogueHoldsFourRecordsAndHandsOutCopiesWithTheirOwnCostLists()
    {
        using var world = new ClientWorld();
        PanelTemplates.RegisterAll(world.Host.Runtime.Resources);

        Assert.Equal([1, 2, 3, 4], VLPowerupDB.LoadClone().Select(p => p.ID));
        Assert.Equal([5, 5, 5, 1], VLPowerupDB.LoadClone().Select(p => p.upgradeCost.Count));
        // CloneItem takes a position, not an ID, so 0 to 3 are valid and 4 gives null.
        VLPowerup copy = VLPowerupDB.CloneItem(0)!;
        copy.upgradeCost[0] = 1;
        Assert.Equal(500, VLPowerupDB.CloneItem(0)!.upgradeCost[0]);
        Assert.Null(VLPowerupDB.CloneItem(4));
        Assert.Null(VLPowerupDB.CloneItem(-1));
    }

    [Fact]
    public void TheStandInPricesEachStepAsTheClientsCatalogue()
    {
        using var world = new ClientWorld();
        PanelTemplates.RegisterAll(world.Host.Runtime.Resources);

        Assert.Equal(
            VLPowerupDB.LoadClone().Select(p => string.Join(",", p.upgradeCost)),
            StandInCatalogue.PowerupCosts.Select(c => string.Join(",", c)));
    }
}

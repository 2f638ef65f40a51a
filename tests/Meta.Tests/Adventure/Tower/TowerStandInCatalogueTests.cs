using System.Linq;
using Fixtures;
using Game;
using LocalServices.GameServer.Families;

namespace Meta.Tests.Adventure.Tower;

/// <summary>
/// The tower pays what its reward list shows: the stand-in's own rows, kept for a host without the client's tables,
/// are the tower table's, floor tops and rewards alike.
/// </summary>
public sealed class TowerStandInCatalogueTests
{
    [Fact]
    public void TheStandInsTowerRowsAreTheTowerTable()
    {
        using var world = new PlayerStoreWorld();
        Assert.NotEmpty(ConfTowerMap.array);
        Assert.Equal(
            ConfTowerMap.array.Select(r => (r.sn, r.layer, string.Join(",", r.rewardType.Zip(r.rewardNum)))),
            AdventureFamily.SampleTower.Select(s => (s.Sn, s.Floors, string.Join(",", s.Rewards))));
        // the battle draws a stretch's stages ten floors at a time, so every stretch is ten floors
        Assert.All(ConfTowerMap.array, r => Assert.Equal(ConfTowerMap.FloorsPerSection, r.layer));
    }
}

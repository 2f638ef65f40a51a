using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The tower's results at the stand-in: each is kept as it came, and a played run uses one of the character's tries.</summary>
public sealed class TowerResultStandInTests
{
    static SCOpenTowerPanel Panel(RawGameClient client) => (SCOpenTowerPanel)Assert.Single(EconomyWorld.Exchange(client, new CSOpenTowerPanel()));

    [Fact]
    public void ARunAndASweepAreKeptInOrderAndOnlyTheRunUsesATry()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        Assert.Equal(AdventureFamily.TowerTries, Panel(client).leftCount);

        Assert.Empty(EconomyWorld.Exchange(client, new CSTowerResult { towerType = 1, levelNum = 7 }));
        Assert.Empty(EconomyWorld.Exchange(client, new CSTowerResult { towerType = 2, levelNum = 0 }));

        Assert.Equal(AdventureFamily.TowerTries - 1, Panel(client).leftCount);
        var kept = world.Server.Family<AdventureFamily>().TowerResults;
        Assert.Equal(new (long?, int, int)[] { (human, 1, 7), (human, 2, 0) }, kept.Select(r => (r.Human, r.Result.towerType, r.Result.levelNum)).ToArray());
    }

    [Fact]
    public void AResultBeforeAnyLoginIsKeptWithoutACharacter()
    {
        using var world = new EconomyWorld();
        using var client = new RawGameClient(world.Server.Port);

        EconomyWorld.Exchange(client, new CSTowerResult { towerType = 1, levelNum = 3 });

        (long? who, CSTowerResult result) = Assert.Single(world.Server.Family<AdventureFamily>().TowerResults);
        Assert.Null(who);
        Assert.Equal(3, result.levelNum);
    }
}

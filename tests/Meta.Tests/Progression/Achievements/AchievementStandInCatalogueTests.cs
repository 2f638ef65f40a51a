using System.Linq;
using Fixtures;
using Game;
using StandInCatalogue = LocalServices.GameServer.Families.Catalogue;

namespace Meta.Tests.Progression.Achievements;

/// <summary>The stand-in reads no client tables: its achievements and levels must be the rows the panel shows.</summary>
public sealed class AchievementStandInCatalogueTests
{
    [Fact]
    public void TheStandInsAchievementsAndLevelsAreTheClientsRows()
    {
        using var world = new PlayerStoreWorld();
        // Two empty tables would compare equal, and the test would pass having checked nothing.
        Assert.NotEmpty(ConfAchievement.array);
        Assert.Equal(
            ConfAchievement.array.OrderBy(r => r.sn).Select(r => (r.sn, r.nextSn, r.type, r.destProgress, r.aExp)),
            StandInCatalogue.Achievements.OrderBy(p => p.Key).Select(p => (p.Key, p.Value.NextSn, p.Value.Type, p.Value.DestProgress, p.Value.AExp)));
        // Rewards become text because tuples compare arrays by reference: types 3 and 2005 with
        // amounts 100 and 2 read "(3, 100),(2005, 2)" on both sides.
        Assert.Equal(
            ConfAchievementLevel.array.OrderBy(r => r.sn).Select(r => (r.sn, r.exp, string.Join(",", r.awardType.Zip(r.awardNum)))),
            StandInCatalogue.AchievementLevels.OrderBy(p => p.Key).Select(p => (p.Key, p.Value.Exp, string.Join(",", p.Value.Rewards.Select(x => (x.Sn, x.Num))))));
    }
}

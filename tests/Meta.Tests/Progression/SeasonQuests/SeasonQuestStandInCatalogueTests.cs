using System.Linq;
using Fixtures;
using Game;
using StandInCatalogue = LocalServices.GameServer.Families.Catalogue;

namespace Meta.Tests.Progression.SeasonQuests;

/// <summary>The stand-in reads no client tables: its season quests must be the SeasonQuset rows the panel shows.</summary>
public sealed class SeasonQuestStandInCatalogueTests
{
    [Fact]
    public void TheStandInsSeasonQuestsAreTheSeasonQusetRows()
    {
        using var world = new PlayerStoreWorld();
        Assert.Equal(
            ConfSeasonQuset.Table.Rows.Select(r => (r.sn, r.type, r.destProgress, r.pointReward)),
            StandInCatalogue.SeasonQuestRows.Select(q => (q.Sn, q.Type, q.Target, q.PointReward)));
    }
}

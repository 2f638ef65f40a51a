using System.Linq;
using Fixtures;
using Game;
using StandInCatalogue = LocalServices.GameServer.Families.Catalogue;

namespace Meta.Tests.Progression.Quests;

/// <summary>The stand-in reads no client tables: its quests, chain and rewards must be the Quest rows the map shows.</summary>
public sealed class QuestStandInCatalogueTests
{
    [Fact]
    public void TheStandInsQuestsAreTheQuestRows()
    {
        using var world = new PlayerStoreWorld();
        Assert.Equal(
            ConfQuest.array.OrderBy(r => r.sn).Select(r => (r.sn, r.type, r.destProgress, string.Join(" ", r.awardType.Zip(r.awardNum)), string.Join(" ", r.growUpSn))),
            StandInCatalogue.Quests.Values.OrderBy(q => q.Sn).Select(q => (q.Sn, q.Kind, q.Target, string.Join(" ", q.Awards.Select(a => (a.Sn, a.Num))), string.Join(" ", q.GrowUp))));
        Assert.Equal(ConfQuest.array.Where(r => r.type == 1).Select(r => r.sn).Order(), StandInCatalogue.MainQuestChain);
        // a level quest's target is also its row's target1, which the map's locked entries show
        Assert.All(ConfQuest.array.Where(r => r.type == 1), r => Assert.Equal(r.destProgress.ToString(System.Globalization.CultureInfo.InvariantCulture), r.target1));
    }
}

using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The season quests of the stand-in: the panel, battles advancing them, finished ones replaced, the pass's locks.</summary>
public sealed class SeasonQuestStandInTests
{
    /// <summary>Stands in for the battle results: a lost battle as <see cref="CSNoEnterBattle"/>, a won one as <see cref="CSPhotonOfflineRandom"/>.</summary>
    sealed class BattleStub : IServerFamily
    {
        public string Name => "test-battles";

        public void Register(FamilyBuilder family)
        {
            family.Handle<CSNoEnterBattle>((r, _) => QuestFamily.AdvanceSeasonQuests(r, r.Session.HumanId!.Value, won: false));
            family.Handle<CSPhotonOfflineRandom>((r, _) => QuestFamily.AdvanceSeasonQuests(r, r.Session.HumanId!.Value, won: true));
        }
    }

    static EconomyWorld World() => new(extra: [new QuestFamily(), new BattleStub()]);

    static SCSeasonQuestPanel Panel(RawGameClient client) => EconomyWorld.Exchange(client, new CSSeasonQuestPanel()).OfType<SCSeasonQuestPanel>().Single();

    static string State(IEnumerable<DSeasonQuest> quests) => string.Join(" ", quests.Select(q => $"{q.sn}:{q.questType}/{q.status}/{q.nowProgress}"));

    [Fact]
    public void ThePanelHoldsTheStartingQuestsWithThePassQuestsLockedAndTheWaitingOnesAsPreviews()
    {
        using EconomyWorld world = World();
        (RawGameClient client, _, _) = world.Login();

        SCSeasonQuestPanel panel = Panel(client);

        Assert.Equal("10101:1/0/0 10801:1/0/0 13201:1/0/0 10201:2/0/0 10901:2/0/0 11101:2/0/0 11201:2/0/0 11001:3/3/0 13001:3/3/0", State(panel.quests));
        Assert.Equal([(200, false), (90, true)], panel.nextQuests.Select(n => (n.pointReward, n.vip)));
        Assert.All(panel.quests, q => Assert.Equal(Catalogue.SeasonQuestRowOf(q.sn)!.Target, q.targetProgress));
        Assert.InRange(panel.dailyRefreshTime, 1, 86_400);
        Assert.InRange(panel.norRefreshTime, 1, 7 * 86_400);
        // asking again gives the same quests: a character is seeded once
        Assert.Equal(State(panel.quests), State(Panel(client).quests));
    }

    [Fact]
    public void ALostBattleAdvancesTheBattleKindsOnlyAndAWonOneTheWinKindsToo()
    {
        using EconomyWorld world = World();
        (RawGameClient client, _, _) = world.Login();
        Panel(client);

        List<msg_base> lost = EconomyWorld.Exchange(client, new CSNoEnterBattle());

        Assert.Equal([13201, 10201, 10901, 11101, 11201], lost.OfType<SCUpdateSeasonQuest>().Select(u => u.quest!.sn));
        Assert.Empty(lost.OfType<SCHumanInfoChange>());
        EconomyWorld.Exchange(client, new CSPhotonOfflineRandom());
        SCSeasonQuestPanel panel = Panel(client);
        Assert.Equal(1, panel.quests.Single(q => q.sn == 10101).nowProgress);
        Assert.Equal(2, panel.quests.Single(q => q.sn == 10201).nowProgress);
        // the pass quests wait for the pass
        Assert.All(panel.quests.Where(q => q.questType == 3), q => Assert.Equal((3, 0), (q.status, q.nowProgress)));
    }

    [Fact]
    public void AFinishedQuestIsPushedFinishedReplacedFromItsGroupsQueueRemovedAndPaysItsPoints()
    {
        using EconomyWorld world = World();
        (RawGameClient client, long human, _) = world.Login();
        Panel(client);
        EconomyWorld.Exchange(client, new CSNoEnterBattle());

        List<msg_base> got = EconomyWorld.Exchange(client, new CSNoEnterBattle());

        // 13201 (daily) and 10901 (normal) ask two battles
        var updates = got.OfType<SCUpdateSeasonQuest>().ToList();
        Assert.Equal((1, 2), (updates.Single(u => u.quest!.sn == 13201).quest!.status, updates.Single(u => u.quest!.sn == 13201).quest!.nowProgress));
        SCUpdateSeasonQuest daily = updates.Single(u => u.quest!.sn == 10301);
        SCUpdateSeasonQuest normal = updates.Single(u => u.quest!.sn == 10401);
        Assert.Equal(("1/0/0", "2/0/0"), ($"{daily.quest!.questType}/{daily.quest.status}/{daily.quest.nowProgress}", $"{normal.quest!.questType}/{normal.quest.status}/{normal.quest.nowProgress}"));
        Assert.InRange(daily.refreshTime, 1, 86_400);
        Assert.InRange(normal.refreshTime, 1, 7 * 86_400);
        Assert.Equal([13201, 10901], got.OfType<SCRemoveSeasonQuest>().Select(r => r.sn));
        Assert.Equal([(90, true)], got.OfType<SCUpdateNextSeasonQuest>().Single().nextQuests.Select(n => (n.pointReward, n.vip)));
        DHuman record = got.OfType<SCHumanInfoChange>().Single().human!;
        Assert.True(record.seasonExpSpecified && record.seasonLvSpecified);
        Assert.Equal((record.seasonLv, record.seasonExp),
            world.Server.Database.InTransaction(tx => tx.Query("SELECT season_lv, season_exp FROM humans WHERE id = $h", r => (r.GetInt32(0), r.GetInt32(1)), ("$h", human))[0]));
        Assert.True(record.seasonLv > 0 || record.seasonExp == 70 + 160);

        SCSeasonQuestPanel panel = Panel(client);
        Assert.DoesNotContain(panel.quests, q => q.sn is 13201 or 10901);
        Assert.Contains(panel.quests, q => q.sn is 10301);
        Assert.Contains(panel.quests, q => q.sn is 10401);
    }

    [Fact]
    public void WithThePassThePassQuestsRunAndAdvance()
    {
        using EconomyWorld world = World();
        (RawGameClient client, long human, _) = world.Login();
        Panel(client);
        world.Sql("UPDATE season_pass SET vip = 1 WHERE human_id = $h", ("$h", human));

        EconomyWorld.Exchange(client, new CSNoEnterBattle());

        Assert.Equal("11001:3/0/1 13001:3/0/1", State(Panel(client).quests.Where(q => q.questType == 3)));
    }
}

using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The activity panel's goals: the list, claims with their refusals, exchanges, and battles moving goals.</summary>
public sealed class ActivityStandInTests
{
    /// <summary>Stands in for the battle results: a lost battle as <see cref="CSNoEnterBattle"/>, a won one as <see cref="CSPhotonOfflineRandom"/>.</summary>
    sealed class BattleStub : IServerFamily
    {
        public string Name => "test-battles";

        public void Register(FamilyBuilder family)
        {
            family.Handle<CSNoEnterBattle>((r, _) => QuestFamily.AdvanceActivities(r, r.Session.HumanId!.Value, won: false));
            family.Handle<CSPhotonOfflineRandom>((r, _) => QuestFamily.AdvanceActivities(r, r.Session.HumanId!.Value, won: true));
        }
    }

    static EconomyWorld World(params (int, int)[] start) => new(extra: [new QuestFamily { StartActivityGoals = start }, new BattleStub()]);

    static SCActivityPanelOpen List(RawGameClient client) => EconomyWorld.Exchange(client, new CSActivityPanelOpen()).OfType<SCActivityPanelOpen>().Single();

    static DActivityGoal Goal(SCActivityPanelOpen list, int sn) => list.activities.SelectMany(a => a.goals).Single(g => g.sn == sn);

    static SCActivityCommit Commit(RawGameClient client, int activity, int goal) =>
        EconomyWorld.Exchange(client, new CSActivityCommit { activitySn = activity, goalSn = goal }).OfType<SCActivityCommit>().Single();

    [Fact]
    public void TheListHoldsTheRunningActivitiesWithTheirGoalsInCatalogueOrder()
    {
        using EconomyWorld world = World((101, 3));
        (RawGameClient client, _, _) = world.Login();

        SCActivityPanelOpen list = List(client);

        // the running anniversary event comes last, with its own goals
        Assert.Equal(Catalogue.RunningActivities.Append(QuestFamily.AnniversarySn), list.activities.Select(a => a.sn));
        Assert.Equal(Catalogue.ActivityGoals.Select(g => (g.Sn, g.Target)), list.activities.SkipLast(1).SelectMany(a => a.goals).Select(g => (g.sn, g.destProgress)));
        Assert.Equal(QuestFamily.AnniversaryGoals.Select(g => (g.Sn, g.Points, 0)), list.activities[^1].goals.Select(g => (g.sn, g.destProgress, g.status)));
        Assert.Equal((1, 3), (Goal(list, 101).status, Goal(list, 101).nowProgress));
        Assert.Equal(0, Goal(list, 102).status);
        Assert.Equal("{\"exCount\":0}", Goal(list, 131).extInfo);
        Assert.Empty(list.activities.Single(a => a.sn == 25).goals);
    }

    [Fact]
    public void AClaimIsCheckedOnTheServerAndPaysOnce()
    {
        using EconomyWorld world = World((101, 3));
        (RawGameClient client, long human, _) = world.Login();
        long coins = world.Balance(human, Wallet.Coin);

        Assert.Equal(SCActivityCommit.ResultCode.CAN_NOT_COMMIT, Commit(client, 21, 102).resultCode);
        Assert.Equal(SCActivityCommit.ResultCode.CAN_NOT_COMMIT, Commit(client, 22, 101).resultCode);
        Assert.Equal(SCActivityCommit.ResultCode.CAN_NOT_COMMIT, Commit(client, 21, 777).resultCode);
        Assert.Equal(SCActivityCommit.ResultCode.ACTIVITY_NOT_OPEN, Commit(client, 23, 121).resultCode);

        List<msg_base> got = EconomyWorld.Exchange(client, new CSActivityCommit { activitySn = 21, goalSn = 101 });
        Assert.Equal(new[] { MsgDef.SCActivityCommit, MsgDef.SCCommonObtain, MsgDef.SCHumanInfoChange }, EconomyWorld.Ids(got));
        var claim = (SCActivityCommit)got[0];
        Assert.Equal((SCActivityCommit.ResultCode.SUCC, 21, 101, 2), (claim.resultCode, claim.activitySn, claim.goal!.sn, claim.goal.status));
        Assert.Equal(coins + 200, world.Balance(human, Wallet.Coin));

        Assert.Equal(SCActivityCommit.ResultCode.CAN_NOT_COMMIT, Commit(client, 21, 101).resultCode);
        Assert.Equal(coins + 200, world.Balance(human, Wallet.Coin));
        Assert.Equal(2, Goal(List(client), 101).status);
    }

    [Fact]
    public void BattlesMoveTheGoalsTheyCountForAndAnnounceAClaimableOne()
    {
        using EconomyWorld world = World((101, 2));
        (RawGameClient client, _, _) = world.Login();
        List(client);

        List<msg_base> lost = EconomyWorld.Exchange(client, new CSNoEnterBattle());
        var updates = lost.OfType<SCUpdateActivityInfo>().Select(u => (u.activityGoal!.sn, u.activityGoal.nowProgress, u.activityGoal.status)).ToList();
        Assert.Contains((101, 3, 1), updates);
        Assert.Contains((111, Catalogue.GemsPerBattle, 0), updates);
        Assert.DoesNotContain(updates, u => u.sn == 102);
        Assert.Equal(MsgDef.SCActivityStatus, EconomyWorld.Ids(lost)[^1]);

        // a claimable goal no longer moves; a win now moves the win goal, and nothing became claimable
        List<msg_base> won = EconomyWorld.Exchange(client, new CSPhotonOfflineRandom());
        Assert.DoesNotContain(won.OfType<SCUpdateActivityInfo>(), u => u.activityGoal!.sn == 101);
        Assert.Contains(won.OfType<SCUpdateActivityInfo>(), u => u.activityGoal!.sn == 102 && u.activityGoal.nowProgress == 1);
        Assert.Empty(won.OfType<SCActivityStatus>());
    }

    [Fact]
    public void AnExchangeTradesOneTargetPerClaimAndClosesAtItsLimit()
    {
        using EconomyWorld world = World((132, 40));
        (RawGameClient client, _, _) = world.Login();
        Assert.Equal(1, Goal(List(client), 132).status);

        SCActivityCommit first = Commit(client, 24, 132);
        Assert.Equal((1, 20, "{\"exCount\":1}"), (first.goal!.status, first.goal.nowProgress, first.goal.extInfo));
        SCActivityCommit second = Commit(client, 24, 132);
        Assert.Equal((2, 0, "{\"exCount\":2}"), (second.goal!.status, second.goal.nowProgress, second.goal.extInfo));
        Assert.Equal(SCActivityCommit.ResultCode.CAN_NOT_COMMIT, Commit(client, 24, 132).resultCode);
    }
}

/*
 * Plays the anniversary event through client connections to a LocalGameServer whose data lives in
 * a temporary database. Server builds that server, opens the event window at Start and lets it
 * read its time from the field _now, so a test moves time by assigning the field. A test then logs
 * a player in, reports finished battles with Battle, claims goals with Claim, and checks both the
 * messages and the stored values. Battle returns what arrived up to the battle's answer, which
 * lets a test prove that a message came before the answer or did not come at all.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The anniversary point event on the stand-in: its window, battle points with double uses, goal claims, the ranking and the end switch.</summary>
public sealed class AnniversaryStandInTests : IDisposable
{
    /// <summary>
    /// Both values are in milliseconds, the unit of the server's ClockMs, while the leftTime in the
    /// replies counts seconds.
    /// </summary>
    const long Start = 1_900_000_000_000, Minute = 60_000;
    const int Sn = QuestFamily.AnniversarySn;

    readonly TempDatabase _temp = new();
    /// <summary>
    /// The server's clock delegate captures this field and reads it on each call, so a new value
    /// takes effect on a running server without a restart.
    /// </summary>
    long _now = Start;

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Sets the window on the quest family before a client connects. A null length leaves the
    /// family's own default in place, which the first test pins at 14 days.
    /// </summary>
    LocalGameServer Server(TimeSpan? length = null)
    {
        var server = new LocalGameServer(new LocalGameServerOptions { DatabasePath = _temp.DbPath, Families = GameFamilies.Standard(), ClockMs = () => _now });
        QuestFamily quests = server.Family<QuestFamily>();
        quests.AnniversaryStartMs = Start;
        if (length is { } l) quests.AnniversaryLength = l;
        return server;
    }

    /// <summary>
    /// Builds the report of a six-player battle with the human at position 0, on the team that
    /// winningTeam 0 makes the winner. The room id comes from PlayedBattles.Matched, so the report
    /// names a room matched for this player. The five others get the ids -2 to -6, which cannot
    /// collide with a real character's id.
    /// </summary>
    static CSEndGameRandom Result(LocalGameServer server, long human, bool won)
    {
        var result = new CSEndGameRandom { roomId = PlayedBattles.Matched(server, human), winningTeam = won ? 0 : 1, gameModeType = 2001 };
        for (int s = 0; s < 6; s++)
            result.fightResultInfo.Add(new DTeamFightResultInfo { humanId = s == 0 ? human : -s - 1, position = s, heroSn = 101 });
        return result;
    }

    /// <summary>A battle's messages up to its answer.</summary>
    static List<msg_base> Battle(LocalGameServer server, RawGameClient client, long human, bool won)
    {
        client.Send(Result(server, human, won));
        // The count is tested first because seen[^1] would throw on the empty list. The answer
        // itself ends up as the last element.
        var seen = new List<msg_base>();
        while (seen.Count == 0 || seen[^1] is not SCEndGameRandom) seen.Add(client.Read());
        return seen;
    }

    /// <summary>
    /// The activity number can be overridden so that a test can claim under one that is not the
    /// anniversary's.
    /// </summary>
    static SCActivityCommit Claim(RawGameClient client, int goal, int activity = Sn) =>
        client.Ask<SCActivityCommit>(new CSReceivePointBouns { activitySn = activity, goalSn = goal });

    [Fact]
    public void ThePanelComesWithTheWindowWhichATestSettingShortens()
    {
        using LocalGameServer server = Server(TimeSpan.FromMinutes(10));
        using var client = new RawGameClient(server.Port);
        LoginFlow.LogIn(client, "anniv000000001", "123456");

        SCOpenThreeYearPanel panel = client.Ask<SCOpenThreeYearPanel>(new CSOpenThreeYearPanel());
        SCOpenThreeYearTime time = client.ReadUntil<SCOpenThreeYearTime>();
        Assert.Equal((0, 0, QuestFamily.AnniversaryStartDoubles, 100), (panel.currPoint, panel.currRank, panel.currDoubleCount, panel.nextPoint));
        Assert.Equal((70003, 0, 100), (panel.bonus!.sn, panel.bonus.status, panel.bonus.destProgress));
        // The clock still stands at the start, so the whole ten-minute window is left: 10 * 60 =
        // 600 seconds.
        Assert.Equal(600, time.leftTime);
        Assert.NotEqual(time.startTime, time.endTime);

        // Eleven minutes is one past the end of the shortened window, and the time left is
        // reported as 0, not as -60.
        _now = Start + 11 * Minute;
        client.Send(new CSOpenThreeYearPanel());
        Assert.Equal(0, client.ReadUntil<SCOpenThreeYearTime>().leftTime);
        // A family without a test setting keeps the full length, 14 days or 1,209,600 seconds.
        Assert.Equal(14 * 24 * 60 * 60, new QuestFamily().AnniversaryLength.TotalSeconds);
    }

    /// <summary>
    /// Follows one player's points: 0 + 60 for a doubled win, - 10 for a loss, then + 30 and + 30
    /// for plain wins, which ends at 110. The first goal at 100 is therefore passed by the last
    /// win, and the next goal at 300 stays out of reach.
    /// </summary>
    [Fact]
    public void BattlesMovePointsAndRankADoubleUseDoublesOnceAndGoalsAreClaimedOnceWhenReached()
    {
        using LocalGameServer server = Server();
        using var client = new RawGameClient(server.Port);
        long human = LoginFlow.LogIn(client, "anniv000000002", "123456").id;

        // the one starting use doubles the first win; losses take away but never below nothing
        List<msg_base> first = Battle(server, client, human, won: true);
        SCUpdateAPointGoal change = first.OfType<SCUpdateAPointGoal>().Single();
        // A plain win is worth 30, so the doubled one adds 60. The rank before it is 0 because the
        // player had no place in the ranking yet.
        Assert.Equal((60, 60, true, 0), (change.addPoint, change.currPoint, change.isDouble, change.beforeRank));
        // 118 generated players score above 60
        Assert.Equal(119, change.currRank);
        // The last element is the battle's answer, so a smaller index proves that the point change
        // was sent ahead of it.
        Assert.True(first.IndexOf(change) < first.Count - 1);
        Assert.Equal((-10, 50, false), Battle(server, client, human, won: false).OfType<SCUpdateAPointGoal>().Select(c => (c.addPoint, c.currPoint, c.isDouble)).Single());

        // The player stands at 50 points here, short of the 100 that this goal needs.
        Assert.Equal(SCActivityCommit.ResultCode.CAN_NOT_COMMIT, Claim(client, 70003).resultCode);
        var crossing = Battle(server, client, human, won: true).Concat(Battle(server, client, human, won: true)).ToList();
        Assert.Equal((110, true), crossing.OfType<SCUpdateAPointGoal>().Select(c => (c.currPoint, c.canReceiveBonus)).Last());
        // The two wins go from 50 to 80 and from 80 to 110. The red point belongs to the crossing
        // of 100, so the first of them must not send one.
        Assert.Single(crossing.OfType<SCThreeYearRedPoint>());

        // Read after the battles, so the difference checked below is the goal's award alone.
        long coins = server.Database.InTransaction(tx => Wallet.Get(tx, human, Wallet.Coin));
        SCActivityCommit claimed = Claim(client, 70003);
        Assert.Equal((true, SCActivityCommit.ResultCode.SUCC, Sn, 70003, 2), (claimed.result, claimed.resultCode, claimed.activitySn, claimed.goal!.sn, claimed.goal.status));
        Assert.Equal(SCActivityCommit.ResultCode.CAN_NOT_COMMIT, Claim(client, 70003).resultCode);
        // Checked after the repeated claim, so it also proves that the award was paid a single
        // time.
        Assert.Equal(coins + QuestFamily.AnniversaryGoals[0].AwardNum, server.Database.InTransaction(tx => Wallet.Get(tx, human, Wallet.Coin)));
        Assert.Equal(SCActivityCommit.ResultCode.CAN_NOT_COMMIT, Claim(client, 70007).resultCode);
        Assert.Equal(SCActivityCommit.ResultCode.CAN_NOT_COMMIT, Claim(client, 12345).resultCode);
        // The activity number decides this refusal: the same goal under the right number gave
        // CAN_NOT_COMMIT just above.
        Assert.Equal(SCActivityCommit.ResultCode.ACTIVITY_NOT_OPEN, Claim(client, 70003, activity: Sn + 1).resultCode);
        SCOpenThreeYearPanel panel = client.Ask<SCOpenThreeYearPanel>(new CSOpenThreeYearPanel());
        // With the first goal claimed, the panel moves on to goal 70007 at 300 points, and the
        // double use spent on the first win is still gone.
        Assert.Equal((110, 0, 70007, 300), (panel.currPoint, panel.currDoubleCount, panel.bonus!.sn, panel.nextPoint));
    }

    /// <summary>
    /// Points stop at zero, so a loss at zero moves nothing. No change message is sent then, and
    /// the double use must not be spent on it.
    /// </summary>
    [Fact]
    public void ALossWithNoPointsLeftSendsNoChangeAndKeepsTheDoubleUse()
    {
        using LocalGameServer server = Server();
        using var client = new RawGameClient(server.Port);
        long human = LoginFlow.LogIn(client, "anniv000000004", "123456").id;

        List<msg_base> lost = Battle(server, client, human, won: false);
        Assert.Empty(lost.OfType<SCUpdateAPointGoal>());
        SCOpenThreeYearPanel panel = client.Ask<SCOpenThreeYearPanel>(new CSOpenThreeYearPanel());
        Assert.Equal((0, QuestFamily.AnniversaryStartDoubles), (panel.currPoint, panel.currDoubleCount));

        // the kept use doubles the next battle that moves the points
        SCUpdateAPointGoal won = Battle(server, client, human, won: true).OfType<SCUpdateAPointGoal>().Single();
        Assert.Equal((2 * QuestFamily.AnniversaryWinPoints, true), (won.addPoint, won.isDouble));
    }

    /// <summary>
    /// A page runs from the first rank up to from + num, cut to 100 rows and to the 121 players
    /// there are. For example, 101 with 49 more would reach 150, is cut to 121 and holds 121 - 101
    /// + 1 = 21 rows. A start below 1 becomes 1, and a start past the end is echoed with no rows.
    /// </summary>
    [Theory]
    [InlineData(1, 49, 1, 50, 50)]
    [InlineData(101, 49, 101, 121, 21)]
    [InlineData(-5, 1000, 1, 100, 100)]
    [InlineData(200, 49, 200, 121, 0)]
    public void RankingPagesCoverTheGeneratedPlayersAndThePlayerWithinABoundedSize(int from, int num, int replyFrom, int to, int rows)
    {
        using LocalGameServer server = Server();
        using var client = new RawGameClient(server.Port);
        long human = LoginFlow.LogIn(client, "anniv000000003", "123456").id;
        // The win gives the player 60 points and so rank 119; without points there would be no own
        // rank to check.
        Battle(server, client, human, won: true);

        SCRankActivityPointRank page = client.Ask<SCRankActivityPointRank>(new CSRankActivityPointRank { from = from, num = num });
        Assert.Equal((replyFrom, to, rows), (page.from, page.to, page.rankList.Count));
        // The own rank comes with each page, also with pages whose rows do not reach 119.
        Assert.Equal(119, page.selfRank);
        Assert.Equal(Enumerable.Range(replyFrom, rows), page.rankList.Select(r => r.rank));
        // Compares each row with the one after it. Equal scores are allowed, and an empty page
        // passes because there are no pairs.
        Assert.True(page.rankList.Zip(page.rankList.Skip(1)).All(p => p.First.score >= p.Second.score));
    }

    [Fact]
    public void TheEndSwitchOffersRankedPlayersTheirTierAndStopsTheEvent()
    {
        using LocalGameServer server = Server();
        using var ranked = new RawGameClient(server.Port);
        using var unranked = new RawGameClient(server.Port);
        long human = LoginFlow.LogIn(ranked, "anniv000000004", "123456").id;
        LoginFlow.LogIn(unranked, "anniv000000005", "123456");
        Battle(server, ranked, human, won: true);
        // The win comes first because an UPDATE adds no row. The 2990 points it sets put the
        // player in second place.
        server.Database.InTransaction(tx => tx.Execute("UPDATE anniversary_points SET points = 2990 WHERE human_id = $h", ("$h", human)));

        // Ends the event by the switch while the clock still stands at the start, so the zero time
        // left and the refused claim below come from the switch and not from the window running
        // out.
        server.Family<QuestFamily>().EndAnniversary(server);
        SCRankBonusPanel offer = ranked.ReadUntil<SCRankBonusPanel>();
        Assert.Equal(2, offer.currRank);
        Assert.Equal(new[] { 1, 2, 3 }, offer.top.Select(t => t.rank));
        Assert.Equal(human, offer.top[1].humanId);

        Assert.Empty(Battle(server, ranked, human, won: true).OfType<SCUpdateAPointGoal>());
        Assert.Equal(SCActivityCommit.ResultCode.ACTIVITY_NOT_OPEN, Claim(ranked, 70003).resultCode);
        ranked.Send(new CSOpenThreeYearPanel());
        Assert.Equal(0, ranked.ReadUntil<SCOpenThreeYearTime>().leftTime);
        // the unranked player heard no offer before the panel it asks for
        unranked.Send(new CSOpenThreeYearPanel());
        // Collects whatever came before the panel's answer. An offer pushed at the end of the
        // event would have been sent earlier on this connection and so would be in this list.
        var heard = new List<msg_base>();
        while (heard.Count == 0 || heard[^1] is not SCOpenThreeYearPanel) heard.Add(unranked.Read());
        Assert.DoesNotContain(heard, m => m is SCRankBonusPanel);
    }
}

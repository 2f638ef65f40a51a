/*
 * Checks whether the anniversary shows up among the activities a client is sent, and with which
 * goal states. Server builds a game server on the clock field _now with an event of ten minutes
 * from Start, and the listing switched on or off. Anniversary then asks for the activity list and
 * picks the event out of it.
 */
using System;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The anniversary's goals in the activity list, which the event panel's ladder reads, when the stand-in is told to list them.</summary>
public sealed class AnniversaryGoalListStandInTests : IDisposable
{
    const long Start = 1_900_000_000_000;

    readonly TempDatabase _temp = new();
    long _now = Start;

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The event settings are made on the family after the server is built, so they must be in
    /// place before a client connects and asks.
    /// </summary>
    LocalGameServer Server(bool listed)
    {
        var server = new LocalGameServer(new LocalGameServerOptions { DatabasePath = _temp.DbPath, Families = GameFamilies.Standard(), ClockMs = () => _now });
        QuestFamily quests = server.Family<QuestFamily>();
        quests.AnniversaryStartMs = Start;
        quests.AnniversaryLength = TimeSpan.FromMinutes(10);
        quests.AnniversaryGoalsListed = listed;
        return server;
    }

    /// <summary>
    /// Null means not listed; an event listed twice makes SingleOrDefault throw.
    /// </summary>
    static DActivity? Anniversary(RawGameClient client) =>
        client.Ask<SCActivityPanelOpen>(new CSActivityPanelOpen()).activities.SingleOrDefault(a => a.sn == QuestFamily.AnniversarySn);

    [Fact]
    public void ListedTheGoalsCarryTheirStatesWhileTheEventRunsAndNotAfter()
    {
        using LocalGameServer server = Server(listed: true);
        using var client = new RawGameClient(server.Port);
        long human = LoginFlow.LogIn(client, "annivlist00001", "123456").id;
        client.Ask<SCOpenThreeYearPanel>(new CSOpenThreeYearPanel());
        // 350 points pass the goals at 100 and 300 and fall short of 600. Progress is shown no
        // higher than a goal's own target, hence 100, 300 and 350 below.
        server.Database.InTransaction(tx => tx.Execute("UPDATE anniversary_points SET points = 350 WHERE human_id = $h", ("$h", human)));
        Assert.Equal(SCActivityCommit.ResultCode.SUCC,
            client.Ask<SCActivityCommit>(new CSReceivePointBouns { activitySn = QuestFamily.AnniversarySn, goalSn = 70003 }).resultCode);

        DActivity listed = Anniversary(client)!;
        Assert.Equal(QuestFamily.AnniversaryGoals.Select(g => g.Sn), listed.goals.Select(g => g.sn));
        // claimed, reached, short of 600
        Assert.Equal(new[] { (2, 100), (1, 300), (0, 350) }, listed.goals.Select(g => (g.status, g.nowProgress)));

        // One minute past the ten the event lasts.
        _now = Start + (long)TimeSpan.FromMinutes(11).TotalMilliseconds;
        Assert.Null(Anniversary(client));
    }

    [Fact]
    public void UnlistedTheActivityListHoldsOnlyTheRunningActivities()
    {
        using LocalGameServer server = Server(listed: false);
        using var client = new RawGameClient(server.Port);
        LoginFlow.LogIn(client, "annivlist00002", "123456");
        // The clock still stands at Start, inside the event, so the switch alone keeps it off the
        // list.
        Assert.Null(Anniversary(client));
    }
}

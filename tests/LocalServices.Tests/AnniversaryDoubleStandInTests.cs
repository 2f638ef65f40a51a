/*
 * Sends a finished battle's result to the server and checks how the event points move with and
 * without a double use in hand. The points and uses are written to the database first, then the
 * server's update message and a freshly opened panel are compared with the expected values.
 */
using System;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>A battle's event points on the stand-in while double-point uses are owned: what the settlement step is told.</summary>
public sealed class AnniversaryDoubleStandInTests : IDisposable
{
    readonly TempDatabase _temp = new();

    public void Dispose() => _temp.Dispose();

    static SCUpdateAPointGoal Battle(LocalGameServer server, RawGameClient client, long human, bool won)
    {
        // The character sits at position 0, and winning team 0 is its win. The room must come from
        // a match made for it.
        var result = new CSEndGameRandom { roomId = PlayedBattles.Matched(server, human), winningTeam = won ? 0 : 1, gameModeType = 2001 };
        // The other five seats get the ids -2 to -6, which cannot collide with the character's
        // own.
        for (int s = 0; s < 6; s++) result.fightResultInfo.Add(new DTeamFightResultInfo { humanId = s == 0 ? human : -s - 1, position = s, heroSn = 101 });
        client.Send(result);
        return client.ReadUntil<SCUpdateAPointGoal>();
    }

    [Theory]
    [InlineData(100, 2, true, 100 + 2 * QuestFamily.AnniversaryWinPoints, 1)]
    [InlineData(100, 2, false, 100 - 2 * QuestFamily.AnniversaryLossPoints, 1)]
    // a doubled loss stops at no points and still spends the use
    [InlineData(5, 1, false, 0, 0)]
    [InlineData(100, 0, true, 100 + QuestFamily.AnniversaryWinPoints, 0)]
    public void AUseOwnedDoublesTheChangeAndIsSpent(int points, int doubles, bool won, int after, int doublesAfter)
    {
        using var server = new LocalGameServer(new LocalGameServerOptions { DatabasePath = _temp.DbPath, Families = GameFamilies.Standard() });
        using var client = new RawGameClient(server.Port);
        long human = LoginFlow.LogIn(client, "annivdbl000001", "123456").id;
        // Opened ahead of the UPDATE, which would change nothing if the character had no points
        // row yet.
        client.Ask<SCOpenThreeYearPanel>(new CSOpenThreeYearPanel());
        server.Database.InTransaction(tx => tx.Execute("UPDATE anniversary_points SET points = $p, doubles = $d WHERE human_id = $h", ("$p", points), ("$d", doubles), ("$h", human)));

        SCUpdateAPointGoal change = Battle(server, client, human, won);
        // addPoint is the change really made: a doubled loss from 5 points reports -5, and
        // isDouble is still true.
        Assert.Equal((after - points, after, doubles > 0), (change.addPoint, change.currPoint, change.isDouble));
        Assert.Equal(doublesAfter, client.Ask<SCOpenThreeYearPanel>(new CSOpenThreeYearPanel()).currDoubleCount);
    }
}

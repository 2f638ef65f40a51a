/*
 * Moves the server through the PvP-flash schedule by a clock kept in _now, so no test waits for a
 * window in real time. Times are counted from FirstStart, where a window opens for 90 minutes and
 * comes again after 24 hours. Two tests ask QuestFamily for its windows directly; the other two
 * run a server with a logged-in client and read the quest updates and the pushes at the window's
 * close.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The PvP-flash windows of the schedule, their quests per character, battles in the featured mode and the open and close pushes.</summary>
public sealed class PvpFlashStandInTests : IDisposable
{
    static readonly long FirstStart = Catalogue.PvpFlashFirstStart.ToUnixTimeMilliseconds();
    const long Minute = 60_000;

    readonly TempDatabase _temp = new();
    /// <summary>
    /// Ten minutes into the first window, so 80 of its 90 minutes are left.
    /// </summary>
    long _now = FirstStart + 10 * Minute;

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The clock reads the field at each call, so setting _now later moves a server that is already
    /// running.
    /// </summary>
    LocalGameServer Server() => new(new LocalGameServerOptions { DatabasePath = _temp.DbPath, Families = GameFamilies.Standard(), ClockMs = () => _now });

    /// <summary>
    /// Reports a battle of six seats in a newly matched room. The player sits at seat 0, on winning
    /// team 0 if won, and the other seats get the ids -2 to -6.
    /// </summary>
    static CSEndGameRandom Result(LocalGameServer server, long human, int map, bool won)
    {
        var result = new CSEndGameRandom { roomId = PlayedBattles.Matched(server, human), winningTeam = won ? 0 : 1, gameModeType = map };
        for (int s = 0; s < 6; s++)
            result.fightResultInfo.Add(new DTeamFightResultInfo { humanId = s == 0 ? human : -s - 1, position = s, heroSn = 101 });
        return result;
    }

    /// <summary>
    /// Collects all messages up to and including the battle's answer, so quest updates are found
    /// only if they are sent before it.
    /// </summary>
    static List<msg_base> UntilAnswer(RawGameClient client)
    {
        var seen = new List<msg_base>();
        while (seen.Count == 0 || seen[^1] is not SCEndGameRandom) seen.Add(client.Read());
        return seen;
    }

    [Theory]
    [InlineData(10, 1, true, 80 * 60, 24 * 60 * 60 - 10 * 60)]
    [InlineData(90, 1, false, 0, 24 * 60 * 60 - 90 * 60)]
    [InlineData(-60, 1, false, 0, 60 * 60)]
    [InlineData(10, 60, true, 80, 1440 - 10)]
    public void TheScheduleOpensNinetyMinutesADayAndATestSettingCompressesIt(int minutesIn, int scale, bool open, int left, int next)
    {
        var quests = new QuestFamily { PvpFlashTimeScale = scale };
        // The offset shrinks with the scale: at 60, ten minutes in becomes ten seconds, which
        // leaves 80 of 90 seconds and 1430 until the next start.
        QuestFamily.FlashWindow window = quests.FlashWindowAt(FirstStart + minutesIn * Minute / scale);
        Assert.Equal((open, left, next), (window.Open, window.LeftSeconds, window.NextStartSeconds));
    }

    [Theory]
    // inside a window, just after it, an hour before the next
    [InlineData(10)]
    [InlineData(95)]
    [InlineData(-60)]
    public void HeldClosedNoWindowOpensForHalfADayWhateverTheHour(int minutesIn)
    {
        var quests = new QuestFamily();
        long now = FirstStart + minutesIn * Minute;
        quests.HoldPvpFlashClosed(now);
        // Takes 144 samples five minutes apart, the last one 715 minutes after the hold.
        Assert.All(Enumerable.Range(0, 12 * 60 / 5), k => Assert.False(quests.FlashWindowAt(now + k * 5 * Minute).Open));
        // The window opens at the twelfth hour itself, even where the daily schedule would have it
        // closed: from minute 95 that is minute 815.
        Assert.True(quests.FlashWindowAt(now + 12 * 60 * Minute).Open);
    }

    [Fact]
    public void TheWindowComesWithItsQuestsAndBattlesInTheFeaturedModeAdvanceThem()
    {
        using LocalGameServer server = Server();
        using var client = new RawGameClient(server.Port);
        long human = LoginFlow.LogIn(client, "flash000000001", "123456").id;

        SCOpenPVPQuestPanel panel = client.Ask<SCOpenPVPQuestPanel>(new CSOpenPVPQuestPanel());
        Assert.Equal((Catalogue.PvpFlashMode, 80 * 60, 24 * 60 * 60 - 10 * 60), (panel.modeType, panel.leftTime, panel.nextStartTime));
        Assert.Equal(Catalogue.PvpFlashQuestRows.Select(r => (r.Sn, r.Target, 0)), panel.qusetes.Select(q => (q.sn, q.targetProgress, q.nowProgress)));

        // a lost gem battle moves all but the win quest; a battle on another map moves nothing
        client.Send(Result(server, human, 2001, won: false));
        Assert.Equal(new[] { 2, 3, 4 }, UntilAnswer(client).OfType<SCUpdatePVPQuest>().Select(u => u.quest!.sn));
        client.Send(Result(server, human, 2003, won: true));
        Assert.Empty(UntilAnswer(client).OfType<SCUpdatePVPQuest>());
        client.Send(Result(server, human, 2001, won: true));
        // The lost battle had already given quests 2, 3 and 4 one step, so they stand at 2 while
        // the win quest only starts.
        Assert.Equal(new[] { (1, 1), (2, 2), (3, 2), (4, 2) }, UntilAnswer(client).OfType<SCUpdatePVPQuest>().Select(u => (u.quest!.sn, u.quest.nowProgress)));

        // finished quests stop; the closed window moves nothing and the next one starts over
        client.Send(Result(server, human, 2001, won: true));
        Assert.DoesNotContain(UntilAnswer(client).OfType<SCUpdatePVPQuest>(), u => u.quest!.sn == 2);
        // Ten minutes after the close at minute 90.
        _now = FirstStart + 100 * Minute;
        client.Send(Result(server, human, 2001, won: true));
        Assert.Empty(UntilAnswer(client).OfType<SCUpdatePVPQuest>());
        _now = FirstStart + 24 * 60 * Minute + Minute;
        Assert.All(client.Ask<SCOpenPVPQuestPanel>(new CSOpenPVPQuestPanel()).qusetes, q => Assert.Equal(0, q.nowProgress));
    }

    [Fact]
    public void LoggedInClientsHearOnceWhenTheWindowCloses()
    {
        using LocalGameServer server = Server();
        using var client = new RawGameClient(server.Port);
        LoginFlow.LogIn(client, "flash000000002", "123456");
        client.Ask<SCOpenPVPQuestPanel>(new CSOpenPVPQuestPanel());
        var quests = server.Family<QuestFamily>();

        // Called while the window is open, so that the next call has a change to notice. It must
        // push no state itself, since the first one read below has to be the closing one.
        quests.PushPvpFlashEdges(server);
        _now = FirstStart + 91 * Minute;
        quests.PushPvpFlashEdges(server);
        quests.PushPvpFlashEdges(server);

        SCPVPQuestState state = client.ReadUntil<SCPVPQuestState>();
        // The next start is 1440 - 91 = 1349 minutes away, or 80,940 seconds.
        Assert.Equal((0, 24 * 60 * 60 - 91 * 60), (state.leftTime, state.nextStartTime));
        Assert.Equal(0, client.ReadUntil<SCActivityState>().actState);
        // the second look after the edge said nothing more
        client.Send(new CSPing());
        var after = new List<msg_base>();
        while (client.Read() is var m && m is not SCPing) after.Add(m);
        Assert.DoesNotContain(after, m => m is SCPVPQuestState);
    }
}

/*
 * Drives matches through a stand whose time moves when a test calls Wait, so the human window and
 * the gathering steps can be hit to the millisecond. A test has its players ask for a match, moves
 * time past the window, then reads the queued messages to compare rooms, rosters and seats.
 * NewStand fixes the timings, and the two CountsUntil helpers collect the head counts a client was
 * told. Reads consume messages, so their order within a test matters.
 */
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families.Match;
using Protocol;
using TestSupport;
using Stand = LocalServices.Tests.MatchFamilyTests.Stand;

namespace LocalServices.Tests;

/// <summary>Matches wait for other humans of the same mode and map before bots fill, and put players who came apart on opposite sides.</summary>
public sealed class MatchWaitTests
{
    /// <summary>
    /// Both are milliseconds; the window spans six steps.
    /// </summary>
    const int Window = 3000, Step = 500;

    /// <summary>
    /// With gatherBots left false, tests look only at the final roster; the count test turns it on
    /// to see bots arrive one by one.
    /// </summary>
    static Stand NewStand(bool gatherBots = false)
    {
        var stand = new Stand();
        (stand.Family.StepDelayMs, stand.Family.HumanWaitMs, stand.Family.GatherBots) = (Step, Window, gatherBots);
        return stand;
    }

    /// <summary>Reads the counts a client is told up to its start.</summary>
    /// <summary>The counts a player reads up to and with <paramref name="count"/>.</summary>
    static List<int> CountsUntil(RawGameClient client, int count)
    {
        var counts = new List<int>();
        // The first pass is forced because counts[^1] would throw on an empty list. Messages of
        // other types are read and dropped, so a later read cannot find them.
        while (counts.Count == 0 || counts[^1] != count)
            if (client.Read() is SCMatchInfoRandom info) counts.Add(info.humanCount);
        return counts;
    }

    /// <summary>
    /// Returns the counts still unread when it is called, not those since the match began: anything
    /// a test has already read is missing from the list.
    /// </summary>
    static (List<int> Counts, SCStartGameRandom Start) CountsUntilStart(RawGameClient client)
    {
        var counts = new List<int>();
        while (true)
        {
            switch (client.Read())
            {
                case SCMatchInfoRandom info:
                    counts.Add(info.humanCount);
                    break;
                case SCStartGameRandom start:
                    return (counts, start);
            }
        }
    }

    // gem arena: teams of three, the second player on the other team's first seat; showdown alone: a seat each;
    // showdown pairs: the second player on the next pair; two modes never share a room
    [Theory]
    [InlineData(1, 1, 1000, 0, 3)]
    [InlineData(3, 3, 1000, 0, 1)]
    [InlineData(6, 6, 2999, 0, 2)]
    [InlineData(1, 3, 1000, 0, -1)]
    [InlineData(1, 1, Window, 0, -1)]
    public void Two_players_asking_within_the_window_share_a_room_on_opposite_sides(int modeA, int modeB, int later, int seatA, int seatB)
    {
        using Stand stand = NewStand();
        // Collects every hand-over to the relay, so the test can tell one shared room from two
        // separate ones.
        var seen = new List<(string, IReadOnlyList<LocalServices.Relay.MatchedSeat>)>();
        stand.Family.RoomMatched = (room, seats) => seen.Add((room, seats));
        (RawGameClient a, long first) = stand.Player("first");
        (RawGameClient b, long second) = stand.Player("second");
        a.Ask<SCStartMatchRandom>(new CSMatchAlone { modeType = modeA });
        // This gap decides the case: at 2999 the second player still joins, while at 3000 the
        // window has closed and a second match opens.
        stand.Wait(later);
        b.Ask<SCStartMatchRandom>(new CSMatchAlone { modeType = modeB });
        // Counted from the second request, 5000 ms outlasts a full window, so a match of the
        // second player's own starts as well.
        stand.Wait(Window + 4 * Step);
        SCStartGameRandom startA = a.ReadUntil<SCStartGameRandom>();
        SCStartGameRandom startB = b.ReadUntil<SCStartGameRandom>();

        // A seatB of -1 marks the cases where the players must end up apart, each the one human in
        // a room.
        if (seatB < 0)
        {
            Assert.NotEqual(startA.gameRoomId, startB.gameRoomId);
            Assert.Equal(2, seen.Count);
            Assert.All(new[] { startA, startB }, s => Assert.Single(s.humanGameTeamInfo, e => e.humanId > 0));
            return;
        }
        Assert.Equal(startA.gameRoomId, startB.gameRoomId);
        // Both players must be told the same roster in the same order, not just the same room.
        Assert.Equal(startA.humanGameTeamInfo.ConvertAll(e => (e.humanId, e.position)), startB.humanGameTeamInfo.ConvertAll(e => (e.humanId, e.position)));
        List<DHumanGameTeamInfo> roster = startA.humanGameTeamInfo;
        Assert.Equal(Enumerable.Range(0, 6), roster.ConvertAll(e => e.position));
        // The player who asked first is the one told to create the room; the other only joins it.
        Assert.Equal((seatA, true), (roster.Single(e => e.humanId == first).position, roster.Single(e => e.humanId == first).createPhotonRoom));
        Assert.Equal((seatB, false), (roster.Single(e => e.humanId == second).position, roster.Single(e => e.humanId == second).createPhotonRoom));
        // Six seats less two humans leaves four bots, recognised by an id of zero or below and a
        // positive aiLevel.
        Assert.Equal(4, roster.Count(e => e.humanId <= 0 && e.aiLevel > 0));
        // the relay binds each player to the seat the roster gives it
        (string room, IReadOnlyList<LocalServices.Relay.MatchedSeat> seats) = Assert.Single(seen);
        Assert.Equal(startA.gameRoomId, room);
        // Sorted by seat because the order of the hand-over is not part of what is checked.
        Assert.Equal(new[] { (first, seatA), (second, seatB) }, seats.Select(s => (s.HumanId, s.Seat)).OrderBy(s => s.Seat).ToArray());
    }

    [Fact]
    public void One_player_alone_waits_out_the_window_then_bots_take_every_other_seat()
    {
        using Stand stand = NewStand();
        (RawGameClient a, long human) = stand.Player("alone");
        a.Ask<SCStartMatchRandom>(new CSMatchAlone { modeType = 1 });
        stand.Wait(Step);
        Assert.Equal(1, a.ReadUntil<SCMatchInfoRandom>().humanCount);
        // 500 ms have passed, so this wait of 2499 stops at 2999, one short of the window; the
        // single millisecond below closes it.
        stand.Wait(Window - Step - 1);
        Assert.Equal(1, stand.Family.PendingCount);

        stand.Wait(1);
        SCStartGameRandom start = a.ReadUntil<SCStartGameRandom>();
        Assert.Equal(0, stand.Family.PendingCount);
        Assert.Equal(human, start.humanGameTeamInfo[0].humanId);
        Assert.Equal(5, start.humanGameTeamInfo.Count(e => e.humanId <= 0));
    }

    [Fact]
    public void The_count_each_player_sees_rises_with_the_humans_then_with_the_bots()
    {
        using Stand stand = NewStand(gatherBots: true);
        (RawGameClient a, _) = stand.Player("early");
        (RawGameClient b, _) = stand.Player("late");
        a.Ask<SCStartMatchRandom>(new CSMatchAlone { modeType = 1 });
        stand.Wait(Step);
        Assert.Equal(1, a.ReadUntil<SCMatchInfoRandom>().humanCount);
        b.Ask<SCStartMatchRandom>(new CSMatchAlone { modeType = 1 });
        // the counts the join makes leave on that request's thread, each player's own after its answer: the clock waits
        // for both players to have them, or the bots' 3 may overtake them on a busy machine
        Assert.Equal(2, a.ReadUntil<SCMatchInfoRandom>().humanCount);
        Assert.Equal(new[] { 1, 2 }, CountsUntil(b, 2));
        // Eleven waits of 500 ms bring the total to 6000, time enough for the window and the four
        // bots that follow.
        for (int t = Step; t < Window + 6 * Step; t += Step) stand.Wait(Step);

        (List<int> countsA, SCStartGameRandom startA) = CountsUntilStart(a);
        (List<int> countsB, SCStartGameRandom startB) = CountsUntilStart(b);
        // Counts 1 and 2 were consumed above, so what remains is one notice for each bot, up to
        // the full six.
        Assert.Equal(new[] { 3, 4, 5, 6 }, countsA);
        Assert.Equal(new[] { 3, 4, 5, 6 }, countsB);
        Assert.Equal(startA.gameRoomId, startB.gameRoomId);
    }

    // 0: the player cancels instead
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(0)]
    public void A_player_asking_again_leaves_the_other_players_match_in_place(int again)
    {
        using Stand stand = NewStand();
        (RawGameClient a, long twice) = stand.Player("twice");
        (RawGameClient b, long other) = stand.Player("other");
        a.Ask<SCStartMatchRandom>(new CSMatchAlone { modeType = 1 });
        b.Ask<SCStartMatchRandom>(new CSMatchAlone { modeType = 1 });
        // Three cases: 0 cancels, 1 asks for the same mode and 3 moves the player to another mode.
        if (again == 0) Assert.True(a.Ask<SCCancelMatchRandom>(new CSCancelMatchRandom()).result);
        else a.Ask<SCStartMatchRandom>(new CSMatchAlone { modeType = again });
        stand.Wait(Window + 4 * Step);

        SCStartGameRandom startB = b.ReadUntil<SCStartGameRandom>();
        // The other player's match keeps its map whatever the first player did.
        Assert.Equal(2001, startB.gameMapId);
        Assert.Contains(startB.humanGameTeamInfo, e => e.humanId == other);
        if (again == 0)
        {
            Assert.Single(startB.humanGameTeamInfo, e => e.humanId > 0);
            Assert.Equal(0, stand.Family.PendingCount);
            return;
        }
        SCStartGameRandom startA = a.ReadUntil<SCStartGameRandom>();
        // asked again for the same mode, the player is back in the same room, once
        Assert.Equal(again == 1, startA.gameRoomId == startB.gameRoomId);
        // After asking again for mode 1 the player is listed once here, not twice; after moving to
        // mode 3 the old seat must be gone.
        Assert.Equal(again == 1 ? 1 : 0, startB.humanGameTeamInfo.Count(e => e.humanId == twice));
        Assert.Single(startA.humanGameTeamInfo, e => e.humanId == twice);
    }

    [Fact]
    public void A_team_keeps_its_side_and_a_player_who_came_alone_takes_the_other()
    {
        using Stand stand = NewStand();
        (RawGameClient a, long leader) = stand.Player("leader");
        (RawGameClient b, long mate) = stand.Player("mate");
        (RawGameClient c, long solo) = stand.Player("solo");
        // The lone player asks before the team exists, which is why seat 0 goes to this player and
        // the team gets the far side.
        c.Ask<SCStartMatchRandom>(new CSMatchAlone { modeType = 1 });
        string team = a.Ask<SCCreateTeamRandom>(new CSCreateTeamRandom { modeType = 1 }).tempTeamId;
        Assert.True(b.Ask<SCJoinTeamRandom>(new CSJoinTeamRandom { tempTeamId = team, modeType = 1 }).result);
        a.Ask<SCHeroConfirmRandom>(new CSHeroConfirmRandom());
        b.Ask<SCHeroConfirmRandom>(new CSHeroConfirmRandom());
        // The leader's notice is awaited before time moves, so the team has entered matching while
        // the lone player's window is still open.
        a.ReadUntil<SCStartMatchRandom>();
        stand.Wait(Window + 4 * Step);

        List<DHumanGameTeamInfo> roster = c.ReadUntil<SCStartGameRandom>().humanGameTeamInfo;
        Assert.Equal(a.ReadUntil<SCStartGameRandom>().gameRoomId, b.ReadUntil<SCStartGameRandom>().gameRoomId);
        // Single throws when a human is missing or listed twice, so each lookup also proves that
        // the player is in the lone player's roster exactly once.
        int Seat(long human) => roster.Single(e => e.humanId == human).position;
        // Seats 0 to 2 are one side and 3 to 5 the other, so the team sits together on 3 and 4.
        Assert.Equal((0, 3, 4), (Seat(solo), Seat(leader), Seat(mate)));
    }

    [Fact]
    public void Two_showdown_players_counting_at_once_share_one_showdown_a_seat_each()
    {
        using Stand stand = NewStand();
        // Showdown counts at its own pace, set here to a second a step, so the second player
        // arrives two seconds in, with the count still running.
        stand.Family.ShowdownStepDelayMs = 1000;
        (RawGameClient a, long first) = stand.Player("first");
        (RawGameClient b, long second) = stand.Player("second");
        a.Ask<SCStartMatchShowdown>(new CSStartMatchShowdown { modeType = 3, heroSn = 104 });
        stand.Wait(2000);
        b.Ask<SCStartMatchShowdown>(new CSStartMatchShowdown { modeType = 3, heroSn = 104 });
        // The late player is told 1 and then 2, although the first player had already been waiting
        // for two seconds.
        Assert.Equal(new[] { 1, 2 }, new[] { b.ReadUntil<SCMatchInfoShowdown>().humanCount, b.ReadUntil<SCMatchInfoShowdown>().humanCount });
        for (int i = 0; i < 6; i++) stand.Wait(1000);

        SCStartShowdown startA = a.ReadUntil<SCStartShowdown>();
        SCStartShowdown startB = b.ReadUntil<SCStartShowdown>();
        Assert.Equal(startA.gameRoomId, startB.gameRoomId);
        Assert.Equal(new[] { (first, 0), (second, 1) }, startA.humanGameTeamInfo.Where(e => e.humanId > 0).Select(e => (e.humanId, e.position)).ToArray());
        // Two humans among six entries means the other four seats were filled.
        Assert.Equal(6, startA.humanGameTeamInfo.Count);
    }

    [Fact]
    public void A_match_every_seat_of_which_humans_took_starts_without_waiting_out_the_window()
    {
        using Stand stand = NewStand();
        // Six players are as many as mode 1 has seats, so no place is left for a bot.
        var players = Enumerable.Range(0, 6).Select(k => stand.Player("cat" + k).Client).ToList();
        players[0].Ask<SCStartMatchRandom>(new CSMatchAlone { modeType = 1 });
        // past the first step: the match is now waiting for the window to close
        stand.Wait(2 * Step);
        foreach (RawGameClient late in players.Skip(1)) late.Ask<SCStartMatchRandom>(new CSMatchAlone { modeType = 1 });
        // Only 1500 ms have passed in all, half the window, so a start read below cannot come from
        // the window closing.
        stand.Wait(Step);

        List<SCStartGameRandom> starts = players.ConvertAll(p => p.ReadUntil<SCStartGameRandom>());
        Assert.Single(starts.Select(s => s.gameRoomId).Distinct());
        Assert.All(starts, s => Assert.Equal(6, s.humanGameTeamInfo.Count(e => e.humanId > 0)));
    }
}

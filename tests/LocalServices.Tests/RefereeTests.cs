using System;
using System.Collections.Generic;
using System.Linq;
using Client.Content;
using Kit.Events;
using LocalServices.Referee;
using Protocol;
using Sim.Core;
using TestSupport;
using Side = LocalServices.Tests.RefereeWorld.Side;

namespace LocalServices.Tests;

/// <summary>
/// A matched battle played on the relay pays what the server's own replay of its confirmed ticks made: a claim at the
/// start is refused, the settlement's figures are the replay's, and a restart neither loses a seat's pay nor pays twice.
/// </summary>
public sealed class RefereeTests : IDisposable
{
    private const int MapId = 2001;

    private readonly MatchContent _content = new(RepositoryRoot.Find());
    private readonly RefereeWorld _world = new();
    private readonly List<GameOverInfo> _ends = new();

    public RefereeTests() => EventBase.OnAnyRaised = e =>
    {
        if (e is EventGameOver over) _ends.Add(over.overInfo);
    };

    public void Dispose()
    {
        EventBase.OnAnyRaised = null;
        _world.Dispose();
        _content.Dispose();
    }

    /// <summary>A team result as a client would send it, with the kills it says it made.</summary>
    private static CSEndGameRandom Claim(string room, long human, int seat, int winningTeam, int kills = 9)
    {
        var claim = new CSEndGameRandom { roomId = room, winningTeam = winningTeam, gameModeType = MapId };
        claim.fightResultInfo.Add(new DTeamFightResultInfo
        {
            humanId = human, position = seat, killNum = kills, battleDatas = "{\"Killed\":" + kills + ",\"Damage\":5000}",
        });
        return claim;
    }

    private static SCEndGameRandom Answer(RawGameClient client, msg_base report)
    {
        client.Send(report);
        return client.ReadUntil<SCEndGameRandom>();
    }

    private sealed record Battle(string Room, (RawGameClient Raw, long Human, Side Side) A, (RawGameClient Raw, long Human, Side Side) B);

    // two players matched into one room, in it on their passes, their simulations running
    private Battle Meet()
    {
        (RawGameClient ra, long a) = _world.Player("amber");
        (RawGameClient rb, long b) = _world.Player("basil");
        (SCStartGameRandom startA, SCStartGameRandom startB) = _world.Match(ra, rb);
        Assert.Equal(startA.gameRoomId, startB.gameRoomId);
        Side sa = _world.Enter(ra, a, startA);
        Side sb = _world.Enter(rb, b, startB);
        Assert.NotEqual(RefereeSeats.TeamOf(sa.Seat, MapId), RefereeSeats.TeamOf(sb.Seat, MapId));
        _world.Begin(sa, 111, _content.Assets);
        _world.Begin(sb, 222, _content.Assets);
        return new Battle(startA.gameRoomId, (ra, a, sa), (rb, b, sb));
    }

    private void PlayToTheEnd(Battle battle) =>
        _world.Play(() => battle.A.Side.Ended && battle.B.Side.Ended, "the battle's end", battle.A.Side, battle.B.Side);

    private int Winner()
    {
        Assert.NotEmpty(_ends);
        // every client's simulation ended the same way
        Assert.Single(_ends.Select(e => e.winTeamID).Distinct());
        return _ends[0].winTeamID;
    }

    [Fact]
    public void Claims_at_the_start_are_refused_and_each_seat_is_paid_what_the_replay_of_the_confirmed_ticks_made()
    {
        Battle battle = Meet();
        var before = (A: _world.Record(battle.A.Human), B: _world.Record(battle.B.Human));
        _world.Play(() => battle.A.Side.Runner!.VerifiedTick >= 2 && battle.B.Side.Runner!.VerifiedTick >= 2, "the first ticks", battle.A.Side, battle.B.Side);

        // 0.1 s in, each claims its own team has won
        foreach ((RawGameClient raw, long human, Side side) in new[] { battle.A, battle.B })
            Assert.False(Answer(raw, Claim(battle.Room, human, side.Seat, RefereeSeats.TeamOf(side.Seat, MapId))).result);
        Assert.Equal(before, (_world.Record(battle.A.Human), _world.Record(battle.B.Human)));

        PlayToTheEnd(battle);
        int winner = Winner();
        BattleRecord log = _world.Server.Battles.Record(battle.Room)!;
        var answers = new List<SCEndGameRandom>();
        foreach ((RawGameClient raw, long human, Side side) in new[] { battle.A, battle.B })
        {
            side.Client.LeaveRoom();
            // the kills claimed are not the ones paid
            answers.Add(Answer(raw, Claim(battle.Room, human, side.Seat, winner)));
        }

        Verdict offline = BattleReplay.Run(_content.Assets, log);
        Assert.True(offline.Over);
        Assert.Equal(winner, offline.WinTeam);
        foreach ((SCEndGameRandom answer, (RawGameClient _, long human, Side side)) in answers.Zip(new[] { battle.A, battle.B }))
        {
            Assert.True(answer.result);
            Assert.Equal(offline.WinTeam, answer.winningTeam);
            foreach (DTeamFightResultInfo row in answer.fightResultInfo)
                Assert.Equal((offline.SeatOf(row.position)!.Kills, offline.SeatOf(row.position)!.Gems), (row.killNum, row.GemNum));
            // the team page adds up the gems the seats carried: the winners' total is the larger, as the battle ended
            int Gems(bool winners) => answer.fightResultInfo.Where(r => (RefereeSeats.TeamOf(r.position, MapId) == winner) == winners).Sum(r => r.GemNum);
            Assert.True(Gems(winners: true) > Gems(winners: false), $"gems {Gems(true)} won against {Gems(false)}");
            // each side's best is the one who carried the most of them, and the winners' best scores for it
            foreach (DTeamFightResultInfo best in answer.fightResultInfo.Where(r => r.mvp))
            {
                bool bestWon = RefereeSeats.TeamOf(best.position, MapId) == winner;
                Assert.Equal(answer.fightResultInfo.Where(r => RefereeSeats.TeamOf(r.position, MapId) == RefereeSeats.TeamOf(best.position, MapId)).Max(r => r.GemNum), best.GemNum);
                Assert.Equal(bestWon ? 1 : 0, best.score);
            }
            bool won = RefereeSeats.TeamOf(side.Seat, MapId) == winner;
            (long trophies, long gold, long battles, long wins) was = human == battle.A.Human ? before.A : before.B;
            Assert.Equal((was.trophies + answer.humanScoreDelta, was.battles + 1, was.wins + (won ? 1 : 0)),
                (_world.Record(human).Trophies, _world.Record(human).Battles, _world.Record(human).Wins));
        }
    }

    /// <summary>
    /// The first report settles the whole room, so the seat still in the battle hears its new figures on its own
    /// connection at once: its lobby shows what its page will say, and its own report later pays nothing more.
    /// </summary>
    [Fact]
    public void The_first_report_pays_the_other_seat_and_tells_it_its_new_figures_before_it_reports()
    {
        Battle battle = Meet();
        var before = _world.Record(battle.B.Human);
        // both speak now and then, as a client's heartbeat does: b's connection must outlive a battle a loaded machine slows
        // the subject is a socket's silence limit on the wall, so the beat is paced by it too
        var beat = System.Diagnostics.Stopwatch.StartNew();
        _world.Play(() =>
        {
            if (beat.Elapsed > TimeSpan.FromSeconds(3))
            {
                battle.A.Raw.Send(new CSPing());
                battle.B.Raw.Send(new CSPing());
                beat.Restart();
            }
            return battle.A.Side.Ended && battle.B.Side.Ended;
        }, "the battle's end", battle.A.Side, battle.B.Side);
        int winner = Winner();
        battle.A.Side.Client.LeaveRoom();
        Assert.True(Answer(battle.A.Raw, Claim(battle.Room, battle.A.Human, battle.A.Side.Seat, winner)).result);

        var paid = _world.Record(battle.B.Human);
        Assert.Equal(before.Battles + 1, paid.Battles);
        // the records b was sent before the battle count none; the one the settlement sends counts it
        SCHumanInfoChange heard;
        do heard = battle.B.Raw.ReadUntil<SCHumanInfoChange>();
        while (heard.human?.battleCount != paid.Battles);
        Assert.Equal((paid.Trophies, paid.Gold), (heard.human.totalScore, heard.human.gold));

        battle.B.Side.Client.LeaveRoom();
        SCEndGameRandom answer = Answer(battle.B.Raw, Claim(battle.Room, battle.B.Human, battle.B.Side.Seat, winner));
        Assert.True(answer.result);
        Assert.Equal(paid, _world.Record(battle.B.Human));
    }

    [Fact]
    public void A_report_against_the_replay_is_refused_yet_its_seat_is_paid_once_by_the_referee()
    {
        Battle battle = Meet();
        var before = _world.Record(battle.A.Human);
        PlayToTheEnd(battle);
        int winner = Winner();
        battle.A.Side.Client.LeaveRoom();
        int other = winner == 0 ? 1 : 0;

        Assert.False(Answer(battle.A.Raw, Claim(battle.Room, battle.A.Human, battle.A.Side.Seat, other)).result);
        // a second try with the truth is a second report of the seat
        Assert.False(Answer(battle.A.Raw, Claim(battle.Room, battle.A.Human, battle.A.Side.Seat, winner)).result);
        Assert.Equal(before.Battles + 1, _world.Record(battle.A.Human).Battles);
    }

    [Fact]
    public void Services_restarted_after_one_seat_reported_pay_every_seat_exactly_once()
    {
        Battle battle = Meet();
        var before = (A: _world.Record(battle.A.Human), B: _world.Record(battle.B.Human));
        PlayToTheEnd(battle);
        int winner = Winner();
        battle.A.Side.Client.LeaveRoom();
        SCEndGameRandom first = Answer(battle.A.Raw, Claim(battle.Room, battle.A.Human, battle.A.Side.Seat, winner));
        Assert.True(first.result);

        _world.Restart();
        (RawGameClient rb, _) = _world.Player("basil", battle.B.Human);
        SCEndGameRandom second = Answer(rb, Claim(battle.Room, battle.B.Human, battle.B.Side.Seat, winner));
        (RawGameClient ra, _) = _world.Player("amber", battle.A.Human);

        Assert.True(second.result);
        Assert.Equal(winner, second.winningTeam);
        Assert.False(Answer(ra, Claim(battle.Room, battle.A.Human, battle.A.Side.Seat, winner)).result);
        Assert.Equal(before.A.Battles + 1, _world.Record(battle.A.Human).Battles);
        Assert.Equal(before.B.Battles + 1, _world.Record(battle.B.Human).Battles);
        Assert.Equal(before.B.Trophies + second.humanScoreDelta, _world.Record(battle.B.Human).Trophies);
    }

    [Fact]
    public void A_battle_cut_short_by_a_restart_settles_from_its_last_confirmed_tick_with_no_winner()
    {
        Battle battle = Meet();
        var before = (A: _world.Record(battle.A.Human), B: _world.Record(battle.B.Human));
        // long enough for the store to have taken some of the stream
        _world.Play(() => battle.A.Side.Runner!.VerifiedTick >= 200, "a few seconds of battle", battle.A.Side, battle.B.Side);
        // the batch the store's timer writes every second, written now instead of waited for on the wall
        _world.Server.Battles.Flush();

        _world.Restart();
        _world.Until(() => _world.Server.Battles.IsSettled(battle.Room), "the cut battle to be settled");
        (RawGameClient ra, _) = _world.Player("amber", battle.A.Human);

        foreach ((long human, (long Trophies, long Gold, long Battles, long Wins) was) in new[] { (battle.A.Human, before.A), (battle.B.Human, before.B) })
            Assert.Equal((was.Trophies, was.Battles + 1, was.Wins), (_world.Record(human).Trophies, _world.Record(human).Battles, _world.Record(human).Wins));
        // a claim of a win for a battle nobody won is refused
        Assert.False(Answer(ra, Claim(battle.Room, battle.A.Human, battle.A.Side.Seat, RefereeSeats.TeamOf(battle.A.Side.Seat, MapId))).result);
    }
}
